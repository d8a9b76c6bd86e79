using Barricade.Engine.Audio;
using Barricade.Engine.Net;
using Barricade.Engine.Physics;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Engine;

/// <summary>
/// Owns the frame loop: fixed 1/60 s steps from an accumulator fed by the clock (at most 5 per drawn frame, the rest
/// dropped), then drawing. Hosts differ only in where time, input, pictures and sound come from.
/// </summary>
public abstract class EngineHost
{
    public const int MaxStepsPerFrame = 5;
    private static readonly List<Action> staticResets = new();
    private double accumulator, lastNow;
    private bool started;

    public static EngineHost? current { get; protected set; }

    /// <summary>The product the engine runs for (see <see cref="Configure"/>); a neutral one until configured.</summary>
    public static HostOptions options { get; private set; } = new("Game");

    /// <summary>Names the product: data folder, content folder, window title, fonts, settings prefix, log file, usage.
    /// Call once at start-up, before anything reads settings or content; engine resets keep it.</summary>
    public static void Configure(HostOptions hostOptions)
    {
        options = hostOptions ?? throw new ArgumentNullException(nameof(hostOptions));
        Content.ForgetLocatedRoot();
        Settings.Unload();
    }

    /// <summary>False: an exception in a hook fails loudly (tests); true: it is logged and the frame goes on (the window).</summary>
    protected static bool catchHookExceptions
    {
        get => World.catchExceptions;
        set => World.catchExceptions = value;
    }
    public IClock clock { get; }

    protected EngineHost(IClock clock)
    {
        this.clock = clock;
        current = this;
        UISystem.Install();
        Http.Reset();
    }

    /// <summary>Runs exactly one fixed step (input → … → scene change).</summary>
    public void StepOnce() => EngineLoop.Step();

    /// <summary>Reads the clock and runs the steps that are due; returns how many ran.</summary>
    public int Tick()
    {
        double now = clock.Now;
        if (!started) { started = true; lastNow = now; }
        double elapsed = Math.Max(0, now - lastNow);
        lastNow = now;
        // Frames paced at 60 Hz arrive with timer jitter; snapping them to the step avoids 0/2-step stutter.
        if (Math.Abs(elapsed - Time.Step) < 0.002) elapsed = Time.Step;
        accumulator += elapsed;
        int steps = 0;
        while (accumulator >= Time.Step - 1e-9 && steps < MaxStepsPerFrame)
        {
            EngineLoop.Step();
            accumulator -= Time.Step;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator >= Time.Step) accumulator = 0;
        return steps;
    }

    /// <summary>Draws every camera and canvas through <paramref name="backend"/>.</summary>
    public void Draw(IRenderBackend backend) => FrameRenderer.Draw(backend);

    /// <summary>
    /// What a drawn frame does to the drawing lists without drawing: drops the places of renderers, cameras and canvases
    /// that went away. A host that draws rarely (a headless run nobody looks at) calls it now and then so they do not grow.
    /// </summary>
    public void Tidy()
    {
        World.renderers.Compact();
        World.cameras.Compact();
        UI.UISystem.canvases.Compact();
    }

    /// <summary>Window focus changed: <c>OnApplicationPause(!focused)</c> goes to every live component.</summary>
    public void SetFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        EngineLoop.BroadcastPause(!focused);
    }

    /// <summary>Game-side static state (event hubs, singletons) registers its reset here; it runs on every <see cref="ResetStatics"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (staticResets) if (!staticResets.Contains(reset)) staticResets.Add(reset);
    }

    /// <summary>Clears every piece of static engine state, then the registered game resets.</summary>
    public static void ResetStatics()
    {
        World.Reset();
        Scheduler.Reset();
        Time.Reset();
        SceneManager.Reset();
        Prefabs.Reset();
        Sprites.Reset();
        Input.Reset();
        FrameRenderer.Reset();
        UISystem.Reset();
        UIInput.Reset();
        Tween.Reset();
        Http.Reset();
        Contacts.Reset();
        AudioSystem.Reset();
        Application.Reset();
        Settings.Reset();
        PlayerPrefs.Unload();
        Log.Reset();
        Screen.Reset();
        GameRandom.Seed(Environment.TickCount);
        Recorder.current = null;
        current = null;
        Action[] resets;
        lock (staticResets) resets = staticResets.ToArray();
        foreach (var r in resets) r();
    }
}
