/*
 * Keeps one sandbox server running for all tests of a class and gives them its data folder, server
 * object and HTTP client. xUnit awaits InitializeAsync before the first test and DisposeAsync
 * after the last, so Server and Client are null outside that span. The tests of a class share the
 * orders and the replay cache, and must not assume an empty database.
 */
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>A sandbox on a free loopback port in a private data folder, and an HTTP client that trusts its exported certificate.</summary>
public sealed class SandboxFixture : IAsyncLifetime
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "barricade-sbx-" + Guid.NewGuid().ToString("N"));
    public SandboxServer Server { get; private set; } = null!;
    public SandboxTestClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the base address is known only after the
        // start. Redirects stay unfollowed so that tests can check the 303 answers themselves.
        Server = await SandboxServer.StartAsync(new SandboxOptions { DataDir = DataDir, Port = 0, Log = TextWriter.Null });
        Client = new SandboxTestClient(Server.BaseUrl, Server.Settings, NewHttpClient(Server.CertificatePemPath, followRedirects: false));
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Verifies the server the way the game does: the system store plus one trusted certificate, host name checked.
    /// </summary>
    public static HttpClient NewHttpClient(string trustedPemPath, bool followRedirects)
    {
        var trusted = X509CertificateLoader.LoadCertificateFromFile(trustedPemPath);
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = followRedirects,
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, _, errors) =>
                {
                    if (errors == SslPolicyErrors.None) return true;
                    // Chain errors alone may go on to the second check. A name mismatch together
                    // with chain errors leaves the mismatch bit after the mask and is refused, as
                    // is a missing certificate.
                    if (cert == null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None) return false;
                    using var chain = new X509Chain();
                    chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
                    chain.ChainPolicy.CustomTrustStore.Add(trusted);
                    chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
                    return chain.Build(X509CertificateLoader.LoadCertificate(cert.GetRawCertData()));
                },
            },
        };
        return new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(20) };
    }
}
