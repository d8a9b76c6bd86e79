using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>Which difficulties of a level are open and which one the popup preselects.</summary>
public static class DifficultyRules
{
    /// <summary>Stars the level needs before the difficulty opens: easy 0, normal 1, nightmare 2.</summary>
    public static int StarsRequired(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.normal => 1,
        DIFFICUFT.nightmare => 2,
        _ => 0,
    };

    public static bool IsOpen(DIFFICUFT difficulty, int levelStars, bool debug) =>
        debug || difficulty == DIFFICUFT.easy || levelStars >= StarsRequired(difficulty);

    /// <summary>The difficulty to beat next: easy without stars, normal with one, nightmare with two or three.</summary>
    public static DIFFICUFT Preselect(int levelStars) => levelStars switch
    {
        >= 2 => DIFFICUFT.nightmare,
        1 => DIFFICUFT.normal,
        _ => DIFFICUFT.easy,
    };
}
