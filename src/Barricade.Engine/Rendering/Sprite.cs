namespace Barricade.Engine.Rendering;

/// <summary>
/// A region of a texture. <c>rect</c> is in texture pixels from the top-left; <c>pivot</c> is normalised with (0, 0)
/// the lower-left corner; world size is the rect size divided by <c>pixelsPerUnit</c>.
/// </summary>
public sealed class Sprite
{
    public string name = "";
    public Texture2D texture;
    public Rect rect;
    public Vec2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;

    public Sprite(Texture2D texture, Rect rect, Vec2 pivot, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>Whole texture, centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vec2 pivot, float pixelsPerUnit = 100f) => new(texture, rect, pivot, pixelsPerUnit);

    private Sprite? _trimmed;

    /// <summary>
    /// This sprite cut down to the box of its visible pixels, placed (by its pivot) where those pixels are in the whole:
    /// what the renderer draws, so transparent margins cost no fill. The sprite itself when the margins are thin, when
    /// its texture was changed since it was made (a live picture), or when its pixels are no longer held.
    /// </summary>
    public Sprite trimmed
    {
        get
        {
            if (texture.version != 1) return this;
            return _trimmed ??= Trim();
        }
    }

    private Sprite Trim()
    {
        var img = texture.image;
        int rx = (int)rect.x, ry = (int)rect.y, w = (int)rect.width, h = (int)rect.height;
        if (!img.hasPixels || rx < 0 || ry < 0 || rx + w > img.width || ry + h > img.height) return this;
        int minX = w, maxX = -1, minY = h, maxY = -1;
        var px = img.pixels;
        for (int y = 0; y < h; y++)
        {
            int row = ((ry + y) * img.width + rx) * 4 + 3;
            int first = -1;
            for (int x = 0; x < w; x++) if (px[row + x * 4] != 0) { first = x; break; }
            if (first < 0) continue;
            int last = first;
            for (int x = w - 1; x > first; x--) if (px[row + x * 4] != 0) { last = x; break; }
            if (y < minY) minY = y;
            maxY = y;
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
        }
        if (maxX < 0) return this;
        // One pixel of margin keeps the bilinear edge as it was.
        minX = Math.Max(0, minX - 1); minY = Math.Max(0, minY - 1);
        maxX = Math.Min(w - 1, maxX + 1); maxY = Math.Min(h - 1, maxY + 1);
        int tw = maxX - minX + 1, th = maxY - minY + 1;
        if (tw * (long)th >= 0.9 * w * h) return this;
        return Part(minX, minY, tw, th);
    }

    /// <summary>
    /// The sub-rect (pixels from this rect's top-left) as a sprite that keeps this one's placement: drawn with the same
    /// transform, its pixels land where they do in the whole.
    /// </summary>
    public Sprite Region(int x0, int y0, int pw, int ph)
    {
        if (x0 < 0 || y0 < 0 || pw <= 0 || ph <= 0 || x0 + pw > rect.width || y0 + ph > rect.height)
            throw new ArgumentOutOfRangeException(nameof(x0), "the region must lie inside the sprite");
        return Part(x0, y0, pw, ph);
    }

    /// <summary>The sub-rect (pixels from this rect's top-left) as a sprite that keeps this one's placement.</summary>
    private Sprite Part(int x0, int y0, int pw, int ph)
    {
        float w = rect.width, h = rect.height;
        float px = pivot.X * w, py = (1 - pivot.Y) * h;
        return new Sprite(texture, new Rect(rect.x + x0, rect.y + y0, pw, ph),
            new Vec2((px - x0) / pw, 1 - (py - y0) / ph), pixelsPerUnit) { name = name, _trimmed = null };
    }

    /// <summary>Size in world units.</summary>
    public Vec2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>
    /// Sub-sprites of the same texture that cover every visible pixel of this one, each placed (by its pivot) so that
    /// drawn with the same transform it lands where those pixels land in the whole: a mostly transparent overlay drawn
    /// as its parts fills only them. Rows are scanned in bands of <paramref name="band"/> pixels, each band kept from
    /// its first to its last visible column (rounded out to <paramref name="grain"/>), and equal neighbouring bands
    /// merged. Reads the pixels: call it before they are let go.
    /// </summary>
    public Sprite[] VisibleParts(int band = 4, int grain = 8)
    {
        var img = texture.image;
        int rx = (int)rect.x, ry = (int)rect.y, w = (int)rect.width, h = (int)rect.height;
        if (!img.hasPixels) return new[] { this };
        var parts = new List<(int x0, int x1, int y0, int y1)>();
        for (int by = 0; by < h; by += band)
        {
            int y1 = Math.Min(h, by + band), min = w, max = -1;
            for (int y = by; y < y1; y++)
            {
                int row = ((ry + y) * img.width + rx) * 4 + 3;
                for (int x = 0; x < min; x++) if (img.pixels[row + x * 4] != 0) { min = x; break; }
                for (int x = w - 1; x > max; x--) if (img.pixels[row + x * 4] != 0) { max = x; break; }
            }
            if (max < 0) continue;
            int x0 = min / grain * grain, x1 = Math.Min(w, (max / grain + 1) * grain);
            if (parts.Count > 0 && parts[^1] is var last && last.y1 == by && last.x0 == x0 && last.x1 == x1) parts[^1] = last with { y1 = y1 };
            else parts.Add((x0, x1, by, y1));
        }
        var result = new Sprite[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var (x0, x1, y0, y1) = parts[i];
            result[i] = Part(x0, y0, x1 - x0, y1 - y0);
            // Each part is already as small as it gets.
            result[i]._trimmed = result[i];
        }
        return result;
    }
}
