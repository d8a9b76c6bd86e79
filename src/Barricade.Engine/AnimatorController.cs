namespace Barricade.Engine;

/// <summary>
/// Named clips plus transition rules. Each frame the rules are asked in order; the first that names a clip other
/// than the current one switches to it. Rules see the animator (parameters, current clip, normalised time).
/// </summary>
public sealed class AnimatorController
{
    public readonly Dictionary<string, AnimationClip> clips = new();
    public readonly List<Func<Animator, string?>> transitions = new();
    public string? defaultClip;

    public AnimatorController Add(AnimationClip clip, bool isDefault = false)
    {
        clips[clip.name] = clip;
        if (isDefault || defaultClip is null) defaultClip = clip.name;
        return this;
    }

    public AnimatorController AddTransition(Func<Animator, string?> rule)
    {
        transitions.Add(rule);
        return this;
    }

    public AnimationClip? Get(string name) => clips.TryGetValue(name, out var c) ? c : null;
}
