using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// What the battle needs from the game around it: the popup layer, the music, the sounds, the save and the
/// unlock notice. The composition root installs the game's managers; tests install a fake.
/// </summary>
public interface IBattleHost
{
    void ShowPopup(TheUiManager.POP_UP popup, float delay);
    bool IsShowingPopup();
    /// <summary>The battle camera becomes the popup layer's view.</summary>
    void SetPopupCamera(Camera view);
    /// <summary>Stops and starts the music again.</summary>
    void RestartMusic();
    void PlaySound(TheSoundManager.SOUND sound);
    void PlayZombieCry(ZombieCry cry);
    /// <summary>Writes the save record.</summary>
    void SavePlayer();
    /// <summary>A gun or barricade was unlocked: the reward popup shows its notice.</summary>
    void ShowUnlockNotice(REWARD reward);
}

/// <summary>The zombie sounds that the sound manager varies itself.</summary>
public enum ZombieCry { Explosion, Gruzz, Attack }

/// <summary>A battle with nothing around it (headless tools, tests): no popups, silence, nothing saved.</summary>
public sealed class SilentBattleHost : IBattleHost
{
    public static readonly SilentBattleHost Instance = new();

    public void ShowPopup(TheUiManager.POP_UP popup, float delay) { }
    public bool IsShowingPopup() => false;
    public void SetPopupCamera(Camera view) { }
    public void RestartMusic() { }
    public void PlaySound(TheSoundManager.SOUND sound) { }
    public void PlayZombieCry(ZombieCry cry) { }
    public void SavePlayer() { }
    public void ShowUnlockNotice(REWARD reward) { }
}
