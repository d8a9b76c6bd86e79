namespace Barricade.Engine.Physics;

/// <summary>
/// The contact stage: finds overlapping pairs among live shapes (a plain pair loop; fine at our counts) and reports
/// pairs that were not overlapping in the previous step.
/// </summary>
internal static class Contacts
{
    private static HashSet<long> previous = new(), current = new();
    private static readonly List<(Collider2D a, Collider2D b, bool enter)> events = new();
    private static readonly Dictionary<int, Collider2D> byId = new();
    private static Rect[] boxes = new Rect[64];

    internal static void Step()
    {
        var list = World.colliders;
        list.Compact();
        int n = list.Count;
        current.Clear();
        if (boxes.Length < n) boxes = new Rect[Math.Max(n, boxes.Length * 2)];
        for (int i = 0; i < n; i++) if (list[i] is { } c) boxes[i] = c.bounds;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            if (a is null) continue;
            Rect ab = boxes[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = list[j];
                if (b is null || ReferenceEquals(a.owner, b.owner)) continue;
                Rect bb = boxes[j];
                if (ab.x > bb.xMax || ab.xMax < bb.x || ab.y > bb.yMax || ab.yMax < bb.y) continue;
                if (!a.Overlaps(b)) continue;
                long key = Key(a.id, b.id);
                current.Add(key);
                if (!previous.Contains(key)) events.Add((a, b, true));
            }
        }
        foreach (var key in previous)
        {
            if (current.Contains(key)) continue;
            int ia = (int)(key >> 32), ib = (int)(key & 0xffffffff);
            if (Find(ia) is { } a && Find(ib) is { } b) events.Add((a, b, false));
        }
        (previous, current) = (current, previous);
        byId.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, enter) = events[i];
            Dispatch(a, b, enter);
            Dispatch(b, a, enter);
        }
        events.Clear();
    }

    private static Collider2D? Find(int id)
    {
        if (byId.Count == 0)
        {
            var list = World.colliders;
            for (int i = 0; i < list.Count; i++) if (list[i] is { } c) byId[c.id] = c;
        }
        return byId.TryGetValue(id, out var r) ? r : null;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void Dispatch(Collider2D self, Collider2D other, bool enter)
    {
        var g = self.owner;
        if (g is null || g.destroyed || !g.activeInHier) return;
        var comps = g.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live || !c.hooks.trigger) continue;
            if (enter) c.RunTriggerEnter(other); else c.RunTriggerExit(other);
        }
    }

    internal static void Reset()
    {
        previous.Clear();
        current.Clear();
        events.Clear();
        byId.Clear();
    }
}
