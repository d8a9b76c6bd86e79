using Barricade.Engine.Rendering;

namespace Barricade.Foundation;

/// <summary>
/// Pictures of the menu screens, drawn in code: the dusk battlefield behind the menu (a sandbag barricade
/// on the left, the horde coming from the right) and the game's shield emblem.
/// </summary>
public static class TitleArt
{
    public const string BackgroundName = "menu_background";
    public const string EmblemName = "logo_barricade";

    /// <summary>The menu backdrop, drawn at half the canvas size and stretched (it is soft by nature).</summary>
    public static Sprite Background() => PictureCache.Get(BackgroundName, 960, 540, DrawBackground);

    public static Sprite Emblem() => PictureCache.Get(EmblemName, 256, 256, DrawEmblem);

    /// <summary>The backdrop's size in pixels; it is stretched over the 1920 × 1080 canvas.</summary>
    public const int BackWidth = 960, BackHeight = 540;
    public const float MoonX = 742, MoonY = 112, MoonRadius = 46;

    /// <summary>A zombie on the horizon: feet on the ground line (backdrop pixels), size, pose.</summary>
    public readonly record struct Walker(float x, float feetY, float scale, bool armsUp);

    /// <summary>The horde, farthest first (so nearer ones draw over them).</summary>
    public static readonly Walker[] Horde =
    {
        new(560, 386, 0.5f, false),
        new(640, 392, 0.62f, true),
        new(915, 395, 0.72f, false),
        new(745, 402, 0.8f, false),
        new(860, 420, 1.05f, true),
    };

    /// <summary>Lean steps of the sway, each a picture: −Leans … +Leans.</summary>
    public const int Leans = 2;
    /// <summary>A zombie picture's size and the height of its feet above its bottom edge, at walker scale 1.</summary>
    public const float ZombieW = 150, ZombieH = 165, ZombieFeet = 15;
    const float ZombieDraw = 2.1f;

    /// <summary>One sway step of a zombie silhouette, drawn at twice the largest walker's size.</summary>
    public static Sprite ZombieFrame(bool armsUp, int lean)
    {
        int w = (int)(ZombieW * ZombieDraw), h = (int)(ZombieH * ZombieDraw);
        return PictureCache.Get($"title_zombie_{(armsUp ? "up" : "down")}_{lean + Leans}", w, h,
            img => Zombie(img, 80 * ZombieDraw, (ZombieH - ZombieFeet) * ZombieDraw, ZombieDraw, armsUp, lean / (float)Leans));
    }

