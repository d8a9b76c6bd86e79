using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>
/// The screens' one way into the long-lived managers: sounds, music, popups, scene changes, the save record.
/// Every call tolerates a missing manager (tests build single screens), and nothing here changes progress.
/// </summary>
public static class Menus
{
    public static ThePlayerData Data => TheDataManager.Instance?.thisPlayerData ?? fallback;
    static readonly ThePlayerData fallback = new();

    public static bool IsDebug => TheDataManager.Instance?.eMode == TheDataManager.MODE.Debug;

    public static int TotalLevels => TheDataManager.Instance?.TOTAL_LEVEL_IN_GAME ?? 0;

    /// <summary>No tutorial, or the tutorial accepts this press.</summary>
    public static bool InputAllowed => TheTutorialManager.IsInputAllowed();

    /// <summary>True while a scene change runs: screens drop presses then, so nothing acts on a dying scene.</summary>
    public static bool SceneChanging => (TheUiManager.Instance?.bLoadingScene ?? false) || SceneManager.isLoading;

    /// <summary>A press a screen may act on: not during a scene change, and allowed by the tutorial.</summary>
    public static bool Accepts => !SceneChanging && InputAllowed;

    public static void Sound(TheSoundManager.SOUND sound) => TheSoundManager.Instance?.PlaySound(sound);

    public static void MusicPlay() => MusicManager.Instance?.Play();

    public static void MusicStop() => MusicManager.Instance?.Stop();

    public static void Show(TheUiManager.POP_UP popup) => TheUiManager.Instance?.ShowPopup(popup);

    public static void Hide(TheUiManager.POP_UP popup) => TheUiManager.Instance?.HidePopup(popup);

    public static bool IsShowing(TheUiManager.POP_UP popup) => TheUiManager.Instance?.isShowing(popup) ?? false;

    public static void Load(TheUiManager.SCENE scene) => TheUiManager.Instance?.LoadScene(scene);

    public static void ShowNote(Note.NOTE note)
    {
        Show(TheUiManager.POP_UP.note);
        Note.SetNote(note);
    }

    public static void Save() => TheDataManager.Instance?.SaveDataPlayer();

    public static void BoardChanged() => TheEventManager.PostEvent_OnUpdatedBoard();

    public static RewardData? Reward(REWARD kind) => TheDataManager.Instance?.GetReward(kind);

    public static List<RewardData> Rewards => TheDataManager.Instance?.LIST_REWARD ?? emptyRewards;
    static readonly List<RewardData> emptyRewards = new();

    public static void BindPopupLayer(Engine.Rendering.Camera camera) => TheUiManager.Instance?.SetCameraForPopupCanvas(camera);
}
