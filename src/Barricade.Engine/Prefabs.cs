namespace Barricade.Engine;

/// <summary>Templates registered by resource path ("Levels/Level_3"), looked up like loaded content.</summary>
public static class Prefabs
{
    private static readonly Dictionary<string, Prefab> byPath = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string path, Prefab prefab) => byPath[path] = prefab;

    /// <summary>The template at <paramref name="path"/>, or null when none is registered.</summary>
    public static Prefab? Load(string path) => byPath.TryGetValue(path, out var p) ? p : null;

    public static bool Exists(string path) => byPath.ContainsKey(path);

    internal static void Reset() => byPath.Clear();
}
