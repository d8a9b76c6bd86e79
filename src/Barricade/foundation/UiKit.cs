/*
 * Builds styled widgets and paints the pictures they use. A public builder asks PictureCache for a
 * picture under a text key, passing a Draw method that paints it when needed, then places it with
 * UIFactory and adds labels or icons on top. Buttons go through Style, which sets their tints and
 * attaches UiPress. Boards and insets go through NineSlice, which cuts one square picture into
 * nine pieces. The Draw methods share ToneColors for palettes and Tint for gradients; they work in
 * pixels with y growing downwards, while widget positions have y growing upwards.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// The game's widget style, shared by every screen: wooden and metal boards with nailed corners, glossy
/// pill buttons with a dark rim, gold titles on ribbons, outlined bold labels, round icon buttons.
/// Pictures are drawn in code once per shape and size and kept by <see cref="PictureCache"/>. Large boards
/// are nine-sliced so any size costs one small picture.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// A new tone also needs an arm in ToneColors, or it silently gets the dark colours of the
    /// default arm. The names become part of the button picture keys, for example
    /// ui_btn_Green_520x170.
    /// </summary>
    public enum Tone { Green, Orange, Red, Blue, Wood, Metal, Dark }

    /// <summary>
    /// Each name has a case in DrawIcon and becomes part of that icon's cache key. A new name
    /// without a case would give a button with no visible symbol.
    /// </summary>
    public enum Icon { Close, Back, Play, Gear, Gem, Star, Music, Sound, Mail, Heart, Info, Grid, Share, Pause, Replay, Map }

    /// <summary>
    /// Gives the gradient's top and bottom colours and the edge colour for a tone. Dark has no arm
    /// of its own and is served by the default.
    /// </summary>
    static (Color top, Color bottom, Color rim) ToneColors(Tone t) => t switch
    {
        Tone.Green => (Color.FromHex("#8FE05E"), Color.FromHex("#3A9A2A"), Color.FromHex("#1C4A12")),
        Tone.Orange => (Color.FromHex("#FFC35A"), Color.FromHex("#E27A16"), Color.FromHex("#6A3306")),
        Tone.Red => (Color.FromHex("#FF7A6A"), Color.FromHex("#C2332A"), Color.FromHex("#5A130E")),
        Tone.Blue => (Color.FromHex("#73C7FF"), Color.FromHex("#2C77C4"), Color.FromHex("#0F365E")),
        Tone.Wood => (Color.FromHex("#D39A5A"), Color.FromHex("#9A5E2A"), Color.FromHex("#3E2410")),
        Tone.Metal => (Color.FromHex("#A9B6BF"), Color.FromHex("#5B6873"), Color.FromHex("#1E252A")),
        _ => (Color.FromHex("#4A4F57"), Color.FromHex("#25282D"), Color.FromHex("#0C0D0F")),
    };

    // ---- labels ----

    /// <summary>Bold outlined label, the default text of every screen.</summary>
    public static Text Label(Transform parent, string name, string text, Vec2 pos, Vec2 size, float fontSize = 40,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool outline = true)
    {
        // The colour parameter is nullable because a Color cannot be a compile-time default; null
        // becomes white here. The rim colour is set even with the outline off, so switching it on
        // later needs nothing more.
        var t = UIFactory.Text(parent, name, text, pos, size, fontSize, alignment, color ?? Color.white, bold);
        t.outline = outline;
        t.outlineColor = Palette.LabelRim;
        return t;
    }

    /// <summary>A big gold title with a dark rim.</summary>
    public static Text Title(Transform parent, string text, Vec2 pos, float fontSize = 76, float width = 1200) =>
        Label(parent, "Title", text, pos, new Vec2(width, fontSize * 1.4f), fontSize, Palette.GoldBright);

    /// <summary>A red cloth ribbon with a gold title, laid across the top edge of a board.</summary>
    public static Image Ribbon(Transform parent, string text, Vec2 pos, float width = 640, float fontSize = 60)
    {
        int w = (int)width, h = 120;
        // Only the width is in the key because the height is fixed at 120. The wording and font
        // size are left out since the text is a separate label, so ribbons of equal width can
        // share one picture.
        var sprite = PictureCache.Get($"ui_ribbon_{w}", w, h, img => DrawRibbon(img));
        var ribbon = UIFactory.Image(parent, "Ribbon", pos, new Vec2(w, h), Color.white, sprite);
        ribbon.raycastTarget = false;
        Label(ribbon.transform, "Text", text, new Vec2(0, 6), new Vec2(w - 120, h - 20), fontSize, Palette.GoldBright);
        return ribbon;
    }

    // ---- boards ----

    /// <summary>A nine-sliced board (wood by default) with plank seams; returns its root rect.</summary>
    public static RectTransform Board(Transform parent, string name, Vec2 pos, Vec2 size, Tone tone = Tone.Wood,
        bool planks = true)
    {
        var root = UIFactory.Rect(parent, name, pos, size);
        // A transparent catcher so presses on the board never fall through to what lies behind it.
        var catcher = root.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        string key = tone == Tone.Metal ? "ui_board_metal" : tone == Tone.Dark ? "ui_board_dark" : "ui_board_wood";
        var sprite = PictureCache.Get(key, 192, 192, img => DrawBoard(img, tone));
        // The corners are cut 64 pixels wide but drawn no wider than half the shorter side, so
        // opposite corners cannot overlap. A board of 100 by 300 gets corners of 50, and its
        // middle column shrinks to zero width.
        NineSlice(root, sprite, 64, Math.Min(64f, Math.Min(size.X, size.Y) / 2));
        if (planks && tone == Tone.Wood)
        {
            float inner = size.Y - 60;
            // Aims at one seam per 110 units of inner height, with at least one on a low board. A
            // height of 400 gives 340 inside, and 340 / 110 truncates to 3 seams.
            int seams = Math.Max(1, (int)(inner / 110));
            for (int i = 1; i <= seams; i++)
            {
                // Measured from the board's centre, starting 30 above its bottom edge. Dividing by
                // seams + 1 leaves a plank beyond the last seam: at height 400 the three seams
                // fall at -115, -30 and 55, 85 apart.
                float y = -size.Y / 2 + 30 + inner * i / (seams + 1);
                var dark = UIFactory.Image(root.transform, "Seam", new Vec2(0, y), new Vec2(size.X - 44, 4), new Color(0.24f, 0.13f, 0.05f, 0.55f));
                dark.raycastTarget = false;
                // Sits 4 below the dark line, so the pair reads as a groove with a lit lower edge.
                var light = UIFactory.Image(root.transform, "SeamLight", new Vec2(0, y - 4), new Vec2(size.X - 44, 3), new Color(1f, 0.85f, 0.6f, 0.22f));
                light.raycastTarget = false;
            }
        }
        return root;
    }

    /// <summary>A darker recessed panel drawn inside a board (lists, text areas).</summary>
    public static RectTransform Inset(Transform parent, string name, Vec2 pos, Vec2 size)
    {
        var root = UIFactory.Rect(parent, name, pos, size);
        var sprite = PictureCache.Get("ui_inset", 128, 128, DrawInset);
        // The cut of 40 pixels is wider than the 22-pixel corner radius in DrawInset, so the
        // rounding stays in the corner pieces and is not stretched. The drawn size is limited as
        // in Board.
        NineSlice(root, sprite, 40, Math.Min(40f, Math.Min(size.X, size.Y) / 2));
        return root;
    }

    /// <summary>Nine images that stretch the middle of <paramref name="sprite"/> and keep its corners.</summary>
    static void NineSlice(RectTransform root, Sprite sprite, float border, float drawn)
    {
        // The border is in texture pixels and the drawn size in widget units, so corners can
        // shrink on small boards without changing the cut. For a 192-pixel board with border 64
        // the cuts fall at 0, 64, 128 and 192.
        float tw = sprite.texture.width, th = sprite.texture.height;
        float[] sx = { 0, border, tw - border, tw };
        float[] sy = { 0, border, th - border, th };     // texture rows, top first
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var piece = new Sprite(sprite.texture, new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]), new Vec2(0.5f, 0.5f));
                var rt = UIFactory.Rect(root.transform, "Slice", Vec2.Zero, Vec2.Zero);
                // Columns: left corner, stretched middle, right corner; rows likewise, top first.
                rt.anchorMin = new Vec2(col == 2 ? 1 : 0, row == 0 ? 1 : 0);
                // An outer column or row has equal anchors and sticks to its edge, while the
                // middle one spans 0 to 1 and follows the root's size. Later resizing of the root
                // therefore stretches only the middle pieces.
                rt.anchorMax = new Vec2(col == 0 ? 0 : 1, row == 2 ? 0 : 1);
                // The pivot lies on the same edge as the anchor, so a zero position puts each
                // outer piece flush inside the root.
                rt.pivot = new Vec2(col == 0 ? 0 : col == 2 ? 1 : 0.5f, row == 0 ? 1 : row == 2 ? 0 : 0.5f);
                // On a stretched axis sizeDelta is added to the parent's size, so the middle gets
                // -2 * drawn to leave room for both corners. A root 500 wide with corners of 64
                // has a middle of 500 - 128 = 372.
                float w = col == 1 ? -2 * drawn : drawn, h = row == 1 ? -2 * drawn : drawn;
                rt.sizeDelta = new Vec2(w, h);
                rt.anchoredPosition = Vec2.Zero;
                var img = rt.gameObject.AddComponent<Image>();
                img.sprite = piece;
                // The pieces ignore presses. Board adds its own catcher to the root for that,
                // while Inset adds none.
                img.raycastTarget = false;
            }
    }

    /// <summary>A full-screen dark veil that also swallows presses behind a popup.</summary>
    public static Image Dimmer(Transform parent)
    {
        var d = UIFactory.Panel(parent, "Dimmer", Palette.Dim);
        d.raycastTarget = true;
        return d;
    }

    // ---- buttons ----

    /// <summary>A glossy pill button with an outlined bold label; pressed darkens and sinks it, disabled greys it.</summary>
    public static Button Button(Transform parent, string name, string label, Vec2 pos, Vec2 size, Tone tone = Tone.Green,
        Action? onClick = null, float fontSize = 0)
    {
        int w = (int)size.X, h = (int)size.Y;
        // Tone and whole-pixel size are both in the key because both change the picture. Pills are
        // drawn at full size rather than sliced, so every new size costs another picture.
        var sprite = PictureCache.Get($"ui_btn_{tone}_{w}x{h}", w, h, img => DrawPill(img, tone));
        var b = UIFactory.Button(parent, name, "", pos, size, onClick, Color.white, sprite);
        Style(b);
        if (label.Length > 0)
        {
            // A font size of 0 means automatic: 46% of the height, at most 54. A button 100 high
            // gets 46, and one 170 high would get 78.2 and is held at 54.
            var t = Label(b.transform, "Label", label, new Vec2(0, 3), new Vec2(w - 24, h - 12), fontSize > 0 ? fontSize : MathF.Min(h * 0.46f, 54));
            t.wrap = false;
        }
        return b;
    }

    /// <summary>A round button with a drawn icon.</summary>
    public static Button IconButton(Transform parent, string name, Icon icon, Vec2 pos, float diameter = 110,
        Tone tone = Tone.Orange, Action? onClick = null)
    {
        int d = (int)diameter;
        var sprite = PictureCache.Get($"ui_round_{tone}_{d}", d, d, img => DrawRound(img, tone));
        // The size uses the truncated diameter, so the widget matches its picture pixel for pixel.
        // The symbol is a child image at 58% of that, about 64 on a 110 button, and ignores
        // presses so they reach the button.
        var b = UIFactory.Button(parent, name, "", pos, new Vec2(d, d), onClick, Color.white, sprite);
        Style(b);
        var ico = UIFactory.Image(b.transform, "Icon", new Vec2(0, 2), new Vec2(d * 0.58f, d * 0.58f), Color.white, IconSprite(icon));
        ico.raycastTarget = false;
        return b;
    }

    /// <summary>Button state tints of the kit, plus the sink-on-press feel.</summary>
    public static void Style(Button b)
    {
        b.colors = new ColorBlock
        {
            normalColor = Color.white,
            pressedColor = new Color(0.8f, 0.8f, 0.8f),
            disabledColor = new Color(0.55f, 0.55f, 0.55f, 0.85f),
        };
        // UiPress looks up the Button on its own object when it wakes, so b must already carry
        // one. Call this once per button, since each call adds another UiPress.
        b.gameObject.AddComponent<UiPress>();
    }

    // ---- bars and counters ----

    /// <summary>A metal-framed bar; returns the fill image (set <c>fillAmount</c> 0–1).</summary>
    public static Image ProgressBar(Transform parent, string name, Vec2 pos, Vec2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        var frame = UIFactory.Image(parent, name, pos, size, Color.white,
            PictureCache.Get($"ui_bar_frame_{w}x{h}", w, h, img => DrawBarFrame(img)));
        frame.raycastTarget = false;
        // Leaves 8 on every side, matching the dark recess that DrawBarFrame paints. A bar of 960
        // by 64 gets a fill of 944 by 48; change the two insets together.
        int fw = w - 16, fh = h - 16;
        var fill = UIFactory.Image(frame.transform, "Fill", Vec2.Zero, new Vec2(fw, fh), Color.white,
            PictureCache.Get($"ui_bar_fill_{fw}x{fh}", fw, fh, img => DrawBarFill(img)));
        fill.fillHorizontal = true;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>The gem counter of a top bar: a dark pill with a gem, the balance and a green plus; opens the shop.</summary>
    public static Foundation.Board GemCounter(Transform parent, Vec2 pos, Vec2? anchor = null)
    {
        // The size is constant, so the picture key needs no dimensions. If these ever become
        // parameters, they must go into the key.
        const int w = 300, h = 84;
        var sprite = PictureCache.Get("ui_counter", w, h, img => DrawCounter(img));
        var b = UIFactory.Button(parent, "GemCounter", "", pos, new Vec2(w, h), null, Color.white, sprite);
        var rt = b.GetComponent<RectTransform>()!;
        // Without an anchor the placement from UIFactory stands. With one, the position is written
        // again after the anchors move, so that pos counts from the new anchor point.
        if (anchor is Vec2 a) { rt.anchorMin = rt.anchorMax = a; rt.anchoredPosition = pos; }
        Style(b);
        var gem = UIFactory.Image(b.transform, "Gem", new Vec2(-w / 2f + 44, 2), new Vec2(78, 78), Color.white, IconSprite(Icon.Gem));
        gem.raycastTarget = false;
        var txt = Label(b.transform, "Value", "0", new Vec2(14, 2), new Vec2(150, h - 10), 44, Color.white);
        txt.wrap = false;
        var plus = UIFactory.Image(b.transform, "Plus", new Vec2(w / 2f - 34, 0), new Vec2(52, 52), Color.white,
            PictureCache.Get("ui_plus", 64, 64, DrawPlus));
        plus.raycastTarget = false;
        var board = b.gameObject.AddComponent<Foundation.Board>();
        // The type, the button and the label are all in place before ShowValue is called. The "0"
        // given to the label above is only its starting text.
        board.eType = Foundation.Board.TYPE.gem;
        board.buBoard = b;
        board.txtValue = txt;
        board.ShowValue();
        return board;
    }

    // ---- icons ----

    public static Sprite IconSprite(Icon icon) => PictureCache.Get("ui_icon_" + icon, 128, 128, img => DrawIcon(img, icon));

    // ================= drawing =================

    static void DrawPill(PixelImage img, Tone tone)
    {
        var (top, bottom, rim) = ToneColors(tone);
        // The corner radius grows with the height up to 40: a pill 100 high gets 32, and from 125
        // upwards it stays at 40.
        float w = img.width, h = img.height, r = MathF.Min(h * 0.32f, 40);
        // Drop shadow lip, then rim, body gradient, gloss and a bright top edge.
        img.FillRoundedRect(2, 6, w - 4, h - 6, r, new Color(0, 0, 0, 0.35f));
        img.FillRoundedRect(0, 0, w, h - 6, r, rim);
        // The body is painted on its own picture because Tint recolours whatever is visible. Run
        // directly on img, it would also repaint the rim and the shadow.
        var body = new PixelImage(img.width, img.height);
        body.FillRoundedRect(5, 5, w - 10, h - 18, r - 4, Color.white);
        // The gradient runs over the body's own rows, from 5 to 5 + (h - 18) = h - 13, so both end
        // colours are reached inside it.
        Tint(body, top, bottom, 5, h - 13);
        img.Blit(body, 0, 0);
        img.FillRoundedRect(10, 9, w - 20, (h - 18) * 0.42f, r - 8, new Color(1, 1, 1, 0.28f));
        // A dark strip over the last rows of the body makes the lower edge look turned away from
        // the light.
        img.FillRoundedRect(5, h - 24, w - 10, 10, 5, new Color(0, 0, 0, 0.18f));
    }

    static void DrawRound(PixelImage img, Tone tone)
    {
        var (top, bottom, rim) = ToneColors(tone);
        float d = img.width, c = d / 2;
        // The shadow is centred 3 lower and the rim 1 higher than the middle, so the shadow shows
        // only as a lip below. The body's radius is 6 less than the rim's, which leaves the dark
        // ring.
        img.FillCircle(c, c + 3, c - 2, new Color(0, 0, 0, 0.35f));
        img.FillCircle(c, c - 1, c - 3, rim);
        var body = new PixelImage(img.width, img.height);
        body.FillCircle(c, c - 2, c - 9, Color.white);
        Tint(body, top, bottom, 0, d);
        img.Blit(body, 0, 0);
        img.FillEllipse(c, c * 0.62f, c * 0.58f, c * 0.3f, new Color(1, 1, 1, 0.26f));
    }

    /// <summary>Recolours the opaque pixels of <paramref name="img"/> with a vertical gradient.</summary>
    static void Tint(PixelImage img, Color top, Color bottom, float y0, float y1)
    {
        for (int y = 0; y < img.height; y++)
        {
            // Rows above y0 take the top colour and rows below y1 the bottom one. The divisor is
            // at least 1, so an empty range cannot divide by zero. With a range of 0 to 100, row
            // 25 is a quarter of the way down.
            var c = Color.Lerp(top, bottom, Math.Clamp((y - y0) / MathF.Max(1, y1 - y0), 0, 1));
            for (int x = 0; x < img.width; x++)
            {
                int i = (y * img.width + x) * 4;
                // Pixels hold four bytes with alpha last. Only fully transparent ones are skipped;
                // half-transparent edge pixels are recoloured too and keep their alpha, so smooth
                // edges survive.
                if (img.pixels[i + 3] == 0) continue;
                img.pixels[i] = c.R8; img.pixels[i + 1] = c.G8; img.pixels[i + 2] = c.B8;
            }
        }
    }

    static void DrawBoard(PixelImage img, Tone tone)
    {
        // The width serves for both directions, so the picture must be square.
        float s = img.width;
        var (top, bottom, rim) = ToneColors(tone);
        img.FillRoundedRect(0, 4, s, s - 4, 34, new Color(0, 0, 0, 0.4f));
        img.FillRoundedRect(0, 0, s, s - 4, 34, rim);
        var body = new PixelImage(img.width, img.height);
        body.FillRoundedRect(8, 8, s - 16, s - 20, 27, Color.white);
        Tint(body, top, bottom, 0, s);
        img.Blit(body, 0, 0);
        img.StrokeRoundedRect(12, 12, s - 24, s - 28, 23, 3, new Color(1, 1, 1, 0.28f));
        img.StrokeRoundedRect(8, 8, s - 16, s - 20, 27, 3, new Color(0, 0, 0, 0.25f));
        // The bottom nails use s - 34 because the lowest 4 rows belong to the shadow, which puts
        // them 30 from the face's edge like the others. Nails and rounding must stay inside the
        // 64-pixel corners that Board cuts, or stretching would distort them.
        foreach (var (x, y) in new[] { (30f, 30f), (s - 30, 30f), (30f, s - 34), (s - 30, s - 34) })
        {
            var head = tone == Tone.Wood ? Color.FromHex("#C9CDD1") : Color.FromHex("#E4E9EC");
            img.FillCircle(x + 1, y + 2, 8, new Color(0, 0, 0, 0.35f));
            img.FillCircle(x, y, 8, Color.FromHex("#4B5359"));
            img.FillCircle(x, y, 6, head);
            img.FillCircle(x - 2, y - 2, 2.5f, new Color(1, 1, 1, 0.8f));
        }
    }

    static void DrawInset(PixelImage img)
    {
        float s = img.width;
        // Both fills are half transparent, so the board below shows through and the inset takes on
        // its colour.
        img.FillRoundedRect(0, 0, s, s, 22, new Color(0.17f, 0.09f, 0.03f, 0.55f));
        img.FillRoundedRect(4, 6, s - 8, s - 10, 18, new Color(0.25f, 0.14f, 0.06f, 0.5f));
        img.StrokeRoundedRect(0, 0, s, s, 22, 2, new Color(1f, 0.85f, 0.6f, 0.25f));
    }

    static void DrawRibbon(PixelImage img)
    {
        float w = img.width, h = img.height;
        var red = Color.FromHex("#C8322B");
        var dark = Color.FromHex("#7A1511");
        var rim = Color.FromHex("#3D0A07");
        // Folded tails behind, then the band with a darker rim and a soft shine.
        img.FillPolygon(new[] { new Vec2(0, 34), new Vec2(70, 34), new Vec2(70, h - 6), new Vec2(0, h - 6), new Vec2(24, (h + 28) / 2) }, rim);
        img.FillPolygon(new[] { new Vec2(4, 38), new Vec2(70, 38), new Vec2(70, h - 10), new Vec2(4, h - 10), new Vec2(28, (h + 28) / 2) }, dark);
        img.FillPolygon(new[] { new Vec2(w, 34), new Vec2(w - 70, 34), new Vec2(w - 70, h - 6), new Vec2(w, h - 6), new Vec2(w - 24, (h + 28) / 2) }, rim);
        img.FillPolygon(new[] { new Vec2(w - 4, 38), new Vec2(w - 70, 38), new Vec2(w - 70, h - 10), new Vec2(w - 4, h - 10), new Vec2(w - 28, (h + 28) / 2) }, dark);
        // The band starts at 40 while the tails run in to 70, so it has to be painted after them
        // to hide their inner ends.
        img.FillRoundedRect(40, 4, w - 80, h - 30, 10, rim);
        img.FillRoundedRect(45, 9, w - 90, h - 40, 7, red);
        img.FillRoundedRect(50, 12, w - 100, (h - 40) * 0.4f, 6, new Color(1, 1, 1, 0.18f));
        img.DrawLine(52, h - 38, w - 52, h - 38, 2, new Color(0, 0, 0, 0.25f));
    }

    static void DrawBarFrame(PixelImage img)
    {
        float w = img.width, h = img.height, r = h / 2;
        img.FillRoundedRect(0, 2, w, h - 2, r, new Color(0, 0, 0, 0.4f));
        img.FillRoundedRect(0, 0, w, h - 2, r, Color.FromHex("#1E252A"));
        var body = new PixelImage(img.width, img.height);
        body.FillRoundedRect(3, 3, w - 6, h - 8, r - 3, Color.white);
        Tint(body, Color.FromHex("#8C99A3"), Color.FromHex("#4B5660"), 0, h);
        img.Blit(body, 0, 0);
        // This recess starts 8 pixels in on every side, where the fill of ProgressBar lies. Its
        // radius is reduced by the same 8, so the round ends stay concentric with the frame.
        img.FillRoundedRect(8, 8, w - 16, h - 16, r - 8, Color.FromHex("#15191C"));
    }

    static void DrawBarFill(PixelImage img)
    {
        float w = img.width, h = img.height, r = h / 2;
        var body = new PixelImage(img.width, img.height);
        body.FillRoundedRect(0, 0, w, h, r, Color.white);
        Tint(body, Color.FromHex("#B4F27A"), Color.FromHex("#3E9E22"), 0, h);
        img.Blit(body, 0, 0);
        img.FillRoundedRect(6, 3, w - 12, h * 0.35f, r * 0.5f, new Color(1, 1, 1, 0.35f));
        // Slanted stripes repeat every 36 pixels and lean 16 to the right on the way up. The first
        // one covers 20 to 34 at the bottom and 36 to 50 at the top.
        for (float x = 20; x < w; x += 36)
            img.FillPolygon(new[] { new Vec2(x, h), new Vec2(x + 14, h), new Vec2(x + 30, 0), new Vec2(x + 16, 0) }, new Color(1, 1, 1, 0.1f));
    }

    static void DrawCounter(PixelImage img)
    {
        float w = img.width, h = img.height, r = h / 2;
        img.FillRoundedRect(0, 4, w, h - 4, r, new Color(0, 0, 0, 0.35f));
        img.FillRoundedRect(0, 0, w, h - 4, r, Color.FromHex("#0E1114"));
        // The face stops 8 rows above the picture's bottom: 4 for the shadow lip and 4 for the
        // dark rim.
        img.FillRoundedRect(4, 4, w - 8, h - 12, r - 4, Color.FromHex("#2B3238"));
        img.FillRoundedRect(10, 7, w - 20, (h - 12) * 0.4f, r - 10, new Color(1, 1, 1, 0.08f));
    }

    static void DrawPlus(PixelImage img)
    {
        // Coordinates are fixed for the 64 by 64 picture that GemCounter requests. The two white
        // bars are 34 long and 10 thick and cross at (32, 32).
        img.FillCircle(32, 33, 30, Color.FromHex("#1C4A12"));
        img.FillCircle(32, 31, 27, Color.FromHex("#5BC23C"));
        img.FillEllipse(32, 22, 18, 9, new Color(1, 1, 1, 0.3f));
        img.FillRoundedRect(27, 15, 10, 34, 4, Color.white);
        img.FillRoundedRect(15, 27, 34, 10, 4, Color.white);
    }

    static void DrawIcon(PixelImage img, Icon icon)
    {
        // Shapes use fixed coordinates for the 128 by 128 picture from IconSprite, so another
        // picture size would need them scaled. Most symbols are plain white and get their dark
        // edge at the end.
        var w = Color.white;
        switch (icon)
        {
            case Icon.Close:
                img.DrawLine(34, 34, 94, 94, 22, w);
                img.DrawLine(94, 34, 34, 94, 22, w);
                break;
            case Icon.Back:
                img.FillPolygon(new[] { new Vec2(18, 64), new Vec2(62, 22), new Vec2(62, 46), new Vec2(108, 46), new Vec2(108, 82), new Vec2(62, 82), new Vec2(62, 106) }, w);
                break;
            case Icon.Play:
                img.FillPolygon(new[] { new Vec2(36, 18), new Vec2(112, 64), new Vec2(36, 110) }, w);
                break;
            case Icon.Pause:
                img.FillRoundedRect(30, 22, 24, 84, 6, w);
                img.FillRoundedRect(74, 22, 24, 84, 6, w);
                break;
            case Icon.Replay:
                img.StrokeCircle(64, 66, 36, 16, w);
                // Cuts the ring open at the upper right before the arrowhead is painted into the
                // gap. In the other order the cut would erase most of the arrowhead.
                ClearRect(img, 64, 20, 40, 34);
                img.FillPolygon(new[] { new Vec2(60, 10), new Vec2(94, 30), new Vec2(60, 52) }, w);
                break;
            case Icon.Map:
                img.FillPolygon(new[] { new Vec2(14, 30), new Vec2(46, 18), new Vec2(82, 32), new Vec2(114, 20), new Vec2(114, 98), new Vec2(82, 110), new Vec2(46, 96), new Vec2(14, 108) }, w);
                img.DrawLine(46, 22, 46, 96, 5, new Color(0.3f, 0.3f, 0.3f, 0.6f));
                img.DrawLine(82, 34, 82, 108, 5, new Color(0.3f, 0.3f, 0.3f, 0.6f));
                break;
            case Icon.Gear:
                for (int i = 0; i < 8; i++)
                {
                    // Eight teeth stand 45 degrees apart, each a thick line from radius 30 to 54.
                    // The disc of radius 38 then covers their inner ends; the first tooth runs
                    // from (94, 64) to (118, 64).
                    float a = i * MathF.PI / 4;
                    img.DrawLine(64 + MathF.Cos(a) * 30, 64 + MathF.Sin(a) * 30, 64 + MathF.Cos(a) * 54, 64 + MathF.Sin(a) * 54, 20, w);
                }
                img.FillCircle(64, 64, 38, w);
                ClearCircle(img, 64, 64, 16);
                break;
            case Icon.Gem:
            {
                var rim = Color.FromHex("#0B3B57");
                img.FillPolygon(new[] { new Vec2(30, 20), new Vec2(98, 20), new Vec2(122, 50), new Vec2(64, 118), new Vec2(6, 50) }, rim);
                // A smaller copy inside the dark shape leaves a rim around it. The lighter and
                // darker facets are then laid over this base colour, so their order matters.
                img.FillPolygon(new[] { new Vec2(34, 26), new Vec2(94, 26), new Vec2(114, 50), new Vec2(64, 108), new Vec2(14, 50) }, Color.FromHex("#39C2F2"));
                img.FillPolygon(new[] { new Vec2(34, 26), new Vec2(94, 26), new Vec2(114, 50), new Vec2(14, 50) }, Color.FromHex("#8FE3FF"));
                img.FillPolygon(new[] { new Vec2(44, 50), new Vec2(84, 50), new Vec2(64, 108) }, Color.FromHex("#1E9FD6"));
                img.FillPolygon(new[] { new Vec2(44, 26), new Vec2(64, 50), new Vec2(84, 26) }, Color.FromHex("#D4F5FF"));
                img.FillCircle(40, 36, 5, new Color(1, 1, 1, 0.9f));
                break;
            }
            case Icon.Star:
            {
                var pts = new Vec2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starting at -90 degrees points the first tip upwards, and ten steps of 36
                    // degrees alternate radius 58 for tips with 25 for notches. Point 0 is (64,
                    // 10) and point 5, a notch, is (64, 93).
                    float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 58 : 25;
                    pts[i] = new Vec2(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
                }
                img.FillPolygon(pts, Color.FromHex("#7A4A05"));
                // Shrinks each point to 84% of its distance from the star's centre, so the brown
                // star underneath shows as an edge. The top tip moves from y 10 to about 19.
                var inner = pts.Select(p => new Vec2(64 + (p.X - 64) * 0.84f, 68 + (p.Y - 68) * 0.84f)).ToArray();
                img.FillPolygon(inner, Palette.GoldBright);
                img.FillEllipse(54, 52, 14, 8, new Color(1, 1, 1, 0.45f));
                break;
            }
            case Icon.Music:
                img.FillEllipse(40, 96, 20, 15, w);
                img.FillEllipse(94, 84, 20, 15, w);
                img.DrawLine(56, 96, 56, 24, 9, w);
                img.DrawLine(110, 84, 110, 14, 9, w);
                img.FillPolygon(new[] { new Vec2(52, 20), new Vec2(114, 8), new Vec2(114, 30), new Vec2(52, 42) }, w);
                break;
            case Icon.Sound:
                img.FillPolygon(new[] { new Vec2(14, 46), new Vec2(40, 46), new Vec2(70, 18), new Vec2(70, 110), new Vec2(40, 82), new Vec2(14, 82) }, w);
                img.StrokeCircle(70, 64, 26, 8, w);
                img.StrokeCircle(70, 64, 46, 8, w);
                // Wipes everything left of x = 74 so that only the right-hand arcs of the rings
                // remain as sound waves. This removes the speaker too, which is why it is painted
                // again afterwards.
                ClearRect(img, 0, 0, 74, 128);
                img.FillPolygon(new[] { new Vec2(14, 46), new Vec2(40, 46), new Vec2(70, 18), new Vec2(70, 110), new Vec2(40, 82), new Vec2(14, 82) }, w);
                break;
            case Icon.Mail:
                img.FillRoundedRect(10, 28, 108, 74, 10, w);
                img.DrawLine(16, 34, 64, 72, 7, new Color(0.35f, 0.35f, 0.35f));
                img.DrawLine(112, 34, 64, 72, 7, new Color(0.35f, 0.35f, 0.35f));
                break;
            case Icon.Heart:
                img.FillCircle(42, 48, 28, w);
                img.FillCircle(86, 48, 28, w);
                img.FillPolygon(new[] { new Vec2(16, 58), new Vec2(112, 58), new Vec2(64, 112) }, w);
                break;
            case Icon.Info:
                img.FillCircle(64, 28, 13, w);
                img.FillRoundedRect(52, 50, 24, 62, 6, w);
                break;
            case Icon.Grid:
                // The remainder picks the column and the whole division the row, so i = 3 lands at
                // (68, 68). Steps of 50 with tiles of 42 leave gaps of 8.
                for (int i = 0; i < 4; i++) img.FillRoundedRect(18 + (i % 2) * 50, 18 + (i / 2) * 50, 42, 42, 9, w);
                break;
            case Icon.Share:
                img.DrawLine(34, 64, 92, 30, 9, w);
                img.DrawLine(34, 64, 92, 98, 9, w);
                img.FillCircle(34, 64, 20, w);
                img.FillCircle(92, 30, 20, w);
                img.FillCircle(92, 98, 20, w);
                break;
        }
        // Runs last so that it sees the finished shape, including holes cut by the Clear methods.
        // Gem and Star are left out because they paint their own coloured rims.
        if (icon is not Icon.Gem and not Icon.Star) img.Outline(new Color(0.1f, 0.06f, 0.02f, 0.75f), 4);
    }

    static void ClearRect(PixelImage img, int x, int y, int w, int h)
    {
        // The loop limits are clamped to the picture, so a rectangle partly outside is trimmed and
        // one fully outside does nothing. Only alpha is zeroed; the colour bytes stay.
        for (int j = Math.Max(0, y); j < Math.Min(img.height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(img.width, x + w); i++)
                img.pixels[(j * img.width + i) * 4 + 3] = 0;
    }

    static void ClearCircle(PixelImage img, float cx, float cy, float r)
    {
        for (int j = 0; j < img.height; j++)
            for (int i = 0; i < img.width; i++)
            {
                // Distance is taken from the pixel's centre, hence the half. For the gear's hole
                // of radius 16 at (64, 64), pixel (79, 64) gives 15.5² + 0.5² = 240.5, within 256,
                // and is cleared, while (80, 64) is kept.
                float dx = i + 0.5f - cx, dy = j + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) img.pixels[(j * img.width + i) * 4 + 3] = 0;
            }
    }
}
