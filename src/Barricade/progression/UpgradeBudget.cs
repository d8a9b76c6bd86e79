namespace Barricade.Progression;

/// <summary>Stars are never spent: each active upgrade occupies its cost out of the stars earned.</summary>
public static class UpgradeBudget
{
    public static int FreeStars(int starsEarned, int starsInUse) => starsEarned - starsInUse;

    /// <summary>Release mode needs enough free stars; Debug activates anything.</summary>
    public static bool CanActivate(int starsEarned, int starsInUse, int cost, bool debug) =>
        debug || FreeStars(starsEarned, starsInUse) >= cost;

    /// <summary>"10/10": stars in use, slash, stars earned.</summary>
    public static string StarText(int starsInUse, int starsEarned) => $"{starsInUse}/{starsEarned}";
}
