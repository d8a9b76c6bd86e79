/*
 * Runs the level selection scene. Build creates the widgets and fills the fields; Start then works
 * out the page count and opening page, wires the buttons, collects the tiles and requests the
 * first drawing. A page change goes from SetButton to InitMap, which hides the ray and starts a
 * short coroutine, and from there to DrawPage, which fills the tiles and places the ray. The star
 * and gem labels are refreshed separately, through the OnUpdatedBoard event. Half a second after
 * Start a coroutine may also open the check-in popup.
 */
using Barricade.Engine.Platform;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The level map: pages of level tiles, star total, navigation, the difficulty popup and the check-in offer.</summary>
public sealed class MainCode_LevelSelection : MonoBehaviour
{
    public static MainCode_LevelSelection? Instance;

    public GameObject? POPUP_DIFFICUFT;
    public DifficuftPopup? m_DifficuftPopup;
    public Button? buMapNext, buMapBack, buShop, buVideoReward, buSetting, buUpgrade, buBugReport;
    public Text? txtCountMap, txtTotalStar, txtGem;
    public Transform? GROUP_LEVEL_BUTTONS;
    /// <summary>Decorative ray on the next level to play.</summary>
    public RectTransform? tranRay;
    public Camera? m_Camera;
    /// <summary>
    /// Zero-based page index, kept between 0 and iTotalMap - 1; the counter on screen shows it plus
    /// one.
    /// </summary>
    public int iIndexOfMap;
    public int iTotalLevelButton;
    public int iTotalMap;

    /// <summary>Seconds of real time before the check-in offer.</summary>
    public const float CheckInDelay = 0.5f;
    /// <summary>
    /// Parking position far outside the 1440 by 700 board, which hides the ray without deactivating
    /// it.
    /// </summary>
    static readonly Vec2 RayAway = new(5000, 5000);
    /// <summary>
    /// Both waits use real time, so a time scale of zero does not hold them up.
    /// </summary>
    readonly WaitForSecondsRealtime waitDraw = new(0.02f);
    readonly WaitForSecondsRealtime waitCheckIn = new(CheckInDelay);
    readonly List<ButtonLevel> buttons = new();

    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Paired with OnDisable, so a disabled or destroyed map is not called back by the static
    /// event.
    /// </summary>
    protected override void OnEnable() => TheEventManager.OnUpdatedBoard += ShowBoard;

    protected override void OnDisable() => TheEventManager.OnUpdatedBoard -= ShowBoard;

    protected override void Start()
    {
        if (m_Camera != null) Menus.BindPopupLayer(m_Camera);
        // Rounds up: 40 levels at 15 a page give (40 + 14) / 15 = 3 pages.
        iTotalMap = LevelMap.TotalPages(Menus.TotalLevels);
        // A count of 17 opens page index 17 / 15 = 1. When all 30 of 30 levels are won, 30 / 15 =
        // 2 is capped at the last index, 1.
        iIndexOfMap = LevelMap.OpeningPage(Menus.Data.GetTotalPlayerLevel(), iTotalMap);

        // The shop button is the gem counter, which opens the shop itself.
        foreach (var b in new[] { buMapNext, buMapBack, buVideoReward, buSetting, buUpgrade, buBugReport })
            if (b != null) { var pressed = b; b.onClick.AddListener(() => SetButton(pressed)); }
        // Child order becomes slot order, so rearranging the children of the group changes which
        // level each tile shows. Children without a ButtonLevel are skipped.
        buttons.Clear();
        if (GROUP_LEVEL_BUTTONS != null)
            for (int i = 0; i < GROUP_LEVEL_BUTTONS.childCount; i++)
                if (GROUP_LEVEL_BUTTONS.GetChild(i).GetComponent<ButtonLevel>() is { } bl) buttons.Add(bl);
        // DrawPage uses this as the page size, whereas iTotalMap was computed with LevelsPerPage.
        // The two agree as long as the group holds exactly that many tiles, as Build makes it.
        iTotalLevelButton = buttons.Count;
        InitMap(iIndexOfMap);
        ShowBoard();
        StartCoroutine(IeOfferCheckIn());
    }

