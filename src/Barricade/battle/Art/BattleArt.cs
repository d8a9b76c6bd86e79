using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Art;

/// <summary>
/// The battle's pictures by name: recipes drawn in code the first time they are asked for, kept by <see cref="PictureCache"/>.
/// Names registered by other parts of the game are found too.
/// </summary>
public static class BattleArt
{
    private static readonly Dictionary<string, Func<Sprite>> s_recipes = new();

    static BattleArt()
    {
        ZombieArt.Register();
        ItemArt.Register();
        EffectArt.Register();
        BackgroundArt.Register();
    }

    internal static void Add(string name, Func<Sprite> recipe) => s_recipes[name] = recipe;

    /// <summary>The named picture, or null when nobody draws it. Drawn pictures are kept by the picture cache.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var s = PictureCache.Get(name);
        if (s != null) return s;
        return s_recipes.TryGetValue(name, out var recipe) ? PictureCache.GetOrMake(name, recipe) : null;
    }

    public static bool Has(string name) => s_recipes.ContainsKey(name) || Sprites.Has(name);

    public static IEnumerable<string> Names => s_recipes.Keys;
}
