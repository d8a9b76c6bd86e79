/*
 * Builds the title menu scene in code: a camera, a canvas with a background stretched over it, and
 * two groups that share the same title art. The loading panel holds the bar and its percentage;
 * the logo group holds the play and settings buttons. Build hands the widgets to MainCode_Menu
 * through its fields as it creates them, and gives LogoSettle the two ends of the title's move. It
 * finishes with the loading panel active and the logo group switched off.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Icon = Barricade.Foundation.UiKit.Icon;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Foundation;

/// <summary>Builds the `Menu` scene.</summary>
public static class TitleScene
{
    public static void Build()
    {
        var cam = SceneCamera("#0B0E18");
        var canvas = UIFactory.Canvas("MenuCanvas");
        var back = UIFactory.Image(canvas.transform, "Background", Vec2.Zero, Vec2.Zero, Color.white, TitleArt.Background());
        back.GetComponent<RectTransform>()!.Stretch();
        back.raycastTarget = false;
        TitleMotion.Build(canvas.transform, back);

        var menu = canvas.gameObject.AddComponent<MainCode_Menu>();
        menu.m_Camera = cam;

        // Loading panel: title, bar and percentage at the bottom.
        var loading = UIFactory.Fill(canvas.transform, "LoadingPanel");
        Logo(loading, LoadingTitleY, LoadingTitleScale);
        // ProgressBar returns the inner fill, not the frame, so the field holds the image whose
        // fillAmount moves the bar. It starts at 0, which agrees with the 0% in the text below.
        menu.imaLoadingBar = UiKit.ProgressBar(loading.transform, "LoadingBar", new Vec2(0, -360), new Vec2(960, 64));
        menu.txtLoading = UiKit.Label(loading.transform, "LoadingText", "LOADING... 0%", new Vec2(0, -282), new Vec2(800, 70), 44, Palette.Cream);
        menu.objLoadingPanel = loading.gameObject;

        // Logo group: shown once loading completes.
        var logo = UIFactory.Fill(canvas.transform, "Logo");
        var title = Logo(logo, MenuTitleY, 1f);
        // The button sits in a holder the settle animation scales (the button's own scale is its press sink).
        var holder = UIFactory.Rect(logo.transform, "PlayHolder", new Vec2(0, -260), new Vec2(520, 170));
        // The empty label makes UiKit.Button skip its own centred text, leaving room for an icon
        // on the left and a larger word shifted right.
        var play = UiKit.Button(holder.transform, "Play", "", Vec2.Zero, new Vec2(520, 170), Tone.Green);
        var ico = UIFactory.Image(play.transform, "Icon", new Vec2(-150, 6), new Vec2(96, 96), Color.white, UiKit.IconSprite(Icon.Play));
        ico.raycastTarget = false;
        UiKit.Label(play.transform, "Label", "PLAY", new Vec2(40, 6), new Vec2(300, 130), 92).wrap = false;
        menu.buPlay = play;
        var gear = UiKit.IconButton(logo.transform, "Setting", Icon.Gear, new Vec2(-90, -90), 120, Tone.Orange);
        var grt = gear.GetComponent<RectTransform>()!;
        // Moving both anchors to (1, 1) changes what the position is measured from, so it is set
        // again afterwards: 90 in from the right edge and 90 down from the top.
        grt.anchorMin = grt.anchorMax = new Vec2(1, 1);
        grt.anchoredPosition = new Vec2(-90, -90);
        menu.buSetting = gear;
        menu.objLogo = logo.gameObject;
        var settle = logo.gameObject.AddComponent<LogoSettle>();
        settle.title = title;
        settle.button = holder.transform;
        // The start values repeat the loading title's height and scale, so the logo takes over
        // exactly where the loading title stood and then moves from 120 to 150.
        settle.fromPosition = new Vec2(0, LoadingTitleY);
        settle.toPosition = new Vec2(0, MenuTitleY);
        settle.fromScale = LoadingTitleScale;
        // Hidden from the start too: the window draws the scene once before the menu's first step runs.
        logo.gameObject.SetActive(false);
    }

    const float LoadingTitleY = 120, LoadingTitleScale = 0.8f, MenuTitleY = 150;

    /// <summary>The shield emblem, the title and its ribbon, centred above <paramref name="y"/>.</summary>
    static RectTransform Logo(RectTransform parent, float y, float scale)
    {
        var group = UIFactory.Rect(parent.transform, "Title", new Vec2(0, y), new Vec2(1400, 600));
        // The scale also shrinks the children's offsets. The emblem, 200 above the group's centre,
        // ends up at 120 + 200 * 0.8 = 280 on the loading panel and at 150 + 200 = 350 in the
        // menu.
        group.transform.localScale = new Vec3(scale, scale, 1);
        var emblem = UIFactory.Image(group.transform, "Emblem", new Vec2(0, 200), new Vec2(200, 200), Color.white, TitleArt.Emblem());
        emblem.raycastTarget = false;
        var title = UiKit.Label(group.transform, "Name", "BARRICADE", new Vec2(0, 30), new Vec2(1400, 220), 200, Palette.GoldBright);
        title.wrap = false;
        title.outlineColor = new Color(0.23f, 0.1f, 0.02f, 1f);
        UiKit.Ribbon(group.transform, "ZOMBIE DEFENSE", new Vec2(0, -110), 720, 54);
        return group;
    }

    /// <summary>The world camera every screen scene starts with (tagged main).</summary>
    public static Camera SceneCamera(string background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vec3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex(background);
        return cam;
    }
}
