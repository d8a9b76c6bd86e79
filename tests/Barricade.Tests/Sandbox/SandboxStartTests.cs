/*
 * Starts the sandbox on private data folders and checks what it leaves there and what it does when
 * it cannot start. Start runs a server on a port the system picks, and await using shuts it down,
 * so a restart is two such blocks over the same folder. Other tests prepare the folder or occupy
 * the port beforehand and expect a SandboxStartException, or run the serve command itself until it
 * is cancelled.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>First start, restart and the data folder: certificate, settings.json, secrets, orders.</summary>
public class SandboxStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder name. The folder
    /// itself is not created here; tests that place a file in it first must create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "barricade-sbx-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and therefore ignored as well.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static Task<SandboxServer> Start(string dir) =>
        SandboxServer.StartAsync(new SandboxOptions { DataDir = dir, Port = 0, Log = TextWriter.Null });

    [Fact]
    public async Task FirstStartWritesSettingsCertificateAndKeepsOtherKeys()
    {
        Directory.CreateDirectory(_dir);
        var settingsPath = Path.Combine(_dir, "settings.json");
        // Covers three kinds of existing key: one text and one number to be kept, and isPayCenter,
        // a switch the sandbox must leave at false although it adds missing ones, such as
        // isOpenMessageEncrypt, as true.
        File.WriteAllText(settingsPath, """{ "saveKey": "mine", "isPayCenter": false, "volume": 3 }""");

        await using (var server = await Start(_dir))
        {
            var s = (JsonObject)JsonNode.Parse(File.ReadAllText(settingsPath))!;
            Assert.Equal("mine", (string?)s["saveKey"]);
            Assert.Equal(3, (int?)s["volume"]);
            Assert.False((bool?)s["isPayCenter"]);
            Assert.True((bool?)s["isOpenMessageEncrypt"]);
            // The port was chosen during the start, so the file must hold the address really in
            // use and not the requested port 0.
            Assert.Equal(server.BaseUrl, (string?)s["payCenterUrl"]);
            Assert.StartsWith("https://127.0.0.1:", server.BaseUrl);
            Assert.Equal(server.Settings.PayCenterAppKey, (string?)s["payCenterAppKey"]);
            foreach (var key in new[] { "payCenterAppSecret", "authKey", "messageEncryptKey" })
                Assert.Equal(32, ((string?)s[key])!.Length);
            Assert.Equal(server.CertificatePemPath, (string?)s["trustedCertificate"]);
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settingsPath));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_dir, SandboxCertificate.PfxName)));
            }

            var exported = X509CertificateLoader.LoadCertificateFromFile(server.CertificatePemPath);
            Assert.Equal(server.Certificate.Thumbprint, exported.Thumbprint);
            // The exported file is what clients load to trust the server, so it must match the
            // server's certificate yet carry no private key.
            Assert.False(exported.HasPrivateKey);
            Assert.Equal("CN=localhost", exported.Subject);
            // Clients check the host name against these entries, so both the loopback address,
            // used in the base URL, and localhost must be listed.
            var san = exported.Extensions.OfType<X509SubjectAlternativeNameExtension>().Single();
            Assert.Contains(IPAddress.Loopback, san.EnumerateIPAddresses());
            Assert.Contains("localhost", san.EnumerateDnsNames());
            Assert.True(File.Exists(Path.Combine(_dir, SandboxCertificate.CrtName)));
        }
        // No temp files left behind by the atomic writes.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public async Task RestartKeepsSecretsCertificateAndOrders_OtherFoldersGetOtherSecrets()
    {
        string thumb, secret, auth;
        // The block ends before the second start, so the first server has released the folder and
        // the values can only come from the files.
        await using (var first = await Start(_dir))
        {
            thumb = first.Certificate.Thumbprint;
            secret = first.Settings.PayCenterAppSecret;
            auth = first.Settings.AuthKey;
            // The order goes straight into the store, without a request, because the test is about
            // its survival across the restart.
            await first.Orders.TryInsertAsync(new Order
            {
                OrderNo = "pcrestart", Route = "paycenter", Method = "paypal", Amount = "1", Currency = "USD",
                State = OrderState.Paying, RequestId = "r", CreatedAt = 1,
            });
        }
        await using (var second = await Start(_dir))
        {
            Assert.Equal(thumb, second.Certificate.Thumbprint);
            Assert.Equal(secret, second.Settings.PayCenterAppSecret);
            Assert.Equal(auth, second.Settings.AuthKey);
            Assert.Equal(OrderState.Paying, second.Orders.Find("pcrestart")!.State);
        }
        var otherDir = _dir + "-other";
        try
        {
            // Declared inside the try, so this server is shut down before the finally block
            // deletes its folder.
            await using var other = await Start(otherDir);
            Assert.NotEqual(secret, other.Settings.PayCenterAppSecret);
            Assert.NotEqual(auth, other.Settings.AuthKey);
            Assert.NotEqual(thumb, other.Certificate.Thumbprint);
        }
        finally { Directory.Delete(otherDir, true); }
    }

    [Fact]
    public async Task UnreadableSettingsAreNotOverwritten()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, "{ not json");
        // The start has to fail before anything is written, so that a user's mistyped file can
        // still be repaired; the next line checks that the text is unchanged.
        await Assert.ThrowsAsync<SandboxStartException>(() => Start(_dir));
        Assert.Equal("{ not json", File.ReadAllText(path));
    }

    [Fact]
    public async Task TakenPortIsAClearStartError()
    {
        // The listener takes a free port and keeps it, so the sandbox start that follows is
        // certain to meet a port in use.
        var blocker = new TcpListener(IPAddress.Loopback, 0);
        blocker.Start();
        try
        {
            var port = ((IPEndPoint)blocker.LocalEndpoint).Port;
            var e = await Assert.ThrowsAsync<SandboxStartException>(() =>
                SandboxServer.StartAsync(new SandboxOptions { DataDir = _dir, Port = port, Log = TextWriter.Null }));
            // The message must name the port, so the user can see which one is taken.
            Assert.Contains(port.ToString(), e.Message);
        }
        finally { blocker.Stop(); }
    }

    [Fact]
    public async Task CommandPrintsWhereItListensButNoSecret()
    {
        var sw = new StringWriter();
        var output = TextWriter.Synchronized(sw);
        using var stop = new CancellationTokenSource();
        var run = SandboxCommand.ServeAsync(_dir, 0, output, stop.Token);
        // Waits for the line that ends the start-up output, for at most 20 seconds. The loop also
        // stops when the command has ended by itself, so a failed start shows up at once in the
        // exit code check.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!sw.ToString().Contains("Ctrl+C") && DateTime.UtcNow < until && !run.IsCompleted) await Task.Delay(20);
        stop.Cancel();
        // Cancelling the token stands in for Ctrl+C and must count as a normal end, with exit code
        // 0.
        Assert.Equal(0, await run);

        var text = sw.ToString();
        Assert.Contains("Sandbox listening on https://127.0.0.1:", text);
        // Loads the values the command saved in the folder, so the output is searched for the very
        // secrets this run used.
        var settings = SandboxSettings.LoadOrCreate(_dir);
        foreach (var secret in new[] { settings.PayCenterAppSecret, settings.AuthKey, settings.MessageEncryptKey, settings.PayCenterAppKey })
            Assert.DoesNotContain(secret, text);
    }

    [Fact]
    public async Task ListensOnLoopbackOnly()
    {
        await using var server = await Start(_dir);
        var outward = Dns.GetHostAddresses(Dns.GetHostName())
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
        if (outward == null) return; // no non-loopback address on this machine
        using var probe = new TcpClient();
        // The server must be running while the machine's outward IPv4 address refuses the same
        // port. Listening on all addresses would let this connection succeed.
        await Assert.ThrowsAnyAsync<SocketException>(() => probe.ConnectAsync(outward, server.Port));
    }
}
