namespace Barricade.Foundation;

/// <summary>The message dialog.</summary>
public class Note
{
    public enum NOTE { no_gem, reset_game, no_enought_star, no_enought_star_to_upgrade }
}
