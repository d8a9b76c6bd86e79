using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>Callback signatures shared by the payment layer. Delegates are multicast: targets run in order and a
/// value-returning callback yields its last target's result.</summary>
public static class CallbackDef
{
    public delegate void OnCallBackParams0();
    public delegate void OnCallBackParams1(int status);
    public delegate void OnCallBackParams1_F(float status);
    public delegate void OnCallBackParams2(Barricade.Engine.GameObject obj);
    public delegate void OnCallBack1String(string text);
    public delegate void OnCallBackParams1_Commodity(Commodity commodity);
    public delegate Response OnCallBackResp(string text);
    public delegate Response? OnCallBackResp2(string api, string text);
    public delegate void OnCallBackParamResp(Response response);
}
