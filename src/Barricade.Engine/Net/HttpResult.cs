namespace Barricade.Engine.Net;

/// <summary>What came back: transport outcome, HTTP status and reason, body bytes and text, or the error message.</summary>
public sealed class HttpResult
{
    public HttpTransport transport;
    public int status;
    public string reason = "";
    public byte[] body = Array.Empty<byte>();
    public string text = "";
    public string error = "";
    public Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    public bool isSuccess => transport == HttpTransport.Finished && status >= 200 && status < 300;

    public static HttpResult Failed(HttpTransport t, string error) => new() { transport = t, error = error };

    public static HttpResult Ok(int status, string text, string reason = "") => new()
    {
        transport = HttpTransport.Finished, status = status, reason = reason, text = text, body = System.Text.Encoding.UTF8.GetBytes(text),
    };
}
