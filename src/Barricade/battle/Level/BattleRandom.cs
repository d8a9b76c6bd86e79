using Barricade.Engine;

namespace Barricade.Battle.Level;

/// <summary>The battle's random draws, all from the engine's seeded source so a --seed run replays exactly.</summary>
public static class BattleRandom
{
    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => GameRandom.Range(min, max);

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => GameRandom.Range(min, max);

    /// <summary>Uniform point inside the unit disc.</summary>
    public static Vec2 InsideUnitCircle()
    {
        float r = MathF.Sqrt(GameRandom.value);
        float a = GameRandom.value * MathF.Tau;
        return new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>Uniform point inside the unit ball.</summary>
    public static Vec3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