    /// <summary>The moon's glow at backdrop scale: soft rings around an empty middle where the moon sits.</summary>
    public static Sprite MoonGlow() => PictureCache.Get("title_moon_glow", GlowSize, GlowSize, img =>
    {
        float c = GlowSize / 2f;
        for (int i = 6; i >= 1; i--) img.FillCircle(c, c, MoonRadius + i * 14, new Color(1f, 0.9f, 0.7f, 0.035f));
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                if (dx * dx + dy * dy < (MoonRadius - 0.5f) * (MoonRadius - 0.5f)) img.pixels[(y * GlowSize + x) * 4 + 3] = 0;
            }
    });

    public const int GlowSize = 264;

    /// <summary>How dark the backdrop's vignette makes a point (0 none); the overlays take the same shade.</summary>
    public static float Vignette(float x, float y)
    {
        float dx = (x - BackWidth / 2f) / (BackWidth / 2f), dy = (y - BackHeight / 2f) / (BackHeight / 2f);
        return Math.Clamp((dx * dx + dy * dy - 0.45f) * 0.55f, 0, 0.55f);
    }

    static void DrawBackground(PixelImage img)
    {
        int w = img.width, h = img.height;
        var rng = new Random(1234);
        img.FillGradient(0, 0, w, 330, Color.FromHex("#141A33"), Color.FromHex("#B8553A"));
        img.FillGradient(0, 330, w, h - 330, Color.FromHex("#B8553A"), Color.FromHex("#5A2A24"));
        // The moon (its glow is a picture of its own, which pulses).
        img.FillCircle(MoonX, MoonY, MoonRadius, Color.FromHex("#F6E7C4"));
        img.FillCircle(728, 100, 9, new Color(0.8f, 0.7f, 0.55f, 0.5f));
        img.FillCircle(756, 128, 6, new Color(0.8f, 0.7f, 0.55f, 0.45f));
        // Stars.
        for (int i = 0; i < 70; i++)
            img.FillCircle(rng.Next(w), rng.Next(200), (float)(0.6 + rng.NextDouble() * 1.1), new Color(1, 1, 1, (float)(0.35 + rng.NextDouble() * 0.5)));
        // Ruined skyline: two rows of broken towers.
        Skyline(img, rng, 300, 70, Color.FromHex("#3A2536"));
        Skyline(img, rng, 345, 55, Color.FromHex("#24182A"));
        // Ground and the lane the horde walks.
        img.FillGradient(0, 372, w, h - 372, Color.FromHex("#3A2A1E"), Color.FromHex("#17110C"));
        img.FillPolygon(new[] { new Vec2(0, 430), new Vec2(w, 405), new Vec2(w, 470), new Vec2(0, 505) }, new Color(0.36f, 0.27f, 0.18f, 0.55f));
        for (int i = 0; i < 160; i++)
            img.FillCircle(rng.Next(w), 380 + rng.Next(h - 380), (float)(0.8 + rng.NextDouble() * 2), new Color(0.08f, 0.06f, 0.04f, 0.35f));
        // The horde shambling in from the right is drawn over this picture (TitleMotion), one silhouette each.
        // Barricade: wooden spikes behind stacked sandbags.
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + i * 48;
            img.FillPolygon(new[] { new Vec2(x, 430), new Vec2(x + 16, 430), new Vec2(x + 70, 318), new Vec2(x + 60, 312) }, Color.FromHex("#2B1A0E"));
            img.FillPolygon(new[] { new Vec2(x + 3, 428), new Vec2(x + 13, 428), new Vec2(x + 64, 322), new Vec2(x + 58, 319) }, Color.FromHex("#7A4E27"));
        }
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 6 - row; i++)
            {
                float cx = 48 + row * 26 + i * 52, cy = 470 - row * 30;
                img.FillEllipse(cx, cy + 3, 30, 17, new Color(0, 0, 0, 0.45f));
                img.FillEllipse(cx, cy, 29, 16, Color.FromHex("#3B3020"));
                img.FillEllipse(cx, cy - 1, 26, 13, Color.FromHex("#9C8758"));
                img.FillEllipse(cx - 6, cy - 6, 12, 4, new Color(1, 0.95f, 0.8f, 0.25f));
            }
        // Vignette for focus on the middle of the screen.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = Vignette(x, y);
                if (v > 0) img.BlendPixel(x, y, new Color(0, 0, 0, v));
            }
    }

    static void Skyline(PixelImage img, Random rng, int baseY, int maxH, Color c)
    {
        int x = -10;
        while (x < img.width)
        {
            int bw = 26 + rng.Next(50), bh = 20 + rng.Next(maxH);
            var pts = new List<Vec2> { new(x, baseY + 40), new(x, baseY - bh) };
            // A jagged, broken roof line.
            int steps = 2 + rng.Next(3);
            for (int s = 1; s <= steps; s++)
                pts.Add(new Vec2(x + bw * s / (float)steps, baseY - bh + rng.Next(bh / 2 + 1) * (s % 2)));
            pts.Add(new Vec2(x + bw, baseY + 40));
            img.FillPolygon(pts, c);
            for (int win = 0; win < 3; win++)
                if (rng.NextDouble() < 0.35)
                    img.FillRect(x + 6 + rng.Next(Math.Max(1, bw - 14)), baseY - bh + 10 + rng.Next(Math.Max(1, bh - 14)), 4, 5, new Color(1f, 0.75f, 0.35f, 0.55f));
            x += bw + rng.Next(6);
        }
    }

    /// <summary>
    /// A shambling silhouette with glowing eyes; <paramref name="feetY"/> is the ground line. <paramref name="lean"/>
    /// (−1 … 1) tips the body over its feet: the higher a point, the further it moves.
    /// </summary>
    static void Zombie(PixelImage img, float x, float feetY, float s, bool armsUp, float lean = 0f)
    {
        var body = Color.FromHex("#1C2A1A");
        var skin = Color.FromHex("#3D5A34");
        float H(float v) => v * s;
        // x of a point at height v above the feet.
        float X(float dx, float v) => x + H(dx) + lean * H(v) * 0.11f;
        img.FillEllipse(x, feetY + H(4), H(34), H(7), new Color(0, 0, 0, 0.4f));
        img.DrawLine(X(-8, 50), feetY - H(50), x - H(16), feetY, H(12), body);
        img.DrawLine(X(8, 50), feetY - H(50), x + H(12), feetY, H(12), body);
        img.FillPolygon(new[]
        {
            new Vec2(X(-20 + 6, 110), feetY - H(110)), new Vec2(X(20 - 6, 110), feetY - H(110)),
            new Vec2(X(20, 104), feetY - H(104)), new Vec2(X(20, 50), feetY - H(50)),
            new Vec2(X(14, 44), feetY - H(44)), new Vec2(X(-14, 44), feetY - H(44)),
            new Vec2(X(-20, 50), feetY - H(50)), new Vec2(X(-20, 104), feetY - H(104)),
        }, body);
        float up = armsUp ? 104 : 78, up2 = armsUp ? 92 : 66;
        img.DrawLine(X(-12, 98), feetY - H(98), X(-52, up), feetY - H(up), H(11), body);
        img.DrawLine(X(-4, 92), feetY - H(92), X(-46, up2), feetY - H(up2), H(10), skin);
        img.FillCircle(X(-6, 126), feetY - H(126), H(19), body);
        img.FillCircle(X(-8, 128), feetY - H(128), H(15), skin);
        img.FillCircle(X(-15, 131), feetY - H(131), H(3.2f), Color.FromHex("#FF5A3A"));
        img.FillCircle(X(-4, 131), feetY - H(131), H(3.2f), Color.FromHex("#FF5A3A"));
    }

    static void DrawEmblem(PixelImage img)
    {
        Vec2[] Shield(float inset) => new[]
        {
            new Vec2(128, 12 + inset), new Vec2(232 - inset, 44 + inset * 0.5f), new Vec2(224 - inset, 140),
            new Vec2(128, 246 - inset * 1.2f), new Vec2(32 + inset, 140), new Vec2(24 + inset, 44 + inset * 0.5f),
        };
        img.FillPolygon(Shield(0), Color.FromHex("#2A1708"));
        img.FillPolygon(Shield(9), Color.FromHex("#8A5A2E"));
        // Planks across the shield, then crossed steel bands and rivets.
        var plank = new PixelImage(256, 256);
        plank.FillPolygon(Shield(14), Color.white);
        for (int y = 0; y < 256; y++)
        {
            int band = y / 46;
            var c = band % 2 == 0 ? Color.FromHex("#C98D4F") : Color.FromHex("#B27A40");
            for (int x = 0; x < 256; x++)
            {
                int i = (y * 256 + x) * 4;
                if (plank.pixels[i + 3] == 0) continue;
                var k = y % 46 < 3 ? Color.FromHex("#6B411D") : c;
                plank.pixels[i] = k.R8; plank.pixels[i + 1] = k.G8; plank.pixels[i + 2] = k.B8;
            }
        }
        img.Blit(plank, 0, 0);
        img.DrawLine(58, 62, 198, 196, 26, Color.FromHex("#1E252A"));
        img.DrawLine(198, 62, 58, 196, 26, Color.FromHex("#1E252A"));
        img.DrawLine(58, 62, 198, 196, 18, Color.FromHex("#8C99A3"));
        img.DrawLine(198, 62, 58, 196, 18, Color.FromHex("#8C99A3"));
        foreach (var (x, y) in new[] { (70f, 74f), (186f, 74f), (70f, 184f), (186f, 184f), (128f, 129f) })
        {
            img.FillCircle(x, y, 8, Color.FromHex("#1E252A"));
            img.FillCircle(x, y, 6, Color.FromHex("#DDE3E7"));
        }
        img.FillPolygon(new[] { new Vec2(128, 22), new Vec2(222, 50), new Vec2(128, 40), new Vec2(34, 50) }, new Color(1, 1, 1, 0.2f));
    }
}
