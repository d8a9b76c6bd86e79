using System.Globalization;
using System.Text;

namespace Barricade.Engine;

/// <summary>
/// Parses the shared options — the engine's own (<c>--data-dir</c>, <c>--headless</c>, <c>--frames</c>, <c>--seconds</c>,
/// <c>--fps</c>, <c>--screenshot</c>, <c>--scene</c>, <c>--seed</c>) plus those the product adds through <see cref="HostOptions.options"/> —
/// and a subcommand's own. Both "--name value" and "--name=value" are accepted. Anything unknown or malformed is a
/// <see cref="CommandLineException"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>The engine's own options, in usage order; their values land in the typed fields of <see cref="GameOptions"/>.</summary>
    public static readonly IReadOnlyList<CommandLineOption> standard = new[]
    {
        new CommandLineOption("data-dir", true, "DIR   folder for saves, preferences, settings and the log"),
        new CommandLineOption("headless", false, "      run without a window (silent, no drawing)"),
        new CommandLineOption("frames", true, "N     stop after N frames", v => PositiveInt(v)),
        new CommandLineOption("seconds", true, "S     stop after S seconds of real time (at most a day)", v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && f <= MaxSeconds ? null : "must be a positive number of seconds, at most 86400 (a day)"),
        new CommandLineOption("fps", true, "N     window frame cap (0: none, for measuring; the game's own cap otherwise)", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? null : "must be 0 or a positive integer"),
        new CommandLineOption("screenshot", true, "FILE  save the last drawn frame as PNG before exiting"),
        new CommandLineOption("scene", true, "NAME  start straight into a scene"),
        new CommandLineOption("seed", true, "N     seed every random source", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "must be an integer"),
    };

    /// <summary>Longest run <c>--seconds</c> may ask for; anything longer is a typo, not a plan.</summary>
    public const float MaxSeconds = 86400f;

    /// <summary>The options every command of the configured product shares, in usage order.</summary>
    public static IReadOnlyList<CommandLineOption> shared => EngineHost.options.options;

    /// <summary>The engine's options with <paramref name="added"/> placed right after the option named <paramref name="after"/>
    /// (at the end when there is none): how a product puts its own shared options where its usage text wants them.</summary>
    public static IReadOnlyList<CommandLineOption> StandardWith(string after, params CommandLineOption[] added)
    {
        var list = new List<CommandLineOption>(standard);
        int at = list.FindIndex(o => o.name == after);
        list.InsertRange(at < 0 ? list.Count : at + 1, added);
        return list;
    }

    /// <summary>Validator for options that take a positive whole number.</summary>
    public static string? PositiveInt(string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? null : "must be a positive integer";

    public static GameOptions Parse(string[] args, params CommandLineOption[] extra)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--") || a.Length == 2) throw new CommandLineException($"unexpected argument '{a}'");
            string name = a[2..];
            string? value = null;
            int eq = name.IndexOf('=');
            if (eq >= 0) { value = name[(eq + 1)..]; name = name[..eq]; }
            // A subcommand's own option of a shared name replaces the shared one (e.g. simulate's --level stress).
            var option = Find(extra, name) ?? Find(shared, name) ?? throw new CommandLineException($"unknown option '--{name}'");
            if (option.takesValue)
            {
                if (value is null)
                {
                    if (i + 1 >= args.Length) throw new CommandLineException($"option '--{name}' needs a value");
                    value = args[++i];
                }
                if (option.validate?.Invoke(value) is { } err) throw new CommandLineException($"bad value for '--{name}': {err}");
            }
            else if (value is not null) throw new CommandLineException($"option '--{name}' takes no value");
            if (Find(extra, name) is not null) o.extra[name] = value ?? "true";
            else Apply(o, name, value);
        }
        return o;
    }

    public static bool TryParse(string[] args, out GameOptions options, out string error, params CommandLineOption[] extra)
    {
        try
        {
            options = Parse(args, extra);
            error = "";
            return true;
        }
        catch (CommandLineException e)
        {
            options = new GameOptions();
            error = e.Message;
            return false;
        }
    }

    private static CommandLineOption? Find(IEnumerable<CommandLineOption> list, string name)
    {
        foreach (var o in list) if (o.name == name) return o;
        return null;
    }

    private static void Apply(GameOptions o, string name, string? v)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (name)
        {
            case "data-dir": o.dataDir = v; break;
            case "headless": o.headless = true; break;
            case "frames": o.frames = int.Parse(v!, inv); break;
            case "seconds": o.seconds = float.Parse(v!, inv); break;
            case "fps": o.fps = int.Parse(v!, inv); break;
            case "screenshot": o.screenshot = v; break;
            case "scene": o.scene = v; break;
            case "seed": o.seed = int.Parse(v!, inv); break;
            default: o.extra[name] = v ?? "true"; break;
        }
    }

    /// <summary>Usage text for a command (null = the game itself) with its own options.</summary>
    public static string Usage(string? command = null, params CommandLineOption[] extra)
    {
        var sb = new StringBuilder();
        var host = EngineHost.options;
        sb.AppendLine(command is not null ? $"usage: {host.usageName} {command} [options]"
            : host.commands.Count > 0 ? $"usage: {host.usageName} [{string.Join('|', host.commands)}] [options]"
            : $"usage: {host.usageName} [options]");
        sb.AppendLine("options:");
        foreach (var o in shared)
            if (Find(extra, o.name) is null) sb.AppendLine($"  --{o.name,-12} {o.help}");
        foreach (var o in extra) sb.AppendLine($"  --{o.name,-12} {o.help}");
        return sb.ToString();
    }

    /// <summary>Prints the error and the usage to standard error; returns exit code 2.</summary>
    public static int UsageError(string error, string? command = null, params CommandLineOption[] extra)
    {
        Console.Error.WriteLine($"error: {error}");
        Console.Error.Write(Usage(command, extra));
        return 2;
    }

    /// <summary>Applies what every entry point shares: data folder and random seed.</summary>
    public static void ApplyShared(GameOptions o)
    {
        if (o.dataDir is not null) Platform.Application.UseDataPath(o.dataDir);
        if (o.seed is int s) GameRandom.Seed(s);
    }
}
