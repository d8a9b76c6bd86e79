/*
 * Checks the HTTPS test server by itself: a plain HttpClient, which accepts nothing but the
 * certificate read back from the exported PEM file, makes one request, then the recorded path and
 * query are compared with what was sent.
 */
using System.Security.Cryptography.X509Certificates;

namespace Barricade.Tests.Backend;

public class LoopbackServerTests
{
    [Fact]
    public async Task Server_answers_over_tls_with_its_exported_certificate()
    {
        await using var server = new LoopbackHttpsServer();
        var trusted = X509Certificate2.CreateFromPem(File.ReadAllText(server.certificatePath));
        // Pinning by thumbprint replaces the usual chain check, which would reject a self-signed
        // certificate.
        using var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, cert, _, _) => cert != null && cert.Thumbprint == trusted.Thumbprint,
        };
        using var client = new HttpClient(handler);
        Assert.Equal("{}", await client.GetStringAsync(server.Root + "/ping?a=1"));
        Assert.True(server.requests.TryDequeue(out var r));
        // The query is recorded with its leading question mark, separate from the path.
        Assert.Equal(("/ping", "?a=1"), (r.path, r.query));
    }
}
