using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;

namespace Barricade;

/// <summary>Starts the game from the command line: options, scenes, then the window or the headless loop.</summary>
public static class GameLauncher
{
    /// <summary><c>--level N</c>: the level a scene opened with <c>--scene</c> starts on.</summary>
    public static readonly CommandLineOption Level = new("level", true, "N     level number for --scene", CommandLine.PositiveInt);
    /// <summary><c>--difficulty D</c>: the difficulty a scene opened with <c>--scene</c> starts on.</summary>
    public static readonly CommandLineOption Difficulty = new("difficulty", true, "D     easy | normal | nightmare",
        v => v is "easy" or "normal" or "nightmare" ? null : "must be easy, normal or nightmare");

    /// <summary>What the engine shows and stores under the game's name.</summary>
    public static readonly HostOptions Host = new("Barricade")
    {
        dataFolderName = "barricade",
        contentFolder = "content",
        contentTypes = Foundation.ContentJson.Default,
        repositoryContentPath = Path.Combine("src", "Barricade", "content"),
        windowTitle = "Barricade",
        regularFont = "Fonts/Inter-Regular.ttf",
        boldFont = "Fonts/Inter-Bold.ttf",
        environmentPrefix = "BARRICADE_",
        logFileName = "barricade.log",
        usageName = "Barricade",
        commands = new[] { "simulate", "payment-check", "sandbox" },
        options = CommandLine.StandardWith("scene", Level, Difficulty),
        runCommand = "dotnet run --project src/Barricade",
    };

    /// <summary><c>--level</c> of the command line, if given.</summary>
    public static int? LevelOf(GameOptions o) => o.GetInt(Level.name);
    /// <summary><c>--difficulty</c> of the command line, if given.</summary>
    public static string? DifficultyOf(GameOptions o) => o.Get(Difficulty.name);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        if (!CommandLine.TryParse(args, out var o, out var error, Barricade.Battle.Simulate.GearDemo.Option)) return CommandLine.UsageError(error);
        if (o.headless && o.screenshot is not null) return CommandLine.UsageError("--screenshot needs a window (drop --headless)");
        if (LevelOf(o) is int level && AuthoredLevels() is int count && level > count)
            return CommandLine.UsageError($"bad value for '--level': must be 1 to {count} (the authored levels)", null, Barricade.Battle.Simulate.GearDemo.Option);
        if (Application.DataPathProblem(o.dataDir ?? Application.DefaultDataPath()) is string badFolder)
        {
            Console.Error.WriteLine("barricade: " + badFolder);
            return 2;
        }
        if (o.scene is not null && !GameComposition.HasScene(o.scene)) return CommandLine.UsageError($"unknown scene '{o.scene}'");
        if (o.headless) return RunHeadless(o);
        CommandLine.ApplyShared(o);
        if (GameBootstrap.Prepare() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // The window's uploads let cached pictures' pixels go; those not drawn yet wait on disk rather than in memory.
        PictureCache.offloadToDisk = true;
        int code = Barricade.Engine.Raylib.RaylibHost.RunGame(o, Start);
        GameBootstrap.Shutdown();
        return code;
    }

    /// <summary>The number of authored levels, or null when the table cannot be read (start-up reports that itself).</summary>
    private static int? AuthoredLevels()
    {
        try { return Content.Load<GameConfig>("Tables/GameConfig").TOTAL_LEVEL_IN_GAME; }
        catch (ContentException) { return null; }
    }

    /// <summary>Wires the game into the new host and loads the first scene (or the one asked for).</summary>
    private static void Start(GameOptions o)
    {
        GameComposition.Register();
        Barricade.Battle.Level.BattleContext.Request(LevelOf(o), DifficultyOf(o));
        Barricade.Battle.Simulate.GearDemo.Prepare(o);
        var scene = o.scene ?? GameComposition.FirstScene;
        SceneManager.LoadScene(scene);
    }

    private static int RunHeadless(GameOptions o)
    {
        using var host = new HeadlessHost(o.dataDir ?? Application.DefaultDataPath());
        host.throwOnException = false;
        CommandLine.ApplyShared(o);
        if (GameBootstrap.Prepare() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        Start(o);
        int frames = o.frames ?? (o.seconds is float s ? (int)MathF.Ceiling(s * 60) : 600);
        for (int i = 0; i < frames && !Application.isQuitRequested; i++) host.Step();
        GameBootstrap.Shutdown();
        PlayerPrefs.SaveIfDirty();
        Log.Info($"headless run ended after {Time.frameCount} frames in scene '{SceneManager.activeSceneName}'");
        return 0;
    }
}
