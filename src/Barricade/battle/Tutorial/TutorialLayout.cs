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

        bool drag = step.content.strPointer == "drag";
        var obstacles = Obstacles(step, hole);
        var prt = step.pointer.GetComponent<RectTransform>()!;
        float bob = MathF.Abs(MathF.Sin(t * 3.2f)) * 18f;
        Rect arrowZone;
        if (drag)
        {
            // Sweeps across the middle of the field area to say "drag".
            float ax = (x0 + x1) / 2 + MathF.Sin(t * 1.5f) * (x1 - x0) * 0.3f;
            float ay = (y0 + y1) / 2 + ArrowSize.Y / 2 + bob * 0.5f;
            step.pointer.sprite = TutorialArt.Arrow();
            prt.anchoredPosition = new Vec2(ax, ay) - Centre;
            prt.sizeDelta = ArrowSize;
            step.pointer.transform.localScale = Vec3.One;
            arrowZone = new Rect(x0 + (x1 - x0) * 0.2f - ArrowSize.X / 2, (y0 + y1) / 2, (x1 - x0) * 0.6f + ArrowSize.X, ArrowSize.Y + 18);
        }
        else
        {
            var side = ArrowSide(new Rect(x0, y0, x1 - x0, y1 - y0), obstacles, out arrowZone);
            PlaceArrow(step, prt, new Rect(x0, y0, x1 - x0, y1 - y0), side, bob);
        }
        PlaceCaption(step, hole, arrowZone, obstacles);
    }

    enum Side { Above, Right, Left, Below }

    /// <summary>Where the arrow sits around the target (it points at it from there), with the zone its bobbing sweeps.</summary>
    static Rect ArrowZone(Rect target, Side side)
    {
        const float gap = 8, bob = 18;
        float cx = target.center.X, cy = target.center.Y;
        return side switch
        {
            Side.Above => new Rect(cx - ArrowSize.X / 2, target.yMax + gap, ArrowSize.X, ArrowSize.Y + bob),
            Side.Below => new Rect(cx - ArrowSize.X / 2, target.yMin - gap - ArrowSize.Y - bob, ArrowSize.X, ArrowSize.Y + bob),
            Side.Right => new Rect(target.xMax + gap, cy - ArrowSize.X / 2, ArrowSize.Y + bob, ArrowSize.X),
            _ => new Rect(target.xMin - gap - ArrowSize.Y - bob, cy - ArrowSize.X / 2, ArrowSize.Y + bob, ArrowSize.X),
        };
    }

    /// <summary>The side that covers the least of what else is on screen (labels, buttons, icons); above wins a tie.</summary>
    static Side ArrowSide(Rect target, List<(Rect r, float w)> obstacles, out Rect zone)
    {
        Side best = Side.Above;
        float bestScore = float.MaxValue;
        zone = default;
        foreach (var side in new[] { Side.Above, Side.Right, Side.Left, Side.Below })
        {
            var z = ArrowZone(target, side);
            float score = Covered(z, obstacles) + (Inside(z) ? 0 : 1e9f) + (int)side * 200;
            if (score < bestScore) { bestScore = score; best = side; zone = z; }
        }
        return best;
    }

    static void PlaceArrow(StepTutorial step, RectTransform prt, Rect target, Side side, float bob)
    {
        const float gap = 8;
        bool vertical = side is Side.Above or Side.Below;
        step.pointer.sprite = side switch
        {
            Side.Above => TutorialArt.Arrow(),
            Side.Below => TutorialArt.ArrowUp(),
            // Right of the target the arrow points left at it, and the other way round.
            Side.Right => TutorialArt.ArrowLeft(),
            _ => TutorialArt.ArrowRight(),
        };
        var size = vertical ? ArrowSize : new Vec2(ArrowSize.Y, ArrowSize.X);
        float cx = target.center.X, cy = target.center.Y;
        Vec2 c = side switch
        {
            Side.Above => new(cx, target.yMax + gap + size.Y / 2 + bob),
            Side.Below => new(cx, target.yMin - gap - size.Y / 2 - bob),
            Side.Left => new(target.xMin - gap - size.X / 2 - bob, cy),
            _ => new(target.xMax + gap + size.X / 2 + bob, cy),
        };
        prt.anchoredPosition = c - Centre;
        prt.sizeDelta = size;
        step.pointer.transform.localScale = Vec3.One;
    }

    static void PlaceCaption(StepTutorial step, Rect hole, Rect arrow, List<(Rect r, float w)> obstacles)
    {
        // The search is not free: redo it when the target moves, and now and then for what opens around it.
        if (step.captionFor == hole && Time.frameCount - step.captionFrame < 10) return;
        step.captionFor = hole;
        step.captionFrame = Time.frameCount;
        var size = step.caption.sizeDelta;
        float hw = size.X / 2, hh = size.Y / 2;
        var centres = new List<Vec2>();
        float[] xs =
        {
            Math.Clamp(hole.center.X, hw + Margin, W - hw - Margin),
            Math.Clamp(hole.xMin + hw, hw + Margin, W - hw - Margin),
            Math.Clamp(hole.xMax - hw, hw + Margin, W - hw - Margin),
            W / 2,
        };
        float[] ys = { hole.yMin - Margin - hh, hole.yMax + Margin + hh, arrow.yMin - Margin - hh, arrow.yMax + Margin + hh, H - Margin - hh, Margin + hh };
        foreach (var y in ys) foreach (var x in xs) centres.Add(new Vec2(x, y));
        float cy = Math.Clamp(hole.center.Y, hh + Margin, H - hh - Margin);
        centres.Add(new Vec2(hole.xMax + Margin + hw, cy));
        centres.Add(new Vec2(hole.xMin - Margin - hw, cy));
        centres.Add(new Vec2(arrow.xMax + Margin + hw, cy));
        centres.Add(new Vec2(arrow.xMin - Margin - hw, cy));
        // And a grid over the whole screen, for crowded screens where the free spot is not beside the target.
        for (float y = Margin + hh; y <= H - Margin - hh; y += 30)
            for (float x = Margin + hw; x <= W - Margin - hw; x += 30) centres.Add(new Vec2(x, y));

        Vec2 best = centres[0];
        float bestScore = float.MaxValue;
        foreach (var c in centres)
        {
            var r = new Rect(c.X - hw, c.Y - hh, size.X, size.Y);
            if (!Inside(r)) continue;
            // Never over the target or the arrow; then as little over the rest as can be; then near the target.
            float score = 50 * (Area(Rect.Intersect(r, hole)) + Area(Rect.Intersect(r, arrow)))
                          + Covered(r, obstacles) + 20 * Vec2.Distance(c, hole.center);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        step.caption.anchoredPosition = best - Centre;
    }

    static bool Inside(Rect r) => r.xMin >= 0 && r.yMin >= 0 && r.xMax <= W && r.yMax <= H;

    static float Area(Rect r) => r.width > 0 && r.height > 0 ? r.width * r.height : 0;

    static float Covered(Rect r, List<(Rect r, float w)> obstacles)
    {
        float sum = 0;
        foreach (var (o, w) in obstacles) sum += w * Area(Rect.Intersect(r, o));
        return sum;
    }

    static readonly List<Selectable> s_selectables = new();
    static readonly List<Text> s_texts = new();
    static readonly List<Image> s_images = new();

    /// <summary>
    /// What a caption or arrow should not hide: the buttons, labels and icons on screen outside the target.
    /// Those on a layer below the target's (the map behind an open popup) count for less.
    /// </summary>
    static List<(Rect r, float w)> Obstacles(StepTutorial step, Rect hole)
    {
        var list = new List<(Rect, float)>();
        var own = step.transform.root;
        int targetLayer = TargetLayer(step);
        void Add(Component c, Rect r)
        {
            var root = c.transform.root;
            if (root == own || Area(r) <= 0 || Area(r) > W * H * 0.2f) return;
            var inHole = Rect.Intersect(r, hole);
            if (Area(inHole) >= Area(r) * 0.8f) return;
            var canvas = root.gameObject.GetComponent<Canvas>();
            float w = canvas != null && canvas.sortingOrder < targetLayer ? 0.3f : 1f;
            list.Add((r, w));
        }
        GameObject.FindObjectsOfType(s_selectables);
        foreach (var s in s_selectables) if (s.GetComponent<RectTransform>() is { } rt) Add(s, rt.canvasRect);
        GameObject.FindObjectsOfType(s_texts);
        foreach (var tx in s_texts)
            if (!string.IsNullOrWhiteSpace(tx.text) && tx.color.a > 0.05f && tx.GetComponent<RectTransform>() is { } rt) Add(tx, TextBox(tx, rt.canvasRect));
        GameObject.FindObjectsOfType(s_images);
        foreach (var im in s_images)
        {
            if (im.sprite == null || im.color.a < 0.1f || im.GetComponent<RectTransform>() is not { } rt) continue;
            Add(im, rt.canvasRect);
        }
        return list;
    }

    /// <summary>The part of a label's rectangle its text fills, by its alignment.</summary>
    static Rect TextBox(Text tx, Rect r)
    {
        var pref = tx.preferredSize;
        float w = MathF.Min(pref.X, r.width);
        float lines = tx.wrap && r.width > 0 ? MathF.Ceiling(pref.X / r.width) : 1;
        float h = MathF.Min(pref.Y * MathF.Max(1, lines), r.height);
        int col = (int)tx.alignment % 3, row = (int)tx.alignment / 3;
        return new Rect(r.x + (r.width - w) * col * 0.5f, r.yMax - h - (r.height - h) * row * 0.5f, w, h);
    }

    /// <summary>The sorting order of the layer the target lies on (a widget's canvas; the battle field counts as the bottom).</summary>
    static int TargetLayer(StepTutorial step)
    {
        var path = step.content.target.strWidget;
        if (string.IsNullOrEmpty(path)) return int.MinValue;
        var found = TutorialFinder.Find(path.Split('/')[0]);
        var canvas = found?.transform.root.gameObject.GetComponent<Canvas>();
        return canvas?.sortingOrder ?? int.MinValue;
    }
}
