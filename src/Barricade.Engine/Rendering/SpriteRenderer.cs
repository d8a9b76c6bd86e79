using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>Draws a sprite at the transform. In <see cref="SpriteDrawMode.Filled"/> mode only the left <c>fillAmount</c> is drawn (a fill bar).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    public float fillAmount = 1f;

    /// <summary>
    /// This sprite with <see cref="flattenOver"/>'s picture already drawn on it (same placement, same size): drawn in
    /// place of <see cref="sprite"/>, and <see cref="flattenOver"/> skipped, in frames where nothing sorted between the
    /// two overlaps it. A still overlay on a still background then costs one layer where nothing passes in between.
    /// </summary>
    public Sprite? flattened;
    public SpriteRenderer? flattenOver;
    // Set by the frame renderer for the draw at hand.
    internal bool drawFlattened, skipOnce;

    internal override void Draw(in DrawContext ctx, in Matrix3x2 m)
    {
        var s = drawFlattened ? flattened : sprite;
        if (s is null || color.a <= 0) return;
        // Transparent margins cost fill and show nothing; a fill bar keeps its whole width.
        if (drawMode == SpriteDrawMode.Simple) s = s.trimmed;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        float rot = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        if (mirrored) { rot = MathF.Atan2(-m.M12, -m.M11) * Mathf.Rad2Deg; }
        float w = s.rect.width / s.pixelsPerUnit * sx * ctx.pixelsPerUnit;
        float h = s.rect.height / s.pixelsPerUnit * sy * ctx.pixelsPerUnit;
        var src = s.rect;
        float fill = drawMode == SpriteDrawMode.Filled ? Mathf.Clamp01(fillAmount) : 1f;
        if (fill <= 0) return;
        var origin = new Vec2(s.pivot.X * w, (1 - s.pivot.Y) * h);
        bool fx = flipX ^ mirrored;
        if (fill < 1f)
        {
            src.width *= fill;
            if (fx) src.x += s.rect.width - src.width;
        }
        var pos = ctx.ToScreen(m.M31, m.M32);
        if (fx) { src.width = -src.width; origin.X = w - origin.X; }
        if (flipY) { src.height = -src.height; origin.Y = h - origin.Y; }
        var dest = new Rect(pos.X, pos.Y, w * fill, h);
        ctx.backend.DrawTexture(s.texture, src, dest, origin, -rot, color);
    }

    /// <summary>
    /// A screen box that holds everything this draw covers (the quad when upright, a square around the pivot when
    /// rotated); false when it draws nothing.
    /// </summary>
    internal bool ScreenBounds(in DrawContext ctx, in Matrix3x2 m, out Rect box)
    {
        box = default;
        var s = drawFlattened ? flattened : sprite;
        if (s is null || color.a <= 0 || (drawMode == SpriteDrawMode.Filled && fillAmount <= 0)) return false;
        if (drawMode == SpriteDrawMode.Simple) s = s.trimmed;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float w = s.rect.width / s.pixelsPerUnit * sx * ctx.pixelsPerUnit;
        float h = s.rect.height / s.pixelsPerUnit * sy * ctx.pixelsPerUnit;
        var pos = ctx.ToScreen(m.M31, m.M32);
        float r = MathF.Sqrt(w * w + h * h);
        box = new Rect(pos.X - r, pos.Y - r, 2 * r, 2 * r);
        // Upright (flips included): the quad Draw gives it.
        bool mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f || (mirrored ? -m.M11 : m.M11) <= 0) return true;
        float ox = s.pivot.X * w, oy = (1 - s.pivot.Y) * h;
        if (flipX ^ mirrored) ox = w - ox;
        if (flipY) oy = h - oy;
        box = new Rect(pos.X - ox, pos.Y - oy, w, h);
        return true;
    }

    /// <summary>Whether this draw may cover any of <paramref name="area"/> (screen pixels); cheap when it is far off.</summary>
    internal bool Touches(in DrawContext ctx, in Matrix3x2 m, Rect area)
    {
        var s = drawFlattened ? flattened : sprite;
        if (s is null || color.a <= 0) return false;
        // First against the circle any of its quads fits in (the whole sprite, reached from the pivot).
        float k = ctx.pixelsPerUnit / s.pixelsPerUnit;
        float reach = MathF.Sqrt((m.M11 * m.M11 + m.M12 * m.M12) * s.rect.width * s.rect.width + (m.M21 * m.M21 + m.M22 * m.M22) * s.rect.height * s.rect.height) * k;
        var pos = ctx.ToScreen(m.M31, m.M32);
        if (pos.X + reach <= area.x || pos.X - reach >= area.xMax || pos.Y + reach <= area.y || pos.Y - reach >= area.yMax) return false;
        return ScreenBounds(ctx, m, out var b) && b.Overlaps(area);
    }
}
