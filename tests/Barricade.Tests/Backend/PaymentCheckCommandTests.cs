/*
 * Runs the payment check command as a user would, with a settings file in a temporary data
 * directory, and judges it by exit code and printed text. Exit code 0 means that all four calls
 * were accepted, 1 that at least one failed, and 2 that a setting was unusable. WriteSettings must
 * come before Run, because the command reads the file from the directory it is given. The loopback
 * server recomputes the signatures itself, so agreement shows that client and server follow the
 * same scheme.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Payment;
using Microsoft.AspNetCore.Http;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class PaymentCheckCommandTests : IAsyncLifetime
{
    private readonly LoopbackHttpsServer server = new();
    /// <summary>
    /// A unique directory per test instance keeps the settings of one test from reaching another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "barricade-check-" + Guid.NewGuid().ToString("N"));

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The command leaves static engine state behind, so it is reset before the server and the
        // directory go away.
        HeadlessHost.Reset();
        await server.DisposeAsync();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes a complete, valid configuration, then lets the caller alter it; a test thus names
    /// just the one setting it breaks.
    /// </summary>
    private void WriteSettings(Action<JsonObject>? change = null)
    {
        Directory.CreateDirectory(dataDir);
        var s = new JsonObject
        {
            ["payCenterUrl"] = server.Root,
            ["payCenterAppKey"] = DispatcherHarness.AppKey,
            ["payCenterAppSecret"] = DispatcherHarness.AppSecret,
            ["authKey"] = DispatcherHarness.AuthKey,
            ["messageEncryptKey"] = DispatcherHarness.EncryptKey,
            ["isOpenMessageEncrypt"] = true,
            ["trustedCertificate"] = server.certificatePath,
        };
        change?.Invoke(s);
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), s.ToJsonString());
    }

    /// <summary>A server that checks both signature schemes as the clients compute them.</summary>
    private void ServeVerifying()
    {
        server.handler = async (r, ctx) =>
        {
            bool valid;
            string answer;
            // On these four paths a bad signature is still answered with HTTP 200, and the refusal
            // is in the envelope, as status 0 or code 1099. An unknown path gets 404.
            switch (r.path)
            {
                case "/api/v1/pay/merchant":
                    valid = r.method == "POST" && DispatcherHarness.PayCenterSignature(r.form) == r.form["signature"] && r.form["group"] == "default";
                    answer = valid ? "{\"status\":1,\"data\":{\"id\":1}}" : "{\"status\":0,\"error\":{\"error_code\":401,\"error_msg\":\"bad signature\"}}";
                    break;
                case "/api/v1/client/orders/query":
                    var q = DispatcherHarness.ParseQuery(r.query);
                    // Checked over the parsed query, so the signature must cover decoded values.
                    valid = r.method == "GET" && DispatcherHarness.PayCenterSignature(q) == q["signature"] && q["order_no"] == "payment-check";
                    answer = valid ? "{\"status\":1,\"data\":{\"status\":0}}" : "{\"status\":0}";
                    break;
                case "/api/charge/channel":
                    valid = DispatcherHarness.GameServerSignature(r.form) == r.form["signature"];
                    answer = valid ? "{\"code\":0,\"data\":[]}" : "{\"code\":1099,\"message\":\"sign\"}";
                    break;
                // This call sends a JSON body and not a form, so the raw bytes are parsed here and
                // r.form is empty.
                case "/api/charge/mall":
                    using (var doc = JsonDocument.Parse(r.body))
                    {
                        var e = doc.RootElement;
                        // The signed text is the encrypted string and the timestamp in that order,
                        // with the key appended directly and no separator. The signature is the
                        // lower-case hex SHA-1 of that.
                        string pre = "encrypted=" + e.GetProperty("encrypted").GetString() + "&timestamp=" + e.GetProperty("timestamp").GetInt32() + DispatcherHarness.AuthKey;
                        valid = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(pre))) == e.GetProperty("signature").GetString();
                    }
                    // The answer on this path is compressed, for refusals as well, unlike the
                    // plain JSON of the other three.
                    answer = HelperFuncs.ZipCompress(valid ? "{\"code\":0,\"data\":{\"list\":[]}}" : "{\"code\":1099}");
                    break;
                default:
                    ctx.Response.StatusCode = 404;
                    answer = "";
                    break;
            }
            await ctx.Response.WriteAsync(answer);
        };
    }

    private (int code, string output) Run()
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            int code = PaymentCheckCommand.Run(new[] { "--data-dir", dataDir });
            // Standard output comes first and error output after it, so the exact comparison in
            // the success test also proves that nothing went to the error stream.
            return (code, o + e.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Accepted_signatures_exit_0_with_one_ok_line_per_call()
    {
        WriteSettings();
        ServeVerifying();
        var (code, output) = Run();
        // Carriage returns are removed so that the comparison holds on Windows too.
        Assert.Equal("pay/merchant ok\nclient/orders/query ok\ncharge/channel ok\ncharge/mall ok\n", output.Replace("\r", ""));
        Assert.Equal(0, code);
        Assert.Equal(4, server.requests.Count);
    }

    [Fact]
    public void A_wrong_key_exits_1_and_says_which_calls_failed()
    {
        // authKey signs the two game-server calls, while the payment-center calls use the app
        // secret. So pay/merchant still succeeds, and both charge calls come back with 1099.
        WriteSettings(s => s["authKey"] = "not-the-server-key");
        ServeVerifying();
        var (code, output) = Run();
        Assert.Equal(1, code);
        Assert.Contains("pay/merchant ok", output);
        Assert.Contains("charge/channel fail code=1099", output);
        Assert.Contains("charge/mall fail code=1099", output);
        Assert.DoesNotContain("not-the-server-key", output);
    }

    [Fact]
    public void An_unreachable_server_fails_each_call()
    {
        // With no trusted certificate configured, the self-signed one is refused and the TLS
        // handshake fails. The two clients report that differently: the payment center as a
        // transport result, the game server as code -4.
        WriteSettings(s => s["trustedCertificate"] = "");
        var (code, output) = Run();
        Assert.Equal(1, code);
        Assert.Contains("pay/merchant fail result=Error", output);
        Assert.Contains("charge/mall fail code=-4", output);
    }

    /// <summary>
    /// The rows cover a URL that is not HTTPS, a key of 15 characters where AES needs 16, 24 or 32
    /// bytes, an empty secret, and a flag that is not a boolean.
    /// </summary>
    [Theory]
    [InlineData("payCenterUrl", "http://plain.example")]
    [InlineData("messageEncryptKey", "short-key-value")]
    [InlineData("payCenterAppSecret", "")]
    [InlineData("isOpenMessageEncrypt", "maybe")]
    public void A_missing_or_malformed_setting_exits_2_naming_the_setting_only(string key, string value)
    {
        WriteSettings(s => s[key] = value);
        var (code, output) = Run();
        Assert.Equal(2, code);
        Assert.Contains("'" + key + "'", output);
        // The rejected value may be a secret, so the output must not repeat it. The empty row is
        // skipped because every string contains the empty string.
        if (value.Length > 0) Assert.DoesNotContain(value, output);
        // Settings are checked before the first call, so nothing reaches the server.
        Assert.Empty(server.requests);
    }
}
