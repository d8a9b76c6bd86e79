/*
 * Animates one scale axis of a Transform from a shared list of running tweens. The factories
 * record the start value, add the tween to `active` and install TickAll as the engine's tween
 * stage if none is set. Each TickAll adds the frame's real step to `elapsed`, maps the progress
 * through Evaluate and writes the scale through Apply. Killed tweens also count as done, so a task
 * waiting on one resumes.
 */
namespace Barricade.Engine;

/// <summary>
/// One-axis scale tweens counted in real time (they run while the game is paused). Killing a tween skips its
/// completion callback; a tween whose object is destroyed ends silently.
/// </summary>
public sealed class Tween : IAwaitable
{
    private static readonly List<Tween> active = new();
    private readonly Transform target;
    private readonly int axis;
    private readonly float from, to, duration;
    private readonly Ease ease;
    private float elapsed;
    private Action? complete;
    private bool done;

    private Tween(Transform target, int axis, float to, float duration, Ease ease)
    {
        this.target = target;
        this.axis = axis;
        // Fixed here, so later changes to the scale do not shift the start.
        from = axis == 0 ? target.localScale.X : target.localScale.Y;
        this.to = to;
        this.duration = Math.Max(0, duration);
        this.ease = ease;
    }

    public bool isDone => done;
    public bool isActive => !done;

    public static Tween ScaleX(Transform t, float to, float duration, Ease ease = Ease.Linear) => Start(new Tween(t, 0, to, duration, ease));
    public static Tween ScaleY(Transform t, float to, float duration, Ease ease = Ease.Linear) => Start(new Tween(t, 1, to, duration, ease));

    private static Tween Start(Tween tw)
    {
        EngineLoop.tweenStage ??= TickAll;
        active.Add(tw);
        // Shows the end value at once but leaves the tween unfinished, so OnComplete can still be
        // attached and fires at the next TickAll.
        if (tw.duration == 0) tw.Apply(1f);
        return tw;
    }

    /// <summary>Calls <paramref name="action"/> when the tween reaches its end (not when killed).</summary>
    public Tween OnComplete(Action action)
    {
        complete += action;
        return this;
    }

    public void Kill()
    {
        if (done) return;
        done = true;
        active.Remove(this);
    }

    /// <summary>Kills every tween on <paramref name="t"/>; returns how many.</summary>
    public static int Kill(Transform t)
    {
        int n = 0;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(active[i].target, t)) continue;
            active[i].done = true;
            active.RemoveAt(i);
            n++;
        }
        return n;
    }

    public static int activeCount => active.Count;

    internal static void TickAll()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < active.Count; i++)
        {
            var tw = active[i];
            if (tw.done) continue;
            if (tw.target.gameObject.isDestroyed) { tw.done = true; continue; }
            tw.elapsed += dt;
            float k = tw.duration <= 0 ? 1f : Math.Min(1f, tw.elapsed / tw.duration);
            tw.Apply(k);
            if (k >= 1f)
            {
                // Set before the callback, so the callback sees isDone and calling Kill() on this
                // tween does nothing.
                tw.done = true;
                try { tw.complete?.Invoke(); } catch (Exception e) { World.Guard(e, "tween completion"); }
            }
        }
        // Goes backwards so that RemoveAt shifts only entries already checked.
        for (int i = active.Count - 1; i >= 0; i--) if (active[i].done) active.RemoveAt(i);
    }

    private void Apply(float k)
    {
        float v = from + (to - from) * Evaluate(ease, k);
        // Rereads the scale and changes one axis, so an X and a Y tween can run on the same target
        // together.
        var s = target.localScale;
        if (axis == 0) s.X = v; else s.Y = v;
        target.localScale = s;
    }

    public static float Evaluate(Ease e, float t)
    {
        // The Back curves leave the 0 to 1 range: OutBack at 0.5 gives about 1.088, so a tween
        // from 1 to 2 stands near 2.088 halfway and then settles back to 2.
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return e switch
        {
            Ease.OutBack => 1f + c3 * MathF.Pow(t - 1f, 3) + c1 * MathF.Pow(t - 1f, 2),
            Ease.InBack => c3 * t * t * t - c1 * t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            _ => t,
        };
    }

    internal static void Reset() => active.Clear();
}
