/*
 * Builds and runs the screen where star upgrades are switched on and off. Build lays out the
 * canvas, adds MainCode_Upgrade to it and fills its fields, then makes one ButtonUpgrade per
 * KIND_OF_UPGRADE value and a BoardInfo for the details. Start later wires the back button, so the
 * fields have to be set before it runs. Select passes a chosen upgrade to the board and moves the
 * marker, and ShowStar rewrites the star budget from the current totals. The static Instance gives
 * access to the open screen, and progress is saved on leaving.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>The upgrade screen: twenty star upgrades, their board and the star budget.</summary>
public sealed class MainCode_Upgrade : MonoBehaviour
{
    public static MainCode_Upgrade? Instance;

    public BoardInfo? m_BoardInfo;
    public Button? buBack;
    public Text? txtStar;
    public Sprite? sprStar;
    /// <summary>Marker on the selected button.</summary>
    public RectTransform? tranOfYellowCirle;
    public Camera? m_Camera;

    /// <summary>
    /// The first live screen keeps Instance; a second one created beside it leaves the field alone.
    /// </summary>
    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
    }

    /// <summary>
    /// Instance is released only by its holder, so destroying a duplicate does not blank the
    /// reference to the screen in use. The save runs in either case.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Menus.Save();
    }

    protected override void Start()
    {
        if (m_Camera != null) Menus.BindPopupLayer(m_Camera);
        buBack?.onClick.AddListener(() => SetButton(buBack));
        ShowStar();
    }

    /// <summary>
    /// Both totals are read afresh and nothing is stored here, so the label goes stale unless this
    /// is called again after either one changes.
    /// </summary>
    public void ShowStar()
    {
        if (txtStar != null) txtStar.text = UpgradeBudget.StarText(TheUpgradeManager.GetTotalStarEquied(), Menus.Data.GetTotalStar());
    }

    public void Select(ButtonUpgrade button)
    {
        m_BoardInfo?.Show(button);
        if (tranOfYellowCirle != null)
        {
            // The marker and the upgrade buttons share the grid as parent, so the button's
            // anchored position can be copied without conversion.
            var rt = button.GetComponent<RectTransform>()!;
            tranOfYellowCirle.anchoredPosition = rt.anchoredPosition;
        }
    }

    public void SetButton(Button? button)
    {
        if (button == null || button != buBack || !Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_click_next);
        Menus.Save();
        Menus.Load(TheUiManager.SCENE.LevelSelection);
    }

    public static void Build()
    {
        var cam = MenuFrame.Camera();
        var canvas = MenuKit.Canvas("UpgradeCanvas", 0).transform;
        MenuFrame.Backdrop(canvas);
        var main = canvas.gameObject.AddComponent<MainCode_Upgrade>();
        main.m_Camera = cam;
        main.sprStar = ProgressionArt.Star(true);
        UiKit.Ribbon(canvas, "UPGRADES", new Vec2(0, 468), 680, 58);
        var chip = MenuKit.Image(canvas, "StarChip", new Vec2(700, 470), new Vec2(340, 90), ProgressionArt.Inset(340, 90));
        MenuKit.Image(chip.transform, "Star", new Vec2(-120, 2), new Vec2(76, 76), main.sprStar);
        main.txtStar = MenuKit.Label(chip.transform, "Value", "0/0", new Vec2(35, 0), new Vec2(240, 80), 46, color: Palette.GoldWarm);
        MenuKit.Label(canvas, "Hint", "Stars are never spent: switch upgrades on and off as you like.", new Vec2(-350, 370),
            new Vec2(1100, 50), 32, bold: false);

        var grid = MenuKit.Board(canvas, "Grid", new Vec2(-350, -60), new Vec2(1100, 780));
        // Parked at (5000, 5000), far outside the 1100 by 780 grid, so no upgrade looks selected
        // until Select moves it.
        var marker = MenuKit.Image(grid, "Marker", new Vec2(5000, 5000), new Vec2(196, 160), Marker());
        main.tranOfYellowCirle = marker.GetComponent<RectTransform>();
        var kinds = Enum.GetValues<KIND_OF_UPGRADE>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Five per row, filled left to right and then down: index 7 gives column 2, row 1 and
            // so position (0, 90). Twenty kinds fill four rows, and a twenty-first would start a
            // fifth at y -450, below the board's lower edge at -390.
            int col = i % 5, row = i / 5;
            var pos = new Vec2(-420 + col * 210, 270 - row * 180);
            var well = MenuKit.PictureButton(grid, "Upgrade_" + kinds[i], pos, new Vec2(180, 150), ProgressionArt.Inset(180, 150));
            var bu = well.gameObject.AddComponent<ButtonUpgrade>();
            bu.eUpgrade = kinds[i];
            bu.buThis = well;
            bu.imaIcon = MenuKit.Image(well.transform, "Icon", new Vec2(0, 14), new Vec2(108, 108), null);
            bu.imaStar = MenuKit.Image(well.transform, "Star", new Vec2(-24, -52), new Vec2(40, 40), main.sprStar);
            bu.txtCost = MenuKit.Label(well.transform, "Cost", "", new Vec2(20, -52), new Vec2(60, 40), 32, color: Palette.GoldWarm);
        }

        var size = new Vec2(720, 780);
        var board = MenuKit.Board(canvas, "BoardInfo", new Vec2(570, -60), size);
        var info = board.gameObject.AddComponent<BoardInfo>();
        info.txtName = MenuKit.Label(board, "Name", "", new Vec2(0, 310), new Vec2(660, 70), 50, color: Palette.GoldWarm);
        var well2 = MenuKit.Image(board, "IconWell", new Vec2(0, 150), new Vec2(220, 220), ProgressionArt.Inset(220, 220));
        info.imaIcon = MenuKit.Image(well2.transform, "Icon", Vec2.Zero, new Vec2(190, 190), null);
        info.txtState = MenuKit.Label(board, "State", "", new Vec2(0, 15), new Vec2(600, 50), 36);
        info.imaStar = MenuKit.Image(board, "Star", new Vec2(-50, -45), new Vec2(60, 60), main.sprStar);
        info.txtCost = MenuKit.Label(board, "Cost", "", new Vec2(25, -45), new Vec2(100, 60), 46, color: Palette.GoldWarm);
        info.txtContent = MenuKit.Label(board, "Content", "", new Vec2(0, -140), new Vec2(620, 120), 36, bold: false);
        info.buActivate = MenuKit.Button(board, "Activate", "ACTIVATE", new Vec2(-160, -295), new Vec2(290, 110), Palette.Green, 42);
        info.buReset = MenuKit.Button(board, "Reset", "RESET", new Vec2(160, -295), new Vec2(290, 110), Palette.Red, 42);
        // Both buttons share one handler, which gets the pressed button as its argument to tell
        // them apart.
        foreach (var b in new[] { info.buActivate, info.buReset }) { var pressed = b; pressed.onClick.AddListener(() => info.SetButton(pressed)); }
        main.m_BoardInfo = info;
        main.buBack = MenuKit.Button(canvas, "Back", "BACK", new Vec2(-810, 470), new Vec2(240, 100), Palette.Red, 46);
        EscapeButton.Mark(main.buBack);
    }

    static Sprite Marker() => PictureCache.Get("menu_upgrade_marker", 196, 166, img =>
    {
        img.StrokeRoundedRect(0, 0, 196, 166, 30, 10, Palette.GoldWarm);
    });
}
