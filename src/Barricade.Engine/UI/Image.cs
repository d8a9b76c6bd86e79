/*
 * Draws a sprite, or a flat rectangle when there is none, into the frame that UISystem's tree walk
 * passes in. The steps build on each other: the screen rect is found, fitted to the picture's
 * proportions if asked, then cut by the fill, so the fill is a fraction of the fitted picture.
 */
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
            // A 200x100 picture in a 300x100 rect has ar 2 and rr 3, so w becomes 200 and x moves
            // right by 50.
            if (rr > ar) { float w = r.height * ar; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / ar; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        if (fill >= 1f && sprite.trimmed is { } t && !ReferenceEquals(t, sprite))
        {
            // Only the visible box of the picture, at its place in the widget's rect.
            float kx = r.width / src.width, ky = r.height / src.height;
            var part = new Rect(r.x + (t.rect.x - src.x) * kx, r.y + (t.rect.y - src.y) * ky, t.rect.width * kx, t.rect.height * ky);
            b.DrawTexture(sprite.texture, t.rect, part, Vec2.Zero, 0, c);
            return;
        }
        // Source and target shrink by the same fraction, which crops the picture instead of
        // squeezing it.
        src.width *= fill;
        b.DrawTexture(sprite.texture, src, new Rect(r.x, r.y, r.width * fill, r.height), Vec2.Zero, 0, c);
    }
}
