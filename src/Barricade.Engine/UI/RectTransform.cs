namespace Barricade.Engine.UI;

/// <summary>
/// Widget layout with the usual anchor semantics, in canvas units: the anchors span part of the parent's rect,
/// <c>sizeDelta</c> is added to that span, and <c>anchoredPosition</c> places the pivot relative to the anchor
/// reference point. The transform's <c>localScale</c> scales around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vec2 anchorMin = new(0.5f, 0.5f);
    public Vec2 anchorMax = new(0.5f, 0.5f);
    public Vec2 pivot = new(0.5f, 0.5f);
    public Vec2 anchoredPosition;
    public Vec2 sizeDelta = new(100, 100);

    /// <summary>The laid-out rect relative to the pivot (unscaled canvas units).</summary>
    public Rect rect => frame.local;

    /// <summary>The laid-out rect on the canvas (origin bottom-left), scale included.</summary>
    public Rect canvasRect => frame.canvasRect;

    /// <summary>The laid-out rect on the screen (pixels, y up).</summary>
    public Rect screenRect
    {
        get
        {
            var r = canvasRect;
            var a = Canvas.CanvasToScreen(r.position);
            var b = Canvas.CanvasToScreen(new Vec2(r.xMax, r.yMax));
            return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        }
    }

    public UIFrame frame => UISystem.FrameOf(gameObject);

    public Vec2 size
    {
        get => rect.size;
        set => sizeDelta = value - (anchorMax - anchorMin) * ParentSize();
    }

    private Vec2 ParentSize()
    {
        var p = transform.parent;
        return p is null ? new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) : UISystem.FrameOf(p.gameObject).local.size;
    }

    /// <summary>Stretches over the whole parent rect.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vec2.Zero; anchorMax = Vec2.One; sizeDelta = Vec2.Zero; anchoredPosition = Vec2.Zero;
        return this;
    }

    public bool ContainsScreenPoint(Vec2 screen) => canvasRect.Contains(Canvas.ScreenToCanvas(screen));
}
