using Barricade.Engine.Audio;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>
/// The window host: a resizable window (1280×720, titled with <see cref="HostOptions.windowTitle"/>), every camera into its viewport, the widget canvas
/// letterboxed, mouse as touch, focus as pause/resume, audio when a device exists. Every raylib call stays on the
/// thread that opened the window.
/// </summary>
public sealed class RaylibHost : EngineHost, IDisposable
{
    private RaylibRenderBackend? renderer;
    private RaylibAudioBackend? audio;
    private InputSampler? input;
    private RaylibInput? rawInput;
    private long nextFrameAt;
    private bool open;
    private int ownerThread;
    private int appliedFps;
    private long updateTicks, drawTicks, openedAt, releasedAtLastCollect, allocatedAtLastFrame;
    // Per drawn frame, for the exit log: the whole frame (input to buffer swap) and the fill as screens.
    private readonly List<float> frameMs = new(4096), fill = new(4096);
    // With <prefix>FILL_BREAKDOWN set (the product's environment prefix): each frame's fill by what was drawn, for the exit log's breakdown.
    private List<KeyValuePair<string, double>[]>? fillFrames, visibleFrames;

    /// <summary>A frame cap that wins over <see cref="Time.targetFrameRate"/> (<c>--fps</c>; 0 = none).</summary>
    public int? fpsOverride;
    /// <summary>Pixels filled by the last drawn frame ÷ screen pixels.</summary>
    public double lastFill { get; private set; }

    public RaylibHost() : base(new SystemClock()) { }

    public bool isOpen => open;
    public bool audioAvailable => audio is not null;
    public int framesDrawn { get; private set; }
    /// <summary>The up-to-date GPU copy of <paramref name="texture"/>, for code that draws with raylib itself (the bench).</summary>
    public Raylib_cs.Texture2D UploadedTexture(Rendering.Texture2D texture) =>
        (renderer ?? throw new InvalidOperationException("the window is not open")).Native(texture);

