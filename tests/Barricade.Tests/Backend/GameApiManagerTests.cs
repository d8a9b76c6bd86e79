/*
 * Drives the game server dispatcher end to end: a test sets the server's answer, posts a request
 * and pumps frames until the callback has filled the answers list. It then checks both sides, the
 * callback's response and the requests the server recorded. The tests cover the wire format, the
 * one-request-per-api rule held in uniqueAPIs, retries, and the codes given for failures on the
 * client side. Where a callback must not come, Settle runs more frames before the count is
 * checked.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Barricade.Backend;
using Barricade.Payment;
using Microsoft.AspNetCore.Http;
using HttpRequest = Barricade.Backend.HttpRequest;

namespace Barricade.Tests.Backend;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because the
/// configuration, the settings and uniqueAPIs are static.
/// </summary>
[Collection("Engine")]
public class GameApiManagerTests : IAsyncLifetime
{
    private DispatcherHarness h = null!;
    /// <summary>
    /// Filled by OnAnswer. xUnit builds a new instance of the class for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<Response> answers = new();

    public Task InitializeAsync()
    {
        h = new DispatcherHarness();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await h.DisposeAsync();

    /// <summary>
    /// Replaces the server's handler, so the same status and body go to every request until it is
    /// replaced again. The delay comes before the answer and keeps the request in flight for that
    /// long.
    /// </summary>
    private void Answer(int status, string body, int delayMs = 0) => h.server.handler = async (_, ctx) =>
    {
        if (delayMs > 0) await Task.Delay(delayMs);
        ctx.Response.StatusCode = status;
        await ctx.Response.WriteAsync(body);
    };

    private void OnAnswer(Response r) => answers.Add(r);

    [Fact]
    public void Form_post_is_signed_with_default_headers_and_parses_into_the_endpoint_record()
    {
        Answer(200, "{\"code\":0,\"message\":\"ok\",\"data\":[{\"name\":\"paypal\",\"method\":\"paypal\"}]}");
        new ChargeChannelRequest(OnAnswer).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        var r = Assert.IsType<ChargeChannelResponse>(answers[0]);
        Assert.Equal(0, r.code);
        Assert.Equal("paypal", r.data![0].name);

        Assert.True(h.server.requests.TryDequeue(out var got));
        Assert.Equal(("POST", "/api/charge/channel"), (got.method, got.path));
        Assert.StartsWith("application/x-www-form-urlencoded", got.contentType);
        Assert.Equal(new[] { "timestamp", "signature" }, got.form.Keys);
        // Recomputed from the fields as received, so it fails if a value was altered between
        // signing and sending.
        Assert.Equal(DispatcherHarness.GameServerSignature(got.form), got.form["signature"]);
        Assert.True(got.headers.ContainsKey("RuneforgeVer") && got.headers.ContainsKey("AppVer"));
        Assert.Equal("LinuxPlayer", got.headers["AppPlatform"]);
        // The api name must leave the set once the answer is handled, or the next request for it
        // would be dropped.
        Assert.Empty(GameApiManager.uniqueAPIs);
    }

    [Fact]
    public void Get_sends_the_signed_query()
    {
        Answer(200, "{\"code\":0}");
        // The space and the & need escaping in the query. The signature still covers the raw
        // value, which is why it is checked against the unescaped pairs.
        new KYCStatusRequest(OnAnswer, "L 1&2").Get();
        Assert.True(h.Pump(() => answers.Count == 1));
        h.server.requests.TryDequeue(out var got);
        Assert.Equal("GET", got!.method);
        var q = DispatcherHarness.ParseQuery(got.query);
        Assert.Equal("L 1&2", q["kyc_level"]);
        Assert.Equal(DispatcherHarness.GameServerSignature(q), q["signature"]);
    }

    // A form whose values are all at most 256 characters goes url-encoded; one longer value sends it as multipart.
    [Theory]
    [InlineData(256, "application/x-www-form-urlencoded")]
    [InlineData(257, "multipart/form-data")]
    public void Form_with_a_long_value_goes_as_multipart(int length, string contentType)
    {
        Answer(200, "{\"code\":0}");
        // The prefix has 25 characters, so 256 takes 231 letters and 257 takes 232, one on each
        // side of the limit.
        string url = "https://pay.example/done?" + new string('q', length - 25);
        Assert.Equal(length, url.Length);
        new ChargeWebviewCommitRequest(OnAnswer, "o-1", url, null).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        Assert.True(h.server.requests.TryDequeue(out var got));
        Assert.StartsWith(contentType, got.contentType);
        // The null last argument adds no field, and the field order is the same in both encodings.
        Assert.Equal(new[] { "order_id", "end_url", "timestamp", "signature" }, got.form.Keys);
        Assert.Equal(url, got.form["end_url"]);
        Assert.Equal(DispatcherHarness.GameServerSignature(got.form), got.form["signature"]);
    }

    [Fact]
    public void A_second_request_for_an_api_in_flight_is_dropped()
    {
        Answer(200, "{\"code\":0}", delayMs: 300);
        new ChargeMallRequest(OnAnswer).Post();
        new ChargeMallRequest(OnAnswer).Post();
        Assert.True(h.Pump(() => answers.Count >= 1));
        // Runs on past the first answer, so that a second request merely queued behind it would
        // show up here.
        h.Settle();
        Assert.Single(answers);
        Assert.Single(h.server.requests);
    }

    [Fact]
    public void A_request_posted_during_a_retry_wait_is_dropped()
    {
        Answer(500, "down");
        new ChargeMallRequest(OnAnswer) { repeat = 2, repeatSpace = 1f, CallOnceWhenError = true }.Post();
        // The first answer has been handled (its 100002 warning is logged) and the retry is waiting.
        Assert.True(h.Pump(() => h.host.recorder.warnings.Any(w => w.Contains("[charge/mall]"))));
        // The name stays in the set between attempts, so the wait before a retry counts as in
        // flight too.
        Assert.Contains("charge/mall", GameApiManager.uniqueAPIs);
        new ChargeMallRequest(OnAnswer).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        h.Settle();
        // Both requests are attempts of the first object; the one posted during the wait adds
        // none.
        Assert.Equal(2, h.server.requests.Count);
        Assert.Single(answers);
    }

    [Fact]
    public void A_request_without_token_is_never_sent()
    {
        // The caller hears nothing of this: there is no request and no error callback either.
        new ChargeMallRequest(OnAnswer) { doWithNoToken = false }.Post();
        h.Settle();
        Assert.Empty(h.server.requests);
        Assert.Empty(answers);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Http_errors_give_100002_and_retry_while_repeat_allows(bool callOnce, int callbacks)
    {
        Answer(404, "missing");
        // Here repeat is the total number of attempts, not the number of extra ones: 3 gives three
        // requests. Without CallOnceWhenError each failed attempt calls back, which makes three
        // callbacks; with it only one comes for the whole series.
        new ChargeMallRequest(OnAnswer) { repeat = 3, repeatSpace = 0.5f, CallOnceWhenError = callOnce }.Post();
        Assert.True(h.Pump(() => h.server.requests.Count == 3 && answers.Count == callbacks));
        h.Settle();
        Assert.Equal(3, h.server.requests.Count);
        Assert.Equal(callbacks, answers.Count);
        Assert.All(answers, a => Assert.Equal(100002, a.code));
        Assert.Equal("[charge/mall]: error=Request Successfully, but server error. Status Code: 404-Not Found, Text: missing", answers[0].error);
    }

    [Fact]
    public void A_retry_that_succeeds_reaches_the_callback_once_with_call_once_when_error()
    {
        int n = 0;
        h.server.handler = async (_, ctx) =>
        {
            // Attempts 1 and 2 get status 500 and the third gets code 0. The counter is
            // interlocked because the handler runs on server threads.
            if (Interlocked.Increment(ref n) < 3) ctx.Response.StatusCode = 500;
            await ctx.Response.WriteAsync(n < 3 ? "down" : "{\"code\":0}");
        };
        // This endpoint sets repeat to 5 and CallOnceWhenError itself, so the third attempt is
        // within its limit and the two failures before it stay silent.
        var commit = new ChargeWebviewCommitRequest(OnAnswer, "order-1", "", "");
        commit.Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        h.Settle();
        Assert.Equal(0, Assert.Single(answers).code);
        Assert.Equal(3, h.server.requests.Count);
        // The retries resend the first timestamp and signature.
        var stamps = h.server.requests.Select(r => r.form["timestamp"] + r.form["signature"]).Distinct();
        Assert.Single(stamps);
    }

    [Fact]
    public void A_timed_out_attempt_gives_minus_7()
    {
        // The server holds its answer for 3 s while the request gives up after 1 s. Pump gets 6 s
        // of wall time to see the callback.
        Answer(200, "{\"code\":0}", delayMs: 3000);
        new ChargeMallRequest(OnAnswer) { timeout = 1 }.Post();
        Assert.True(h.Pump(() => answers.Count == 1, 6));
        Assert.Equal(-7, answers[0].code);
        Assert.StartsWith("result=TimedOut, error=", answers[0].error);
        Assert.Empty(GameApiManager.uniqueAPIs);
    }

    /// <summary>
    /// The first five rows reach no callback. Code 1128 depends on the api: it is swallowed for
    /// charge/mall but delivered for game/start. A code such as 4242 is passed on as it is.
    /// </summary>
    [Theory]
    [InlineData(1119, "charge/mall", false)]
    [InlineData(1129, "charge/mall", false)]
    [InlineData(1130, "charge/mall", false)]
    [InlineData(1204, "charge/mall", false)]
    [InlineData(1128, "charge/mall", false)]
    [InlineData(1128, "game/start", true)]
    [InlineData(1099, "charge/mall", true)]
    [InlineData(1000, "charge/mall", true)]
    [InlineData(4242, "charge/mall", true)]
    public void Server_codes_are_final_and_some_are_swallowed(int code, string api, bool delivered)
    {
        Answer(200, "{\"code\":" + code + ",\"message\":\"m\"}");
        // The request is built from the base class, with no endpoint constructor to register an
        // answer type, so the test registers the plain Response itself.
        ResponseParser.Register<Response>(api);
        var r = new HttpRequest(OnAnswer) { api = api, repeat = 3, repeatSpace = 0 };
        r.Post();
        // Swallowed codes leave no answer to wait for, so the emptied set marks the end of the
        // request instead.
        Assert.True(h.Pump(() => h.server.requests.Count == 1 && GameApiManager.uniqueAPIs.Count == 0));
        h.Settle();
        Assert.Single(h.server.requests); // never retried
        Assert.Equal(delivered ? 1 : 0, answers.Count);
        if (delivered) Assert.Equal(code, answers[0].code);
    }

    [Fact]
    public void Client_report_answers_are_dropped_and_the_api_is_free_again()
    {
        Answer(200, "{\"code\":0}");
        new HttpRequest(OnAnswer) { api = "client/report" }.Post();
        Assert.True(h.Pump(() => h.server.requests.Count == 1 && GameApiManager.uniqueAPIs.Count == 0));
        h.Settle();
        Assert.Empty(answers);
        // A second post reaches the server only if the dropped answer also released the api name.
        new HttpRequest(OnAnswer) { api = "client/report" }.Post();
        Assert.True(h.Pump(() => h.server.requests.Count == 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Compressed_answers_are_inflated_and_plain_json_is_kept(bool compressed)
    {
        string json = "{\"code\":0,\"data\":{\"list\":[{\"id\":5,\"amount\":4.99,\"extra_items\":{\"2\":300}}]}}";
        // The request asks for compression in both cases. In the second the server ignores that
        // and sends plain JSON, which must still parse.
        Answer(200, compressed ? HelperFuncs.ZipCompress(json) : json);
        var r = new ChargeMallRequest(OnAnswer);
        r.UseGZipCompress();
        r.Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        var mall = Assert.IsType<ChargeMallResponse>(answers[0]);
        // The amount under key "2" of extra_items is what RewardDiamond returns, here 300.
        Assert.Equal(300, mall.data!.list![0].RewardDiamond);
        h.server.requests.TryDequeue(out var got);
        Assert.Equal("1", got!.form["gz_compress"]);
    }

    [Theory]
    [InlineData("", 100001)]         // nothing to read
    [InlineData("bm90IGpzb24=", 100001)] // Base64 but not a zlib stream
    public void Undecompressible_answers_give_100001(string body, int code)
    {
        Answer(200, body);
        var r = new ChargeMallRequest(OnAnswer);
        r.UseGZipCompress();
        r.Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        Assert.Equal(code, answers[0].code);
    }

    /// <summary>
    /// Text that is not JSON gives 100000. The literal null is valid JSON but yields no object, so
    /// it has a code of its own, 100003.
    /// </summary>
    [Theory]
    [InlineData("not json", 100000)]
    [InlineData("null", 100003)]
    public void Unparsable_answers_give_client_codes(string body, int code)
    {
        Answer(200, body);
        new ChargeMallRequest(OnAnswer).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        Assert.Equal(code, answers[0].code);
    }

    [Fact]
    public void Encrypted_json_post_carries_the_envelope()
    {
        Answer(200, "{\"code\":0}");
        var r = new ChargeMallRequest(OnAnswer);
        r.UseEncrypt();
        r.Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        h.server.requests.TryDequeue(out var got);
        Assert.StartsWith("application/json", got!.contentType);
        using var doc = JsonDocument.Parse(got.body);
        string encrypted = doc.RootElement.GetProperty("encrypted").GetString()!;
        int ts = doc.RootElement.GetProperty("timestamp").GetInt32();
        // The outer signature covers only the encrypted text and the outer timestamp, joined in
        // sorted order and followed by the key.
        string expected = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(
            "encrypted=" + encrypted + "&timestamp=" + ts + DispatcherHarness.AuthKey)));
        Assert.Equal(expected, doc.RootElement.GetProperty("signature").GetString());
        // Undoes the layers from the outside in: inflate, decode the Base64 text, then take the
        // first 16 bytes as the IV for the rest.
        byte[] cipher = Convert.FromBase64String(HelperFuncs.ZipDecompress(encrypted));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(DispatcherHarness.EncryptKey);
        var inner = JsonDocument.Parse(aes.DecryptCbc(cipher.AsSpan(16), cipher.AsSpan(0, 16), PaddingMode.PKCS7));
        // Both layers carry the same time, as a number outside and as a string inside.
        Assert.Equal(ts.ToString(), inner.RootElement.GetProperty("timestamp").GetString());
    }

    [Fact]
    public void An_address_that_is_not_https_is_never_sent()
    {
        PaymentConfig.Current.payCenterUrl = "http://127.0.0.1:" + h.server.port;
        GameApiManager.GSAPIURL = "";
        new ChargeMallRequest(OnAnswer).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        // The refusal arrives through the normal callback, with the same -4 that a failed
        // certificate check gives.
        Assert.Equal(-4, answers[0].code);
        Assert.Empty(h.server.requests);
    }
}

[Collection("Engine")]
public class UntrustedServerTests
{
    [Fact]
    public async Task A_certificate_outside_the_trust_store_fails_the_transport()
    {
        // Leaves the trustedCertificate setting alone, so the server's certificate is unknown to
        // the client. The TLS handshake fails before any HTTP request is sent, and the server
        // records none.
        await using var h = new DispatcherHarness(trust: false);
        var answers = new List<Response>();
        new ChargeMallRequest(answers.Add).Post();
        Assert.True(h.Pump(() => answers.Count == 1));
        Assert.Equal(-4, answers[0].code);
        Assert.Empty(h.server.requests);
    }
}
