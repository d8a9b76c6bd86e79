namespace Barricade.Backend;

/// <summary>Game-server endpoint "charge/form/commit"; answers parse into <see cref="ChargeFormCommitResponse"/>.</summary>
public sealed class ChargeFormCommitRequest : HttpRequest
{
    public ChargeFormCommitRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "charge/form/commit";
        timeout = 150;
        RegisterAnswer<ChargeFormCommitResponse>();
    }
}
