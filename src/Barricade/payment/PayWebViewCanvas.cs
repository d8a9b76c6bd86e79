/*
 * Takes one payment page from opening to result. Show resets the state and opens the page in an
 * embedded view, a desktop window or the system browser; Update, OnCommit and OnClose can each end
 * it through ConfirmCommit, which picks the payment-center or the game-server route. The answer
 * arrives later in ConfirmResult_PayC or ConfirmResult_BS, which report to FunctionDefine and tear
 * the page down through OnClose. A commit goes out only while buyStatus is 0, so OnClose can
 * follow at any later stage. Show has to come first, because a commit needs its commodity and
 * parameters.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Payment;

/// <summary>Shows a payment provider's page and settles the order when the page flow ends. With an embedded page
/// view (<see cref="PaymentContext.platform"/>) the page's address is checked once per second against the server's end
/// markers; the desktop build has no embedded view, so the page opens in the system browser and the developer
/// panel lets the player commit by hand once paid. Exactly one commit is sent per <see cref="Show"/>; closing
/// before the end also commits, saying the page was left.</summary>
public sealed class PayWebViewCanvas : InstanceMonoBase<PayWebViewCanvas>
{
    public const string WaitName = "PanewebCanvas";

    /// <summary>
    /// Product of the current page, null until the first Show. The commit methods copy it into a
    /// local, so an answer that arrives later settles the product it was sent for.
    /// </summary>
    public Commodity? commodity;
    public PayWebViewParams payWebViewParams = new();
    /// <summary>
    /// Created by Show for an embedded page and dropped by OnClose. Code that uses it must accept
    /// null, since the system browser gives no view.
    /// </summary>
    public IPayWebView? webView;
    /// <summary>The platform page views are made from (the one installed at the time of the first page).</summary>
    public IPaymentPlatform? webViewTemp;
    /// <summary>0 page open, 1 commit sent, 2 commit answered, 3 result handled.</summary>
    public int buyStatus;
    public IntervalTime intervalTime = null!;
    public string currPageStartedUrl = "";
    public string currPageFinishedUrl = "";
    public readonly List<LoadUrlTime> loadUrlTimes = new();
    public float allUrlLoadTime;
    public int allUrlLoadCount;
    public float one_start_time;

    public GameObject panel = null!;
    public GameObject pageArea = null!;
    public GameObject toolbar = null!;
    public GameObject devPanel = null!;
    public InputField if_url = null!;
    public Text txt_desc = null!;
    public Button btn_go = null!, btn_back = null!, btn_close = null!;
    public InputField if_order_id = null!, if_end_url = null!, if_url_params = null!, if_js = null!;
    public Button btn_commit = null!, btn_devClose = null!, btn_copy = null!;

    public bool isShowing => panel != null && panel.activeSelf;
    public bool IsEmbedded => PaymentContext.platform.HasEmbeddedView;

    /// <summary>
    /// An assigned panel is used as it is; otherwise BuildLayout makes one. Either way the parts
    /// are found by name, so a name changed in BuildLayout must be changed here too, or the lookup
    /// gives null and the next access throws.
    /// </summary>
    protected override void _Awake()
    {
        if (panel is null) BuildLayout();
        var p = panel.transform;
        pageArea = p.Find("MobilePlatform")!.gameObject;
        toolbar = p.Find("Toolbar")!.gameObject;
        devPanel = p.Find("Devp")!.gameObject;
        if_url = toolbar.transform.Find("Url")!.GetComponent<InputField>()!;
        txt_desc = toolbar.transform.Find("Desc")!.GetComponent<Text>()!;
        btn_go = toolbar.transform.Find("Go")!.GetComponent<Button>()!;
        btn_back = toolbar.transform.Find("Back")!.GetComponent<Button>()!;
        btn_close = toolbar.transform.Find("Close")!.GetComponent<Button>()!;
        EscapeButton.Mark(btn_close);
        var board = devPanel.transform.Find("Board")!;
        if_order_id = board.Find("order_id/Input")!.GetComponent<InputField>()!;
        if_end_url = board.Find("end_url/Input")!.GetComponent<InputField>()!;
        if_url_params = board.Find("url_params/Input")!.GetComponent<InputField>()!;
        if_js = board.Find("js/Input")!.GetComponent<InputField>()!;
        btn_commit = board.Find("Commit")!.GetComponent<Button>()!;
        btn_devClose = board.Find("Cancel")!.GetComponent<Button>()!;
        btn_copy = board.Find("Copy")!.GetComponent<Button>()!;

        btn_go.onClick.AddListener(OnGo);
        btn_back.onClick.AddListener(OnBack);
        btn_close.onClick.AddListener(() => OnClose(true));
        btn_commit.onClick.AddListener(OnCommit);
        btn_devClose.onClick.AddListener(() => OnClose(true));
        btn_copy.onClick.AddListener(CopyScript);
        panel.SetActive(false);
        // Real time: pages are also paid from a paused battle, where game time stands still.
        intervalTime = new IntervalTime(1f, unscaled: true);
        // SetDevp is a toggle, and the address input of the built layout starts out active, so
        // this single call hides the address tools on mobile devices. A second call would bring
        // them back.
        if (Application.isMobilePlatform) SetDevp();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(panel))]
    private void BuildLayout()
    {
        var root = PaymentUi.Host(gameObject, PaymentUi.WebViewOrder, "Panel");
        panel = root.gameObject;
        UiKit.Dimmer(root.transform);

        // Page and toolbar fill 1920 x 1080 without overlap: the page is 980 high around -50 and
        // spans -540 to 440, the toolbar is 100 high around 490 and spans 440 to 540.
        var page = UIFactory.Rect(root.transform, "MobilePlatform", new Vec2(0, -50), new Vec2(1920, 980));
        var white = page.gameObject.AddComponent<Image>();
        white.color = Color.white;
        white.raycastTarget = true;
        UIFactory.Text(page.transform, "Loading", "Loading the payment page…", Vec2.Zero, new Vec2(1200, 80), 44, TextAnchor.MiddleCenter,
            new Color(0.35f, 0.35f, 0.38f));

        var bar = UIFactory.Rect(root.transform, "Toolbar", new Vec2(0, 490), new Vec2(1920, 100));
        var back = bar.gameObject.AddComponent<Image>();
        back.color = Color.FromHex("#1E252A");
        back.raycastTarget = true;
        // PaymentUi.Field makes a whole cell, but only its input is wanted. The input is moved to
        // the bar and renamed before the cell is destroyed, because it would go down with its
        // parent otherwise. Its position is set after the move, as it is relative to the new
        // parent.
        var url = PaymentUi.Field(bar.transform, "UrlCell", Vec2.Zero, 1240, "https://", 2048, 60);
        var urlInput = url.transform.Find("Input")!;
        urlInput.SetParent(bar.transform, false);
        urlInput.gameObject.name = "Url";
        urlInput.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(-310, 12);
        var urlText = urlInput.GetComponent<InputField>()!.textComponent;
        if (urlText != null) urlText.fontSize = 26;
        Destroy(url.gameObject);
        var desc = PaymentUi.Note(bar.transform, "Desc", "", new Vec2(-310, -32), new Vec2(1240, 30), 22);
        desc.alignment = TextAnchor.MiddleLeft;
        desc.wrap = false;
        PaymentUi.Button(bar.transform, "Go", "GO", new Vec2(430, 0), new Vec2(170, 80), Tone.Green, fontSize: 36);
        PaymentUi.Button(bar.transform, "Back", "BACK", new Vec2(620, 0), new Vec2(170, 80), Tone.Orange, fontSize: 36);
        PaymentUi.Button(bar.transform, "Close", "CLOSE", new Vec2(830, 0), new Vec2(200, 80), Tone.Red, fontSize: 36);

        // Panel for paying outside the game: Show hides it for an embedded page, and
        // OpenInSystemBrowser turns it on in place of the page area.
        var dev = UIFactory.Fill(root.transform, "Devp");
        var board = UiKit.Board(dev.transform, "Board", new Vec2(0, -40), new Vec2(1360, 880));
        UiKit.Ribbon(board.transform, "FINISH PAYMENT", new Vec2(0, 448), 760);
        var info = PaymentUi.Note(board.transform, "Info",
            "The payment page is open in your browser.\nFinish paying there, then press I HAVE PAID.", new Vec2(0, 300), new Vec2(1200, 120), 38);
        info.wrap = true;
        DevField(board, "order_id", "Order", new Vec2(-300, 150), 560);
        DevField(board, "end_url", "End address (optional)", new Vec2(300, 150), 560);
        DevField(board, "url_params", "Address parameters (optional)", new Vec2(-300, -20), 560);
        DevField(board, "js", "Page scripts", new Vec2(300, -20), 560);
        PaymentUi.Button(board.transform, "Commit", "I HAVE PAID", new Vec2(-230, -250), new Vec2(460, 140), Tone.Green, fontSize: 52);
        PaymentUi.Button(board.transform, "Cancel", "CANCEL", new Vec2(230, -250), new Vec2(400, 140), Tone.Red, fontSize: 52);
        PaymentUi.Button(board.transform, "Copy", "COPY SCRIPT", new Vec2(0, -375), new Vec2(300, 80), Tone.Blue, fontSize: 30);
    }

    /// <summary>
    /// The name becomes part of the path that _Awake searches, as in "order_id/Input". The notice
    /// is switched off because no check writes to these fields.
    /// </summary>
    private static void DevField(RectTransform board, string name, string title, Vec2 pos, float width)
    {
        var cell = PaymentUi.Field(board.transform, name, pos, width, "", 4096, 72);
        cell.transform.Find("Title")!.GetComponent<Text>()!.text = title;
        cell.transform.Find("Notice")!.gameObject.SetActive(false);
        var input = cell.transform.Find("Input")!.GetComponent<InputField>()!;
        if (input.textComponent != null) input.textComponent.fontSize = 28;
    }

    // ---- showing a page ----

    public void Show(Commodity commodity, PayWebViewParams param)
    {
        // Back to 0, which allows one commit for the new page; the final status of the previous
        // page would block it.
        buyStatus = 0;
        this.commodity = commodity;
        currPageStartedUrl = "";
        currPageFinishedUrl = "";
        loadUrlTimes.Clear();
        payWebViewParams = param;
        // The scripts are decoded before a page can load, because PageFinished reads them. Bad
        // Base64 costs only the scripts: the page is still shown.
        try { param.DeBase64JS(); }
        catch (FormatException) { DebugLog.LogError("PanewebCanvas page script is not Base64; scripts dropped"); param.javascripts = null; }
        panel.SetActive(true);
        if_url_params.text = "";
        bool safe = IsHttps(param.url);
        if (!safe) DebugLog.LogError("PanewebCanvas refused a payment page that is not https");

        if (!IsEmbedded)
        {
            // The desktop drives an installed Chromium-family window when it has one; else the system browser.
            if (!DesktopPayWindow.TryOpen(this, param, safe)) OpenInSystemBrowser(param, safe);
            return;
        }

        devPanel.SetActive(false);
        pageArea.SetActive(true);
        // A view left from an earlier Show is used again and keeps its handlers; attaching them
        // again would run each event twice. After OnClose the field is null and a new view is
        // made.
        if (webView == null)
        {
            webViewTemp ??= PaymentContext.platform;
            webView = webViewTemp.CreateWebView(pageArea.transform)!;
            webView.Show();
            webView.OnPageStarted += PageStarted;
            webView.OnPageFinished += PageFinished;
            webView.OnShouldClose = ShouldClose;
        }
        webView.SetShowSpinnerWhileLoading(true);
        webView.SetBackgroundColor(Color.white);
        // An address that is not https is not loaded, but the panel opens all the same, with the
        // address in the toolbar and the close button at hand.
        if (safe) webView.Load(param.url);
        if_url.text = param.url;
    }

    /// <summary>The page in the system browser, which the game cannot watch: the player commits by hand.</summary>
    internal void OpenInSystemBrowser(PayWebViewParams param, bool safe)
    {
        // A refused address still brings up the panel, where the player can cancel, and txt_desc
        // says that the page cannot be opened.
        if (safe) LinkNote.Open(param.url);
        devPanel.SetActive(true);
        pageArea.SetActive(false);
        if_order_id.text = param.order_id;
        if_end_url.text = "";
        if_js.text = param.JavaScriptsToString();
        if_url.text = param.url;
        btn_copy.gameObject.SetActive(param.javascripts is { Length: > 0 });
        txt_desc.text = safe ? "Opened in your browser" : "This payment page cannot be opened";
    }

    private static bool IsHttps(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps;

    protected override void Update()
    {
        if (!isShowing) return;
        // Without a view there is no address to poll, so a page in the system browser is ended by
        // the panel's buttons.
        if (intervalTime.IsNextTime && webView != null) CheckChargeEnd(webView.url ?? "");
    }

    public void CheckChargeEnd(string url)
    {
        if (buyStatus > 0) return;
        // Here pay_status 1 says that the end address was reached; OnClose sends 0 for a page that
        // was left.
        if (payWebViewParams.CheckChargeEnd(url)) ConfirmCommit(payWebViewParams.order_no, 1, url, "");
    }

    // ---- page events ----

    public void PageStarted(IPayWebView view, string url)
    {
        one_start_time = Time.realtimeSinceStartup;
        currPageStartedUrl = url;
        // There is one entry per address. Loading the same address again restarts its clock
        // instead of adding an entry, so it counts once in the totals.
        var entry = loadUrlTimes.Find(t => t.url == url);
        if (entry != null) entry.start = one_start_time;
        else loadUrlTimes.Add(new LoadUrlTime { url = url, start = one_start_time });
        txt_desc.text = "PanewebCanvas PageStarted: " + url;
        DebugLog.Log("PanewebCanvas PageStarted: " + url);
    }

    public void PageFinished(IPayWebView view, int statusCode, string url)
    {
        currPageFinishedUrl = url;
        float now = Time.realtimeSinceStartup;
        // Despite its name, end holds a duration: a page started at 12.0 and finished at 14.5 gets
        // 2.5. An address without a reported start has no entry and is not timed.
        foreach (var t in loadUrlTimes)
            if (t.url == url) t.end = now - t.start;
        txt_desc.text = "PanewebCanvas PageFinished: " + url;
        DebugLog.Log("PanewebCanvas PageFinished: " + url);

        string js = payWebViewParams.CheckEvaluateJavaScript(url);
        if (string.IsNullOrEmpty(js)) return;
        // Scripts come only from the configured servers' answers over verified https.
        view.AddJavaScript(js, added =>
        {
            if (!added.IsSuccess)
            {
                DebugLog.LogError("PanewebCanvas AddJavaScript failed: " + added.identifier + " " + added.data);
                return;
            }
            // The added script has to define all(). It is started by a timer after 1000 ms, and
            // only if setting the timer fails is all() called directly.
            view.EvaluateJavaScript("setTimeout(all,1000);", delayed =>
            {
                if (delayed.IsSuccess) return;
                DebugLog.LogError("PanewebCanvas EvaluateJavaScript failed: " + delayed.identifier + " " + delayed.data);
                view.EvaluateJavaScript("all();", direct => DebugLog.Log("PanewebCanvas all() => " + direct.resultCode));
            });
        });
    }

    /// <summary>
    /// The view itself asks to close, so dispose is false: OnClose stops it, clears its cache and
    /// detaches the handlers, but skips Hide and Destroy.
    /// </summary>
    public bool ShouldClose(IPayWebView view)
    {
        OnClose(false);
        return true;
    }

    // ---- commit ----

    public void ConfirmCommit(string order_no, int pay_status, string end_url, string url_params)
    {
        // The running FunctionDefine decides the route, and the payment configuration does when
        // there is none. The payment-center route takes only the order number and pay_status;
        // end_url and url_params go to the game server alone.
        bool payCenter = FunctionDefine.Instance?.isPayCenter ?? PaymentConfig.Current.isPayCenter;
        if (payCenter) ConfirmCommit_PayC(order_no, pay_status);
        // The game-server route has no PayCenter order number; its order id names the order.
        else ConfirmCommit_BS(string.IsNullOrEmpty(order_no) ? payWebViewParams.order_id : order_no, end_url, url_params);
    }

    /// <summary>
    /// Rebuilds both totals from loadUrlTimes and leaves out pages that did not finish: times of
    /// 2.5, 0 and 1.5 give 4.0 seconds over 2 pages.
    /// </summary>
    private void CountLoadTimes()
    {
        allUrlLoadTime = 0;
        allUrlLoadCount = 0;
        foreach (var t in loadUrlTimes)
        {
            if (t.end <= 0) continue;
            allUrlLoadTime += t.end;
            allUrlLoadCount++;
        }
    }

    public void ConfirmCommit_PayC(string order_no, int pay_status)
    {
        // This test, and setting the status to 1 before the request is sent, keep the commit
        // single. OnClose comes through here again, even from within the answer, and must then
        // find a status other than 0.
        if (buyStatus != 0) return;
        CountLoadTimes();
        buyStatus = 1;
        var item = commodity!;
        var query = new QueryOrderRequest(text =>
        {
            buyStatus = 2;
            var answer = DepositInfoUI.Parse<QueryOrderResponse>(text);
            // An unreadable answer and one that carries an error end the same way; the reported
            // code is -1 when the answer has none.
            if (answer == null || answer.IsFailed)
            {
                HelperFuncs.ShowNotification(PaymentNotice.NotCompleted);
                OnClose(true);
                FunctionDefine.Instance?.OnChargeFailed(item, answer?.error?.error_code ?? -1, answer?.error?.error_msg ?? "", false);
                return;
            }
            ConfirmResult_PayC(order_no, pay_status, answer, item);
        }, order_no)
        {
            waitName = WaitName,
            // The outcome is unknown: the journal keeps the order and checks it again.
            OnTransportFailure = _ =>
            {
                // FunctionDefine is told neither success nor failure here, because the result is
                // not known yet.
                buyStatus = 2;
                OnClose(true);
                HelperFuncs.ShowNotification(PaymentNotice.NoConnectionChecking);
            },
        };
        query.AddParam("pay_status", pay_status);
        query.Get();
        HideNow();
    }

    public void ConfirmCommit_BS(string order_id, string end_url, string url_params)
    {
        if (buyStatus != 0) return;
        CountLoadTimes();
        buyStatus = 1;
        var item = commodity!;
        var request = new ChargeWebviewCommitRequest(response =>
        {
            buyStatus = 2;
            // A success code alone is not enough: the answer must also have the expected type and
            // carry data. Only a negative code is shown as a connection problem.
            if (response.code != HttpRespCode.Succ || response is not ChargeWebviewCommitResponse done || done.data == null)
            {
                // Without an answer the outcome is unknown; the journal checks the order again.
                HelperFuncs.ShowNotification(response.code < 0 ? PaymentNotice.NoConnectionChecking : PaymentNotice.NotCompleted);
                OnClose(true);
                FunctionDefine.Instance?.OnChargeFailed(item, response.code, response.Error, false);
                return;
            }
            ConfirmResult_BS(order_id, done.data, item);
        }, order_id, end_url, url_params) { waitName = WaitName, CallOnceWhenError = true };
        request.Post();
        HideNow();
    }

    /// <summary>The player sees the waiting indicator until the answer comes.</summary>
    private void HideNow()
    {
        // Only hides the page. An embedded view stays alive until OnClose stops and releases it.
        webView?.Hide();
        panel.SetActive(false);
    }

    public void ConfirmResult_PayC(string order_id, int pay_status, QueryOrderResponse response) =>
        ConfirmResult_PayC(order_id, pay_status, response, commodity!);

    private void ConfirmResult_PayC(string order_id, int pay_status, QueryOrderResponse response, Commodity item)
    {
        payWebViewParams.channel = "";
        buyStatus = 3;
        // An answer without data counts as status -1.
        int status = response.data?.status ?? -1;
        if (status == (int)QueryOrderState.PaySuccess)
        {
            // The order number is stored in the item first, because OnChargeSucc receives nothing
            // but the item.
            item.order_no = order_id;
            FunctionDefine.Instance?.OnChargeSucc(item);
            // After a success the screen that belongs to the deposit type is closed as well; after
            // a failure it stays open.
            if (payWebViewParams.deposite_type == DepositInfoUI.channel_key_paypal) DepositInfoUI.Instance?.CloseUI();
            else if (payWebViewParams.deposite_type == DepositInfoUI.channel_key_credit_card) CreditCardUI.Instance?.CloseUI();
        }
        else
        {
            PendingOrders.Instance?.Settled(order_id, status);
            HelperFuncs.ShowNotification(PaymentNotice.ForState(status, payWebViewParams.deposite_type == DepositInfoUI.channel_key_credit_card));
            FunctionDefine.Instance?.OnChargeFailed(item, response.error?.error_code ?? -1, response.error?.error_msg ?? "", false);
        }
        OnClose(true);
    }

    public void ConfirmResult_BS(string order_id, ChargeWebviewCommitResponse.Data data) => ConfirmResult_BS(order_id, data, commodity!);

    private void ConfirmResult_BS(string order_id, ChargeWebviewCommitResponse.Data data, Commodity item)
    {
        // Ends like the payment-center route, with two differences: the answer brings its error as
        // text only, so the reported code is -1, and no deposit screen is closed here.
        buyStatus = 3;
        if (data.status == (int)QueryOrderState.PaySuccess)
        {
            item.order_no = order_id;
            FunctionDefine.Instance?.OnChargeSucc(item);
        }
        else
        {
            PendingOrders.Instance?.Settled(order_id, data.status);
            HelperFuncs.ShowNotification(PaymentNotice.ForState(data.status, card: false));
            FunctionDefine.Instance?.OnChargeFailed(item, -1, data.error ?? "", false);
        }
        OnClose(true);
    }

    // ---- closing and the developer actions ----

    public void OnClose(bool dispose)
    {
        // Closing before any commit counts as leaving the page, hence pay_status 0. This runs
        // before the teardown because the address is read from the view. Once a commit is out, the
        // call sends nothing.
        ConfirmCommit(payWebViewParams.order_no, 0, webView?.url ?? "", "");
        if (webView != null)
        {
            webView.Stop();
            webView.CleanCache();
            if (dispose)
            {
                webView.Hide();
                webView.Destroy();
            }
            // Detaching keeps late events of this view away from the canvas, and the null makes
            // the next Show create a new view.
            webView.OnPageStarted -= PageStarted;
            webView.OnPageFinished -= PageFinished;
            webView.OnShouldClose = null;
            webView = null;
        }
        panel.SetActive(false);
    }

    public void OnCommit()
    {
        // The order matters: committing with 1 first makes the 0 that OnClose sends a no-op. The
        // other way round, a paid order would be reported as left.
        ConfirmCommit(payWebViewParams.order_no, 1, if_end_url.text, if_url_params.text);
        OnClose(true);
    }

    public void OnGo()
    {
        string url = if_url.text.Trim();
        // Other addresses are ignored without a message. An accepted one goes to the view if there
        // is one, otherwise to LinkNote.
        if (!IsHttps(url)) return;
        if (webView != null) webView.Load(url);
        else LinkNote.Open(url);
    }

    public void OnBack() => webView?.GoBack();

    /// <summary>Toggles the toolbar's address input, Go, Back and description together.</summary>
    public void SetDevp()
    {
        // The state of the address input decides for all four parts, so they stay in step even if
        // one was switched separately.
        bool show = !if_url.gameObject.activeSelf;
        if_url.gameObject.SetActive(show);
        btn_go.gameObject.SetActive(show);
        btn_back.gameObject.SetActive(show);
        txt_desc.gameObject.SetActive(show);
    }

    private void CopyScript()
    {
        var scripts = payWebViewParams.javascripts;
        // Copies the first script only, or empty text when that entry has none. Without scripts
        // the clipboard is left as it was.
        if (scripts is { Length: > 0 }) Clipboard.text = scripts[0].script ?? "";
    }
}
