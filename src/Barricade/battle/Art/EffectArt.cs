/*
 * Supplies the battle's effect, projectile and start-screen pictures as named painting functions
 * handed to BattleArt. Registration pairs each name with a function that builds the sprite through
 * Make; simple pictures are painted inline, while animated or longer ones have their own method.
 * Animated effects are separate sprites whose names end in the frame number, and each frame method
 * turns that number into a progress value that drives size, position and opacity. Inside a
 * picture, later shapes cover earlier ones, so glows come first and bright cores last.
 */
using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Hit sparks, blood, fire, ice, smoke, explosions and projectiles: bright cores and dark outlines so they read on any background.</summary>
internal static class EffectArt
{
    /// <summary>
    /// The frame methods divide by these counts, so changing one respaces the whole animation as
    /// well as the number of registered names. The explosion divides by its count minus one and
    /// needs at least two frames.
    /// </summary>
    public const int SparkFrames = 4, BurstFrames = 5, ExplosionFrames = 7, FireFrames = 3;

    public static void Register()
    {
        // The copy into f matters: a for loop has one shared variable, so functions capturing i
        // itself would see its final value, 4, when run after the loop.
        for (int i = 0; i < SparkFrames; i++) { int f = i; BattleArt.Add("fx_spark_" + f, () => Spark(f)); }
        for (int i = 0; i < BurstFrames; i++) { int f = i; BattleArt.Add("fx_blood_burst_" + f, () => BloodBurst(f)); }
        for (int i = 0; i < ExplosionFrames; i++) { int f = i; BattleArt.Add("fx_explosion_" + f, () => Explosion(f)); }
        for (int i = 0; i < FireFrames; i++) { int f = i; BattleArt.Add("fx_fire_" + f, () => Fire(f)); }
        BattleArt.Add("fx_blood_pool", BloodPool);
        BattleArt.Add("fx_ice", Ice);
        BattleArt.Add("fx_smoke", () => Make("fx_smoke", 64, 64, 0.5f, 0.5f, p =>
        {
            p.FillCircle(32, 34, 24, new Color(0.75f, 0.75f, 0.78f, 0.8f));
            p.FillCircle(24, 26, 12, new Color(0.92f, 0.92f, 0.94f, 0.8f));
        }, outline: 0, shade: false));
        BattleArt.Add("fx_freeze_ring", () => Make("fx_freeze_ring", 256, 256, 0.5f, 0.5f, p =>
        {
            // The radius of 122 around the centre of a 256 px square leaves a 6 px margin for the
            // disc.
            p.FillCircle(128, 128, 122, new Color(0.55f, 0.85f, 1f, 0.28f));
            p.StrokeCircle(128, 128, 118, 8, new Color(0.85f, 0.97f, 1f, 0.9f));
            for (int i = 0; i < 6; i++)
            {
                // Six spokes stand 60 degrees apart and run from 30 to 100 px out, inside the
                // bright rim.
                float a = i * MathF.Tau / 6;
                p.DrawLine(128 + MathF.Cos(a) * 30, 128 + MathF.Sin(a) * 30, 128 + MathF.Cos(a) * 100, 128 + MathF.Sin(a) * 100, 5, new Color(1f, 1f, 1f, 0.7f));
            }
        }, outline: 0, shade: false));
        // At ppu 8 the 8 px square measures one unit a side, so its scale can be read directly as
        // a size in units.
        BattleArt.Add("fx_white", () => Make("fx_white", 8, 8, 0.5f, 0.5f, p => p.Fill(Color.white), outline: 0, shade: false, ppu: 8f / 1f));
        BattleArt.Add("fx_poison_cloud", () => Make("fx_poison_cloud", 256, 200, 0.5f, 0.5f, p =>
        {
            var r = Seeded("poison");
            // The ranges keep the puffs on the canvas: centres reach x 60 to 196 and y 60 to 140,
            // and with the largest radius of 50 the cloud spans at most 10 to 246 by 10 to 190.
            for (int i = 0; i < 14; i++) p.FillCircle(R(r, 60, 196), R(r, 60, 140), R(r, 26, 50), new Color(0.55f, 0.85f, 0.25f, 0.35f));
        }, outline: 0, shade: false));
        // The pivot at 0.9 of the width is x = 57.6, near the front of the bright head, so the
        // faint streak trails behind the projectile's position.
        BattleArt.Add("bullet_default", () => Make("bullet_default", 64, 20, 0.9f, 0.5f, p =>
        {
            p.FillRoundedRect(4, 6, 56, 8, 4, new Color(1f, 0.85f, 0.3f, 0.5f));
            p.FillRoundedRect(34, 5, 26, 10, 5, Hex("#FFF3B0"));
        }, outline: 0, shade: false));
        BattleArt.Add("bullet_pellet", () => Make("bullet_pellet", 26, 26, 0.5f, 0.5f, p =>
        {
            p.FillCircle(13, 13, 8, Hex("#FFE082"));
            p.FillCircle(11, 11, 3, Hex("#FFFFFF"));
        }, outline: 2));
        BattleArt.Add("bullet_fireball", () => Make("bullet_fireball", 64, 64, 0.5f, 0.5f, p =>
        {
            // Each smaller circle is hotter, and the inner ones shift towards the upper left, from
            // 32 to 28, which gives the ball an off-centre highlight.
            p.FillCircle(32, 32, 26, new Color(1f, 0.35f, 0.05f, 0.75f));
            p.FillCircle(32, 32, 18, Hex("#FF9800"));
            p.FillCircle(30, 30, 10, Hex("#FFEB3B"));
            p.FillCircle(28, 28, 4, Hex("#FFFFFF"));
        }, outline: 0, shade: false));
        BattleArt.Add("bullet_rocket", () => Make("bullet_rocket", 90, 34, 0.5f, 0.5f, p =>
        {
            // The rocket points right: fins and flame lie at low x, the nose tip at x = 86.
            p.FillPolygon(Pts(14, 4, 26, 12, 26, 22, 14, 30), Hex("#B71C1C"));
            p.FillRoundedRect(20, 10, 52, 14, 6, Hex("#607D8B"));
            p.FillPolygon(Pts(70, 10, 86, 17, 70, 24), Hex("#D32F2F"));
            p.FillRect(30, 11, 6, 12, Hex("#FBC02D"));
            p.FillEllipse(10, 17, 8, 5, Hex("#FFEB3B"));
        }));
        BattleArt.Add("zbullet_ruoi", () => Make("zbullet_ruoi", 40, 30, 0.5f, 0.5f, p =>
        {
            p.FillEllipse(22, 15, 14, 9, Hex("#9CCC65"));
            p.FillCircle(18, 12, 3, Hex("#F1F8E9"));
        }, outline: 2));
        BattleArt.Add("zbullet_muoi", () => Make("zbullet_muoi", 40, 30, 0.5f, 0.5f, p =>
        {
            p.FillEllipse(22, 15, 14, 8, Hex("#D32F2F"));
            p.FillCircle(18, 12, 3, Hex("#FFCDD2"));
        }, outline: 2));
        BattleArt.Add("zbullet_boss_mug", () => Make("zbullet_boss_mug", 60, 64, 0.5f, 0.5f, p =>
        {
            p.FillRoundedRect(10, 14, 32, 42, 5, Hex("#F9A825"));
            p.FillEllipse(26, 14, 17, 8, Hex("#FFFDE7"));
            p.StrokeRoundedRect(38, 22, 16, 24, 7, 6, Hex("#BDBDBD"));
            p.FillRect(16, 22, 4, 28, Hex("#FFD54F"));
        }));
        BattleArt.Add("zbullet_boss_soldier", () => Make("zbullet_boss_soldier", 80, 34, 0.5f, 0.5f, p =>
        {
            // This shell points left, with its tip at x = 4. The glow is painted first so the body
            // covers its near end.
            p.FillEllipse(58, 17, 20, 12, new Color(1f, 0.5f, 0.1f, 0.7f));
            p.FillRoundedRect(10, 11, 48, 12, 6, Hex("#5E6B3A"));
            p.FillPolygon(Pts(4, 17, 14, 9, 14, 25), Hex("#37474F"));
        }));
        BattleArt.Add("zbullet_boss_frog", () => Make("zbullet_boss_frog", 60, 56, 0.5f, 0.5f, p =>
        {
            p.FillPolygon(Pts(10, 24, 22, 8, 44, 10, 54, 28, 42, 48, 18, 46), Hex("#8D8D8D"));
            p.FillPolygon(Pts(20, 16, 34, 12, 30, 24), Hex("#BDBDBD"));
            p.FillCircle(40, 34, 4, Hex("#6D6D6D"));
        }));
        BattleArt.Add("start_target", StartTarget);
        // The pivot lies on the left edge, so scaling the width keeps the left end in place and
        // moves only the right one.
        BattleArt.Add("start_hpbar", () => Make("start_hpbar", 120, 16, 0f, 0.5f, p => { p.FillRoundedRect(0, 2, 120, 12, 5, Hex("#43A047")); p.FillRect(3, 4, 114, 3, Hex("#A5D6A7")); }, outline: 0, shade: false));
    }

