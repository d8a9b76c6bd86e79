namespace Barricade.Engine.UI;

/// <summary>
/// A scroll view: its own rect is the viewport (children are clipped to it); dragging or the wheel moves
/// <c>content</c>, kept so that it covers the viewport.
/// </summary>
public sealed class ScrollRect : Selectable
{
    public RectTransform? content;
    public bool horizontal;
    public bool vertical = true;
    public float scrollSensitivity = 60f;

    internal override bool TakesDrags => true;
    internal override void PointerDown(Vec2 p) { pressed = interactable; }
    internal override void PointerUp(Vec2 p, bool inside) { pressed = false; }

    internal override void Drag(Vec2 p, Vec2 delta)
    {
        if (pressed) Move(delta);
    }

    internal override void Scroll(Vec2 delta)
    {
        if (!interactable) return;
        // Wheel up shows what is above: content moves down.
        Move(new Vec2(horizontal && !vertical ? delta.Y * scrollSensitivity : delta.X * scrollSensitivity, -delta.Y * scrollSensitivity));
    }

    /// <summary>Moves the content by a canvas-unit delta, then clamps it to the viewport.</summary>
    public void Move(Vec2 delta)
    {
        if (content is null) return;
        var d = new Vec2(horizontal ? delta.X : 0, vertical ? delta.Y : 0);
        content.anchoredPosition += d;
        Clamp();
    }

    /// <summary>0 = bottom, 1 = top (like the usual scroll views).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content is null) return 1;
            var v = UISystem.FrameOf(gameObject).canvasRect;
            var c = content.canvasRect;
            float range = c.height - v.height;
            return range <= 0 ? 1 : Mathf.Clamp01((v.y - c.y) / range);
        }
        set
        {
            if (content is null) return;
            var v = UISystem.FrameOf(gameObject).canvasRect;
            var c = content.canvasRect;
            float range = c.height - v.height;
            if (range <= 0) return;
            float targetY = v.y - Mathf.Clamp01(value) * range;
            content.anchoredPosition += new Vec2(0, targetY - c.y);
        }
    }

    public void Clamp()
    {
        if (content is null) return;
        var v = UISystem.FrameOf(gameObject).canvasRect;
        var c = content.canvasRect;
        var f = UISystem.FrameOf(content.gameObject);
        float sx = f.scale.X == 0 ? 1 : f.scale.X, sy = f.scale.Y == 0 ? 1 : f.scale.Y;
        float dx = 0, dy = 0;
        if (c.width <= v.width) dx = v.x - c.x;
        else if (c.x > v.x) dx = v.x - c.x;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.yMax - c.yMax;
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        else if (c.y > v.y) dy = v.y - c.y;
        content.anchoredPosition += new Vec2(dx / sx, dy / sy);
    }
}
