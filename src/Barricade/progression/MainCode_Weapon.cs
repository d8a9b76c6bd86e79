/*
 * Builds and runs the armory, where guns, barricades and supports are looked over before a battle.
 * Build creates the canvas, three tabs with a list and a detail panel each, and the slot bar,
 * storing the references on MainCode_Weapon. Start then records the tabs' home positions, wires
 * the buttons, creates rows from TheWeaponManager, fills the slots with what is already equipped
 * and opens the gun tab. After that, tab clicks go through OnTab to ShowPanel, Update keeps the
 * tutorial lock current, and OnUpdatedBoard refreshes the gem and star counters while the
 * component is enabled.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>The armory between the level map and the battle: guns, barricades and supports.</summary>
public sealed class MainCode_Weapon : MonoBehaviour
{
    /// <summary>
    /// The order matters: Build casts its loop index to this enum and pairs it with the tab names,
    /// then picks the panels by index 0, 1 and 2.
    /// </summary>
    public enum PANEL { weapon, defense, exploisives }

    /// <summary>One tab: its button, its panel and the button's home position.</summary>
    public sealed class PanelManager
    {
        public PANEL ePanel;
        public Button? buPanel;
        public GameObject? objPanel;
        /// <summary>
        /// Recorded in Start and used by ShowPanel as the base for the lift. Until then it holds
        /// the default value, so an earlier ShowPanel would move the tabs away from their places.
        /// </summary>
        public Vec2 vOriginalPosOfButton;
    }

    public static MainCode_Weapon? Instance;

    public readonly List<PanelManager> LIST_PANEL = new();
    public MainPanelWeapon? m_MainPanelWeapon;
    public MainPanelDefense? m_MainPanelDefense;
    public MainPanelSupport? m_MainPanelSupport;
    public MainEquipedWeapon? m_MainEquipedWeapon;
    public MainEquipedDefense? m_MainEquipedDefense;
    public Button? buBack, buStart, buShop;
    public Text? txtGem, txtStars;
    public ScrollRect? scrollWeapon;
    public Transform? contentWeapon, contentDefense, contentSupport;
    public Camera? m_Camera;
    public PANEL eCurrentPanel;

    /// <summary>How far an unselected tab sits above its home position (canvas units).</summary>
    public const float TabLift = 14f;
    static readonly Color TabGrey = new(160 / 255f, 160 / 255f, 160 / 255f);

    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Menus.Save();
    }

    /// <summary>
    /// The event is static, so the handler has to come off again in OnDisable or it would keep a
    /// closed screen referenced and called.
    /// </summary>
    protected override void OnEnable() => TheEventManager.OnUpdatedBoard += ShowBoard;

    protected override void OnDisable() => TheEventManager.OnUpdatedBoard -= ShowBoard;

    void ShowBoard()
    {
        if (txtGem != null) txtGem.text = Menus.Data.iGem.ToString();
        if (txtStars != null) txtStars.text = Menus.Data.GetTotalStar().ToString();
    }

    protected override void Start()
    {
        if (m_Camera != null) Menus.BindPopupLayer(m_Camera);
        foreach (var p in LIST_PANEL)
        {
            if (p.buPanel == null) continue;
            // Read before ShowPanel first moves the tabs; read afterwards, it would already
            // contain the 14-unit lift of the unselected ones.
            p.vOriginalPosOfButton = p.buPanel.GetComponent<RectTransform>()!.anchoredPosition;
            var tab = p;
            p.buPanel.onClick.AddListener(() => OnTab(tab));
        }
        buBack?.onClick.AddListener(() => SetButton(buBack));
        buStart?.onClick.AddListener(() => SetButton(buStart));
        BuildRows();
        FillSlots();
        ShowPanel(PANEL.weapon);
        ApplyTutorialLock();
        ShowBoard();
    }

    /// <summary>
    /// Last lock state applied. Null differs from both true and false, so the first call goes
    /// through; later calls act only on a change, which keeps the per-frame check cheap and leaves
    /// a scroll setting made through UnlockScrollRect alone until the lock flips.
    /// </summary>
    bool? _tutorialLock;

    // A tutorial may start or end while the armory is open (the unlock notice starts one), so the lock is
    // followed every frame rather than decided once at start.
    protected override void Update() => ApplyTutorialLock();

    /// <summary>
    /// While a tutorial runs and the armory tour (`weapon`) is not completed, only the gun tab works and the
    /// gun list stays put, so the highlighted row cannot be scrolled away.
    /// </summary>
    void ApplyTutorialLock()
    {
        var tutorial = TheTutorialManager.Instance;
        // A tutorial entry that can't be found counts as completed, so it does not lock. With a
        // tutorial running, bCompleted false gives locked true; a null entry gives true from the
        // ?? and so locked false.
        bool locked = tutorial != null && tutorial.IsConducting() &&
                      !(tutorial.GetTutorial(TheTutorialManager.TUTORIAL.weapon)?.bCompleted ?? true);
        if (_tutorialLock == locked) return;
        _tutorialLock = locked;
        foreach (var p in LIST_PANEL) if (p.ePanel != PANEL.weapon && p.buPanel != null) p.buPanel.interactable = !locked;
        UnlockScrollRect(!locked);
    }

    public void UnlockScrollRect(bool on)
    {
        if (scrollWeapon != null) scrollWeapon.vertical = on;
    }

    /// <summary>
    /// Fills the three lists from the weapon manager and selects a starting row in each. Without a
    /// manager they stay empty, and a missing content or panel skips just that list.
    /// </summary>
    void BuildRows()
    {
        var wm = TheWeaponManager.Instance;
        if (wm == null) return;
        // Example of the gun order: a default gun, gates at levels 5 and 3, and guns flagged
        // bIsOnlyCoinUnlock priced 200 and 90 come out as default, level 3, level 5, 90, 200.
        // Equal keys keep the manager's order through the index. Sorting makes a new list, so
        // LIST_WEAPON itself is not reordered.
        if (contentWeapon != null && m_MainPanelWeapon != null)
        {
            // In the order they unlock: the default gun, then by level gate, the gems-only ones last by price.
            var guns = wm.LIST_WEAPON.Select((g, i) => (g, i))
                .OrderBy(x => x.g.m_data.bIsDefaultGun ? 0 : x.g.bIsOnlyCoinUnlock ? 2 : 1)
                .ThenBy(x => x.g.bIsOnlyCoinUnlock ? x.g.iPriceToUnlock : x.g.iLevelToUnlock)
                .ThenBy(x => x.i).Select(x => x.g).ToList();
            for (int i = 0; i < guns.Count; i++) m_MainPanelWeapon.LIST_TRACK.Add(TrackWeapon.Create(contentWeapon, guns[i], i));
            Fit(contentWeapon, guns.Count);
            // The first unlocked gun in sorted order, or the top row if none is unlocked; null
            // only when there are no rows, and then nothing is selected.
            var firstOwned = m_MainPanelWeapon.LIST_TRACK.Find(t => t.GUN_DATA?.m_data.bUnlocked == true) ?? m_MainPanelWeapon.LIST_TRACK.FirstOrDefault();
            if (firstOwned != null) m_MainPanelWeapon.ShowTrack(firstOwned);
            // Set after Fit, because the normalized position is relative to the content height; 1
            // is the top.
            if (scrollWeapon != null) scrollWeapon.verticalNormalizedPosition = 1;
        }
        if (contentDefense != null && m_MainPanelDefense != null)
        {
            for (int i = 0; i < wm.LIST_DEFENSE.Count; i++) m_MainPanelDefense.LIST_TRACK.Add(TrackDefense.Create(contentDefense, wm.LIST_DEFENSE[i], i));
            Fit(contentDefense, wm.LIST_DEFENSE.Count);
            if (m_MainPanelDefense.LIST_TRACK.Count > 0) m_MainPanelDefense.ShowTrack(m_MainPanelDefense.LIST_TRACK[0]);
        }
        if (contentSupport != null && m_MainPanelSupport != null)
        {
            for (int i = 0; i < wm.LIST_SUPPORT.Count; i++) m_MainPanelSupport.LIST_TRACK.Add(TrackSupport.Create(contentSupport, wm.LIST_SUPPORT[i], i));
            Fit(contentSupport, wm.LIST_SUPPORT.Count);
            var bigBomb = m_MainPanelSupport.LIST_TRACK.Find(t => t.eSupport == SUPPORT.big_bomb) ?? m_MainPanelSupport.LIST_TRACK.FirstOrDefault();
            if (bigBomb != null) m_MainPanelSupport.ShowTrack(bigBomb);
        }
    }

    /// <summary>
    /// Height is 20 plus 136 a row, but at least 560. Three rows need 428 and get 560, four get
    /// 564, and five get 700, the first count to outgrow the 590-unit viewport. The width is kept.
    /// </summary>
    static void Fit(Transform content, int rows)
    {
        var rt = content.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vec2(rt.sizeDelta.X, Math.Max(560, 20 + rows * 136));
    }

    /// <summary>
    /// Guns follow the order of LIST_EQUIPED_WEAPON, barricades the order of LIST_DEFENSE with
    /// bEquiped as the filter. Neither path raises an equip event, and whatever finds no empty slot
    /// is not shown.
    /// </summary>
    void FillSlots()
    {
        var wm = TheWeaponManager.Instance;
        if (wm == null) return;
        // Iterates over a copy, so the loop would survive a change to the equipped list while
        // slots are being placed.
        if (m_MainEquipedWeapon != null)
            foreach (var gun in wm.LIST_EQUIPED_WEAPON.ToArray()) m_MainEquipedWeapon.Place(gun);
        if (m_MainEquipedDefense != null)
            foreach (var def in wm.LIST_DEFENSE) if (def.m_Data.bEquiped) m_MainEquipedDefense.AddDefense(def);
    }

    /// <summary>
    /// Only clicks are held back by Menus.Accepts; ShowPanel itself does not test it, so Start can
    /// open the first tab at any time.
    /// </summary>
    void OnTab(PanelManager tab)
    {
        if (!Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_click_next);
        ShowPanel(tab.ePanel);
    }

    public void ShowPanel(PANEL panel)
    {
        eCurrentPanel = panel;
        foreach (var p in LIST_PANEL)
        {
            bool on = p.ePanel == panel;
            p.objPanel?.SetActive(on);
            if (p.buPanel == null) continue;
            if (p.buPanel.targetGraphic != null) p.buPanel.targetGraphic.color = on ? Color.white : TabGrey;
            // Computed from the home position rather than the current one, so repeated calls do
            // not add up: a tab at home y 345 sits at 345 when selected and 359 otherwise.
            p.buPanel.GetComponent<RectTransform>()!.anchoredPosition = p.vOriginalPosOfButton + (on ? Vec2.Zero : new Vec2(0, TabLift));
        }
    }

    /// <summary>
    /// The pressed button is matched by reference, and a null button or a moment when menus refuse
    /// input does nothing. Back and start save before asking for the next scene; the shop only
    /// opens a popup.
    /// </summary>
    public void SetButton(Button? button)
    {
        if (button == null || !Menus.Accepts) return;
        if (button == buBack)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_back);
            Menus.Save();
            Menus.Load(TheUiManager.SCENE.LevelSelection);
        }
        else if (button == buStart)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Sound(TheSoundManager.SOUND.sfx_zombie_gruzz_boss);
            Menus.Save();
            Menus.Load(TheUiManager.SCENE.Gameplay);
        }
        else if (button == buShop)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Show(TheUiManager.POP_UP.shop);
        }
    }

    // ---- scene ----

    public static void Build()
    {
        var cam = MenuFrame.Camera();
        var canvas = MenuKit.Canvas("WeaponCanvas", 0).transform;
        MenuFrame.Backdrop(canvas);
        // Added before the widgets exist, because TopBar and List write straight into its fields
        // through out parameters.
        var main = canvas.gameObject.AddComponent<MainCode_Weapon>();
        main.m_Camera = cam;
        MenuFrame.TopBar(canvas, "ARMORY", out main.txtGem, out main.txtStars, out main.buShop);
        var lvl = MenuKit.Image(canvas, "LevelChip", new Vec2(-760, 470), new Vec2(330, 90), ProgressionArt.Inset(330, 90));
        var data = Menus.Data;
        MenuKit.Label(lvl.transform, "Text", "LEVEL " + (data.iCurrentLevel + 1) + "  " + data.CURRENT_DIFFICUFT.ToString().ToUpperInvariant(),
            Vec2.Zero, new Vec2(320, 80), 36, color: Palette.GoldWarm);

        string[] names = { "GUNS", "BARRICADES", "SUPPORTS" };
        for (int i = 0; i < 3; i++)
        {
            var tabButton = MenuKit.Button(canvas, "Tab" + names[i], names[i], new Vec2(-760 + i * 285, 345), new Vec2(275, 96), Palette.Orange, 38);
            var panel = MenuKit.Stretch(canvas, "Panel" + names[i]);
            main.LIST_PANEL.Add(new PanelManager { ePanel = (PANEL)i, buPanel = tabButton, objPanel = panel });
        }
        var guns = main.LIST_PANEL[0].objPanel!.transform;
        var defs = main.LIST_PANEL[1].objPanel!.transform;
        var sups = main.LIST_PANEL[2].objPanel!.transform;
        // Only the gun list's ScrollRect is kept, since it is the one the tutorial lock freezes.
        main.scrollWeapon = List(guns, out main.contentWeapon);
        List(defs, out main.contentDefense);
        List(sups, out main.contentSupport);
        main.m_MainPanelWeapon = BuildGunPanel(guns);
        main.m_MainPanelDefense = BuildDefensePanel(defs);
        main.m_MainPanelSupport = BuildSupportPanel(sups);

        var bottom = MenuKit.Board(canvas, "SlotsBar", new Vec2(-15, -440), new Vec2(1270, 170));
        main.m_MainEquipedWeapon = bottom.gameObject.AddComponent<MainEquipedWeapon>();
        main.m_MainEquipedDefense = bottom.gameObject.AddComponent<MainEquipedDefense>();
        MenuKit.Label(bottom, "GunsLabel", "GUNS", new Vec2(-550, 0), new Vec2(150, 60), 34, color: Palette.GoldWarm);
        // The number of slots made here is the number of guns the bar can hold, as AddWeapon
        // searches this list for an empty one. They stand 140 apart from x -425 to -5, which
        // leaves 10 between the 130-wide buttons.
        for (int i = 0; i < 4; i++)
        {
            var slotButton = MenuKit.PictureButton(bottom, "GunSlot" + (i + 1), new Vec2(-425 + i * 140, 0), new Vec2(130, 130), ProgressionArt.Inset(130, 130));
            var slot = new SubWeapon { buThis = slotButton };
            slot.imaIcon = MenuKit.Image(slotButton.transform, "Icon", new Vec2(0, 10), new Vec2(104, 76), null, Color.clear);
            slot.imaIcon.preserveAspect = true;
            slot.txtAmmo = MenuKit.Label(slotButton.transform, "Ammo", "", new Vec2(0, -46), new Vec2(130, 40), 28, color: Palette.Gem);
            var close = MenuKit.Image(slotButton.transform, "Close", new Vec2(48, 48), new Vec2(44, 44), ProgressionArt.ButtonFace(44, 44, Palette.Red));
            MenuKit.Label(close.transform, "X", "x", new Vec2(0, 3), new Vec2(40, 40), 30);
            close.gameObject.SetActive(false);
            slot.objClose = close.gameObject;
            var s = slot;
            // The whole slot is the click target for removing a gun; the cross gets no listener
            // here and just shows that removal is possible.
            slotButton.onClick.AddListener(() => main.m_MainEquipedWeapon!.OnSlot(s));
            main.m_MainEquipedWeapon.LIST_BUTTON_WEAPON_EQUITPED.Add(slot);
        }
        MenuKit.Label(bottom, "DefLabel", "WALLS", new Vec2(135, 0), new Vec2(150, 60), 34, color: Palette.GoldWarm);
        // Three barricade slots at x 265, 405 and 545, which likewise cap how many AddDefense can
        // place.
        for (int i = 0; i < 3; i++)
        {
            var slotButton = MenuKit.PictureButton(bottom, "DefenseSlot" + (i + 1), new Vec2(265 + i * 140, 0), new Vec2(130, 130), ProgressionArt.Inset(130, 130));
            var slot = new SubDefense { buThis = slotButton };
            slot.imaIcon = MenuKit.Image(slotButton.transform, "Icon", Vec2.Zero, new Vec2(100, 96), null, Color.clear);
            slot.imaIcon.preserveAspect = true;
            var close = MenuKit.Image(slotButton.transform, "Close", new Vec2(48, 48), new Vec2(44, 44), ProgressionArt.ButtonFace(44, 44, Palette.Red));
            MenuKit.Label(close.transform, "X", "x", new Vec2(0, 3), new Vec2(40, 40), 30);
            close.gameObject.SetActive(false);
            slot.objClose = close.gameObject;
            var s = slot;
            slotButton.onClick.AddListener(() => main.m_MainEquipedDefense!.OnSlot(s));
            main.m_MainEquipedDefense.LIST_BUTTON_DEFENSE_EQUITPED.Add(slot);
        }
        main.buBack = MenuKit.Button(canvas, "Back", "BACK", new Vec2(-810, -440), new Vec2(240, 110), Palette.Red, 46);
        EscapeButton.Mark(main.buBack);
        main.buStart = MenuKit.Button(canvas, "Start", "START", new Vec2(790, -440), new Vec2(300, 130), Palette.Green, 60);
    }

    static ScrollRect List(Transform tab, out Transform content)
    {
        var board = MenuKit.Board(tab, "ListBoard", new Vec2(-470, -20), new Vec2(880, 640));
        var view = MenuKit.Node(board, "Viewport", Vec2.Zero, new Vec2(830, 590));
        var hit = view.AddComponent<Image>();
        // A transparent graphic gives the viewport an area that pointer drags can hit without
        // covering the board.
        hit.color = Color.clear;
        var scroll = view.AddComponent<ScrollRect>();
        var c = MenuKit.Node(view.transform, "Content", Vec2.Zero, new Vec2(830, 590));
        var rt = c.GetComponent<RectTransform>()!;
        // Anchors and pivot sit at the top centre, so the content grows downwards when Fit raises
        // its height. With both anchors equal, sizeDelta is the actual size, which Fit relies on.
        rt.anchorMin = rt.anchorMax = new Vec2(0.5f, 1f);
        rt.pivot = new Vec2(0.5f, 1f);
        scroll.content = rt;
        scroll.horizontal = false;
        content = c.transform;
        return scroll;
    }

    static MainPanelWeapon BuildGunPanel(Transform tab)
    {
        var b = ArmoryPanel.Board(tab, "GunPanel");
        var p = b.gameObject.AddComponent<MainPanelWeapon>();
        p.txtName = MenuKit.Label(b, "Name", "", new Vec2(0, 265), new Vec2(800, 70), 52, color: Palette.GoldWarm);
        ArmoryPanel.IconWell(b, out var icon); p.imaIcon = icon;
        p.txtUnlock = MenuKit.Label(b, "State", "", new Vec2(200, 175), new Vec2(420, 60), 32, color: Palette.CreamLight);
        p.imaLevel = MenuKit.Image(b, "Level", new Vec2(200, 110), new Vec2(378, 54), ProgressionArt.LevelPips(1));
        p.txtAmmo = MenuKit.Label(b, "Ammo", "", new Vec2(200, 45), new Vec2(420, 56), 34, color: Palette.Gem);
        // The damage bar has a second fill for the next level; the fire rate bar is made without
        // one and its out value is dropped.
        p.imaDamage = ArmoryPanel.Bar(b, "DAMAGE", -40, Palette.Red, out p.imaDamageNext, true);
        p.imaFireRate = ArmoryPanel.Bar(b, "FIRE RATE", -95, Palette.Orange, out _, false);
        p.buUpgrade = ArmoryPanel.PricedButton(b, "Upgrade", "UPGRADE", -280, Palette.Blue, out p.txtPriceUpgrade);
        p.buBuyAmmo = ArmoryPanel.PricedButton(b, "BuyAmmo", "BUY AMMO", 0, Palette.Green, out p.txtPriceAmmo);
        p.buUnlockNow = ArmoryPanel.PricedButton(b, "UnlockNow", "UNLOCK", 280, Palette.Orange, out p.txtPriceUnlock);
        foreach (var bu in new[] { p.buUpgrade, p.buBuyAmmo, p.buUnlockNow }) { var pressed = bu; pressed.onClick.AddListener(() => p.SetButton(pressed)); }
        return p;
    }

    static MainPanelDefense BuildDefensePanel(Transform tab)
    {
        var b = ArmoryPanel.Board(tab, "DefensePanel");
        var p = b.gameObject.AddComponent<MainPanelDefense>();
        p.txtName = MenuKit.Label(b, "Name", "", new Vec2(0, 265), new Vec2(800, 70), 52, color: Palette.GoldWarm);
        ArmoryPanel.IconWell(b, out var icon); p.imaIcon = icon;
        p.txtUnlock = MenuKit.Label(b, "State", "", new Vec2(200, 175), new Vec2(420, 60), 32);
        p.imaLevel = MenuKit.Image(b, "Level", new Vec2(200, 110), new Vec2(378, 54), ProgressionArt.LevelPips(1));
        p.txtDefense = MenuKit.Label(b, "Strength", "", new Vec2(200, 45), new Vec2(420, 56), 34, color: Palette.Gem);
        // MainPanelDefense.Redraw hands the same DEFENSE text to ArmoryPanel.SetValue, so change
        // both together.
        p.imaDefense = ArmoryPanel.Bar(b, "DEFENSE", -60, Palette.Blue, out p.imaDefenseNext, true);
        p.buUpgrade = ArmoryPanel.PricedButton(b, "Upgrade", "UPGRADE", -150, Palette.Blue, out p.txtPriceUpgrade);
        p.buUnlockNow = ArmoryPanel.PricedButton(b, "UnlockNow", "UNLOCK", 150, Palette.Orange, out p.txtPriceUnlock);
        foreach (var bu in new[] { p.buUpgrade, p.buUnlockNow }) { var pressed = bu; pressed.onClick.AddListener(() => p.SetButton(pressed)); }
        return p;
    }

    static MainPanelSupport BuildSupportPanel(Transform tab)
    {
        var b = ArmoryPanel.Board(tab, "SupportPanel");
        var p = b.gameObject.AddComponent<MainPanelSupport>();
        p.txtName = MenuKit.Label(b, "Name", "", new Vec2(0, 265), new Vec2(800, 70), 52, color: Palette.GoldWarm);
        ArmoryPanel.IconWell(b, out var icon); p.imaIcon = icon;
        MenuKit.Label(b, "OwnedLabel", "OWNED", new Vec2(200, 175), new Vec2(420, 50), 32);
        p.txtValue = MenuKit.Label(b, "Value", "", new Vec2(200, 110), new Vec2(420, 80), 64, color: Palette.Gem);
        p.txtContent = MenuKit.Label(b, "Content", "", new Vec2(0, -60), new Vec2(780, 120), 34, bold: false);
        p.buBuy = ArmoryPanel.PricedButton(b, "Buy", "BUY", 0, Palette.Green, out p.txtPrice);
        var buy = p.buBuy; buy.onClick.AddListener(() => p.SetButton(buy));
        return p;
    }
}
