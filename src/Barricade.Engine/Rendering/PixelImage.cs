using System.Runtime.CompilerServices;

namespace Barricade.Engine.Rendering;

/// <summary>A dark edge drawn around a shape, <see cref="width"/> pixels outside it (width 0: none).</summary>
public readonly record struct Rim(Color color, float width)
{
    public static readonly Rim None;
}

/// <summary>
/// An RGBA8 picture drawn in code. Pixel coordinates start at the top-left, y down. Shapes are anti-aliased from
/// their distance fields and blended over what is already there.
/// </summary>
public sealed class PixelImage
{
    public readonly int width, height;
    private byte[] buffer;
    private Func<byte[]>? restore;

    /// <summary>
    /// RGBA bytes, row by row from the top; empty once <see cref="ReleasePixels"/> let them go. After
    /// <see cref="Offload"/> the first read brings them back.
    /// </summary>
    public byte[] pixels => Volatile.Read(ref restore) is null ? buffer : Restore();

    /// <summary>False once the pixels were let go (the picture lives on as its GPU copy only).</summary>
    public bool hasPixels => buffer.Length != 0 || restore is not null;

    /// <summary>The pixels are out of memory until something reads them (see <see cref="Offload"/>).</summary>
    public bool isOffloaded => restore is not null;

    /// <summary>Lets the pixel buffer go; anything that reads or draws into the picture afterwards fails.</summary>
    public void ReleasePixels()
    {
        lock (this)
        {
            buffer = Array.Empty<byte>();
            restore = null;
        }
    }

    /// <summary>Bytes of pixels let go by <see cref="Offload"/> in this process (a host may ask the collector to hand them back).</summary>
    public static long offloadedBytes => Interlocked.Read(ref s_offloaded);
    private static long s_offloaded;

    /// <summary>
    /// Lets the pixel buffer go while <paramref name="remake"/> can give the same pixels back (a copy on disk, the
    /// recipe): a picture kept for later costs no memory until it is first read, drawn or uploaded.
    /// </summary>
    public void Offload(Func<byte[]> remake)
    {
        ArgumentNullException.ThrowIfNull(remake);
        lock (this)
        {
            if (buffer.Length == 0) return;
            Interlocked.Add(ref s_offloaded, buffer.Length);
            buffer = Array.Empty<byte>();
            Volatile.Write(ref restore, remake);
        }
    }

