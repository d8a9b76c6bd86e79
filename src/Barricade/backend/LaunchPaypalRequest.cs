namespace Barricade.Backend;

/// <summary>PayPal launch; the caller adds app_order_id, amount, callback_url and currency. Answer: <see cref="LaunchPaypalResponse"/>.</summary>
public sealed class LaunchPaypalRequest : PayCenterRequest
{
    public LaunchPaypalRequest(CallbackDef.OnCallBack1String? OnResult) : base(OnResult)
    {
        api = "payments/paypal";
        repeat = 5;
        repeatSpace = 1.0f;
        timeout = 30;
    }
}
