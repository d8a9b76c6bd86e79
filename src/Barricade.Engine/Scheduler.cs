/*
 * Drives two kinds of delayed work from Tick: iterator tasks held in `running` and named timers
 * held in `timers`. Start runs a task at once up to its first wait; Advance turns what the task
 * yields into that wait, and Tick tests it through Ready before calling Advance again. Finished
 * pooled tasks pass through `finished` back to `taskPool`, while ended timers stay listed until
 * TickTimers returns them to `timerPool`. The state is static and shared by all owners.
 */
using System.Collections;

namespace Barricade.Engine;

/// <summary>Runs timed tasks and named timers in the frame's timed-task stage. Steady state allocates nothing.</summary>
internal static class Scheduler
{
    private static readonly HookList<Coroutine> running = new(c => c.slot, (c, s) => c.slot = s);
    private static readonly List<TimerEntry> timers = new();
    private static readonly Stack<TimerEntry> timerPool = new();
    private static bool timersDirty;
    private static int timersReserved;
    /// <summary>
    /// Tolerance in seconds for sums of 1/60 steps: a wait of 0.1 s begun at 0 is due after six
    /// steps even if they add up to a hair under 0.1.
    /// </summary>
    private const double Eps = 1e-7;

    // Pooled tasks of StartTimedTask: finished ones wait in `finished` until the next timed-task stage, so that a task
    // never becomes new while its own step (which may have stopped it) is still running.
    private static readonly Stack<Coroutine> taskPool = new();
    private static readonly List<Coroutine> finished = new();

    internal static int RunningCount => running.Count;

    internal static Coroutine RentTask(MonoBehaviour owner, Func<float> step, float delay)
    {
        Coroutine co;
        if (taskPool.Count > 0)
        {
            co = taskPool.Pop();
            co.Renew(owner);
        }
        else
        {
            co = NewTask();
            co.Renew(owner);
            tasksMade++;
        }
        co.pooled!.Set(step, delay);
        return co;
    }

    internal static void Recycle(Coroutine co) => finished.Add(co);

    private static int tasksReserved, tasksMade;

    internal static void ReserveTasks(int count)
    {
        tasksReserved += count;
        if (finished.Capacity < tasksReserved) finished.Capacity = Math.Max(tasksReserved, finished.Capacity * 2);
        taskPool.EnsureCapacity(tasksReserved);
        // Builds only the shortfall: with 3 tasks made and 5 reserved, 2 are pushed. RentTask
        // raises tasksMade too when it has to build one, so tasks in use count towards the
        // reservation.
        while (tasksMade < tasksReserved) { taskPool.Push(NewTask()); tasksMade++; }
    }

    private static Coroutine NewTask()
    {
        var routine = new StepRoutine();
        // The routine is also kept as `pooled`, so RentTask can load a new step into it without
        // building another iterator. The owner is null until RentTask calls Renew.
        return new Coroutine(null!, routine) { pooled = routine };
    }

    internal static void Reset()
    {
        running.Clear();
        taskPool.Clear();
        finished.Clear();
        tasksReserved = tasksMade = 0;
        timers.Clear();
        timerPool.Clear();
        timersDirty = false;
        timersReserved = 0;
    }

    internal static void Start(Coroutine co)
    {
        running.Add(co);
        Advance(co);
    }

    internal static void Remove(Coroutine co) => running.Remove(co);

