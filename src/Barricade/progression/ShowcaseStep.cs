using Barricade.Engine;

namespace Barricade.Progression;

/// <summary>Runs one action a few frames later (after every other Start has run, or after a popup has closed).</summary>
public sealed class ShowcaseStep : MonoBehaviour
{
    public Action? action;
    public int iFrames = 2;
    /// <summary>Kept across a scene load (made with <c>keep</c>), and gone once it has run.</summary>
    bool _kept;

    protected override void Update()
    {
        if (--iFrames > 0) return;
        var a = action;
        action = null;
        enabled = false;
        a?.Invoke();
        if (_kept) Destroy(gameObject);
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="frames"/> frames later; <paramref name="keep"/> survives a scene load meanwhile.</summary>
    public static void After(Action action, int frames = 2, bool keep = false)
    {
        var s = new GameObject("ShowcaseStep").AddComponent<ShowcaseStep>();
        s.action = action;
        s.iFrames = frames;
        s._kept = keep;
        if (keep) DontDestroyOnLoad(s.gameObject);
    }
}
