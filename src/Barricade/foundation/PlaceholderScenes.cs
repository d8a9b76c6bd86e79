/*
 * Builds simple screens for four scene names, all through one shared layout method. Each entry
 * method passes a title, the scene its back button returns to and whether a settings gear appears.
 * The layout goes from camera and canvas to background, board and buttons, then hands the camera
 * to a binder component that connects the popup layer to it. Click handlers run later and reach
 * the sound and UI managers through their instances, so a missing manager makes a click do
 * nothing.
 */
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Icon = Barricade.Foundation.UiKit.Icon;
using SCENE = Barricade.Foundation.TheUiManager.SCENE;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Foundation;

/// <summary>
/// Stand-ins for the screens that come with later work: each shows its title and a way back, so every
/// scene name can be loaded. A real builder of the same name replaces the stand-in.
/// </summary>
public static class PlaceholderScenes
{
    [SceneBuilder(nameof(SCENE.LevelSelection), placeholder = true)]
    static void LevelSelection() => Build("LEVEL SELECTION", SCENE.Menu, settings: true);

    /// <summary>
    /// Back leads to level selection rather than the menu, so leaving takes two steps: BATTLE,
    /// LEVEL SELECTION, then the menu.
    /// </summary>
    [SceneBuilder(nameof(SCENE.Gameplay), placeholder = true)]
    static void Gameplay() => Build("BATTLE", SCENE.LevelSelection, settings: false);

    [SceneBuilder(nameof(SCENE.Weapon), placeholder = true)]
    static void Weapon() => Build("ARMORY", SCENE.LevelSelection, settings: false);

    [SceneBuilder(nameof(SCENE.Upgrade), placeholder = true)]
    static void Upgrade() => Build("UPGRADES", SCENE.LevelSelection, settings: false);

    /// <summary>
    /// The back target is captured by the click handler, so each built screen keeps its own
    /// destination.
    /// </summary>
    static void Build(string title, SCENE back, bool settings)
    {
        var cam = TitleScene.SceneCamera("#0B0E18");
        var canvas = UIFactory.Canvas("SceneCanvas");
        var bg = UIFactory.Image(canvas.transform, "Background", Vec2.Zero, Vec2.Zero, new Color(0.55f, 0.55f, 0.6f), TitleArt.Background());
        bg.GetComponent<RectTransform>()!.Stretch();
        // The picture covers the whole canvas, so it is kept out of pointer hits and only the
        // controls react.
        bg.raycastTarget = false;
        var board = UiKit.Board(canvas.transform, "Board", new Vec2(0, -30), new Vec2(1000, 520));
        UiKit.Ribbon(board.transform, title, new Vec2(0, 268), 760);
        UiKit.Label(board.transform, "Soon", "Opening soon!", new Vec2(0, 50), new Vec2(860, 120), 60, Palette.Cream);
        var backButton = UiKit.Button(board.transform, "Back", "BACK", new Vec2(0, -140), new Vec2(380, 130), Tone.Orange);
        backButton.onClick.AddListener(() =>
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            TheUiManager.Instance?.LoadScene(back);
        });
        UiKit.GemCounter(canvas.transform, new Vec2(-200, -70), new Vec2(1, 1));
        if (settings)
        {
            var gear = UiKit.IconButton(canvas.transform, "Setting", Icon.Gear, Vec2.Zero, 110);
            var rt = gear.GetComponent<RectTransform>()!;
            // Both anchors sit on one corner, so the offset below is measured from it and the gear
            // keeps its place and size when the canvas changes shape.
            rt.anchorMin = rt.anchorMax = new Vec2(0, 1);
            rt.anchoredPosition = new Vec2(90, -80);
            gear.onClick.AddListener(() =>
            {
                TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
                TheUiManager.Instance?.ShowPopup(TheUiManager.POP_UP.setting);
            });
        }
        // The binder reads its view in Start and skips a null one, so the camera must be set
        // before then.
        canvas.gameObject.AddComponent<SceneViewBinder>().view = cam;
    }
}
