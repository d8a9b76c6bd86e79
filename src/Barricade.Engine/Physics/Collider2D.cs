namespace Barricade.Engine.Physics;

/// <summary>
/// A 2D contact shape. There are no solid bodies: every overlap between two live shapes on different objects is a
/// trigger contact, reported once when it begins (<c>OnTriggerEnter2D</c> on both sides' components).
/// </summary>
public abstract class Collider2D : Component
{
    internal int listSlot = -1;
    internal int id;
    private static int nextId;
    public Vec2 offset;
    public bool isTrigger = true;

    public GameObject attachedObject => gameObject;

    internal override void OnLive()
    {
        if (id == 0) id = ++nextId;
        World.colliders.Add(this);
    }

    internal override void OnDead() => World.colliders.Remove(this);

    internal override void OnCreated()
    {
        World.colliders.Expect();
        Contacts.Reserve(World.colliders.Expected);
    }

    internal override void OnForgotten() => World.colliders.Forget();

    /// <summary>World-space centre of the shape.</summary>
    public Vec2 worldCenter
    {
        get { var p = transform.TransformPoint(new Vec3(offset, 0)); return new Vec2(p.X, p.Y); }
    }

    public abstract Rect bounds { get; }
    public abstract bool OverlapPoint(Vec2 p);
    internal abstract bool OverlapCircle(Vec2 c, float r);
    internal abstract bool Overlaps(Collider2D other);

    internal static bool CircleBox(Vec2 c, float r, Rect b)
    {
        float dx = c.X - Math.Clamp(c.X, b.x, b.xMax), dy = c.Y - Math.Clamp(c.Y, b.y, b.yMax);
        return dx * dx + dy * dy <= r * r;
    }
}
