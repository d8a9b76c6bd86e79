using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>A tinted picture (or a plain rectangle without one). With <c>fillHorizontal</c>, only the left <c>fillAmount</c> is drawn.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public float fillAmount = 1f;
    public bool fillHorizontal;
    public bool preserveAspect;

    internal override void Draw(IRenderBackend b, in UIFrame frame)
    {
        var c = color * tint;
        if (c.a <= 0) return;
        var r = Screen(frame);
        float fill = fillHorizontal ? Mathf.Clamp01(fillAmount) : 1f;
        if (fill <= 0 || r.width <= 0 || r.height <= 0) return;
        if (sprite is null)
        {
            b.FillRect(new Rect(r.x, r.y, r.width * fill, r.height), c);
            return;
        }
        var src = sprite.rect;
        if (preserveAspect && src.height > 0 && r.height > 0)
        {
            float ar = src.width / src.height, rr = r.width / r.height;
            if (rr > ar) { float w = r.height * ar; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / ar; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        src.width *= fill;
        b.DrawTexture(sprite.texture, src, new Rect(r.x, r.y, r.width * fill, r.height), Vec2.Zero, 0, c);
    }
}
