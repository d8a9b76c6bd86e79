/*
 * Sends bad or borderline requests to the running sandbox and checks both the HTTP status and the
 * shape of the answer. The table of cases names a body kind, which the theory turns into real
 * content, sends, and then reads back as JSON in one of two envelopes, chosen by the prefix
 * column. A second theory covers addresses outside both APIs, where the answer is checked as text.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Barricade.Tests.Sandbox;

/// <summary>Oversized, malformed and misdirected requests end as error answers in the envelope of their path.</summary>
public class BadInputTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    public static TheoryData<string, string, string, string, HttpStatusCode> Cases => new()
    {
        // prefix, method, path, body kind, expected status
        { "pay", "POST", "/api/v1/payments/paypal", "huge", HttpStatusCode.RequestEntityTooLarge },
        { "game", "POST", "/api/charge/mall", "huge", HttpStatusCode.RequestEntityTooLarge },
        { "game", "POST", "/api/charge/create/", "half-mega", HttpStatusCode.RequestEntityTooLarge },
        { "pay", "POST", "/api/v1/payments/paypal", "limit", HttpStatusCode.OK },   // exactly 64 KB is read (then refused as unsigned)
        { "pay", "POST", "/api/v1/payments/credit_card", "badjson", HttpStatusCode.BadRequest },
        { "game", "POST", "/api/charge/create/", "badjson", HttpStatusCode.BadRequest },
        { "game", "POST", "/api/charge/mall", "array", HttpStatusCode.BadRequest },
        { "pay", "POST", "/api/v1/payments/paypal", "badmultipart", HttpStatusCode.BadRequest },
        { "pay", "POST", "/api/v1/payments/paypal", "badutf8", HttpStatusCode.BadRequest },
        { "pay", "GET", "/api/v1/no/such/api", "none", HttpStatusCode.NotFound },
        { "game", "GET", "/api/no/such/api", "none", HttpStatusCode.NotFound },
        { "game", "GET", "/api/charge/create/a/b", "none", HttpStatusCode.NotFound },
        { "game", "GET", "/api/charge/create/%3Cb%3E", "none", HttpStatusCode.NotFound },
        { "pay", "GET", "/api/v1", "none", HttpStatusCode.NotFound },
        { "pay", "PUT", "/api/v1/payments/paypal", "form", HttpStatusCode.MethodNotAllowed },
        { "game", "DELETE", "/api/charge/mall", "none", HttpStatusCode.MethodNotAllowed },
        { "pay", "POST", "/api/v1/payments/paypal", "form", HttpStatusCode.OK },   // no parameters at all
        { "game", "POST", "/api/charge/mall", "form", HttpStatusCode.OK },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ErrorAnswerInTheRightEnvelope(string prefix, string method, string path, string body, HttpStatusCode status)
    {
        using var req = new HttpRequestMessage(new HttpMethod(method), fx.Server.BaseUrl + path);
        // The sizes sit around 64 KB, which is 65536 bytes. "a=" takes 2, so "limit" is 2 + 65534
        // = 65536 and still passes, while "huge" is 2 + 66560 = 66562 and gets 413. "none" falls
        // to the last arm and sends no body.
        req.Content = body switch
        {
            "huge" => new StringContent("a=" + new string('x', 65 * 1024), Encoding.ASCII, "application/x-www-form-urlencoded"),
            "half-mega" => new ByteArrayContent(new byte[512 * 1024]),
            "limit" => new StringContent("a=" + new string('x', 64 * 1024 - 2), Encoding.ASCII, "application/x-www-form-urlencoded"),
            "badjson" => new StringContent("{\"name\": ", Encoding.UTF8, "application/json"),
            "array" => new StringContent("[1,2]", Encoding.UTF8, "application/json"),
            "badmultipart" => Raw("--x\r\nnot a section"u8.ToArray(), "multipart/form-data; boundary=x"),
            "badutf8" => Raw([(byte)'a', (byte)'=', 0xFF, 0xFE], "application/x-www-form-urlencoded"),
            "form" => new FormUrlEncodedContent([]),
            _ => null,
        };
        using var res = await fx.Client.Http.SendAsync(req);
        Assert.Equal(status, res.StatusCode);
        var text = await res.Content.ReadAsStringAsync();
        // Lines of a .NET stack trace begin with "   at ", so this catches an exception dump
        // leaking into the answer.
        Assert.DoesNotContain("   at ", text);
        // Even 404, 405 and 413 answers have to be JSON objects: plain text fails in the parser
        // and an array fails in the cast.
        var answer = (JsonObject)JsonNode.Parse(text)!;
        if (prefix == "pay")
        {
            // Status 0 is expected for the 200 rows too: the HTTP exchange succeeds there, but the
            // unsigned request is refused inside the envelope.
            Assert.Equal(0, (int?)answer["status"]);
            Assert.False(string.IsNullOrEmpty((string?)answer["error"]!["error_msg"]));
        }
        else
        {
            // The game envelope turns the meaning round: 0 is success here, so a refusal must
            // carry some other code.
            Assert.NotEqual(0, (int?)answer["code"]);
            Assert.False(string.IsNullOrEmpty((string?)answer["message"]));
        }
    }

    private static ByteArrayContent Raw(byte[] body, string contentType)
    {
        // ByteArrayContent sets no content type of its own, so the header is added here, and
        // without validation the text goes out as given.
        var c = new ByteArrayContent(body);
        c.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return c;
    }

    [Theory]
    [InlineData("/nowhere")]
    [InlineData("/checkout/pc%3Cscript%3E")]
    [InlineData("/checkout/pcdoesnotexist")]
    [InlineData("/checkout/payment-check/approve/extra")]
    public async Task PagesOutsideTheApisAnswerPlainNotFound(string path)
    {
        using var res = await fx.Client.Http.GetAsync(fx.Server.BaseUrl + path);
        Assert.Equal(HttpStatusCode.NotFound, res.StatusCode);
        var text = await res.Content.ReadAsStringAsync();
        // One of the paths holds an escaped script tag; a page that echoed the decoded path
        // unescaped would fail here.
        Assert.DoesNotContain("<script", text);
        Assert.DoesNotContain("   at ", text);
    }
}