    private static Sprite Spark(int f)
    {
        // Adding 1 keeps the first frame visible: k runs 0.25, 0.5, 0.75, 1. The ray length r then
        // grows from 21.5 to 44 px, within the 48 px from centre to edge, while the opacity falls
        // from 0.825 to 0.3.
        float k = (f + 1f) / SparkFrames;
        return Make("fx_spark_" + f, 96, 96, 0.5f, 0.5f, p =>
        {
            float r = 14 + 30 * k;
            float a = 1f - k * 0.7f;
            for (int i = 0; i < 8; i++)
            {
                // Rays are 45 degrees apart and the star turns 0.2 radians per frame, so
                // successive frames do not merely look scaled. Odd rays get 60 percent of the
                // length.
                float ang = i * MathF.Tau / 8 + f * 0.2f;
                float len = i % 2 == 0 ? r : r * 0.6f;
                p.DrawLine(48 + MathF.Cos(ang) * r * 0.25f, 48 + MathF.Sin(ang) * r * 0.25f, 48 + MathF.Cos(ang) * len, 48 + MathF.Sin(ang) * len, 8 - k * 4, new Color(1f, 0.72f, 0.2f, a));
                // A thinner, shorter pale line on the orange one makes a hot core with a coloured
                // edge.
                p.DrawLine(48 + MathF.Cos(ang) * r * 0.25f, 48 + MathF.Sin(ang) * r * 0.25f, 48 + MathF.Cos(ang) * len * 0.8f, 48 + MathF.Sin(ang) * len * 0.8f, 3.5f - k * 1.5f, new Color(1f, 1f, 0.8f, a));
            }
            p.FillCircle(48, 48, 15 * (1f - k * 0.6f), new Color(1f, 0.85f, 0.4f, a));
            p.FillCircle(48, 48, 9 * (1f - k * 0.6f), new Color(1f, 1f, 0.95f, a));
        }, outline: 0, shade: false);
    }

