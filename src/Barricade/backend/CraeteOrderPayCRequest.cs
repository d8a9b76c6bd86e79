namespace Barricade.Backend;

/// <summary>Creates an order through the payment server; a fresh session id per request object.</summary>
public sealed class CraeteOrderPayCRequest : HttpRequest
{
    public CraeteOrderPayCRequest(CallbackDef.OnCallBackParamResp? OnResult, string name, int charge_id, int use_channel_recommend) : base(OnResult)
    {
        api = "payment/order";
        AddParam("name", name);
        AddParam("charge_id", charge_id);
        AddParam("use_channel_recommend", use_channel_recommend);
        AddParam("session_id", Barricade.Payment.HelperFuncs.CreateRandomIds(32));
        RegisterAnswer<CraeteOrderPayCResponse>();
    }
}
