using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Art;

/// <summary>
/// Puts a battle's background and its foreground frame on their renderers so that little is filled twice: the frame
/// as its visible strips, the background less what the frame hides, and the sky under the frame's top strip as one
/// picture with the strip already on it.
/// </summary>
internal static class BattleBackdrop
{
    /// <summary>Shows <paramref name="sprite"/> on <paramref name="background"/> and <paramref name="frameSprite"/> on <paramref name="frame"/>.</summary>
    public static void Show(SpriteRenderer? background, Sprite? sprite, SpriteRenderer? frame, Sprite? frameSprite)
    {
        var split = background != null && frame != null && sprite != null && frameSprite != null
            && SameGrid(background, frame) ? Split(sprite, frameSprite) : null;
        if (split?.flattened == null) split = null;
        if (frame != null) ShowFrame(frame, split?.frame ?? FrameParts(frameSprite));
        if (background != null) ShowBackground(background, sprite, split, frame);
    }

    internal sealed class BackgroundSplit
    {
        /// <summary>The frame's parts, the first the one flattened into <see cref="top"/>; null when no split is made.</summary>
        public Sprite[]? frame;
        public Sprite? top, flattened, madeFor;
        // The rest of the background: what the frame leaves to be seen (not the rows under its opaque bottom lip).
        public Sprite[] rest = Array.Empty<Sprite>();
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, BackgroundSplit> s_backgroundSplits = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Sprite[]> s_frameParts = new();

    static Sprite[] FrameParts(Sprite? sprite) => sprite == null ? Array.Empty<Sprite>() : s_frameParts.GetValue(sprite, s => s.VisibleParts());

    /// <summary>
    /// The foreground frame is mostly transparent (only its top, right and bottom edges show) and covers the screen:
    /// drawn whole it doubled the frame's fill. It is drawn as its visible strips, the first on the frame's own
    /// renderer, the others on child renderers of the same order.
    /// </summary>
    static void ShowFrame(SpriteRenderer frame, Sprite[] parts)
    {
        frame.sprite = parts.Length > 0 ? parts[0] : null;
        var t = frame.transform;
        for (int i = 1; i < parts.Length; i++)
        {
            var strip = i - 1 < t.childCount ? t.GetChild(i - 1).GetComponent<SpriteRenderer>() : null;
            if (strip == null)
            {
                strip = new GameObject("FrameStrip", t).AddComponent<SpriteRenderer>();
                strip.sortingOrder = frame.sortingOrder;
            }
            strip.sprite = parts[i];
        }
        for (int i = parts.Length - 1; i < t.childCount; i++)
            if (i >= 0 && t.GetChild(i).GetComponent<SpriteRenderer>() is { } extra) extra.sprite = null;
    }

    /// <summary>
    /// The background under the frame, drawn as the parts the frame leaves to be seen. The frame's top strip (its top
    /// vignette, the whole width) lies over sky that only a rare high flyer reaches: the rows under it get a child
    /// renderer that draws them with the strip already on them, in one layer, whenever nothing passes in between
    /// (<see cref="SpriteRenderer.flattened"/>). The rows under the frame's opaque bottom lip are not drawn at all: the
    /// rest of the background is the rows above the lip, on the background's renderer, and per column group the rows
    /// down to where the lip turns opaque, on child renderers.
    /// </summary>
    static void ShowBackground(SpriteRenderer background, Sprite? sprite, BackgroundSplit? split, SpriteRenderer? frame)
    {
        var t = background.transform;
        int children = split == null ? 0 : split.rest.Length;
        background.sprite = split == null ? sprite : split.rest[0];
        for (int i = 0; i < Math.Max(children, t.childCount); i++)
        {
            var part = i < t.childCount ? t.GetChild(i).GetComponent<SpriteRenderer>() : null;
            if (part == null)
            {
                if (i >= children) continue;
                var go = new GameObject(i == 0 ? "BackgroundTop" : "BackgroundPart", t);
                // The top nearer than the rest of the background: drawn after it, so nothing of it sorts in between.
                go.transform.localPosition = new Vec3(0f, 0f, i == 0 ? -1f : 0f);
                part = go.AddComponent<SpriteRenderer>();
                part.sortingOrder = background.sortingOrder;
            }
            part.sprite = i >= children ? null : i == 0 ? split!.top : split!.rest[i];
            part.flattened = i == 0 && i < children ? split!.flattened : null;
            part.flattenOver = i == 0 && i < children ? frame : null;
        }
    }

    /// <summary>Whether the two renderers put their sprites' pixels on the same screen grid.</summary>
    static bool SameGrid(SpriteRenderer a, SpriteRenderer b)
    {
        Vec3 pa = a.transform.position, pb = b.transform.position;
        return pa.X == pb.X && pa.Y == pb.Y && a.transform.lossyScale == b.transform.lossyScale
            && a.transform.eulerZ == b.transform.eulerZ && a.color == Color.white && b.color == Color.white;
    }

