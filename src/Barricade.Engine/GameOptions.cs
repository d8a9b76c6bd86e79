namespace Barricade.Engine;

/// <summary>The shared options of the game and its subcommands, plus a subcommand's own (in <see cref="extra"/>).</summary>
public sealed class GameOptions
{
    public string? dataDir;
    public bool headless;
    public int? frames;
    public float? seconds;
    public string? screenshot;
    public string? scene;
    public int? level;
    public string? difficulty;
    public int? seed;
    /// <summary>Subcommand options by name without dashes; flags map to "true".</summary>
    public readonly Dictionary<string, string> extra = new();

    public bool Has(string name) => extra.ContainsKey(name.TrimStart('-'));
    public string? Get(string name) => extra.TryGetValue(name.TrimStart('-'), out var v) ? v : null;
    public int GetInt(string name, int fallback) => int.TryParse(Get(name), out var v) ? v : fallback;
}
