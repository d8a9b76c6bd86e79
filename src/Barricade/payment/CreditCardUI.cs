/*
 * Takes a card payment from the form to the order's outcome. _Awake binds the panel's parts by
 * name, Show opens it for one commodity, and Update re-checks edited fields and enables the
 * confirm button. Confirming posts the card launch; OnLaunched stores the answer and
 * OnSelectChargeStep_PayC branches on its step: an in-game page, the system browser or an order
 * query at once. ConfirmCommit_PayC asks for the order's state and ConfirmResult_PayC reports it
 * to FunctionDefine. The static commodity is shared by all these steps, and confirming does
 * nothing while it is null.
 */
using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Payment;

/// <summary>The card form: six validated fields, a confirm button enabled only while all six pass, close (back to
/// the deposit panel) and the CVC help. Confirming sends one card launch to the payment server and follows the step
/// it answers. Card data lives only in the fields and that one request: it is never logged or stored, and the
/// fields are emptied whenever the form is shown or closed.</summary>
public sealed class CreditCardUI : InstanceMonoBase<CreditCardUI>
{
    /// <summary>
    /// Given as waitName to both the launch request and the order query.
    /// </summary>
    public const string WaitName = "CreditCardUI";
    /// <summary>Sent as the card launch's callback address; the flow does not depend on it.</summary>
    public const string CallbackUrl = "https://barricade.example/card-return";

    public NoticeInputField if_cardnumber = null!;
    public NoticeInputField if_carddate = null!;
    public NoticeInputField if_cardcvc = null!;
    public NoticeInputField if_firstname = null!;
    public NoticeInputField if_lastname = null!;
    public NoticeInputField if_email = null!;
    public ScrollRect scrollRect = null!;
    public float srcContentHeight;
    public Button btn_confirm = null!;
    public Button closeBtn = null!;
    public GameObject gob_ClickCVC = null!;
    public RectTransform tf_floatCVC = null!;
    /// <summary>
    /// Number of fields that passed in the latest Update, 0 to 6; it is recounted from zero each
    /// frame while the form shows.
    /// </summary>
    public int checkCount;
    /// <summary>
    /// Only tested for being empty: any other value makes ClosePanel reopen the deposit panel,
    /// whatever name it holds.
    /// </summary>
    public string backShowUI = "";
    /// <summary>
    /// The last launch answer. OnSelectChargeStep_PayC and the return from the browser read it, so
    /// it must be stored before either runs.
    /// </summary>
    public LaunchCreditCardResponse? launchCreditCardPayResponse;
    /// <summary>
    /// True from opening the system browser until the game resumes, so that an ordinary pause and
    /// resume does not query an order.
    /// </summary>
    public static bool IsBrowserMode;
    public static Commodity? commodity;

    public GameObject panel = null!;
    public Text? text_amount;
    /// <summary>Why the last charge of this form's commodity ended without payment.</summary>
    public Text? text_status;

    /// <summary>
    /// The order matters: Check, the two caches below and the Tab key all use the same index.
    /// </summary>
    private NoticeInputField[] _fields = null!;
    /// <summary>
    /// The text each field held when last checked; null means it has not been looked at since the
    /// fields were cleared.
    /// </summary>
    private readonly string?[] _checkedText = new string?[6];
    /// <summary>
    /// The verdict belonging to the cached text. It may be stale while a field is empty, but Update
    /// skips empty fields before reading it.
    /// </summary>
    private readonly bool[] _checkedOk = new bool[6];
    private Tween? _cvcTween;
    private Coroutine? _cvcHide;
    /// <summary>
    /// Counts real seconds, so the help bubble's stay does not depend on the game's time scale.
    /// </summary>
    private readonly WaitForSecondsRealtime _cvcStay = new(2f);

    /// <summary>Clears the static state (a new host; the composition root's reset list).</summary>
    public static void ResetStatics()
    {
        IsBrowserMode = false;
        commodity = null;
    }

