using System.Security.Cryptography;
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using PuppeteerSharp;

namespace Barricade.Payment;

/// <summary>
/// The payment page in an installed Chromium-family browser driven over its DevTools protocol: its own app-style
/// window (no address bar, popup-sized, titled by the page) on a fresh throw-away profile that is deleted when the
/// window goes. Every browser call runs on worker threads, one after the other; what comes back (page events, the
/// address, script results, the window closing) is handed to the main loop, so the events of the interface arrive
/// there. The page reaches the game only through its address and the results of the scripts the game runs.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the view ends in Shutdown, which cancels the token; nothing outlives the window")]
public sealed class ChromiumPayWebView : IPayWebView
{
    public sealed record Options(string executable, string profileRoot, bool headless = false, string? trustedSpki = null,
        int width = 480, int height = 720);

    /// <summary>How often the page's address is read back, in real seconds.</summary>
    public static readonly TimeSpan AddressPoll = TimeSpan.FromSeconds(1);

    private readonly Options options;
    private readonly Action<Action> post;
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private Task? launched, shutdown;
    private volatile bool closing;
    private bool closeReported;

    // Worker side.
    private IBrowser? browser;
    private IPage? page;
    private string? profile;
    private readonly CancellationTokenSource stop = new();
    private int navigations, finishedNavigation = -1, lastStatus = 200;

