namespace Barricade.Backend;

/// <summary>Card launch; the caller adds the order, amount and card fields. Answer: <see cref="LaunchCreditCardResponse"/>.</summary>
public sealed class LaunchCreditCardRequest : PayCenterRequest
{
    public LaunchCreditCardRequest(CallbackDef.OnCallBack1String? OnResult) : base(OnResult)
    {
        api = "payments/credit_card";
        repeat = 5;
        repeatSpace = 1.0f;
        timeout = 30;
    }
}
