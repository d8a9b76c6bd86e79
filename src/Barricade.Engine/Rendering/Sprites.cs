namespace Barricade.Engine.Rendering;

/// <summary>Pictures cached by name, drawn once at start.</summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> byName = new();

    public static void Register(string name, Sprite sprite)
    {
        sprite.name = name;
        byName[name] = sprite;
    }

    /// <summary>The sprite registered under <paramref name="name"/>, or null.</summary>
    public static Sprite? Get(string name) => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The cached sprite, or the one <paramref name="draw"/> makes (then cached).</summary>
    public static Sprite GetOrCreate(string name, Func<Sprite> draw)
    {
        if (byName.TryGetValue(name, out var s)) return s;
        s = draw();
        Register(name, s);
        return s;
    }

    public static bool Has(string name) => byName.ContainsKey(name);
    public static int count => byName.Count;

    internal static void Reset() => byName.Clear();
}
