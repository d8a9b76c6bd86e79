/*
 * Measures the engine's step without a window, in two scenes. The first has only moving objects
 * and reports time, allocated bytes and collections per run; the second adds coroutines, timers,
 * colliders and sprites and also draws. Both warm up before reading any counter, so that start-up
 * work does not count as per-frame cost. The goals are only printed, so a miss does not fail the
 * run.
 */
using System.Diagnostics;
using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>(a) Engine step cost with 2,000 active objects of one component each, and bytes allocated per step.</summary>
public static class UpdateBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 2000; i++)
        {
            var g = new GameObject("m" + i);
            // Spreads the objects over x -10 to 9 and y -5 to just under 5; speeds cycle through
            // seven values from 0.5 to 1.1, so they do not all wrap on the same step.
            g.transform.localPosition = new Vec3(i % 20 - 10, i / 200f - 5, 0);
            g.AddComponent<Mover>().speed = 0.5f + i % 7 * 0.1f;
        }
        host.Step(3000);
        const int frames = 6000;
        var times = new double[10];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int r = 0; r < times.Length; r++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Each of the ten blocks runs 600 steps, and its time is divided by 600 to give
            // milliseconds per step.
            host.Step(frames / times.Length);
            times[r] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / (frames / times.Length);
        }
        // Read before sorting and printing, so their allocations stay out of the byte count. It
        // covers this thread only.
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        Console.WriteLine("(a) engine update, 2000 active objects x 1 component");
        Console.WriteLine($"    per frame: median {times[times.Length / 2]:F4} ms, best {times[0]:F4} ms  (goal <= 0.2 ms)");
        Console.WriteLine($"    allocated: {alloc / (double)frames:F2} bytes/frame over {frames} frames after warm-up; gen0 collections: {GC.CollectionCount(0) - gcBefore}  (goal 0)");
        Mixed();
    }

    /// <summary>Same objects plus 500 timed tasks, 500 timers, 300 contact shapes and 2,000 sprites drawn headless.</summary>
    private static void Mixed()
    {
        using var host = new HeadlessHost();
        var sprite = Barricade.Engine.Rendering.Sprite.Create(new Barricade.Engine.Rendering.Texture2D(8, 8), 100);
        new GameObject("cam").AddComponent<Barricade.Engine.Rendering.Camera>();
        for (int i = 0; i < 2000; i++)
        {
            var g = new GameObject("m" + i);
            g.transform.localPosition = new Vec3(i % 20 - 10, i / 200f - 5, 0);
            g.AddComponent<Mover>().speed = 0.5f + i % 7 * 0.1f;
            g.AddComponent<Barricade.Engine.Rendering.SpriteRenderer>().sprite = sprite;
            // Every fourth object gives 500 tickers, each starting one coroutine and one repeating
            // timer. Every seventh gives 286 colliders, as index 0 counts too. The printed summary
            // states these numbers as fixed text, so change both together.
            if (i % 4 == 0) g.AddComponent<Ticker>();
            if (i % 7 == 0) g.AddComponent<Barricade.Engine.Physics.CircleCollider2D>().radius = 0.3f;
        }
        // Warms up stepping and drawing, with a draw on every second step: 3000 steps and 1500
        // draws.
        for (int i = 0; i < 3000; i++) { host.Step(); if (i % 2 == 0) host.Draw(); }
        const int frames = 3000;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) { host.Step(); host.Draw(); }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        // The variable held the starting count and now becomes the difference, taken before the
        // draw-only pass so that pass is left out.
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
        long d0 = Stopwatch.GetTimestamp();
        // Draws are timed in a separate pass with no steps between them, so the scene stands
        // still. The figure estimates drawing's share of the combined frame time; it is not cut
        // out of that measurement.
        for (int i = 0; i < 1000; i++) host.Draw();
        double drawMs = Stopwatch.GetElapsedTime(d0).TotalMilliseconds / 1000;
        Console.WriteLine("    mixed: + 500 tasks, 500 timers, 286 contact shapes, 2000 sprites collected/sorted/drawn into a null backend");
        Console.WriteLine($"    of which drawing (collect, sort, map to screen): {drawMs:F4} ms/frame");
        Console.WriteLine($"    per frame: {ms:F4} ms, allocated {alloc / (double)frames:F2} bytes/frame");
    }
}
