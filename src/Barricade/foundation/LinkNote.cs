using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.UI;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Foundation;

/// <summary>
/// The one door for links and mail the game opens (settings, about, rating, contact). When the system has no
/// browser or mail handler for the address — no opener could start, or it started and gave up — a small note says
/// so over every screen and offers to copy the address (for mail, the recipient) to the clipboard.
/// </summary>
public sealed class LinkNote : MonoBehaviour
{
    /// <summary>Above the popup layer and the payment panels, below the waiting indicator.</summary>
    public const int SortingOrder = 900;
    public const string NoBrowser = "No browser found", NoMailApp = "No mail app found";
    public const string Copied = " — address copied";
    /// <summary>How long an opened address waits for its opener to give up (real seconds).</summary>
    const float PendingSeconds = 30f;

    public static LinkNote? Instance;

    public GameObject? objNote;
    public Text? txtMessage, txtAddress, txtTitle;
    public Button? buCopy, buClose;
    Canvas? _canvas;
    string? _pending;
    float _pendingSince;
    string _copyText = "", _message = "";

    /// <summary>What the note offers to copy, while it shows.</summary>
    public string copyText => _copyText;
    public bool isShowing => objNote != null && objNote.activeSelf;

    /// <summary>Opens the address through the system; says so on screen when nothing here can open it.</summary>
    public static void Open(string url)
    {
        bool started = Application.OpenURL(url);
        if (Instance == null) return;
        if (!started) Instance.Show(url);
        else
        {
            Instance._pending = url;
            Instance._pendingSince = Time.realtimeSinceStartup;
        }
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        _canvas = UIFactory.Canvas("LinkNoteCanvas", SortingOrder);
        DontDestroyOnLoad(_canvas.gameObject);
        Build(_canvas.transform);
        Application.urlOpenFailed += OnOpenFailed;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Application.urlOpenFailed -= OnOpenFailed;
        if (_canvas != null) Destroy(_canvas.gameObject);
    }

    void OnOpenFailed(string url)
    {
        // Only an address this door opened, and only while the player can still connect it to the press.
        if (url != _pending || Time.realtimeSinceStartup - _pendingSince > PendingSeconds) return;
        _pending = null;
        Show(url);
    }

    void Build(Transform layer)
    {
        var board = FoundationPopups.Frame(layer, "Popup_link", "NO BROWSER", new Vec2(1040, 560), out var root);
        objNote = root;
        txtTitle = board.transform.Find("Ribbon")?.Find("Text")?.GetComponent<Text>();
        txtMessage = UiKit.Label(board.transform, "Message", "", new Vec2(0, 140), new Vec2(940, 70), 48, Palette.Cream);
        txtMessage.wrap = false;
        var inset = UiKit.Inset(board.transform, "Address", new Vec2(0, 10), new Vec2(900, 150));
        txtAddress = UiKit.Label(inset.transform, "Text", "", Vec2.Zero, new Vec2(850, 130), 34, Palette.GoldBright);
        buCopy = UiKit.Button(board.transform, "Copy", "COPY", new Vec2(0, -165), new Vec2(380, 120), Tone.Green, Copy);
        buClose = FoundationPopups.CloseButton(board, Close);
        root.SetActive(false);
    }

    /// <summary>Shows the note for an address that could not be opened.</summary>
    public void Show(string url)
    {
        if (objNote == null) return;
        bool mail = url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase);
        _copyText = mail ? MailRecipient(url) : url;
        _message = mail ? NoMailApp : NoBrowser;
        if (txtTitle != null) txtTitle.text = mail ? "NO MAIL APP" : "NO BROWSER";
        if (txtMessage != null) txtMessage.text = _message;
        if (txtAddress != null) txtAddress.text = Shorten(_copyText);
        objNote.SetActive(true);
        Recorder.Record("link-note");
    }

    void Copy()
    {
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
        Clipboard.text = _copyText;
        if (txtMessage != null) txtMessage.text = _message + Copied;
    }

    void Close()
    {
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
        objNote?.SetActive(false);
    }

    /// <summary>The recipient of a mailto address (what a player pastes into a mail program).</summary>
    public static string MailRecipient(string url)
    {
        string rest = url["mailto:".Length..];
        int q = rest.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(q >= 0 ? rest[..q] : rest);
    }

    /// <summary>Long addresses keep their start and end on the board; the clipboard gets all of it.</summary>
    static string Shorten(string s) => s.Length <= 90 ? s : s[..60] + "…" + s[^25..];
}
