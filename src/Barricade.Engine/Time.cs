namespace Barricade.Engine;

/// <summary>
/// Frame time. The loop runs fixed steps of 1/60 s; real time advances in the same fixed unscaled steps so that
/// runs are reproducible. <see cref="timeScale"/> 0 freezes game time and every game-time wait.
/// </summary>
public static class Time
{
    public const float fixedDeltaTime = 1f / 60f;
    internal const double Step = 1.0 / 60.0;
    internal static double timeD, realtimeD;
    private static float scale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while paused).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame, independent of the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Game seconds since start (scaled).</summary>
    public static float time => (float)timeD;
    public static double timeAsDouble => timeD;
    public static float unscaledTime => (float)realtimeD;
    public static float realtimeSinceStartup => (float)realtimeD;
    public static double realtimeSinceStartupAsDouble => realtimeD;
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;

    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be zero or positive");
            scale = value;
        }
    }

    internal static void BeginStep()
    {
        frameCount++;
        unscaledDeltaTime = fixedDeltaTime;
        deltaTime = fixedDeltaTime * scale;
        realtimeD += Step;
        timeD += Step * scale;
    }

    internal static void Reset()
    {
        timeD = realtimeD = 0;
        scale = 1f;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
        targetFrameRate = 60;
    }
}
