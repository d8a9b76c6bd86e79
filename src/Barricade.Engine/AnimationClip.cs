using Barricade.Engine.Rendering;

namespace Barricade.Engine;

/// <summary>
/// A named clip: <c>sample(target, t)</c> poses the animated object at clip time <c>t</c> (seconds, 0..length).
/// Events fire when playback crosses their time.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public float length;
    public bool loop;
    public Action<GameObject, float>? sample;
    internal readonly List<(float time, Action<Animator> action)> events = new();

    public AnimationClip(string name, float length, bool loop, Action<GameObject, float>? sample = null)
    {
        this.name = name;
        this.length = Math.Max(length, 1e-4f);
        this.loop = loop;
        this.sample = sample;
    }

    public AnimationClip AddEvent(float time, Action<Animator> action)
    {
        events.Add((time, action));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    /// <summary>A flip-book clip that sets the object's SpriteRenderer to frame ⌊t·fps⌋.</summary>
    public static AnimationClip SpriteFrames(string name, Sprite[] frames, float fps, bool loop)
    {
        if (frames.Length == 0) throw new ArgumentException("a flip-book needs frames", nameof(frames));
        return new AnimationClip(name, frames.Length / fps, loop, (go, t) =>
        {
            var sr = go.GetComponent<SpriteRenderer>();
            if (sr is null) return;
            int i = Math.Clamp((int)(t * fps), 0, frames.Length - 1);
            sr.sprite = frames[i];
        });
    }
}
