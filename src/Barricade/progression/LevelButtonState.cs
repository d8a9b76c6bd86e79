namespace Barricade.Progression;

/// <summary>How one slot of the level map is drawn and whether it takes a press.</summary>
public enum LevelButtonState
{
    /// <summary>Past the game's last level: no number, no press.</summary>
    Beyond,
    /// <summary>Not reachable yet: locked picture, dimmed number.</summary>
    Locked,
    /// <summary>The next level to play: the ray marks it.</summary>
    Current,
    /// <summary>Won at least once: picture by stars.</summary>
    Won,
}
