using Barricade.Battle.Gear;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// What the battle reads from outside itself: the chosen level and difficulty, the equipped upgrades, the game
/// around it (<see cref="host"/>) and the soldier's side (<see cref="gear"/>). One place, so the battle runs
/// headless with only the save record.
/// </summary>
public static class BattleContext
{
    /// <summary>The game around the battle; the composition root installs it, silent until then.</summary>
    public static IBattleHost host { get; private set; } = SilentBattleHost.Instance;

    /// <summary>The soldier's side; the composition root installs it, a bare battle until then.</summary>
    public static IBattleGear gear { get; private set; } = BareBattleGear.Instance;

    /// <summary>Installs what the battle talks to (the composition root; tests and tools with their own).</summary>
    public static void Install(IBattleHost? battleHost = null, IBattleGear? battleGear = null)
    {
        if (battleHost != null) host = battleHost;
        if (battleGear != null) gear = battleGear;
    }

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

    public static SupportData? GetSupport(SUPPORT s) => gear.GetSupport(s);

    public static float CurrentMagazineFactor() => gear.MagazineFactor();

    public static bool TutorialAllowsInput() => TheTutorialManager.IsInputAllowed();

    public static void SavePlayer() => host.SavePlayer();

    public static void ShowPopup(TheUiManager.POP_UP p, float delay = 0f) => host.ShowPopup(p, delay);

    public static bool IsShowingPopup() => host.IsShowingPopup();

    public static void SetPopupCamera(Barricade.Engine.Rendering.Camera cam) => host.SetPopupCamera(cam);

    public static void RestartMusic() => host.RestartMusic();

    /// <summary>Back to a bare, silent battle with no pending request (a new host).</summary>
    public static void Reset()
    {
        host = SilentBattleHost.Instance;
        gear = BareBattleGear.Instance;
        s_requestedLevel = null;
        s_requestedDifficulty = null;
    }
}
