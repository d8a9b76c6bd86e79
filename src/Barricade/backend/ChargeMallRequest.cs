/*
 * Sets the charge/mall endpoint and registers ChargeMallResponse as the type its answer is parsed
 * into.
 */
namespace Barricade.Backend;

/// <summary>The shop catalogue.</summary>
public sealed class ChargeMallRequest : HttpRequest
{
    public ChargeMallRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "charge/mall";
        RegisterAnswer<ChargeMallResponse>();
    }
}
