namespace Barricade.Backend;

/// <summary>Game-server endpoint "charge/create/credit_card"; answers parse into <see cref="ChargeCreateCreditResponse"/>.</summary>
public sealed class ChargeCreateCreditRequest : HttpRequest
{
    public ChargeCreateCreditRequest(CallbackDef.OnCallBackParamResp? OnResult) : base(OnResult)
    {
        api = "charge/create/credit_card";
        RegisterAnswer<ChargeCreateCreditResponse>();
    }
}
