namespace Barricade.Engine.UI;

/// <summary>Where a widget sits on the canvas: its pivot point, accumulated scale and its rect relative to the pivot.</summary>
public readonly struct UIFrame
{
    public readonly Vec2 pivot;
    public readonly Vec2 scale;
    public readonly Rect local;

    public UIFrame(Vec2 pivot, Vec2 scale, Rect local) { this.pivot = pivot; this.scale = scale; this.local = local; }

    /// <summary>The rect in canvas units (origin bottom-left, y up).</summary>
    public Rect canvasRect
    {
        get
        {
            float x0 = pivot.X + local.x * scale.X, x1 = pivot.X + local.xMax * scale.X;
            float y0 = pivot.Y + local.y * scale.Y, y1 = pivot.Y + local.yMax * scale.Y;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }

    public static UIFrame Root => new(new Vec2(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2), Vec2.One,
        new Rect(-Canvas.ReferenceWidth / 2, -Canvas.ReferenceHeight / 2, Canvas.ReferenceWidth, Canvas.ReferenceHeight));

    /// <summary>Frame of a child object: laid out by its RectTransform, or passing the parent's through with its transform's offset and scale.</summary>
    public UIFrame Child(GameObject g)
    {
        var t = g.transform;
        var rt = g.GetComponent<RectTransform>();
        var s = new Vec2(scale.X * t.localScale.X, scale.Y * t.localScale.Y);
        if (rt is null)
            return new UIFrame(pivot + new Vec2(t.localPosition.X * scale.X, t.localPosition.Y * scale.Y), s, local);
        var pr = local;
        var aMin = new Vec2(pr.x + rt.anchorMin.X * pr.width, pr.y + rt.anchorMin.Y * pr.height);
        var aMax = new Vec2(pr.x + rt.anchorMax.X * pr.width, pr.y + rt.anchorMax.Y * pr.height);
        var size = aMax - aMin + rt.sizeDelta;
        var p = aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
        var lr = new Rect(-rt.pivot.X * size.X, -rt.pivot.Y * size.Y, size.X, size.Y);
        return new UIFrame(pivot + new Vec2(p.X * scale.X, p.Y * scale.Y), s, lr);
    }
}
