using Barricade.Engine;
using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Tutorial;

/// <summary>
/// The look of a step in the house style: the screen dimmed around a hole over the target, a pulsing gold
/// frame, a bobbing arrow (or one that sweeps across a field area to say "drag"), and a dark board caption
/// placed on the free side so it never covers the target.
/// </summary>
public static class TutorialLayout
{
    const float W = Canvas.ReferenceWidth, H = Canvas.ReferenceHeight;
    static readonly Vec2 Centre = new(W / 2, H / 2);
    static readonly Vec2 ArrowSize = new(110, 140);
    const float CaptionHeight = 124, Margin = 24, FrameWidth = 6;
    static readonly Color Veil = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds the visuals of a step under <paramref name="stepRoot"/>.</summary>
    public static void Build(StepTutorial step, Transform stepRoot)
    {
        var visuals = UIFactory.Fill(stepRoot, "Visuals");
        step.visuals = visuals;
        step.dims = new Image[4];
        string[] dimNames = { "DimTop", "DimBottom", "DimLeft", "DimRight" };
        for (int i = 0; i < 4; i++) step.dims[i] = Plain(visuals.transform, dimNames[i], Veil);
        step.frame = new Image[4];
        for (int i = 0; i < 4; i++) step.frame[i] = Plain(visuals.transform, "Frame" + i, Palette.GoldBright);
        step.pointer = UIFactory.Image(visuals.transform, "Pointer", Vec2.Zero, ArrowSize, Color.white, TutorialArt.Arrow());
        step.pointer.raycastTarget = false;

        string text = step.content.strCaption;
        float width = Math.Clamp(90 + text.Length * 21f, 460, 1100);
        var board = UiKit.Board(visuals.transform, "Caption", Vec2.Zero, new Vec2(width, CaptionHeight), UiKit.Tone.Dark, planks: false);
        UiKit.Label(board.transform, "Text", text, new Vec2(0, 2), new Vec2(width - 60, CaptionHeight - 24), 40, Palette.Cream);
        // The caption is only a sign: presses go through to what lies under it (the gate decides).
        var graphics = new List<Graphic>();
        board.gameObject.GetComponentsInChildren(graphics, true);
        foreach (var g in graphics) g.raycastTarget = false;
        step.caption = board;

        var target = new GameObject("Target", stepRoot) { tag = StepTutorial.TargetTag };
        step.shape = target.AddComponent<BoxCollider2D>();
        step.shape.isTrigger = true;
    }

    static Image Plain(Transform parent, string name, Color c)
    {
        var img = UIFactory.Image(parent, name, Vec2.Zero, Vec2.One, c);
        img.raycastTarget = false;
        return img;
    }

    static void Set(Graphic g, Rect r)
    {
        var rt = g.GetComponent<RectTransform>()!;
        rt.anchoredPosition = r.center - Centre;
        rt.sizeDelta = new Vec2(MathF.Max(0, r.width), MathF.Max(0, r.height));
    }

    /// <summary>Places every part around <paramref name="hole"/> (canvas units); <paramref name="t"/> is seconds since the step showed.</summary>
    public static void Place(StepTutorial step, Rect hole, float t)
    {
        float x0 = Math.Clamp(hole.xMin, 0, W), x1 = Math.Clamp(hole.xMax, 0, W);
        float y0 = Math.Clamp(hole.yMin, 0, H), y1 = Math.Clamp(hole.yMax, 0, H);
        Set(step.dims[0], new Rect(0, y1, W, H - y1));
        Set(step.dims[1], new Rect(0, 0, W, y0));
        Set(step.dims[2], new Rect(0, y0, x0, y1 - y0));
        Set(step.dims[3], new Rect(x1, y0, W - x1, y1 - y0));

        float pulse = 0.65f + 0.35f * MathF.Sin(t * 5f);
        var gold = new Color(Palette.GoldBright.r, Palette.GoldBright.g, Palette.GoldBright.b, pulse);
        float f = FrameWidth;
        Set(step.frame[0], new Rect(x0 - f, y1, x1 - x0 + 2 * f, f));
        Set(step.frame[1], new Rect(x0 - f, y0 - f, x1 - x0 + 2 * f, f));
        Set(step.frame[2], new Rect(x0 - f, y0, f, y1 - y0));
        Set(step.frame[3], new Rect(x1, y0, f, y1 - y0));
        foreach (var img in step.frame) img.color = gold;

        // The arrow points down onto the target from above, or up from below when the target is near the top.
        bool drag = step.content.strPointer == "drag";
        bool above = y1 + ArrowSize.Y + 20 < H;
        float bob = MathF.Abs(MathF.Sin(t * 3.2f)) * 18f;
        float ax = (x0 + x1) / 2;
        if (drag) ax += MathF.Sin(t * 1.5f) * (x1 - x0) * 0.3f;
        float ay;
        if (drag) ay = (y0 + y1) / 2 + ArrowSize.Y / 2 + bob * 0.5f;
        else ay = above ? y1 + ArrowSize.Y / 2 + 8 + bob : y0 - ArrowSize.Y / 2 - 8 - bob;
        var prt = step.pointer.GetComponent<RectTransform>()!;
        prt.anchoredPosition = new Vec2(ax, ay) - Centre;
        prt.sizeDelta = ArrowSize;
        step.pointer.transform.localScale = new Vec3(1, drag || above ? 1 : -1, 1);

        PlaceCaption(step, hole, above && !drag, ay);
    }

    static void PlaceCaption(StepTutorial step, Rect hole, bool arrowAbove, float arrowY)
    {
        var size = step.caption.sizeDelta;
        float half = size.Y / 2;
        // Prefer the side away from the arrow; fall back to the other side, then to the top of the screen.
        float below = hole.yMin - Margin - half;
        float overArrow = (arrowAbove ? arrowY + ArrowSize.Y / 2 : hole.yMax) + Margin + half;
        float y;
        if (arrowAbove) y = below - half > Margin ? below : overArrow + half < H - Margin ? overArrow : H - Margin - half;
        else y = overArrow + half < H - Margin ? overArrow : below - half > Margin ? below : H - Margin - half;
        float x = Math.Clamp(hole.center.X, size.X / 2 + Margin, W - size.X / 2 - Margin);
        var r = new Rect(x - size.X / 2, y - half, size.X, size.Y);
        // A target that fills most of the screen (a field area): keep the caption in the band above it.
        if (r.Overlaps(hole)) y = MathF.Min(H - Margin - half, MathF.Max(hole.yMax + Margin + half, H - 170 - half));
        step.caption.anchoredPosition = new Vec2(x, y) - Centre;
    }
}
