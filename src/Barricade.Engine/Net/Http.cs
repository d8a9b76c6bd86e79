/*
 * Sends HTTPS requests from the main loop and brings their results back to it. Send checks the
 * address, offers the request to the interceptor and otherwise starts Run on the thread pool with
 * a shared client. Whichever way a request ends, its result goes into one queue, and
 * DeliverCompletions empties that queue in the frame's HTTP stage, where the operation's handlers
 * run. Connect and Validate are callbacks of the shared client: one records how far connecting
 * got, the other decides on the server's certificate.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using Barricade.Engine.Platform;

namespace Barricade.Engine.Net;

/// <summary>
/// HTTPS client. Work runs on the thread pool; completions are queued and delivered in the frame's HTTP stage on the
/// main loop. Only https addresses are sent. Certificates are verified against the system store, plus the one
/// certificate named by the <c>trustedCertificate</c> setting (a PEM file path or PEM text); TLS 1.2 or newer.
/// </summary>
public static class Http
{
    /// <summary>
    /// Also serves as the lock object that guards building the client in Client.
    /// </summary>
    private static readonly ConcurrentQueue<(HttpOperation op, HttpResult result)> completions = new();
    private static HttpClient? client;
    private static X509Certificate2? trusted;
    /// <summary>
    /// The setting value the current client was built from; Client compares against it to notice a
    /// change.
    /// </summary>
    private static string? trustedSource;
    private static int inFlight;
    /// <summary>
    /// Carries a request's ConnectState from Run to Connect, which receives only the message that
    /// caused the connection.
    /// </summary>
    private static readonly HttpRequestOptionsKey<ConnectState> StateKey = new("engine.connect");

    /// <summary>When set and it returns a result, the request is answered with it instead of going out (tests).</summary>
    public static Func<HttpRequestData, HttpResult?>? interceptor;
    /// <summary>Raised on the main loop for every request sent (URL and method only; never bodies).</summary>
    public static event Action<HttpRequestData>? requestSent;

    public static int pendingCount => Volatile.Read(ref inFlight);

    /// <summary>
    /// Volatile because Connect may write these flags on a different thread from the one where Run
    /// reads them after a timeout.
    /// </summary>
    private sealed class ConnectState { public volatile bool started, connected; }

    public static HttpOperation Send(HttpRequestData req)
    {
        ArgumentNullException.ThrowIfNull(req);
        EnsureStage();
        var op = new HttpOperation(req);
        requestSent?.Invoke(req);
        // Counted before anything is queued, since DeliverCompletions takes one off for each
        // result it dequeues.
        Interlocked.Increment(ref inFlight);
        if (!Uri.TryCreate(req.url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            // A refusal is queued like a real answer rather than thrown or completed here, so the
            // caller can still attach onCompleted to the returned operation.
            Enqueue(op, HttpResult.Failed(HttpTransport.Error, "only https addresses are allowed"));
            return op;
        }
        if (interceptor?.Invoke(req) is { } canned)
        {
            Enqueue(op, canned);
            return op;
        }
        // Settings are read here, on the main thread; the worker only uses the client.
        var c = Client();
        _ = Task.Run(() => Run(c, op, uri));
        return op;
    }

    public static HttpOperation Get(string url) => Send(new HttpRequestData("GET", url));

    public static HttpOperation PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var r = new HttpRequestData("POST", url);
        r.formFields.AddRange(fields);
        return Send(r);
    }

    /// <summary>
    /// Fills the stage only when it is empty, so a delegate already installed there stays.
    /// </summary>
    private static void EnsureStage() => EngineLoop.httpStage ??= DeliverCompletions;

    private static void Enqueue(HttpOperation op, HttpResult r) => completions.Enqueue((op, r));

    /// <summary>The HTTP stage of the frame: runs completion handlers on the main loop.</summary>
    internal static void DeliverCompletions()
    {
        while (completions.TryDequeue(out var c))
        {
            // The count drops before the handlers run, so a handler reading pendingCount no longer
            // sees its own request. The loop runs until the queue is empty: if a handler sends a
            // request that is refused or intercepted, that one completes in this same pass.
            Interlocked.Decrement(ref inFlight);
            c.op.Complete(c.result);
        }
    }

    private static async Task Run(HttpClient http, HttpOperation op, Uri uri)
    {
        var req = op.request;
        var state = new ConnectState();
        // Zero or a negative timeout means 30 seconds. The time starts when the worker starts, not
        // at Send, and covers connecting, sending and reading the whole body.
        float seconds = req.timeoutSeconds > 0 ? req.timeoutSeconds : 30;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, op.cancel.Token);
        HttpResult result;
        try
        {
            using var msg = Build(req, uri);
            msg.Options.Set(StateKey, state);
            using var resp = await http.SendAsync(msg, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            var bytes = await resp.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            // An HTTP error status does not throw: a 404 arrives here as Finished with status 404.
            // The Failed results are for exchanges that gave no complete response.
            result = new HttpResult
            {
                transport = HttpTransport.Finished,
                status = (int)resp.StatusCode,
                reason = resp.ReasonPhrase ?? "",
                body = bytes,
                text = DecodeText(bytes, resp.Content.Headers.ContentType?.CharSet),
            };
            foreach (var h in resp.Headers) result.headers[h.Key] = string.Join(",", h.Value);
            foreach (var h in resp.Content.Headers) result.headers[h.Key] = string.Join(",", h.Value);
        }
        catch (OperationCanceledException) when (op.aborted)
        {
            result = HttpResult.Failed(HttpTransport.Aborted, "request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            // A connection attempt that began but never finished is reported as a connection
            // timeout. On a reused pooled connection Connect does not run, started stays false,
            // and the result is TimedOut; a stall in the TLS handshake is TimedOut too, because
            // connected is already true by then.
            result = state.started && !state.connected
                ? HttpResult.Failed(HttpTransport.ConnectionTimedOut, "connection timed out")
                : HttpResult.Failed(HttpTransport.TimedOut, "request timed out");
        }
        catch (Exception e)
        {
            result = HttpResult.Failed(HttpTransport.Error, Describe(e));
        }
        Enqueue(op, result);
    }

    /// <summary>
    /// Joins the messages of the whole exception chain, because the outer one often hides the
    /// cause: "a" wrapping "b" wrapping "c" gives "a: b: c".
    /// </summary>
    private static string Describe(Exception e)
    {
        var msg = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException) msg += ": " + inner.Message;
        return msg;
    }

    private static string DecodeText(byte[] bytes, string? charset)
    {
        // Servers may quote the charset, hence the Trim. A name the platform does not know raises
        // ArgumentException and the bytes are read as UTF-8.
        try { return (charset is null ? System.Text.Encoding.UTF8 : System.Text.Encoding.GetEncoding(charset.Trim('"'))).GetString(bytes); }
        catch (ArgumentException) { return System.Text.Encoding.UTF8.GetString(bytes); }
    }

    /// <summary>
    /// Chooses one kind of body: raw bytes win over form fields even when the array is empty, then
    /// multipart, then a URL-encoded form. One binary field is enough to force multipart. Run calls
    /// this inside its try, so a malformed content type ends as an Error result.
    /// </summary>
    private static HttpRequestMessage Build(HttpRequestData req, Uri uri)
    {
        var msg = new HttpRequestMessage(new HttpMethod(string.IsNullOrEmpty(req.method) ? "GET" : req.method.ToUpperInvariant()), uri);
        if (req.body is not null)
        {
            msg.Content = new ByteArrayContent(req.body);
            if (!string.IsNullOrEmpty(req.contentType)) msg.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(req.contentType);
        }
        else if (req.binaryFields.Count > 0 || (req.multipartForm && req.formFields.Count > 0))
        {
            var form = new MultipartFormDataContent();
            foreach (var (k, v) in req.formFields) form.Add(new StringContent(v), k);
            foreach (var b in req.binaryFields)
            {
                var part = new ByteArrayContent(b.data);
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(b.mimeType);
                form.Add(part, b.name, b.fileName);
            }
            msg.Content = form;
        }
        else if (req.formFields.Count > 0)
        {
            msg.Content = new FormUrlEncodedContent(req.formFields);
        }
        foreach (var (k, v) in req.headers)
        {
            // The request's header collection refuses content headers such as Content-Type. Those
            // go on the content instead, replacing the value set above, and an empty body is
            // created when there is none to hold them.
            if (!msg.Headers.TryAddWithoutValidation(k, v))
            {
                msg.Content ??= new ByteArrayContent(Array.Empty<byte>());
                msg.Content.Headers.Remove(k);
                msg.Content.Headers.TryAddWithoutValidation(k, v);
            }
        }
        return msg;
    }

    /// <summary>
    /// Returns the cached client while the setting is unchanged, which keeps its pooled connections
    /// in use. A changed setting builds a new client; requests already started keep the one they
    /// were given.
    /// </summary>
    private static HttpClient Client()
    {
        var source = Settings.GetString("trustedCertificate", "");
        lock (completions)
        {
            if (client is not null && source == (trustedSource ?? "")) return client;
            trustedSource = source;
            trusted = LoadTrusted(source);
            var handler = new SocketsHttpHandler
            {
                AutomaticDecompression = DecompressionMethods.None,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
                ConnectCallback = Connect,
                SslOptions = new SslClientAuthenticationOptions
                {
                    EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13,
                    RemoteCertificateValidationCallback = Validate,
                },
            };
            // The client's own timeout is switched off because Run applies a separate one to each
            // request.
            client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            return client;
        }
    }

    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext ctx, CancellationToken ct)
    {
        ctx.InitialRequestMessage.Options.TryGetValue(StateKey, out var state);
        if (state is not null) state.started = true;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            // The host name is resolved inside this call, so a slow lookup also counts as
            // connecting.
            await socket.ConnectAsync(ctx.DnsEndPoint, ct).ConfigureAwait(false);
            if (state is not null) state.connected = true;
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Accepts PEM text, an absolute path, or a path relative to the data folder. On failure it
    /// returns null, leaving only the system store; as Client has already recorded the source,
    /// loading is not tried again until the setting changes.
    /// </summary>
    private static X509Certificate2? LoadTrusted(string source)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        try
        {
            if (source.Contains("-----BEGIN")) return X509Certificate2.CreateFromPem(source);
            var path = Path.IsPathRooted(source) ? source : Path.Combine(Application.persistentDataPath, source);
            return X509CertificateLoader.LoadCertificateFromFile(path);
        }
        catch (Exception e)
        {
            Log.Warning($"trusted certificate not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>System store first; otherwise the chain must end at the configured certificate and the name must match.</summary>
    private static bool Validate(object sender, X509Certificate? cert, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None) return true;
        if (cert is null || trusted is null) return false;
        // The configured certificate can only make up for a chain that the system store does not
        // accept. A wrong host name or a missing certificate is refused regardless.
        if ((errors & (SslPolicyErrors.RemoteCertificateNameMismatch | SslPolicyErrors.RemoteCertificateNotAvailable)) != 0) return false;
        using var custom = new X509Chain();
        custom.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        custom.ChainPolicy.CustomTrustStore.Add(trusted);
        custom.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        // Passes on the other certificates of the first chain, so that intermediates can link the
        // leaf to the configured root. ExtraStore only helps to build the path and grants no
        // trust.
        if (chain is not null)
            foreach (var el in chain.ChainElements) if (!el.Certificate.RawData.AsSpan().SequenceEqual(cert.GetRawCertData())) custom.ChainPolicy.ExtraStore.Add(el.Certificate);
        using var leaf = new X509Certificate2(cert);
        return custom.Build(leaf);
    }

    internal static void Reset()
    {
        completions.Clear();
        Volatile.Write(ref inFlight, 0);
        interceptor = null;
        requestSent = null;
        // Assigned outright, unlike in EnsureStage, so a stage installed by someone else is
        // replaced. The client and its certificate are kept across a reset.
        EngineLoop.httpStage = DeliverCompletions;
    }
}
