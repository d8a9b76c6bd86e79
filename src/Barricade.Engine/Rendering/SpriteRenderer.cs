using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>Draws a sprite at the transform. In <see cref="SpriteDrawMode.Filled"/> mode only the left <c>fillAmount</c> is drawn (a fill bar).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    public float fillAmount = 1f;

    internal override void Draw(in DrawContext ctx, in Matrix3x2 m)
    {
        var s = sprite;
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
}
