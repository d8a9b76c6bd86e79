namespace Barricade.Battle.Level;

/// <summary>
/// Game arithmetic in 32-bit floats. Upgrade factors are applied one at a time and truncated toward
/// zero after each, so 100 × 1.05 gives 104 (1.05f is slightly below 1.05), not 105.
/// </summary>
public static class BattleMath
{
    /// <summary>value × factor in single precision, truncated toward zero.</summary>
    public static int Scale(int value, float factor)
    {
        float product = value * factor;
        return (int)product;
    }

    /// <summary>value × factor in single precision (no truncation).</summary>
    public static float Scale(float value, float factor)
    {
        float product = value * factor;
        return product;
    }

    /// <summary>A point drawn uniformly inside a disc of the given radius.</summary>
    public static Vec2 InsideUnitCircle(Random random, float radius)
    {
        // Square root of a uniform draw gives a uniform density over the disc's area.
        float r = radius * MathF.Sqrt((float)random.NextDouble());
        float a = (float)(random.NextDouble() * Math.PI * 2.0);
        return new Vec2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    /// <summary>A float drawn uniformly in [min, max].</summary>
    public static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDelta)
    {
        Vec2 d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Unsigned angle in degrees between two vectors (0..180).</summary>
    public static float UnsignedAngle(Vec2 a, Vec2 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Math.Clamp(Vec2.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }
}
