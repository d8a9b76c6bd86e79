namespace Barricade.Backend;

/// <summary>Game-server endpoint "kyc/status"; answers parse into <see cref="KYCStatusResponse"/>.</summary>
public sealed class KYCStatusRequest : HttpRequest
{
    public KYCStatusRequest(CallbackDef.OnCallBackParamResp? OnResult, string kyc_level) : base(OnResult)
    {
        api = "kyc/status";
        AddParam("kyc_level", kyc_level);
        RegisterAnswer<KYCStatusResponse>();
    }
}
