namespace Barricade.Backend;

/// <summary>Payment state of an order (sent as GET). Answer: <see cref="QueryOrderResponse"/>.</summary>
public sealed class QueryOrderRequest : PayCenterRequest
{
    public QueryOrderRequest(CallbackDef.OnCallBack1String? OnResult, string order_no) : base(OnResult)
    {
        api = "client/orders/query";
        repeat = 5;
        repeatSpace = 2.0f;
        timeout = 60;
        AddParam("order_no", order_no);
    }
}
