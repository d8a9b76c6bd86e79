using static Barricade.Battle.Level.TheTutorialManager;

namespace Barricade.Battle.Tutorial;

/// <summary>One authored tutorial of <c>Tables/Tutorial.json</c>: its kind and its steps in order.</summary>
public sealed class TutorialContent
{
    public TUTORIAL eTutorial;
    public List<StepContent> LIST_STEP = new();
}

/// <summary>One authored step: what it says, what it points at, how long it waits before it shows.</summary>
public sealed class StepContent
{
    public float fTimeDelay;
    public string strCaption = "";
    public TutorialTarget target = new();
    /// <summary>"tap" (the pointer bobs onto the target) or "drag" (it sweeps across it).</summary>
    public string strPointer = "tap";
    /// <summary>When the target is not on screen once the step shows, the step passes by itself.</summary>
    public bool bSkipWhenMissing;
    /// <summary>
    /// The battle stands still while the step is on screen: it teaches a button, and the gate keeps the player
    /// from firing meanwhile, so the zombies must not walk on.
    /// </summary>
    public bool bFreeze;
}

/// <summary>
/// Where a step points. Exactly one of: a widget found by its object path ("Canvas/Panel/Button", each
/// segment searched among the descendants of the previous one; "{gun}" is the gun of the last unlock notice),
/// a scene object found the same way and highlighted with a square of <see cref="fRadius"/>, or a fixed area
/// of the battle field in world units (x, y of the lower-left corner, width, height).
/// </summary>
public sealed class TutorialTarget
{
    public string? strWidget;
    public string? strWorld;
    public float fRadius = 1f;
    public float[]? AREA;
    /// <summary>Margin around a widget's rectangle, canvas units.</summary>
    public float fPad = 14f;
}
