using Barricade.Engine;

namespace Barricade.Battle.Level;

/// <summary>
/// The tutorial's input gate. Until tutorial steps exist nothing runs, so every press is accepted.
/// </summary>
public class TheTutorialManager : MonoBehaviour
{
    public static TheTutorialManager? Instance;


    /// <summary>The step shown last; while set, only its highlighted target takes a press.</summary>
    public object? CURRENT_STEP_TUTORIAL;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True while no step is on screen.</summary>
    public bool IsCheckRightInput() => CURRENT_STEP_TUTORIAL == null;

    public bool IsConducting() => CURRENT_STEP_TUTORIAL != null;

    /// <summary>What every gated button asks: no tutorial, or the tutorial accepts the press.</summary>
    public static bool IsInputAllowed() => Instance == null || Instance.IsCheckRightInput();
}
