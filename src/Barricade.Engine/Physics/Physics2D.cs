/*
 * Answers point and circle queries by walking the list of live shapes, skipping empty slots and
 * testing the tag before the geometry. The single-result queries stop at the first hit, while the
 * All variants clear the caller's list, fill it in list order and return its count.
 */
namespace Barricade.Engine.Physics;

/// <summary>Queries against the live contact shapes; <c>tag</c> null matches any object.</summary>
public static class Physics2D
{
    /// <summary>The shape under a world point (the most recently enabled one when several overlap).</summary>
    public static Collider2D? OverlapPoint(Vec2 point, string? tag = null)
    {
        var list = World.colliders;
        // Shapes join the list as they go live, so walking backwards meets the latest first.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c is not null && Matches(c, tag) && c.OverlapPoint(point)) return c;
        }
        return null;
    }

    public static int OverlapPointAll(Vec2 point, List<Collider2D> results, string? tag = null)
    {
        results.Clear();
        var list = World.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not null && Matches(c, tag) && c.OverlapPoint(point)) results.Add(c);
        }
        return results.Count;
    }

    public static int OverlapCircleAll(Vec2 centre, float radius, List<Collider2D> results, string? tag = null)
    {
        results.Clear();
        var list = World.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not null && Matches(c, tag) && c.OverlapCircle(centre, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Walks forwards, so among several hits the earliest in the list wins, the opposite of
    /// OverlapPoint.
    /// </summary>
    public static Collider2D? OverlapCircle(Vec2 centre, float radius, string? tag = null)
    {
        var list = World.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not null && Matches(c, tag) && c.OverlapCircle(centre, radius)) return c;
        }
        return null;
    }

    /// <summary>
    /// The owner is read only when a tag is given, and the comparison is exact, including case.
    /// </summary>
    private static bool Matches(Collider2D c, string? tag) => tag is null || c.owner!.tag == tag;
}
