using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;

namespace Barricade;

/// <summary>Starts the game from the command line: options, scenes, then the window or the headless loop.</summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        if (!CommandLine.TryParse(args, out var o, out var error, Barricade.Battle.Simulate.GearDemo.Option)) return CommandLine.UsageError(error);
        if (o.headless && o.screenshot is not null) return CommandLine.UsageError("--screenshot needs a window (drop --headless)");
        if (o.scene is not null && !GameComposition.HasScene(o.scene)) return CommandLine.UsageError($"unknown scene '{o.scene}'");
        if (o.headless) return RunHeadless(o);
        CommandLine.ApplyShared(o);
        if (GameBootstrap.Prepare() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        int code = Barricade.Engine.Raylib.RaylibHost.RunGame(o, Start);
        GameBootstrap.Shutdown();
        return code;
    }

    /// <summary>Wires the game into the new host and loads the first scene (or the one asked for).</summary>
    private static void Start(GameOptions o)
    {
        GameComposition.Register();
        Barricade.Battle.Level.BattleContext.Request(o.level, o.difficulty);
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
