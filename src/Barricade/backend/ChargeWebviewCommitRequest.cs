namespace Barricade.Backend;

/// <summary>Commits a payment that ended in the web view; only the last failed attempt calls back.</summary>
public sealed class ChargeWebviewCommitRequest : HttpRequest
{
    public ChargeWebviewCommitRequest(CallbackDef.OnCallBackParamResp? OnResult, string order_id, string? end_url, string? url_params) : base(OnResult)
    {
        api = "charge/webview/commit";
        repeat = 5;
        repeatSpace = 0;
        timeout = 150;
        CallOnceWhenError = true;
        AddParam("order_id", order_id);
        if (!string.IsNullOrEmpty(end_url)) AddParam("end_url", end_url);
        if (!string.IsNullOrEmpty(url_params)) AddParam("url_params", url_params);
        RegisterAnswer<ChargeWebviewCommitResponse>();
    }
}
