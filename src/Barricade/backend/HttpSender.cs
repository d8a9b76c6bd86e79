using System.Text;
using Barricade.Engine.Net;

namespace Barricade.Backend;

/// <summary>The dispatchers' thin layer over the engine HTTP client: sending with a completion on the main loop,
/// the transport outcome in the numbering of the result codes, and error texts that never carry the query
/// string (parameters) of the address.</summary>
internal static class HttpSender
{
    public static void Send(HttpRequestData request, Action<HttpResult> done)
    {
        var op = Http.Send(request);
        op.onCompleted += o => done(o.result ?? HttpResult.Failed(HttpTransport.Error, "no result"));
    }

    public static HttpTransportState StateOf(HttpResult r) => r.transport switch
    {
        HttpTransport.Finished => HttpTransportState.Finished,
        HttpTransport.Aborted => HttpTransportState.Aborted,
        HttpTransport.ConnectionTimedOut => HttpTransportState.ConnectionTimedOut,
        HttpTransport.TimedOut => HttpTransportState.TimedOut,
        _ => HttpTransportState.Error,
    };

    public static bool IsSuccessStatus(int status) => status is >= 200 and <= 299 or 304;

    public static string RequestErrorString(HttpResult r, HttpRequestData request) =>
        HttpErrorText.ToRequestErrorString(StateOf(r), Scrub(r.error, request.url));

    public static string ResponseErrorString(HttpResult r) =>
        HttpErrorText.ToHTTPResponseErrorString(r.status, r.reason, Encoding.UTF8.GetString(r.body));

    /// <summary>Removes the address's query from a transport message, should the message quote the address.</summary>
    internal static string Scrub(string? error, string url)
    {
        if (string.IsNullOrEmpty(error)) return "";
        int q = url.IndexOf('?');
        if (q < 0) return error;
        return error.Replace(url, url[..q]).Replace(url[(q + 1)..], "…");
    }
}