    private static Sprite BloodBurst(int f)
    {
        float k = (f + 1f) / BurstFrames;
        return Make("fx_blood_burst_" + f, 160, 160, 0.5f, 0.5f, p =>
        {
            // The same seed word in each frame gives a droplet the same direction and base
            // distance throughout, so it appears to fly outward instead of jumping. This relies on
            // the draws staying in one fixed order and number per droplet.
            var r = Seeded("burst");
            // Frames 0 to 2 are opaque; frame 3 drops to about 0.67 and frame 4 to 0.33.
            float a = f < 3 ? 1f : 1f - (f - 2) / 3f;
            for (int i = 0; i < 11; i++)
            {
                float ang = R(r, 0, MathF.Tau);
                float dist = R(r, 20, 62) * k;
                float size = R(r, 6, 15) * (1.1f - k * 0.5f);
                // The k * k * 16 term pulls droplets down like gravity, since y grows downward:
                // 0.64 px in the first frame, 16 px in the last.
                p.FillCircle(80 + MathF.Cos(ang) * dist, 80 + MathF.Sin(ang) * dist + k * k * 16, size, new Color(0.72f, 0.05f, 0.08f, a));
            }
            // The central splash lasts two frames, shrinking from a radius of 23.4 to 20.8 px.
            if (f < 2) p.FillCircle(80, 80, 26 * (1f - k * 0.5f), new Color(0.85f, 0.1f, 0.1f, 0.9f));
        }, outline: 2, shade: false);
    }

