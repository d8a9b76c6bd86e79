namespace Barricade.Battle.Gear;

/// <summary>
/// Quadratic arc used by thrown supports and arcing enemy projectiles: the control point sits midway
/// between the two ends, raised by the arc height. Keeps the last computation for callers that read it.
/// </summary>
public sealed class Bezier
{
    /// <summary>Last point computed.</summary>
    public Vec2 vBezier;
    /// <summary>Control point of the last computation.</summary>
    public Vec2 vTemp;
    /// <summary>1 − t of the last computation.</summary>
    public float _detal;

    /// <summary>Point at progress <paramref name="t"/> (0 at <paramref name="from"/>, 1 at <paramref name="to"/>).</summary>
    public Vec2 GetBezier(Vec2 from, Vec2 to, float high, float t)
    {
        vTemp = (from + to) * 0.5f + new Vec2(0f, high);
        _detal = 1f - t;
        vBezier = _detal * _detal * from + 2f * _detal * t * vTemp + t * t * to;
        return vBezier;
    }
}
