using System.Collections;
using Barricade.Backend;
using Barricade.Battle.Gear;
using Barricade.Battle.Tutorial;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// Leads a new player through the first screens with hint steps over the real controls. While a step is on
/// screen only its highlighted target takes a press: every gated control asks <see cref="IsCheckRightInput"/>
/// first. Created by the data manager for a player without stars, kept across scenes, and gone once the last
/// tutorial of the list is completed. Nothing of it is saved.
/// </summary>
public class TheTutorialManager : MonoBehaviour
{
    public enum TUTORIAL { none = 0, check_in = 1, level_selection = 2, gameplay = 3, weapon = 4, equip_fn90 = 5 }

    /// <summary>One tutorial: an ordered list of steps inside one display group.</summary>
    public sealed class Tutorial
    {
        public TUTORIAL eTutorial;
        /// <summary>Holds every step; visible while the tutorial is not completed.</summary>
        public GameObject objGroup = null!;
        public bool bCompleted;
        public List<StepTutorial> LIST_STEP = new();
        public int iCurrentStepIndex = -1;

        public void NextStep()
        {
            DebugLog.Log("NEXT");
            iCurrentStepIndex++;
            var manager = Instance;
            if (iCurrentStepIndex == LIST_STEP.Count)
            {
                bCompleted = true;
                if (manager != null) manager.CURRENT_STEP_TUTORIAL = null;
                objGroup.SetActive(false);
                return;
            }
            // Past the end (a finished tutorial fired again) every step is hidden and nothing shows.
            for (int k = 0; k < LIST_STEP.Count; k++)
            {
                var step = LIST_STEP[k];
                if (k == iCurrentStepIndex) manager?.SetActive(step.gameObject, step.fTimeDelay, true);
                else step.gameObject.SetActive(false);
            }
        }

        public void SetCompleted(bool b)
        {
            bCompleted = b;
            objGroup.SetActive(!b);
        }
    }

    public static TheTutorialManager? Instance;


    /// <summary>The step shown last; while set, only "isTutorial" targets take a press.</summary>
    public StepTutorial? CURRENT_STEP_TUTORIAL;

    public List<Tutorial> LIST_TUTORIAL = new();

    /// <summary>The gun of the last unlock notice granted (steps may point at that gun's armory row).</summary>
    public WEAPON? eLastUnlockedGun;

    /// <summary>Pending "show step" tasks, so a tutorial that is skipped does not pop a step up later.</summary>
    readonly Dictionary<GameObject, Coroutine> _pending = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
        if (Instance != this) return;
        TheEventManager.OnShowPopup += HandleShowPopup;
        TheEventManager.OnHidePopup += HandleHidePopup;
        TheEventManager.OnGetReward += HandleGetReward;
        TheEventManager.OnStartNewScene += HandeStartNewScene;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnShowPopup -= HandleShowPopup;
        TheEventManager.OnHidePopup -= HandleHidePopup;
        TheEventManager.OnGetReward -= HandleGetReward;
        TheEventManager.OnStartNewScene -= HandeStartNewScene;
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- the gate ----

    /// <summary>The input gate: true with no step on screen, otherwise whether the pointer is on a target.</summary>
    public bool IsCheckRightInput()
    {
        if (CURRENT_STEP_TUTORIAL == null)
        {
            DebugLog.Log("NULL - TRUE");
            return true;
        }
        bool right = CURRENT_STEP_TUTORIAL.IsRightInputPos();
        DebugLog.Log(right ? "RIGHT POS" : "WRONG POS");
        return right;
    }

    public bool IsConducting() => CURRENT_STEP_TUTORIAL != null;

    /// <summary>Completion of the record that comes last in the list: it decides when the system ends.</summary>
    public bool IsCompleted() => LIST_TUTORIAL.Count > 0 && LIST_TUTORIAL[^1].bCompleted;