    /// <summary>The timed-task stage: resume every task whose wait is over, then fire due timers.</summary>
    internal static void Tick()
    {
        for (int i = 0; i < finished.Count; i++)
        {
            finished[i].pooled!.step = null;
            taskPool.Push(finished[i]);
        }
        finished.Clear();
        running.Compact();
        // Read once, so tasks started by the steps below do not lengthen the pass; Start has
        // already advanced those.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co is null || co.isDone) continue;
            bool ready;
            try { ready = Ready(co); }
            catch (Exception e) { World.Guard(e, "wait condition"); co.Finish(); continue; }
            if (ready) Advance(co);
        }
        running.Compact();
        TickTimers();
    }

    private static bool Ready(Coroutine co)
    {
        int frame = Time.frameCount;
        // The resumeFrame test makes even a zero-second wait last until a later frame, while
        // predicates and awaitables are tested on the first Tick that reaches them.
        switch (co.wait)
        {
            case WaitKind.Frame: return frame >= co.resumeFrame;
            case WaitKind.GameTime: return frame >= co.resumeFrame && Time.timeD + Eps >= co.resumeAt;
            case WaitKind.RealTime: return frame >= co.resumeFrame && Time.realtimeD + Eps >= co.resumeAt;
            case WaitKind.Until: return co.predicate!();
            case WaitKind.While: return !co.predicate!();
            case WaitKind.Awaitable: return co.awaited!.isDone;
            default: return true;
        }
    }

    /// <summary>
    /// Loops until the task has something to wait for or ends. A yielded iterator runs in place:
    /// the current one is pushed, and when the nested one runs out its parent is popped and goes on
    /// in the same call, at no cost of a frame. An exception at any depth finishes the whole task.
    /// </summary>
    private static void Advance(Coroutine co)
    {
        while (true)
        {
            bool moved;
            try { moved = co.current.MoveNext(); }
            catch (Exception e) { co.Finish(); World.Guard(e, $"task on '{co.owner.gameObject.name}'"); return; }
            // The step may have stopped its own task, and then the yielded value must not set a
            // new wait.
            if (co.isDone) return;
            if (!moved)
            {
                if (co.stack is { Count: > 0 }) { co.current = co.stack.Pop(); continue; }
                co.Finish();
                return;
            }
            co.predicate = null;
            co.awaited = null;
            co.resumeFrame = Time.frameCount + 1;
            switch (co.current.Current)
            {
                case null:
                    co.wait = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.wait = WaitKind.GameTime;
                    co.resumeAt = Time.timeD + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = WaitKind.RealTime;
                    co.resumeAt = Time.realtimeD + r.waitTime;
                    return;
                case WaitUntil u:
                    co.wait = WaitKind.Until;
                    co.predicate = u.predicate;
                    return;
                case WaitWhile ww:
                    co.wait = WaitKind.While;
                    co.predicate = ww.predicate;
                    return;
                case WaitForFrames f:
                    co.wait = WaitKind.Frame;
                    // WaitForFrames of 3 at frame 10 resumes at frame 13; 0 or less resumes at 11.
                    co.resumeFrame = Time.frameCount + Math.Max(1, f.frames);
                    return;
                case IAwaitable a:
                    // Already finished, so the task goes straight on instead of losing a frame.
                    if (a.isDone) continue;
                    co.wait = WaitKind.Awaitable;
                    co.awaited = a;
                    return;
                case IEnumerator nested:
                    (co.stack ??= new Stack<IEnumerator>(2)).Push(co.current);
                    co.current = nested;
                    continue;
                default:
                    co.wait = WaitKind.Frame;
                    return;
            }
        }
    }

    // ---- named timers ----

    internal static void ReserveTimers(int count)
    {
        if (count <= 0) return;
        timersReserved += count;
        if (timers.Capacity < timersReserved) timers.Capacity = Math.Max(timersReserved, timers.Capacity * 2);
        timerPool.EnsureCapacity(timersReserved);
        // Entries in the list (running or waiting to be recycled) and in the pool together cover the reservation.
        while (timerPool.Count + timers.Count < timersReserved) timerPool.Push(new TimerEntry());
    }

    internal static void AddTimer(MonoBehaviour owner, string name, Action action, float delay, float period)
    {
        var t = timerPool.Count > 0 ? timerPool.Pop() : new TimerEntry();
        t.owner = owner;
        t.name = name;
        t.action = action;
        t.next = Time.timeD + Math.Max(0, delay);
        t.period = period;
        t.active = true;
        t.addedFrame = Time.frameCount;
        timers.Add(t);
        owner.timerCount++;
    }

    internal static void CancelTimers(MonoBehaviour owner, string? name)
    {
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.active && t.owner == owner && (name is null || t.name == name)) Deactivate(t);
        }
    }

    internal static bool HasTimer(MonoBehaviour owner, string name)
    {
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.active && ReferenceEquals(t.owner, owner) && t.name == name) return true;
        }
        return false;
    }

    /// <summary>
    /// Only flags the entry and lowers the owner's count of active timers. Removal waits for
    /// TickTimers, so cancelling from inside a timer's action shifts no index. Callers check
    /// `active` first, or the count would drop twice for one timer.
    /// </summary>
    private static void Deactivate(TimerEntry t)
    {
        t.active = false;
        t.owner!.timerCount--;
        timersDirty = true;
    }

    private static void TickTimers()
    {
        // Timers added by an action lie past n and wait for the next tick.
        int n = timers.Count;
        double now = Time.timeD;
        for (int i = 0; i < n; i++)
        {
            var t = timers[i];
            if (!t.active) continue;
            int guard = 0;
            // Catches up on missed periods: with a period of 0.005, a 1/60 s step fires about
            // three times. `next` moves before the action runs, and a one-shot is deactivated
            // first, so its action can add a timer of the same name. After 1000 calls the rest
            // waits for the next tick.
            while (t.active && t.next <= now + Eps && guard++ < 1000)
            {
                if (t.period > 0) t.next += t.period;
                else if (t.period == 0) t.next = now + 1e-9;
                else Deactivate(t);
                try { t.action!(); }
                catch (Exception e) { World.Guard(e, $"timer '{t.name}'"); }
                // A period of 0 means once per tick; the new `next` is still within Eps of now, so
                // the loop would otherwise fire again.
                if (t.period == 0) break;
            }
        }
        if (!timersDirty) return;
        int w = 0;
        // Slides active entries down in order and blanks the others for reuse: A, ended, B becomes
        // A, B with w = 2, and the tail is cut.
        for (int r = 0; r < timers.Count; r++)
        {
            var t = timers[r];
            if (t.active) { timers[w++] = t; continue; }
            t.owner = null; t.action = null; t.name = null;
            timerPool.Push(t);
        }
        timers.RemoveRange(w, timers.Count - w);
        timersDirty = false;
    }
}
