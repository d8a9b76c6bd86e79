namespace Barricade.Backend;

/// <summary>The channels the payment server offers this user.</summary>
public sealed class ChargeChannelPayCRequest : HttpRequest
{
    public ChargeChannelPayCRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "payment/user/channel";
        timeout = 15;
        RegisterAnswer<ChargeChannelPayCResponse>();
    }
}
