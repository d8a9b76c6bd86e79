using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Barricade.Engine.Platform;

/// <summary>
/// Configuration, looked up key by key: environment <c>&lt;PREFIX&gt;&lt;UPPER_SNAKE&gt;</c> first (prefix from <see cref="HostOptions.environmentPrefix"/>), then
/// <c>settings.json</c> in the data folder, then the shipped <c>content/settings.default.json</c>.
/// </summary>
public static class Settings
{
    private static JsonObject? defaults, local;
    private static readonly Dictionary<string, string> overrides = new();

    private static void EnsureLoaded()
    {
        if (defaults is not null) return;
        defaults = ReadObject(() => Content.Exists("settings.default") ? Content.LoadText("settings.default") : null, "settings.default.json");
        var path = Path.Combine(Application.persistentDataPath, "settings.json");
        local = ReadObject(() => FileProbe.Kind(path) == FileKind.Missing ? null : ReadText(path), path);
    }

    /// <summary>Options every reader of a settings file uses: comments and trailing commas allowed, a repeated key
    /// refused (which of two values would win is not something to guess).</summary>
    public static readonly JsonDocumentOptions fileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>Reads a settings file, refusing what is not a small regular file (before opening it).</summary>
    public static string ReadText(string path) => new UTF8Encoding(false, true).GetString(FileProbe.ReadSmallFile(path));

    private static JsonObject ReadObject(Func<string?> read, string what)
    {
        try
        {
            var text = read();
            if (text is null) return new JsonObject();
            return JsonNode.Parse(text, documentOptions: fileOptions) as JsonObject
                   ?? throw new JsonException("not an object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Warning($"settings file {what} ignored: {e.Message}");
            return new JsonObject();
        }
    }

    /// <summary>"payCenterUrl" → prefix + "PAY_CENTER_URL".</summary>
    public static string EnvironmentName(string key)
    {
        var sb = new StringBuilder(EngineHost.options.environmentPrefix);
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            bool prevLowerOrDigit = i > 0 && (char.IsLower(key[i - 1]) || char.IsDigit(key[i - 1]));
            bool acronymEnd = i > 0 && char.IsUpper(key[i - 1]) && i + 1 < key.Length && char.IsLower(key[i + 1]);
            if (char.IsUpper(c) && (prevLowerOrDigit || acronymEnd))
                sb.Append('_');
            sb.Append(c is '-' or '.' ? '_' : char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    private static string? Raw(string key)
    {
        if (overrides.TryGetValue(key, out var o)) return o;
        var env = Environment.GetEnvironmentVariable(EnvironmentName(key));
        if (env is not null) return env;
        EnsureLoaded();
        var node = local!.TryGetPropertyValue(key, out var l) && l is not null ? l : defaults!.TryGetPropertyValue(key, out var d) ? d : null;
        if (node is null) return null;
        return node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node.ToJsonString();
    }

    public static bool Has(string key) => Raw(key) is not null;

    /// <summary>False when the value comes from a settings file as a JSON number, array, object or literal:
    /// a caller that needs text (a key, an address) must not take that value's JSON spelling for it.</summary>
    public static bool IsText(string key)
    {
        if (overrides.ContainsKey(key) || Environment.GetEnvironmentVariable(EnvironmentName(key)) is not null) return true;
        EnsureLoaded();
        var node = local!.TryGetPropertyValue(key, out var l) && l is not null ? l : defaults!.TryGetPropertyValue(key, out var d) ? d : null;
        return node is null || (node is JsonValue v && v.GetValueKind() == JsonValueKind.String);
    }

    public static string GetString(string key, string defaultValue = "") => Raw(key) ?? defaultValue;

    public static bool GetBool(string key, bool defaultValue = false)
    {
        var r = Raw(key);
        if (r is null) return defaultValue;
        r = r.Trim();
        if (r.Equals("true", StringComparison.OrdinalIgnoreCase) || r == "1" || r.Equals("yes", StringComparison.OrdinalIgnoreCase)) return true;
        if (r.Equals("false", StringComparison.OrdinalIgnoreCase) || r == "0" || r.Equals("no", StringComparison.OrdinalIgnoreCase)) return false;
        return defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(Raw(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        float.TryParse(Raw(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>In-process override above every other source (tests, command-line tools).</summary>
    public static void Set(string key, string value) => overrides[key] = value;
    public static void ClearOverrides() => overrides.Clear();

    internal static void Unload() { defaults = null; local = null; }
    internal static void Reset() { Unload(); overrides.Clear(); }
}
