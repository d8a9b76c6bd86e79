/*
 * Draws a label in screen pixels, wrapping and aligning it inside its rect. Draw scales the font
 * size, gets the wrapped string, measures the block and places it, then draws it whole or line by
 * line. Wrapping and line splitting each keep their last result, because measuring on every frame
 * would repeat the same work. SplitLines compares strings by reference, which works since Wrapped
 * returns the same instance while its cache holds.
 */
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
    private string? cacheLinesSrc;
    private string[]? cacheLines;
    private float[]? cacheLineWidths;
    private float cacheLinesSize;
    private bool cacheLinesBold;

    /// <summary>
    /// Labels let presses through to the graphic behind them unless this is turned back on.
    /// </summary>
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
        int col = (int)alignment % 3;
        if (col == 0 || shown.IndexOf('\n') < 0)
        {
            DrawLine(b, shown, p, px, c);
            return;
        }
        // The backend lays several lines out flush left; centred and right-aligned text places each line itself.
        SplitLines(b, shown, px);
        int n = cacheLines!.Length;
        float step = n > 1 ? (size.Y - px) / (n - 1) : 0f;
        for (int i = 0; i < n; i++)
        {
            // Shifts a line within the block: a 120 px line in a 200 px block moves 40 when
            // centred and 80 when right-aligned.
            float x = p.X + (size.X - cacheLineWidths![i]) * col * 0.5f;
            DrawLine(b, cacheLines[i], new Vec2(x, p.Y + i * step), px, c);
        }
    }

    private void DrawLine(IRenderBackend b, string s, Vec2 p, float px, Color c)
    {
        if (outline)
        {
            // The rim is four shifted copies drawn before the text so that it lies on top; at px
            // 48 they are shifted by 3. Their alpha is multiplied by the text's, so both fade
            // together.
            float o = MathF.Max(1, px / 16);
            var oc = outlineColor.WithAlpha(outlineColor.a * c.a);
            b.DrawText(s, p + new Vec2(-o, 0), px, bold, oc);
            b.DrawText(s, p + new Vec2(o, 0), px, bold, oc);
            b.DrawText(s, p + new Vec2(0, -o), px, bold, oc);
            b.DrawText(s, p + new Vec2(0, o), px, bold, oc);
        }
        b.DrawText(s, p, px, bold, c);
    }

    /// <summary>The lines of a multi-line text, without the spaces at their ends, and their widths; cached.</summary>
    private void SplitLines(IRenderBackend b, string shown, float px)
    {
        if (ReferenceEquals(shown, cacheLinesSrc) && cacheLinesSize == px && cacheLinesBold == bold) return;
        cacheLinesSrc = shown; cacheLinesSize = px; cacheLinesBold = bold;
        cacheLines = shown.Split('\n');
        cacheLineWidths = new float[cacheLines.Length];
        for (int i = 0; i < cacheLines.Length; i++)
        {
            cacheLines[i] = cacheLines[i].Trim(' ');
            cacheLineWidths[i] = b.MeasureText(cacheLines[i], px, bold).X;
        }
    }

    private Vec2 Place(Rect r, Vec2 size)
    {
        // The anchor value splits into column and row, each 0 to 2, and half of that is the share
        // of free space put before the text.
        int col = (int)alignment % 3, row = (int)alignment / 3;
        return new Vec2(r.x + (r.width - size.X) * col * 0.5f, r.y + (r.height - size.Y) * row * 0.5f);
    }

    /// <summary>Greedy word wrap, cached until text, size or width change.</summary>
    private string Wrapped(IRenderBackend b, string s, float px, float width)
    {
        // An equal string in a new instance misses the cache. cacheOut is set on each miss, so it
        // is not null here.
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
                // A break needs a non-empty line, so a word wider than the rect gets a line of its
                // own and is not split.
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
