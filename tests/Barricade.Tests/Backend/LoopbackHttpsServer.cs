/*
 * Runs an in-process HTTPS server that records what a client sends and lets a test decide the
 * answer. The constructor makes a certificate, writes its public half to a temporary PEM file,
 * binds a free loopback port and blocks until the server listens, so an instance is ready as soon
 * as it exists. For a request, the pipeline reads the form or the raw body, enqueues the record
 * and then awaits the replaceable handler. Disposal stops the server and removes the PEM file.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Barricade.Tests.Backend;

/// <summary>A Kestrel HTTPS server on loopback with a self-signed certificate made for the test; the certificate
/// is exported as PEM so the client can trust it through the trustedCertificate setting.</summary>
public sealed class LoopbackHttpsServer : IAsyncDisposable
{
    /// <summary>
    /// Either form or body is filled, depending on the content type: a form request leaves body
    /// empty, and any other request leaves form empty. A header or field sent with several values
    /// is flattened to one comma-joined string.
    /// </summary>
    public sealed record Received(string method, string path, string query, string contentType, Dictionary<string, string> form, byte[] body, Dictionary<string, string> headers);

    private readonly WebApplication app;
    /// <summary>
    /// Requests are handled on server threads while the test reads from its own, hence a concurrent
    /// queue.
    /// </summary>
    public readonly ConcurrentQueue<Received> requests = new();
    public readonly string certificatePath;
    public readonly int port;

    /// <summary>Answers each request; the default is 200 with "{}".</summary>
    public Func<Received, HttpContext, Task> handler = (_, ctx) => ctx.Response.WriteAsync("{}");

    /// <summary>
    /// Uses the numeric address because the listener binds IPv4 loopback and the certificate names
    /// that address.
    /// </summary>
    public string Root => "https://127.0.0.1:" + port;

    public LoopbackHttpsServer()
    {
        using var cert = MakeCertificate();
        // Kestrel needs the private key in a persisted form on Linux; a PFX round trip gives it that.
        var serverCert = X509CertificateLoader.LoadPkcs12(cert.Export(X509ContentType.Pfx), null);
        certificatePath = Path.Combine(Path.GetTempPath(), "barricade-test-" + Guid.NewGuid().ToString("N") + ".pem");
        // Holds the certificate without its private key, which is enough for a client to trust the
        // server.
        File.WriteAllText(certificatePath, cert.ExportCertificatePem());

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 asks the system for a free port, so several servers can run at once without
        // clashing.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, o => o.UseHttps(serverCert)));
        app = builder.Build();
        app.Run(async ctx =>
        {
            var form = new Dictionary<string, string>();
            byte[] body = Array.Empty<byte>();
            // Reading the form consumes the body stream, so the two branches are exclusive.
            if (ctx.Request.HasFormContentType)
            {
                var f = await ctx.Request.ReadFormAsync();
                foreach (var kv in f) form[kv.Key] = kv.Value.ToString();
            }
            else
            {
                using var ms = new MemoryStream();
                await ctx.Request.Body.CopyToAsync(ms);
                body = ms.ToArray();
            }
            var headers = ctx.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString());
            var rec = new Received(ctx.Request.Method, ctx.Request.Path.Value ?? "", ctx.Request.QueryString.Value ?? "",
                ctx.Request.ContentType ?? "", form, body, headers);
            // Recorded before the handler runs, so a request is counted even if its answer is
            // delayed or the client gives up waiting.
            requests.Enqueue(rec);
            await handler(rec, ctx);
        });
        // A constructor cannot await, so it blocks here; the bound port is not known until the
        // start has finished.
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Urls.First();
        port = new Uri(address).Port;
    }

    private static X509Certificate2 MakeCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var req = new CertificateRequest("CN=barricade-test", key, HashAlgorithmName.SHA256);
        var san = new SubjectAlternativeNameBuilder();
        san.AddIpAddress(IPAddress.Loopback);
        san.AddDnsName("localhost");
        req.CertificateExtensions.Add(san.Build());
        // Marks the certificate as an end-entity one, not a certificate authority, and the
        // extension as critical.
        req.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        // Validity starts a day in the past, so a small clock difference cannot make the
        // certificate not yet valid.
        return req.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        try { File.Delete(certificatePath); } catch (IOException) { }
    }
}
