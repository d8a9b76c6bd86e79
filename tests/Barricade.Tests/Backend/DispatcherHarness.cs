/*
 * Runs the real request dispatchers against an HTTPS server on the loopback address, so that tests
 * see what goes over the wire. The constructor must set the trust setting and the configuration
 * before it adds the two managers and steps the first frame. Afterwards nothing moves unless a
 * test calls Pump or Settle, which step the host. The signature helpers compute the expected
 * values independently of the code under test.
 */
using System.Security.Cryptography;
using System.Text;
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

/// <summary>A headless host with both dispatchers, configured for a loopback HTTPS server whose certificate is
/// trusted through the trustedCertificate setting.</summary>
public sealed class DispatcherHarness : IAsyncDisposable
{
    public const string AuthKey = "loopback-auth-key";
    public const string AppKey = "loopback-app-key";
    public const string AppSecret = "s3cr3t-16-bytes!";
    public const string EncryptKey = "0123456789abcdef0123456789abcdef";

    public readonly LoopbackHttpsServer server = new();
    public readonly HeadlessHost host;

    public DispatcherHarness(bool trust = true, string? root = null)
    {
        host = new HeadlessHost();
        if (trust) Settings.Set("trustedCertificate", server.certificatePath);
        PaymentConfig.Current = new PaymentConfig
        {
            payCenterUrl = root ?? server.Root,
            authKey = AuthKey,
            payCenterAppKey = AppKey,
            payCenterAppSecret = AppSecret,
            messageEncryptKey = EncryptKey,
            isOpenMessageEncrypt = true,
            buildCode = "3",
        };
        ServerTimeTool.Set(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        var net = new GameObject("Net");
        net.AddComponent<GameApiManager>();
        net.AddComponent<PayCenterManager>();
        host.Step();
    }

    /// <summary>Steps frames (1/60 s of game time each) while real time passes, until the condition holds.</summary>
    public bool Pump(Func<bool> condition, double wallSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(2);
        }
        // One last check, in case the final step before the deadline met the condition.
        return condition();
    }

    /// <summary>Lets in-flight work settle so nothing further arrives (used to assert the absence of callbacks).</summary>
    public void Settle(double wallSeconds = 0.4) => Pump(() => false, wallSeconds);

    /// <summary>
    /// Sorts by ordinal key, joins key=value with &amp; and appends the key without a separator
    /// before hashing: charge_id=3&amp;name=paypal&amp;timestamp=1700000000 followed by AuthKey.
    /// </summary>
    public static string GameServerSignature(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sorted = fields.Where(f => f.Key != "signature").OrderBy(f => f.Key, StringComparer.Ordinal).ToList();
        var sb = new StringBuilder();
        for (int i = 0; i < sorted.Count; i++)
        {
            // A "file" field is left out of the pre-image unless it sorts first, hence the test on
            // i.
            if (i > 0 && sorted[i].Key == "file") continue;
            if (i > 0) sb.Append('&');
            sb.Append(sorted[i].Key).Append('=').Append(sorted[i].Value);
        }
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(sb + AuthKey)));
    }

    /// <summary>
    /// Unlike the game server form, key and value are Base64 texts set side by side, and each pair
    /// ends in &amp;, the last one too, before the secret follows.
    /// </summary>
    public static string PayCenterSignature(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder();
        foreach (var f in fields.Where(f => f.Key != "signature").OrderBy(f => f.Key, StringComparer.Ordinal))
            sb.Append(B64(f.Key)).Append(B64(f.Value)).Append('&');
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(sb + AppSecret)));
    }

    private static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// Splits at the first = only, so a value may contain more of them. Only values are unescaped,
    /// and a repeated key throws.
    /// </summary>
    public static Dictionary<string, string> ParseQuery(string query) =>
        query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));

    public async ValueTask DisposeAsync()
    {
        host.Dispose();
        HeadlessHost.Reset();
        await server.DisposeAsync();
    }
}
