/*
 * Reports seconds since this instance was built, so two clocks have different zero points.
 */
using System.Diagnostics;

namespace Barricade.Engine;

/// <summary>Monotonic wall clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}