    /// <summary>
    /// False also before the layout exists, so it can be asked at any time.
    /// </summary>
    public bool isShowing => panel != null && panel.activeSelf;

    public RectTransform content => scrollRect.content!;

    protected override void _Awake()
    {
        // The layout is built only when no panel was assigned. The lookups below go by child name,
        // so renaming a node in BuildLayout means changing its path here too.
        if (panel is null) BuildLayout();
        var board = panel.transform.Find("Board")!;
        text_amount = board.Find("Amount")?.GetComponent<Text>();
        text_status = board.Find("Status/Text")?.GetComponent<Text>();
        scrollRect = board.Find("Scroll")!.GetComponent<ScrollRect>()!;
        srcContentHeight = content.sizeDelta.Y;
        var c = content.transform;
        if_cardnumber = new NoticeInputField(c.Find("InputField_Number")!, "Card Number", NIFType.CardNumber) { InputClearNotice = false };
        if_carddate = new NoticeInputField(c.Find("InputField_Date")!, "Vaild Thru", NIFType.CreditDate) { InputClearNotice = false };
        if_cardcvc = new NoticeInputField(c.Find("InputField_CVC")!, "CVC", NIFType.CVC) { InputClearNotice = false };
        if_firstname = new NoticeInputField(c.Find("InputField_First")!, "First Name", NIFType.EnName) { InputClearNotice = false };
        if_lastname = new NoticeInputField(c.Find("InputField_Last")!, "Last Name", NIFType.EnName) { InputClearNotice = false };
        if_email = new NoticeInputField(c.Find("InputField_Email")!, "Email", NIFType.Email) { InputClearNotice = false };
        _fields = new[] { if_cardnumber, if_carddate, if_cardcvc, if_firstname, if_lastname, if_email };

        btn_confirm = board.Find("Confirm")!.GetComponent<Button>()!;
        btn_confirm.onClick.AddListener(OnConfirm);
        c.Find("InputField_CVC/Help")!.GetComponent<Button>()!.onClick.AddListener(ShowFloatCVC);
        gob_ClickCVC = panel.transform.Find("ClickCVC")!.gameObject;
        gob_ClickCVC.GetComponent<Button>()!.onClick.AddListener(HideFloatCVC);
        tf_floatCVC = panel.transform.Find("FloatCVC")!.GetComponent<RectTransform>()!;
        gob_ClickCVC.SetActive(false);
        tf_floatCVC.gameObject.SetActive(false);
        closeBtn = board.Find("Close")!.GetComponent<Button>()!;
        closeBtn.onClick.AddListener(OnCloseBtn);
        // Hidden last, after everything is bound; Show is what makes the form visible.
        panel.SetActive(false);
    }

    /// <summary>
    /// The watcher gets a function rather than a value, so it sees the commodity of the moment, and
    /// null whenever the form is hidden.
    /// </summary>
    protected override void Start() => PaymentUi.WatchFailures(() => isShowing ? commodity : null, text_status);

