/*
 * Prepares the submission of one KYC level and type; the constructor only sets path, parameters
 * and answer type, and sending takes a separate call.
 */
namespace Barricade.Backend;

/// <summary>Game-server endpoint "kyc/submit"; answers parse into <see cref="KYCCompleteResponse"/>.</summary>
public sealed class KYCCompleteRequest : HttpRequest
{
    public KYCCompleteRequest(CallbackDef.OnCallBackParamResp? OnResult, string kyc_level, int kyc_type) : base(OnResult)
    {
        api = "kyc/submit";
        AddParam("kyc_level", kyc_level);
        AddParam("kyc_type", kyc_type);
        RegisterAnswer<KYCCompleteResponse>();
    }
}
