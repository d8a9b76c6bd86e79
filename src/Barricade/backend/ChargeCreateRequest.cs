namespace Barricade.Backend;

/// <summary>Creates a charge on the game server (the deposit panel's PayPal route).</summary>
public sealed class ChargeCreateRequest : HttpRequest
{
    public ChargeCreateRequest(CallbackDef.OnCallBackParamResp? OnResult, string method, string channel, int charge_id) : base(OnResult)
    {
        api = "charge/create/" + method;
        AddParam("name", channel);
        AddParam("charge_id", charge_id);
        RegisterAnswer<ChargeCreateResponse>();
    }
}
