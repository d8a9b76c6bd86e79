/*
 * Drives the game's payment and charge requests through its own managers against a live sandbox,
 * from launch to settled order. The constructor opens a headless host on the fixture's data
 * folder, builds the payment configuration from its settings and attaches both managers to one
 * game object. Tests send through PayCenter or Game, which register a callback, send, and pump the
 * host until the callback has fired. PaymentConfig.Current, the engine host and the server time
 * are static state, so each test gets a new setup and Dispose resets the host and the
 * configuration.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Payment;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>
/// The game's real dispatchers on the headless engine, configured only by the settings.json the sandbox wrote,
/// against a running sandbox over verified HTTPS.
/// </summary>
[Collection("Engine")]
public sealed class SandboxEndToEndTests : IClassFixture<SandboxFixture>, IDisposable
{
    private readonly SandboxFixture _fx;
    private readonly HeadlessHost _host;

    /// <summary>
    /// The order matters: FromSettings takes no arguments and reads the settings the host was
    /// opened on, and the managers are added once the configuration is in place.
    /// </summary>
    public SandboxEndToEndTests(SandboxFixture fx)
    {
        _fx = fx;
        _host = new HeadlessHost(fx.DataDir);
        PaymentConfig.Current = PaymentConfig.FromSettings();
        // A bad settings file stops every test here with the names and reasons of the faulty
        // settings, instead of a later signature or connection error.
        Assert.True(PaymentConfig.Current.IsValid, string.Join(", ", PaymentConfig.Current.problems.Select(p => p.setting + " " + p.reason)));
        // Requests are stamped with server time, and the sandbox refuses game-server timestamps
        // that are 301 seconds old, so the clock must be set before anything is sent.
        ServerTimeTool.Set(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        var net = new GameObject("Net");
        net.AddComponent<GameApiManager>();
        net.AddComponent<PayCenterManager>();
        _host.Step();
    }

    public void Dispose()
    {
        // Two tests have already disposed the host when this runs, so a second Dispose must be
        // harmless.
        _host.Dispose();
        HeadlessHost.Reset();
        PaymentConfig.Reset();
    }

    private bool Pump(Func<bool> done) => EngineHttpTests.Pump(_host, done);

    /// <summary>
    /// Captures the raw answer in the callback, where null means "not answered yet", and parses it
    /// into T after pumping. Nothing ties T to the request, so the caller must name the matching
    /// response type.
    /// </summary>
    private T PayCenter<T>(PayCenterRequest r, bool get = false) where T : PayCenterResponse
    {
        string? text = null;
        r.OnResult = t => text = t;
        if (get) r.Get(); else r.Post();
        Assert.True(Pump(() => text != null), "no answer from " + r.api);
        return PayCenterResponse.ToObject<T>(text!)!;
    }

    /// <summary>
    /// Unlike PayCenter, the callback delivers a Response already built by the dispatcher; callers
    /// cast it to the type they expect, and a wrong type fails the test.
    /// </summary>
    private Response Game(HttpRequest r)
    {
        Response? answer = null;
        r.OnResult = a => answer = a;
        r.Post();
        Assert.True(Pump(() => answer != null), "no answer from " + r.api);
        return answer!;
    }

    /// <summary>
    /// The default is a float widened to double, so the amount added is about 4.98999977 and not
    /// exactly 4.99.
    /// </summary>
    private static LaunchPaypalRequest Paypal(double amount = 4.99f)
    {
        var r = new LaunchPaypalRequest(null);
        r.AddParam("app_order_id", HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()));
        r.AddParam("amount", amount);
        r.AddParam("callback_url", "http://");
        r.AddParam("currency", "USD");
        return r;
    }

    /// <summary>
    /// Returns the address the checkout ends on, which callers match against the markers or hand to
    /// the webview commit.
    /// </summary>
    private Task<string> ApproveAsync(string checkoutUrl) => _fx.Client.SettleOnCheckoutPageAsync(checkoutUrl);

    [Fact]
    public async Task PaypalLaunchApproveOnCheckoutPage_QueryReportsPaid()
    {
        var launch = PayCenter<LaunchPaypalResponse>(Paypal());
        Assert.Equal(1, launch.Status);
        Assert.Equal("webview", launch.data!.step);

        var end = await ApproveAsync(launch.data.url!);
        // The web view's end detection: the address it lands on contains one of the answer's markers.
        Assert.Contains(launch.data.monitor!.sub_string!, m => end.Contains(m));

        var query = new QueryOrderRequest(null, launch.data.order_no!);
        query.AddParam("pay_status", 1);
        var state = PayCenter<QueryOrderResponse>(query, get: true);
        Assert.False(state.IsFailed, state.ErrorString());
        Assert.Equal((int)QueryOrderState.PaySuccess, state.data!.status);
    }

    [Fact]
    public void CompleteCardIsPaidAtOnce_AndTheNumberIsInNoFile()
    {
        var r = new LaunchCreditCardRequest(null);
        // The card fields go in as strings, except the amount, which is replaced by a double
        // widened from a float, as in Paypal.
        foreach (var (k, v) in SandboxTestClient.CardFields(HelperFuncs.GenerateOrderId(0), TestCards.Complete))
            r.AddParam(k, k == "amount" ? (object)(double)9.99f : v);
        var launch = PayCenter<LaunchCreditCardResponse>(r);
        Assert.Equal("complete", launch.data!.step);
        Assert.Equal((int)QueryOrderState.PaySuccess, PayCenter<QueryOrderResponse>(new QueryOrderRequest(null, launch.data.order_no!), get: true).data!.status);

        // Neither side wrote it anywhere: game log, prefs, settings, orders database.
        _host.Dispose();
        // The log must mention the card request first; otherwise finding no card number in it
        // would prove nothing.
        Assert.Contains("payments/credit_card", File.ReadAllText(Path.Combine(_fx.DataDir, "barricade.log")));
        foreach (var file in Directory.GetFiles(_fx.DataDir, "*", SearchOption.AllDirectories))
        {
            // The sandbox is still running and holds its database open, so the file is opened with
            // sharing that tolerates its writes and deletes.
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var ms = new MemoryStream();
            fs.CopyTo(ms);
            // Binary files decode with replacement characters, but ASCII digits survive, so a
            // number stored as text inside the database would still be found.
            Assert.DoesNotContain(TestCards.Complete, System.Text.Encoding.UTF8.GetString(ms.ToArray()));
        }
    }

    [Fact]
    public void BadSignaturesAreRefused()
    {
        var good = PaymentConfig.Current;
        // Replaces just the two signing keys; any other key is read from the real settings, or is
        // null when absent, so the requests still reach the sandbox and fail on the signature
        // alone.
        PaymentConfig.Current = PaymentConfig.Load(k => k switch
        {
            "payCenterAppSecret" => "ffffffffffffffffffffffffffffffff",
            "authKey" => "not-the-sandbox-auth-key",
            _ => Barricade.Engine.Platform.Settings.Has(k) ? Barricade.Engine.Platform.Settings.GetString(k) : null,
        });
        try
        {
            var launch = PayCenter<LaunchPaypalResponse>(Paypal());
            Assert.True(launch.IsFailed);
            // The two servers report the same failure differently: the pay center with error code
            // 401, the game server below with SignError in the answer's code.
            Assert.Equal(401, launch.error!.error_code);
            Assert.Equal("signature mismatch", launch.ErrorStringToUser);

            var create = Game(new ChargeCreateRequest(null, "", "paypal", 60));
            Assert.Equal(HttpRespCode.SignError, create.code);
        }
        finally { PaymentConfig.Current = good; }
    }

    [Fact]
    public void ReplayedNonceIsRefused()
    {
        var r = Paypal();
        Assert.Equal(1, PayCenter<LaunchPaypalResponse>(r).Status);
        // The same request object again: same nonce, fresh timestamp and signature.
        var again = PayCenter<LaunchPaypalResponse>(r);
        Assert.True(again.IsFailed);
        // A wrong signature gives 401, so 409 shows that the nonce was the reason. The game server
        // treats a replay differently and repeats its first answer.
        Assert.Equal(409, again.error!.error_code);
    }

    [Fact]
    public async Task EnvelopeRoundTrip_GameServerChargeToWebviewCommit()
    {
        // This request is both encrypted and compressed, while the create request below is
        // encrypted only, so two envelope variants are covered.
        var mall = new ChargeMallRequest(null);
        mall.UseEncrypt();
        mall.UseGZipCompress();
        var catalogue = (ChargeMallResponse)Game(mall);
        Assert.Equal(HttpRespCode.Succ, catalogue.code);
        Assert.Equal(7, catalogue.data!.list!.Count);

        var pack = catalogue.data.list[2];
        var create = new ChargeCreateRequest(null, "", "paypal", pack.id);
        create.UseEncrypt();
        var created = (ChargeCreateResponse)Game(create);
        Assert.Equal(HttpRespCode.Succ, created.code);
        Assert.False(created.data!.IsInRisk);

        var end = await ApproveAsync(created.data.url!);
        // The commit carries the address the checkout page ended on, so it depends on the approval
        // above having finished.
        var committed = (ChargeWebviewCommitResponse)Game(new ChargeWebviewCommitRequest(null, "", end, ""));
        Assert.Equal(HttpRespCode.Succ, committed.code);
        Assert.Equal(3, committed.data!.status);
        Assert.Equal(created.data.order_id, committed.data.order_id);
    }

    [Fact]
    public void PaymentCheckAgainstTheSandboxExitsZero()
    {
        // The command receives the data folder and not this host, so the test's own host is closed
        // first.
        _host.Dispose();
        var output = new StringWriter();
        var stdout = Console.Out;
        // Console output is shared by the whole process, so it is put back in the finally block
        // even if Run throws. The captured text becomes the failure message.
        Console.SetOut(output);
        int code;
        try { code = PaymentCheckCommand.Run(["--data-dir", _fx.DataDir]); }
        finally { Console.SetOut(stdout); }
        Assert.True(code == 0, output.ToString());
        Assert.DoesNotContain("fail", output.ToString());
    }
}