    /// <summary>
    /// The attribute tells the compiler that panel is set on return, which _Awake relies on after
    /// its null check.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(panel))]
    private void BuildLayout()
    {
        var root = PaymentUi.Host(gameObject, PaymentUi.CardOrder, "Panel");
        panel = root.gameObject;
        var board = PaymentUi.Board(root, "CREDIT CARD", new Vec2(1400, 960), new Vec2(0, -40));
        PaymentUi.CloseButton(board);
        var amount = UiKit.Label(board.transform, "Amount", "", new Vec2(0, 372), new Vec2(600, 70), 56, Palette.GoldBright);
        amount.wrap = false;

        const float w = 1240, half = 600;
        var scroll = UIFactory.ScrollView(board.transform, "Scroll", new Vec2(0, 18), new Vec2(w, 656), new Vec2(w, 656), back: new Color(0, 0, 0, 0));
        // The scroll background is fully transparent but must still take pointer input, so that
        // drags between the fields can reach the list.
        scroll.GetComponent<Image>()!.raycastTarget = true;
        var c = scroll.content!.transform;
        // Column centres and row step inside the 1240 wide content: colL is 300, colR is 1240 -
        // 300 = 940, and the rows sit at -84, -244, -404 and -564.
        float colL = half / 2, colR = w - half / 2, row = 160;
        float y0 = -84;
        var number = PaymentUi.Field(c, "InputField_Number", new Vec2(w / 2, y0), w, "1234 5678 9012 3456", 23);
        // Anchored to the content's top left like the cells that go through Place, so its x of 620
        // centres it across the width.
        number.anchorMin = number.anchorMax = new Vec2(0, 1);
        Place(PaymentUi.Field(c, "InputField_Date", Vec2.Zero, half, "MM/YY", 7), colL, y0 - row);
        var cvc = PaymentUi.Field(c, "InputField_CVC", Vec2.Zero, half, "123", 4);
        Place(cvc, colR, y0 - row);
        var help = UiKit.IconButton(cvc.transform, "Help", UiKit.Icon.Info, new Vec2(half / 2 - 48, -2), 68, Tone.Blue);
        // Moved to the end of the siblings so the help button draws over the rest of the CVC field
        // and gets the click.
        help.transform.SetAsLastSibling();
        Place(PaymentUi.Field(c, "InputField_First", Vec2.Zero, half, "First name", 40), colL, y0 - 2 * row);
        Place(PaymentUi.Field(c, "InputField_Last", Vec2.Zero, half, "Last name", 40), colR, y0 - 2 * row);
        Place(PaymentUi.Field(c, "InputField_Email", Vec2.Zero, w, "name@example.com", 64), w / 2, y0 - 3 * row);

        PaymentUi.StatusLabel(board.transform, new Vec2(-235, -385), new Vec2(840, 64));
        PaymentUi.Button(board.transform, "Confirm", "PAY NOW", new Vec2(440, -385), new Vec2(420, 130), Tone.Green, fontSize: 56);

        // The CVC help: a full-screen catcher and a bubble near the field.
        var catcher = UIFactory.Image(root.transform, "ClickCVC", Vec2.Zero, Vec2.Zero, new Color(0, 0, 0, 0.01f));
        catcher.GetComponent<RectTransform>()!.Stretch();
        catcher.gameObject.AddComponent<Button>();
        var bubble = UiKit.Board(root.transform, "FloatCVC", new Vec2(330, 250), new Vec2(620, 220), Tone.Dark, planks: false);
        // The pivot is the bottom edge, so the vertical scaling in ShowFloatCVC makes the bubble
        // grow upwards from there.
        bubble.pivot = new Vec2(0.5f, 0f);
        PaymentUi.Note(bubble.transform, "Text", "The CVC is the 3 or 4 digit code printed on the back of your card.", Vec2.Zero,
            new Vec2(540, 180), 34).wrap = true;
    }

    /// <summary>
    /// Positions a cell from the content's top left corner; y is negative going down.
    /// </summary>
    private static void Place(RectTransform cell, float x, float y)
    {
        cell.anchorMin = cell.anchorMax = new Vec2(0, 1);
        cell.anchoredPosition = new Vec2(x, y);
    }

    // ---- showing ----

    public void Show(Commodity item)
    {
        // A new purchase drops any pending return from the browser, so a later resume does not
        // query the earlier order.
        IsBrowserMode = false;
        commodity = item;
        // Set anew on each showing, because a successful payment and CloseUI both empty it.
        backShowUI = "DepositInfoUI";
        panel.SetActive(true);
        OnRefreshUI();
    }

    /// <summary>A reason on the form's notice line (see <see cref="PaymentNotice"/>).</summary>
    public void ShowNotice(string text, bool good = false) => PaymentUi.SetNotice(text_status, text, good);