    void ShowBoard()
    {
        if (txtTotalStar != null) txtTotalStar.text = Menus.Data.GetTotalStar().ToString();
        if (txtGem != null) txtGem.text = Menus.Data.iGem.ToString();
    }

    /// <summary>Draws page <paramref name="page"/>: the ray hides, then the tiles refresh a moment later.</summary>
    public void InitMap(int page)
    {
        if (tranRay != null) tranRay.anchoredPosition = RayAway;
        // Cancels a drawing still waiting, so quick page flips draw only the last page requested.
        StopCoroutineSafe();
        drawing = StartCoroutine(IeInitMap(page));
    }

    Coroutine? drawing;

    void StopCoroutineSafe()
    {
        if (drawing != null) StopCoroutine(drawing);
        drawing = null;
    }

    System.Collections.IEnumerator IeInitMap(int page)
    {
        // Waiting first also guarantees that InitMap has stored the coroutine in drawing before
        // the last line here clears it.
        yield return waitDraw;
        DrawPage(page);
        drawing = null;
    }

    /// <summary>Fills the tiles of a page at once (the drawing step of <see cref="InitMap"/>).</summary>
    public void DrawPage(int page)
    {
        // With 15 tiles, slot 3 of page 1 gets level index 1 * 15 + 3 = 18.
        int per = Math.Max(1, iTotalLevelButton);
        for (int i = 0; i < buttons.Count; i++) buttons[i].Init(LevelMap.LevelOf(page, i, per));
        // Must follow the Init loop, which prepares each tile for its new level before eState is
        // read. The last Current tile wins, and with none the ray stays where InitMap parked it.
        int ray = -1;
        for (int i = 0; i < buttons.Count; i++) if (buttons[i].eState == LevelButtonState.Current) ray = i;
        if (tranRay != null && ray >= 0)
            tranRay.anchoredPosition = buttons[ray].GetComponent<RectTransform>()!.anchoredPosition + new Vec2(0, 10);
        if (txtCountMap != null) txtCountMap.text = LevelMap.PageCounter(page, iTotalMap);
        MenuKit.Pop(GROUP_LEVEL_BUTTONS?.parent);
    }

    System.Collections.IEnumerator IeOfferCheckIn()
    {
        yield return waitCheckIn;
        // With 36 day records and a current day index of 35, 35 + 1 < 36 is false, so neither
        // sound nor popup follows.
        if (CheckInCalendar.TryClaim(Menus.Data, CheckIn.DayRecords().Count, SystemInfo.localNow))
        {
            Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
            Menus.Show(TheUiManager.POP_UP.check_in);
        }
    }

    /// <summary>
    /// The chosen level must already be in iCurrentLevel, because ShowInfo takes the level from the
    /// player data and not from an argument.
    /// </summary>
    public void OpenDifficulty()
    {
        if (POPUP_DIFFICUFT == null || m_DifficuftPopup == null) return;
        POPUP_DIFFICUFT.SetActive(true);
        m_DifficuftPopup.ShowInfo();
    }

    public void SetButton(Button? button)
    {
        if (button == null || !Menus.Accepts) return;
        if (button == buMapBack) Menus.Sound(TheSoundManager.SOUND.ui_click_back);
        else Menus.Sound(TheSoundManager.SOUND.ui_click_next);

        // Both directions wrap: with 3 pages, next from index 2 gives 3 % 3 = 0 and back from 0
        // gives (0 - 1 + 3) % 3 = 2. The index moves at once, so every press counts even when its
        // drawing is cancelled.
        if (button == buMapNext) { iIndexOfMap = LevelMap.NextPage(iIndexOfMap, iTotalMap); InitMap(iIndexOfMap); }
        else if (button == buMapBack) { iIndexOfMap = LevelMap.PreviousPage(iIndexOfMap, iTotalMap); InitMap(iIndexOfMap); }
        else if (button == buShop) Menus.Show(TheUiManager.POP_UP.shop);
        else if (button == buVideoReward) Menus.Show(TheUiManager.POP_UP.video_reward);
        else if (button == buSetting) Menus.Show(TheUiManager.POP_UP.setting);
        else if (button == buUpgrade) Menus.Load(TheUiManager.SCENE.Upgrade);
        else if (button == buBugReport) TheUiManager.Instance?.ReportEmail();
    }

