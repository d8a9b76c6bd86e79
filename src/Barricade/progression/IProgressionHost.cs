namespace Barricade.Progression;

/// <summary>
/// What the menus need from the battle: how much of the barricade is left when victory gems are paid. The
/// composition root installs the game's; outside a battle (and until then) the barricade counts as whole.
/// </summary>
public interface IProgressionHost
{
    /// <summary>Fraction of barricade strength left (current / total).</summary>
    float DefenseLeft();
}

/// <summary>No battle: the barricade is whole.</summary>
public sealed class NoBattleProgressionHost : IProgressionHost
{
    public static readonly NoBattleProgressionHost Instance = new();
    public float DefenseLeft() => 1f;
}

/// <summary>The host the menus talk to.</summary>
public static class ProgressionContext
{
    public static IProgressionHost host { get; private set; } = NoBattleProgressionHost.Instance;

    public static void Install(IProgressionHost h) => host = h;

    public static void Reset() => host = NoBattleProgressionHost.Instance;
}