    /// <summary>True when a display can be opened; raylib aborts the process without one.</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = $"no display found (DISPLAY is not set); run with --headless, or under Xvfb: xvfb-run -a {options.runCommand}";
        return false;
    }

    /// <summary>Opens the window; <paramref name="title"/> defaults to the product's window title.</summary>
    public void Open(int width = 1280, int height = 720, string? title = null, int targetFps = 60, bool withAudio = true)
    {
        if (open) return;
        ownerThread = Environment.CurrentManagedThreadId;
        RL.SetTraceLogLevel(Environment.GetEnvironmentVariable(options.environmentPrefix + "RAYLIB_LOG") is { Length: > 0 } ? TraceLogLevel.Info : TraceLogLevel.Error);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title ?? options.windowTitle);
        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null);
        // raylib would sleep through the rest of each frame and poll input once; the host does the waiting itself
        // and polls all along, so a click shorter than a frame is not lost (see WaitForNextFrame).
        RL.SetTargetFPS(0);
        appliedFps = Time.targetFrameRate = targetFps;
        open = true;
        openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        renderer = new RaylibRenderBackend();
        if (Environment.GetEnvironmentVariable(options.environmentPrefix + "FILL_BREAKDOWN") is { Length: > 0 })
        {
            renderer.fillBy = new Dictionary<string, double>();
            renderer.visibleBy = new Dictionary<string, double>();
            fillFrames = new List<KeyValuePair<string, double>[]>(4096);
            visibleFrames = new List<KeyValuePair<string, double>[]>(4096);
        }
        UI.UISystemBridge.UseMeasure(renderer);
        rawInput = new RaylibInput();
        input = new InputSampler(rawInput);
        Application.SetServices(new RaylibServices());
        if (withAudio)
        {
            AlsaQuiet.Install();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                audio = new RaylibAudioBackend();
                AudioSystem.Use(audio);
            }
            else
            {
                Log.Warning("no sound device: running silently");
                AudioSystem.Use(new SilentAudioBackend(), playsSamples: false);
            }
        }
        else AudioSystem.Use(new SilentAudioBackend());
    }

    public bool shouldClose => !open || RL.WindowShouldClose() || Application.isQuitRequested;

    /// <summary>One drawn frame: input, focus, the due fixed steps, audio, drawing; optionally saves it as PNG.</summary>
    public void RunFrame(string? screenshotPath = null)
    {
        if (Environment.CurrentManagedThreadId != ownerThread) throw new InvalidOperationException("raylib calls must stay on the window thread");
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        // Input was sampled after every poll since the last frame (EndDrawing's and the wait's).
        if (framesDrawn == 0) { RL.PollInputEvents(); input!.Sample(); }
        // The window manager may take a few frames to hand focus to a new window; that is not a pause.
        if (framesDrawn >= 10)
        {
            bool focused = RL.IsWindowFocused();
            if (focused != Application.isFocused) Log.Info(focused ? "window focused: resuming" : "window lost focus: pausing");
            SetFocus(focused);
        }
        int wanted = fpsOverride ?? Time.targetFrameRate;
        if (wanted != appliedFps) appliedFps = wanted;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Tick();
        audio?.Update();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer!.CollectTextures();
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        renderer!.pixelsFilled = 0;
        renderer!.fillBy?.Clear();
        renderer!.visibleBy?.Clear();
        renderer!.SetClip(null);
        Draw(renderer!);
        renderer!.SetClip(null);
        if (screenshotPath is not null) SaveScreenshot(screenshotPath);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        input!.Sample();
        // Pixel buffers let go after upload (or offloaded) are large objects, which only a full collection hands back:
        // once enough piled up (a scene's pictures), or after a frame that allocated a scene's worth (art painted for
        // it), collect now rather than keep the garbage until the heap grows.
        long letGo = renderer!.releasedBytes + PixelImage.offloadedBytes, allocated = GC.GetTotalAllocatedBytes();
        if (letGo - releasedAtLastCollect > 8 << 20 || allocated - allocatedAtLastFrame > 4 << 20)
        {
            releasedAtLastCollect = letGo;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            allocated = GC.GetTotalAllocatedBytes();
        }
        allocatedAtLastFrame = allocated;
        if (framesDrawn++ == 0)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "window: first frame {0:F3} s after process start",
                (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds));
        updateTicks += t1 - t0;
        drawTicks += t2 - t1;
        // Full-screen clears are not counted: they are a memory fill, not rasterised.
        lastFill = renderer!.pixelsFilled / Math.Max(1, RL.GetScreenWidth() * RL.GetScreenHeight());
        frameMs.Add((float)((t3 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency));
        fill.Add((float)lastFill);
        if (fillFrames is not null) { fillFrames.Add(renderer!.fillBy!.ToArray()); visibleFrames!.Add(renderer!.visibleBy!.ToArray()); }
        WaitForNextFrame();
    }

    /// <summary>The frame-time percentiles (input to buffer swap, so rasterising is in) and the fill, for the exit log.</summary>
    public string FrameSummary()
    {
        if (frameMs.Count == 0) return "no frames";
        var t = frameMs.ToArray();
        var f = fill.ToArray();
        Array.Sort(t);
        Array.Sort(f);
        float P(float[] a, double p) => a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(inv, "frame ms p50 {0:F2} p95 {1:F2} p99 {2:F2} max {3:F2}; fill {4:F2}x screen median, {5:F2}x max",
            P(t, 0.5), P(t, 0.95), P(t, 0.99), t[^1], P(f, 0.5), f[^1]);
    }

    /// <summary>What fills the frames near the median fill (within 2 %), averaged, as screens, largest first.</summary>
    private void LogFillBreakdown()
    {
        if (fill.Count == 0) return;
        var sorted = fill.ToArray();
        Array.Sort(sorted);
        float median = sorted[(sorted.Length - 1) / 2];
        double screen = Math.Max(1, RL.GetScreenWidth() * RL.GetScreenHeight());
        var sum = new Dictionary<string, double>();
        var seen = new Dictionary<string, double>();
        int n = 0;
        for (int i = 0; i < fill.Count; i++)
        {
            if (MathF.Abs(fill[i] - median) > 0.02f * median) continue;
            n++;
            foreach (var (k, v) in fillFrames![i]) sum[k] = sum.GetValueOrDefault(k) + v;
            foreach (var (k, v) in visibleFrames![i]) seen[k] = seen.GetValueOrDefault(k) + v;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        sb.Append(string.Format(inv, "window: fill breakdown of {0} frames near the median {1:F2}x (screens filled; of them on visible texture pixels):", n, median));
        foreach (var (k, v) in sum.OrderByDescending(e => e.Value))
            if (v / n / screen >= 0.002) sb.Append(string.Format(inv, "\n  {0,-40} {1:F3} {2:F3}", k, v / n / screen, seen.GetValueOrDefault(k) / n / screen));
        Log.Info(sb.ToString());
    }

    /// <summary>
    /// Sleeps until the next frame is due at the target rate, polling the window's events about every millisecond
    /// meanwhile; each poll's input goes to the engine, which keeps a press and its release apart.
    /// </summary>
    private void WaitForNextFrame()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (appliedFps <= 0) { nextFrameAt = now; return; }
        long period = System.Diagnostics.Stopwatch.Frequency / appliedFps;
        nextFrameAt = nextFrameAt == 0 || now - nextFrameAt > period ? now + period : nextFrameAt + period;
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        while (true)
        {
            long left = nextFrameAt - System.Diagnostics.Stopwatch.GetTimestamp();
            if (left <= 0) break;
            if (left > ms + ms / 4) Thread.Sleep(1);
            else Thread.Yield();
            RL.PollInputEvents();
            input!.Sample();
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(img, full)) Log.Error($"screenshot not written: {full}");
        }
        finally { RL.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        if (framesDrawn > 0)
        {
            double secs = System.Diagnostics.Stopwatch.GetElapsedTime(openedAt).TotalSeconds;
            double f = System.Diagnostics.Stopwatch.Frequency / 1000.0;
            Log.Info($"window: {framesDrawn} frames in {secs:F1} s ({framesDrawn / secs:F1} fps); per frame {updateTicks / f / framesDrawn:F2} ms steps, {drawTicks / f / framesDrawn:F2} ms drawing (before the swap); {FrameSummary()}");
        }
        if (fillFrames is not null) LogFillBreakdown();
        PlayerPrefs.SaveIfDirty();
        AudioSystem.Use(new SilentAudioBackend());
        audio?.Dispose();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        renderer?.Dispose();
        rawInput?.Dispose();
        RL.CloseWindow();
        Log.Close();
    }

    /// <summary>
    /// Runs the game in a window until it is closed or the <c>--frames</c>/<c>--seconds</c> limit is reached.
    /// Without a display it says so and returns 2 before touching raylib.
    /// </summary>
    public static int RunGame(GameOptions o, Action<GameOptions> start)
    {
        if (!HasDisplay(out var why))
        {
            Console.Error.WriteLine($"{options.productName}: {why}");
            return 2;
        }
        ResetStatics();
        catchHookExceptions = true;
        CommandLine.ApplyShared(o);
        using var host = new RaylibHost { fpsOverride = o.fps };
        host.Open(targetFps: o.fps ?? 60);
        // The game's window is the process's only drawing backend: cached pictures live on as their GPU copies.
        // (Not while breaking the fill down: it reads the pixels each quad covers.)
        host.renderer!.releasePixels = host.fillFrames is null;
        start(o);
        host.StepOnce();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool shot = false;
        while (!host.shouldClose)
        {
            bool last = (o.frames is int f && host.framesDrawn + 1 >= f) || (o.seconds is float s && clock.Elapsed.TotalSeconds >= s);
            host.RunFrame(last ? o.screenshot : null);
            shot |= last;
            if (last) break;
        }
        // Closed by the player or by the game: the frame drawn now is the last one.
        if (o.screenshot is not null && !shot) host.RunFrame(o.screenshot);
        return 0;
    }
}
