namespace Barricade.Foundation;

/// <summary>The popup layer over every scene and the change from one scene to the next.</summary>
public class TheUiManager
{
    /// <summary>Popups by code; entry i of `LIST_POP_UP` is popup i.</summary>
    public enum POP_UP { setting, pause, note, about_us, shop, victory, gameover, rate, video_reward, loading, reward, check_in }

    /// <summary>Scenes; a value's name is the scene name that is loaded.</summary>
    public enum SCENE { Menu, Gameplay, Weapon, LevelSelection, Upgrade }

    public static TheUiManager? Instance;
}
