/*
 * Prepares the reward claim for one KYC level, with repeat at 3 and repeatSpace at 1, where the
 * info request keeps the inherited values.
 */
namespace Barricade.Backend;

/// <summary>Game-server endpoint "kyc/reward"; answers parse into <see cref="KYCOptionalGetRewardResponse"/>.</summary>
public sealed class KYCOptionalGetRewardRequest : HttpRequest
{
    public KYCOptionalGetRewardRequest(CallbackDef.OnCallBackParamResp? OnResult, string kyc_level) : base(OnResult)
    {
        api = "kyc/reward";
        repeat = 3;
        repeatSpace = 1.0f;
        AddParam("kyc_level", kyc_level);
        RegisterAnswer<KYCOptionalGetRewardResponse>();
    }
}
