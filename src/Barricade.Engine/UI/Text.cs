using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>A label in canvas units, wrapped to its rect width when <c>wrap</c> is on; <c>outline</c> draws a dark rim.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 36;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public bool outline;
    public Color outlineColor = new(0, 0, 0, 0.85f);
    public bool wrap = true;
    private string? cacheSrc, cacheOut;
    private float cacheWidth, cacheSize;

    public Text() { raycastTarget = false; }

    internal override void Draw(IRenderBackend b, in UIFrame frame)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = color * tint;
        if (c.a <= 0) return;
        var r = Screen(frame);
        float px = fontSize * Scale() * MathF.Abs(frame.scale.Y);
        if (px < 1) return;
        var shown = wrap ? Wrapped(b, text, px, r.width) : text;
        var size = b.MeasureText(shown, px, bold);
        var p = Place(r, size);
        if (outline)
        {
            float o = MathF.Max(1, px / 16);
            var oc = outlineColor.WithAlpha(outlineColor.a * c.a);
            b.DrawText(shown, p + new Vec2(-o, 0), px, bold, oc);
            b.DrawText(shown, p + new Vec2(o, 0), px, bold, oc);
            b.DrawText(shown, p + new Vec2(0, -o), px, bold, oc);
            b.DrawText(shown, p + new Vec2(0, o), px, bold, oc);
        }
        b.DrawText(shown, p, px, bold, c);
    }

    private Vec2 Place(Rect r, Vec2 size)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        return new Vec2(r.x + (r.width - size.X) * col * 0.5f, r.y + (r.height - size.Y) * row * 0.5f);
    }

    /// <summary>Greedy word wrap, cached until text, size or width change.</summary>
    private string Wrapped(IRenderBackend b, string s, float px, float width)
    {
        if (ReferenceEquals(s, cacheSrc) && cacheSize == px && cacheWidth == width) return cacheOut!;
        cacheSrc = s; cacheSize = px; cacheWidth = width;
        if (width <= 0 || b.MeasureText(s, px, bold).X <= width) return cacheOut = s;
        var sb = new System.Text.StringBuilder();
        foreach (var para in s.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var trial = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && b.MeasureText(trial, px, bold).X > width)
                {
                    sb.Append(line).Append('\n');
                    line = word;
                }
                else line = trial;
            }
            sb.Append(line);
        }
        return cacheOut = sb.ToString();
    }

    /// <summary>Measured size in canvas units with the current backend (approximate when headless).</summary>
    public Vec2 preferredSize => UISystem.Measure(text, fontSize, bold);
}
