using Barricade.Battle.Level;

namespace Barricade.Battle.Zombies;

/// <summary>Where arcing enemy shots come down: a random point of the barricade strip.</summary>
public static class ArcShot
{
    public const float High = 5f;
    public const float LandAt = 0.95f;

    public static Vec2 TargetOnBarricade(Random random) =>
        new(BattleMath.Range(random, -8.5f, -6.6f), BattleMath.Range(random, -1f, 4f));
}