    private byte[] Restore()
    {
        // The remake runs outside the lock (a recipe may ask for other pictures); a second reader meanwhile makes its
        // own copy, and the first one stored wins.
        var remake = Volatile.Read(ref restore);
        if (remake is null) return buffer;
        var b = remake();
        if (b is null || b.Length != width * height * 4)
            throw new InvalidOperationException($"offloaded picture of {width}×{height} came back with {b?.Length ?? 0} bytes");
        lock (this)
        {
            if (restore is not null)
            {
                buffer = b;
                Volatile.Write(ref restore, null);
            }
            return buffer;
        }
    }

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must have a size");
        this.width = width;
        this.height = height;
        buffer = new byte[width * height * 4];
    }

    private PixelImage(int width, int height, Func<byte[]> make)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must have a size");
        this.width = width;
        this.height = height;
        buffer = Array.Empty<byte>();
        restore = make ?? throw new ArgumentNullException(nameof(make));
    }

    /// <summary>A picture whose pixels <paramref name="make"/> gives on their first read (as after <see cref="Offload"/>): nothing is held until then.</summary>
    public static PixelImage Later(int width, int height, Func<byte[]> make) => new(width, height, make);

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        var px = pixels;
        px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8;
    }

    /// <summary>Source-over blend of <paramref name="c"/> with extra coverage <paramref name="cover"/> (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void BlendPixel(int x, int y, Color c, float cover = 1f)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || cover <= 0) return;
        int i = (y * width + x) * 4;
        float sa = Math.Clamp(c.a * cover, 0, 1);
        var px = pixels;
        if (sa >= 1f)
        {
            px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = 255;
            return;
        }
        float da = px[i + 3] * (1f / 255f);
        float keep = da * (1 - sa);
        float oa = sa + keep;
        if (oa <= 0) return;
        float inv = 1f / oa;
        px[i] = Mix(c.r, px[i], sa, keep, inv);
        px[i + 1] = Mix(c.g, px[i + 1], sa, keep, inv);
        px[i + 2] = Mix(c.b, px[i + 2], sa, keep, inv);
        px[i + 3] = (byte)(oa * 255 + 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte Mix(float s, byte d, float sa, float keep, float inv) =>
        (byte)(Math.Clamp((s * sa + d * (1f / 255f) * keep) * inv, 0, 1) * 255 + 0.5f);

    /// <summary>
    /// Nobody will look at a picture in this process (a headless run made for its report): the drawing helpers keep
    /// every size and skip the painting, which is most of such a run's start.
    /// </summary>
    public static bool blind;

    public PixelImage Fill(Color c) => blind ? this : FillCore(c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage FillCore(Color c)
    {
        for (int y = 0; y < height; y++) for (int x = 0; x < width; x++) SetPixel(x, y, c);
        return this;
    }

    public PixelImage Clear() { Array.Clear(pixels); return this; }

    /// <summary>Fills every pixel whose centre has a negative signed distance; the edge is smoothed over one pixel.</summary>
    public PixelImage FillShape(float x0, float y0, float x1, float y1, Func<float, float, float> signedDistance, Color c) =>
        Fill(x0, y0, x1, y1, new FuncShape(signedDistance), c);

    // Shapes are structs so the per-pixel distance is specialised and inlined; start-up art runs these loops once,
    // before tiered compilation would have optimised them, hence AggressiveOptimization.
    private interface IShape { float D(float x, float y); }
    private readonly struct FuncShape(Func<float, float, float> f) : IShape { public float D(float x, float y) => f(x, y); }
    private readonly struct BoxShape(float cx, float cy, float hx, float hy, float r) : IShape
    { public float D(float x, float y) => RoundBox(x - cx, y - cy, hx, hy, r); }
    private readonly struct BoxRing(float cx, float cy, float hx, float hy, float r, float t) : IShape
    { public float D(float x, float y) => MathF.Abs(RoundBox(x - cx, y - cy, hx, hy, r) + t / 2) - t / 2; }
    private readonly struct CircleShape(float cx, float cy, float r) : IShape
    { public float D(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r; }
    private readonly struct CircleRing(float cx, float cy, float r, float t) : IShape
    { public float D(float x, float y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - t / 2; }
    private readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
    {
        public float D(float x, float y)
        {
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1) * MathF.Min(rx, ry);
        }
    }
    /// <summary>A rounded box turned by an angle about its centre (cos/sin of minus the angle); the radius is used as given.</summary>
    private readonly struct TurnedBox(float cx, float cy, float hx, float hy, float r, float ca, float sa) : IShape
    {
        public float D(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            return RoundBox(dx * ca - dy * sa, dx * sa + dy * ca, hx, hy, r);
        }
    }
    /// <summary>A turned ellipse as a scaled circle: exact on the axes, close enough elsewhere at picture sizes.</summary>
    private readonly struct TurnedEllipse(float cx, float cy, float rx, float ry, float ca, float sa) : IShape
    {
        public float D(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            float u = dx * ca - dy * sa, v = dx * sa + dy * ca;
            return (MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry)) - 1f) * MathF.Min(rx, ry);
        }
    }
    private readonly struct SegmentShape(float ax, float ay, float bx, float by, float r) : IShape
    { public float D(float x, float y) => SegmentDistance(x, y, ax, ay, bx, by) - r; }
    private readonly struct PolygonShape(Vec2[] v) : IShape { public float D(float x, float y) => PolygonDistance(v, x, y); }

    private PixelImage Fill<T>(float x0, float y0, float x1, float y1, T shape, Color c) where T : struct, IShape =>
        Fill(x0, y0, x1, y1, shape, c, Rim.None, null, 0, 0);

    // Blind, the painting loops below are never compiled: the check sits in front of them, not inside.
    private PixelImage Fill<T>(float x0, float y0, float x1, float y1, T shape, Color c, Rim rim, Color? bottom, float top, float bottomY)
        where T : struct, IShape => blind ? this : Paint(x0, y0, x1, y1, shape, c, rim, bottom, top, bottomY);

    /// <summary>
    /// The one shape rasteriser: coverage from the signed distance, a rim blended under the fill out to
    /// <see cref="Rim.width"/> beyond the edge, and an optional top-to-bottom gradient to <paramref name="bottom"/>
    /// between rows <paramref name="top"/> and <paramref name="bottomY"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage Paint<T>(float x0, float y0, float x1, float y1, T shape, Color c, Rim rim, Color? bottom, float top, float bottomY)
        where T : struct, IShape
    {
        float ow = rim.width > 0 ? rim.width : 0;
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - ow) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0 - ow) - 1);
        int ix1 = Math.Min(width - 1, (int)MathF.Ceiling(x1 + ow) + 1), iy1 = Math.Min(height - 1, (int)MathF.Ceiling(y1 + ow) + 1);
        float span = MathF.Max(bottomY - top, 1f);
        // The built-in distances change by at most one per pixel, so an 8×8 tile whose centre is far enough from
        // the edge is wholly inside or outside: only tiles on the edge are shaded pixel by pixel.
        bool tiled = typeof(T) != typeof(FuncShape);
        const int Tile = 8;
        const float Reach = Tile * 0.7072f + 1f;
        for (int ty = iy0; ty <= iy1; ty += Tile)
            for (int tx = ix0; tx <= ix1; tx += Tile)
            {
                int ex = Math.Min(tx + Tile - 1, ix1), ey = Math.Min(ty + Tile - 1, iy1);
                bool inside = false;
                if (tiled)
                {
                    float dc = shape.D((tx + ex + 1) * 0.5f, (ty + ey + 1) * 0.5f);
                    if (dc > Reach + ow) continue;
                    inside = dc < -Reach;
                }
                for (int y = ty; y <= ey; y++)
                {
                    Color fill = bottom is { } b ? Color.Lerp(c, b, (y + 0.5f - top) / span) : c;
                    for (int x = tx; x <= ex; x++)
                    {
                        if (inside)
                        {
                            if (ow > 0) BlendPixel(x, y, rim.color, 1f);
                            BlendPixel(x, y, fill, 1f);
                            continue;
                        }
                        float d = shape.D(x + 0.5f, y + 0.5f);
                        if (ow > 0)
                        {
                            float rc = Math.Clamp(0.5f - (d - ow), 0, 1);
                            if (rc > 0) BlendPixel(x, y, rim.color, rc);
                        }
                        float cover = Math.Clamp(0.5f - d, 0, 1);
                        if (cover > 0) BlendPixel(x, y, fill, cover);
                    }
                }
            }
        return this;
    }

    public PixelImage FillRect(float x, float y, float w, float h, Color c) => FillRoundedRect(x, y, w, h, 0, c);

    public PixelImage FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2, r = Math.Min(radius, Math.Min(hx, hy));
        return Fill(x, y, x + w, y + h, new BoxShape(cx, cy, hx, hy, r), c);
    }

    /// <summary>Outline only, <paramref name="thickness"/> pixels wide, inside the rectangle.</summary>
    public PixelImage StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2, r = Math.Min(radius, Math.Min(hx, hy));
        return Fill(x, y, x + w, y + h, new BoxRing(cx, cy, hx, hy, r, thickness), c);
    }

    public PixelImage FillCircle(float cx, float cy, float r, Color c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new CircleShape(cx, cy, r), c);

    public PixelImage StrokeCircle(float cx, float cy, float r, float thickness, Color c) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, new CircleRing(cx, cy, r, thickness), c);

    public PixelImage FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        return Fill(cx - rx, cy - ry, cx + rx, cy + ry, new EllipseShape(cx, cy, rx, ry), c);
    }

    /// <summary>Filled polygon (any winding; even-odd rule).</summary>
    public PixelImage FillPolygon(IReadOnlyList<Vec2> pts, Color c)
    {
        if (pts.Count < 3) return this;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        var arr = pts.ToArray();
        return Fill(x0, y0, x1, y1, new PolygonShape(arr), c);
    }

    public PixelImage DrawLine(float xa, float ya, float xb, float yb, float thickness, Color c)
    {
        float r = thickness / 2;
        return Fill(MathF.Min(xa, xb) - r, MathF.Min(ya, yb) - r, MathF.Max(xa, xb) + r, MathF.Max(ya, yb) + r,
            new SegmentShape(xa, ya, xb, yb, r), c);
    }

    // ---- rimmed shapes: the cartoon look of the gear art, each shape with its own dark edge ----

    public PixelImage FillCircle(float cx, float cy, float r, Color c, Rim rim) =>
        Fill(cx - r, cy - r, cx + r, cy + r, new CircleShape(cx, cy, r), c, rim, null, 0, 0);

    /// <summary>An ellipse turned by <paramref name="angleDeg"/> (clockwise on screen) about its centre.</summary>
    public PixelImage FillEllipse(float cx, float cy, float rx, float ry, Color c, Rim rim, float angleDeg = 0f)
    {
        float a = -angleDeg * MathF.PI / 180f, m = MathF.Max(rx, ry);
        return Fill(cx - m, cy - m, cx + m, cy + m, new TurnedEllipse(cx, cy, rx, ry, MathF.Cos(a), MathF.Sin(a)), c, rim, null, 0, 0);
    }

    /// <summary>
    /// A rounded rectangle turned by <paramref name="angleDeg"/> about its centre, shaded from <paramref name="c"/>
    /// at the top to <paramref name="bottom"/> at the bottom when given.
    /// </summary>
    public PixelImage FillRoundedRect(float x, float y, float w, float h, float radius, Color c, Rim rim,
        float angleDeg = 0f, Color? bottom = null)
    {
        float cx = x + w / 2f, cy = y + h / 2f, hx = w / 2f, hy = h / 2f, a = -angleDeg * MathF.PI / 180f;
        float ext = MathF.Sqrt(hx * hx + hy * hy);
        return Fill(cx - ext, cy - ext, cx + ext, cy + ext, new TurnedBox(cx, cy, hx, hy, radius, MathF.Cos(a), MathF.Sin(a)),
            c, rim, bottom, y, y + h);
    }

    public PixelImage FillRect(float x, float y, float w, float h, Color c, Rim rim, Color? bottom = null) =>
        FillRoundedRect(x, y, w, h, 0f, c, rim, 0f, bottom);

    /// <summary>A thick line of radius <paramref name="r"/> with round ends.</summary>
    public PixelImage FillCapsule(float ax, float ay, float bx, float by, float r, Color c, Rim rim) =>
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            new SegmentShape(ax, ay, bx, by, r), c, rim, null, 0, 0);

    /// <summary>Closed polygon given as x0, y0, x1, y1, … (even-odd rule).</summary>
    public PixelImage FillPolygon(Color c, Rim rim, params float[] xy)
    {
        int n = xy.Length / 2;
        if (n < 3) return this;
        var v = new Vec2[n];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
            x0 = MathF.Min(x0, v[i].X); y0 = MathF.Min(y0, v[i].Y); x1 = MathF.Max(x1, v[i].X); y1 = MathF.Max(y1, v[i].Y);
        }
        return Fill(x0, y0, x1, y1, new PolygonShape(v), c, rim, null, 0, 0);
    }

    /// <summary>Soft round glow: the alpha falls off with the square of the distance from the centre to the rim.</summary>
    public PixelImage FillGlow(float cx, float cy, float r, Color c) => blind ? this : FillGlowCore(cx, cy, r, c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage FillGlowCore(float cx, float cy, float r, Color c)
    {
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(width - 1, (int)(cx + r) + 1);
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(height - 1, (int)(cy + r) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
                if (d < 1f) BlendPixel(x, y, c, (1f - d) * (1f - d));
            }
        return this;
    }

    // ---- whole-picture operations ----

    /// <summary>A grey copy at <paramref name="brightness"/> of the luminance (locked icons).</summary>
    public PixelImage Greyed(float brightness = 0.75f)
    {
        var g = new PixelImage(width, height);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            byte l = (byte)((pixels[i] * 0.3f + pixels[i + 1] * 0.59f + pixels[i + 2] * 0.11f) * brightness);
            g.pixels[i] = l; g.pixels[i + 1] = l; g.pixels[i + 2] = l; g.pixels[i + 3] = pixels[i + 3];
        }
        return g;
    }

    /// <summary>A copy of the <paramref name="w"/>×<paramref name="h"/> rectangle at (x0, y0).</summary>
    public PixelImage Crop(int x0, int y0, int w, int h)
    {
        var c = new PixelImage(w, h);
        for (int y = 0; y < h; y++) Buffer.BlockCopy(pixels, ((y0 + y) * width + x0) * 4, c.pixels, y * w * 4, w * 4);
        return c;
    }

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over a rectangle.</summary>
    public PixelImage FillGradient(int x, int y, int w, int h, Color top, Color bottom, bool horizontal = false) => blind ? this : FillGradientCore(x, y, w, h, top, bottom, horizontal);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage FillGradientCore(int x, int y, int w, int h, Color top, Color bottom, bool horizontal)
    {
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float t = horizontal ? (w <= 1 ? 0 : i / (float)(w - 1)) : (h <= 1 ? 0 : j / (float)(h - 1));
                BlendPixel(x + i, y + j, Color.Lerp(top, bottom, t));
            }
        return this;
    }

    /// <summary>Multiplies existing pixels by a vertical gradient (shading on top of a drawn shape, alpha kept).</summary>
    public PixelImage ShadeVertical(float topFactor, float bottomFactor) => blind ? this : ShadeVerticalCore(topFactor, bottomFactor);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage ShadeVerticalCore(float topFactor, float bottomFactor)
    {
        for (int y = 0; y < height; y++)
        {
            float k = topFactor + (bottomFactor - topFactor) * (height <= 1 ? 0 : y / (float)(height - 1));
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                for (int ch = 0; ch < 3; ch++) pixels[i + ch] = (byte)Math.Clamp(pixels[i + ch] * k, 0, 255);
            }
        }
        return this;
    }

    /// <summary>Draws an outline of <paramref name="thickness"/> pixels around everything non-transparent.</summary>
    public PixelImage Outline(Color c, int thickness = 2) => blind ? this : OutlineCore(c, thickness);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage OutlineCore(Color c, int thickness)
    {
        if (thickness <= 0) return this;
        var src = (byte[])pixels.Clone();
        var d2 = SquaredDistanceToOpaque(src);
        float t2 = thickness * thickness;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int p = y * width + x;
                if (src[p * 4 + 3] > 127 || d2[p] > t2) continue;
                float cover = Math.Clamp(thickness + 0.5f - MathF.Sqrt(d2[p]), 0, 1);
                int i = p * 4;
                var old = Color.FromBytes(src[i], src[i + 1], src[i + 2], src[i + 3]);
                SetPixel(x, y, c.WithAlpha(c.a * cover));
                if (src[i + 3] > 0) BlendPixel(x, y, old);
            }
        return this;
    }

    /// <summary>Exact squared distance from every pixel to the nearest mostly opaque one (two 1-D passes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] SquaredDistanceToOpaque(byte[] src)
    {
        const float Inf = 1e20f;
        int w = width, h = height, n = Math.Max(w, h);
        var grid = new float[w * h];
        for (int p = 0; p < w * h; p++) grid[p] = src[p * 4 + 3] > 127 ? 0 : Inf;
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, h, d, v, z);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, w, d, v, z);
            for (int x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
        return grid;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                int r = v[k];
                s = (f[q] + q * q - (f[r] + r * r)) / (2f * (q - r));
                if (s > z[k] || k == 0) break;
                k--;
            }
            if (s <= z[k]) { v[k] = q; z[k + 1] = float.PositiveInfinity; continue; }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int r = v[k];
            d[q] = (q - r) * (q - r) + f[r];
        }
    }

    /// <summary>Copies another image on top of this one at (x, y).</summary>
    public PixelImage Blit(PixelImage src, int x, int y) => blind ? this : BlitCore(src, x, y);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private PixelImage BlitCore(PixelImage src, int x, int y)
    {
        for (int j = 0; j < src.height; j++)
            for (int i = 0; i < src.width; i++) BlendPixel(x + i, y + j, src.GetPixel(i, j));
        return this;
    }

    internal static float RoundBox(float px, float py, float hx, float hy, float r)
    {
        float qx = MathF.Abs(px) - hx + r, qy = MathF.Abs(py) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay, l2 = dx * dx + dy * dy;
        float t = l2 == 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / l2, 0, 1);
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static float PolygonDistance(Vec2[] v, float px, float py)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            float ax = v[j].X, ay = v[j].Y, dx = v[i].X - ax, dy = v[i].Y - ay, l2 = dx * dx + dy * dy;
            float t = l2 == 0 ? 0 : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / l2, 0, 1);
            float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
            float e2 = ex * ex + ey * ey;
            if (e2 < best) best = e2;
            if ((v[i].Y > py) != (v[j].Y > py) && px < (v[j].X - v[i].X) * (py - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
