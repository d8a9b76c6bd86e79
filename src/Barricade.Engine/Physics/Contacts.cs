namespace Barricade.Engine.Physics;

/// <summary>
/// The contact stage: finds overlapping pairs among live shapes (sweep and prune along x: a crowd of a few hundred
/// shapes made the plain pair loop the most expensive part of a battle frame) and reports pairs that were not
/// overlapping in the previous step.
/// </summary>
internal static class Contacts
{
    private static HashSet<long> previous = new(), current = new();
    private static readonly List<(Collider2D a, Collider2D b, bool enter)> events = new();
    private static readonly Dictionary<int, Collider2D> byId = new();
    private static Rect[] boxes = new Rect[64];

    private static int[] order = new int[64];
    private static float[] minX = new float[64];
    private static bool[] listens = new bool[64];
    private static readonly List<(int i, int j)> entered = new();
    private static int reserved;
    private static readonly Comparison<(int i, int j)> listOrder = (x, y) => x.i != y.i ? x.i.CompareTo(y.i) : x.j.CompareTo(y.j);

    static Contacts()
    {
        // The sort's and the lookup's generic helpers are made on their first use: make them with the stage, not in
        // the first step where a crowd sweeps or a contact ends.
        Array.Sort(new float[2], new int[2]);
        byId[0] = null!;
        byId.TryGetValue(0, out _);
        byId.Clear();
        previous.Add(0);
        previous.Contains(0);
        previous.Clear();
    }

    /// <summary>
    /// Makes room for this many shapes (called as shapes are created): the per-step arrays, and as many contacts at
    /// once as there are shapes (a support's blast over the whole crowd), so a crowd's first big contact allocates nothing.
    /// </summary>
    internal static void Reserve(int shapes)
    {
        if (shapes <= reserved) return;
        reserved = Math.Max(shapes, reserved * 2);
        Grow(reserved);
        previous.EnsureCapacity(reserved);
        current.EnsureCapacity(reserved);
        byId.EnsureCapacity(reserved);
        if (events.Capacity < 2 * reserved) events.Capacity = 2 * reserved;
        if (entered.Capacity < reserved) entered.Capacity = reserved;
    }

    private static void Grow(int n)
    {
        if (boxes.Length < n) boxes = new Rect[Math.Max(n, boxes.Length * 2)];
        if (order.Length < n)
        {
            order = new int[Math.Max(n, order.Length * 2)];
            minX = new float[order.Length];
            listens = new bool[order.Length];
        }
    }

    internal static void Step()
    {
        var list = World.colliders;
        list.Compact();
        int n = list.Count;
        current.Clear();
        Grow(n);
        int m = 0, listeners = 0;
        for (int i = 0; i < n; i++)
        {
            if (list[i] is not { } c) continue;
            boxes[i] = c.bounds;
            bool l = listens[i] = c.owner is { triggerHooks: > 0 };
            if (l) listeners++;
            order[m] = i;
            minX[m] = boxes[i].x;
            m++;
        }
        // A crowd sits in a narrow band of x, so the sweep walks most pairs of it although almost none has a listener;
        // while few shapes listen, each listener is tested against every shape instead.
        if (listeners * 8 <= m) PairsOfListeners(list, n);
        else Sweep(list, m);
        // New contacts are reported in list order, as a plain pair loop would find them.
        if (entered.Count > 1) entered.Sort(listOrder);
        for (int k = 0; k < entered.Count; k++) events.Add((list[entered[k].i]!, list[entered[k].j]!, true));
        entered.Clear();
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

    private static void Sweep(HookList<Collider2D> list, int m)
    {
        // After sorting by left edge, a shape only meets those that start before it ends.
        Array.Sort(minX, order, 0, m);
        for (int p = 0; p < m; p++)
        {
            int i = order[p];
            Rect ab = boxes[i];
            for (int q = p + 1; q < m; q++)
            {
                int j = order[q];
                Rect bb = boxes[j];
                if (bb.x > ab.xMax) break;
                // A pair nobody on either side listens to can report nothing (a crowd of zombies touching each other).
                if (!listens[i] && !listens[j]) continue;
                Test(list, i, j, ab, bb);
            }
        }
    }

    private static void PairsOfListeners(HookList<Collider2D> list, int n)
    {
        for (int i = 0; i < n; i++)
        {
            if (!listens[i] || list[i] is null) continue;
            Rect ab = boxes[i];
            for (int j = 0; j < n; j++)
            {
                // A pair of listeners is tested once, from its first member.
                if (j == i || (listens[j] && j < i) || list[j] is null) continue;
                Rect bb = boxes[j];
                if (bb.x > ab.xMax || bb.xMax < ab.x) continue;
                Test(list, i, j, ab, bb);
            }
        }
    }

    private static void Test(HookList<Collider2D> list, int i, int j, Rect ab, Rect bb)
    {
        if (ab.y > bb.yMax || ab.yMax < bb.y) return;
        var a = list[i]!;
        var b = list[j]!;
        if (ReferenceEquals(a.owner, b.owner)) return;
        if (!a.Overlaps(b)) return;
        long key = Key(a.id, b.id);
        current.Add(key);
        if (!previous.Contains(key)) entered.Add(i < j ? (i, j) : (j, i));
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
        entered.Clear();
        byId.Clear();
        reserved = 0;
    }
}
