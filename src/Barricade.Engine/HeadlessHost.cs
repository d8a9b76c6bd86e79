using Barricade.Engine.Audio;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Engine;

/// <summary>
/// The engine with no window, silent audio and a manual clock, stepped frame by frame. Creating one resets all static
/// state; the data folder is a fresh temporary folder unless one is given. Exceptions in hooks are rethrown unless
/// <see cref="throwOnException"/> is turned off.
/// </summary>
public sealed class HeadlessHost : EngineHost, IDisposable
{
    public readonly Recorder recorder = new();
    public readonly NullRenderBackend renderer = new();
    public readonly string dataPath;
    private readonly bool ownsDataPath;
    private readonly ManualClock manual;

    public HeadlessHost(string? dataDir = null, int screenWidth = 1920, int screenHeight = 1080) : this(new ManualClock(), dataDir, screenWidth, screenHeight) { }

    private HeadlessHost(ManualClock clock, string? dataDir, int w, int h) : base(clock)
    {
        ResetStatics();
        manual = clock;
        current = this;
        ownsDataPath = dataDir is null;
        dataPath = dataDir ?? Path.Combine(Path.GetTempPath(), options.dataFolderName + "-test-" + Guid.NewGuid().ToString("N")[..12]);
        Application.UseDataPath(dataPath);
        Screen.SetSize(w, h);
        AudioSystem.Use(new SilentAudioBackend());
        AudioSystem.played += s =>
        {
            recorder.soundLog.Add(s);
            if (s.audible) recorder.soundsPlayed.Add(s.name);
        };
        Application.SetServices(new HeadlessServices(recorder));
        Log.minimumConsoleLevel = LogLevel.Warning;
        Log.messageLogged += (level, text) =>
        {
            if (level == LogLevel.Warning) recorder.warnings.Add(text);
            else if (level == LogLevel.Error) recorder.errors.Add(text);
        };
        Recorder.current = recorder;
        throwOnException = true;
    }

    /// <summary>Rethrow exceptions from hooks (default) instead of logging them and going on.</summary>
    public bool throwOnException
    {
        get => !catchHookExceptions;
        set => catchHookExceptions = !value;
    }

    /// <summary>Runs <paramref name="frames"/> fixed steps of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step();
            manual.Advance(Time.Step);
        }
    }

    /// <summary>Runs the steps covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)Math.Ceiling(seconds * 60 - 1e-4));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30)
    {
        int max = (int)Math.Ceiling(maxSeconds * 60);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Draws a frame into the counting null backend.</summary>
    public void Draw() => Draw(renderer);

    // ---- input helpers (screen pixels, y up) ----

    public void PointerMove(Vec2 screen) => Input.SetMousePosition(screen);
    public void PointerDown(Vec2 screen) { Input.SetMousePosition(screen); Input.SetMouseButton(0, true); }
    public void PointerUp(Vec2 screen) { Input.SetMousePosition(screen); Input.SetMouseButton(0, false); }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Click(Vec2 screen)
    {
        PointerDown(screen); Step();
        PointerUp(screen); Step();
    }

    /// <summary>Clicks at a point of the 1920×1080 canvas.</summary>
    public void ClickCanvas(Vec2 canvasPoint) => Click(Canvas.CanvasToScreen(canvasPoint));

    /// <summary>Clicks the centre of a widget's rect.</summary>
    public void ClickWidget(GameObject widget)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{widget.name}' has no RectTransform");
        ClickCanvas(rt.canvasRect.center);
    }

    /// <summary>Clicks at a world point as seen by the main camera.</summary>
    public void ClickWorld(Vec2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("no camera");
        var s = cam.WorldToScreenPoint(new Vec3(world, 0));
        Click(new Vec2(s.X, s.Y));
    }

    public void PressKey(KeyCode k)
    {
        Input.SetKey(k, true); Step();
        Input.SetKey(k, false); Step();
    }

    /// <summary>Types text (delivered in the next frame).</summary>
    public void Type(string text)
    {
        foreach (var c in text) Input.AddChar(c);
        Step();
    }

    /// <summary>Focus change as the window would report it.</summary>
    public void SetFocused(bool focused) => SetFocus(focused);

    /// <summary>Clears all static engine state and the registered game resets.</summary>
    public static void Reset() => ResetStatics();

    public void Dispose()
    {
        Log.Close();
        if (Recorder.current == recorder) Recorder.current = null;
        if (ownsDataPath)
        {
            try { Directory.Delete(dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
