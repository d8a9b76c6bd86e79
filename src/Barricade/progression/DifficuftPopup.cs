/*
 * Lets the player pick a difficulty for the level in data.iCurrentLevel and moves on to the weapon
 * scene. Build creates the hierarchy, wires the buttons and leaves it hidden; whoever opens it
 * activates the object and calls ShowInfo, which reads the level's stars, draws the locks and
 * preselects a difficulty. Clicks go through SetButton, and the three difficulty buttons continue
 * to Choose, which checks the stars, and then to Select, which writes the choice into the player
 * data. ShowInfo also stores the stars in iCurrentStar, which Choose relies on later.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>Picks the difficulty of the chosen level, then goes to the armory.</summary>
public sealed class DifficuftPopup : MonoBehaviour
{
    public Button? buClose, buEasy, buNormal, buNightmare, buStart;
    public Image? imaSelector, imaStar, imaBackground, imaLockNormal, imaLockNightmare;
    public Text? txtTitle, txtHint;
    /// <summary>Stars of the level shown.</summary>
    public int iCurrentStar;

    public static readonly Vec2 BoardSize = new(1240, 800);

    void Wire()
    {
        buClose?.onClick.AddListener(() => SetButton(buClose));
        buEasy?.onClick.AddListener(() => SetButton(buEasy));
        buNormal?.onClick.AddListener(() => SetButton(buNormal));
        buNightmare?.onClick.AddListener(() => SetButton(buNightmare));
        buStart?.onClick.AddListener(() => SetButton(buStart));
    }

    /// <summary>
    /// Must run on each opening, after iCurrentLevel is set: the title, locks, picture and the star
    /// count used by Choose all stay as they were until this is called again.
    /// </summary>
    public void ShowInfo()
    {
        var data = Menus.Data;
        int level = data.iCurrentLevel;
        if (txtTitle != null) txtTitle.text = "LEVEL " + (level + 1);
        iCurrentStar = data.GetStar(level);

        // The debug flag is passed as false so the locks show what the stars have earned, while
        // Choose passes Menus.IsDebug and may accept a button drawn as locked. With 1 star, normal
        // is open (1 >= 1) and nightmare is locked (1 < 2).
        bool normalOpen = DifficultyRules.IsOpen(DIFFICUFT.normal, iCurrentStar, false);
        bool nightmareOpen = DifficultyRules.IsOpen(DIFFICUFT.nightmare, iCurrentStar, false);
        DrawLock(buNormal, imaLockNormal, normalOpen);
        DrawLock(buNightmare, imaLockNightmare, nightmareOpen);

        // Goes straight to Select, without the check or click sound of Choose. Preselect uses the
        // same thresholds as StarsRequired, so it cannot land on a locked difficulty.
        Select(DifficultyRules.Preselect(iCurrentStar));
        if (imaStar != null) imaStar.sprite = ProgressionArt.StarRow(Math.Clamp(iCurrentStar, 0, 3));
        if (imaBackground != null) imaBackground.sprite = LevelPreview.For(level);
    }

    static void DrawLock(Button? b, Image? lockMark, bool open)
    {
        if (b != null) MenuKit.SetGrey(b, !open);
        lockMark?.gameObject.SetActive(!open);
    }

    /// <summary>
    /// Does not check the lock itself, so callers must pass an open difficulty. The choice is in
    /// the player data at once and remains there if the popup is closed without START.
    /// </summary>
    void Select(DIFFICUFT difficulty)
    {
        Menus.Data.CURRENT_DIFFICUFT = difficulty;
        var target = difficulty switch { DIFFICUFT.normal => buNormal, DIFFICUFT.nightmare => buNightmare, _ => buEasy };
        if (imaSelector != null && target != null)
        {
            var rt = imaSelector.GetComponent<RectTransform>()!;
            // Copying the position works because the selector and the difficulty buttons are
            // children of the same board; under different parents the coordinates would not match.
            rt.anchoredPosition = target.GetComponent<RectTransform>()!.anchoredPosition;
        }
        if (txtHint != null)
            txtHint.text = difficulty switch
            {
                DIFFICUFT.normal => "Win on NORMAL for 2 stars",
                DIFFICUFT.nightmare => "Win on NIGHTMARE for 3 stars",
                _ => "Win on EASY for 1 star",
            };
    }

    public void SetButton(Button? button)
    {
        // The null test matters because a null argument would otherwise equal a button field that
        // was never assigned.
        if (button == null || !Menus.Accepts) return;
        if (button == buClose)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_back);
            gameObject.SetActive(false);
        }
        else if (button == buEasy) Choose(DIFFICUFT.easy);
        else if (button == buNormal) Choose(DIFFICUFT.normal);
        else if (button == buNightmare) Choose(DIFFICUFT.nightmare);
        else if (button == buStart)
        {
            Log.Info("START");
            // Saving comes before the scene change, so the difficulty written by Select is stored
            // before the popup's scene is left.
            Menus.Save();
            Menus.Sound(TheSoundManager.SOUND.sfx_gun_shotgun);
            Menus.Load(TheUiManager.SCENE.Weapon);
        }
    }

    void Choose(DIFFICUFT difficulty)
    {
        // With 0 stars and no debug, normal fails (0 < 1): the player gets the refusal sound and
        // note, and the earlier selection stays.
        if (DifficultyRules.IsOpen(difficulty, iCurrentStar, Menus.IsDebug))
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Select(difficulty);
            return;
        }
        Menus.Sound(TheSoundManager.SOUND.ui_cannot);
        Menus.ShowNote(Note.NOTE.no_enought_star);
        Log.Info("LOCKED");
    }

    /// <summary>Builds the popup (hidden) under a scene canvas.</summary>
    public static DifficuftPopup Build(Transform canvas)
    {
        var board = MenuKit.PopupFrame(canvas, "DifficuftPopup", BoardSize, "LEVEL 1", out var root, out var title);
        var p = root.AddComponent<DifficuftPopup>();
        p.txtTitle = title;
        var frame = MenuKit.Image(board, "Frame", new Vec2(-290, 40), new Vec2(560, 340), ProgressionArt.Inset(560, 340));
        p.imaBackground = MenuKit.Image(frame.transform, "Background", Vec2.Zero, new Vec2(528, 308), LevelPreview.For(0));
        p.imaStar = MenuKit.Image(board, "Stars", new Vec2(-290, -225), new Vec2(330, 110), ProgressionArt.StarRow(0));
        p.txtHint = MenuKit.Label(board, "Hint", "", new Vec2(-290, -310), new Vec2(560, 60), 34, color: Palette.GoldWarm);

        // At 470 by 150 the selector extends 25 units beyond a 420 by 112 button on the left and
        // right and 19 above and below, which leaves its outline visible around it.
        p.imaSelector = MenuKit.Image(board, "Selector", new Vec2(300, 170), new Vec2(470, 150), Selector());
        p.buEasy = MenuKit.Button(board, "Easy", "EASY", new Vec2(300, 170), new Vec2(420, 112), Palette.Green, 46);
        p.buNormal = MenuKit.Button(board, "Normal", "NORMAL", new Vec2(300, 30), new Vec2(420, 112), Palette.Orange, 46);
        p.buNightmare = MenuKit.Button(board, "Nightmare", "NIGHTMARE", new Vec2(300, -110), new Vec2(420, 112), Palette.Red, 46);
        p.imaLockNormal = MenuKit.Image(p.buNormal.transform, "Lock", new Vec2(170, 0), new Vec2(70, 70), ProgressionArt.Lock());
        p.imaLockNightmare = MenuKit.Image(p.buNightmare.transform, "Lock", new Vec2(170, 0), new Vec2(70, 70), ProgressionArt.Lock());
        p.buStart = MenuKit.Button(board, "Start", "START", new Vec2(300, -285), new Vec2(420, 130), Palette.Green, 60);
        p.buClose = MenuKit.CloseButton(board, BoardSize);
        // Has to follow the button assignments, because Wire skips null fields silently and such a
        // button would never react.
        p.Wire();
        root.SetActive(false);
        return p;
    }

    static Sprite Selector() => PictureCache.Get("menu_selector", 470, 150, img =>
    {
        img.StrokeRoundedRect(0, 0, 470, 150, 40, 12, Palette.GoldWarm);
        img.StrokeRoundedRect(2, 2, 466, 146, 38, 3, Palette.RimUmber);
    });
}