    /// <summary>Builds the level map scene.</summary>
    public static void Build()
    {
        var cam = MenuFrame.Camera();
        var canvas = MenuKit.Canvas("LevelSelectionCanvas", 0).transform;
        MenuFrame.Backdrop(canvas);
        // The component is added before its widgets exist. Awake and OnEnable do not touch them,
        // but Start needs the fields that are filled below.
        var main = canvas.gameObject.AddComponent<MainCode_LevelSelection>();
        main.m_Camera = cam;

        MenuFrame.TopBar(canvas, "SELECT LEVEL", out main.txtGem, out main.txtTotalStar, out main.buShop);
        main.buSetting = MenuKit.Button(canvas, "Setting", "SETTINGS", new Vec2(-780, 470), new Vec2(300, 96), Palette.Blue, 38);

        var board = MenuKit.Board(canvas, "MapBoard", new Vec2(0, 30), new Vec2(1440, 700));
        var ray = MenuKit.Image(board, "Ray", RayAway, new Vec2(300, 300), ProgressionArt.RayFrame(0));
        ray.gameObject.AddComponent<RaySpin>();
        main.tranRay = ray.GetComponent<RectTransform>();
        var group = MenuKit.Node(board, "GROUP_LEVEL_BUTTONS", Vec2.Zero, new Vec2(1440, 700)).transform;
        main.GROUP_LEVEL_BUTTONS = group;
        for (int i = 0; i < LevelMap.LevelsPerPage; i++)
        {
            // Five columns and three rows: i = 7 gives column 2, row 1, so x = -520 + 520 = 0 and
            // y = 232 - 215 = 17. More than 15 levels a page would start a fourth row at y = -413,
            // below the board's edge at -350.
            int col = i % 5, row = i / 5;
            var tile = MenuKit.PictureButton(group, "Level" + (i + 1), new Vec2(-520 + col * 260, 232 - row * 215), new Vec2(150, 150),
                ProgressionArt.LevelTile(LevelButtonState.Locked));
            var bl = tile.gameObject.AddComponent<ButtonLevel>();
            bl.txtNumber = MenuKit.Label(tile.transform, "Number", "", new Vec2(0, 8), new Vec2(140, 100), 64);
            bl.imaStars = MenuKit.Image(tile.transform, "Stars", new Vec2(0, -92), new Vec2(156, 52), ProgressionArt.StarRow(0));
        }
        main.buMapBack = MenuKit.Button(canvas, "MapBack", "<", new Vec2(-835, 30), new Vec2(130, 190), Palette.Orange, 80);
        main.buMapNext = MenuKit.Button(canvas, "MapNext", ">", new Vec2(835, 30), new Vec2(130, 190), Palette.Orange, 80);
        var counter = MenuKit.Image(canvas, "PageCounter", new Vec2(0, -372), new Vec2(220, 76), ProgressionArt.Inset(220, 76));
        main.txtCountMap = MenuKit.Label(counter.transform, "Text", "1/1", Vec2.Zero, new Vec2(200, 70), 44);

        main.buBugReport = MenuKit.Button(canvas, "BugReport", "REPORT BUG", new Vec2(-560, -475), new Vec2(360, 100), Palette.GreySteel, 38);
        main.buVideoReward = MenuKit.Button(canvas, "VideoReward", "FREE GIFTS", new Vec2(0, -475), new Vec2(400, 110), Palette.Green, 46);
        main.buUpgrade = MenuKit.Button(canvas, "Upgrade", "UPGRADES", new Vec2(560, -475), new Vec2(400, 110), Palette.Blue, 46);
        // Shown only while a rewarded video is ready.
        var free = MenuKit.Button(canvas, "FreeGem", "FREE", new Vec2(710, 385), new Vec2(260, 70), Palette.Orange, 32);
        FreeGem.Attach(free);

        var popup = DifficuftPopup.Build(MenuKit.Canvas("DifficultyCanvas", 50).transform);
        // Both fields point at the same popup, as component and as game object; OpenDifficulty
        // does nothing unless both are set.
        main.m_DifficuftPopup = popup;
        main.POPUP_DIFFICUFT = popup.gameObject;
    }
}
