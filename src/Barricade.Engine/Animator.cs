/*
 * Advances the current clip each frame and runs the callbacks tied to it. The controller's rules
 * get the first say and may switch clips; then the events inside the elapsed interval fire, and
 * the clip's sample callback receives the owner and the new time. Parameters are only stored here
 * for rules to read; one never set reads as 0 or false.
 */
namespace Barricade.Engine;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> on its object, advancing by scaled frame time × <c>speed</c>.
/// Triggers stay set until a rule consumes them (<see cref="ConsumeTrigger"/>) or they are reset.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();
    /// <summary>
    /// Seconds into the current clip: wrapped by the length when looping, otherwise held at the
    /// length, which is how isFinished becomes true.
    /// </summary>
    private float clipTime;

    public AnimationClip? currentClip { get; private set; }
    /// <summary>Clip time / length; counts on past 1 for looping clips (the integer part is the loop count).</summary>
    public float normalizedTime { get; private set; }
    public bool isFinished => currentClip is { loop: false } && clipTime >= currentClip.length;

    public void SetInteger(string n, int v) => ints[n] = v;
    public int GetInteger(string n) => ints.TryGetValue(n, out var v) ? v : 0;
    public void SetFloat(string n, float v) => floats[n] = v;
    public float GetFloat(string n) => floats.TryGetValue(n, out var v) ? v : 0;
    public void SetBool(string n, bool v) => bools[n] = v;
    public bool GetBool(string n) => bools.TryGetValue(n, out var v) && v;
    public void SetTrigger(string n) => triggers.Add(n);
    public void ResetTrigger(string n) => triggers.Remove(n);
    public bool GetTrigger(string n) => triggers.Contains(n);
    /// <summary>True once per SetTrigger: reads and clears it.</summary>
    public bool ConsumeTrigger(string n) => triggers.Remove(n);

    public void Play(string clipName)
    {
        // A missing controller and an unknown name both throw here, before the current clip is
        // touched.
        var c = controller?.Get(clipName) ?? throw new ArgumentException($"animator has no clip '{clipName}'", nameof(clipName));
        Play(c);
    }

    public void Play(AnimationClip clip)
    {
        currentClip = clip;
        clipTime = 0;
        normalizedTime = 0;
        Sample();
    }

    public bool IsPlaying(string clipName) => currentClip?.name == clipName;

    protected override void Start()
    {
        if (currentClip is null && controller?.defaultClip is { } d) Play(d);
    }

    protected override void Update()
    {
        if (controller is not null)
        {
            var rules = controller.transitions;
            for (int i = 0; i < rules.Count; i++)
            {
                var next = rules[i](this);
                // A rule naming the current clip is passed over: it does not restart the clip, and
                // later rules are still asked.
                if (next is not null && next != currentClip?.name) { Play(next); break; }
            }
        }
        var c = currentClip;
        if (c is null) return;
        float before = clipTime;
        float dt = Time.deltaTime * speed;
        // At zero scaled time the rules above have still run, but no event fires.
        if (dt <= 0) return;
        float total = before + dt;
        FireEvents(c, before, total);
        if (c.loop) clipTime = total % c.length;
        else clipTime = Math.Min(total, c.length);
        normalizedTime = c.loop ? normalizedTime + dt / c.length : clipTime / c.length;
        if (currentClip == c) Sample();
    }

    private void FireEvents(AnimationClip c, float from, float to)
    {
        if (c.events.Count == 0) return;
        if (!c.loop) to = Math.Min(to, c.length);
        for (int i = 0; i < c.events.Count; i++)
        {
            var (t, a) = c.events[i];
            // Without looping, the start is excluded and the end included, so an event on a frame
            // boundary is not repeated; the extra case admits an event at 0.
            bool crossed = c.loop
                ? CrossesLooped(from, to, t, c.length)
                : t > from && t <= to || (from == 0 && t == 0);
            if (crossed)
            {
                try { a(this); } catch (Exception e) { World.Guard(e, $"animation event of '{c.name}'"); }
                // The callback may have played another clip, and the remaining events belong to
                // the old one.
                if (currentClip != c) return;
            }
        }
    }

    private static bool CrossesLooped(float from, float to, float t, float len)
    {
        float f = from % len, span = to - from;
        // Distance ahead to the event, moved one loop on if already passed. With length 1, from
        // 0.9 to 1.1 and an event at 0.05, -0.85 becomes 0.15, within the span of 0.2, so it
        // fires.
        float d = t - f;
        if (d <= 0 && !(from == 0 && t == 0)) d += len;
        return d <= span;
    }

    private void Sample()
    {
        var c = currentClip;
        if (c?.sample is null || owner is null) return;
        try { c.sample(owner, clipTime); } catch (Exception e) { World.Guard(e, $"clip '{c.name}'"); }
    }
}
