/*
 * Draws each pair of neighbouring points as its own backend line, with no joins between them; z is
 * ignored.
 */
using System.Numerics;

namespace Barricade.Engine.Rendering;

/// <summary>A polyline; positions are world points unless <c>useWorldSpace</c> is false. Width is in world units.</summary>
public sealed class LineRenderer : Renderer
{
    public Vec3[] positions = Array.Empty<Vec3>();
    public float width = 0.05f;
    public bool useWorldSpace = true;
    public bool loop;

    public int positionCount
    {
        get => positions.Length;
        // Resizing keeps the leading points and fills new ones with default; a negative count
        // empties the line.
        set { if (value != positions.Length) Array.Resize(ref positions, Math.Max(0, value)); }
    }

    public void SetPosition(int i, Vec3 p) => positions[i] = p;
    /// <summary>
    /// Keeps the caller's array itself, so later edits on either side are shared until a resize
    /// replaces it.
    /// </summary>
    public void SetPositions(Vec3[] ps) => positions = ps;

    internal override void Draw(in DrawContext ctx, in Matrix3x2 m)
    {
        int n = positions.Length;
        if (n < 2 || color.a <= 0) return;
        // Thin lines stay visible: 0.05 units at 10 pixels per unit would be 0.5, and becomes 1.
        float px = Math.Max(1f, width * ctx.pixelsPerUnit);
        for (int i = 0; i < (loop ? n : n - 1); i++)
        {
            var a = positions[i];
            // The remainder matters only when looping, where the last point joins back to index 0.
            var b = positions[(i + 1) % n];
            Vec2 wa = new(a.X, a.Y), wb = new(b.X, b.Y);
            if (!useWorldSpace) { wa = Vec2.Transform(wa, m); wb = Vec2.Transform(wb, m); }
            ctx.backend.DrawLine(ctx.ToScreen(wa.X, wa.Y), ctx.ToScreen(wb.X, wb.Y), px, color);
        }
    }
}
