namespace Barricade.Battle;

/// <summary>An enemy on the battle field; the battle code fills in its behaviour.</summary>
public class Zombie
{
}
