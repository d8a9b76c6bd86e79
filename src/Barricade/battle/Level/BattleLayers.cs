namespace Barricade.Battle.Level;

/// <summary>Sorting orders of the battle field, back to front. Within one order, depth (z = height) sorts the crowd.</summary>
public static class BattleLayers
{
    public const int Background = -100;
    public const int GroundDecals = -40;
    public const int Zombies = 0;
    public const int Frame = 5;
    public const int Projectiles = 8;
    public const int Effects = 10;
    public const int Bars = 15;
    public const int Numbers = 20;
    public const int Flash = 40;
}
