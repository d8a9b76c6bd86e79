using System.Text.Json;
using System.Text.Json.Nodes;
using Barricade.Engine;
using Barricade.Engine.Platform;

namespace Barricade.Foundation;

/// <summary>
/// Start-up checks and the last save at exit. What the game is made of (scenes, managers, popups, binders)
/// is listed by the composition root, <c>GameComposition</c>.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Checks what start-up needs before the first frame: the settings files are readable JSON objects without a
    /// repeated key, the save key is a string long enough, the content the foundation loads is present. Returns a
    /// message for the player (naming the setting or the path, never a secret value), or null when everything is in
    /// order. Also points the caches of synthesised sounds and drawn pictures at the data folder.
    /// </summary>
    public static string? Prepare()
    {
        try
        {
            CheckSettingsFile(Path.Combine(Application.persistentDataPath, "settings.json"));
            if (Content.Exists("settings.default"))
                CheckSettingsText(Content.LoadText("settings.default"), "settings.default.json");
            // A number, array or object would otherwise become a key through its JSON spelling.
            if (!Settings.IsText(TheEncryptionManager.SettingName))
                throw new SettingException(TheEncryptionManager.SettingName, $"setting '{TheEncryptionManager.SettingName}' must be a JSON string");
            TheEncryptionManager.Configure(Settings.GetString(TheEncryptionManager.SettingName, null!));
            foreach (var table in new[] { "Tables/GameConfig", "Tables/InfoGame", "Tables/PriceUnitConfig", "Tables/ShopData",
                                          "Tables/GunData", "Tables/DefenseData", "Tables/SupportData", "Tables/UpgradeData",
                                          "Sounds/Music/Tracks" })
                Content.LoadText(table);
            foreach (var s in Enum.GetNames<TheSoundManager.SOUND>()) Content.LoadText("Sounds/" + s);
            SoundLibrary.cacheFolder = Path.Combine(Application.persistentDataPath, "cache", "sounds");
            PictureCache.folder = Path.Combine(Application.persistentDataPath, "cache", "pictures");
            return null;
        }
        catch (SettingException e) { return "barricade: " + e.Message; }
        catch (ContentException e) { return "barricade: " + e.Message; }
    }

    /// <summary>The application is exiting: the save record is written one last time.</summary>
    public static void Shutdown() => TheDataManager.Instance?.SaveDataPlayer();

    static void CheckSettingsFile(string path)
    {
        if (FileProbe.Kind(path) == FileKind.Missing) return;
        if (FileProbe.ReadProblem(path) is string why)
            throw new SettingException("settings.json", $"settings file '{path}' cannot be read: {why}");
        string text;
        try { text = Settings.ReadText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            throw new SettingException("settings.json", $"settings file '{path}' cannot be read");
        }
        CheckSettingsText(text, path);
    }

    static void CheckSettingsText(string text, string where)
    {
        try
        {
            var node = JsonNode.Parse(text, documentOptions: Settings.fileOptions);
            if (node is not JsonObject) throw new JsonException("not an object");
        }
        catch (JsonException e)
        {
            // The parser's position is useful; its message never quotes the file's values.
            throw new SettingException("settings.json", $"settings file '{where}' is not a valid JSON object with distinct keys (line {(e.LineNumber ?? 0) + 1})");
        }
    }
}
