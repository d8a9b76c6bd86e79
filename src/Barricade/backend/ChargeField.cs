namespace Barricade.Backend;

/// <summary>One input field the server asks the payment form to show.</summary>
public sealed class ChargeField
{
    public string? key;
    public string? type;
    public string? title;
    public string? placeholder;
}
