/*
 * Builds the object trees of the foundation's dialogs in code and hands their widgets to the
 * components that run them. Except for the loading cover, each builder calls Frame for the shared
 * veil, board and title, adds its component to the returned root, then creates widgets on the
 * board and stores them in that component's fields. Clicks are not connected here, since the
 * builders pass no handlers; a component such as AboutUs adds its own listeners in Start. Child
 * positions are offsets from the parent's centre.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Icon = Barricade.Foundation.UiKit.Icon;
using POP_UP = Barricade.Foundation.TheUiManager.POP_UP;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Foundation;

/// <summary>
/// The foundation's own dialogs on the popup layer (loading cover, settings, pause, note, about, rate) and the
/// frame every popup uses. The composition root lists them with the progression's popups.
/// </summary>
public static class FoundationPopups
{
    /// <summary>A popup root over the whole canvas: dark veil, a board, its ribbon title.</summary>
    public static RectTransform Frame(Transform layer, string name, string title, Vec2 size, out GameObject root,
        Tone tone = Tone.Wood)
    {
        var r = UIFactory.Fill(layer, name);
        root = r.gameObject;
        // The veil is created before the board so that it comes earlier among the siblings and is
        // drawn beneath it.
        UiKit.Dimmer(r.transform);
        var board = UiKit.Board(r.transform, "Board", new Vec2(0, -20), size, tone);
        // The ribbon sits 8 above the board's top edge and takes 70% of its width, capped at 760:
        // a 980 board gets 686, while a 1160 board would get 812 and is held to 760.
        UiKit.Ribbon(board.transform, title, new Vec2(0, size.Y / 2 + 8), MathF.Min(760, size.X * 0.7f));
        // BackKey finds the top popup through PopupAppear, so a dialog built without Frame needs
        // its own to hold back the Escape key from the buttons beneath.
        root.AddComponent<PopupAppear>().board = board.transform;
        return board;
    }

    /// <summary>The round red close button on a board's top-right corner.</summary>
    public static Button CloseButton(RectTransform board, Action? onClick = null)
    {
        // The centre lies 30 inside both edges, so a 104 button overhangs the corner by 22. On the
        // 1160 by 760 settings board that is (550, 350). The position is read from sizeDelta, so
        // the board must already have its final size.
        var b = UiKit.IconButton(board.transform, "Close", Icon.Close, new Vec2(board.sizeDelta.X / 2 - 30, board.sizeDelta.Y / 2 - 30), 104, Tone.Red, onClick);
        EscapeButton.Mark(b);
        return b;
    }

    // ---- the foundation's dialogs ----

    public static GameObject BuildLoading(Transform layer)
    {
        var r = UIFactory.Fill(layer, "Popup_loading");
        // The cover starts fully transparent and ignores presses, so building it neither hides nor
        // blocks the screen. Loading receives the image to work on.
        var cover = UIFactory.Panel(r.transform, "Cover", new Color(0, 0, 0, 0));
        cover.raycastTarget = false;
        var loading = r.gameObject.AddComponent<Loading>();
        loading.imaCover = cover;
        return r.gameObject;
    }

    public static GameObject BuildSetting(Transform layer)
    {
        var board = Frame(layer, "Popup_setting", "SETTINGS", new Vec2(1160, 760), out var root);
        var s = root.AddComponent<Setting>();
        s.buBack = CloseButton(board);

        // Each switch is 470 wide and centred 265 from the middle, which leaves a gap of 60
        // between the two. The out arguments write the label and icon straight into Setting's
        // fields.
        s.buMusic = Toggle(board.transform, "Music", Icon.Music, new Vec2(-265, 150), out s.txtMusic, out s.imaMusic);
        s.buSound = Toggle(board.transform, "Sound", Icon.Sound, new Vec2(265, 150), out s.txtSound, out s.imaSound);

        var inset = UiKit.Inset(board.transform, "Links", new Vec2(0, -140), new Vec2(1040, 330));
        // Three columns at a pitch of 340 with buttons 310 wide leave gaps of 30, and the outer
        // edges reach 495 of the inset's half width of 520. A wider button needs a new pitch too.
        Vec2 size = new(310, 112);
        s.buSocial = UiKit.Button(inset.transform, "Social", "SOCIAL", new Vec2(-340, 78), size, Tone.Blue, fontSize: 40);
        s.buLikeUs = UiKit.Button(inset.transform, "LikeUs", "LIKE US", new Vec2(0, 78), size, Tone.Blue, fontSize: 40);
        s.buReport = UiKit.Button(inset.transform, "Report", "REPORT", new Vec2(340, 78), size, Tone.Orange, fontSize: 40);
        s.buAbout = UiKit.Button(inset.transform, "About", "ABOUT", new Vec2(-340, -78), size, Tone.Orange, fontSize: 40);
        s.buMoreGames = UiKit.Button(inset.transform, "MoreGames", "MORE GAMES", new Vec2(0, -78), size, Tone.Green, fontSize: 38);
        s.buContactUs = UiKit.Button(inset.transform, "ContactUs", "CONTACT US", new Vec2(340, -78), size, Tone.Green, fontSize: 38);
        return root;
    }

    /// <summary>A wide switch: icon on the left, state label on the right.</summary>
    static Button Toggle(Transform board, string name, Icon icon, Vec2 pos, out Text? label, out Image? image)
    {
        // The button's own caption stays empty because the state label below takes its place. The
        // name serves both as object name and caption, so "Music" starts as "MUSIC ON" whatever
        // the stored setting is.
        var b = UiKit.Button(board, name, "", pos, new Vec2(470, 150), Tone.Dark);
        var ico = UIFactory.Image(b.transform, "Icon", new Vec2(-160, 4), new Vec2(92, 92), Color.white, UiKit.IconSprite(icon));
        // The icon lies over the button, so it must not catch presses meant for it.
        ico.raycastTarget = false;
        image = ico;
        label = UiKit.Label(b.transform, "State", name.ToUpperInvariant() + " ON", new Vec2(52, 4), new Vec2(330, 110), 50);
        label.wrap = false;
        return b;
    }

    public static GameObject BuildPause(Transform layer)
    {
        var board = Frame(layer, "Popup_pause", "PAUSED", new Vec2(760, 640), out var root);
        var p = root.AddComponent<Pause>();
        p.buBack = UiKit.Button(board.transform, "Resume", "RESUME", new Vec2(0, 120), new Vec2(480, 130), Tone.Green);
        // This board has no corner cross, so Resume is marked instead and Escape continues the
        // game. Replay and Level Map stay out of the key's reach.
        EscapeButton.Mark(p.buBack);
        p.buReplay = UiKit.Button(board.transform, "Replay", "REPLAY", new Vec2(0, -30), new Vec2(480, 130), Tone.Orange);
        p.buLevelMap = UiKit.Button(board.transform, "LevelMap", "LEVEL MAP", new Vec2(0, -180), new Vec2(480, 130), Tone.Blue);
        return root;
    }

    public static GameObject BuildNote(Transform layer)
    {
        var board = Frame(layer, "Popup_note", "NOTICE", new Vec2(980, 600), out var root);
        var n = root.AddComponent<Note>();
        var inset = UiKit.Inset(board.transform, "Message", new Vec2(0, 60), new Vec2(840, 250));
        // The message starts empty because one dialog serves several questions; callers pick one
        // through Note.SetNote after showing the popup, as AboutUs does for the reset.
        n.txtContent = UiKit.Label(inset.transform, "Content", "", Vec2.Zero, new Vec2(780, 220), 46, Palette.Cream);
        n.buBack = UiKit.Button(board.transform, "Back", "CANCEL", new Vec2(-210, -175), new Vec2(340, 120), Tone.Red);
        // Escape stands for Cancel, so the key can't confirm a question such as resetting the
        // game.
        EscapeButton.Mark(n.buBack);
        n.buDone = UiKit.Button(board.transform, "Done", "OK", new Vec2(210, -175), new Vec2(340, 120), Tone.Green);
        return root;
    }

    public static GameObject BuildAbout(Transform layer)
    {
        var board = Frame(layer, "Popup_about_us", "ABOUT", new Vec2(980, 700), out var root);
        var a = root.AddComponent<AboutUs>();
        a.buBack = CloseButton(board);
        // The emblem is the fallback logo: AboutUs.OnEnable replaces it only when the configured
        // sprite is found. With preserveAspect a logo of another shape fits the 260 square
        // undistorted.
        a.imaLogo = UIFactory.Image(board.transform, "Logo", new Vec2(0, 140), new Vec2(260, 260), Color.white, TitleArt.Emblem());
        a.imaLogo.preserveAspect = true;
        a.imaLogo.raycastTarget = false;
        UiKit.Label(board.transform, "Name", "BARRICADE", new Vec2(0, -30), new Vec2(800, 80), 60, Palette.GoldBright);
        // Only the prefix is set here; AboutUs.OnEnable writes the whole line again with the
        // address, so a change of wording must be made in both places.
        a.txtEmail = UiKit.Label(board.transform, "Email", "Email: ", new Vec2(0, -100), new Vec2(860, 60), 36, Palette.Cream);
        a.buResetGame = UiKit.Button(board.transform, "ResetGame", "RESET GAME", new Vec2(-210, -225), new Vec2(360, 116), Tone.Red, fontSize: 42);
        a.buMoreGames = UiKit.Button(board.transform, "MoreGames", "MORE GAMES", new Vec2(210, -225), new Vec2(360, 116), Tone.Blue, fontSize: 42);
        return root;
    }

    public static GameObject BuildRate(Transform layer)
    {
        var board = Frame(layer, "Popup_rate", "RATE US", new Vec2(980, 600), out var root);
        var r = root.AddComponent<Rate>();
        for (int i = 0; i < 5; i++)
        {
            // The five stars run from x = -200 to 200 in steps of 100, centred on the board with
            // gaps of 10. They are plain pictures that let presses through, not a way to choose a
            // score.
            var star = UIFactory.Image(board.transform, "Star", new Vec2(-200 + i * 100, 160), new Vec2(90, 90), Color.white, UiKit.IconSprite(Icon.Star));
            star.raycastTarget = false;
        }
        r.txtContent = UiKit.Label(board.transform, "Content", "", new Vec2(0, 20), new Vec2(860, 150), 50, Palette.Cream);
        // Both buttons are built without a caption and get a separate label, so that Rate holds
        // the texts and can change them along with the content. Neither is marked for Escape here,
        // unlike the cancel button of the note.
        r.buYes = UiKit.Button(board.transform, "Yes", "", new Vec2(210, -175), new Vec2(360, 120), Tone.Green);
        r.txtYes = UiKit.Label(r.buYes.transform, "Label", "YES", new Vec2(0, 3), new Vec2(330, 100), 48);
        r.buNo = UiKit.Button(board.transform, "No", "", new Vec2(-210, -175), new Vec2(360, 120), Tone.Red);
        r.txtNo = UiKit.Label(r.buNo.transform, "Label", "NO", new Vec2(0, 3), new Vec2(330, 100), 48);
        return root;
    }
}
