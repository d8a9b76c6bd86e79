/*
 * Prepares an Apple Pay launch of at most five attempts, one second apart; only a transport
 * failure leads to another attempt.
 */
namespace Barricade.Backend;

/// <summary>Apple Pay launch. Answer: <see cref="LaunchApplePayResponse"/>.</summary>
public sealed class LaunchApplePayRequest : PayCenterRequest
{
    public LaunchApplePayRequest(CallbackDef.OnCallBack1String? OnResult) : base(OnResult)
    {
        api = "payments/apple_pay";
        repeat = 5;
        repeatSpace = 1.0f;
        timeout = 30;
    }
}
