using System.Collections.Concurrent;

namespace Barricade.Engine;

/// <summary>
/// Hands work from other threads back to the main loop: posted actions run in the frame's HTTP stage, in the order
/// they were posted. A reset of the engine drops what is queued and whatever an older run posts afterwards, so a
/// worker that outlives its game cannot touch the next one.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(int generation, Action action)> queue = new();
    private static int generation;

    static MainThread() => EngineHost.RegisterReset(Reset);

    /// <summary>Queues <paramref name="action"/> for the next frame; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue((Volatile.Read(ref generation), action));
    }

    /// <summary>A poster bound to the current run: what it posts after an engine reset is dropped.</summary>
    public static Action<Action> Poster()
    {
        int g = Volatile.Read(ref generation);
        return a => queue.Enqueue((g, a));
    }

    internal static void Drain()
    {
        int g = Volatile.Read(ref generation);
        // Only what is queued now: an action that posts again runs next frame.
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var item); n--)
            if (item.generation == g) item.action();
    }

    private static void Reset()
    {
        Interlocked.Increment(ref generation);
        queue.Clear();
    }
}
