/*
 * Assembles a playable battle in code, from the camera down to the last HUD widget. Build is the
 * entry point and its order matters: pictures and templates are registered first, then come the
 * camera, the managers with their pools, the start target, and finally the controller with its
 * HUD. Managers, target and controller are wired while inactive and switched on once their
 * references are set. The HUD builder returns nothing; it hands its widgets over through fields of
 * the controller, which the soldier's side and the optional callback can then use. The class
 * itself keeps no state between builds, only constants and anchor points.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Effects;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Level;

/// <summary>
/// Builds the battle scene: camera with shake, pools, zombie registry, effects, the start target, the HUD and the
/// controller (which then creates the level template). The installed soldier's side (<see cref="BattleContext.gear"/>)
/// adds its objects and fills the weapon and support panels.
/// </summary>
public static class GameplayScene
{
    public const string SceneName = "Gameplay";
    /// <summary>
    /// World position of the start target's root; its health bar and label are children placed
    /// relative to this point, so changing it moves the whole group.
    /// </summary>
    public static readonly Vec3 StartTargetPosition = new(1.5f, 0f, 0f);

    /// <summary>
    /// Builds the scene; <paramref name="then"/> runs after the soldier's side, with the controller still inactive.
    /// </summary>
    public static void Build(Action<MainCode_Gameplay>? then = null)
    {
        // The three registrations come before anything that looks art or templates up by name, and
        // before the pool list is built further down.
        BattleContext.gear.RegisterArt();
        EffectPrefabs.RegisterAll();
        LevelTemplates.RegisterAll();

        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#14121A");
        camObj.transform.localPosition = new Vec3(0f, 0f, -10f);
        camObj.AddComponent<EffectCamera>();

        // Kept inactive while the components are added and the pool manager gets its list and
        // one-off effects, so the group goes live with its pools already described. Activating it
        // earlier would expose a half-filled pool manager.
        var managers = new GameObject("BattleManagers");
        managers.SetActive(false);
        managers.AddComponent<TheSpriteManager>();
        var pm = managers.AddComponent<TheObjectPoolingManager>();
        pm.LIST_POOLING_OBECJT = EffectPrefabs.BuildPoolList();
        EffectPrefabs.FillOneOffs(pm);
        managers.AddComponent<TheZombieManager>();
        managers.AddComponent<TheEffectManager>();
        managers.SetActive(true);

        BuildStartTarget();

        // The controller stays inactive through three steps that build on each other: the HUD
        // fills its widget fields, the soldier's side fills the panels the HUD has just made, and
        // the callback sees the finished result. Activation must stay last, and the HUD must stay
        // ahead of the soldier's side.
        var mainObj = new GameObject("MainCode_Gameplay");
        mainObj.SetActive(false);
        var main = mainObj.AddComponent<MainCode_Gameplay>();
        BuildHud(main);
        BattleContext.gear.BuildInto(main);
        then?.Invoke(main);
        mainObj.SetActive(true);
    }

    /// <summary>
    /// Builds the target as an inactive root with a bar and a label under it, and activates it only
    /// after StartLevel has received its bar transform.
    /// </summary>
    private static void BuildStartTarget()
    {
        var t = new GameObject("StartLevel");
        t.SetActive(false);
        t.transform.position = StartTargetPosition;
        var r = t.AddComponent<SpriteRenderer>();
        r.sprite = BattleArt.Get("start_target");
        r.sortingOrder = BattleLayers.Zombies;
        var start = t.AddComponent<StartLevel>();
        var bar = new GameObject("HpBar", t.transform);
        bar.transform.localPosition = new Vec3(-0.6f, 0.85f, -0.01f);
        var br = bar.AddComponent<SpriteRenderer>();
        br.sprite = BattleArt.Get("start_hpbar");
        br.sortingOrder = BattleLayers.Bars;
        start._tranOfHpBar = bar.transform;
        // The starting scale is read from the component instead of being repeated here, so the bar
        // begins at the size StartLevel itself holds.
        bar.transform.localScale = start.vHpScale;
        var label = new GameObject("Label", t.transform);
        label.transform.localPosition = new Vec3(0f, 1.25f, -0.01f);
        var tm = label.AddComponent<TextMesh>();
        tm.text = "SHOOT TO START";
        tm.fontSize = 0.42f;
        tm.bold = true;
        tm.color = Color.FromHex("#FFE45C");
        tm.sortingOrder = BattleLayers.Numbers;
        // The shadow shares the label's sorting order, so depth decides which is in front. The
        // label sits at z -0.01 and the shadow adds 0.01, ending at 0, which is farther from the
        // camera at z -10. Text and size are copied once, so a later change to the label does not
        // reach the shadow.
        var shadow = new GameObject("Shadow", label.transform);
        shadow.transform.localPosition = new Vec3(0.03f, -0.03f, 0.01f);
        var sm = shadow.AddComponent<TextMesh>();
        sm.text = tm.text;
        sm.fontSize = tm.fontSize;
        sm.bold = true;
        sm.color = new Color(0f, 0f, 0f, 0.8f);
        sm.sortingOrder = BattleLayers.Numbers;
        t.SetActive(true);
    }

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards: (0, 1) is the top left
    /// corner and (1, 0) the bottom right.
    /// </summary>
    private static readonly Vec2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    private static readonly Vec2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f), Center = new(0.5f, 0.5f);

    /// <summary>
    /// Setting both anchors to one point keeps the widget's size fixed and measures its offset from
    /// that point, so (330, -62) at the top left means 330 right and 62 down. Returns the same
    /// transform it was given.
    /// </summary>
    private static RectTransform Anchored(RectTransform rt, Vec2 anchor)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        return rt;
    }

    private static void BuildHud(MainCode_Gameplay main)
    {
        var canvas = UIFactory.Canvas("HUD", 50);
        var root = canvas.transform;

        // Barricade health, top left.
        var hpFrame = UIFactory.Image(root, "BarricadeBar", new Vec2(330, -62), new Vec2(480, 52), Color.white, HudArt.Frame("hud_frame_480", 480, 52));
        Anchored(hpFrame.GetComponent<RectTransform>()!, TopLeft);
        // The fill is 464 by 36 inside a 480 by 52 frame, which leaves a border of 8 on each side.
        // Resize both together to keep it even.
        var hpFill = UIFactory.Image(hpFrame.transform, "Fill", Vec2.Zero, new Vec2(464, 36), Color.white, HudArt.Bar("hud_fill_green", 464, 36, "#43A047", "#A5D6A7"));
        hpFill.fillHorizontal = true;
        main.imaHpBar = hpFill;
        main.txtHp = UIFactory.Text(hpFrame.transform, "Caption", "", Vec2.Zero, new Vec2(464, 40), 30, TextAnchor.MiddleCenter, Color.white, bold: true);
        main.txtHp.outline = true;
        UIFactory.Image(hpFrame.transform, "Icon", new Vec2(-262, 0), new Vec2(70, 80), Color.white, HudArt.Shield);

        // Wave caption and progress, top centre.
        main.txtWave = UIFactory.Text(root, "WaveCaption", "WAVE: 0/0", new Vec2(0, -48), new Vec2(600, 60), 46, TextAnchor.MiddleCenter, Color.white, bold: true);
        main.txtWave.outline = true;
        Anchored(main.txtWave.GetComponent<RectTransform>()!, Top);
        var waveBar = UIFactory.Slider(root, "WaveBar", new Vec2(0, -100), new Vec2(520, 22), new Color(0.12f, 0.1f, 0.15f, 0.9f), Color.FromHex("#E53935"));
        Anchored(waveBar.GetComponent<RectTransform>()!, Top);
        // The slider only displays wave progress, so the player must not be able to drag it.
        waveBar.interactable = false;
        // A slider without a handle keeps its plain look. Once the image is found, handleRect is
        // known to exist, which is why it is used unchecked on the next line.
        var handle = waveBar.handleRect?.GetComponent<Image>();
        if (handle != null) { handle.sprite = HudArt.Skull; handle.color = Color.white; waveBar.handleRect!.sizeDelta = new Vec2(44, 44); }
        main.m_ZombieWaveBar.m_Sldier = waveBar;

        // Boss health under the wave bar.
        var boss = UIFactory.Rect(root, "BossBar", new Vec2(0, -160), new Vec2(760, 60));
        Anchored(boss, Top);
        var bossFrame = UIFactory.Image(boss.transform, "Frame", Vec2.Zero, new Vec2(700, 46), Color.white, HudArt.Frame("hud_frame_700", 700, 46));
        var bossFill = UIFactory.Image(bossFrame.transform, "Fill", Vec2.Zero, new Vec2(684, 30), Color.white, HudArt.Bar("hud_fill_red", 684, 30, "#C62828", "#FF8A80"));
        bossFill.fillHorizontal = true;
        UIFactory.Image(boss.transform, "Skull", new Vec2(-370, 0), new Vec2(70, 70), Color.white, HudArt.Skull);
        var bossLabel = UIFactory.Text(bossFrame.transform, "Label", "BOSS", Vec2.Zero, new Vec2(300, 40), 28, TextAnchor.MiddleCenter, Color.white, bold: true);
        bossLabel.outline = true;
        // The controller gets the whole group, so toggling this one object shows or hides frame,
        // fill, skull and label together.
        main.m_BossHpBar.objBarObject = boss.gameObject;
        main.m_BossHpBar.imaBar = bossFill;

        // Pause, top right.
        main.buPause = UIFactory.Button(root, "Pause", "", new Vec2(-80, -72), new Vec2(110, 110), null, Color.white, HudArt.Pause);
        EscapeButton.Mark(main.buPause);
        Anchored(main.buPause.GetComponent<RectTransform>()!, TopRight);

        // The bottom row stays below the walkers' band (TheLevel.SpawnYMin): nothing here is ever walked under.
        // Weapon and support panels along the bottom; the soldier side fills them.
        var weaponPanel = UIFactory.Rect(root, "PANEL_WEAPON", new Vec2(-40, 76), new Vec2(900, 140));
        Anchored(weaponPanel, Bottom);
        main.PANEL_WEAPON = weaponPanel.gameObject;
        // Occupies exactly the same rectangle as the weapon panel, so only one of the two should
        // be visible at a time; this one starts hidden.
        var supportPanel = UIFactory.Rect(root, "PANEL_SUPPORT", new Vec2(-40, 76), new Vec2(900, 140));
        Anchored(supportPanel, Bottom);
        main.PANEL_SUPPORT = supportPanel.gameObject;
        supportPanel.gameObject.SetActive(false);

        // The panels reach from -490 to 410 around the bottom centre, and this button starts at
        // 415, so widening them would make them overlap.
        main.buCallSupport = UIFactory.Button(root, "SwitchPanel", "", new Vec2(470, 80), new Vec2(110, 110), null, Color.white, HudArt.Switch);
        Anchored(main.buCallSupport.GetComponent<RectTransform>()!, Bottom);
        var cap = UIFactory.Text(main.buCallSupport.transform, "Caption", "1/2", new Vec2(0, -66), new Vec2(120, 32), 26, TextAnchor.MiddleCenter, Color.white, bold: true);
        cap.outline = true;

        // Magazine bar beside the reload button, bottom right.
        main.buResetGun = UIFactory.Button(root, "Reload", "", new Vec2(-100, 80), new Vec2(130, 130), null, Color.white, HudArt.Reload);
        Anchored(main.buResetGun.GetComponent<RectTransform>()!, BottomRight);
        var shellBack = UIFactory.Image(root, "MagazineBack", new Vec2(-300, 80), new Vec2(200, 40), new Color(0.1f, 0.08f, 0.12f, 0.85f), HudArt.Frame("hud_frame_200", 200, 40));
        Anchored(shellBack.GetComponent<RectTransform>()!, BottomRight);
        var shell = UIFactory.Image(shellBack.transform, "Magazine", Vec2.Zero, new Vec2(186, 26), Color.white, HudArt.Bar("hud_fill_gold", 186, 26, "#F2C94C", "#FFF3B0"));
        shell.fillHorizontal = true;
        UIFactory.Image(shellBack.transform, "Icon", new Vec2(-118, 0), new Vec2(34, 60), Color.white, HudArt.Bullet);
        // The weapon's own shell picture replaces these when a gun is picked; the frame keeps the bar readable.
        main.m_WeaponShell.imaShellBlack = UIFactory.Image(shellBack.transform, "ShellBlack", Vec2.Zero, new Vec2(186, 26), new Color(0f, 0f, 0f, 0.35f));
        main.m_WeaponShell.imaShellBlack.raycastTarget = false;
        main.m_WeaponShell.imaBar = shell;
        // The magazine fill was created before the icon and the dark shell, and later siblings
        // draw on top. Moving it to the end puts it over the dark shell, which then shows through
        // where the fill has run down.
        shell.transform.SetAsLastSibling();

        // Last-wave banner in the middle.
        var banner = UIFactory.Image(root, "LastWave", new Vec2(0, 120), new Vec2(900, 150), Color.white, HudArt.Banner);
        // The banner covers the middle of the field, so its image must not catch pointer input
        // meant for the battle.
        banner.raycastTarget = false;
        var bannerText = UIFactory.Text(banner.transform, "Text", "LAST WAVE!", Vec2.Zero, new Vec2(860, 120), 80, TextAnchor.MiddleCenter, Color.FromHex("#FFE45C"), bold: true);
        bannerText.outline = true;
        banner.gameObject.AddComponent<LastWaveBanner>();
        main.objLastWave = banner.gameObject;

        // Created in every mode; nothing here checks the release setting, so visibility is left to
        // whoever holds the field.
        main.txtTestMode = UIFactory.Text(root, "TestMode", "TEST MODE", new Vec2(130, 30), new Vec2(240, 40), 26, TextAnchor.MiddleLeft, Color.FromHex("#FFB74D"), bold: true);
        Anchored(main.txtTestMode.GetComponent<RectTransform>()!, BottomLeft);
    }
}
