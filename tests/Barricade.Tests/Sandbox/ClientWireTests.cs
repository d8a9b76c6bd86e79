/*
 * Runs the game's request and answer classes against a sandbox shared by the tests of the class.
 * The constructor points the static payment configuration, server clock and response parser at
 * that sandbox, and Dispose resets them, so every test starts from the same state. A test fills a
 * request, lets it generate its own form, query or bytes, posts the result with the sandbox
 * client, and parses the answer with the game's parser. Pay center calls go through
 * PayCenterResponse and game server calls through ResponseParser, which needs the request's api to
 * parse the answer.
 */
using System.Text;
using Barricade.Backend;
using Barricade.Payment;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>
/// The game's own request models (signing, query, form, JSON, envelope) and answer records against a running
/// sandbox, sent with a plain HTTP client: the wire format of both sides must agree.
/// </summary>
[Collection("Engine")]
public sealed class ClientWireTests : IClassFixture<SandboxFixture>, IDisposable
{
    private readonly SandboxFixture _fx;
    private SandboxTestClient C => _fx.Client;

    public ClientWireTests(SandboxFixture fx)
    {
        _fx = fx;
        var s = fx.Server.Settings;
        // The requests take no configuration argument, so address and keys are set in this static
        // object before a test builds its first request. The keys come from the running sandbox's
        // settings; with a different auth key the game server answers with a signature error.
        PaymentConfig.Current = new PaymentConfig
        {
            payCenterUrl = fx.Server.BaseUrl,
            payCenterAppKey = s.PayCenterAppKey,
            payCenterAppSecret = s.PayCenterAppSecret,
            authKey = s.AuthKey,
            messageEncryptKey = s.MessageEncryptKey,
            isOpenMessageEncrypt = true,
            buildCode = "1",
        };
        ServerTimeTool.Reset();
        // The game's clock is set to the present because the pay center refuses signed requests
        // whose timestamp is too far off.
        ServerTimeTool.Set(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        ResponseParser.Reset();
    }

    public void Dispose()
    {
        // These three are static and outlive the test instance, so leaving them set would carry
        // the sandbox's address, keys and time into later tests.
        PaymentConfig.Reset();
        ServerTimeTool.Reset();
        ResponseParser.Reset();
    }

    private async Task<string> PostFormAsync(string url, List<KeyValuePair<string, string>> fields)
    {
        using var res = await C.Http.PostAsync(url, new FormUrlEncodedContent(fields));
        return await res.Content.ReadAsStringAsync();
    }

    private async Task<string> PostBytesAsync(string url, byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", "application/json");
        using var res = await C.Http.PostAsync(url, content);
        return await res.Content.ReadAsStringAsync();
    }

    private string PayUrl(PayCenterRequest r) => _fx.Server.BaseUrl + "/api/v1/" + r.api;
    private string GameUrl(HttpRequest r) => _fx.Server.BaseUrl + "/api/" + r.api;

    /// <summary>
    /// Asks the pay center for an order with a GET. The parameters and the GET flag are set before
    /// GenGetParams builds the query text, so an optional pay_status is part of what is sent.
    /// </summary>
    private async Task<QueryOrderResponse> QueryAsync(string orderNo, int? payStatus = null)
    {
        var q = new QueryOrderRequest(null, orderNo);
        if (payStatus != null) q.AddParam("pay_status", payStatus.Value);
        q.isGet = true;
        var text = await C.Http.GetStringAsync(PayUrl(q) + "?" + q.GenGetParams());
        return PayCenterResponse.ToObject<QueryOrderResponse>(text)!;
    }

    [Fact]
    public async Task PaypalLaunchApproveAndQueryWithTheGamesRequests()
    {
        var launch = new LaunchPaypalRequest(null);
        launch.AddParam("app_order_id", HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()));
        // Widening the float 4.99f to double gives about 4.98999977, not 4.99, so the signed
        // amount text has to survive this long form on both sides.
        launch.AddParam("amount", (double)4.99f);
        launch.AddParam("callback_url", "http://");
        launch.AddParam("currency", "USD");
        var answer = PayCenterResponse.ToObject<LaunchPaypalResponse>(await PostFormAsync(PayUrl(launch), launch.GenFormFields()))!;
        Assert.False(answer.IsFailed, answer.ErrorString());
        Assert.Equal("webview", answer.data!.step);

        // The order has to be settled on the checkout page first; the query after it then finds it
        // paid.
        await C.SettleOnCheckoutPageAsync(answer.data.url!);
        var query = await QueryAsync(answer.data.order_no!, payStatus: 1);
        Assert.False(query.IsFailed, query.ErrorString());
        Assert.Equal((int)QueryOrderState.PaySuccess, query.data!.status);
    }

