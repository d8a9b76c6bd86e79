using System.Net;

namespace Barricade.Backend;

/// <summary>Error texts the dispatchers put into failed answers. They name the outcome and the transport's own
/// message, never the request's parameters.</summary>
public static class HttpErrorText
{
    public static string ToRequestErrorString(HttpTransportState state, string? error, string? stackTrace = null)
    {
        string detail = string.IsNullOrEmpty(error) ? "No Exception"
            : string.IsNullOrEmpty(stackTrace) ? error : error + "\n" + stackTrace;
        return string.Format("result={0}, error={1}", state, detail);
    }

    public static string ToHTTPResponseErrorString(int status, string? reason, string? body)
    {
        if (string.IsNullOrEmpty(reason)) reason = ReasonPhrase(status);
        return string.Format("Request Successfully, but server error. Status Code: {0}-{1}, Text: {2}", status, reason, body ?? "");
    }

    /// <summary>The standard reason phrase of a status code ("Not Found" for 404); empty for unknown codes.</summary>
    public static string ReasonPhrase(int status)
    {
        using var message = new System.Net.Http.HttpResponseMessage((HttpStatusCode)status);
        return message.ReasonPhrase ?? "";
    }
}
