/*
 * Sets the endpoint and the answer type in its constructor and adds no parameters of its own; the
 * callback goes to the base class.
 */
namespace Barricade.Backend;

/// <summary>Game-server endpoint "charge/recommend/channel"; answers parse into <see cref="ChargeRecommendChannelResponse"/>.</summary>
public sealed class ChargeRecommendChannelRequest : HttpRequest
{
    public ChargeRecommendChannelRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "charge/recommend/channel";
        RegisterAnswer<ChargeRecommendChannelResponse>();
    }
}