    private static Sprite Explosion(int f)
    {
        // Progress runs from 0 to 1 inclusive in steps of 1/6.
        float k = f / (ExplosionFrames - 1f);
        return Make("fx_explosion_" + f, 220, 220, 0.5f, 0.5f, p =>
        {
            var r = Seeded("boom");
            // Frames 0 to 3 (k up to 0.5) show the fireball and frames 4 to 6 the smoke. The
            // outline argument at the end tests the same 0.55, so both limits must move together
            // or smoke would get the fireball's outline.
            if (k < 0.55f)
            {
                // Progress within the fireball phase; its last frame has g = 0.5 / 0.55 = 0.91 and
                // grow of about 104 px. The longest streak, 1.05 times that, still fits the 110 px
                // half-width.
                float g = k / 0.55f;
                float grow = 40 + 70 * g;
                // Flying debris streaks first, then the fireball over them.
                for (int i = 0; i < 10; i++)
                {
                    float ang = i * MathF.Tau / 10 + R(r, -0.25f, 0.25f);
                    float d0 = grow * 0.5f, d1 = grow * R(r, 0.85f, 1.05f);
                    p.DrawLine(110 + MathF.Cos(ang) * d0, 110 + MathF.Sin(ang) * d0, 110 + MathF.Cos(ang) * d1, 110 + MathF.Sin(ang) * d1, 5 - 2 * g, Hex("#FFD54F"));
                }
                for (int i = 0; i < 9; i++)
                {
                    float ang = i * MathF.Tau / 9 + R(r, -0.2f, 0.2f);
                    float d = grow * 0.45f;
                    p.FillCircle(110 + MathF.Cos(ang) * d, 110 + MathF.Sin(ang) * d, grow * R(r, 0.38f, 0.52f), Hex("#E64A19"));
                }
                p.FillCircle(110, 110, grow * 0.78f, Hex("#FF9800"));
                p.FillCircle(106, 104, grow * 0.5f, Hex("#FFEB3B"));
                // The white core also fades by 1 - k, so it shrinks relative to the growing fire.
                p.FillCircle(102, 100, grow * 0.25f * (1f - k), Hex("#FFFFFF"));
            }
            else
            {
                // Smoke rolls up and thins out; a few embers glow in it at first.
                float t = (k - 0.55f) / 0.45f;
                // For frames 4, 5 and 6, t is about 0.26, 0.63 and 1, giving a fade of about 0.81,
                // 0.53 and 0.25.
                float fade = 1f - t * 0.75f;
                float grow = 96 + 16 * t;
                var dark = new Color(0.24f, 0.22f, 0.25f, 0.92f * fade);
                var light = new Color(0.45f, 0.43f, 0.46f, 0.9f * fade);
                for (int i = 0; i < 8; i++)
                {
                    float ang = i * MathF.Tau / 8 + R(r, -0.3f, 0.3f);
                    // Subtracting t * 18 lifts the smoke, because smaller y is higher in the
                    // picture.
                    float cx = 110 + MathF.Cos(ang) * grow * 0.42f, cy = 110 + MathF.Sin(ang) * grow * 0.42f - t * 18;
                    float rr = grow * R(r, 0.34f, 0.44f);
                    p.FillCircle(cx, cy, rr, dark);
                    p.FillCircle(cx - rr * 0.25f, cy - rr * 0.25f, rr * 0.55f, light);
                }
                p.FillCircle(110, 104 - t * 18, grow * 0.42f, dark);
                // With the present frame count only frame 4 passes this test, as frame 5 already
                // has t of about 0.63.
                if (t < 0.6f)
                    for (int i = 0; i < 6; i++)
                        p.FillCircle(110 + R(r, -40, 40), 110 + R(r, -40, 30) - t * 18, R(r, 4, 8) * (1f - t), new Color(1f, 0.6f, 0.15f, 0.95f));
            }
        }, outline: k < 0.55f ? 3 : 0, shade: false);
    }

