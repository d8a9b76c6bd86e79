namespace Barricade.Backend;

/// <summary>Server clock: the last server time set plus the real time elapsed since. Timestamps of both server
/// clients come from here.</summary>
public static class ServerTimeTool
{
    public static double serverTimeSpanSeconds;
    public static double realtimeSinceStartup;

    /// <summary>Unscaled seconds since start (monotonic wall clock); replaceable by tests.</summary>
    public static Func<double> realtimeSource = DefaultRealtime;

    // Wall-clock seconds since start, not the frame clock: the engine's real time advances in fixed steps and falls
    // behind when frames are dropped (or races ahead in a headless loop), which would skew signed timestamps.
    private static readonly System.Diagnostics.Stopwatch sinceStart = System.Diagnostics.Stopwatch.StartNew();
    private static double DefaultRealtime() => sinceStart.Elapsed.TotalSeconds;

    public static void Set(double seconds)
    {
        if (seconds > 0 && seconds != serverTimeSpanSeconds)
        {
            serverTimeSpanSeconds = seconds;
            realtimeSinceStartup = realtimeSource();
        }
    }

    public static double ServerTimeSpanSeconds => serverTimeSpanSeconds + (realtimeSource() - realtimeSinceStartup);

    /// <summary>Rounded to the nearest second, ties to even (1000.5 → 1000, 1001.5 → 1002).</summary>
    public static int ServerTimeSpanSecondsInt32 => (int)Math.Round(ServerTimeSpanSeconds, MidpointRounding.ToEven);

    /// <summary>Clears the clock and restores the real-time source (a new host, through the composition root's reset list).</summary>
    public static void Reset()
    {
        serverTimeSpanSeconds = 0;
        realtimeSinceStartup = 0;
        realtimeSource = DefaultRealtime;
    }
}