    public ChromiumPayWebView(Options options)
    {
        this.options = options;
        post = MainThread.Poster();
        Application.quitting += OnQuit;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>The page's address as last read back (main thread).</summary>
    public string? url { get; private set; }

    public event Action<IPayWebView, string>? OnPageStarted;
    public event Action<IPayWebView, int, string>? OnPageFinished;
    public Func<IPayWebView, bool>? OnShouldClose { get; set; }
    /// <summary>The browser could not be started; the reason in words (main thread). Nothing else follows.</summary>
    public event Action<string>? OnStartFailed;

    /// <summary>The throw-away profile folder of this window (null before the start).</summary>
    public string? ProfileFolder => Volatile.Read(ref profile);
    /// <summary>The driven page, for tests that act on it as a player would.</summary>
    internal IPage? Page => Volatile.Read(ref page);
    /// <summary>Completes once the window is gone and its profile deleted.</summary>
    internal Task Closed => shutdown ?? Task.CompletedTask;
    public bool IsClosing => closing;

    public void Load(string address)
    {
        if (closing) return;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u) || u.Scheme != Uri.UriSchemeHttps)
        {
            DebugLog.LogError("PanewebCanvas payment window refused a page that is not https");
            return;
        }
        if (launched == null) launched = Enqueue(() => StartAsync(address));
        else Enqueue(() => NavigateAsync(address));
    }

    public void GoBack() => Enqueue(async () =>
    {
        if (page != null) await page.GoBackAsync().ConfigureAwait(false);
    });

    public void Stop() => Enqueue(async () =>
    {
        if (page != null) await page.EvaluateExpressionAsync("window.stop()").ConfigureAwait(false);
    });

    /// <summary>The profile is thrown away whole when the window goes.</summary>
    public void CleanCache() { }

    /// <summary>The window shows itself when the browser starts.</summary>
    public void Show() { }

    /// <summary>A separate window cannot wait hidden: once the game is done with the page it closes.</summary>
    public void Hide() => Shutdown();

    public void Destroy() => Shutdown();

    public void SetBackgroundColor(Color color) { }
    public void SetShowSpinnerWhileLoading(bool show) { }

    /// <summary>Runs the script in the page now (it defines the page function the later evaluation calls).</summary>
    public void AddJavaScript(string script, Action<WebViewScriptResult> done) => RunScript("add", script, done);

    public void EvaluateJavaScript(string script, Action<WebViewScriptResult> done) => RunScript("evaluate", script, done);

    private void RunScript(string identifier, string script, Action<WebViewScriptResult> done)
    {
        if (closing) return;
        Enqueue(async () =>
        {
            var p = page;
            WebViewScriptResult result;
            if (p == null) result = new WebViewScriptResult(identifier, "1", "no page");
            else
            {
                try
                {
                    await p.EvaluateExpressionAsync(script).ConfigureAwait(false);
                    result = new WebViewScriptResult(identifier, "0", "");
                }
                catch (Exception e) when (e is PuppeteerException or InvalidOperationException)
                {
                    result = new WebViewScriptResult(identifier, "1", Short(e.Message));
                }
            }
            post(() => { if (!closing) done(result); });
        });
    }

    private static string Short(string s) => s.Length <= 200 ? s : s[..200];

    // ---- worker side ----

    private Task Enqueue(Func<Task> work)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(async _ =>
            {
                if (closing) return;
                try { await work().ConfigureAwait(false); }
                // A foreign process on the other side: whatever goes wrong there is logged, never thrown into the game.
                catch (Exception e)
                {
                    if (!closing) post(() => DebugLog.LogWarning("PanewebCanvas payment window: " + Short(e.Message)));
                }
            }, TaskScheduler.Default).Unwrap();
            return tail;
        }
    }

    private async Task StartAsync(string address)
    {
        SweepStaleProfiles(options.profileRoot);
        var folder = Path.Combine(options.profileRoot, "webview-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)));
        Volatile.Write(ref profile, folder);
        IBrowser b;
        try
        {
            Directory.CreateDirectory(folder);
            b = await Puppeteer.LaunchAsync(LaunchOptionsFor(address, folder)).ConfigureAwait(false);
        }
        // Any failure to start (missing or broken executable, no display, time-out) sends the payment to the system browser.
        catch (Exception e)
        {
            DeleteProfile();
            var reason = Short(e.Message.Split('\n')[0]);
            post(() => { if (!closing) OnStartFailed?.Invoke(reason); });
            return;
        }
        Volatile.Write(ref browser, b);
        b.Disconnected += (_, _) => WindowGone();
        var pages = await b.PagesAsync().ConfigureAwait(false);
        var p = pages.FirstOrDefault(x => !x.IsClosed) ?? await b.NewPageAsync().ConfigureAwait(false);
        Attach(p);
        if (options.headless)
        {
            await NavigateAsync(address).ConfigureAwait(false);
            return;
        }
        // The app window was opened on the address; its first page may have got ahead of the listeners.
        string now = p.Url;
        if (Volatile.Read(ref navigations) == 0 && IsWebPage(now))
        {
            post(() => Started(now));
            string state = await p.EvaluateExpressionAsync<string>("document.readyState").ConfigureAwait(false);
            if (state == "complete") ReportFinished(0, now);
        }
    }

    /// <summary>Profiles left by a game that ended without closing its window (a crash); an hour leaves any other
    /// running game's window alone.</summary>
    public static void SweepStaleProfiles(string profileRoot)
    {
        try
        {
            if (!Directory.Exists(profileRoot)) return;
            foreach (var dir in Directory.EnumerateDirectories(profileRoot, "webview-*"))
                if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddHours(-1)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private LaunchOptions LaunchOptionsFor(string address, string folder)
    {
        var args = new List<string>
        {
            // Quiet on closed networks and on first use: no background fetches, no first-run prompts.
            "--disable-gpu", "--disable-quic", "--no-first-run", "--no-default-browser-check", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--disable-extensions",
            "--window-size=" + options.width + "," + options.height,
        };
        // Chromium refuses to start as root with its sandbox; ordinary users keep it.
        if (Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows()) args.Add("--no-sandbox");
        // The one certificate the game itself trusts beside the system store (a local payment server).
        if (!string.IsNullOrEmpty(options.trustedSpki)) args.Add("--ignore-certificate-errors-spki-list=" + options.trustedSpki);
        if (!options.headless) args.Add("--app=" + address);
        return new LaunchOptions
        {
            ExecutablePath = options.executable,
            Headless = options.headless,
            UserDataDir = folder,
            Args = args.ToArray(),
            // No "controlled by automated software" bar over a payment page.
            IgnoredDefaultArgs = new[] { "--enable-automation" },
            DefaultViewport = options.headless ? new ViewPortOptions { Width = options.width, Height = options.height } : null,
            // A pipe, not a DevTools port other local programs could reach.
            Pipe = true,
            Timeout = 20_000,
        };
    }

    private static bool IsWebPage(string u) => u.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || u.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    private void Attach(IPage p)
    {
        Volatile.Write(ref page, p);
        p.Response += (_, e) =>
        {
            if (e.Response.Request.IsNavigationRequest && e.Response.Frame == p.MainFrame) Volatile.Write(ref lastStatus, (int)e.Response.Status);
        };
        p.FrameNavigated += (_, e) =>
        {
            if (e.Frame != p.MainFrame) return;
            Interlocked.Increment(ref navigations);
            string u = e.Frame.Url;
            post(() => Started(u));
        };
        p.Load += (_, _) => ReportFinished(Volatile.Read(ref navigations), p.Url);
        p.Close += (_, _) => WindowGone();
        _ = PollAddressAsync(p, stop.Token);
    }

    /// <summary>One finish per document, whether it came from the load event or from the check after attaching.</summary>
    private void ReportFinished(int navigation, string u)
    {
        lock (gate)
        {
            if (finishedNavigation == navigation) return;
            finishedNavigation = navigation;
        }
        int status = Volatile.Read(ref lastStatus);
        post(() => Finished(status, u));
    }

    private async Task PollAddressAsync(IPage p, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Task.Delay(AddressPoll, token).ConfigureAwait(false);
                string u = p.Url;
                post(() => { if (!closing) url = u; });
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task NavigateAsync(string address)
    {
        var p = page;
        if (p == null) return;
        await p.GoToAsync(address).ConfigureAwait(false);
    }

    /// <summary>The player closed the window (or the page closed itself, or the browser went away).</summary>
    private void WindowGone() => post(() =>
    {
        if (closing || closeReported) return;
        closeReported = true;
        OnShouldClose?.Invoke(this);
        Shutdown();
    });

    // ---- main side ----

    private void Started(string u)
    {
        if (closing || !IsWebPage(u)) return;
        url = u;
        OnPageStarted?.Invoke(this, u);
    }

    private void Finished(int status, string u)
    {
        if (closing || !IsWebPage(u)) return;
        url = u;
        OnPageFinished?.Invoke(this, status, u);
    }

    private void OnQuit()
    {
        Shutdown();
#pragma warning disable RS0030 // the game is exiting: the window and its profile go before the process does
        if (shutdown != null && !shutdown.Wait(TimeSpan.FromSeconds(5))) DeleteProfile();
#pragma warning restore RS0030
    }

    /// <summary>The game is ending without its quit event (Environment.Exit): take the window down with it.</summary>
    private void OnProcessExit(object? sender, EventArgs e) => OnQuit();

    /// <summary>Closes the window and deletes the profile, once; runs off the main thread.</summary>
    private void Shutdown()
    {
        if (closing) return;
        closing = true;
        Application.quitting -= OnQuit;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        stop.Cancel();
        var started = launched;
        shutdown = Task.Run(async () =>
        {
            if (started != null) await started.ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
            var b = Interlocked.Exchange(ref browser, null);
            if (b != null)
            {
                try { await b.CloseAsync().ConfigureAwait(false); }
                catch (Exception) { }   // already gone
                try { await b.DisposeAsync().ConfigureAwait(false); }
                catch (Exception) { }   // already gone
            }
            Task rest;
            lock (gate) rest = tail;
            try { await rest.WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false); }
            catch (Exception) { }   // a hung or failed call only delays the clean-up
            DeleteProfile();
        });
    }

    private void DeleteProfile()
    {
        var folder = Volatile.Read(ref profile);
        if (folder == null) return;
        // The browser may let go of its files a moment after it exits.
        for (int i = 0; i < 20 && Directory.Exists(folder); i++)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Thread.Sleep(100); }
        }
    }

    /// <summary>Base64 SHA-256 of a certificate's public key, the form Chromium's SPKI allow-list takes.</summary>
    public static string SpkiHash(System.Security.Cryptography.X509Certificates.X509Certificate2 cert) =>
        Convert.ToBase64String(SHA256.HashData(cert.PublicKey.ExportSubjectPublicKeyInfo()));
}