    /// <summary>
    /// The pivot a quarter of the way up lies at y = 97.5, within the base of the flames rather
    /// than at the picture's centre.
    /// </summary>
    private static Sprite Fire(int f) => Make("fx_fire_" + f, 100, 130, 0.5f, 0.25f, p =>
    {
        // The seed differs per frame, unlike in the blood and explosion pictures, so the flames
        // change shape and flicker when the frames alternate.
        var r = new Random(17 + f * 31);
        for (int i = 0; i < 5; i++)
        {
            float x = 50 + R(r, -26, 26), h = R(r, 60, 105), w = R(r, 14, 22);
            // Each tongue has a flat base, shoulders at half height and a tip that leans up to 8
            // px. The tallest, 105 px, ends at y = 7.
            p.FillPolygon(Pts(x - w, 112, x - w * 0.6f, 112 - h * 0.5f, x + R(r, -8, 8), 112 - h, x + w * 0.6f, 112 - h * 0.5f, x + w, 112), Hex("#FF5722"));
        }
        p.FillEllipse(50, 92, 32, 24, Hex("#FF9800"));
        for (int i = 0; i < 3; i++)
        {
            float x = 50 + R(r, -16, 16), h = R(r, 30, 55);
            p.FillPolygon(Pts(x - 10, 108, x, 108 - h, x + 10, 108), Hex("#FFEB3B"));
        }
    }, outline: 2, shade: false);

    private static Sprite BloodPool() => Make("fx_blood_pool", 180, 70, 0.5f, 0.5f, p =>
    {
        var r = Seeded("pool");
        p.FillEllipse(90, 36, 70, 20, new Color(0.5f, 0.03f, 0.05f, 0.9f));
        for (int i = 0; i < 9; i++) p.FillEllipse(R(r, 20, 160), R(r, 20, 52), R(r, 8, 22), R(r, 4, 9), new Color(0.55f, 0.04f, 0.06f, 0.9f));
        // A lighter streak painted last, above the centre, reads as a wet shine.
        p.FillEllipse(76, 30, 20, 5, new Color(0.85f, 0.25f, 0.25f, 0.6f));
    }, outline: 0, shade: false);

    private static Sprite Ice() => Make("fx_ice", 130, 170, 0.5f, 0.5f, p =>
    {
        // The opacity of 0.6 lets whatever is drawn behind the block show through.
        var blue = new Color(0.6f, 0.88f, 1f, 0.6f);
        p.FillPolygon(Pts(20, 40, 50, 8, 100, 16, 118, 70, 108, 150, 60, 164, 16, 140, 8, 90), blue);
        p.FillPolygon(Pts(34, 40, 56, 22, 70, 30, 40, 80), new Color(1f, 1f, 1f, 0.7f));
        p.DrawLine(80, 40, 100, 120, 3, new Color(1f, 1f, 1f, 0.6f));
        p.DrawLine(30, 110, 60, 150, 2, new Color(1f, 1f, 1f, 0.5f));
    }, outline: 3, shade: false);

    // The origin sits on the bullseye: the start rule measures shots from the target's position, and a
    // player aims at the rings, not at the foot of the stand.
    public const float StartTargetBullseyeUp = 160f / 230f;

    /// <summary>
    /// The pivot height is measured from the bottom while painting uses y from the top: a bullseye
    /// at y = 70 in 230 rows is 160 rows up. Moving the rings means changing the constant too.
    /// </summary>
    private static Sprite StartTarget() => Make("start_target", 150, 230, 0.5f, StartTargetBullseyeUp, p =>
    {
        p.FillRect(66, 110, 18, 116, Hex("#6D4C41"));
        p.FillRoundedRect(40, 200, 70, 26, 6, Hex("#5D4037"));
        // Discs are painted from largest to smallest, so each leaves only a ring of the one
        // before. They also cover the top of the post, which starts at y = 110.
        p.FillCircle(75, 70, 64, Hex("#FFFFFF"));
        p.FillCircle(75, 70, 52, Hex("#E53935"));
        p.FillCircle(75, 70, 38, Hex("#FFFFFF"));
        p.FillCircle(75, 70, 24, Hex("#E53935"));
        p.FillCircle(75, 70, 10, Hex("#FFFFFF"));
    });
}
