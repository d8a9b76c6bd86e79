/*
 * Tests a circle against points, circles and boxes by comparing squared distances with squared
 * radii, so no square root is needed and exact touching counts as overlap.
 */
namespace Barricade.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    /// <summary>Radius scaled by the larger axis of the world scale.</summary>
    public float worldRadius
    {
        get { var s = transform.lossyScale; return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public override Rect bounds
    {
        get
        {
            // One walk up the hierarchy for the centre and the scale (the contact stage asks this of every shape).
            var t = transform;
            Vec3 p = new(offset, 0);
            float sx = 1, sy = 1;
            // Each level scales, rotates, then translates the point, and this order matters:
            // offset (1, 0) under scale 2, a 90 degree turn and position (5, 0) ends at about (5,
            // 2).
            for (var u = t; u is not null; u = u.parent)
            {
                float x = p.X * u.localScale.X, y = p.Y * u.localScale.Y;
                if (u.localEulerZ != 0)
                {
                    float a = u.localEulerZ * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
                    (x, y) = (x * c - y * s, x * s + y * c);
                }
                p = new Vec3(x + u.localPosition.X, y + u.localPosition.Y, 0);
                sx *= u.localScale.X;
                sy *= u.localScale.Y;
            }
            float r = radius * MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
            return new Rect(p.X - r, p.Y - r, 2 * r, 2 * r);
        }
    }

    public override bool OverlapPoint(Vec2 p) => Vec2.DistanceSquared(p, worldCenter) <= worldRadius * worldRadius;

    internal override bool OverlapCircle(Vec2 c, float r)
    {
        float rr = worldRadius + r;
        return Vec2.DistanceSquared(c, worldCenter) <= rr * rr;
    }

    /// <summary>
    /// Passes its centre and radius to the other shape, whose type then picks the test, so the call
    /// cannot bounce back.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other.OverlapCircle(worldCenter, worldRadius);
}
