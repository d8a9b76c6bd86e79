namespace Barricade.Engine;

/// <summary>The engine's shared options as fields; the product's and a subcommand's own options in <see cref="extra"/>.</summary>
public sealed class GameOptions
{
    public string? dataDir;
    public bool headless;
    public int? frames;
    public float? seconds;
    /// <summary>Window frame cap that overrides the game's (<c>--fps</c>; 0 draws as fast as it can).</summary>
    public int? fps;
    public string? screenshot;
    public string? scene;
    public int? seed;
    /// <summary>Subcommand options by name without dashes; flags map to "true".</summary>
    public readonly Dictionary<string, string> extra = new();

    public bool Has(string name) => extra.ContainsKey(name.TrimStart('-'));
    public string? Get(string name) => extra.TryGetValue(name.TrimStart('-'), out var v) ? v : null;
    public int GetInt(string name, int fallback) => GetInt(name) ?? fallback;
    /// <summary>The option's whole-number value; null when it was not given (or is not a number).</summary>
    public int? GetInt(string name) => int.TryParse(Get(name), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
}
