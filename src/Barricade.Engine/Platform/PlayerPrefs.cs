using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Barricade.Engine.Platform;

/// <summary>
/// Key-value store kept in <c>prefs.json</c> (one JSON object of key → number or string) in the data folder.
/// Changes live in memory until <see cref="Save"/>, which writes a temp file, flushes it to disk and renames it over
/// the old file, so an interrupted save leaves the previous file intact.
/// </summary>
public static class PlayerPrefs
{
    private static Dictionary<string, object>? values;
    private static bool dirty;

    public static string filePath => Path.Combine(Application.persistentDataPath, "prefs.json");

    private static Dictionary<string, object> Values => values ??= Read();

    private static Dictionary<string, object> Read()
    {
        var d = new Dictionary<string, object>();
        var path = filePath;
        if (!File.Exists(path)) return d;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (k, v) in obj)
            {
                if (v is not JsonValue jv) continue;
                if (jv.TryGetValue<string>(out var s)) d[k] = s;
                else if (jv.GetValueKind() == JsonValueKind.Number)
                {
                    var raw = jv.ToJsonString();
                    if (!raw.Contains('.') && !raw.Contains('e') && !raw.Contains('E') && int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) d[k] = i;
                    else d[k] = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException)
        {
            Log.Warning($"prefs.json unreadable, starting with empty preferences: {e.Message}");
            d.Clear();
        }
        return d;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) ? v switch { float f => f, int i => i, _ => defaultValue } : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) { Values[key] = value; dirty = true; }
    public static void SetFloat(string key, float value) { Values[key] = value; dirty = true; }
    public static void SetString(string key, string value) { Values[key] = value ?? ""; dirty = true; }
    public static void DeleteKey(string key) { if (Values.Remove(key)) dirty = true; }
    public static void DeleteAll() { Values.Clear(); dirty = true; }

    /// <summary>Writes the store atomically (temp file, flush, rename).</summary>
    public static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values)
        {
            obj[k] = v switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                string s => JsonValue.Create(s),
                _ => null,
            };
        }
        var json = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllText(filePath, json);
        dirty = false;
    }

    /// <summary>Saves only when something changed since the last save (hosts call this on exit).</summary>
    public static void SaveIfDirty() { if (dirty && values is not null) Save(); }

    internal static void Unload() { values = null; dirty = false; }
}
