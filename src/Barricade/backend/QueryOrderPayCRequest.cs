/*
 * Prepares a payment query for one app_order_id, presetting repeat 3, repeatSpace 0, timeout 60
 * and CallOnceWhenError, so callers need not set them before sending.
 */
namespace Barricade.Backend;

/// <summary>Game-server endpoint "payment/query"; answers parse into <see cref="QueryOrderPayCResponse"/>.</summary>
public sealed class QueryOrderPayCRequest : HttpRequest
{
    public QueryOrderPayCRequest(CallbackDef.OnCallBackParamResp? OnResult, string app_order_id) : base(OnResult)
    {
        api = "payment/query";
        repeat = 3;
        repeatSpace = 0;
        timeout = 60;
        CallOnceWhenError = true;
        AddParam("app_order_id", app_order_id);
        RegisterAnswer<QueryOrderPayCResponse>();
    }
}
