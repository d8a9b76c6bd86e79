using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Battle.Level.TheTutorialManager;

namespace Barricade.Battle.Tutorial;

/// <summary>
/// One hint step: dims the screen around its target, points at it and shows a caption. Its target carries a
/// touch shape tagged "isTutorial" laid over the real control each frame, from the widget's rectangle or
/// the scene object's position, so the hit test follows any layout.
/// </summary>
public sealed class StepTutorial : MonoBehaviour
{
    public const string TargetTag = "isTutorial";

    public TUTORIAL eTutorial;
    public float fTimeDelay;
    public StepContent content = new();

    /// <summary>The shape found by the last hit test (kept for diagnostics).</summary>
    public Collider2D? _lastHit;

    internal BoxCollider2D shape = null!;
    internal RectTransform visuals = null!;
    internal Image[] dims = null!;
    internal Image[] frame = null!;
    internal Image pointer = null!;
    internal RectTransform caption = null!;
    internal Rect? captionFor;
    internal int captionFrame;

    /// <summary>The target's rectangle on the canvas (canvas units, y up) while it is on screen.</summary>
    public Rect? holeRect { get; private set; }

    float _shownAt;
    bool _froze;

    protected override void OnEnable()
    {
        _shownAt = Time.unscaledTime;
        captionFor = null;
        Refresh();
        Instance?.StepShown(this);
        if (content.bFreeze && Time.timeScale > 0f)
        {
            _froze = true;
            Time.timeScale = 0f;
        }
    }

    protected override void OnDisable()
    {
        // Only the freeze this step made is lifted: a pause popup's stays.
        if (!_froze) return;
        _froze = false;
        if (Time.timeScale == 0f) Time.timeScale = 1f;
    }

    protected override void LateUpdate()
    {
        Refresh();
        var manager = Instance;
        if (content.bSkipWhenMissing && holeRect == null && !SceneChanging && manager != null && manager.CURRENT_STEP_TUTORIAL == this)
            manager.GetTutorial(eTutorial)?.NextStep();
    }

    /// <summary>True exactly when the pointer lies on a shape tagged "isTutorial".</summary>
    public bool IsRightInputPos()
    {
        var cam = Camera.main;
        if (cam == null) { _lastHit = null; return false; }
        var w = cam.ScreenToWorldPoint(Input.mousePosition);
        // Only the tutorial's own shapes are asked: a zombie walking over the road must not hide the target.
        _lastHit = Physics2D.OverlapPoint(new Vec2(w.X, w.Y), TargetTag);
        return _lastHit != null && _lastHit.CompareTag(TargetTag);
    }

    /// <summary>The centre of the target in screen pixels (y up), or null when it is not on screen.</summary>
    public Vec2? TargetScreenPoint()
    {
        Refresh();
        return holeRect is Rect r ? Canvas.CanvasToScreen(r.center) : null;
    }

    /// <summary>A scene change runs, or its cover is still fading out (the cover takes the presses meanwhile).</summary>
    static bool SceneChanging
    {
        get
        {
            var ui = TheUiManager.Instance;
            if (SceneManager.isLoading || ui != null && ui.bLoadingScene) return true;
            // The cover stays up transparent after its fade; it takes presses only while still visible.
            var cover = FindObjectOfType<Loading>();
            return cover != null && cover.imaCover != null && cover.imaCover.raycastTarget;
        }
    }

    void Refresh()
    {
        if (shape is null) return;
        Rect? hole = SceneChanging ? null : FindHole(out _);
        holeRect = hole;
        bool on = hole != null;
        shape.enabled = on;
        visuals.gameObject.SetActive(on);
        if (!on) return;
        var r = hole!.Value;
        PlaceShape(r);
        TutorialLayout.Place(this, r, Time.unscaledTime - _shownAt);
    }

    Rect? FindHole(out GameObject? found)
    {
        var t = content.target;
        found = null;
        if (!string.IsNullOrEmpty(t.strWidget))
        {
            found = TutorialFinder.Find(Expand(t.strWidget));
            var rt = found?.GetComponent<RectTransform>();
            if (rt == null) return null;
            var c = rt.canvasRect;
            return new Rect(c.x - t.fPad, c.y - t.fPad, c.width + 2 * t.fPad, c.height + 2 * t.fPad);
        }
        var cam = Camera.main;
        if (cam == null) return null;
        if (!string.IsNullOrEmpty(t.strWorld))
        {
            found = TutorialFinder.Find(Expand(t.strWorld));
            if (found == null) return null;
            var p = found.transform.position;
            return WorldToCanvas(cam, new Rect(p.X - t.fRadius, p.Y - t.fRadius, 2 * t.fRadius, 2 * t.fRadius));
        }
        if (t.AREA is { Length: 4 } a) return WorldToCanvas(cam, new Rect(a[0], a[1], a[2], a[3]));
        return null;
    }

    static Rect WorldToCanvas(Camera cam, Rect world)
    {
        var lo = Canvas.ScreenToCanvas(Flat(cam.WorldToScreenPoint(new Vec3(world.xMin, world.yMin, 0))));
        var hi = Canvas.ScreenToCanvas(Flat(cam.WorldToScreenPoint(new Vec3(world.xMax, world.yMax, 0))));
        return new Rect(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
    }

    static Vec2 Flat(Vec3 v) => new(v.X, v.Y);

    /// <summary>Lays the touch shape over the hole, in the world of the camera that converts the touches.</summary>
    void PlaceShape(Rect hole)
    {
        var cam = Camera.main;
        if (cam == null) { shape.enabled = false; return; }
        var lo = cam.ScreenToWorldPoint(new Vec3(Canvas.CanvasToScreen(hole.position), 0));
        var hi = cam.ScreenToWorldPoint(new Vec3(Canvas.CanvasToScreen(new Vec2(hole.xMax, hole.yMax)), 0));
        shape.transform.position = new Vec3((lo.X + hi.X) / 2, (lo.Y + hi.Y) / 2, 0);
        shape.size = new Vec2(MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
        shape.offset = Vec2.Zero;
    }

    static string Expand(string path)
    {
        if (!path.Contains("{gun}")) return path;
        var gun = Instance?.eLastUnlockedGun;
        return gun == null ? "" : path.Replace("{gun}", gun.Value.ToString());
    }
}
