namespace Barricade.Engine.Rendering;

/// <summary>
/// An RGBA8 picture drawn in code. Pixel coordinates start at the top-left, y down. Shapes are anti-aliased from
/// their distance fields and blended over what is already there.
/// </summary>
public sealed class PixelImage
{
    public readonly int width, height;
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public readonly byte[] pixels;

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must have a size");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        pixels[i] = c.R8; pixels[i + 1] = c.G8; pixels[i + 2] = c.B8; pixels[i + 3] = c.A8;
    }

    /// <summary>Source-over blend of <paramref name="c"/> with extra coverage <paramref name="cover"/> (0..1).</summary>
    public void BlendPixel(int x, int y, Color c, float cover = 1f)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || cover <= 0) return;
        int i = (y * width + x) * 4;
        float sa = Math.Clamp(c.a * cover, 0, 1);
        float da = pixels[i + 3] / 255f;
        float oa = sa + da * (1 - sa);
        if (oa <= 0) return;
        float Mix(float s, byte d) => (s * sa + d / 255f * da * (1 - sa)) / oa;
        pixels[i] = (byte)(Math.Clamp(Mix(c.r, pixels[i]), 0, 1) * 255 + 0.5f);
        pixels[i + 1] = (byte)(Math.Clamp(Mix(c.g, pixels[i + 1]), 0, 1) * 255 + 0.5f);
        pixels[i + 2] = (byte)(Math.Clamp(Mix(c.b, pixels[i + 2]), 0, 1) * 255 + 0.5f);
        pixels[i + 3] = (byte)(oa * 255 + 0.5f);
    }

    public PixelImage Fill(Color c)
    {
        for (int y = 0; y < height; y++) for (int x = 0; x < width; x++) SetPixel(x, y, c);
        return this;
    }

    public PixelImage Clear() { Array.Clear(pixels); return this; }

    /// <summary>Fills every pixel whose centre has a negative signed distance; the edge is smoothed over one pixel.</summary>
    public PixelImage FillShape(float x0, float y0, float x1, float y1, Func<float, float, float> signedDistance, Color c)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - d, 0, 1);
                if (cover > 0) BlendPixel(x, y, c, cover);
            }
        return this;
    }

    public PixelImage FillRect(float x, float y, float w, float h, Color c) => FillRoundedRect(x, y, w, h, 0, c);

    public PixelImage FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2, r = Math.Min(radius, Math.Min(hx, hy));
        return FillShape(x, y, x + w, y + h, (px, py) => RoundBox(px - cx, py - cy, hx, hy, r), c);
    }

    /// <summary>Outline only, <paramref name="thickness"/> pixels wide, inside the rectangle.</summary>
    public PixelImage StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2, r = Math.Min(radius, Math.Min(hx, hy));
        return FillShape(x, y, x + w, y + h, (px, py) =>
        {
            float d = RoundBox(px - cx, py - cy, hx, hy, r);
            return MathF.Abs(d + thickness / 2) - thickness / 2;
        }, c);
    }

    public PixelImage FillCircle(float cx, float cy, float r, Color c) =>
        FillShape(cx - r, cy - r, cx + r, cy + r, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r, c);

    public PixelImage StrokeCircle(float cx, float cy, float r, float thickness, Color c) =>
        FillShape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - thickness / 2, c);

    public PixelImage FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        float m = Math.Min(rx, ry);
        return FillShape(cx - rx, cy - ry, cx + rx, cy + ry, (px, py) =>
        {
            float nx = (px - cx) / rx, ny = (py - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1) * m;
        }, c);
    }

    /// <summary>Filled polygon (any winding; even-odd rule).</summary>
    public PixelImage FillPolygon(IReadOnlyList<Vec2> pts, Color c)
    {
        if (pts.Count < 3) return this;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        var arr = pts.ToArray();
        return FillShape(x0, y0, x1, y1, (px, py) => PolygonDistance(arr, px, py), c);
    }

    public PixelImage DrawLine(float xa, float ya, float xb, float yb, float thickness, Color c)
    {
        float r = thickness / 2;
        return FillShape(MathF.Min(xa, xb) - r, MathF.Min(ya, yb) - r, MathF.Max(xa, xb) + r, MathF.Max(ya, yb) + r,
            (px, py) => SegmentDistance(px, py, xa, ya, xb, yb) - r, c);
    }

    /// <summary>Vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over a rectangle.</summary>
    public PixelImage FillGradient(int x, int y, int w, int h, Color top, Color bottom, bool horizontal = false)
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
    public PixelImage ShadeVertical(float topFactor, float bottomFactor)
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
    public PixelImage Outline(Color c, int thickness = 2)
    {
        var src = (byte[])pixels.Clone();
        int t2 = thickness * thickness;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (src[(y * width + x) * 4 + 3] > 127) continue;
                int best = int.MaxValue;
                for (int dy = -thickness; dy <= thickness; dy++)
                    for (int dx = -thickness; dx <= thickness; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if ((uint)sx >= (uint)width || (uint)sy >= (uint)height) continue;
                        if (src[(sy * width + sx) * 4 + 3] > 127) best = Math.Min(best, dx * dx + dy * dy);
                    }
                if (best > t2) continue;
                float cover = Math.Clamp(thickness + 0.5f - MathF.Sqrt(best), 0, 1);
                int i = (y * width + x) * 4;
                float under = src[i + 3] / 255f;
                var old = Color.FromBytes(src[i], src[i + 1], src[i + 2], src[i + 3]);
                SetPixel(x, y, c.WithAlpha(c.a * cover));
                if (under > 0) BlendPixel(x, y, old);
            }
        return this;
    }

    /// <summary>Copies another image on top of this one at (x, y).</summary>
    public PixelImage Blit(PixelImage src, int x, int y)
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
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(px, py, v[j].X, v[j].Y, v[i].X, v[i].Y));
            if ((v[i].Y > py) != (v[j].Y > py) && px < (v[j].X - v[i].X) * (py - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
