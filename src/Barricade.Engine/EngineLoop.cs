/*
 * Drives one fixed simulation step by calling the stages in a set order, with destruction and
 * scene changes last so that hooks run against a stable world. The work comes from lists in World,
 * and three stages are delegates that other subsystems plug in and that are skipped while null.
 * The pause broadcast stands apart from the step and walks the object tree directly.
 */
using Barricade.Engine.Physics;

namespace Barricade.Engine;

/// <summary>
/// One fixed step: input → HTTP completions and posted work → pending Starts → widget events → Update → timed tasks, timers, tweens →
/// LateUpdate → contacts → destruction → scene change.
/// </summary>
internal static class EngineLoop
{
    internal static Action? uiStage;
    internal static Action? httpStage;
    internal static Action? tweenStage;

    internal static void Step()
    {
        Time.BeginStep();
        Input.BeginStep();
        httpStage?.Invoke();
        MainThread.Drain();
        RunPendingStarts();
        uiStage?.Invoke();
        RunList(World.updaters, late: false);
        Scheduler.Tick();
        tweenStage?.Invoke();
        RunList(World.lateUpdaters, late: true);
        Contacts.Step();
        ProcessDestruction();
        SceneManager.ApplyPending();
        Input.EndStep();
    }

    internal static void RunPendingStarts()
    {
        var list = World.pendingStarts;
        // Count is read again on each pass, so a component queued by a running Start is still
        // handled in this step.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.inPendingStart = false;
            if (c.destroyed || c.started || !c.live) continue;
            c.RunStart();
        }
        list.Clear();
    }

    private static void RunList(HookList<Component> list, bool late)
    {
        list.Compact();
        // The count is fixed after compacting, so a component added during the pass waits for the
        // next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null) continue;
            if (late) c.RunLateUpdate(); else c.RunUpdate();
        }
        list.Compact();
    }

    internal static void ProcessDestruction()
    {
        var delayed = World.delayedDestroys;
        if (delayed.Count > 0)
        {
            // The small tolerance absorbs rounding in summed step times, which could otherwise
            // delay a due entry by a step.
            double now = Time.timeD + 1e-7;
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                var (target, at) = delayed[i];
                if (at > now) continue;
                delayed.RemoveAt(i);
                if (target is GameObject g) GameObject.Destroy(g);
                else if (target is Component c) GameObject.Destroy(c);
            }
        }
        var q = World.destroyQueue;
        // Objects that destroy hooks queue meanwhile are processed in this same loop.
        for (int i = 0; i < q.Count; i++)
        {
            switch (q[i])
            {
                case GameObject g: g.DestroyNow(); break;
                // Components may be queued twice, so entries already marked destroyed are skipped.
                case Component c when !c.destroyed && c.owner is not null: c.owner.RemoveComponentNow(c); break;
            }
        }
        q.Clear();
    }

    /// <summary>Tells every live component the application lost or regained focus.</summary>
    internal static void BroadcastPause(bool paused)
    {
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++) BroadcastPause(roots[i], paused);
    }

    private static void BroadcastPause(GameObject g, bool paused)
    {
        // An inactive object hides its whole subtree from the broadcast.
        if (!g.activeInHier || g.destroyed) return;
        for (int i = 0; i < g.components.Count; i++)
        {
            var c = g.components[i];
            if (c.live) c.RunPause(paused);
        }
        var ch = g.transform.children;
        for (int i = 0; i < ch.Count; i++) BroadcastPause(ch[i].gameObject, paused);
    }
}
