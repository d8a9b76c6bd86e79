/*
 * Prepares a lookup for one KYC level; it sets no retry values, so those inherited from
 * HttpRequest apply.
 */
namespace Barricade.Backend;

/// <summary>Game-server endpoint "kyc/info"; answers parse into <see cref="KYCOptionalInfoResponse"/>.</summary>
public sealed class KYCOptionalInfoRequest : HttpRequest
{
    public KYCOptionalInfoRequest(CallbackDef.OnCallBackParamResp? OnResult, string kyc_level) : base(OnResult)
    {
        api = "kyc/info";
        AddParam("kyc_level", kyc_level);
        RegisterAnswer<KYCOptionalInfoResponse>();
    }
}
