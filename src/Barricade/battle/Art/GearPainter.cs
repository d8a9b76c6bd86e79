/*
 * Rasterises simple shapes into an in-memory RGBA picture. Each outlined or filled shape method
 * builds a distance function and a bounding box and passes them to Draw, which turns distance into
 * edge coverage and mixes each pixel through Blend. Glow skips the distance step and blends
 * directly. Calls accumulate in one pixel buffer, so later shapes lie over earlier ones, and the
 * outline settings in force at the time of a call apply to that shape.
 */
namespace Barricade.Battle.Art;

/// <summary>
/// Small vector painter for the code-drawn gear art: shapes are signed-distance functions rasterised
/// with one-pixel anti-aliasing into an RGBA buffer (y down, pixel units). Every shape can carry a dark
/// outline, which is what gives the flat cartoon look its edges.
/// </summary>
public sealed class GearPainter
{
    public readonly int width;
    public readonly int height;
    /// <summary>Straight (non-premultiplied) RGBA, row 0 at the top.</summary>
    public readonly byte[] pixels;
    /// <summary>
    /// Read while a shape is being drawn, so a change affects later shapes only.
    /// </summary>
    public RGBA outline = new(0x1c, 0x1a, 0x22);
    public float outlineWidth = 2.5f;

    public GearPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        // New arrays are zeroed, so the picture starts fully transparent.
        pixels = new byte[width * height * 4];
    }

    public readonly record struct RGBA(byte r, byte g, byte b, byte a = 255)
    {
        /// <summary>
        /// Takes six digits, or eight with alpha last; the leading # is optional and alpha defaults
        /// to 255. #1c1a22 gives 28, 26, 34. Shorter text or a non-hex digit throws.
        /// </summary>
        public static RGBA Hex(string hex)
        {
            hex = hex.TrimStart('#');
            byte c(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
            return new RGBA(c(0), c(2), c(4), hex.Length >= 8 ? c(6) : (byte)255);
        }

        /// <summary>
        /// Factors above 1 lighten, and clamping stops overflow: 200 * 1.5 = 300 becomes 255. Alpha
        /// is kept.
        /// </summary>
        public RGBA Shade(float f) => new(
            (byte)Math.Clamp(r * f, 0, 255), (byte)Math.Clamp(g * f, 0, 255), (byte)Math.Clamp(b * f, 0, 255), a);

        public RGBA WithAlpha(byte alpha) => new(r, g, b, alpha);

        /// <summary>
        /// Expects t from 0 to 1, since nothing is clamped before the byte casts; Draw clamps it
        /// beforehand.
        /// </summary>
        public static RGBA Lerp(RGBA x, RGBA y, float t) => new(
            (byte)(x.r + (y.r - x.r) * t), (byte)(x.g + (y.g - x.g) * t),
            (byte)(x.b + (y.b - x.b) * t), (byte)(x.a + (y.a - x.a) * t));
    }

    /// <summary>Signed distance to a shape (negative inside), in pixels.</summary>
    public delegate float Sdf(float x, float y);

    // ---- shapes -------------------------------------------------------------------------------------

    public void Circle(float cx, float cy, float r, RGBA fill, bool outlined = true) =>
        Draw((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r,
            cx - r, cy - r, cx + r, cy + r, fill, null, outlined);

    public void Ellipse(float cx, float cy, float rx, float ry, RGBA fill, bool outlined = true, float angleDeg = 0f)
    {
        // The negated angle turns each pixel back into the ellipse's own axes, which is simpler
        // than turning the shape.
        float ca = MathF.Cos(-angleDeg * MathF.PI / 180f), sa = MathF.Sin(-angleDeg * MathF.PI / 180f);
        // The larger radius bounds the ellipse at any rotation.
        float m = MathF.Max(rx, ry);
        Draw((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float u = dx * ca - dy * sa, v = dx * sa + dy * ca;
            // Scaled-circle distance: exact on the axes, close enough elsewhere at these sizes.
            float k = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
            // k is 1 on the rim and scales with distance from the centre; the smaller radius
            // converts it to pixels. With radii 20 and 10, a point 15 px along the short axis has
            // k = 1.5 and distance 5. Both radii must be above zero.
            return (k - 1f) * MathF.Min(rx, ry);
        }, cx - m, cy - m, cx + m, cy + m, fill, null, outlined);
    }

    /// <summary>Rectangle with rounded corners, optionally rotated about its centre.</summary>
    public void RoundRect(float x0, float y0, float w, float h, float radius, RGBA fill, bool outlined = true,
        float angleDeg = 0f, RGBA? bottom = null)
    {
        float cx = x0 + w / 2f, cy = y0 + h / 2f, hx = w / 2f, hy = h / 2f;
        float ca = MathF.Cos(-angleDeg * MathF.PI / 180f), sa = MathF.Sin(-angleDeg * MathF.PI / 180f);
        // Half the diagonal reaches the corners at any rotation. The optional gradient, by
        // contrast, follows the unrotated y0 to y0 + h, so it stays vertical in the picture.
        float ext = MathF.Sqrt(hx * hx + hy * hy);
        Draw((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // Abs folds the four corners into one, and u and v are measured from that corner's arc
            // centre. For a 20 by 10 box with radius 2, a point 12 px right of the centre has u =
            // 4 and v = -3, giving 4 - 2 = 2 px outside.
            float u = MathF.Abs(dx * ca - dy * sa) - hx + radius, v = MathF.Abs(dx * sa + dy * ca) - hy + radius;
            float ou = MathF.Max(u, 0f), ov = MathF.Max(v, 0f);
            return MathF.Sqrt(ou * ou + ov * ov) + MathF.Min(MathF.Max(u, v), 0f) - radius;
        }, cx - ext, cy - ext, cx + ext, cy + ext, fill, bottom == null ? null : (y0, y0 + h, bottom.Value), outlined);
    }

    public void Rect(float x0, float y0, float w, float h, RGBA fill, bool outlined = true, RGBA? bottom = null) =>
        RoundRect(x0, y0, w, h, 0f, fill, outlined, 0f, bottom);

    /// <summary>A thick line with round ends.</summary>
    public void Capsule(float ax, float ay, float bx, float by, float r, RGBA fill, bool outlined = true)
    {
        // The lower limit avoids dividing by zero when both ends coincide; the shape is then a
        // circle.
        float dx = bx - ax, dy = by - ay, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        Draw((x, y) =>
        {
            // Clamping the projection to the segment makes points beyond an end measure to that
            // end, which rounds the caps.
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f);
            float px = x - ax - dx * t, py = y - ay - dy * t;
            return MathF.Sqrt(px * px + py * py) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, fill, null, outlined);
    }

    /// <summary>Closed polygon given as x0, y0, x1, y1, …</summary>
    public void Polygon(RGBA fill, bool outlined, params float[] xy)
    {
        int n = xy.Length / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]); maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[2 * i + 1]); maxY = MathF.Max(maxY, xy[2 * i + 1]);
        }
        Draw((x, y) =>
        {
            // Holds the squared distance to the nearest edge until the loop ends, saving a square
            // root per edge.
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last corner, so the closing edge is included.
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                float ex = xj - xi, ey = yj - yi, wx = x - xi, wy = y - yi;
                float t = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-6f), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                // Even-odd test: each edge crossed to the right of the point flips the result. The
                // first condition guarantees yi and yj differ, so the division is valid.
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            d = MathF.Sqrt(d);
            return inside ? -d : d;
        }, minX, minY, maxX, maxY, fill, null, outlined);
    }

    /// <summary>Soft round glow: alpha falls from the centre to the rim.</summary>
    public void Glow(float cx, float cy, float r, RGBA colour)
    {
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(width - 1, (int)(cx + r) + 1);
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(height - 1, (int)(cy + r) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
                if (d >= 1f) continue;
                // Squaring makes the glow fall off quickly: halfway out, a quarter of the strength
                // remains.
                float a = (1f - d) * (1f - d);
                Blend(x, y, colour, a * colour.a / 255f);
            }
    }

    // ---- raster -------------------------------------------------------------------------------------

    void Draw(Sdf sdf, float minX, float minY, float maxX, float maxY, RGBA fill, (float top, float bottom, RGBA colour)? gradient, bool outlined)
    {
        float ow = outlined ? outlineWidth : 0f;
        // The box grows by the outline plus a pixel for the soft edge, then is clipped to the
        // picture, which keeps Blend's index in range.
        int x0 = Math.Max(0, (int)MathF.Floor(minX - ow - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX + ow + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(minY - ow - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY + ow + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = sdf(x + 0.5f, y + 0.5f);
                if (outlined)
                {
                    // The outline is a version of the shape grown by ow and also lies under the
                    // fill, so a translucent fill shows it through.
                    float ca = Math.Clamp(0.5f - (d - ow), 0f, 1f);
                    if (ca > 0f) Blend(x, y, outline, ca * outline.a / 255f);
                }
                // Coverage is half exactly on the edge, full from 0.5 px inside and none from 0.5
                // px outside.
                float fa = Math.Clamp(0.5f - d, 0f, 1f);
                if (fa <= 0f) continue;
                RGBA c = fill;
                if (gradient is { } g)
                    c = RGBA.Lerp(fill, g.colour, Math.Clamp((y + 0.5f - g.top) / MathF.Max(g.bottom - g.top, 1f), 0f, 1f));
                Blend(x, y, c, fa * c.a / 255f);
            }
        }
    }

    /// <summary>
    /// Source-over mixing for straight alpha; a is the final opacity from 0 to 1, and x and y must
    /// lie inside the picture.
    /// </summary>
    void Blend(int x, int y, RGBA c, float a)
    {
        if (a <= 0f) return;
        int i = (y * width + x) * 4;
        float da = pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        // Dividing by the combined opacity keeps the stored colour unmultiplied. White at 0.5 over
        // opaque black gives 127; over an empty pixel it stays white and only alpha is halved.
        pixels[i] = (byte)((c.r * a + pixels[i] * da * (1f - a)) / oa);
        pixels[i + 1] = (byte)((c.g * a + pixels[i + 1] * da * (1f - a)) / oa);
        pixels[i + 2] = (byte)((c.b * a + pixels[i + 2] * da * (1f - a)) / oa);
        pixels[i + 3] = (byte)Math.Clamp(oa * 255f + 0.5f, 0f, 255f);
    }
}