    /// <summary>
    /// Empties the form and its notice line, then shows the price of the current commodity; the
    /// price is left as it was when there is no commodity or no label.
    /// </summary>
    public void OnRefreshUI()
    {
        ClearFields();
        PaymentUi.SetNotice(text_status, null);
        btn_confirm.gameObject.SetActive(true);
        if (text_amount != null && commodity != null) text_amount.text = "$" + HelperFuncs.AutoDoubleCash(commodity.amount);
    }

    /// <summary>
    /// Clearing the cached texts along with the fields forces a new check of whatever is typed
    /// next, even if it equals the earlier text.
    /// </summary>
    private void ClearFields()
    {
        foreach (var f in _fields)
        {
            f.ValueNoNotify = "";
            f.noticePanel?.Clear();
        }
        Array.Clear(_checkedText);
    }

    /// <summary>
    /// Counts the fields that pass and enables the confirm button at six. Nothing runs while the
    /// form is hidden.
    /// </summary>
    protected override void Update()
    {
        if (!isShowing) return;
        checkCount = 0;
        for (int i = 0; i < _fields.Length; i++)
        {
            var f = _fields[i];
            string v = f.Value;
            // An empty field shows no error and is not counted, which keeps the button disabled.
            // Caching the empty text means that retyping the former value is checked again.
            if (v.Length == 0)
            {
                f.noticePanel?.Clear();
                _checkedText[i] = v;
                continue;
            }
            // The check only changes when the text does; skip the work (and its garbage) on quiet frames.
            if (!ReferenceEquals(v, _checkedText[i]) && v != _checkedText[i])
            {
                _checkedOk[i] = Check(i);
                _checkedText[i] = v;
            }
            if (_checkedOk[i]) checkCount++;
        }
        btn_confirm.interactable = checkCount == 6;
        // Runs after the button state is updated, so Enter acts on this frame's verdict and not on
        // the previous one.
        Keys();
    }

