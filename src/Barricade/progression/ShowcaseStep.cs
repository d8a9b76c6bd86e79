using Barricade.Engine;

namespace Barricade.Progression;

/// <summary>Runs one action a few frames later (after every other Start has run, or after a popup has closed).</summary>
public sealed class ShowcaseStep : MonoBehaviour
{
    public Action? action;
    public int iFrames = 2;

    protected override void Update()
    {
        if (--iFrames > 0) return;
        var a = action;
        action = null;
        enabled = false;
        a?.Invoke();
    }

    public static void After(Action action, int frames = 2)
    {
        var s = new GameObject("ShowcaseStep").AddComponent<ShowcaseStep>();
        s.action = action;
        s.iFrames = frames;
    }
}
