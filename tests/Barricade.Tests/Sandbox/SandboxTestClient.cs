using System.Globalization;
using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>
/// Builds requests the way the game's two clients put them on the wire (field order, timestamp, signature last,
/// GET queries escaping only "&amp;", JSON bodies of strings, the encrypted envelope) so the server is tested as the
/// game meets it. The signing functions it uses are pinned by independent vectors in <see cref="SignatureVectorTests"/>.
/// </summary>
public sealed class SandboxTestClient(string baseUrl, SandboxSettings settings, HttpClient http) : IDisposable
{
    public HttpClient Http { get; } = http;
    public string BaseUrl { get; } = baseUrl;
    public SandboxSettings Settings { get; } = settings;

    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static string NewNonce() => RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", 16);

    /// <summary>PayCenter parameters: nonce, app_key, app_user_id first, then the caller's, then timestamp and signature.</summary>
    public List<KeyValuePair<string, string>> PayParams(IEnumerable<(string, string)> fields, long? timestamp = null, string? nonce = null, string? appKey = null, string? secret = null, string appUserId = "1234")
    {
        var p = new List<KeyValuePair<string, string>>
        {
            new("nonce", nonce ?? NewNonce()),
            new("app_key", appKey ?? Settings.PayCenterAppKey),
            new("app_user_id", appUserId),
        };
        foreach (var (k, v) in fields) p.Add(new(k, v));
        p.Add(new("timestamp", (timestamp ?? Now).ToString(CultureInfo.InvariantCulture)));
        p.Add(new("signature", PayCenterSignature.Compute(p, secret ?? Settings.PayCenterAppSecret)));
        return p;
    }

    public static (string, string)[] PaypalFields(string appOrderId, string amount = "4.98999977111816") =>
        [("app_order_id", appOrderId), ("amount", amount), ("callback_url", "http://"), ("currency", "USD")];

    public static (string, string)[] CardFields(string appOrderId, string cardNumber)
    {
        var exp = DateTime.UtcNow.AddYears(3);
        return
        [
            ("app_order_id", appOrderId), ("amount", "9.98999977111816"), ("callback_url", "https://barricade.example/card-return"),
            ("currency", "USD"), ("country", "US"), ("card_number", cardNumber), ("cvc", "123"),
            ("year", exp.Year.ToString(CultureInfo.InvariantCulture)), ("month", "12"),
            ("first_name", "Ada"), ("last_name", "Lovelace"), ("email", "ada@example.com"), ("white_list", ""),
        ];
    }

    public Task<JsonObject> PayPostAsync(string api, List<KeyValuePair<string, string>> p) =>
        ReadJsonAsync(Http.PostAsync(BaseUrl + "/api/v1/" + api, new FormUrlEncodedContent(p)));

    public Task<JsonObject> PayGetAsync(string api, List<KeyValuePair<string, string>> p)
    {
        // signature first, then every entry sorted by key, "&" in values escaped as %26 and nothing else.
        var sorted = p.Where(kv => kv.Key != "signature").OrderBy(kv => kv.Key, StringComparer.Ordinal);
        var query = "signature=" + p.First(kv => kv.Key == "signature").Value + string.Concat(sorted.Select(kv => "&" + kv.Key + "=" + kv.Value.Replace("&", "%26")));
        return ReadJsonAsync(Http.GetAsync(BaseUrl + "/api/v1/" + api + "?" + query));
    }

    public async Task<JsonObject> QueryOrderAsync(string orderNo, string appUserId = "1234") =>
        await PayGetAsync("client/orders/query", PayParams([("order_no", orderNo)], appUserId: appUserId));

    /// <summary>
    /// What a browser does when the player presses a checkout button: load the page, take the form holding the
    /// button with that id, and post its hidden fields to its action. The redirect is not followed.
    /// </summary>
    public async Task<HttpResponseMessage> PressOnCheckoutPageAsync(string pageUrl, string buttonId)
    {
        var page = await Http.GetStringAsync(pageUrl);
        var form = Regex.Matches(page, "<form([^>]*)>(.*?)</form>", RegexOptions.Singleline)
            .FirstOrDefault(m => m.Groups[2].Value.Contains("id=\"" + buttonId + "\""));
        Assert.True(form != null, "no " + buttonId + " button on the checkout page");
        Assert.Matches("method=\"post\"", form.Groups[1].Value);
        var action = WebUtility.HtmlDecode(Regex.Match(form.Groups[1].Value, "action=\"([^\"]*)\"").Groups[1].Value);
        var fields = Regex.Matches(form.Groups[2].Value, "<input type=\"hidden\" name=\"([^\"]*)\" value=\"([^\"]*)\">")
            .Select(m => new KeyValuePair<string, string>(WebUtility.HtmlDecode(m.Groups[1].Value), WebUtility.HtmlDecode(m.Groups[2].Value)));
        return await Http.PostAsync(new Uri(new Uri(pageUrl), action), new FormUrlEncodedContent(fields));
    }

