using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle;

/// <summary>
/// What the battle reads from outside itself: the chosen level and difficulty, the equipped upgrades, the support
/// records and the magazine of the gun in hand. One place, so the battle runs headless with only the save record.
/// </summary>
public static class BattleContext
{
    /// <summary>Finds a support record by kind; the weapon registry installs its lookup.</summary>
    public static Func<SUPPORT, SupportData?>? supportLookup;

    /// <summary>Magazine fill (rounds / size) of the weapon in hand; the soldier installs it.</summary>
    public static Func<float>? magazineFactor;

    /// <summary>The popup layer: show after a delay, whether any non-loading popup shows, bind the battle camera.</summary>
    public static Action<TheUiManager.POP_UP, float>? showPopup;
    public static Func<bool>? isShowingPopup;
    public static Action<Barricade.Engine.Rendering.Camera>? setPopupCamera;
    /// <summary>Stops and starts the music again.</summary>
    public static Action? restartMusic;
    /// <summary>Writes the save record.</summary>
    public static Action? savePlayer;

    /// <summary>Support strength with its upgrades (range, seconds, damage).</summary>
    public static Func<SupportData, float> supportRange = s => s.fRange;
    public static Func<SupportData, float> supportTime = s => s.fEffectTime;
    public static Func<SupportData, int> supportDamage = s => s.iDamage;

    private static ThePlayerData? Player => TheDataManager.Instance?.thisPlayerData;

    /// <summary>The 1-based level being played (the save record keeps it 0-based).</summary>
    public static int CurrentLevel => (Player?.iCurrentLevel ?? 0) + 1;

    public static DIFFICUFT Difficulty => Player?.CURRENT_DIFFICUFT ?? DIFFICUFT.easy;

    public static bool IsReleaseMode => TheDataManager.Instance == null || TheDataManager.Instance.eMode == TheDataManager.MODE.Release;

    /// <summary>The saved record's equipped flag is the live one.</summary>
    public static bool IsUpgradeEquipped(KIND_OF_UPGRADE kind) => Player?.GetUpgarde(kind)?.bEquiped ?? false;

    public static SupportData? GetSupport(SUPPORT s) => supportLookup?.Invoke(s);

    public static float CurrentMagazineFactor() => magazineFactor?.Invoke() ?? 1f;

    public static bool TutorialAllowsInput() => TheTutorialManager.IsInputAllowed();

    public static void SavePlayer() => savePlayer?.Invoke();

    public static void ShowPopup(TheUiManager.POP_UP p, float delay = 0f) => showPopup?.Invoke(p, delay);

    public static bool IsShowingPopup() => isShowingPopup?.Invoke() ?? false;

    public static void SetPopupCamera(Barricade.Engine.Rendering.Camera cam) => setPopupCamera?.Invoke(cam);

    public static void RestartMusic() => restartMusic?.Invoke();

    public static void Reset()
    {
        supportLookup = null;
        magazineFactor = null;
        showPopup = null;
        isShowingPopup = null;
        setPopupCamera = null;
        restartMusic = null;
        savePlayer = null;
        supportRange = s => s.fRange;
        supportTime = s => s.fEffectTime;
        supportDamage = s => s.iDamage;
    }
}
