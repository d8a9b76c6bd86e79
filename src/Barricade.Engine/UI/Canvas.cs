namespace Barricade.Engine.UI;

/// <summary>
/// Root of a widget tree, laid out on a 1920×1080 reference canvas that is letterboxed (uniform scale, centred) onto
/// the screen. Canvases draw by <c>sortingOrder</c>, then creation order; inside, later siblings draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    internal int canvasSlot = -1;
    internal int seq;
    private static int nextSeq;
    public int sortingOrder;

    internal override void OnLive()
    {
        if (seq == 0) seq = ++nextSeq;
        UISystem.canvases.Add(this);
    }

    internal override void OnDead() => UISystem.canvases.Remove(this);

    /// <summary>Canvas scale and offset on the current screen (top-left origin offsets).</summary>
    public static (float scale, float offsetX, float offsetY) Letterbox()
    {
        float s = MathF.Min(Screen.width / ReferenceWidth, Screen.height / ReferenceHeight);
        return (s, (Screen.width - ReferenceWidth * s) / 2f, (Screen.height - ReferenceHeight * s) / 2f);
    }

    /// <summary>Screen pixels (y up) → canvas units (y up).</summary>
    public static Vec2 ScreenToCanvas(Vec2 screen)
    {
        var (s, ox, oy) = Letterbox();
        return new Vec2((screen.X - ox) / s, (screen.Y - oy) / s);
    }

    /// <summary>Canvas units (y up) → screen pixels (y up).</summary>
    public static Vec2 CanvasToScreen(Vec2 c)
    {
        var (s, ox, oy) = Letterbox();
        return new Vec2(c.X * s + ox, c.Y * s + oy);
    }

    /// <summary>Canvas rect → screen rect with a top-left origin (what backends draw with).</summary>
    internal static Rect ToScreenRect(Rect r)
    {
        var (s, ox, oy) = Letterbox();
        return new Rect(ox + r.x * s, oy + (ReferenceHeight - r.yMax) * s, r.width * s, r.height * s);
    }
}
