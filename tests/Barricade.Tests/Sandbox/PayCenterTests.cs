/*
 * Exercises the pay center from launch to final order state, mostly by signed form posts from the
 * sandbox test client. Launches return an order number and, depending on the method or card, a
 * checkout address; tests open or settle that page and then query the order. Some tests look past
 * the HTTP answers into the server's order store or its database files. The sandbox is shared
 * within the class, so tests make fresh app order ids and leave their orders behind.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>The payment server over HTTPS: launches, checkout page, order query, caller checks.</summary>
public class PayCenterTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    private SandboxTestClient C => fx.Client;

    /// <summary>
    /// Twelve random hex digits keep ids apart, since a repeated app order id is refused at launch.
    /// </summary>
    private static string NewAppOrderId() => "2026-12-23-" + Guid.NewGuid().ToString("N")[..12];

    [Fact]
    public async Task PaypalLaunchThenApproveOnCheckoutPage_QueryReportsPaid()
    {
        var appOrderId = NewAppOrderId();
        var launch = await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(appOrderId)));
        Assert.Equal(1, (int?)launch["status"]);
        var data = launch["data"]!;
        Assert.Equal("webview", (string?)data["step"]);
        Assert.Equal(appOrderId, (string?)data["app_order_id"]);
        var orderNo = (string)data["order_no"]!;
        var url = (string)data["url"]!;
        Assert.StartsWith(fx.Server.BaseUrl + "/checkout/", url);
        var markers = data["monitor"]!["sub_string"]!.AsArray().Select(m => (string)m!).ToList();
        Assert.Equal(2, markers.Count);
        // The markers identify the end of the checkout. If one occurred in the start address, the
        // payment would look finished before the buyer had chosen.
        Assert.DoesNotContain(markers, m => url.Contains(m));

        var page = await C.Http.GetStringAsync(url);
        Assert.Contains("Approve", page);
        Assert.Contains("Cancel", page);
        Assert.DoesNotContain("<script", page);
        Assert.DoesNotContain("src=", page);
        Assert.DoesNotContain("http", page.Replace("https://127.0.0.1", "")); // no external assets

        // Approving leads to the end address, which must contain a marker that the start address
        // did not.
        var end = await C.SettleOnCheckoutPageAsync(url);
        Assert.Contains(markers, m => end.Contains(m));
        Assert.Contains("Payment approved", await C.Http.GetStringAsync(end));

        var query = await C.QueryOrderAsync(orderNo);
        Assert.Equal(1, (int?)query["status"]);
        Assert.Equal((int)OrderState.PaySuccess, (int?)query["data"]!["status"]);
        Assert.Equal(appOrderId, (string?)query["data"]!["app_order_id"]);
        // The amount comes back as the text of a float widened to double, 4.98999977111816, not
        // rounded to 4.99. Rounding it on the server would break this comparison.
        Assert.Equal("4.98999977111816", (string?)query["data"]!["amount"]);
    }

    [Fact]
    public async Task CancelOnCheckoutPage_IsFinal()
    {
        var launch = await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId())));
        var url = (string)launch["data"]!["url"]!;
        var markers = launch["data"]!["monitor"]!["sub_string"]!.AsArray().Select(m => (string)m!).ToList();
        // The page is fetched before the cancel so that its token is still at hand for the late
        // approval below.
        var page = await C.Http.GetStringAsync(url);
        var cancelled = await C.SettleOnCheckoutPageAsync(url, approve: false);
        Assert.Contains(markers, m => cancelled.Contains(m));
        // Approve from the page as it was before the cancel: refused, the order stays cancelled.
        var token = System.Text.RegularExpressions.Regex.Match(page, "name=\"token\" value=\"([0-9a-f]+)\"").Groups[1].Value;
        // Cutting the address at "?" drops the query, and the path with "/approve" added is the
        // form's target; the token goes in the body instead.
        using var lateApprove = await C.Http.PostAsync(url.Split('?')[0] + "/approve", new FormUrlEncodedContent([new("token", token)]));
        // 409 shows that a settled order refuses a second decision even when it comes with a token
        // from its own page.
        Assert.Equal(HttpStatusCode.Conflict, lateApprove.StatusCode);
        var query = await C.QueryOrderAsync((string)launch["data"]!["order_no"]!);
        Assert.Equal((int)OrderState.PayCancel, (int?)query["data"]!["status"]);
    }

    /// <summary>
    /// The step tells the game what to do next. Orders with a step still to take stay in Paying, a
    /// completed card is paid at once, and a refused card has an empty step and a failed order.
    /// </summary>
    [Theory]
    [InlineData(TestCards.Complete, 1, "complete", OrderState.PaySuccess)]
    [InlineData(TestCards.Declined, 0, "", OrderState.PayFailed)]
    [InlineData(TestCards.WebPage, 1, "webview", OrderState.Paying)]
    [InlineData(TestCards.Browser, 1, "browser", OrderState.Paying)]
    [InlineData(TestCards.WaitForm, 1, "wait_form", OrderState.Paying)]
    [InlineData("4111111111111111", 0, "", OrderState.PayFailed)] // valid but not a test card
    public async Task CardLaunchFollowsTheTestCard(string card, int status, string step, OrderState state)
    {
        var launch = await C.PayPostAsync("payments/credit_card", C.PayParams(SandboxTestClient.CardFields(NewAppOrderId(), card)));
        Assert.Equal(status, (int?)launch["status"]);
        // A refusal by the card itself is error 402, apart from the 401 and 403 of the caller
        // checks, and it still comes with data and an order number.
        if (status == 0) Assert.Equal(402, (int?)launch["error"]!["error_code"]);
        var data = launch["data"]!;
        Assert.Equal(step, (string?)data["step"]);
        var orderNo = (string)data["order_no"]!;
        Assert.Equal((int)state, (int?)(await C.QueryOrderAsync(orderNo))["data"]!["status"]);
        if (step is "webview" or "browser") Assert.StartsWith(fx.Server.BaseUrl + "/checkout/" + orderNo + "?token=", (string?)data["url"]);
        if (step == "wait_form") Assert.NotEmpty(data["fields"]!.AsArray());

        // The store is read directly because the stored digits are not part of the answers checked
        // here. The slice takes the last four, so 4111111111111111 gives "1111".
        var stored = fx.Server.Orders.Find(orderNo)!;
        Assert.Equal(card[^4..], stored.CardLast4);
    }

    [Fact]
    public async Task WebPageCardCarriesAHelperScriptForItsCheckoutPage()
    {
        var launch = await C.PayPostAsync("payments/credit_card", C.PayParams(SandboxTestClient.CardFields(NewAppOrderId(), TestCards.WebPage)));
        var data = launch["data"]!;
        var helper = data["helpers"]!.AsArray().Single()!;
        // The helper belongs to this page: its sub_string must occur in the checkout address.
        Assert.Contains((string)helper["sub_string"]!, (string)data["url"]!);
        // The content has the form "iv#ciphertext". The IV is used as text bytes, the ciphertext
        // is Base64, and the app secret's bytes are the AES key, so the secret's length must be a
        // valid AES key length.
        var parts = ((string)helper["content"]!).Split('#');
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(C.Settings.PayCenterAppSecret);
        var opened = aes.DecryptCbc(Convert.FromBase64String(parts[1]), Encoding.UTF8.GetBytes(parts[0]), PaddingMode.PKCS7);
        // The decrypted text is itself Base64, so a second decoding is needed to reach the script.
        var script = Encoding.UTF8.GetString(Convert.FromBase64String(Encoding.UTF8.GetString(opened)));
        Assert.StartsWith("function all()", script);
        Assert.Contains("helper-status", script);
        // The script refers to "helper-status", so the page has to contain an element with that id
        // for it to work on.
        Assert.Contains("id=\"helper-status\"", await C.Http.GetStringAsync((string)data["url"]!));
    }

    [Fact]
    public async Task CardNumbersNeverReachTheDatabaseFiles()
    {
        const string card = TestCards.Browser;
        await C.PayPostAsync("payments/credit_card", C.PayParams(SandboxTestClient.CardFields(NewAppOrderId(), card)));
        // The pattern also takes in side files whose names start with sandbox.db, where recently
        // written data may sit before it reaches the main file.
        foreach (var file in Directory.GetFiles(fx.DataDir, "sandbox.db*"))
        {
            // The server still has the database in use, so the file is opened with full sharing; a
            // stricter mode could fail on the lock.
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var ms = new MemoryStream();
            fs.CopyTo(ms);
            Assert.DoesNotContain(card, Encoding.ASCII.GetString(ms.ToArray()));
        }
    }

    public enum Tamper { Signature, AppKey, OldTimestamp, FutureTimestamp, NoNonce, WrongSecret }

    [Theory]
    [InlineData(Tamper.Signature, 401)]
    [InlineData(Tamper.WrongSecret, 401)]
    [InlineData(Tamper.AppKey, 403)]
    [InlineData(Tamper.OldTimestamp, 401)]
    [InlineData(Tamper.FutureTimestamp, 401)]
    [InlineData(Tamper.NoNonce, 400)]
    public async Task CallerChecksRefuseAndCreateNothing(Tamper tamper, int errorCode)
    {
        var appOrderId = NewAppOrderId();
        var fields = SandboxTestClient.PaypalFields(appOrderId);
        // These variants go wrong before signing, so the request is consistent in itself but has a
        // foreign key, a wrong secret or a time 301 seconds off. Signature and NoNonce start from
        // a valid request and are altered below.
        var p = tamper switch
        {
            Tamper.AppKey => C.PayParams(fields, appKey: "sbx_someoneelse"),
            Tamper.OldTimestamp => C.PayParams(fields, timestamp: SandboxTestClient.Now - 301),
            Tamper.FutureTimestamp => C.PayParams(fields, timestamp: SandboxTestClient.Now + 301),
            Tamper.WrongSecret => C.PayParams(fields, secret: "0123456789abcdef0123456789abcdef"),
            _ => C.PayParams(fields),
        };
        // The amount is changed after signing, so the signature no longer covers what is sent.
        if (tamper == Tamper.Signature) p = p.Select(kv => kv.Key == "amount" ? new KeyValuePair<string, string>("amount", "0.01") : kv).ToList();
        if (tamper == Tamper.NoNonce) p = p.Where(kv => kv.Key != "nonce").ToList();

        var answer = await C.PayPostAsync("payments/paypal", p);
        Assert.Equal(0, (int?)answer["status"]);
        Assert.Equal(errorCode, (int?)answer["error"]!["error_code"]);
        // Looking in the store proves that the refusal came before an order was written, which the
        // error answer alone would not show.
        Assert.Null(fx.Server.Orders.FindByAppOrderId(appOrderId));
    }

    [Fact]
    public async Task ReplayedNonceIsRefused()
    {
        // The list is kept so that the second post repeats the first exactly, nonce and signature
        // included.
        var p = C.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId()));
        Assert.Equal(1, (int?)(await C.PayPostAsync("payments/paypal", p))["status"]);
        var replay = await C.PayPostAsync("payments/paypal", p);
        Assert.Equal(0, (int?)replay["status"]);
        Assert.Equal(409, (int?)replay["error"]!["error_code"]);
        // Same nonce, fresh signature and other order: still refused.
        var again = C.PayParams(SandboxTestClient.PaypalFields(NewAppOrderId()), nonce: p.First(kv => kv.Key == "nonce").Value);
        Assert.Equal(409, (int?)(await C.PayPostAsync("payments/paypal", again))["error"]!["error_code"]);
    }

    [Fact]
    public async Task SecondLaunchForTheSameAppOrderIsRefused()
    {
        var appOrderId = NewAppOrderId();
        Assert.Equal(1, (int?)(await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(appOrderId))))["status"]);
        // This request is signed anew, so the refusal is due to the app order id already having an
        // order and not to a replay.
        var second = await C.PayPostAsync("payments/paypal", C.PayParams(SandboxTestClient.PaypalFields(appOrderId)));
        Assert.Equal(0, (int?)second["status"]);
    }

    [Fact]
    public async Task PaymentCheckOrderAlwaysExistsAndCannotBePaid()
    {
        var q = await C.QueryOrderAsync(OrderStore.PaymentCheckOrderNo);
        Assert.Equal(1, (int?)q["status"]);
        Assert.Equal((int)OrderState.Creat, (int?)q["data"]!["status"]);
        // The answer to the approval is not checked; what counts is that the order's state,
        // queried next, is still Creat.
        using var approve = await C.Http.PostAsync(fx.Server.BaseUrl + "/checkout/payment-check/approve", null);
        Assert.Equal((int)OrderState.Creat, (int?)(await C.QueryOrderAsync(OrderStore.PaymentCheckOrderNo))["data"]!["status"]);

        // An unknown number with the look of an order number gives error 404 inside the envelope,
        // which sets the built-in check order apart from missing ones.
        var unknown = await C.QueryOrderAsync("pc000000000000000000000000");
        Assert.Equal(0, (int?)unknown["status"]);
        Assert.Equal(404, (int?)unknown["error"]!["error_code"]);
    }

    [Fact]
    public async Task MultipartFormAndMerchantLookupWork()
    {
        // The HTTP client switches to multipart when a value is long; the signed texts are the same.
        var p = C.PayParams([("group", new string('g', 300)), ("version", "1")]);
        // Each signed pair becomes a part named by its key. The values are the ones signed, so the
        // signature holds if the server reads the parts back unchanged, and the echoed 300
        // characters show that the long value was not cut.
        var form = new MultipartFormDataContent();
        foreach (var kv in p) form.Add(new StringContent(kv.Value), kv.Key);
        using var res = await C.Http.PostAsync(fx.Server.BaseUrl + "/api/v1/pay/merchant", form);
        var answer = (JsonObject)JsonNode.Parse(await res.Content.ReadAsStringAsync())!;
        Assert.Equal(1, (int?)answer["status"]);
        Assert.Equal(new string('g', 300), (string?)answer["data"]!["group"]);
    }
}
