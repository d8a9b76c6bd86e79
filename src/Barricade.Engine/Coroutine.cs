using System.Collections;

namespace Barricade.Engine;

/// <summary>A running timed task. Yield it from another task to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction, IAwaitable
{
    internal readonly MonoBehaviour owner;
    internal IEnumerator current;
    internal Stack<IEnumerator>? stack;
    internal WaitKind wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Func<bool>? predicate;
    internal IAwaitable? awaited;
    internal int slot = -1;
    private bool done;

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
    }
}
