namespace Barricade.Engine.Net;

/// <summary>
/// One request. Body precedence: <c>body</c> (raw bytes with <c>contentType</c>), else a multipart form when
/// <c>binaryFields</c> is non-empty or <c>multipartForm</c> is set, else a url-encoded form when <c>formFields</c>
/// is non-empty.
/// </summary>
public sealed class HttpRequestData
{
    public string method = "GET";
    public string url = "";
    public Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Form fields in the order they are sent.</summary>
    public List<KeyValuePair<string, string>> formFields = new();
    public List<HttpBinaryField> binaryFields = new();
    /// <summary>Send the form fields as multipart even when there is no binary field.</summary>
    public bool multipartForm;
    public byte[]? body;
    public string? contentType;
    /// <summary>Whole-request limit in seconds; 0 or less means 30.</summary>
    public float timeoutSeconds = 30;

    public HttpRequestData() { }
    public HttpRequestData(string method, string url) { this.method = method; this.url = url; }

    public HttpRequestData AddField(string name, string value) { formFields.Add(new(name, value)); return this; }
    public HttpRequestData AddBinary(string name, byte[] data, string fileName = "file", string mimeType = "application/octet-stream")
    {
        binaryFields.Add(new HttpBinaryField { name = name, data = data, fileName = fileName, mimeType = mimeType });
        return this;
    }
}