    /// <summary>Tab / Shift+Tab move between the six fields in order; Enter presses PAY NOW when it is live.</summary>
    private void Keys()
    {
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            int at = Array.FindIndex(_fields, f => f.inputField.isFocused);
            // Wraps at both ends: Tab on the last field gives (5 + 1) % 6 = 0, and Shift+Tab on
            // the first gives (0 + 5) % 6 = 5. With no field focused, Tab starts at the first and
            // Shift+Tab at the last.
            int next = at < 0 ? (back ? _fields.Length - 1 : 0) : (at + (back ? _fields.Length - 1 : 1)) % _fields.Length;
            _fields[next].inputField.ActivateInputField();
        }
        else if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && btn_confirm.interactable)
            btn_confirm.Click();
    }

    /// <summary>
    /// Maps an index to the check of that field; the cases must follow the order of _fields.
    /// </summary>
    private bool Check(int i) => i switch
    {
        0 => if_cardnumber.CheckCardNumber(true),
        1 => if_carddate.CheckDateLen7(true),
        2 => if_cardcvc.CheckCVC(true),
        3 => if_firstname.CheckFirstName(true),
        4 => if_lastname.CheckLastName(true),
        _ => if_email.CheckEmail(true),
    };

    // ---- paying ----

    public void OnConfirm() => OnConfirm_PayC();

    /// <summary>
    /// Builds the charge from the current commodity, with a newly generated order id for each
    /// press, and hands it to LaunchCharge_PayC.
    /// </summary>
    public void OnConfirm_PayC()
    {
        if (commodity == null) return;
        PaymentUi.SetNotice(text_status, null);
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
        LaunchCharge_PayC(new DepositChargeData
        {
            name = "credit_card",
            method = "",
            merchant_id = "",
            app_order_id = HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()),
            amount = commodity.amount,
            call_back_url = CallbackUrl,
            currency = "USD",
            charge_id = commodity.id,
        });
    }

    /// <summary>
    /// Combines the charge data with the card fields and posts the launch. The answer goes to
    /// OnLaunched, while a transport failure is reported as a failed charge straight away. Needs a
    /// non-null commodity.
    /// </summary>
    public void LaunchCharge_PayC(DepositChargeData data)
    {
        string date = if_carddate.Value;
        string[] parts = date.Split('/');
        string month = parts[0];
        // A five-character date gets its century added: "08/31" gives month "08" and year "2031",
        // while "08/2031" keeps "2031". Without a slash the year is empty.
        string year = parts.Length > 1 ? (date.Length == 5 ? "20" + parts[1] : parts[1]) : "";
        // Held locally so that a late transport failure names the item being paid for, even if the
        // form has since been shown for another.
        var item = commodity!;
        var request = new LaunchCreditCardRequest(text => OnLaunched(data, text))
        {
            waitName = WaitName,
            OnTransportFailure = _ =>
            {
                ShowNotice(PaymentNotice.NoConnection);
                FunctionDefine.Instance?.OnChargeFailed(item, -1, PaymentNotice.NoConnection, false);
            },
        };
        request.AddParam("app_order_id", data.app_order_id);
        request.AddParam("amount", data.amount);
        request.AddParam("callback_url", data.call_back_url);
        request.AddParam("currency", data.currency);
        request.AddParam("country", "US");
        request.AddParam("card_number", if_cardnumber.ToCardNumber);
        request.AddParam("cvc", if_cardcvc.Value);
        request.AddParam("year", year);
        request.AddParam("month", month);
        request.AddParam("first_name", if_firstname.Value);
        request.AddParam("last_name", if_lastname.Value);
        request.AddParam("email", if_email.Value);
        request.AddParam("white_list", "");
        request.Post();
    }

    /// <summary>
    /// Stores the parsed answer, then either follows its step or, on a missing or failed answer,
    /// falls back to asking about the order.
    /// </summary>
    private void OnLaunched(DepositChargeData data, string text)
    {
        var answer = DepositInfoUI.Parse<LaunchCreditCardResponse>(text);
        launchCreditCardPayResponse = answer;
        if (answer == null || answer.IsFailed)
        {
            DebugLog.Log(string.Format("{0}OnConfirm_PayC: status={1} {2}</color>", "<color=orange>", answer?.status, answer?.ErrorString()));
            string failedNo = answer?.data?.order_no ?? "";
            // A failed launch may still carry an order number. It is remembered and queried, so
            // the order's own state decides the outcome; with no number, ConfirmCommit_PayC only
            // tells the player that the payment did not start.
            if (commodity != null) PendingOrders.Instance?.Remember(failedNo, PendingOrder.PayCenter, commodity);
            ConfirmCommit_PayC(failedNo);
            return;
        }
        DebugLog.Log("<color=purple>OnConfirm_PayC.order_no => " + answer.data?.order_no + "</color>");
        OnSelectChargeStep_PayC(data);
    }

    /// <summary>
    /// Acts on the stored launch answer; data supplies only the order id, charge id and currency
    /// for the page.
    /// </summary>
    public void OnSelectChargeStep_PayC(DepositChargeData data)
    {
        var d = launchCreditCardPayResponse?.data;
        if (d == null || commodity == null) return;
        switch (d.step)
        {
            case "wait_form":
                HelperFuncs.ShowNotification(PaymentNotice.CardNotAccepted);
                FunctionDefine.Instance?.OnChargeFailed(commodity, -1, "OnSelectChargeStep_PayC wait_form", false);
                break;
            case "webview":
                List<JavaScript> scripts;
                // Scripts that cannot be decrypted are replaced by an empty list, so the payment
                // page still opens.
                try { scripts = d.HelperToJavaScript(); }
                catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or FormatException or ArgumentException)
                {
                    DebugLog.LogError("CreditCardUI page scripts could not be decrypted; the page opens without them");
                    scripts = new List<JavaScript>();
                }
                // Remembered before the page opens, so the order is on record however the page
                // ends.
                PendingOrders.Instance?.Remember(d.order_no ?? "", PendingOrder.PayCenter, commodity);
                PayWebViewCanvas.Instance?.Show(commodity, new PayWebViewParams
                {
                    order_no = d.order_no ?? "",
                    order_id = data.app_order_id,
                    url = d.url ?? "",
                    charge_id = data.charge_id,
                    sub_string = d.monitor?.sub_string?.ToArray(),
                    javascripts = scripts.ToArray(),
                    deposite_type = "credit_card",
                    currency = data.currency,
                });
                break;
            case "complete":
                // No page is needed for this step, but success is still taken from the order query
                // and not from the launch answer.
                PendingOrders.Instance?.Remember(d.order_no ?? "", PendingOrder.PayCenter, commodity);
                ConfirmCommit_PayC(d.order_no ?? "");
                break;
            case "browser":
                // Only an absolute https address is opened; a null, relative or http one ends in
                // the notice below, with no browser mode set and no order remembered.
                if (Uri.TryCreate(d.url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps)
                {
                    IsBrowserMode = true;
                    PendingOrders.Instance?.Remember(d.order_no ?? "", PendingOrder.PayCenter, commodity);
                    LinkNote.Open(d.url!);
                }
                else
                {
                    DebugLog.LogError("CreditCardUI refused a payment page that is not https");
                    ShowNotice(PaymentNotice.NotStarted);
                }
                break;
        }
    }

    /// <summary>Coming back from the browser settles the order once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        // Reacts to resuming only, and only after a browser step whose answer is still held.
        if (paused || !IsBrowserMode || launchCreditCardPayResponse == null) return;
        // Cleared before the query starts, so a second resume does not send another.
        IsBrowserMode = false;
        ConfirmCommit_PayC(launchCreditCardPayResponse.data?.order_no ?? "");
    }

    /// <summary>
    /// Asks the server for the order's state and passes a good answer to ConfirmResult_PayC. A
    /// failed answer is reported as a failed charge, with code -1 and an empty message where the
    /// server gave none.
    /// </summary>
    public void ConfirmCommit_PayC(string order_no)
    {
        // Without an order number there is nothing to query, so the player is told and no charge
        // callback runs.
        if (string.IsNullOrEmpty(order_no))
        {
            DebugLog.Log("ConfirmCommit_PayC order_no = null");
            HelperFuncs.ShowNotification(PaymentNotice.NotStarted);
            return;
        }
        // Captured now because the static field can change before the answer arrives; the result
        // must go to the item this order was for.
        var item = commodity!;
        var query = new QueryOrderRequest(text =>
        {
            var answer = DepositInfoUI.Parse<QueryOrderResponse>(text);
            if (answer == null || answer.IsFailed)
            {
                HelperFuncs.ShowNotification(PaymentNotice.NotCompleted);
                FunctionDefine.Instance?.OnChargeFailed(item, answer?.error?.error_code ?? -1, answer?.error?.error_msg ?? "", false);
                return;
            }
            ConfirmResult_PayC(order_no, answer, item);
        }, order_no)
        {
            waitName = WaitName,
            // The outcome is unknown: the journal keeps the order and checks it again.
            OnTransportFailure = _ => ShowNotice(PaymentNotice.NoConnectionChecking),
        };
        query.Get();
    }

    /// <summary>
    /// Applies an answer to the form's current commodity, which must not be null.
    /// </summary>
    public void ConfirmResult_PayC(string order_no, QueryOrderResponse response) => ConfirmResult_PayC(order_no, response, commodity!);

    private void ConfirmResult_PayC(string order_no, QueryOrderResponse response, Commodity item)
    {
        // An answer without data counts as status -1.
        int status = response.data?.status ?? -1;
        if (status == (int)QueryOrderState.PaySuccess)
        {
            // Emptied before ClosePanel, which would otherwise bring the deposit panel back after
            // a paid order.
            backShowUI = "";
            // Must be set before OnChargeSucc, whose receivers get the order number through the
            // item.
            item.order_no = order_no;
            FunctionDefine.Instance?.OnChargeSucc(item);
            ClosePanel();
            return;
        }
        DebugLog.Log(string.Format("{0}ConfirmResult: status={1} error_code={2} tips_msg={3}</color>", "<color=orange>", status,
            response.error?.error_code.ToString() ?? "", response.error?.error_msg));
        // Any other state is passed to the journal and reported as a failed charge; the form is
        // not closed, so the player can try again.
        PendingOrders.Instance?.Settled(order_no, status);
        HelperFuncs.ShowNotification(PaymentNotice.ForState(status, card: true));
        FunctionDefine.Instance?.OnChargeFailed(item, response.error?.error_code ?? -1, response.error?.error_msg ?? "", false);
    }

    // ---- closing ----

    public void OnCloseBtn()
    {
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
        ClosePanel();
    }

    /// <summary>
    /// Hides the form, empties the fields and returns to the deposit panel if backShowUI is set and
    /// there is a commodity to show.
    /// </summary>
    public void ClosePanel()
    {
        panel.SetActive(false);
        ClearFields();
        if (!string.IsNullOrEmpty(backShowUI) && commodity != null) DepositInfoUI.Instance?.Show(commodity);
    }

    /// <summary>
    /// Closes without going back to the deposit panel.
    /// </summary>
    public void CloseUI()
    {
        backShowUI = "";
        ClosePanel();
    }

    // ---- CVC help ----

    public void ShowFloatCVC()
    {
        gob_ClickCVC.SetActive(true);
        tf_floatCVC.gameObject.SetActive(true);
        // The order counts: the catcher goes to the front first and the bubble after it, so the
        // bubble ends up above the catcher.
        gob_ClickCVC.transform.SetAsLastSibling();
        tf_floatCVC.transform.SetAsLastSibling();
        // Stops an earlier animation or pending hide first, so that it cannot act on the bubble
        // being opened again.
        StopCvc();
        tf_floatCVC.transform.localScale = new Vec3(1, 0, 1);
        // Opens in 0.3 seconds; the timed hide starts only once the bubble is fully open.
        _cvcTween = Tween.ScaleY(tf_floatCVC.transform, 1, 0.3f, Ease.OutBack).OnComplete(() => _cvcHide = StartCoroutine(IeHideCvcLater()));
    }

    private System.Collections.IEnumerator IeHideCvcLater()
    {
        yield return _cvcStay;
        // The wait is over, so the handle is dropped and StopCvc has only the closing tween left
        // to stop.
        _cvcHide = null;
        _cvcTween = Tween.ScaleY(tf_floatCVC.transform, 0, 0.2f, Ease.InBack).OnComplete(HideCvcObjects);
    }

    /// <summary>
    /// Closes the bubble early when the catcher is clicked, cancelling the opening tween or the
    /// timed hide.
    /// </summary>
    public void HideFloatCVC()
    {
        StopCvc();
        _cvcTween = Tween.ScaleY(tf_floatCVC.transform, 0, 0.2f, Ease.InBack).OnComplete(HideCvcObjects);
    }

    private void StopCvc()
    {
        _cvcTween?.Kill();
        _cvcTween = null;
        if (_cvcHide != null) StopCoroutine(_cvcHide);
        _cvcHide = null;
    }

    /// <summary>
    /// Runs when the closing tween completes, so the catcher keeps taking clicks until the bubble
    /// has shrunk away.
    /// </summary>
    private void HideCvcObjects()
    {
        tf_floatCVC.gameObject.SetActive(false);
        gob_ClickCVC.SetActive(false);
    }
}