    /// <summary>Presses Approve (or Cancel) on the checkout page; the end address the browser lands on.</summary>
    public async Task<string> SettleOnCheckoutPageAsync(string pageUrl, bool approve = true)
    {
        using var res = await PressOnCheckoutPageAsync(pageUrl, approve ? "approve" : "cancel");
        Assert.Equal(HttpStatusCode.SeeOther, res.StatusCode);
        return new Uri(new Uri(pageUrl), res.Headers.Location!).ToString();
    }

    /// <summary>Game-server parameters in the order added, then timestamp and signature.</summary>
    public List<KeyValuePair<string, string>> GameParams(IEnumerable<(string, string)> fields, bool isGet = false, string? authKey = null, long? timestamp = null)
    {
        var p = fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)).ToList();
        p.Add(new("timestamp", (timestamp ?? Now).ToString(CultureInfo.InvariantCulture)));
        p.Add(new("signature", GameSignature.Compute(p, authKey ?? Settings.AuthKey, isGet)));
        return p;
    }

    public async Task<string> GamePostTextAsync(string api, List<KeyValuePair<string, string>> p)
    {
        using var res = await Http.PostAsync(BaseUrl + "/api/" + api, new FormUrlEncodedContent(p));
        return await res.Content.ReadAsStringAsync();
    }

    public async Task<JsonObject> GamePostAsync(string api, List<KeyValuePair<string, string>> p) =>
        (JsonObject)JsonNode.Parse(await GamePostTextAsync(api, p))!;

    public Task<JsonObject> GameGetAsync(string api, List<KeyValuePair<string, string>> p)
    {
        var sorted = p.Where(kv => kv.Key != "signature").OrderBy(kv => kv.Key, StringComparer.Ordinal);
        var query = "signature=" + p.First(kv => kv.Key == "signature").Value + string.Concat(sorted.Select(kv => "&" + kv.Key + "=" + kv.Value.Replace("&", "%26")));
        return ReadJsonAsync(Http.GetAsync(BaseUrl + "/api/" + api + "?" + query));
    }

    /// <summary>The JSON body of a raw-mode request: every value a JSON string, signature last.</summary>
    public byte[] GameJsonBody(IEnumerable<(string, string)> fields, string? authKey = null)
    {
        var p = GameParams(fields, authKey: authKey);
        var o = new JsonObject();
        foreach (var kv in p) o[kv.Key] = kv.Value;
        return Encoding.UTF8.GetBytes(o.ToJsonString());
    }

    /// <summary>
    /// The encrypted envelope as the client makes it: AES-CBC over (random IV block + body) under the message key,
    /// Base64, zlib, Base64; then {"encrypted", "timestamp" number, "signature"}.
    /// </summary>
    public byte[] Envelope(byte[] plainBody, string? authKey = null, string? messageKey = null, long? timestamp = null)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(messageKey ?? Settings.MessageEncryptKey);
        var iv = RandomNumberGenerator.GetBytes(16);
        var cipher = aes.EncryptCbc(iv.Concat(plainBody).ToArray(), iv, PaddingMode.PKCS7);
        var aesText = Convert.ToBase64String(cipher);
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal)) z.Write(Encoding.UTF8.GetBytes(aesText));
        var encrypted = Convert.ToBase64String(ms.ToArray());
        var ts = timestamp ?? Now;
        var sig = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes($"encrypted={encrypted}&timestamp={ts}{authKey ?? Settings.AuthKey}")));
        return Encoding.UTF8.GetBytes(new JsonObject { ["encrypted"] = encrypted, ["timestamp"] = ts, ["signature"] = sig }.ToJsonString());
    }

    public async Task<JsonObject> PostRawAsync(string path, byte[] body, string contentType = "application/json")
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return await ReadJsonAsync(Http.PostAsync(BaseUrl + path, content));
    }

    public static string ZipDecompress(string base64)
    {
        using var z = new ZLibStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var sr = new StreamReader(z, Encoding.UTF8);
        return sr.ReadToEnd();
    }

    private static async Task<JsonObject> ReadJsonAsync(Task<HttpResponseMessage> send)
    {
        using var res = await send;
        var text = await res.Content.ReadAsStringAsync();
        Assert.DoesNotContain("   at ", text);
        return (JsonObject)JsonNode.Parse(text)!;
    }

    public void Dispose() => Http.Dispose();
}
