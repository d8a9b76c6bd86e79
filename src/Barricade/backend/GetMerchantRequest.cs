/*
 * The constructor fixes the path, retry and timeout settings and adds the build code as "version",
 * so a caller supplies only callback and group.
 */
namespace Barricade.Backend;

/// <summary>Merchant lookup for a group. Answer: <see cref="GetMerchantResponse"/>.</summary>
public sealed class GetMerchantRequest : PayCenterRequest
{
    public GetMerchantRequest(CallbackDef.OnCallBack1String? OnResult, string group) : base(OnResult)
    {
        api = "pay/merchant";
        repeat = 5;
        repeatSpace = 1.0f;
        timeout = 30;
        AddParam("group", group);
        AddParam("version", Barricade.Payment.PaymentConfig.Current.buildCode);
    }
}