    /// <summary>
    /// The background's and the frame's parts (see <see cref="ShowBackground"/>); no split (null <c>flattened</c>)
    /// unless both are whole pictures of one size and the frame's first visible strip is its top rows, full width.
    /// The flattened box leaves out the strip's top row and its two end columns: drawn filtered, they blend with the
    /// opposite edge (textures repeat), where the frame is opaque or darker, and a composite would blend that
    /// differently; they draw as before, background and frame each.
    /// </summary>
    internal static BackgroundSplit Split(Sprite background, Sprite frameSprite)
    {
        var split = s_backgroundSplits.GetOrCreateValue(background);
        if (split.madeFor == frameSprite) return split;
        split.madeFor = frameSprite;
        var parts = FrameParts(frameSprite);
        split.frame = null;
        split.top = split.flattened = null;
        split.rest = Array.Empty<Sprite>();
        if (parts.Length == 0) return split;
        Rect b = background.rect, f = frameSprite.rect, p = parts[0].rect;
        var bi = background.texture.image;
        var fi = frameSprite.texture.image;
        int w = (int)b.width, h = (int)b.height, rows = (int)p.height;
        if (b.width != f.width || b.height != f.height || background.pixelsPerUnit != frameSprite.pixelsPerUnit || background.pivot != frameSprite.pivot
            || b.x != 0 || b.y != 0 || b.width != bi.width || b.height != bi.height || f.x != 0 || f.y != 0 || f.width != fi.width || f.height != fi.height
            || p.x != 0 || p.y != 0 || p.width != w || rows < 3 || rows + 1 >= h || w < 3 || !bi.hasPixels || !fi.hasPixels)
            return split;
        // The composite holds the texels the flattened box's filtered edges read: one all round it.
        var img = new PixelImage(w, rows + 1);
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x < w; x++)
            {
                img.SetPixel(x, y, bi.GetPixel(x, y));
                img.BlendPixel(x, y, fi.GetPixel(x, y));
            }
        var tex = new Texture2D(img, background.texture.name + "+" + frameSprite.texture.name)
        {
            filterMode = background.texture.filterMode,
            mipmaps = background.texture.mipmaps,
            releasePixelsOnUpload = background.texture.releasePixelsOnUpload,
        };
        var top = background.Region(1, 1, w - 2, rows - 1);
        split.top = top;
        split.flattened = Sprite.Create(tex, new Rect(1, 1, w - 2, rows - 1), top.pivot, background.pixelsPerUnit);
        var frameParts = new List<Sprite>
        {
            frameSprite.Region(1, 1, w - 2, rows - 1),
            frameSprite.Region(0, 0, w, 1), frameSprite.Region(0, 1, 1, rows - 1), frameSprite.Region(w - 1, 1, 1, rows - 1),
        };
        frameParts.AddRange(parts.Skip(1));
        split.frame = frameParts.ToArray();
        var rest = new List<Sprite> { background.Region(0, 0, w, 1), background.Region(0, 1, 1, rows - 1), background.Region(w - 1, 1, 1, rows - 1) };
        rest.InsertRange(0, Rest(background, frameSprite, rows));
        split.rest = rest.ToArray();
        return split;
    }

    const int LipGroup = 16;

    /// <summary>
    /// The background's rows from <paramref name="from"/> down, less those the frame hides under fully opaque pixels
    /// reaching the bottom edge: first the rows above every group's cut, whole width, then per group of columns (equal
    /// neighbours merged) the rows down to its cut, and the bottom row. A cut keeps a texel of margin around the opaque
    /// run, so filtering near its edge still reads the background.
    /// </summary>
    static Sprite[] Rest(Sprite background, Sprite frameSprite, int from)
    {
        var fi = frameSprite.texture.image;
        int w = (int)frameSprite.rect.width, h = (int)frameSprite.rect.height, fx = (int)frameSprite.rect.x, fy = (int)frameSprite.rect.y;
        // Per column: the first row of the opaque run that reaches the bottom (h: none).
        var opaqueFrom = new int[w];
        for (int x = 0; x < w; x++)
        {
            int y = h;
            while (y > from && fi.GetPixel(fx + x, fy + y - 1).a >= 1f) y--;
            opaqueFrom[x] = y;
        }
        int groups = (w + LipGroup - 1) / LipGroup;
        var cut = new int[groups];
        for (int g = 0; g < groups; g++)
        {
            int c = from;
            // The neighbouring column on each side, the edges wrapping round.
            for (int x = g * LipGroup - 1; x <= Math.Min(w, (g + 1) * LipGroup); x++) c = Math.Max(c, opaqueFrom[(x + w) % w]);
            // The bottom texel row blends with the repeated top row (not opaque): it is drawn in any case.
            cut[g] = Math.Min(h - 1, c + 1);
        }
        int common = cut.Min();
        var rest = new List<Sprite> { background.Region(0, from, w, common - from), background.Region(0, h - 1, w, 1) };
        for (int g = 0; g < groups;)
        {
            int e = g + 1;
            while (e < groups && cut[e] == cut[g]) e++;
            if (cut[g] > common)
            {
                int x0 = g * LipGroup, x1 = Math.Min(w, e * LipGroup);
                rest.Add(background.Region(x0, common, x1 - x0, cut[g] - common));
            }
            g = e;
        }
        return rest.ToArray();
    }
}
