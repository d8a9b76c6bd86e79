using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;

namespace Barricade.Engine;

/// <summary>Everything the running scene holds: root objects, live hook lists, pending starts and destruction.</summary>
internal static class World
{
    internal static readonly List<GameObject> roots = new();
    internal static readonly HookList<Component> updaters = new(c => c.updateSlot, (c, s) => c.updateSlot = s);
    internal static readonly HookList<Component> lateUpdaters = new(c => c.lateSlot, (c, s) => c.lateSlot = s);
    internal static readonly HookList<Renderer> renderers = new(c => c.listSlot, (c, s) => c.listSlot = s);
    internal static readonly HookList<Camera> cameras = new(c => c.cameraSlot, (c, s) => c.cameraSlot = s);
    internal static readonly HookList<Collider2D> colliders = new(c => c.listSlot, (c, s) => c.listSlot = s);
    internal static readonly List<Component> pendingStarts = new();
    /// <summary>Components created and not yet started: at most this many wait for their <c>Start</c> at once.</summary>
    internal static int unstarted;
    internal static readonly List<object> destroyQueue = new();
    internal static readonly List<(object target, double at)> delayedDestroys = new();
    /// <summary>While above zero, new objects stay dormant until the template's build is finished.</summary>
    internal static int buildDepth;
    internal static readonly List<GameObject> builtObjects = new();
    internal static int nextId = 1;
    internal static bool catchExceptions;

    internal static void Reset()
    {
        roots.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        renderers.Clear();
        cameras.Clear();
        colliders.Clear();
        pendingStarts.Clear();
        unstarted = 0;
        destroyQueue.Clear();
        delayedDestroys.Clear();
        buildDepth = 0;
        builtObjects.Clear();
        nextId = 1;
    }

    internal static void ExpectStart()
    {
        unstarted++;
        if (pendingStarts.Capacity < unstarted) pendingStarts.Capacity = Math.Max(unstarted + 16, pendingStarts.Capacity * 2);
    }

    internal static void StartRan()
    {
        if (unstarted > 0) unstarted--;
    }

    /// <summary>Runs a hook; in window mode a failing hook is logged and the loop goes on.</summary>
    internal static void Guard(Exception e, string where)
    {
        Platform.Log.Error($"{where}: {e}");
        if (!catchExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }
}