    [Fact]
    public async Task RetriedLaunchKeepsItsNonceAndIsRefusedAsReplay()
    {
        var launch = new LaunchPaypalRequest(null);
        launch.AddParam("app_order_id", HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()));
        launch.AddParam("amount", 10.0);
        launch.AddParam("callback_url", "http://");
        launch.AddParam("currency", "USD");
        Assert.Equal(1, PayCenterResponse.ToObject<LaunchPaypalResponse>(await PostFormAsync(PayUrl(launch), launch.GenFormFields()))!.Status);
        // The same request object generates its fields a second time. As it keeps its nonce, the
        // server sees a used one and answers 409 instead of launching again.
        var retry = PayCenterResponse.ToObject<LaunchPaypalResponse>(await PostFormAsync(PayUrl(launch), launch.GenFormFields()))!;
        Assert.True(retry.IsFailed);
        Assert.Equal(409, retry.error!.error_code);
        Assert.Equal("nonce already used", retry.ErrorStringToUser);
    }

    [Fact]
    public async Task CardWebPageHelpersDecryptWithTheGamesCode()
    {
        var launch = new LaunchCreditCardRequest(null);
        // The amount is replaced by a double widened from a float, while the other fields stay
        // strings, so the request has to turn a number into text itself.
        foreach (var (k, v) in SandboxTestClient.CardFields(HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()), TestCards.WebPage))
            launch.AddParam(k, k == "amount" ? (object)(double)9.99f : v);
        var answer = PayCenterResponse.ToObject<LaunchCreditCardResponse>(await PostFormAsync(PayUrl(launch), launch.GenFormFields()))!;
        Assert.False(answer.IsFailed, answer.ErrorString());
        Assert.Equal("webview", answer.data!.step);
        var scripts = answer.data.HelperToJavaScript();
        var js = Assert.Single(scripts);
        // The script's sub_string has to occur in the checkout address, since that is how a script
        // is matched to its page.
        Assert.Contains(js.sub_string!, answer.data.url);
        // The web view decodes scripts from Base64 before injecting them.
        Assert.StartsWith("function all()", Encoding.UTF8.GetString(Convert.FromBase64String(js.script!)));
    }

    [Fact]
    public async Task DeclinedCardAnswerCarriesTheOrderToQuery()
    {
        var launch = new LaunchCreditCardRequest(null);
        foreach (var (k, v) in SandboxTestClient.CardFields(HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()), TestCards.Declined))
            launch.AddParam(k, v);
        var answer = PayCenterResponse.ToObject<LaunchCreditCardResponse>(await PostFormAsync(PayUrl(launch), launch.GenFormFields()))!;
        Assert.True(answer.IsFailed);
        Assert.Equal("card declined", answer.ErrorStringToUser);
        // A declined launch still carries data with an order number, and the order behind it is
        // stored as failed, so it can be queried like any other.
        Assert.Equal((int)QueryOrderState.PayFailed, (await QueryAsync(answer.data!.order_no!)).data!.status);
    }

    [Fact]
    public async Task GameServerChargeCreateApproveAndWebviewCommit()
    {
        var create = new ChargeCreateRequest(null, "", "paypal", 60);
        var created = (ChargeCreateResponse)ResponseParser.ToObjectEx(create.api, await PostFormAsync(GameUrl(create), create.GenFormFields()))!;
        Assert.Equal(HttpRespCode.Succ, created.code);
        // Approval yields the end address, which is what the commit below uses to identify the
        // order.
        var endUrl = await C.SettleOnCheckoutPageAsync(created.data!.url!);

        // As the web view sends it on this route: no order id, the end address.
        var commit = new ChargeWebviewCommitRequest(null, "", endUrl, "");
        var committed = (ChargeWebviewCommitResponse)ResponseParser.ToObjectEx(commit.api, await PostFormAsync(GameUrl(commit), commit.GenFormFields()))!;
        Assert.Equal(HttpRespCode.Succ, committed.code);
        Assert.Equal(3, committed.data!.status);
    }

    [Fact]
    public async Task EncryptedCompressedMallRoundTrip()
    {
        var mall = new ChargeMallRequest(null);
        mall.UseEncrypt();
        mall.UseGZipCompress();
        var text = await PostBytesAsync(GameUrl(mall), mall.GenEnvelopeByteData());
        // JSON of an object would contain a brace, so its absence shows the answer came back
        // packed; it must pass through ZipDecompress before the parser can read it.
        Assert.DoesNotContain("{", text);
        var answer = (ChargeMallResponse)ResponseParser.ToObjectEx(mall.api, HelperFuncs.ZipDecompress(text))!;
        Assert.Equal(HttpRespCode.Succ, answer.code);
        Assert.Equal(7, answer.data!.list!.Count);
        // A commodity's id equals the diamonds it grants, so an order's charge id, such as 60,
        // also tells its reward.
        Assert.All(answer.data.list, c => Assert.Equal(c.id, (int)c.RewardDiamond));
    }

    [Fact]
    public async Task GameServerGetAndJsonBodies()
    {
        var channel = new ChargeChannelRequest(null);
        channel.isGet = true;
        var viaGet = ResponseParser.ToObjectEx(channel.api, await C.Http.GetStringAsync(GameUrl(channel) + "?" + channel.GenGetParams()))!;
        Assert.Equal(HttpRespCode.Succ, viaGet.code);

        var plain = new ChargeCreateRequest(null, "", "paypal", 200);
        // With raw data on, the request is posted as plain JSON bytes from GenPostByteData, not
        // wrapped by GenEnvelopeByteData as in the encrypted mall test.
        plain.useRawData = true;
        var viaJson = ResponseParser.ToObjectEx(plain.api, await PostBytesAsync(GameUrl(plain), plain.GenPostByteData()))!;
        Assert.Equal(HttpRespCode.Succ, viaJson.code);
    }

    [Fact]
    public async Task WrongAuthKeyIsSignError()
    {
        // The key is swapped before the request is built, so the signature is made with the wrong
        // one. Dispose resets the configuration afterwards.
        PaymentConfig.Current.authKey = "not-the-sandbox-auth-key";
        var create = new ChargeCreateRequest(null, "", "paypal", 60);
        var answer = ResponseParser.ToObjectEx(create.api, await PostFormAsync(GameUrl(create), create.GenFormFields()))!;
        Assert.Equal(HttpRespCode.SignError, answer.code);
    }
}