    public Tutorial? GetTutorial(TUTORIAL kind)
    {
        foreach (var t in LIST_TUTORIAL) if (t.eTutorial == kind) return t;
        return null;
    }

    /// <summary>What every gated control asks: no tutorial system, or the tutorial accepts this press.</summary>
    public static bool IsInputAllowed() => Instance == null || Instance.IsCheckRightInput();

    /// <summary>Ends the running tutorial (marked completed) and hides the steps of every unfinished one.</summary>
    public void Skip()
    {
        var current = CURRENT_STEP_TUTORIAL;
        if (current != null) GetTutorial(current.eTutorial)?.SetCompleted(true);
        CURRENT_STEP_TUTORIAL = null;
        foreach (var t in LIST_TUTORIAL)
        {
            if (t.bCompleted) continue;
            foreach (var s in t.LIST_STEP)
            {
                CancelPending(s.gameObject);
                s.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Shows or hides <paramref name="obj"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void SetActive(GameObject obj, float delay, bool active)
    {
        CancelPending(obj);
        if (!gameObject.activeInHierarchy) { obj.SetActive(active); return; }
        _pending[obj] = StartCoroutine(IeSetActive(obj, delay, active));
    }

    IEnumerator IeSetActive(GameObject obj, float delay, bool active)
    {
        // Always at least one frame: the release that called the step must not also count for the new one.
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        _pending.Remove(obj);
        if (obj) obj.SetActive(active);
    }

    void CancelPending(GameObject obj)
    {
        if (!_pending.Remove(obj, out var task)) return;
        StopCoroutine(task);
    }

    /// <summary>A step made visible becomes the current one (called by the step when it shows).</summary>
    public void StepShown(StepTutorial step) => CURRENT_STEP_TUTORIAL = step;

    // ---- advancing by touch ----

    protected override void Update()
    {
        var step = CURRENT_STEP_TUTORIAL;
        if (step == null) return;
        if (Input.GetMouseButtonDown(0) && !step.IsRightInputPos()) return;
        if (Input.GetMouseButtonUp(0) && step.IsRightInputPos())
            GetTutorial(step.eTutorial)?.NextStep();
    }

    // ---- triggers ----

    static ThePlayerData? Player => TheDataManager.Instance?.thisPlayerData;
    static int TotalStar => Player?.GetTotalStar() ?? 0;
    static TheUiManager.SCENE? CurrentScene => TheUiManager.Instance?.CURRENT_SCENE;

    void Begin(TUTORIAL kind)
    {
        Skip();
        GetTutorial(kind)?.NextStep();
    }

    public void HandleShowPopup(TheUiManager.POP_UP popup)
    {
        switch (popup)
        {
            case TheUiManager.POP_UP.check_in:
                if (Player != null && Player.iCurrentDay == 0) Begin(TUTORIAL.check_in);
                break;
            case TheUiManager.POP_UP.reward:
                if (CurrentScene == TheUiManager.SCENE.Weapon && TotalStar == 0) Begin(TUTORIAL.weapon);
                break;
            case TheUiManager.POP_UP.victory:
            case TheUiManager.POP_UP.gameover:
                Skip();
                break;
        }
    }

    public void HandleHidePopup(TheUiManager.POP_UP popup)
    {
        if (popup == TheUiManager.POP_UP.reward && CurrentScene == TheUiManager.SCENE.LevelSelection && TotalStar == 0)
            Begin(TUTORIAL.level_selection);
    }

    public void HandleGetReward(REWARD reward)
    {
        var gun = UnlockNotice.WeaponOf(reward);
        if (gun != null) eLastUnlockedGun = gun;
        if (reward == REWARD.unlock_gun_ar15) Begin(TUTORIAL.equip_fn90);
    }

    public void HandeStartNewScene()
    {
        if (CurrentScene == TheUiManager.SCENE.Gameplay && TotalStar == 0) Begin(TUTORIAL.gameplay);
        if (IsCompleted()) Destroy(gameObject);
    }
}
