/*
 * Runs the checkout panel for one commodity, from showing its price to sending a PayPal charge
 * down one of two server routes or handing the purchase to the card form. Show stores the
 * commodity and opens the panel; a channel button then goes through Click to OnCharge, which picks
 * the route. Each request keeps the commodity in a local, so a late answer still belongs to the
 * purchase that started it even if Show has replaced the field since. The pay-center route writes
 * an order to PendingOrders before it opens the web view or queries the order. _Awake must have
 * bound the controls before Show or a charge method runs.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Icon = Barricade.Foundation.UiKit.Icon;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Payment;

/// <summary>The panel that opens when the player buys a pack: the price, PayPal and credit card, contact us and
/// close. PayPal starts a charge on the payment server or the game server (<see cref="FunctionDefine.isPayCenter"/>),
/// which continues in the payment web view or is confirmed at once by an order query; credit card hands the
/// commodity to the card form. Results reach the shop only through the charge callbacks.</summary>
public sealed class DepositInfoUI : InstanceMonoBase<DepositInfoUI>
{
    /// <summary>
    /// The channel keys select the branch in OnCharge and become the button object names in _Awake;
    /// the PayPal key is also sent as the charge name and given to the web view as its deposit
    /// type.
    /// </summary>
    public const string channel_key_paypal = "paypal";
    public const string channel_key_credit_card = "credit_card";
    public const string SupportEmailBody = "{0}\n------------------------------\nPlease tell us how can we help you:\n";
    public const string WaitName = "DepositInfoUI";

    public Text text_amount = null!;
    /// <summary>
    /// Optional, like the status line and the toast: _Awake leaves it null when the layout has no
    /// such child, and the code that uses it copes with that.
    /// </summary>
    public Text? text_gems;
    /// <summary>Why the last charge of this panel's commodity ended without payment.</summary>
    public Text? text_status;
    /// <summary>A short notice over the screen that outlives the panel: "+350 gems" once a payment is credited.</summary>
    public GameObject? toast;
    public Text? text_toast;
    private Image? _toastGem;
    /// <summary>
    /// Handle of the running hide timer, null when none is pending. ShowToast needs it to stop an
    /// older timer that would otherwise hide a newer toast too early.
    /// </summary>
    private Coroutine? _toastHide;
    /// <summary>
    /// One wait object serves each toast in turn. That works because ShowToast stops the previous
    /// coroutine before it starts another, so two never wait on it together.
    /// </summary>
    private readonly WaitForSecondsRealtime _toastStay = new(ToastSeconds);
    public const float ToastSeconds = 3f;
    public Button OnPaypal = null!;
    public Button OnCredit = null!;
    public Button closeBtn = null!;
    public Button contactUsBtn = null!;
    public Commodity? commodity;
    /// <summary>
    /// Last accepted answer of the game server, stored before the risk check, so it may describe a
    /// charge that was paused and never opened the web view. Being static, it outlives this
    /// instance until ResetStatics clears it.
    /// </summary>
    public static ChargeCreateResponse? chargeCreateResponse;

    /// <summary>The visible part; the manager object itself stays active.</summary>
    public GameObject panel = null!;

    /// <summary>Clears the static state (a new host; the composition root's reset list).</summary>
    public static void ResetStatics() => chargeCreateResponse = null;

    public bool isShowing => panel != null && panel.activeSelf;

    /// <summary>
    /// Builds the layout if needed, then binds the controls by child name, so a ready-made panel
    /// and the built one must use the same names. Amount, Channels, Close and ContactUs are
    /// required and a missing one fails here; Gems, Status/Text and Toast may be absent.
    /// </summary>
    protected override void _Awake()
    {
        if (panel is null) BuildLayout();
        var board = panel.transform.Find("Board")!;
        text_amount = board.Find("Amount")!.GetComponent<Text>()!;
        text_gems = board.Find("Gems")?.GetComponent<Text>();
        text_status = board.Find("Status/Text")?.GetComponent<Text>();
        OnPaypal = board.Find("Channels/Paypal")!.GetComponent<Button>()!;
        OnCredit = board.Find("Channels/Credit")!.GetComponent<Button>()!;
        closeBtn = board.Find("Close")!.GetComponent<Button>()!;
        contactUsBtn = board.Find("ContactUs")!.GetComponent<Button>()!;
        OnPaypal.onClick.AddListener(() => Click(channel_key_paypal));
        OnCredit.onClick.AddListener(() => Click(channel_key_credit_card));
        // Drops listeners already attached to the close and contact buttons, so one click runs
        // just the handler added here.
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(OnCloseBtn);
        contactUsBtn.onClick.RemoveAllListeners();
        contactUsBtn.onClick.AddListener(OnContactUsBtn);
        // Looked up from this object rather than from the panel, because the toast is the panel's
        // sibling and has to stay visible when the panel is hidden.
        toast = transform.Find("Toast")?.gameObject;
        text_toast = toast?.transform.Find("Text")?.GetComponent<Text>();
        _toastGem = toast?.transform.Find("Gem")?.GetComponent<Image>();
        toast?.SetActive(false);
        // The renaming has to follow the lookups above, which search for "Paypal" and "Credit"; a
        // later search by those paths would no longer find the buttons.
        OnPaypal.gameObject.name = channel_key_paypal;
        OnCredit.gameObject.name = channel_key_credit_card;
        panel.SetActive(false);
    }

    /// <summary>
    /// Passes a function instead of a commodity, so the current one is read when a failure is
    /// checked, and null is given while the panel is hidden. The label is passed as it is now, so
    /// _Awake must have bound it already.
    /// </summary>
    protected override void Start() => PaymentUi.WatchFailures(() => isShowing ? commodity : null, text_status);

    /// <summary>
    /// Tells the compiler that panel is set on return, which lets _Awake use it without a null
    /// check after the conditional call. The child names given here are the ones _Awake looks up.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(panel))]
    private void BuildLayout()
    {
        var root = PaymentUi.Host(gameObject, PaymentUi.DepositOrder, "Panel");
        panel = root.gameObject;
        var board = PaymentUi.Board(root, "CHECKOUT", new Vec2(1160, 760));
        PaymentUi.CloseButton(board);

        // Created before the amount and gem labels, so that as the earlier sibling it is drawn
        // behind them.
        var price = UiKit.Inset(board.transform, "PriceBox", new Vec2(0, 175), new Vec2(620, 190));
        price.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0, 175);
        var amount = UiKit.Label(board.transform, "Amount", "", new Vec2(0, 200), new Vec2(600, 110), 96, Palette.GoldBright);
        amount.wrap = false;
        var gems = UiKit.Label(board.transform, "Gems", "", new Vec2(75, 120), new Vec2(250, 56), 40, Palette.Cream, TextAnchor.MiddleLeft);
        gems.wrap = false;
        var gemIcon = UIFactory.Image(board.transform, "GemIcon", new Vec2(-90, 120), new Vec2(56, 56), Color.white, UiKit.IconSprite(Icon.Gem));
        gemIcon.raycastTarget = false;

        UiKit.Label(board.transform, "Choose", "Choose how to pay", new Vec2(0, 10), new Vec2(900, 60), 40, Palette.Cream);
        PaymentUi.StatusLabel(board.transform, new Vec2(0, -229), new Vec2(960, 58));
        var channels = UIFactory.Rect(board.transform, "Channels", new Vec2(0, -120), new Vec2(1000, 170));
        var paypal = UiKit.Button(channels.transform, "Paypal", "PAYPAL", new Vec2(-250, 0), new Vec2(440, 150), Tone.Blue, fontSize: 52);
        Badge(paypal, PaymentUi.PaypalIcon(), new Vec2(84, 84));
        var card = UiKit.Button(channels.transform, "Credit", "CREDIT CARD", new Vec2(250, 0), new Vec2(440, 150), Tone.Green, fontSize: 46);
        Badge(card, PaymentUi.CardIcon(), new Vec2(96, 72));

        var contact = UiKit.Button(board.transform, "ContactUs", "CONTACT US", new Vec2(0, -312), new Vec2(360, 96), Tone.Orange, fontSize: 36);
        // The picture lies on top of the button, so its raycast target is switched off and clicks
        // reach the button beneath. The label then moves right to make room.
        var mail = UIFactory.Image(contact.transform, "Icon", new Vec2(-130, 3), new Vec2(58, 58), Color.white, UiKit.IconSprite(Icon.Mail));
        mail.raycastTarget = false;
        contact.transform.Find("Label")!.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(28, 3);

        // Beside the panel, not in it: the confirmation stays up after a paid charge closes the panel.
        var note = UiKit.Board(transform, "Toast", new Vec2(0, 330), new Vec2(760, 150), UiKit.Tone.Dark, planks: false);
        var gem = UIFactory.Image(note.transform, "Gem", new Vec2(-250, 0), new Vec2(96, 96), Color.white, UiKit.IconSprite(Icon.Gem));
        gem.raycastTarget = false;
        var text = UiKit.Label(note.transform, "Text", "", new Vec2(50, 2), new Vec2(560, 110), 60, Palette.GoldBright);
        text.wrap = false;
        // With the background, gem and text position only informative, the toast's own image must
        // not catch clicks meant for the screen below it.
        note.GetComponent<Image>()!.raycastTarget = false;
    }

    /// <summary>Moves the label right and puts a picture at the button's left end.</summary>
    private static void Badge(Button b, Barricade.Engine.Rendering.Sprite sprite, Vec2 size)
    {
        var label = b.transform.Find("Label")!.GetComponent<RectTransform>()!;
        label.anchoredPosition = new Vec2(50, 3);
        label.sizeDelta = new Vec2(300, label.sizeDelta.Y);
        // ShowAvailability finds this picture by the name "Icon" to grey it out, so the two names
        // have to stay equal.
        var img = UIFactory.Image(b.transform, "Icon", new Vec2(-150, 4), size, Color.white, sprite);
        img.raycastTarget = false;
    }

    // ---- interface ----

    public void Show(Commodity commodity)
    {
        // The commodity is stored first because OnRefreshUI reads it. Availability is checked
        // again at each opening, which also clears a notice left from the previous one.
        this.commodity = commodity;
        panel.SetActive(true);
        ShowAvailability();
        OnRefreshUI();
    }

    /// <summary>
    /// Without payment settings neither channel can work here: both show the kit's disabled state and the notice
    /// line says why from the moment the panel opens.
    /// </summary>
    private void ShowAvailability()
    {
        bool live = PaymentConfig.Current.IsValid;
        foreach (var b in new[] { OnPaypal, OnCredit })
        {
            // Both states are written out in full, so buttons greyed at one opening get their
            // white picture and label back at a later one once the settings are valid.
            b.interactable = live;
            // The kit greys the pill; its label and picture go grey with it, so the button reads as off.
            var icon = b.transform.Find("Icon")?.GetComponent<Image>();
            if (icon != null) icon.color = live ? Color.white : DisabledIcon;
            var label = b.transform.Find("Label")?.GetComponent<Text>();
            if (label != null) label.color = live ? Color.white : Palette.Grey;
        }
        SetStatus(live ? null : StatusUnavailable);
    }

    static readonly Color DisabledIcon = new(0.55f, 0.55f, 0.55f, 0.85f);

    public void OnRefreshUI() => UpdateUI();

    public void UpdateUI()
    {
        // Nothing to draw until the first Show has supplied a commodity.
        if (commodity == null) return;
        text_amount.text = "$" + HelperFuncs.AutoDoubleCash(commodity.amount);
        // The cast drops any fraction, so a reward of 350.7 would read "350 gems", and the
        // invariant culture keeps the number's format independent of the player's locale.
        if (text_gems != null) text_gems.text = ((int)commodity.RewardDiamond).ToString(System.Globalization.CultureInfo.InvariantCulture) + " gems";
    }

    public const string StatusUnavailable = PaymentNotice.Unavailable;

    private void Click(string channel)
    {
        // Reads the settings again, since ShowAvailability looked at them only when the panel
        // opened. The check belongs to the button path; a direct call to OnCharge does not pass
        // through it.
        if (!PaymentConfig.Current.IsValid)
        {
            // No server to talk to: say so at once instead of retrying an empty address and going quiet.
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_cannot);
            SetStatus(StatusUnavailable);
            return;
        }
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
        OnCharge(channel);
    }

    private void SetStatus(string? text) => PaymentUi.SetNotice(text_status, text);

    /// <summary>A reason on the panel's notice line (see <see cref="PaymentNotice"/>).</summary>
    public void ShowNotice(string text, bool good = false) => PaymentUi.SetNotice(text_status, text, good);

    /// <summary>Shows the over-screen notice for a few seconds of real time (it also runs while the game is paused).</summary>
    public void ShowToast(string text, bool good)
    {
        // The box and its text are both required, while the gem picture is optional and appears
        // only for good news.
        if (toast == null || text_toast == null) return;
        text_toast.text = text;
        text_toast.color = good ? Palette.GoldBright : PaymentUi.BadText;
        _toastGem?.gameObject.SetActive(good);
        toast.SetActive(true);
        // Moves the toast to the end of its siblings so that it is drawn in front of the panel.
        toast.transform.SetAsLastSibling();
        // Restarts the full stay: if a second toast comes 2 seconds after the first, it remains
        // for its own 3 seconds instead of vanishing after 1.
        if (_toastHide != null) StopCoroutine(_toastHide);
        _toastHide = StartCoroutine(IeHideToast());
    }

    public bool isToastShowing => toast != null && toast.activeSelf;

    private System.Collections.IEnumerator IeHideToast()
    {
        yield return _toastStay;
        // Cleared before hiding, so the next ShowToast does not try to stop a coroutine that has
        // finished.
        _toastHide = null;
        toast?.SetActive(false);
    }

    /// <summary>
    /// Starts the charge for the current commodity. Without one it does nothing, and an unknown
    /// channel key only clears the notice line.
    /// </summary>
    public void OnCharge(string channel_key)
    {
        if (commodity == null) return;
        SetStatus(null);
        switch (channel_key)
        {
            case channel_key_paypal:
                var data = new DepositChargeData
                {
                    name = channel_key_paypal,
                    method = "",
                    merchant_id = "",
                    app_order_id = HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()),
                    amount = commodity.amount,
                    call_back_url = "http://",
                    currency = "USD",
                    charge_id = commodity.id,
                };
                // The pay-center request uses the order id, amount, callback and currency from
                // this data; the game-server request uses only its method and name, and takes the
                // id from the commodity.
                if (IsPayCenter) LaunchPaypalCharge_PayC(data);
                else OnPaypalCharge_BS(data);
                break;
            case channel_key_credit_card:
                // Closing the panel only hides it, so the commodity passed to the card form is
                // unaffected.
                CreditCardUI.Instance?.Show(commodity);
                ClosePanel();
                break;
        }
    }

    /// <summary>
    /// A live FunctionDefine decides the route; the payment settings count only while there is no
    /// instance.
    /// </summary>
    private static bool IsPayCenter => FunctionDefine.Instance?.isPayCenter ?? PaymentConfig.Current.isPayCenter;

    public void OnPaypalCharge_PayC(DepositChargeData data) => LaunchPaypalCharge_PayC(data);

    public void LaunchPaypalCharge_PayC(DepositChargeData data)
    {
        // Kept in a local for both callbacks, because the field may hold another commodity by the
        // time the answer arrives. Show must have set it before this call.
        var item = commodity!;
        var request = new LaunchPaypalRequest(text => OnPaypalLaunched(item, data, text))
        {
            waitName = WaitName,
            OnTransportFailure = _ => Failed(item, PaymentNotice.NoConnection),
        };
        request.AddParam("app_order_id", data.app_order_id);
        request.AddParam("amount", data.amount);
        request.AddParam("callback_url", data.call_back_url);
        request.AddParam("currency", data.currency);
        request.Post();
    }

    private void OnPaypalLaunched(Commodity item, DepositChargeData data, string text)
    {
        // An unreadable answer comes back as null, fails the next test and ends in the same notice
        // as a refusal.
        var answer = Parse<LaunchPaypalResponse>(text);
        if (answer?.status == 1 && answer.data != null)
        {
            var d = answer.data;
            DebugLog.Log("<color=purple>LaunchPaypalCharge_PayC.order_no => " + d.order_no + "</color>");
            // The pattern "webview" or "complete" is matched as a whole before the && applies, so
            // the order number is required for both steps. Both branches below rely on that when
            // they journal the order.
            if (d.step is "webview" or "complete" && string.IsNullOrEmpty(d.order_no))
            {
                DebugLog.LogError("paypal launch answered without an order number");
                ShowNotice(PaymentNotice.PaypalUnavailable);
                return;
            }
            if (d.step == "webview")
            {
                // Journal first: should the game stop while the player pays, the next start still settles it.
                PendingOrders.Instance?.Remember(d.order_no!, PendingOrder.PayCenter, item);
                PayWebViewCanvas.Instance?.Show(item, new PayWebViewParams
                {
                    order_no = d.order_no ?? "",
                    order_id = data.app_order_id,
                    url = d.url ?? "",
                    charge_id = data.charge_id,
                    sub_string = d.monitor?.sub_string?.ToArray(),
                    deposite_type = channel_key_paypal,
                    currency = data.currency,
                });
            }
            else if (d.step == "complete")
            {
                // Journaled before the query because a transport failure there leaves the outcome
                // open, and the order number must not be lost with it.
                PendingOrders.Instance?.Remember(d.order_no!, PendingOrder.PayCenter, item);
                ConfirmCommitPaypalCharge_PayC(d.order_no!, item);
            }
            else
            {
                DebugLog.LogError("paypal 充值不应该出现的步骤 payc_response.data.step = " + d.step);
                ShowNotice(PaymentNotice.PaypalUnavailable);
            }
            return;
        }
        // Reached when the answer is unreadable, its status is not 1 or it carries no data.
        DebugLog.Log(string.Format("{0}LaunchPaypalCharge_PayC: status={1} {2}</color>", "<color=orange>", answer?.status, answer?.ErrorString()));
        ShowNotice(PaymentNotice.PaypalUnavailable);
    }

    /// <summary>
    /// Pairs the order with the commodity shown now, so call it only while that is the one the
    /// order was made for. The panel's own flow uses the private overload with the captured item.
    /// </summary>
    public void ConfirmCommitPaypalCharge_PayC(string order_no) => ConfirmCommitPaypalCharge_PayC(order_no, commodity!);

    private void ConfirmCommitPaypalCharge_PayC(string order_no, Commodity item)
    {
        var query = new QueryOrderRequest(text =>
        {
            var answer = Parse<QueryOrderResponse>(text);
            // No usable answer says nothing definite about the order, so listeners hear of a
            // failure, with -1 and an empty message when no error came along, while the journal
            // entry is left untouched here.
            if (answer == null || answer.IsFailed)
            {
                ShowNotice(PaymentNotice.NotCompleted);
                FunctionDefine.Instance?.OnChargeFailed(item, answer?.error?.error_code ?? -1, answer?.error?.error_msg ?? "", false);
            }
            else ConfirmResultPaypalCharge_PayC(order_no, answer, item);
        }, order_no)
        {
            waitName = WaitName,
            // The outcome is unknown: the journal keeps the order and checks it again.
            OnTransportFailure = _ => ShowNotice(PaymentNotice.NoConnectionChecking),
        };
        query.Get();
    }

    public void ConfirmResultPaypalCharge_PayC(string order_id, QueryOrderResponse response) =>
        ConfirmResultPaypalCharge_PayC(order_id, response, commodity!);

    private void ConfirmResultPaypalCharge_PayC(string order_id, QueryOrderResponse response, Commodity item)
    {
        // An answer without data counts as state -1 and is handled like any other state that is
        // not a success.
        int status = response.data?.status ?? -1;
        if (status == (int)QueryOrderState.PaySuccess)
        {
            // The order number has to be on the item before the callback runs, since the item is
            // all the callback receives.
            item.order_no = order_id;
            FunctionDefine.Instance?.chargeSuccessCallBackParams1?.Invoke(item);
            ClosePanel();
            return;
        }
        DebugLog.Log(string.Format("{0}ConfirmResult: status={1} error_code={2} tips_msg={3}</color>", "<color=orange>", status,
            response.error?.error_code.ToString() ?? "", response.error?.error_msg));
        // Hands the state to the journal before the player and the listeners are told, using the
        // order number under which the launch stored it.
        PendingOrders.Instance?.Settled(order_id, status);
        ShowNotice(PaymentNotice.ForState(status, card: false));
        FunctionDefine.Instance?.OnChargeFailed(item, response.error?.error_code ?? -1, response.error?.error_msg ?? "", false);
    }

    /// <summary>A charge that never reached an order: say why and let the panel's listeners know.</summary>
    private void Failed(Commodity item, string reason)
    {
        ShowNotice(reason);
        FunctionDefine.Instance?.OnChargeFailed(item, -1, reason, false);
    }

    public void OnPaypalCharge_BS(DepositChargeData data)
    {
        var item = commodity!;
        var request = new ChargeCreateRequest(response =>
        {
            // Success needs the right code, the expected response type and a data block; the
            // pattern also gives the typed value used below.
            if (response.code != HttpRespCode.Succ || response is not ChargeCreateResponse created || created.data == null)
            {
                DebugLog.Log("<color=orange>OnPaypalCharge_BS: code=" + response.code + "</color>");
                ShowNotice(PaymentNotice.ForGameServerCode(response.code));
                return;
            }
            chargeCreateResponse = created;
            var d = created.data;
            if (!d.IsInRisk)
            {
                // An answer without an order id gives the journal nothing to look up later, so
                // only a present id is remembered.
                if (!string.IsNullOrEmpty(d.order_id)) PendingOrders.Instance?.Remember(d.order_id, PendingOrder.GameServer, item);
                // This route identifies the payment by the server's order_id and leaves order_no
                // empty, whereas the pay-center route fills both. The charge id also comes from
                // the answer here, not from the request data.
                PayWebViewCanvas.Instance?.Show(item, new PayWebViewParams
                {
                    order_no = "",
                    order_id = d.order_id ?? "",
                    url = d.url ?? "",
                    charge_id = d.charge_id,
                    sub_string = d.monitor?.sub_string?.ToArray(),
                    deposite_type = channel_key_paypal,
                });
                return;
            }
            // Reading the end time without a check relies on IsInRisk being true only when that
            // time is present. The result is the number of seconds until charging is allowed
            // again.
            int r = d.risk_charge_end_time!.Value - ServerTimeTool.ServerTimeSpanSecondsInt32;
            // Splits the wait into minutes and seconds: 754 seconds give 754 % 3600 / 60.0 =
            // 12.57, rounded down to 12 minutes, and 754 % 60 = 34 seconds.
            int minutes = (int)Math.Floor(r % 3600 / 60.0), seconds = (int)Math.Floor(r % 60.0);
            HelperFuncs.ShowNotification(string.Format(PaymentNotice.Paused, minutes, seconds));
        }, data.method, data.name, item.id) { waitName = WaitName, CallOnceWhenError = true };
        request.Post();
    }

    /// <summary>
    /// Only hides the visible part. The commodity, the toast and requests under way stay as they
    /// are, so an answer can still be handled after closing.
    /// </summary>
    public void ClosePanel() => panel.SetActive(false);
    public void CloseUI() => ClosePanel();

    public void OnCloseBtn()
    {
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
        ClosePanel();
    }

    public void OnContactUsBtn() => SendServiceEmail();

    /// <summary>
    /// Prefers the address held by FunctionDefine and falls back to the payment settings while no
    /// instance exists.
    /// </summary>
    public void SendServiceEmail() => LinkNote.Open(ServiceEmailLink(FunctionDefine.Instance?.serverEmail ?? PaymentConfig.Current.serverEmail));

    /// <summary>The contact mail address with the player's details, spaces and line breaks escaped.</summary>
    public static string ServiceEmailLink(string serverEmail)
    {
        string details = string.Format("ID:{0}\nVersion:{1}\nModel:{2}\n{3}", HelperFuncs.GetUserId(), Application.version,
            SystemInfo.deviceModel, SystemInfo.operatingSystem);
        string body = string.Format(SupportEmailBody, details);
        string address = "mailto:" + serverEmail + "?subject=Contact us&body=" + body;
        // AbsoluteUri does the escaping, turning "Contact us" into "Contact%20us". If the address
        // cannot be parsed, the fallback escapes spaces and line breaks only.
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : address.Replace(" ", "%20").Replace("\n", "%0A");
    }

    /// <summary>An answer that is not JSON counts as no answer (logged without its text).</summary>
    internal static T? Parse<T>(string text) where T : PayCenterResponse
    {
        // Only exceptions that mean unreadable or unsupported content become null; others go on to
        // the caller. Callers must therefore treat null as a failed answer, as the launch and
        // query handlers do.
        try { return PayCenterResponse.ToObject<T>(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
        {
            DebugLog.LogError("payment answer unreadable: " + e.GetType().Name);
            return null;
        }
    }
}
