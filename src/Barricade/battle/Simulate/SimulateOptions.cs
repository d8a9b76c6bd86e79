using System.Globalization;

namespace Barricade.Battle.Simulate;

/// <summary>Command-line options of <c>simulate</c>; <see cref="Parse"/> reports the first bad value.</summary>
public sealed class SimulateOptions
{
    public const string BotAim = "aim";
    public const string BotIdle = "idle";

    /// <summary>1-based level number; 0 with <see cref="Stress"/>.</summary>
    public int Level = 1;
    public bool Stress;
    public string Difficulty = "easy";
    public int Seed = 1;
    public string Bot = BotAim;
    /// <summary>Gun names to equip, in order; null keeps a new player's equipment.</summary>
    public List<string>? Guns;
    /// <summary>1..7; null keeps each gun's starting level.</summary>
    public int? GunLevel;
    /// <summary>Frame cap; stress runs stop here, level runs report what they reached.</summary>
    public int? MaxFrames;
    /// <summary>Accepted for symmetry with the game; simulate never touches the save.</summary>
    public string? DataDir;

    public static readonly string[] Difficulties = { "easy", "normal", "nightmare" };

    /// <summary>Parses <paramref name="args"/>; on a bad value returns null and sets <paramref name="error"/>.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> gunNames, out string? error)
    {
        var o = new SimulateOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == "--headless") continue;
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{a}'";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{a} needs a value";
                return null;
            }
            string v = args[++i];
            switch (a)
            {
                case "--level":
                    if (v == "stress") { o.Stress = true; o.Level = 0; break; }
                    if (!TryInt(v, out o.Level) || o.Level < 1)
                    {
                        error = $"--level must be a level number (1 or more) or 'stress', not '{v}'";
                        return null;
                    }
                    break;
                case "--difficulty":
                    if (Array.IndexOf(Difficulties, v) < 0)
                    {
                        error = $"--difficulty must be easy, normal or nightmare, not '{v}'";
                        return null;
                    }
                    o.Difficulty = v;
                    break;
                case "--seed":
                    if (!TryInt(v, out o.Seed))
                    {
                        error = $"--seed must be an integer, not '{v}'";
                        return null;
                    }
                    break;
                case "--bot":
                    if (v != BotAim && v != BotIdle)
                    {
                        error = $"--bot must be aim or idle, not '{v}'";
                        return null;
                    }
                    o.Bot = v;
                    break;
                case "--guns":
                    var list = new List<string>();
                    foreach (string part in v.Split(','))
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
                    break;
                case "--gun-level":
                    if (!TryInt(v, out int gl) || gl < 1 || gl > 7)
                    {
                        error = $"--gun-level must be 1 to 7, not '{v}'";
                        return null;
                    }
                    o.GunLevel = gl;
                    break;
                case "--frames":
                    if (!TryInt(v, out int f) || f < 1)
                    {
                        error = $"--frames must be a positive integer, not '{v}'";
                        return null;
                    }
                    o.MaxFrames = f;
                    break;
                case "--data-dir":
                    o.DataDir = v;
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        return o;
    }

    static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
