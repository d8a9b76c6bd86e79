/*
 * Sends two payment-server calls and two game-server calls one after another and prints a line for
 * each. Run first validates the command line, data folder and settings, then creates the managers
 * under a headless host. CheckPayCenter and CheckGameServer wrap a request in a Check whose
 * callbacks write the verdict; Report sends it and steps the host until the verdict is there or
 * time runs out.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>`payment-check`: calls the configured servers through the real dispatchers and reports whether they
/// accept our signatures. Exit 0 when all four calls succeed, 1 when any does not, 2 when a setting (or the command
/// line) is missing or malformed. Messages name settings, never their values.</summary>
public static class PaymentCheckCommand
{
    /// <summary>
    /// Added to the request's own timeout so that the dispatcher can report a time-out before
    /// Report gives up: a 60 second request is awaited for 65.
    /// </summary>
    private const double SlackSeconds = 5;

    public static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine("payment-check: " + error);
            return 2;
        }
        if (Application.DataPathProblem(options.dataDir ?? Application.DefaultDataPath()) is string badFolder)
        {
            Console.Error.WriteLine("payment-check: " + badFolder);
            return 2;
        }
        using var host = new HeadlessHost(options.dataDir ?? Application.DefaultDataPath());
        host.throwOnException = false;
        Log.echoToConsole = false; // the report is the output; details stay in barricade.log

        var config = PaymentConfig.FromSettings();
        if (!config.IsValid)
        {
            foreach (var (setting, reason) in config.problems)
                Console.Error.WriteLine("payment-check: setting '" + setting + "' " + reason);
            return 2;
        }

        new GameObject("FunctionDefine").AddComponent<FunctionDefine>();
        new GameObject("GameApiManager").AddComponent<GameApiManager>();
        new GameObject("PayCenterManager").AddComponent<PayCenterManager>();
        host.Step();

        bool allOk = true;
        // The &= operator does not short-circuit, so the remaining calls still run and print after
        // one has failed.
        allOk &= Report(host, CheckPayCenter(new GetMerchantRequest(null, "default"), get: false));
        allOk &= Report(host, CheckPayCenter(new QueryOrderRequest(null, "payment-check"), get: true));
        allOk &= Report(host, CheckGameServer(new ChargeChannelRequest(null), raw: false));
        allOk &= Report(host, CheckGameServer(new ChargeMallRequest(null), raw: true));
        return allOk ? 0 : 1;
    }

    /// <summary>One call in flight: its path, its time-out and, once it ended, the verdict.</summary>
    private sealed class Check
    {
        public string api = "";
        public int timeout;
        public Action send = () => { };
        /// <summary>
        /// Null while the call is pending; Report waits on this, so every callback must set it,
        /// also on failure.
        /// </summary>
        public string? line;
        public bool ok;
    }

    /// <summary>
    /// Replaces the request's callbacks and lowers repeat to 1, since Report's deadline covers a
    /// single attempt; QueryOrderRequest would otherwise make up to five.
    /// </summary>
    private static Check CheckPayCenter(PayCenterRequest request, bool get)
    {
        var c = new Check { api = request.api, timeout = request.timeout };
        request.repeat = 1;
        request.OnResult = text =>
        {
            PayCenterResponse? r = null;
            // Text that is not JSON leaves r null, as does a JSON null, and both are reported as
            // unreadable.
            try { r = PayCenterResponse.ToObject<PayCenterResponse>(text); }
            catch (System.Text.Json.JsonException) { }
            if (r == null) c.line = "fail unreadable answer";
            else if (r.Status == 1) { c.ok = true; c.line = "ok"; }
            else c.line = "fail status=" + r.Status + " " + (r.error?.error_msg ?? r.info ?? "");
        };
        // A transport failure never reaches OnResult, so without this the check would wait out the
        // full deadline and lose the reason.
        request.OnTransportFailure = failure => c.line = "fail " + failure;
        c.send = get ? request.Get : request.Post;
        return c;
    }

    /// <summary>
    /// raw selects the encrypted and gzip-compressed form of the call, so that Run exercises both
    /// ways of sending.
    /// </summary>
    private static Check CheckGameServer(HttpRequest request, bool raw)
    {
        var c = new Check { api = request.api, timeout = request.timeout };
        request.repeat = 1;
        if (raw)
        {
            request.UseEncrypt();
            request.UseGZipCompress();
        }
        request.OnResult = r =>
        {
            c.ok = r.code == HttpRespCode.Succ;
            c.line = c.ok ? "ok" : "fail code=" + r.code + " " + (r.Error.Length > 0 ? r.Error : r.message ?? "");
        };
        c.send = request.Post;
        return c;
    }

    /// <summary>
    /// Steps the host itself because the dispatchers' coroutines advance on its loop. A request
    /// that was dropped or never answered ends as "fail no answer".
    /// </summary>
    private static bool Report(HeadlessHost host, Check c)
    {
        c.send();
        var until = DateTime.UtcNow.AddSeconds(c.timeout + SlackSeconds);
        while (c.line == null && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }
        string line = c.line ?? "fail no answer";
        Console.WriteLine(c.api + " " + OneLine(line));
        return c.ok;
    }

    /// <summary>
    /// Keeps server text from breaking the one-line-per-call report: "denied\r\ndetails" becomes
    /// "denied".
    /// </summary>
    private static string OneLine(string text)
    {
        int nl = text.IndexOf('\n');
        return (nl >= 0 ? text[..nl] : text).Replace('\r', ' ').Trim();
    }
}
