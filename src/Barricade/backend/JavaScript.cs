namespace Barricade.Backend;

/// <summary>A script the payment web view injects into pages whose address contains <see cref="sub_string"/>.</summary>
public sealed class JavaScript
{
    public string? sub_string;
    public string? script;

    public JavaScript() { }

    public JavaScript(string? sub_string, string? script)
    {
        this.sub_string = sub_string;
        this.script = script;
    }
}
