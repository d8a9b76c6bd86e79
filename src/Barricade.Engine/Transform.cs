/*
 * Forms the tree of objects and converts between local and world values by walking it. Only local
 * position, angle and scale are stored; world values are computed from the parent chain on each
 * read and turned back into local ones on each write. SetParent keeps a transform listed either in
 * its parent's `children` or, through its game object, in World.roots. List order is sibling order
 * in both.
 */
using System.Numerics;

namespace Barricade.Engine;

/// <summary>Position (3-vector; z is depth), rotation about the view axis in degrees, scale, parent and children.</summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    internal Transform? parentT;
    internal readonly List<Transform> children = new(0);
    public Vec3 localPosition;
    public float localEulerZ;
    public Vec3 localScale = Vec3.One;

    internal Transform(GameObject go) { gameObject = go; }

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;
    public Transform? parent { get => parentT; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t.parentT is not null) t = t.parentT; return t; } }
    public int childCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> more children (an anchor pooled effects are hung on, built with its
    /// pooled object), so that hanging them on later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(children.Count + count);
    public Transform GetChild(int i) => children[i];
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Vec3 position
    {
        get => parentT is null ? localPosition : parentT.TransformPoint(localPosition);
        set => localPosition = parentT is null ? value : parentT.InverseTransformPoint(value);
    }

    /// <summary>
    /// Angles add up along the chain and are not wrapped: parent 350 and local 20 read as 370.
    /// </summary>
    public float eulerZ
    {
        get => parentT is null ? localEulerZ : parentT.eulerZ + localEulerZ;
        set => localEulerZ = parentT is null ? value : value - parentT.eulerZ;
    }

    public Vec3 lossyScale => parentT is null ? localScale : parentT.lossyScale * localScale;

    /// <summary>The object's x axis in world space.</summary>
    public Vec3 right { get { float r = eulerZ * Mathf.Deg2Rad; return new Vec3(MathF.Cos(r), MathF.Sin(r), 0); } }
    public Vec3 up { get { float r = eulerZ * Mathf.Deg2Rad; return new Vec3(-MathF.Sin(r), MathF.Cos(r), 0); } }

    public void Translate(Vec3 delta) => Translate(delta, Space.Self);

    public void Translate(Vec3 delta, Space space)
    {
        // The turned delta is a world offset, since TransformDirection uses the world angle. An
        // unrotated root skips this because turning by 0 changes nothing. Scale does not stretch
        // the delta.
        if (space == Space.Self && (localEulerZ != 0 || parentT is not null)) delta = TransformDirection(delta);
        if (parentT is null) localPosition += delta;
        else position += delta;
    }

    public void Rotate(float degreesZ) => localEulerZ += degreesZ;

    /// <summary>Local point → world point.</summary>
    public Vec3 TransformPoint(Vec3 p)
    {
        // Each level scales, then rotates, then moves, from the innermost outwards. Point (1, 0)
        // under scale 2, angle 90 and position (5, 0) goes to (2, 0), then (0, 2), then (5, 2).
        var t = this;
        while (t is not null)
        {
            float x = p.X * t.localScale.X, y = p.Y * t.localScale.Y;
            if (t.localEulerZ != 0)
            {
                float r = t.localEulerZ * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
                (x, y) = (x * c - y * s, x * s + y * c);
            }
            p = new Vec3(x + t.localPosition.X, y + t.localPosition.Y, p.Z * t.localScale.Z + t.localPosition.Z);
            t = t.parentT;
        }
        return p;
    }

    /// <summary>World point → local point.</summary>
    public Vec3 InverseTransformPoint(Vec3 p)
    {
        // Undoes the levels in reverse: outermost parent first, and within one level the move,
        // then the rotation, then the scale. In the TransformPoint example, (5, 2) comes back as
        // (1, 0).
        if (parentT is not null) p = parentT.InverseTransformPoint(p);
        float x = p.X - localPosition.X, y = p.Y - localPosition.Y, z = p.Z - localPosition.Z;
        if (localEulerZ != 0)
        {
            float r = -localEulerZ * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vec3(Div(x, localScale.X), Div(y, localScale.Y), Div(z, localScale.Z));
    }

    /// <summary>Rotates a direction by the world rotation (no scale).</summary>
    public Vec3 TransformDirection(Vec3 d)
    {
        float r = eulerZ * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vec3(d.X * c - d.Y * s, d.X * s + d.Y * c, d.Z);
    }

    /// <summary>
    /// A zero scale flattens its axis and cannot be undone, so the result is 0 rather than infinity
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>World matrix of the 2D part (scale, rotation, translation) and the world depth.</summary>
    internal void GetWorld(out Matrix3x2 m, out float z)
    {
        m = Matrix3x2.CreateScale(localScale.X, localScale.Y);
        if (localEulerZ != 0) m *= Matrix3x2.CreateRotation(localEulerZ * Mathf.Deg2Rad);
        // Adding to M31 and M32 after the rotation equals multiplying by a translation. The
        // parent's matrix goes on the right because Matrix3x2 transforms row vectors. Depth is a
        // plain sum of local z values, untouched by scale.
        m.M31 += localPosition.X; m.M32 += localPosition.Y;
        z = localPosition.Z;
        if (parentT is not null)
        {
            parentT.GetWorld(out var pm, out var pz);
            m *= pm;
            z += pz;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentT) || gameObject.destroyed) return;
        // Climbs from the new parent before anything is changed, so a refused move leaves the tree
        // as it was.
        for (var t = newParent; t is not null; t = t.parentT)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{name}' cannot become a child of itself or its descendant");
        Vec3 wp = default, ws = default; float wr = 0;
        // Read while the old parent is still linked, as the getters walk that chain.
        if (worldPositionStays) { wp = position; wr = eulerZ; ws = lossyScale; }
        if (parentT is not null) parentT.children.Remove(this);
        else World.roots.Remove(gameObject);
        parentT = null;
        // A destroyed new parent is treated like null: the object becomes a root.
        if (newParent is not null && !newParent.gameObject.destroyed)
        {
            AttachTo(newParent, -1);
            gameObject.keptOnLoad = false;
        }
        else World.roots.Add(gameObject);
        if (worldPositionStays)
        {
            position = wp;
            eulerZ = wr;
            // World scale 2 under a parent scaled 4 gives local scale 0.5.
            var ps = parentT?.lossyScale ?? Vec3.One;
            localScale = new Vec3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        gameObject.RefreshActive();
    }

    /// <summary>
    /// Does not unlink from an old parent or World.roots; SetParent does that before calling. A
    /// negative index, or one past the end, appends.
    /// </summary>
    internal void AttachTo(Transform p, int index)
    {
        parentT = p;
        if (index < 0 || index >= p.children.Count) p.children.Add(this);
        else p.children.Insert(index, this);
    }

    /// <summary>Direct child by name, or a '/'-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Each segment takes the first child of that name in sibling order, with no backtracking:
        // if two children are called A and only the second holds B, the path A/B gives null.
        var cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < cur.children.Count; i++)
                if (cur.children[i].gameObject.name == part) { next = cur.children[i]; break; }
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>
    /// True for the transform itself too, not just for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentT) if (ReferenceEquals(t, other)) return true;
        return false;
    }


    public int GetSiblingIndex() => parentT is null ? World.roots.IndexOf(gameObject) : parentT.children.IndexOf(this);

    /// <summary>Moves among siblings; later siblings draw on top.</summary>
    public void SetSiblingIndex(int index)
    {
        // The index counts places after removal: with three siblings, 5 is clamped to 2, the last
        // place. This is why SetAsLastSibling can pass int.MaxValue.
        if (parentT is null)
        {
            World.roots.Remove(gameObject);
            World.roots.Insert(Math.Clamp(index, 0, World.roots.Count), gameObject);
            return;
        }
        var list = parentT.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public override string ToString() => name;
}
