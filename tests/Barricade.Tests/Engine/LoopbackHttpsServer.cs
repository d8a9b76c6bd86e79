/*
 * Serves canned answers over real TLS so that client code can be tested without leaving the
 * machine. The constructor makes the certificate, starts listening and launches AcceptLoop, which
 * hands each connection to its own Serve task. Serve reads one request, records it in the shared
 * list, asks the handler for status, body and delay, answers and closes. Dispose ends the accept
 * loop.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Barricade.Tests.Engine;

/// <summary>A tiny HTTPS/1.1 server on 127.0.0.1 with a fresh self-signed certificate; answers every request with one handler.</summary>
public sealed class LoopbackHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known once the constructor has
    /// called Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2 cert;
    private readonly Func<string, string, (int status, string body, int delayMs)> handler;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Each entry is the request line, a newline and the body. Serve tasks run concurrently, so
    /// they add under a lock on this list.
    /// </summary>
    public readonly List<string> requests = new();

    public int port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string url => $"https://127.0.0.1:{port}";
    public string certificatePem => cert.ExportCertificatePem();

    public LoopbackHttpsServer(Func<string, string, (int status, string body, int delayMs)> handler)
    {
        this.handler = handler;
        using var key = RSA.Create(2048);
        var req = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        // Clients compare the address in the URL with this entry, so it must match the host in
        // url.
        san.AddIpAddress(IPAddress.Loopback);
        req.CertificateExtensions.Add(san.Build());
        // Marks the certificate as an authority, so a client can take it as its own trust root.
        req.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        using var made = req.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        // Exporting and reloading gives cert its own copy of the private key, since key and made
        // are disposed when the constructor ends.
        cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            // Cancelling the token or stopping the listener makes the accept throw, which is the
            // normal way out.
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    private async Task Serve(TcpClient c)
    {
        using var _ = c;
        // A client that refuses the certificate, or a handler that throws, ends just this
        // connection; the client then gets no answer.
        try
        {
            using var ssl = new SslStream(c.GetStream());
            await ssl.AuthenticateAsServerAsync(cert);
            var buf = new byte[65536];
            int n = 0;
            string head;
            while (true)
            {
                int r = await ssl.ReadAsync(buf.AsMemory(n));
                if (r == 0) return;
                n += r;
                // A read may end anywhere, so the text is decoded again from the start. ASCII
                // gives one char per byte, which lets end serve as a byte offset too.
                head = Encoding.ASCII.GetString(buf, 0, n);
                int end = head.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end < 0) continue;
                // Without a Content-Length header the body counts as empty.
                int len = 0;
                foreach (var line in head[..end].Split("\r\n"))
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) len = int.Parse(line[15..].Trim());
                while (n < end + 4 + len) n += await ssl.ReadAsync(buf.AsMemory(n));
                var body = Encoding.UTF8.GetString(buf, end + 4, len);
                var first = head[..head.IndexOf("\r\n", StringComparison.Ordinal)];
                lock (requests) requests.Add(first + "\n" + body);
                var (status, text, delay) = handler(first, body);
                if (delay > 0) await Task.Delay(delay);
                // Content-Length counts bytes, not chars: "é" takes two.
                var bytes = Encoding.UTF8.GetBytes(text);
                var resp = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await ssl.WriteAsync(Encoding.ASCII.GetBytes(resp));
                await ssl.WriteAsync(bytes);
                await ssl.FlushAsync();
                return;
            }
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        cert.Dispose();
    }
}
