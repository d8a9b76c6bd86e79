namespace Barricade.Engine.Rendering;

/// <summary>Draws nothing and measures text approximately; counts calls so headless runs can assert drawing happened.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int drawCalls;
    public void SetClip(Rect? screenRect) { }
    public void Clear(Rect screenRect, Color color) => drawCalls++;
    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vec2 origin, float rotation, Color tint) => drawCalls++;
    public void FillRect(Rect rect, Color color) => drawCalls++;
    public void DrawLine(Vec2 a, Vec2 b, float thickness, Color color) => drawCalls++;
    public void DrawText(string text, Vec2 topLeft, float sizePx, bool bold, Color color) => drawCalls++;
    public Vec2 MeasureText(string text, float sizePx, bool bold) => Approximate(text, sizePx);

    /// <summary>About half an em per character; one line per '\n'.</summary>
    public static Vec2 Approximate(string text, float sizePx)
    {
        int lines = 1, longest = 0, cur = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; cur = 0; continue; }
            cur++;
            if (cur > longest) longest = cur;
        }
        return new Vec2(longest * sizePx * 0.55f, lines * sizePx);
    }
}
