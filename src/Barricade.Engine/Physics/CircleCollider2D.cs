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
        get { var c = worldCenter; float r = worldRadius; return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r); }
    }

    public override bool OverlapPoint(Vec2 p) => Vec2.DistanceSquared(p, worldCenter) <= worldRadius * worldRadius;

    internal override bool OverlapCircle(Vec2 c, float r)
    {
        float rr = worldRadius + r;
        return Vec2.DistanceSquared(c, worldCenter) <= rr * rr;
    }

    internal override bool Overlaps(Collider2D other) => other.OverlapCircle(worldCenter, worldRadius);
}
