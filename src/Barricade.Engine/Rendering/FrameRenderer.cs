/*
 * Gathers the live renderers and cameras into reused static arrays, sorts both, and draws the
 * whole renderer list once per camera before calling the overlay hook. Collect starts from the
 * previous frame's order, so the order array and each renderer's inOrder flag must stay in step. A
 * sprite may be drawn with the one above it already merged in; Flattens decides that, and skipOnce
 * then suppresses the upper sprite. The arrays are shared state without locks, so Draw must not
 * run on two threads or re-enter itself.
 */
using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>Draws one frame: every camera into its viewport (world renderers sorted once), then the widget canvases.</summary>
public static class FrameRenderer
{
    private struct Item
    {
        public Renderer r;
        public Matrix3x2 m;
        public int order;
        public float z;
        public int seq;
    }

    private sealed class ItemComparer : IComparer<Item>
    {
        /// <summary>
        /// Lower order draws first, then larger z, so smaller z ends up on top; seq settles what is
        /// left.
        /// </summary>
        public int Compare(Item a, Item b)
        {
            if (a.order != b.order) return a.order < b.order ? -1 : 1;
            if (a.z != b.z) return a.z > b.z ? -1 : 1;
            return a.seq.CompareTo(b.seq);
        }
    }

    private static Item[] items = new Item[256];
    private static readonly ItemComparer comparer = new();
    // A cached delegate: sorting through IComparer would allocate one per call.
    private static readonly Comparison<Item> compare = comparer.Compare;
    private static Camera[] cams = new Camera[8];

    /// <summary>Set by the widget layer; draws the canvases over the cameras.</summary>
    internal static Action<IRenderBackend>? drawOverlay;

    public static int lastItemCount { get; private set; }

    public static void Draw(IRenderBackend backend)
    {
        int n = Collect();
        int cn = CollectCameras();
        float W = Screen.width, H = Screen.height;
        for (int c = 0; c < cn; c++)
        {
            var cam = cams[c];
            var r = cam.rect;
            // Flips the viewport from bottom-left to top-left origin: a rect with y 0 and height
            // 0.5 on a 600 pixel high screen starts at 300.
            var vp = new Rect(r.x * W, (1 - r.y - r.height) * H, r.width * W, r.height * H);
            backend.SetClip(vp);
            if (cam.clearColor) backend.Clear(vp, cam.backgroundColor);
            var cp = cam.transform.position;
            // orthographicSize is a half-height, hence the factor 2: a 600 pixel viewport with
            // size 5 gives 60 pixels per unit.
            var ctx = new DrawContext(backend, cp.X, cp.Y, vp.height / (2f * cam.orthographicSize), vp.x + vp.width / 2, vp.y + vp.height / 2);
            for (int i = 0; i < n; i++)
            {
                // A ref avoids copying the struct with its matrix for each draw.
                ref var it = ref items[i];
                try
                {
                    if (it.r is SpriteRenderer sr)
                    {
                        // Already drawn, flattened into the picture under it.
                        if (sr.skipOnce) { sr.skipOnce = false; continue; }
                        if (sr.flattenOver is { } over && sr.flattened is not null && Flattens(i, n, sr, over, ctx))
                        {
                            // Flattens has found this sprite further down the list, so the flag is
                            // consumed within the same camera pass and the next camera decides
                            // afresh.
                            over.skipOnce = true;
                            sr.drawFlattened = true;
                            try { sr.Draw(ctx, it.m); }
                            finally { sr.drawFlattened = false; }
                            continue;
                        }
                    }
                    it.r.Draw(ctx, it.m);
                }
                catch (Exception e) { World.Guard(e, $"{it.r.GetType().Name}.Draw"); }
            }
            backend.SetClip(null);
        }
        // Clears the references so that a shorter later frame leaves no old renderer held in the
        // unused tail.
        for (int i = 0; i < n; i++) items[i].r = null!;
        drawOverlay?.Invoke(backend);
    }

