using System.Globalization;
using System.Text;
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
    private static bool storeFailureReported;

    public static string filePath => Path.Combine(Application.persistentDataPath, "prefs.json");

    /// <summary>
    /// True when <c>prefs.json</c> was there but could not be read (damaged, empty, not an object, a repeated key,
    /// not a regular file) and was moved aside: the store is empty, yet this is not a new installation.
    /// </summary>
    public static bool wasDamaged { get { _ = Values; return damaged; } }
    private static bool damaged;

    private static Dictionary<string, object> Values => values ??= Read();

    private static Dictionary<string, object> Read()
    {
        var d = new Dictionary<string, object>();
        damaged = false;
        var path = filePath;
        if (FileProbe.Kind(path) == FileKind.Missing) return d;
        try
        {
            var text = new UTF8Encoding(false, true).GetString(FileProbe.ReadSmallFile(path));
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(text, documentOptions: options) is not JsonObject obj) throw new JsonException("not an object");
            foreach (var (k, v) in obj)
            {
                if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) d[k] = s;
                else if (v is JsonValue num && num.GetValueKind() == JsonValueKind.Number)
                {
                    var raw = num.ToJsonString();
                    if (!raw.Contains('.') && !raw.Contains('e') && !raw.Contains('E') && int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) d[k] = i;
                    else if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) d[k] = f;
                    else d[k] = num.DeepClone();
                }
                // Values of other kinds are not ours to judge: keep them as they are and write them back.
                else d[k] = v?.DeepClone() ?? (object)Null.value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            d.Clear();
            damaged = true;
            var aside = FileProbe.MoveAside(path, ".corrupt");
            Log.Warning(aside is null
                ? $"prefs.json unreadable ({Reason(e)}) and cannot be moved aside; starting with empty preferences"
                : $"prefs.json unreadable ({Reason(e)}); moved aside as {Path.GetFileName(aside)}, starting with empty preferences");
        }
        return d;
    }

    private static string Reason(Exception e) => e is JsonException ? "not a JSON object of distinct keys" : e.Message;

    /// <summary>Stands for a JSON null kept from the file.</summary>
    private sealed class Null { public static readonly Null value = new(); }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The value when the key holds an integer; false when it is absent or of another kind.</summary>
    public static bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!Values.TryGetValue(key, out var v) || v is not int i) return false;
        value = i;
        return true;
    }

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) ? v switch { float f => f, int i => i, _ => defaultValue } : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) { Values[key] = value; dirty = true; }
    public static void SetFloat(string key, float value) { Values[key] = value; dirty = true; }
    public static void SetString(string key, string value) { Values[key] = value ?? ""; dirty = true; }
    public static void DeleteKey(string key) { if (Values.Remove(key)) dirty = true; }
    public static void DeleteAll() { Values.Clear(); dirty = true; }

    /// <summary>
    /// Writes the store atomically (temp file, flush, rename). When the data folder cannot take it the game goes on
    /// with the values in memory: false is returned and the failure is reported once per data folder.
    /// </summary>
    public static bool Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values)
        {
            obj[k] = v switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                string s => JsonValue.Create(s),
                JsonNode n => n.DeepClone(),
                _ => null,
            };
        }
        var json = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        try
        {
            AtomicFile.WriteAllText(filePath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!storeFailureReported)
            {
                storeFailureReported = true;
                Log.Warning($"preferences cannot be stored in {filePath} ({e.Message}); changes last for this run only");
            }
            return false;
        }
        dirty = false;
        return true;
    }

    /// <summary>Saves only when something changed since the last save (hosts call this on exit).</summary>
    public static void SaveIfDirty() { if (dirty && values is not null) Save(); }

    internal static void Unload() { values = null; dirty = false; damaged = false; storeFailureReported = false; }
}
