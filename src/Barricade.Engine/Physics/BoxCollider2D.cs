/*
 * Computes a box's world rectangle from its centre, size and scale, and answers every point,
 * circle and pair test from that rectangle.
 */
namespace Barricade.Engine.Physics;

/// <summary>Axis-aligned box (rotation is ignored), sized by the world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vec2 size = Vec2.One;

    public override Rect bounds
    {
        get
        {
            var c = worldCenter;
            var s = transform.lossyScale;
            float w = MathF.Abs(size.X * s.X), h = MathF.Abs(size.Y * s.Y);
            return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }

    public override bool OverlapPoint(Vec2 p) => bounds.Contains(p);
    internal override bool OverlapCircle(Vec2 c, float r) => CircleBox(c, r, bounds);

    /// <summary>
    /// Boxes that share just an edge or corner still count, through Touch; against a circle, the
    /// circle calls back this box's OverlapCircle.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other is BoxCollider2D ? bounds.Overlaps(other.bounds) || Touch(bounds, other.bounds) : other.Overlaps(this);

    private static bool Touch(Rect a, Rect b) => a.x <= b.xMax && a.xMax >= b.x && a.y <= b.yMax && a.yMax >= b.y;
}