    /// <summary>
    /// Whether <paramref name="over"/> is drawn later this frame and nothing drawn in between can touch the flattened
    /// picture's box (anything but a sprite counts as touching).
    /// </summary>
    private static bool Flattens(int i, int n, SpriteRenderer under, SpriteRenderer over, in DrawContext ctx)
    {
        // Raised around the query so the bounds are asked for in the same mode the flattened draw
        // will use.
        under.drawFlattened = true;
        bool has = under.ScreenBounds(ctx, items[i].m, out var box);
        under.drawFlattened = false;
        if (!has) return false;
        for (int j = i + 1; j < n; j++)
        {
            var r = items[j].r;
            if (ReferenceEquals(r, over)) return true;
            if (r is not SpriteRenderer s) return false;
            if (s.Touches(ctx, items[j].m, box)) return false;
        }
        // The upper sprite was not found after this one: it is absent or sorts earlier, so both
        // draw normally.
        return false;
    }

    // Last frame's drawing order. Orders rarely change, so starting from it leaves an almost sorted list that an
    // insertion sort finishes in one pass; a full sort is used when much has moved.
    private static Renderer?[] order = new Renderer?[256];
    private static int orderCount;

    private static int Collect()
    {
        var list = World.renderers;
        list.Compact();
        int n = 0;
        // The contents are rebuilt each frame, so growing needs no copy.
        if (items.Length < list.Count) items = new Item[Math.Max(list.Count, items.Length * 2)];
        for (int i = 0; i < orderCount; i++)
        {
            var r = order[i]!;
            order[i] = null;
            // A negative slot marks a renderer no longer in the world list; clearing inOrder lets
            // the second loop pick it up if it returns.
            if (r.listSlot < 0) { r.inOrder = false; continue; }
            Add(r, ref n);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // The flag keeps renderers carried over by the first loop from being added twice.
            if (r is null || r.inOrder) continue;
            r.inOrder = true;
            Add(r, ref n);
        }
        // Counts neighbouring pairs in the wrong order, not misplaced items: 1, 2, 3, 0 counts as
        // one. Up to 16 go to the insertion sort.
        int unsorted = 0;
        for (int i = 1; i < n; i++) if (comparer.Compare(items[i - 1], items[i]) > 0) unsorted++;
        if (unsorted > 0)
        {
            if (unsorted > 16) items.AsSpan(0, n).Sort(compare);
            else InsertionSort(n);
        }
        if (order.Length < n) order = new Renderer?[Math.Max(n, order.Length * 2)];
        for (int i = 0; i < n; i++) order[i] = items[i].r;
        orderCount = n;
        lastItemCount = n;
        return n;
    }

    private static void Add(Renderer r, ref int n)
    {
        ref var it = ref items[n++];
        it.r = r;
        // The world matrix and z are read once here and shared by all cameras of the frame.
        r.transform.GetWorld(out it.m, out it.z);
        it.order = r.sortingOrder;
        it.seq = r.seq;
    }

    private static void InsertionSort(int n)
    {
        for (int i = 1; i < n; i++)
        {
            if (comparer.Compare(items[i - 1], items[i]) <= 0) continue;
            var key = items[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], key) > 0) { items[j + 1] = items[j]; j--; }
            items[j + 1] = key;
        }
    }

    /// <summary>
    /// Forgets the carried order and the overlay hook, which must be set again before canvases
    /// draw; the arrays keep their capacity.
    /// </summary>
    internal static void Reset()
    {
        for (int i = 0; i < orderCount; i++) order[i] = null;
        orderCount = 0;
        drawOverlay = null;
    }

    private static int CollectCameras()
    {
        var list = World.cameras;
        list.Compact();
        int n = 0;
        if (cams.Length < list.Count) cams = new Camera[list.Count * 2];
        for (int i = 0; i < list.Count; i++) if (list[i] is { } c) cams[n++] = c;
        for (int i = 1; i < n; i++)
        {
            var k = cams[i];
            int j = i - 1;
            // The strict comparison keeps cameras of equal depth in list order, so the later one
            // draws on top.
            while (j >= 0 && cams[j].depth > k.depth) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = k;
        }
        return n;
    }
}
