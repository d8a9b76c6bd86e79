namespace Barricade.Backend;

/// <summary>Game-server endpoint "kyc/token"; answers parse into <see cref="KYCTokenResponse"/>.</summary>
public sealed class KYCTokenRequest : HttpRequest
{
    public KYCTokenRequest(CallbackDef.OnCallBackParamResp? OnResult, string kyc_level) : base(OnResult)
    {
        api = "kyc/token";
        AddParam("kyc_level", kyc_level);
        RegisterAnswer<KYCTokenResponse>();
    }
}
