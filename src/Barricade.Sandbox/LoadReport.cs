/*
 * Measures card launches against an in-process sandbox and turns the outcome into an exit code.
 * Run parses and bounds the options, picks the data directory and blocks on RunAsync, which starts
 * the server, warms up each client and lets the clients pull launch numbers from one shared
 * counter. LaunchAsync signs and posts a single launch and reports failure as null, so one bad
 * answer is counted instead of ending the run. Afterwards the rows in the server's order store are
 * compared with the order numbers the clients received; the answers alone do not decide the
 * result.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;

namespace Barricade.Sandbox;

/// <summary>
/// Bounded load report: starts a private sandbox on a loopback port, fires card launches from concurrent clients
/// (each its own connection, signing like the game), then checks that every order is stored exactly once and
/// prints throughput and latency. Not a unit test; it stops by itself.
/// </summary>
public static class LoadReport
{
    /// <summary>
    /// Returns 0 when the report passes, 1 when it fails, times out or the sandbox cannot start,
    /// and 2 for bad options.
    /// </summary>
    public static int Run(string[] args)
    {
        int launches = 1000, clients = 50;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A failed parse sets launches to 0, but the case then falls to default and
                // returns 2, so that zero is never used. The extra i++ steps over the value just
                // read.
                case "--launches" when i + 1 < args.Length && int.TryParse(args[i + 1], out launches): i++; break;
                case "--clients" when i + 1 < args.Length && int.TryParse(args[i + 1], out clients): i++; break;
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                default:
                    Console.Error.WriteLine($"load: unknown or incomplete option '{args[i]}'");
                    return 2;
            }
        }
        if (launches is < 1 or > 100_000 || clients is < 1 or > 500)
        {
            Console.Error.WriteLine("load: --launches must be 1..100000 and --clients 1..500");
            return 2;
        }
        // Only a directory made up here is deleted at the end; one given with --data-dir stays.
        bool temp = dataDir == null;
        dataDir ??= Path.Combine(Path.GetTempPath(), "barricade-load-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunAsync(launches, clients, dataDir).GetAwaiter().GetResult();
        }
        catch (SandboxStartException e)
        {
            Console.Error.WriteLine("load: " + e.Message);
            return 1;
        }
        finally
        {
            // RunAsync has disposed the server by now. A directory that is still busy is left
            // behind without changing the exit code.
            if (temp) try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    private static async Task<int> RunAsync(int launches, int clients, string dataDir)
    {
        // Port 0 lets the system choose a free port, so clients must take the address from
        // server.BaseUrl. The log goes to stderr, which keeps stdout for the report.
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { DataDir = dataDir, Port = 0, Log = Console.Error });
        using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        // App order ids are unique in the store, so a fresh id per run lets a kept data directory
        // be used again and limits the later query to this run's rows.
        var runId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
        var http = Enumerable.Range(0, clients).Select(_ => NewClient(server.Certificate)).ToArray();
        try
        {
            // One warm-up launch per client (own prefix, not measured) so JIT and handshakes stay out of the figures.
            await Task.WhenAll(http.Select((c, i) => LaunchAsync(c, server, $"warm-{runId}-{i}", deadline.Token)));

            var latencies = new double[launches];
            var returned = new ConcurrentDictionary<string, string>();
            // Starts at -1 because Interlocked.Increment returns the new value, making the first
            // launch number 0.
            int next = -1, failures = 0;
            var wall = Stopwatch.StartNew();
            await Task.WhenAll(http.Select(async c =>
            {
                int i;
                // Each number is handed out once, so no two clients write the same latencies slot
                // and no lock is needed. With 1000 launches and 50 clients, 0 to 999 are used and
                // the counter ends at 1049, one overshoot per client.
                while ((i = Interlocked.Increment(ref next)) < launches)
                {
                    var t = Stopwatch.GetTimestamp();
                    var orderNo = await LaunchAsync(c, server, $"load-{runId}-{i}", deadline.Token);
                    // Failed launches are timed too and count in the percentiles.
                    latencies[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    if (orderNo == null || !returned.TryAdd($"load-{runId}-{i}", orderNo)) Interlocked.Increment(ref failures);
                }
            }));
            wall.Stop();

            var stored = server.Orders.ListByAppOrderPrefix($"load-{runId}-");
            int unique = stored.Select(o => o.AppOrderId).Distinct().Count();
            var storedIds = stored.Select(o => o.AppOrderId).ToHashSet();
            int lost = Enumerable.Range(0, launches).Count(i => !storedIds.Contains($"load-{runId}-{i}"));
            // Also counts an order that was stored although its client got no usable answer.
            int mismatched = stored.Count(o => !returned.TryGetValue(o.AppOrderId!, out var no) || no != o.OrderNo);
            int unpaid = stored.Count(o => o.State != OrderState.PaySuccess);
            Array.Sort(latencies);
            // Nearest-rank percentile on the sorted array: with 10 launches, P(0.95) takes
            // ceil(9.5) = 10, hence index 9, and P(0.50) index 4.
            double P(double q) => latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(q * latencies.Length) - 1)];
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine($"load report: {launches} card launches from {clients} concurrent clients over loopback HTTPS");
            Console.WriteLine(string.Format(ci, "  elapsed     {0:F2} s", wall.Elapsed.TotalSeconds));
            Console.WriteLine(string.Format(ci, "  throughput  {0:F0} launches/s", launches / wall.Elapsed.TotalSeconds));
            Console.WriteLine(string.Format(ci, "  latency     p50 {0:F1} ms, p95 {1:F1} ms, p99 {2:F1} ms, max {3:F1} ms", P(0.50), P(0.95), P(0.99), latencies[^1]));
            Console.WriteLine($"  orders      stored {stored.Count}, unique {unique}, lost {lost}, doubled {stored.Count - unique}, mismatched {mismatched}, not paid {unpaid}, failed launches {failures}");
            bool ok = failures == 0 && lost == 0 && stored.Count == launches && unique == launches && mismatched == 0 && unpaid == 0;
            Console.WriteLine(ok ? "  result      every order stored exactly once" : "  result      FAILED");
            return ok ? 0 : 1;
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine("load: did not finish within 3 minutes");
            return 1;
        }
        finally
        {
            foreach (var c in http) c.Dispose();
        }
    }

    /// <summary>One client connection that trusts exactly the sandbox's certificate.</summary>
    private static HttpClient NewClient(X509Certificate2 trusted)
    {
        // Chain errors are tolerated because the hash comparison pins the certificate; a name
        // mismatch or missing certificate still fails.
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 1,
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, _, errors) =>
                    cert != null && (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) == SslPolicyErrors.None
                    && cert.GetCertHashString() == trusted.GetCertHashString(),
            },
        };
        return new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>A signed card launch with the "complete" test card; the order number on success, else null.</summary>
    private static async Task<string?> LaunchAsync(HttpClient http, SandboxServer server, string appOrderId, CancellationToken ct)
    {
        var s = server.Settings;
        // Two years ahead, used only for the card's expiry; the request timestamp below takes the
        // real time.
        var now = DateTime.UtcNow.AddYears(2);
        var p = new List<KeyValuePair<string, string>>
        {
            new("nonce", RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", 16)),
            new("app_key", s.PayCenterAppKey),
            new("app_user_id", "424242"),
            new("app_order_id", appOrderId),
            new("amount", "0.99"),
            new("callback_url", "https://example.invalid/return"),
            new("currency", "USD"),
            new("country", "US"),
            new("card_number", TestCards.Complete),
            new("cvc", "123"),
            new("year", now.Year.ToString(CultureInfo.InvariantCulture)),
            new("month", now.Month.ToString(CultureInfo.InvariantCulture)),
            new("first_name", "Load"),
            new("last_name", "Test"),
            new("email", "load@example.invalid"),
            new("white_list", ""),
            new("timestamp", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)),
        };
        // The signature is computed before Add runs, so it does not cover itself.
        p.Add(new("signature", PayCenterSignature.Compute(p, s.PayCenterAppSecret)));
        try
        {
            using var res = await http.PostAsync(server.BaseUrl + "/api/v1/payments/credit_card", new FormUrlEncodedContent(p), ct);
            using var doc = JsonDocument.Parse(await res.Content.ReadAsStringAsync(ct));
            var root = doc.RootElement;
            // The JSON status decides success, not the HTTP code. The kind check comes first
            // because GetInt32 throws on a non-number.
            return root.TryGetProperty("status", out var st) && st.ValueKind == JsonValueKind.Number && st.GetInt32() == 1
                ? root.GetProperty("data").GetProperty("order_no").GetString()
                : null;
        }
        catch (Exception e) when ((e is HttpRequestException or JsonException or KeyNotFoundException or InvalidOperationException or TaskCanceledException) && !ct.IsCancellationRequested)
        {
            // The client's own 30-second timeout ends here as one failure, while an expired
            // deadline passes the filter and stops the whole run.
            return null;
        }
    }
}
