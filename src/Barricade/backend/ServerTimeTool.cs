namespace Barricade.Backend;

/// <summary>Server clock: the last server time set plus the real time elapsed since. Timestamps of both server
/// clients come from here.</summary>
public static class ServerTimeTool
{
    public static double serverTimeSpanSeconds;
    public static double realtimeSinceStartup;

    /// <summary>Unscaled seconds since start; the engine's real-time clock, replaceable by tests.</summary>
    public static Func<double> realtimeSource = DefaultRealtime;

    static ServerTimeTool() => Barricade.Engine.EngineHost.RegisterReset(Reset);

    private static double DefaultRealtime() => Barricade.Engine.Time.realtimeSinceStartup;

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

    /// <summary>Clears the clock and restores the real-time source (test hosts call this between tests).</summary>
    public static void Reset()
    {
        serverTimeSpanSeconds = 0;
        realtimeSinceStartup = 0;
        realtimeSource = DefaultRealtime;
    }
}
