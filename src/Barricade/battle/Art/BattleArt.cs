using Barricade.Engine.Rendering;

namespace Barricade.Battle.Art;

/// <summary>
/// The battle's pictures by name, drawn in code the first time they are asked for and cached in the sprite registry.
/// Names registered by other parts of the game are found too.
/// </summary>
public static class BattleArt
{
    private static readonly Dictionary<string, Func<Sprite>> s_recipes = new();
    // Drawn pictures outlive a reset of the sprite registry (the headless host resets it per run); drawing is the cost.
    private static readonly Dictionary<string, Sprite> s_made = new();

    static BattleArt()
    {
        ZombieArt.Register();
        ItemArt.Register();
        EffectArt.Register();
        BackgroundArt.Register();
    }

    internal static void Add(string name, Func<Sprite> recipe) => s_recipes[name] = recipe;

    /// <summary>The named picture, or null when nobody draws it.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var s = Sprites.Get(name);
        if (s != null) return s;
        lock (s_made)
        {
            if (!s_made.TryGetValue(name, out s))
            {
                if (!s_recipes.TryGetValue(name, out var recipe)) return null;
                s = recipe();
                s_made[name] = s;
            }
        }
        Sprites.Register(name, s);
        return s;
    }

    public static bool Has(string name) => s_recipes.ContainsKey(name) || Sprites.Has(name);

    public static IEnumerable<string> Names => s_recipes.Keys;
}
