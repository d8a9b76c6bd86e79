using Barricade.Battle.Gear;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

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

    /// <summary>
    /// Overrides of the popup layer, the music and the save (tests and tools); when unset the battle talks to
    /// <c>TheUiManager</c>, <c>MusicManager</c> and <c>TheDataManager</c> directly.
    /// </summary>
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

    private static int? s_requestedLevel;
    private static DIFFICUFT? s_requestedDifficulty;

    /// <summary>
    /// Asks for a level (1-based) and difficulty from the command line (--scene Gameplay --level N --difficulty D);
    /// the next battle scene writes them into the save record before it starts.
    /// </summary>
    public static void Request(int? level, string? difficulty)
    {
        s_requestedLevel = level is > 0 ? level : null;
        s_requestedDifficulty = Enum.TryParse<DIFFICUFT>(difficulty, true, out var d) && Enum.IsDefined(d) ? d : null;
    }

    /// <summary>Applies a pending request to the save record (the battle controller's first frame).</summary>
    public static void ApplyRequest()
    {
        var p = Player;
        if (p == null) return;
        if (s_requestedLevel is int lv) p.iCurrentLevel = lv - 1;
        if (s_requestedDifficulty is DIFFICUFT d) p.CURRENT_DIFFICUFT = d;
        s_requestedLevel = null;
        s_requestedDifficulty = null;
    }

    /// <summary>The 1-based level being played (the save record keeps it 0-based).</summary>
    public static int CurrentLevel => (Player?.iCurrentLevel ?? 0) + 1;

    public static DIFFICUFT Difficulty => Player?.CURRENT_DIFFICUFT ?? DIFFICUFT.easy;

    public static bool IsReleaseMode => TheDataManager.Instance == null || TheDataManager.Instance.eMode == TheDataManager.MODE.Release;

    /// <summary>The saved record's equipped flag is the live one.</summary>
    public static bool IsUpgradeEquipped(KIND_OF_UPGRADE kind) => Player?.GetUpgarde(kind)?.bEquiped ?? false;

    public static SupportData? GetSupport(SUPPORT s) => supportLookup?.Invoke(s);

    public static float CurrentMagazineFactor() => magazineFactor?.Invoke() ?? 1f;

    public static bool TutorialAllowsInput() => TheTutorialManager.IsInputAllowed();

    public static void SavePlayer()
    {
        if (savePlayer != null) savePlayer();
        else TheDataManager.Instance?.SaveDataPlayer();
    }

    public static void ShowPopup(TheUiManager.POP_UP p, float delay = 0f)
    {
        if (showPopup != null) { showPopup(p, delay); return; }
        var ui = TheUiManager.Instance;
        if (ui == null) return;
        if (delay > 0f) ui.ShowPopup(p, delay);
        else ui.ShowPopup(p);
    }

    public static bool IsShowingPopup() => isShowingPopup != null ? isShowingPopup() : TheUiManager.Instance != null && TheUiManager.Instance.isShowing();

    public static void SetPopupCamera(Barricade.Engine.Rendering.Camera cam)
    {
        if (setPopupCamera != null) setPopupCamera(cam);
        else TheUiManager.Instance?.SetCameraForPopupCanvas(cam);
    }

    public static void RestartMusic()
    {
        if (restartMusic != null) { restartMusic(); return; }
        var music = MusicManager.Instance;
        if (music == null) return;
        music.Stop();
        music.Play();
    }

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
