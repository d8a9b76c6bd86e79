using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Platform;

namespace Barricade.Foundation;

/// <summary>
/// Game start-up. Finds, by attribute, every scene builder, long-lived manager, popup builder and item
/// binder in the game assembly (a real one replaces a placeholder of the same name), registers the scenes,
/// and creates the managers with the first scene so they live for the whole run.
/// </summary>
public static class GameBootstrap
{
    public static string FirstScene => nameof(TheUiManager.SCENE.Menu);

    static readonly Assembly GameAssembly = typeof(GameBootstrap).Assembly;
    static readonly Dictionary<Type, GameObject> Managers = new();

    static Dictionary<string, Action>? _scenes;
    static List<Type>? _managerTypes;
    static Dictionary<TheUiManager.POP_UP, Func<Transform, GameObject>>? _popups;
    static List<Action<ThePlayerData>>? _binders;

    /// <summary>Registers every scene; each builder first makes sure the long-lived managers exist.</summary>
    public static void Register()
    {
        EngineHost.RegisterReset(ResetStatics);
        foreach (var (name, build) in SceneBuilders())
            SceneManager.Register(name, () =>
            {
                EnsureManagers();
                build();
            });
    }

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

    /// <summary>Creates each long-lived manager once (by ascending order) and keeps it across scene loads.</summary>
    public static void EnsureManagers()
    {
        foreach (var type in ManagerTypes())
        {
            if (Managers.TryGetValue(type, out var existing) && existing) continue;
            var g = new GameObject(type.Name);
            GameObject.DontDestroyOnLoad(g);
            g.AddComponent(type);
            Managers[type] = g;
        }
    }

    /// <summary>Makes sure every new host clears the foundation's singletons (called from their static constructors).</summary>
    public static void EnsureResetRegistered() => EngineHost.RegisterReset(ResetStatics);

    static void ResetStatics()
    {
        Managers.Clear();
        TheEventManager.ResetAll();
        TheEncryptionManager.Reset();
        TheDataManager.Instance = null;
        TheUiManager.Instance = null;
        TheSoundManager.Instance = null;
        MusicManager.Instance = null;
        TheTutorialManager.Instance = null;
        Note.Instance = null;
        Note.NOTE_CONTENT = "";
        Setting.contactUs = null;
    }

    // ---- discovery ----

    static IEnumerable<MethodInfo> StaticMethods() =>
        GameAssembly.GetTypes().SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));

    /// <summary>Scene builders by name; a real builder replaces a placeholder, two real ones are an error.</summary>
    public static IReadOnlyDictionary<string, Action> SceneBuilders()
    {
        if (_scenes != null) return _scenes;
        var found = new Dictionary<string, (Action build, bool placeholder, string where)>();
        foreach (var m in StaticMethods())
            foreach (var a in m.GetCustomAttributes<SceneBuilderAttribute>())
            {
                if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void))
                    throw new InvalidOperationException($"scene builder {Where(m)} must be 'static void Build()'");
                Add(found, a.name, (m.CreateDelegate<Action>(), a.placeholder, Where(m)), "scene");
            }
        return _scenes = found.ToDictionary(kv => kv.Key, kv => kv.Value.build);
    }

    /// <summary>Popup builders by code, placeholders replaced by real builders.</summary>
    public static IReadOnlyDictionary<TheUiManager.POP_UP, Func<Transform, GameObject>> PopupBuilders()
    {
        if (_popups != null) return _popups;
        var found = new Dictionary<TheUiManager.POP_UP, (Func<Transform, GameObject> build, bool placeholder, string where)>();
        foreach (var m in StaticMethods())
        {
            var a = m.GetCustomAttribute<PopupBuilderAttribute>();
            if (a == null) continue;
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(Transform) || m.ReturnType != typeof(GameObject))
                throw new InvalidOperationException($"popup builder {Where(m)} must be 'static GameObject Build(Transform layer)'");
            Add(found, a.popup, (m.CreateDelegate<Func<Transform, GameObject>>(), a.placeholder, Where(m)), "popup");
        }
        return _popups = found.ToDictionary(kv => kv.Key, kv => kv.Value.build);
    }

    /// <summary>Item binders in run order, placeholders replaced by real binders of the same name.</summary>
    public static IReadOnlyList<Action<ThePlayerData>> ItemBinders()
    {
        if (_binders != null) return _binders;
        var found = new Dictionary<string, (Action<ThePlayerData> bind, bool placeholder, string where, int order)>();
        foreach (var m in StaticMethods())
        {
            var a = m.GetCustomAttribute<ItemBinderAttribute>();
            if (a == null) continue;
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(ThePlayerData) || m.ReturnType != typeof(void))
                throw new InvalidOperationException($"item binder {Where(m)} must be 'static void Bind(ThePlayerData data)'");
            var entry = (m.CreateDelegate<Action<ThePlayerData>>(), a.placeholder, Where(m), a.order);
            if (found.TryGetValue(a.name, out var old))
            {
                if (!old.placeholder && !a.placeholder)
                    throw new InvalidOperationException($"item binder '{a.name}' is defined twice ({old.where}, {Where(m)})");
                if (old.placeholder && !a.placeholder) found[a.name] = entry;
            }
            else found[a.name] = entry;
        }
        return _binders = found.Values.OrderBy(v => v.order).Select(v => v.bind).ToList();
    }

    /// <summary>Long-lived manager classes by ascending order, then name.</summary>
    public static IReadOnlyList<Type> ManagerTypes() =>
        _managerTypes ??= GameAssembly.GetTypes()
            .Select(t => (t, a: t.GetCustomAttribute<LongLivedManagerAttribute>()))
            .Where(x => x.a != null)
            .Select(x => typeof(Component).IsAssignableFrom(x.t) && !x.t.IsAbstract
                ? x
                : throw new InvalidOperationException($"[LongLivedManager] on {x.t.FullName}, which is not a component"))
            .OrderBy(x => x.a!.order).ThenBy(x => x.t.Name, StringComparer.Ordinal)
            .Select(x => x.t).ToList();

    static void Add<TKey, TValue>(Dictionary<TKey, (TValue v, bool placeholder, string where)> found, TKey key,
                                  (TValue v, bool placeholder, string where) entry, string what) where TKey : notnull
    {
        if (found.TryGetValue(key, out var old))
        {
            if (!old.placeholder && !entry.placeholder)
                throw new InvalidOperationException($"{what} '{key}' has two builders ({old.where}, {entry.where})");
            if (old.placeholder && !entry.placeholder) found[key] = entry;
            return;
        }
        found[key] = entry;
    }

    static string Where(MethodInfo m) => m.DeclaringType?.FullName + "." + m.Name;
}
