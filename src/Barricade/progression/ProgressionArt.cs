/*
 * Paints the menu pictures from simple shapes and hands them out as sprites. The public methods
 * build a cache name from their arguments and pass it to Make with a drawing callback. Icon
 * differs: it looks for existing artwork first and falls back to DrawIcon, which picks a glyph
 * painter from words in the name. The glyph painters take a centre and a scale where they are
 * reused, so a badge can hold a smaller copy of a full icon. Shapes are painted back to front, so
 * the order of the calls decides what stays visible.
 */
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>
/// Pictures of the menus, drawn in code on first use and cached by name: boards, buttons, level tiles,
/// stars, reward, support and upgrade icons, and the turning ray. One flat-shaded style with dark outlines.
/// </summary>
public static class ProgressionArt
{
    /// <summary>
    /// The name must carry each argument that changes the pixels. Leave one out and two different
    /// pictures would share a cache entry, with the first one drawn served for both.
    /// </summary>
    static Sprite Make(string name, int w, int h, Action<PixelImage> draw) => PictureCache.Get(name, w, h, draw);

    /// <summary>
    /// Scales brightness and keeps alpha. The clamp matters for factors above 1, which would
    /// otherwise push a bright channel out of the 0 to 1 range.
    /// </summary>
    static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0, 1), Math.Clamp(c.g * k, 0, 1), Math.Clamp(c.b * k, 0, 1), c.a);

    /// <summary>A wooden board with planks, for panels and popups.</summary>
    public static Sprite Board(int w, int h) => Make($"menu_board_{w}x{h}", w, h, img =>
    {
        img.FillRoundedRect(0, 0, w, h, 34, Palette.RimUmber);
        img.FillRoundedRect(7, 7, w - 14, h - 14, 28, Palette.Wood);
        // Plank seams fall every 70 pixels and stop short of the bottom 20: a board 300 high gets
        // them at 70, 140 and 210, since 280 is not below 280.
        for (int y = 70; y < h - 20; y += 70) img.FillRect(14, y, w - 28, 4, Shade(Palette.WoodDark, 1.1f).WithAlpha(0.55f));
        img.FillRoundedRect(7, 7, w - 14, 12, 6, Color.white.WithAlpha(0.12f));
        img.StrokeRoundedRect(16, 16, w - 32, h - 32, 22, 3, Shade(Palette.Wood, 1.25f).WithAlpha(0.5f));
        // Comes last so that the planks, highlight and frame line are graded together with the
        // wood.
        img.ShadeVertical(1.08f, 0.82f);
    });

    /// <summary>A dark recessed area inside a board (lists, info boxes).</summary>
    public static Sprite Inset(int w, int h) => Make($"menu_inset_{w}x{h}", w, h, img =>
    {
        img.FillRoundedRect(0, 0, w, h, 22, Color.FromHex("#24170D").WithAlpha(0.92f));
        img.FillRoundedRect(0, 0, w, 10, 6, Color.black.WithAlpha(0.25f));
    });

    /// <summary>A rounded button face; its colour is baked so the button's tint shows pressed and disabled.</summary>
    public static Sprite ButtonFace(int w, int h, Color face) => Make($"menu_button_{w}x{h}_{face.ToHex()}", w, h, img =>
    {
        // The corner radius follows the height up to a cap: a height of 60 gives 19.2, while 110
        // would give 35.2 and is held at 30.
        float r = Math.Min(h * 0.32f, 30);
        img.FillRoundedRect(0, 0, w, h, r, Palette.RimUmber);
        // The darker face is painted first and is 6 pixels taller than the bright one above it,
        // which leaves a strip at the bottom that reads as the button's thickness.
        img.FillRoundedRect(4, 4, w - 8, h - 8, r - 3, Shade(face, 0.7f));
        img.FillRoundedRect(4, 4, w - 8, h - 14, r - 3, face);
        img.FillRoundedRect(12, 8, w - 24, (h - 14) * 0.38f, r * 0.6f, Color.white.WithAlpha(0.22f));
    });

    /// <summary>The full-screen backdrop of the menus: dusk sky, ruined skyline, dark ground.</summary>
    public static Sprite Backdrop() => Make("menu_backdrop", 960, 540, img =>
    {
        img.FillGradient(0, 0, 960, 540, Color.FromHex("#2B3A55"), Color.FromHex("#B45A3C"));
        img.FillCircle(720, 330, 90, Color.FromHex("#FFB26B").WithAlpha(0.55f));
        // The fixed seed makes the skyline repeatable. The draws are consumed in sequence, so
        // adding, removing or reordering a call to rnd changes the buildings and windows that
        // follow.
        var rnd = new Random(7);
        for (int x = -20; x < 980;)
        {
            int bw = 40 + rnd.Next(70), bh = 80 + rnd.Next(170);
            // Each building runs from its roof to the bottom of the picture: with bh = 80 it
            // starts at 360 and is 180 high, ending at 540.
            img.FillRect(x, 440 - bh, bw, bh + 100, Color.FromHex("#1C2233"));
            // Windows sit on a grid of 18 by 26 pixels, and about one in five is lit. The
            // right-hand limit keeps them inside the building.
            for (int wy = 440 - bh + 14; wy < 430; wy += 26)
                for (int wx = x + 8; wx < x + bw - 10; wx += 18)
                    if (rnd.Next(5) == 0) img.FillRect(wx, wy, 8, 12, Color.FromHex("#F6C36B").WithAlpha(0.7f));
            // The width is at least 40, so x advances on each pass and the loop ends.
            x += bw + rnd.Next(12);
        }
        // Painted after the buildings to hide their lower ends behind the ground.
        img.FillGradient(0, 430, 960, 110, Color.FromHex("#2A1E18"), Color.FromHex("#120C09"));
    });

    /// <summary>Dims everything behind a popup.</summary>
    public static Sprite Shade() => Make("menu_shade", 4, 4, img => img.Fill(Color.black.WithAlpha(0.62f)));

    /// <summary>
    /// Plain white takes on whatever colour the image is tinted with; MenuKit.Bar uses it for its
    /// coloured fill.
    /// </summary>
    public static Sprite White() => Make("menu_white", 4, 4, img => img.Fill(Color.white));

    /// <summary>Level tile by state: won (green), current (orange), locked (grey, padlock), beyond (faint).</summary>
    public static Sprite LevelTile(LevelButtonState state) => Make($"menu_level_{state}", 150, 150, img =>
    {
        var face = state switch
        {
            LevelButtonState.Won => Palette.Green,
            LevelButtonState.Current => Palette.Orange,
            LevelButtonState.Locked => Shade(Palette.GreySteel, 0.75f),
            _ => Shade(Palette.GreySteel, 0.45f).WithAlpha(0.45f),
        };
        // Beyond tiles need a faint rim as well as a faint face, or a solid dark outline would
        // stand out around them.
        img.FillRoundedRect(0, 0, 150, 150, 36, state == LevelButtonState.Beyond ? Palette.RimUmber.WithAlpha(0.4f) : Palette.RimUmber);
        img.FillRoundedRect(6, 6, 138, 138, 31, Shade(face, 0.7f));
        // Ten pixels shorter than the darker layer beneath, which stays visible as a lower edge.
        img.FillRoundedRect(6, 6, 138, 128, 31, face);
        img.FillRoundedRect(16, 12, 118, 44, 20, Color.white.WithAlpha(0.2f));
        if (state == LevelButtonState.Locked)
        {
            // A dark disc behind the corner padlock separates it from the grey face. With radius
            // 25 around (122, 120) it still fits inside the 150-pixel tile.
            img.FillCircle(122, 120, 25, Palette.RimUmber);
            Padlock(img, 122, 126, 0.42f, Palette.GoldWarm);
        }
    });

    static void Padlock(PixelImage img, float cx, float cy, float s, Color c)
    {
        // The shackle is a full ring whose lower part is covered by the body: it reaches down to
        // cy - 12 * s, while the body begins at cy - 30 * s. The ring therefore has to be drawn
        // first.
        img.StrokeCircle(cx, cy - 34 * s, 22 * s, 9 * s, c);
        img.FillRoundedRect(cx - 34 * s, cy - 30 * s, 68 * s, 56 * s, 10 * s, c);
    }

    public static Sprite Lock() => Make("menu_lock", 96, 96, img =>
    {
        // The same shape is drawn twice around one centre, and the larger dark copy forms the
        // outline of the smaller gold one.
        Padlock(img, 48, 58, 0.9f, Palette.RimUmber);
        Padlock(img, 48, 58, 0.75f, Palette.GoldWarm);
    });

    static List<Vec2> StarPoints(float cx, float cy, float r, float inner)
    {
        var pts = new List<Vec2>();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36° apart, start at the top because y grows downwards. Even corners use
            // the full radius and odd ones the inner fraction: with r = 46 and inner = 0.48 the
            // notches lie about 22 pixels from the centre.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * inner;
            pts.Add(new Vec2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr));
        }
        return pts;
    }

    /// <summary>A gold star, or its empty socket.</summary>
    public static Sprite Star(bool filled) => Make(filled ? "menu_star" : "menu_star_empty", 96, 96, img =>
    {
        img.FillPolygon(StarPoints(48, 52, 46, 0.48f), Palette.RimUmber);
        img.FillPolygon(StarPoints(48, 52, 38, 0.46f), filled ? Palette.GoldWarm : Color.FromHex("#3A2A1C"));
        if (filled) img.FillPolygon(StarPoints(44, 46, 16, 0.5f), Color.white.WithAlpha(0.35f));
    });

    /// <summary>A row of three stars with <paramref name="count"/> filled (0 to 3).</summary>
    public static Sprite StarRow(int count) => Make($"menu_stars_{count}", 300, 100, img =>
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits 8 pixels higher than its neighbours, giving the
            // row a slight arch.
            float cx = 50 + i * 100, cy = i == 1 ? 48 : 56, r = i == 1 ? 46 : 40;
            img.FillPolygon(StarPoints(cx, cy, r, 0.48f), Palette.RimUmber);
            // Stars fill from the left: a count of 2 lights indexes 0 and 1. A count outside 0 to
            // 3 draws as none or all, under a cache name of its own.
            img.FillPolygon(StarPoints(cx, cy, r - 8, 0.46f), i < count ? Palette.GoldWarm : Color.FromHex("#3A2A1C"));
        }
    });

    /// <summary>Twelve-spoke sunburst; the frames turn through its 30° symmetry in 2° steps.</summary>
    public static Sprite RayFrame(int frame) => Make($"menu_ray_{frame}", 256, 256, img =>
    {
        // Converts the frame's 2° steps to radians. The minus sign makes successive frames turn
        // anticlockwise on screen, as y grows downwards.
        float baseAngle = -frame * 2f * MathF.PI / 180f;
        for (int i = 0; i < 12; i++)
        {
            float a = baseAngle + i * MathF.PI / 6;
            var pts = new List<Vec2>
            {
                new(128, 128),
                new(128 + MathF.Cos(a - 0.13f) * 128, 128 + MathF.Sin(a - 0.13f) * 128),
                new(128 + MathF.Cos(a + 0.13f) * 128, 128 + MathF.Sin(a + 0.13f) * 128),
            };
            img.FillPolygon(pts, Color.FromHex("#FFE9A0").WithAlpha(0.33f));
        }
        img.FillCircle(128, 128, 60, Color.FromHex("#FFE9A0").WithAlpha(0.18f));
    });

    /// <summary>
    /// Fifteen steps of 2° cover the 30° between spokes, so frame 15 would look like frame 0 and
    /// the loop closes without a jump. Change this together with the step or the spoke count.
    /// </summary>
    public const int RayFrames = 15;

    static void Diamond(PixelImage img, float cx, float cy, float s)
    {
        var outer = new List<Vec2> { new(cx - 40 * s, cy - 14 * s), new(cx - 22 * s, cy - 34 * s), new(cx + 22 * s, cy - 34 * s), new(cx + 40 * s, cy - 14 * s), new(cx, cy + 40 * s) };
        img.FillPolygon(outer, Palette.RimUmber);
        var inner = new List<Vec2> { new(cx - 32 * s, cy - 13 * s), new(cx - 19 * s, cy - 28 * s), new(cx + 19 * s, cy - 28 * s), new(cx + 32 * s, cy - 13 * s), new(cx, cy + 30 * s) };
        img.FillPolygon(inner, Palette.Gem);
        // Covers the lower part of the stone with a darker tone, leaving the upper band as the
        // brighter facet; the white sliver then goes on that band.
        img.FillPolygon(new List<Vec2> { new(cx - 32 * s, cy - 13 * s), new(cx + 32 * s, cy - 13 * s), new(cx, cy + 30 * s) }, Shade(Palette.Gem, 0.75f));
        img.FillPolygon(new List<Vec2> { new(cx - 19 * s, cy - 28 * s), new(cx - 4 * s, cy - 28 * s), new(cx - 14 * s, cy - 13 * s) }, Color.white.WithAlpha(0.7f));
    }

    /// <summary>Icons by name (rewards, supports, upgrades, guns without art of their own); unknown names draw a gem.</summary>
    public static Sprite Icon(string name)
    {
        // Finished artwork wins over drawn icons, with Sprites asked before BattleArt. A null or
        // empty name skips both lookups.
        var existing = string.IsNullOrEmpty(name) ? null : Sprites.Get(name) ?? Barricade.Battle.Art.BattleArt.Get(name);
        if (existing != null) return existing;
        // An empty name shares the cache entry "reward_gem". That is consistent, because DrawIcon
        // paints the same diamond for both names.
        return Make(string.IsNullOrEmpty(name) ? "reward_gem" : name, 128, 128, img => DrawIcon(img, name ?? ""));
    }

    static void DrawIcon(PixelImage img, string name)
    {
        bool gray = name.EndsWith("_gray", StringComparison.Ordinal);
        // Strips the five characters of "_gray" so that a locked variant matches the same glyph:
        // "unlock_gun_gray" is drawn as "unlock_gun" and greyed at the end.
        string key = gray ? name[..^5] : name;
        // The prefix test must come first, since an upgrade name can also contain words such as
        // "grenade" or "defense" and would then get the plain icon instead of a badge.
        if (key.StartsWith("upgrade_", StringComparison.Ordinal)) UpgradeBadge(img, key[8..]);
        else if (key.Contains("grenade")) Grenade(img, 64, 68, 1f);
        else if (key.Contains("freeze")) Snowflake(img, 64, 64, 1f);
        else if (key.Contains("poison")) Flask(img, 64, 68, 1f);
        else if (key.Contains("bigbomb") || key.Contains("big_bomb")) Bomb(img, 64, 70, 1f);
        else if (key.Contains("gift")) Gift(img);
        else if (key.Contains("unlock_gun") || key.Contains("gun")) Gun(img);
        else if (key.Contains("unlock_defense") || key.Contains("defense")) Wall(img, 64, 70, 1f);
        else Diamond(img, 64, 64, 1.4f);
        if (gray) Desaturate(img);
    }

    static void Desaturate(PixelImage img)
    {
        // Pixels are four bytes each, and the fourth is left alone so the icon keeps its
        // transparency.
        for (int i = 0; i < img.pixels.Length; i += 4)
        {
            // Weighted brightness, then darkened to 70 percent: (200, 100, 50) gives 124.5, stored
            // as 124, and ends as 86 in the three channels.
            byte l = (byte)(img.pixels[i] * 0.3f + img.pixels[i + 1] * 0.59f + img.pixels[i + 2] * 0.11f);
            img.pixels[i] = img.pixels[i + 1] = img.pixels[i + 2] = (byte)(l * 0.7f);
        }
    }

    static void Grenade(PixelImage img, float cx, float cy, float s)
    {
        img.FillRoundedRect(cx - 12 * s, cy - 52 * s, 24 * s, 22 * s, 4 * s, Palette.RimUmber);
        img.FillEllipse(cx, cy, 40 * s, 46 * s, Palette.RimUmber);
        img.FillEllipse(cx, cy, 33 * s, 39 * s, Color.FromHex("#5E7D3A"));
        // Three horizontal grooves, 14 units apart around the centre, cross the vertical one to
        // form the segmented shell.
        for (int k = -1; k <= 1; k++) img.FillRect(cx - 33 * s, cy + k * 14 * s - 2 * s, 66 * s, 4 * s, Color.FromHex("#3C5223"));
        img.FillRect(cx - 2 * s, cy - 39 * s, 4 * s, 78 * s, Color.FromHex("#3C5223"));
        img.FillEllipse(cx - 12 * s, cy - 16 * s, 9 * s, 12 * s, Color.white.WithAlpha(0.3f));
        img.StrokeCircle(cx + 22 * s, cy - 50 * s, 9 * s, 4 * s, Palette.GoldWarm);
    }

    static void Snowflake(PixelImage img, float cx, float cy, float s)
    {
        img.FillCircle(cx, cy, 56 * s, Color.FromHex("#1F4E79"));
        img.StrokeCircle(cx, cy, 54 * s, 5 * s, Palette.RimUmber);
        // Six arms stand 60° apart. Each is 40 units long and carries two twigs that leave it at
        // 26 units, angled 0.8 radians to either side.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            float ex = cx + MathF.Cos(a) * 40 * s, ey = cy + MathF.Sin(a) * 40 * s;
            img.DrawLine(cx, cy, ex, ey, 7 * s, Color.FromHex("#BFF1FF"));
            float mx = cx + MathF.Cos(a) * 26 * s, my = cy + MathF.Sin(a) * 26 * s;
            img.DrawLine(mx, my, mx + MathF.Cos(a + 0.8f) * 12 * s, my + MathF.Sin(a + 0.8f) * 12 * s, 5 * s, Color.FromHex("#BFF1FF"));
            img.DrawLine(mx, my, mx + MathF.Cos(a - 0.8f) * 12 * s, my + MathF.Sin(a - 0.8f) * 12 * s, 5 * s, Color.FromHex("#BFF1FF"));
        }
    }

    static void Flask(PixelImage img, float cx, float cy, float s)
    {
        img.FillRoundedRect(cx - 14 * s, cy - 54 * s, 28 * s, 34 * s, 6 * s, Palette.RimUmber);
        img.FillCircle(cx, cy + 8 * s, 44 * s, Palette.RimUmber);
        img.FillRoundedRect(cx - 9 * s, cy - 50 * s, 18 * s, 30 * s, 4 * s, Color.FromHex("#CFE8C8"));
        img.FillCircle(cx, cy + 8 * s, 37 * s, Color.FromHex("#7CD63B"));
        img.FillCircle(cx - 10 * s, cy + 14 * s, 7 * s, Color.FromHex("#C8FF8A"));
        img.FillCircle(cx + 12 * s, cy - 2 * s, 5 * s, Color.FromHex("#C8FF8A"));
        img.FillEllipse(cx - 16 * s, cy - 6 * s, 8 * s, 12 * s, Color.white.WithAlpha(0.35f));
    }

    static void Bomb(PixelImage img, float cx, float cy, float s)
    {
        // The fuse goes first so that the neck covers its lower end; the body in turn covers the
        // bottom of the neck.
        img.DrawLine(cx + 18 * s, cy - 36 * s, cx + 32 * s, cy - 56 * s, 6 * s, Color.FromHex("#C9A46B"));
        img.FillCircle(cx + 34 * s, cy - 58 * s, 9 * s, Palette.Orange);
        img.FillCircle(cx + 34 * s, cy - 58 * s, 4 * s, Palette.GoldWarm);
        img.FillRoundedRect(cx + 4 * s, cy - 44 * s, 24 * s, 16 * s, 4 * s, Palette.RimUmber);
        img.FillCircle(cx, cy, 46 * s, Palette.RimUmber);
        img.FillCircle(cx, cy, 39 * s, Color.FromHex("#333A44"));
        img.FillEllipse(cx - 14 * s, cy - 14 * s, 11 * s, 14 * s, Color.white.WithAlpha(0.3f));
    }

    static void Gift(PixelImage img)
    {
        img.FillRoundedRect(12, 44, 104, 74, 10, Palette.RimUmber);
        img.FillRoundedRect(18, 50, 92, 62, 8, Palette.Red);
        img.FillRoundedRect(6, 30, 116, 26, 8, Palette.RimUmber);
        img.FillRoundedRect(12, 34, 104, 18, 6, Shade(Palette.Red, 1.15f));
        // Follows the lid so that the ribbon crosses both lid and box, running from 30 to 118, the
        // box's bottom edge.
        img.FillRect(56, 30, 16, 88, Palette.GoldWarm);
        img.FillEllipse(46, 24, 18, 12, Palette.GoldWarm);
        img.FillEllipse(82, 24, 18, 12, Palette.GoldWarm);
        img.FillCircle(64, 28, 8, Shade(Palette.GoldWarm, 0.8f));
    }

    static void Gun(PixelImage img)
    {
        // The dark silhouette is one polygon; the slide and grip are smaller shapes laid inside
        // it, so the uncovered margin serves as the outline.
        var body = new List<Vec2> { new(10, 48), new(112, 48), new(118, 62), new(60, 62), new(52, 96), new(30, 100), new(36, 62), new(10, 62) };
        img.FillPolygon(body, Palette.RimUmber);
        img.FillRoundedRect(14, 51, 96, 8, 3, Color.FromHex("#9AA3AD"));
        img.FillPolygon(new List<Vec2> { new(38, 62), new(56, 62), new(49, 92), new(34, 95) }, Color.FromHex("#6B4A2F"));
        img.FillRect(96, 40, 6, 10, Palette.RimUmber);
    }

    static void Wall(PixelImage img, float cx, float cy, float s, string brickHex = "#9098A3")
    {
        img.FillRoundedRect(cx - 56 * s, cy - 38 * s, 112 * s, 76 * s, 8 * s, Palette.RimUmber);
        var brick = Color.FromHex(brickHex);
        for (int row = 0; row < 3; row++)
            for (int col = -1; col < 3; col++)
            {
                // Odd rows shift by half of the 52-unit brick pitch to stagger the joints. Columns
                // start at -1 so that a shifted row still has a brick at its left end.
                float off = row % 2 == 0 ? 0 : 26 * s;
                float x = cx - 52 * s + col * 52 * s + off, y = cy - 34 * s + row * 23.5f * s;
                // Clips bricks to the wall. With cx = 64 and s = 1 the limits are 12 and 116: in
                // row 1, column -1 starts at -14, ends at 34, and is cut to 12 through 34. Bricks
                // wholly outside get no positive width and are skipped.
                float x0 = Math.Max(x, cx - 52 * s), x1 = Math.Min(x + 48 * s, cx + 52 * s);
                if (x1 > x0) img.FillRoundedRect(x0, y, x1 - x0, 20 * s, 3 * s, brick);
            }
    }

    /// <summary>An upgrade badge: a round medal coloured by family with the family's glyph.</summary>
    static void UpgradeBadge(PixelImage img, string kind)
    {
        // Ring colour and glyph come from two separate chains, so a new family needs an entry in
        // both. Prefixes are compared exactly as spelled here, and a name that matches none gets
        // the last colour and, below, the shield.
        Color ring = kind.StartsWith("freeze") ? Palette.Blue
            : kind.StartsWith("posion") || kind.StartsWith("poision") ? Palette.Green
            : kind.StartsWith("grenade") || kind.StartsWith("bigbom") ? Palette.Orange
            : kind.StartsWith("weapon") ? Palette.Red
            : kind.Contains("defense") ? Color.FromHex("#8C6BD1")
            : Color.FromHex("#C23C7E");
        img.FillCircle(64, 64, 62, Palette.RimUmber);
        img.FillCircle(64, 64, 56, ring);
        img.FillCircle(64, 64, 44, Shade(ring, 0.55f));
        if (kind.StartsWith("freeze")) Snowflake(img, 64, 64, 0.62f);
        else if (kind.StartsWith("posion") || kind.StartsWith("poision")) Flask(img, 64, 68, 0.62f);
        else if (kind.StartsWith("grenade")) Grenade(img, 64, 68, 0.62f);
        else if (kind.StartsWith("bigbom")) Bomb(img, 62, 70, 0.62f);
        else if (kind.StartsWith("weapon"))
        {
            img.StrokeCircle(64, 64, 26, 6, Palette.CreamLight);
            img.FillRect(61, 28, 6, 72, Palette.CreamLight);
            img.FillRect(28, 61, 72, 6, Palette.CreamLight);
        }
        else if (kind.StartsWith("home")) Wall(img, 64, 66, 0.55f, "#C0844A");
        else if (kind.StartsWith("metal")) Wall(img, 64, 66, 0.55f, "#AEB8C2");
        else if (kind.StartsWith("thorn"))
        {
            Wall(img, 64, 70, 0.5f, "#7E8F5A");
            // Four spikes, 17 pixels apart, have their bases at y = 52, just at the top edge of
            // the half-scale wall, so they seem to stand on it.
            for (int i = 0; i < 4; i++) img.FillPolygon(new List<Vec2> { new(38 + i * 17, 52), new(46 + i * 17, 34), new(54 + i * 17, 52) }, Palette.CreamLight);
        }
        else if (kind == "zombie_all_speed10")
        {
            // Slow: stacked down chevrons.
            for (int i = 0; i < 3; i++)
            {
                float y = 40 + i * 18;
                img.DrawLine(42, y, 64, y + 16, 8, Palette.CreamLight);
                img.DrawLine(64, y + 16, 86, y, 8, Palette.CreamLight);
            }
        }
        else if (kind == "zombie_infantry_speed20")
        {
            // A boot.
            img.FillRoundedRect(50, 34, 26, 50, 8, Palette.CreamLight);
            img.FillRoundedRect(50, 72, 46, 20, 9, Palette.CreamLight);
        }
        else if (kind == "zombie_airforce_speed20")
        {
            // A wing.
            img.FillEllipse(64, 64, 34, 16, Palette.CreamLight);
            img.FillEllipse(56, 50, 26, 10, Palette.CreamLight);
            // Uses the same shade as the badge's inner disc, so this ellipse looks like a notch
            // cut out of the wing.
            img.FillEllipse(72, 78, 20, 8, Shade(ring, 0.55f));
        }
        else
        {
            // Less damage: a shield.
            img.FillPolygon(new List<Vec2> { new(38, 38), new(90, 38), new(88, 70), new(64, 96), new(40, 70) }, Palette.CreamLight);
            // A smaller shield in the ring colour leaves the pale one visible as a rim.
            img.FillPolygon(new List<Vec2> { new(47, 46), new(81, 46), new(80, 68), new(64, 86), new(48, 68) }, ring);
        }
    }

    /// <summary>Seven level pips, the first <paramref name="filled"/> lit: the picture of an item level.</summary>
    public static Sprite LevelPips(int filled) => Make($"menu_pips_{filled}", 420, 60, img =>
    {
        for (int i = 0; i < 7; i++)
        {
            // Pips are 50 wide at a pitch of 59, so the seventh starts at 360 and ends at 410
            // within the 420-pixel strip.
            float x = 6 + i * 59;
            img.FillRoundedRect(x, 6, 50, 48, 12, Palette.RimUmber);
            // With filled = 3, indexes 0 to 2 are lit. Values of 7 or more light the whole row,
            // and zero or less leaves it dark.
            img.FillRoundedRect(x + 5, 11, 40, 38, 9, i < filled ? Palette.GoldWarm : Color.FromHex("#3A2A1C"));
        }
    });
}
