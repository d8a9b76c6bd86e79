/*
 * Exercises payment-center requests end to end against the loopback HTTPS server, from signing and
 * encoding to retries, duplicate suppression, the waiting indicator and logging. A test sets the
 * server's answer, calls Post or Get, and then pumps the harness until the callback has added a
 * text to a list. Nothing is delivered without that pumping, so assertions on results come after
 * it. The second class captures both console streams and the log file while card payments run,
 * then searches them for sensitive values.
 */
using Barricade.Backend;
using Barricade.Engine.Platform;
using Barricade.Payment;
using Microsoft.AspNetCore.Http;

namespace Barricade.Tests.Backend;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the engine, the
/// log and PayCenterManager keep static state.
/// </summary>
[Collection("Engine")]
public class PayCenterManagerTests : IAsyncLifetime
{
    private DispatcherHarness h = null!;
    private readonly List<string> texts = new();

    public Task InitializeAsync()
    {
        h = new DispatcherHarness();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await h.DisposeAsync();

    /// <summary>
    /// Replaces the handler for all later requests until it is called again; the delay holds back
    /// the whole answer, status included.
    /// </summary>
    private void Answer(int status, string body, int delayMs = 0) => h.server.handler = async (_, ctx) =>
    {
        if (delayMs > 0) await Task.Delay(delayMs);
        ctx.Response.StatusCode = status;
        await ctx.Response.WriteAsync(body);
    };

    [Fact]
    public void Form_post_is_signed_and_the_answer_text_reaches_the_caller()
    {
        Answer(200, "{\"status\":1,\"data\":{\"id\":4,\"merchant_id\":\"m-1\",\"group\":\"default\"}}");
        new GetMerchantRequest(texts.Add, "default").Post();
        // Pump keeps the engine going until the condition holds; its result is asserted so that a
        // missing callback fails here and not at the index below.
        Assert.True(h.Pump(() => texts.Count == 1));
        var r = PayCenterResponse.ToObject<GetMerchantResponse>(texts[0])!;
        Assert.False(r.IsFailed);
        Assert.Equal("m-1", r.data!.merchant_id);

        h.server.requests.TryDequeue(out var got);
        Assert.Equal(("POST", "/api/v1/pay/merchant"), (got!.method, got.path));
        // The order matters: the three constructor fields come first, then the request's own, then
        // timestamp and signature, which are added when the fields are generated.
        Assert.Equal(new[] { "nonce", "app_key", "app_user_id", "group", "version", "timestamp", "signature" }, got.form.Keys);
        Assert.Equal(DispatcherHarness.PayCenterSignature(got.form), got.form["signature"]);
        Assert.False(got.headers.ContainsKey("AppVer")); // no default headers on this server
    }

    /// <summary>
    /// The boundary lies between the rows: a value of 256 characters still goes URL-encoded, one of
    /// 257 switches the whole form to multipart. Field order and signature must be the same either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(256, "application/x-www-form-urlencoded")]
    [InlineData(257, "multipart/form-data")]
    public void Form_with_a_long_value_goes_as_multipart(int length, string contentType)
    {
        Answer(200, "{\"status\":1}");
        string group = new string('g', length);
        new GetMerchantRequest(texts.Add, group).Post();
        Assert.True(h.Pump(() => texts.Count == 1));
        h.server.requests.TryDequeue(out var got);
        Assert.StartsWith(contentType, got!.contentType);
        Assert.Equal(new[] { "nonce", "app_key", "app_user_id", "group", "version", "timestamp", "signature" }, got.form.Keys);
        Assert.Equal(group, got.form["group"]);
        Assert.Equal(DispatcherHarness.PayCenterSignature(got.form), got.form["signature"]);
    }

    [Fact]
    public void Get_query_is_signed_over_the_decoded_values()
    {
        Answer(200, "{\"status\":1,\"data\":{\"status\":3}}");
        // The space and ampersand here, and the plus sign below, change meaning in a query unless
        // escaped, so a signature taken over the escaped text would not match the one computed
        // from the parsed values.
        var q = new QueryOrderRequest(texts.Add, "ord 1&x");
        q.AddParam("pay_status", "done+ok");
        q.Get();
        Assert.True(h.Pump(() => texts.Count == 1));
        h.server.requests.TryDequeue(out var got);
        var query = DispatcherHarness.ParseQuery(got!.query);
        Assert.Equal(("ord 1&x", "done+ok"), (query["order_no"], query["pay_status"]));
        Assert.Equal(DispatcherHarness.PayCenterSignature(query), query["signature"]);
        Assert.Equal(QueryOrderState.PaySuccess, (QueryOrderState)PayCenterResponse.ToObject<QueryOrderResponse>(texts[0])!.data!.status);
    }

    [Fact]
    public void Http_error_gives_the_synthetic_failure_once_without_retry()
    {
        Answer(500, "boom");
        new LaunchPaypalRequest(texts.Add).Post();
        Assert.True(h.Pump(() => texts.Count == 1));
        // Gives a wrongly scheduled retry the chance to show up before the counts are checked.
        h.Settle();
        Assert.Single(texts);
        Assert.Single(h.server.requests);
        // An HTTP error still counts as an answered request, so the caller gets a made-up envelope
        // with status 0 through the normal text callback. Its error_msg holds the status and body,
        // yet the text meant for the user stays the generic one.
        Assert.Equal("{\"info\":\"\",\"status\":0,\"error\":{\"error_code\":0,\"error_msg\":\"Request Successfully, but server error. Status Code: 500-Internal Server Error, Text: boom\"}}", texts[0]);
        var r = PayCenterResponse.ToObject<LaunchPaypalResponse>(texts[0])!;
        Assert.True(r.IsFailed);
        Assert.Equal("Charge Failed", r.ErrorStringToUser);
    }

    [Fact]
    public void Transport_failures_are_retried_and_never_reach_the_text_callback()
    {
        // The answer takes 3000 ms, well past the request's timeout of 1, so both attempts time
        // out.
        Answer(200, "{\"status\":1}", delayMs: 3000);
        string? failure = null;
        // repeat counts attempts in total, not extra ones: 2 gives two requests on the server. The
        // failure is reported through OnTransportFailure after the last attempt.
        var r = new LaunchPaypalRequest(texts.Add) { timeout = 1, repeat = 2, repeatSpace = 0.2f, OnTransportFailure = e => failure = e };
        r.Post();
        Assert.True(h.Pump(() => failure != null, 8));
        Assert.Empty(texts);
        Assert.Equal(2, h.server.requests.Count);
        Assert.StartsWith("result=TimedOut", failure);
        // The in-flight entry must be gone after the final failure, or later requests for the same
        // api would be dropped as duplicates.
        Assert.Empty(PayCenterManager.uniqueAPIs);
        // Same nonce on both attempts, fresh signature each time.
        var sent = h.server.requests.ToArray();
        Assert.Equal(sent[0].form["nonce"], sent[1].form["nonce"]);
    }

    [Fact]
    public void A_second_request_for_an_api_in_flight_is_dropped()
    {
        // The delay keeps the first request in flight while the second is posted; the second is
        // then discarded with neither a callback nor a network call.
        Answer(200, "{\"status\":1}", delayMs: 300);
        new LaunchPaypalRequest(texts.Add).Post();
        new LaunchPaypalRequest(texts.Add).Post();
        Assert.True(h.Pump(() => texts.Count >= 1));
        h.Settle();
        Assert.Single(texts);
        Assert.Single(h.server.requests);
    }

    [Fact]
    public void The_waiting_indicator_covers_the_request_and_hides_when_it_ends()
    {
        var ui = new Barricade.Engine.GameObject("Waiting").AddComponent<WaittingUI>();
        // Lets the new component start up before a request asks it to show something.
        h.host.Step();
        Answer(200, "{\"status\":1}", delayMs: 300);
        new LaunchPaypalRequest(texts.Add) { waitName = "DepositInfoUI", waitDesc = "Please wait" }.Post();
        // Checked before any pumping: Post itself opens the indicator.
        Assert.True(ui.HasOpenedUI());
        // The key is the waitName with the prefix that the request adds to it.
        var cell = ui.usedCells["PayC_DepositInfoUI"];
        Assert.Equal(("Please wait", "Waitting_Waiting"), (cell.text_desc.text, cell.sceneObject.name));
        Assert.True(h.Pump(() => texts.Count == 1));
        Assert.False(ui.HasOpenedUI());
    }
}

/// <summary>Runs a card launch (success and HTTP failure) and scans everything logged for the card data and the
/// secrets.</summary>
[Collection("Engine")]
public class PaymentLogHygieneTests
{
    [Fact]
    public async Task A_card_launch_logs_neither_card_data_nor_secrets()
    {
        // The values are distinctive, so a plain text search of the output can find them.
        const string card = "4111111111111111", cvc = "737", email = "buyer@mail.com";
        var console = new StringWriter();
        // The console writers are process-wide, so the old ones are kept and put back in the
        // finally block.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(console);
        Console.SetError(console);
        string log;
        try
        {
            await using var h = new DispatcherHarness();
            Log.minimumConsoleLevel = LogLevel.Info;
            int n = 0;
            h.server.handler = async (_, ctx) =>
            {
                // The first request gets 502 and later ones 200, so the loop below covers the
                // failure path first and the success path second.
                if (Interlocked.Increment(ref n) == 1) ctx.Response.StatusCode = 502;
                await ctx.Response.WriteAsync("{\"status\":1,\"data\":{\"step\":\"complete\"}}");
            };
            var texts = new List<string>();
            for (int i = 0; i < 2; i++)
            {
                var r = new LaunchCreditCardRequest(texts.Add);
                foreach (var (k, v) in new[] { ("app_order_id", "o-1"), ("callback_url", "https://cb"), ("currency", "USD"),
                             ("country", "US"), ("card_number", card), ("cvc", cvc), ("year", "2031"), ("month", "04"),
                             ("first_name", "Ada"), ("last_name", "Lovelace"), ("email", email), ("white_list", "") })
                    r.AddParam(k, v);
                r.AddParam("amount", 4.99);
                r.Post();
                // Both rounds add one text, the failed one through the synthetic envelope, so the
                // count is i + 1 after each round.
                Assert.True(h.Pump(() => texts.Count == i + 1));
            }
            // The game-server client's envelope path too.
            var mall = new ChargeMallRequest(null);
            mall.AddParam("card_number", card);
            mall.UseEncrypt();
            mall.Post();
            h.Pump(() => h.server.requests.Count == 3);
            h.Settle();
            // The log is closed before it is read, so that the file is complete, and this happens
            // while the harness and its data folder still exist.
            Log.Close();
            log = File.ReadAllText(Path.Combine(h.host.dataPath, "barricade.log"));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        string all = log + "\n" + console;
        Assert.Contains("PayCenterRequest payments/credit_card", all); // the log was written and captured
        // The three-digit cvc could turn up by chance inside a timestamp or id, so it is searched
        // with a closing quote, as in JSON, or a leading equals sign, as in a form. The Base64
        // form of the card number is included because signing encodes values that way.
        foreach (var secret in new[] { card, cvc + "\"", "=" + cvc, email, DispatcherHarness.AppSecret, DispatcherHarness.AuthKey,
                     DispatcherHarness.EncryptKey, Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(card)) })
            Assert.DoesNotContain(secret, all);
    }
}
