/*
 * Sets the charge/channel endpoint and registers ChargeChannelResponse for its answer; the base
 * class takes the callback.
 */
namespace Barricade.Backend;

/// <summary>The payment channels.</summary>
public sealed class ChargeChannelRequest : HttpRequest
{
    public ChargeChannelRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "charge/channel";
        RegisterAnswer<ChargeChannelResponse>();
    }
}
