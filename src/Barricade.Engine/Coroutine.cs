using System.Collections;

namespace Barricade.Engine;

/// <summary>A running timed task. Yield it from another task to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction, IAwaitable
{
    internal MonoBehaviour owner;
    internal IEnumerator current;
    internal Stack<IEnumerator>? stack;
    internal WaitKind wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Func<bool>? predicate;
    internal IAwaitable? awaited;
    internal int slot = -1;
    private bool done;
    /// <summary>Set on the engine's own pooled tasks (<see cref="MonoBehaviour.StartTimedTask"/>): nobody else holds them.</summary>
    internal StepRoutine? pooled;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine) { this.owner = owner; current = routine; }

    /// <summary>True once the task ran to its end or was stopped.</summary>
    public bool isDone => done;

    internal void Finish()
    {
        if (done) return;
        done = true;
        Scheduler.Remove(this);
        owner.ForgetCoroutine(this);
        predicate = null;
        awaited = null;
        stack?.Clear();
        if (pooled is not null) Scheduler.Recycle(this);
    }

    /// <summary>Makes a finished pooled task new for <paramref name="newOwner"/>.</summary>
    internal void Renew(MonoBehaviour newOwner)
    {
        owner = newOwner;
        current = pooled!;
        done = false;
        wait = default;
        resumeAt = 0;
        resumeFrame = 0;
    }
}

/// <summary>
/// The routine of a pooled timed task: waits its first delay, then runs its step, and waits again as long as the step
/// asks (a negative answer ends it). Reusable, so that such a task allocates nothing.
/// </summary>
internal sealed class StepRoutine : IEnumerator
{
    internal Func<float>? step;
    internal float firstDelay;
    private bool waited;
    private readonly WaitForSeconds wait = new(0);

    internal void Set(Func<float> s, float delay)
    {
        step = s;
        firstDelay = delay;
        waited = false;
    }

    public object Current => wait;

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            wait.seconds = firstDelay;
            return true;
        }
        var s = step;
        if (s is null) return false;
        float next = s();
        if (next < 0) return false;
        wait.seconds = next;
        return true;
    }

    public void Reset() => waited = false;
}
