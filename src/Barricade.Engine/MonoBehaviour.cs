using System.Collections;

namespace Barricade.Engine;

/// <summary>
/// The base of game components: adds timed tasks (coroutines) and named timers. Both count game time unless a
/// real-time wait is used, and both stop when the object is deactivated or destroyed (not when only the component
/// is disabled).
/// </summary>
public abstract class MonoBehaviour : Component
{
    internal List<Coroutine>? coroutines;
    internal int timerCount;

    /// <summary>Starts a task; it runs synchronously up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (destroyed || owner is null || !owner.activeInHierarchy)
        {
            Platform.Log.Warning($"StartCoroutine on inactive object '{owner?.name}' ignored");
            co.Finish();
            return co;
        }
        (coroutines ??= new List<Coroutine>(4)).Add(co);
        Scheduler.Start(co);
        return co;
    }

    /// <summary>
    /// A timed task without a routine object of its own: after <paramref name="delay"/> game seconds <paramref name="step"/>
    /// runs where a task started now with <see cref="StartCoroutine"/> that yields that wait would resume; while it returns
    /// zero or more seconds, the same task waits that long and runs it again. The task is the engine's (pooled, not
    /// returned), so starting one allocates nothing; it stops with the component's other tasks. False (and nothing
    /// started) on an inactive object, as <see cref="StartCoroutine"/> would ignore it.
    /// </summary>
    public bool StartTimedTask(Func<float> step, float delay)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (destroyed || owner is null || !owner.activeInHierarchy)
        {
            Platform.Log.Warning($"StartTimedTask on inactive object '{owner?.name}' ignored");
            return false;
        }
        var co = Scheduler.RentTask(this, step, delay);
        (coroutines ??= new List<Coroutine>(4)).Add(co);
        Scheduler.Start(co);
        return true;
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more of this component's <see cref="StartTimedTask"/> tasks running at once
    /// (call it when the component is built), so that its first ones allocate nothing either.
    /// </summary>
    protected void ReserveTimedTasks(int count)
    {
        if (count <= 0) return;
        coroutines ??= new List<Coroutine>(Math.Max(4, count));
        Scheduler.ReserveTasks(count);
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co is null || co.owner != this) return;
        co.Finish();
    }

    public void StopAllCoroutines()
    {
        if (coroutines is null) return;
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Finish();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines?.Remove(co);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> game seconds, then every <paramref name="period"/>.</summary>
    public void InvokeRepeating(string name, Action action, float firstDelay, float period)
    {
        if (!CanSchedule(name)) return;
        Scheduler.AddTimer(this, name, action, firstDelay, period);
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string name, Action action, float delay)
    {
        if (!CanSchedule(name)) return;
        Scheduler.AddTimer(this, name, action, delay, -1);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> more timers running at once (a pooled object's, when the pool builds
    /// it), so that starting them later allocates nothing.
    /// </summary>
    public static void ReserveTimers(int count) => Scheduler.ReserveTimers(count);

    public void CancelInvoke(string name) => Scheduler.CancelTimers(this, name);
    public void CancelInvoke() => Scheduler.CancelTimers(this, null);
    public bool IsInvoking(string name) => Scheduler.HasTimer(this, name);
    public bool IsInvoking() => timerCount > 0;

    private bool CanSchedule(string name)
    {
        if (destroyed || owner is null || !owner.activeInHierarchy)
        {
            Platform.Log.Warning($"Invoke '{name}' on inactive object '{owner?.name}' ignored");
            return false;
        }
        return true;
    }

    internal override void OnOwnerDeactivated()
    {
        StopAllCoroutines();
        if (timerCount > 0) Scheduler.CancelTimers(this, null);
    }
}
