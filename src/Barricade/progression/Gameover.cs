/*
 * Shows the defeat popup and routes its three buttons. Build creates it hidden and returns its
 * root; activating that root runs OnEnable, which plays the defeat sound, stops the music and
 * refreshes the level label. SetButton then opens the shop, or loads the level map or the battle
 * scene.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The game-over popup: replay, the shop or the level map.</summary>
public sealed class Gameover : MonoBehaviour
{
    public Button? buShop, buLevelMap, buReplay;
    public Text? txtLevel;

    protected override void OnEnable()
    {
        Menus.Sound(TheSoundManager.SOUND.ui_game_over);
        Menus.MusicStop();
        // The stored level is zero-based, so index 4 reads "LEVEL 5".
        if (txtLevel != null) txtLevel.text = "LEVEL " + (Menus.Data.iCurrentLevel + 1);
    }

    public void SetButton(Button? button)
    {
        if (button == null || !Menus.Accepts) return;
        if (button == buShop)
        {
            // OnEnable stopped the music, so it is started again before the shop opens.
            Menus.MusicPlay();
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Show(TheUiManager.POP_UP.shop);
        }
        else if (button == buLevelMap)
        {
            Menus.MusicPlay();
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Load(TheUiManager.SCENE.LevelSelection);
        }
        else if (button == buReplay)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Load(TheUiManager.SCENE.Gameplay);
        }
    }

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1100, 700);
        var board = MenuKit.PopupFrame(layer, "Gameover", size, "GAME OVER", out var root, out _);
        // Deactivated before the component is added, so that OnEnable waits for the first real
        // showing instead of playing the defeat sound during building.
        root.SetActive(false);
        var p = root.AddComponent<Gameover>();
        p.txtLevel = MenuKit.Label(board, "Level", "LEVEL 1", new Vec2(0, 200), new Vec2(800, 90), 60, color: Palette.GoldWarm);
        MenuKit.Label(board, "Message", "The barricades have fallen!\nUpgrade your weapons and try again.", new Vec2(0, 50),
            new Vec2(900, 160), 42, bold: false);
        p.buShop = MenuKit.Button(board, "Shop", "SHOP", new Vec2(-330, -200), new Vec2(280, 120), Palette.Orange, 48);
        p.buLevelMap = MenuKit.Button(board, "LevelMap", "LEVELS", new Vec2(0, -200), new Vec2(280, 120), Palette.Blue, 48);
        p.buReplay = MenuKit.Button(board, "Replay", "REPLAY", new Vec2(330, -200), new Vec2(280, 120), Palette.Green, 48);
        // Runs after all three buttons are assigned, since a null entry would throw here. Each
        // listener passes its own button, which SetButton compares by reference.
        foreach (var b in new[] { p.buShop, p.buLevelMap, p.buReplay }) { var pressed = b; pressed.onClick.AddListener(() => p.SetButton(pressed)); }
        return root;
    }
}
