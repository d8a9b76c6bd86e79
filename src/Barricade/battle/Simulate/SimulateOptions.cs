using System.Globalization;
using Barricade.Engine;

namespace Barricade.Battle.Simulate;

/// <summary>
/// Command-line options of <c>simulate</c>: the options every subcommand takes (one parser for all), with
/// simulate's own on top. <see cref="Parse"/> reports the first bad value.
/// </summary>
public sealed class SimulateOptions
{
    public const string BotAim = "aim";
    public const string BotIdle = "idle";
    public const string BotHuman = "human";

    /// <summary>1-based level number; 0 with <see cref="Stress"/>.</summary>
    public int Level = 1;
    public bool Stress;
    /// <summary>Live crowd of the stress run (<c>--zombies</c>).</summary>
    public int Zombies = SimulateRunner.StressZombies;
    public string Difficulty = "easy";
    public int Seed = 1;
    public string Bot = BotAim;
    /// <summary>Gun names to equip, in order; null keeps a new player's equipment.</summary>
    public List<string>? Guns;
    /// <summary>1..7; null keeps each gun's starting level.</summary>
    public int? GunLevel;
    /// <summary>Frame cap (<c>--frames</c>, or <c>--seconds</c> of 60 Hz steps); stress runs stop here, level runs
    /// report what they reached.</summary>
    public int? MaxFrames;
    /// <summary>Accepted for symmetry with the game; simulate never touches the save.</summary>
    public string? DataDir;

    public static readonly string[] Difficulties = { "easy", "normal", "nightmare" };

    /// <summary>simulate's own options; <c>--level</c> and <c>--difficulty</c> replace the game's meaning.</summary>
    public static readonly CommandLineOption[] Own =
    {
        new("level", true, "N|stress  level to play (1 or more), or the crowd stress run",
            v => v == "stress" || (TryInt(v, out int n) && n >= 1) ? null : "must be a level number (1 or more) or 'stress'"),
        new("difficulty", true, "D     easy | normal | nightmare",
            v => Array.IndexOf(Difficulties, v) >= 0 ? null : "must be easy, normal or nightmare"),
        new("bot", true, "B     aim | human | idle (a list for --sweep)", v => v is BotAim or BotIdle or BotHuman ? null : "must be aim, human or idle"),
        new("guns", true, "LIST  guns to equip, comma-separated"),
        new("zombies", true, "N     live crowd of --level stress (default 300)",
            v => TryInt(v, out int n) && n is >= 1 and <= 10000 ? null : "must be 1 to 10000"),
        new("gun-level", true, "N     level of every equipped gun, 1 to 7",
            v => TryInt(v, out int n) && n is >= 1 and <= 7 ? null : "must be 1 to 7"),
    };

    /// <summary>Parses <paramref name="args"/>; on a bad value returns null and sets <paramref name="error"/>.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> gunNames, out string? error)
    {
        if (!CommandLine.TryParse(args.ToArray(), out var g, out string parseError, Own))
        {
            error = parseError;
            return null;
        }
        error = null;
        if (g.screenshot is not null) { error = "--screenshot needs a window; simulate runs headless"; return null; }
        if (g.scene is not null and not "Gameplay") { error = "simulate always plays the Gameplay scene"; return null; }
        var o = new SimulateOptions { DataDir = g.dataDir };
        if (g.Get("level") is string level)
        {
            if (level == "stress") { o.Stress = true; o.Level = 0; }
            else o.Level = int.Parse(level, CultureInfo.InvariantCulture);
        }
        if (g.Get("difficulty") is string d) o.Difficulty = d;
        if (g.seed is int seed) o.Seed = seed;
        if (g.Get("bot") is string bot) o.Bot = bot;
        if (g.Get("zombies") is string zs)
        {
            if (!o.Stress) { error = "--zombies sets the crowd of --level stress"; return null; }
            o.Zombies = int.Parse(zs, CultureInfo.InvariantCulture);
        }
        if (g.Get("gun-level") is string gl) o.GunLevel = int.Parse(gl, CultureInfo.InvariantCulture);
        o.MaxFrames = g.frames ?? (g.seconds is float s ? (int)MathF.Ceiling(s * 60) : null);
        if (g.Get("guns") is string guns)
        {
            var list = new List<string>();
            foreach (string part in guns.Split(','))
            {
                string name = part.Trim();
                if (name.Length == 0 || !gunNames.Contains(name))
                {
                    error = $"--guns: unknown gun '{name}' (known: {string.Join(", ", gunNames)})";
                    return null;
                }
                if (list.Contains(name))
                {
                    error = $"--guns: '{name}' is listed twice";
                    return null;
                }
                list.Add(name);
            }
            o.Guns = list;
        }
        return o;
    }

    static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
