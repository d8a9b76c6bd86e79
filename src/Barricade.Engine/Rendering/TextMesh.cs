using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>World text; <c>fontSize</c> is the line height in world units, <c>alignment</c> places the text around the transform.</summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    public float fontSize = 0.5f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;

    internal override void Draw(in DrawContext ctx, in Matrix3x2 m)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float px = fontSize * scale * ctx.pixelsPerUnit;
        if (px < 1) return;
        var size = ctx.backend.MeasureText(text, px, bold);
        var p = ctx.ToScreen(m.M31, m.M32);
        ctx.backend.DrawText(text, Anchor(p, size, alignment), px, bold, color);
    }

    /// <summary>Top-left corner of a block of <paramref name="size"/> anchored at <paramref name="p"/> (screen, y down).</summary>
    internal static Vec2 Anchor(Vec2 p, Vec2 size, TextAnchor a)
    {
        int col = (int)a % 3, row = (int)a / 3;
        return new Vec2(p.X - size.X * col * 0.5f, p.Y - size.Y * row * 0.5f);
    }
}
