using System.Security.Cryptography.X509Certificates;
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Payment;

/// <summary>
/// The desktop's payment page: a driven Chromium-family window (<see cref="ChromiumPayWebView"/>) that the payment web
/// view watches like an embedded page, while the game shows a small panel with Cancel. Without a usable browser the
/// caller falls back to the system browser and its "I HAVE PAID" panel, and the log says why.
/// </summary>
public static class DesktopPayWindow
{
    /// <summary>Runs the window without a screen (tests, CI); a player never wants this.</summary>
    public const string HeadlessSetting = "webViewHeadless";
    public const string PanelName = "PayWindow";
    public const string Message = "Complete the payment in the payment window";
    public const string LogPrefix = "Payment window: ";

    /// <summary>
    /// Opens <paramref name="param"/>'s page in the payment window and wires it to <paramref name="canvas"/> as its
    /// page view. False when there is none to use (the caller opens the system browser).
    /// </summary>
    public static bool TryOpen(PayWebViewCanvas canvas, PayWebViewParams param, bool safe)
    {
        var ui = Panel(canvas);
        ShowPanel(canvas, ui, false);
        if (!safe) return false;
        var choice = BrowserLocator.ForThisMachine().Find(Settings.GetString(BrowserLocator.Setting, ""));
        if (!choice.found)
        {
            Log.Info(LogPrefix + choice.reason + "; the page opens in the system browser");
            return false;
        }
        if (canvas.webView != null)
        {
            canvas.webView.Load(param.url);
            ShowPanel(canvas, ui, true);
            return true;
        }

        var view = new ChromiumPayWebView(new ChromiumPayWebView.Options(
            choice.path!,
            Path.Combine(Application.persistentDataPath, "cache"),
            headless: Settings.GetBool(HeadlessSetting, false),
            trustedSpki: TrustedSpki()));
        canvas.webView = view;
        view.OnPageStarted += canvas.PageStarted;
        view.OnPageFinished += canvas.PageFinished;
        view.OnShouldClose = canvas.ShouldClose;
        view.OnStartFailed += reason => StartFailed(canvas, view, param, reason);
        ShowPanel(canvas, ui, true);
        view.Show();
        view.Load(param.url);
        return true;
    }

    /// <summary>The browser would not start: the same payment goes on in the system browser, unless it already ended.</summary>
    private static void StartFailed(PayWebViewCanvas canvas, ChromiumPayWebView view, PayWebViewParams param, string reason)
    {
        view.Destroy();
        if (!ReferenceEquals(canvas.webView, view) || canvas.buyStatus != 0 || !canvas.isShowing) return;
        view.OnPageStarted -= canvas.PageStarted;
        view.OnPageFinished -= canvas.PageFinished;
        view.OnShouldClose = null;
        canvas.webView = null;
        ShowPanel(canvas, Panel(canvas), false);
        Log.Info(LogPrefix + "the browser did not start (" + reason + "); the page opens in the system browser");
        canvas.OpenInSystemBrowser(param, true);
    }

    /// <summary>The certificate the game trusts besides the system store, for the window to trust too (and no other).</summary>
    private static string? TrustedSpki()
    {
        var source = Settings.GetString("trustedCertificate", "");
        if (string.IsNullOrWhiteSpace(source)) return null;
        try
        {
            using var cert = source.Contains("-----BEGIN")
                ? X509Certificate2.CreateFromPem(source)
                : X509CertificateLoader.LoadCertificateFromFile(Path.IsPathRooted(source) ? source : Path.Combine(Application.persistentDataPath, source));
            return ChromiumPayWebView.SpkiHash(cert);
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // ---- the in-game panel ----

    /// <summary>The panel and the page area swap: while the window is open the game shows only the small panel.</summary>
    private static void ShowPanel(PayWebViewCanvas canvas, GameObject ui, bool show)
    {
        ui.SetActive(show);
        canvas.toolbar.SetActive(!show);
        if (show)
        {
            canvas.devPanel.SetActive(false);
            canvas.pageArea.SetActive(false);
        }
    }

    /// <summary>The "Complete the payment" board under the web view's panel, made on first use.</summary>
    public static GameObject Panel(PayWebViewCanvas canvas)
    {
        var found = canvas.panel.transform.Find(PanelName);
        if (found != null) return found.gameObject;
        var root = UIFactory.Fill(canvas.panel.transform, PanelName);
        var board = UiKit.Board(root.transform, "Board", new Vec2(0, -20), new Vec2(1040, 520));
        UiKit.Ribbon(board.transform, "PAYMENT WINDOW", new Vec2(0, 268), 640);
        var text = UiKit.Label(board.transform, "Message", Message, new Vec2(0, 90), new Vec2(900, 150), 48, Palette.Cream);
        text.wrap = true;
        UiKit.Label(board.transform, "Hint", "The game carries on by itself when the payment ends.", new Vec2(0, -20),
            new Vec2(900, 60), 32, Palette.Cream, bold: false);
        PaymentUi.Button(board.transform, "Cancel", "CANCEL", new Vec2(0, -160), new Vec2(400, 130), Tone.Red, () => canvas.OnClose(true), fontSize: 52);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static Button? CancelButton(PayWebViewCanvas canvas) =>
        canvas.panel.transform.Find(PanelName + "/Board/Cancel")?.GetComponent<Button>();
}
