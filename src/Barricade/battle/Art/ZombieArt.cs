/*
 * Paints the zombies' body parts in code and registers them by name with BattleArt. Register links
 * a name such as "z_zombie_1_head" to a painter, which calls Make with an image size, a pivot and
 * a drawing callback. Upright kinds share four painters driven by their BipedLook entry, while
 * dog, spiders, flyers and frog use fixed pixel coordinates. Drawing counts y downwards from the
 * top, but pivots are fractions counted from the bottom, and they mark the joint a part turns
 * about. Later shapes cover earlier ones, so the order of calls inside a callback matters.
 */
using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>
/// Body parts of every zombie kind, all facing left (towards the barricade). Parts are drawn separately so the rig
/// can swing limbs; each kind has its own palette, proportions and details.
/// </summary>
internal static class ZombieArt
{
    /// <summary>
    /// Selects the extra shapes in Head, Torso, Arm and Leg. A new value without branches of its
    /// own still draws, as a plain figure with a rounded shirt and sleeves.
    /// </summary>
    public enum Detail { Walker, Runner, Bloater, Nurse, Cop, Brute, MugBoss, SoldierBoss }

    /// <summary>
    /// Sizes are pixels, with headR a radius and limbW shared by arms and legs. A null hair means
    /// bald, and eye colours only the pupils, not the sockets.
    /// </summary>
    public sealed record BipedLook(string skin, string shirt, string pants, string shoes, int torsoW, int torsoH,
        int headR, int limbW, int legH, int armH, Detail detail, string? hair = null, string eye = "#FFE14D");

    /// <summary>
    /// The key goes straight into the sprite names, so renaming one breaks lookups by the old name.
    /// For zombie_1 the numbers read: torso 54 x 62, head radius 26, limb width 18, leg 58 and arm
    /// 56 long.
    /// </summary>
    public static readonly Dictionary<string, BipedLook> Bipeds = new()
    {
        ["zombie_1"] = new("#8DB86B", "#4F7CAC", "#5A4632", "#2E2A2A", 54, 62, 26, 18, 58, 56, Detail.Walker, "#3B2E25"),
        ["zombie_2"] = new("#B7C77A", "#C8443A", "#3D5A80", "#EDEDED", 44, 60, 23, 15, 64, 58, Detail.Runner, null),
        ["zombie_3"] = new("#9A8FB8", "#E8E1CF", "#4A4A58", "#332B2B", 84, 70, 26, 22, 50, 52, Detail.Bloater, null, "#FF6B3D"),
        ["zombie_4"] = new("#C9D6B0", "#F2F2F2", "#F2F2F2", "#D9D9D9", 48, 66, 25, 15, 56, 56, Detail.Nurse, "#6B3E2E"),
        ["zombie_5"] = new("#7FAF8A", "#2B3F66", "#1F2D4A", "#111111", 56, 64, 26, 19, 58, 56, Detail.Cop, null),
        ["zombie_6"] = new("#6F9A74", "#E07A2E", "#E07A2E", "#3A2F28", 80, 78, 28, 28, 62, 70, Detail.Brute, null, "#FF3B30"),
        ["boss_mug"] = new("#8AA35E", "#6B2D5C", "#2F2A3A", "#1E1A1A", 96, 84, 32, 28, 60, 68, Detail.MugBoss, null, "#FF3B30"),
        ["boss_soldier"] = new("#8FAE78", "#5E6B3A", "#4A532C", "#2A2A22", 74, 80, 30, 26, 66, 68, Detail.SoldierBoss, null, "#FF5A36"),
    };

    public static void Register()
    {
        foreach (var (kind, look) in Bipeds)
        {
            var k = kind;
            var l = look;
            // The name given to Add is built again inside the painter for Make, so the two
            // patterns have to be changed together.
            BattleArt.Add($"z_{k}_head", () => Head(k, l));
            BattleArt.Add($"z_{k}_torso", () => Torso(k, l));
            BattleArt.Add($"z_{k}_arm", () => Arm(k, l));
            BattleArt.Add($"z_{k}_leg", () => Leg(k, l));
        }
        BattleArt.Add("z_dog_body", DogBody);
        BattleArt.Add("z_dog_head", DogHead);
        BattleArt.Add("z_dog_leg", DogLeg);
        BattleArt.Add("z_dog_tail", DogTail);
        // The kind strings enter the sprite names exactly as spelled, and SpiderBody compares
        // against "spider_yellow" to choose the markings. The first colour is the main one, the
        // second only for markings.
        foreach (var (k, c1, c2) in new[] { ("spdier_blue", "#3E6FD8", "#9CC3FF"), ("spider_yellow", "#E0B323", "#2B2B2B") })
        {
            var kind = k; var a = c1; var b = c2;
            BattleArt.Add($"z_{kind}_body", () => SpiderBody(kind, a, b));
            BattleArt.Add($"z_{kind}_head", () => SpiderHead(kind, a));
            BattleArt.Add($"z_{kind}_leg", () => SpiderLeg(kind, a));
        }
        BattleArt.Add("z_ruoi_body", FlyBody);
        BattleArt.Add("z_ruoi_wing", () => Wing("z_ruoi_wing", 70, 34));
        BattleArt.Add("z_muoi_body", MosquitoBody);
        BattleArt.Add("z_muoi_wing", () => Wing("z_muoi_wing", 80, 26));
        BattleArt.Add("z_insect_leg", InsectLeg);
        BattleArt.Add("z_boss_frog_body", FrogBody);
        BattleArt.Add("z_boss_frog_head", FrogHead);
        BattleArt.Add("z_boss_frog_leg", FrogLeg);
        BattleArt.Add("z_boss_frog_arm", FrogArm);
        // Pivot x is 0, so the bar is anchored at its left end and scaling it in x would keep that
        // end in place. The 80 x 10 plate sits 2 pixels inside its 84 x 14 image, leaving a rim
        // around a fill of the same size.
        BattleArt.Add("z_hpbar_back", () => Make("z_hpbar_back", 84, 14, 0f, 0.5f, p => p.FillRoundedRect(2, 2, 80, 10, 4, Hex("#2A1F25")), outline: 0, shade: false));
        BattleArt.Add("z_hpbar_fill", () => Make("z_hpbar_fill", 80, 10, 0f, 0.5f, p => { p.FillRoundedRect(0, 0, 80, 10, 3, Hex("#E53935")); p.FillRect(2, 1, 76, 3, Hex("#FF8A80")); }, outline: 0, shade: false));
    }

    // ---------- bipeds ----------

    private static Sprite Head(string kind, BipedLook l)
    {
        // The image grows with the radius. For r = 26 it is 74 x 76 and the pivot is 10 / 76,
        // about 0.13 from the bottom, which is row 66, just under the jaw that ends near row 65.
        // The head therefore nods about the neck.
        int r = l.headR, m = 8, w = r * 2 + m * 2 + 6, h = r * 2 + m * 2 + 8;
        return Make($"z_{kind}_head", w, h, 0.5f, (float)(m + 2) / h, p =>
        {
            var skin = Hex(l.skin);
            // Nearly all offsets are multiples of r from this centre, so a face keeps its
            // proportions at any head size.
            float cx = w / 2f, cy = h / 2f - 2;
            if (l.detail == Detail.Nurse && l.hair != null)
                p.FillCircle(cx + r * 0.7f, cy - r * 0.6f, r * 0.45f, Hex(l.hair)); // bun
            // Painted after the bun, so the skull hides the inner part of it and only the back
            // bulges out.
            p.FillEllipse(cx, cy, r, r * 1.05f, skin);
            // Jaw hangs forward and down (facing left).
            p.FillRoundedRect(cx - r * 0.95f, cy + r * 0.25f, r * 1.3f, r * 0.85f, r * 0.3f, skin);
            p.FillCircle(cx + r * 0.72f, cy + r * 0.05f, r * 0.22f, Shade(skin, 0.85f)); // ear
            // Short hair for everyone but the nurse, whose longer shape below runs down behind the
            // ear to cy + 0.5r.
            if (l.hair != null && l.detail != Detail.Nurse)
                p.FillPolygon(Pts(cx - r * 0.9f, cy - r * 0.35f, cx - r * 0.5f, cy - r * 1.15f, cx + r * 0.5f, cy - r * 1.2f,
                    cx + r * 1.05f, cy - r * 0.4f, cx + r * 0.6f, cy - r * 0.55f, cx, cy - r * 0.75f), Hex(l.hair));
            if (l.detail == Detail.Nurse && l.hair != null)
                p.FillPolygon(Pts(cx - r * 0.95f, cy - r * 0.2f, cx - r * 0.6f, cy - r * 1.05f, cx + r * 0.6f, cy - r * 1.1f,
                    cx + r * 1.0f, cy - r * 0.1f, cx + r * 0.75f, cy + r * 0.5f, cx + r * 0.45f, cy - r * 0.5f, cx - r * 0.3f, cy - r * 0.7f), Hex(l.hair));
            // Sunken eye socket with a glowing pupil; the far eye is a smaller slit.
            p.FillEllipse(cx - r * 0.42f, cy - r * 0.12f, r * 0.3f, r * 0.26f, Hex("#2A2230"));
            // Painted over the dark socket and moved slightly to the left, so the gaze goes the
            // way the zombie walks.
            p.FillCircle(cx - r * 0.46f, cy - r * 0.12f, r * 0.15f, Hex(l.eye));
            p.FillCircle(cx - r * 0.5f, cy - r * 0.16f, r * 0.05f, Hex("#FFFFFF"));
            p.FillEllipse(cx - r * 0.05f, cy - r * 0.1f, r * 0.16f, r * 0.12f, Hex("#2A2230"));
            p.FillCircle(cx - r * 0.07f, cy - r * 0.1f, r * 0.07f, Hex(l.eye));
            // Open mouth with a few teeth.
            p.FillRoundedRect(cx - r * 0.95f, cy + r * 0.48f, r * 0.75f, r * 0.32f, r * 0.1f, Hex("#4A1620"));
            // Teeth are 0.12r wide at steps of 0.24r, so gaps equal teeth: about 3 pixels each for
            // r = 26. They have to follow the mouth, or it would cover them.
            for (int i = 0; i < 3; i++) p.FillRect(cx - r * 0.88f + i * r * 0.24f, cy + r * 0.48f, r * 0.12f, r * 0.12f, Hex("#F3ECD2"));
            // Wounds and stitches give each head some character.
            p.FillEllipse(cx + r * 0.25f, cy - r * 0.55f, r * 0.18f, r * 0.1f, Hex("#8E2B2B"));
            if (l.detail is Detail.Brute or Detail.MugBoss or Detail.SoldierBoss)
            {
                p.DrawLine(cx - r * 0.75f, cy - r * 0.45f, cx - r * 0.15f, cy - r * 0.3f, 3, Hex("#2A2230")); // angry brow
                // The stitches keep a fixed spacing of 4 pixels whatever the head size; only their
                // start and length scale with r.
                for (int i = 0; i < 4; i++) p.DrawLine(cx + r * 0.1f + i * 4, cy + r * 0.05f, cx + r * 0.1f + i * 4, cy + r * 0.3f, 1.6f, Hex("#3A2C2C"));
            }
            if (l.detail == Detail.Cop)
            {
                // Comes after the eyes to cover them. The glasses span cy - 0.3r to cy - 0.02r,
                // while the socket reaches cy + 0.14r, so its lower rim still shows.
                p.FillRoundedRect(cx - r * 0.85f, cy - r * 0.3f, r * 1.0f, r * 0.28f, 3, Hex("#14141A")); // shades
                p.FillRect(cx - r * 0.78f, cy - r * 0.27f, r * 0.3f, r * 0.06f, Hex("#6C7A99"));
            }
            if (l.detail == Detail.Nurse) p.FillCircle(cx - r * 0.58f, cy + r * 0.1f, r * 0.1f, Hex("#E58A8A"));
            if (l.detail == Detail.Runner)
            {
                // The red stripe is thinner than the white band and lies inside it, which leaves a
                // white edge above and below.
                p.FillRect(cx - r * 0.95f, cy - r * 0.7f, r * 1.9f, r * 0.22f, Hex("#FFFFFF")); // sweatband
                p.FillRect(cx - r * 0.95f, cy - r * 0.64f, r * 1.9f, r * 0.08f, Hex("#C8443A"));
            }
        });
    }

    /// <summary>
    /// Draws in two passes: first the base shape chosen by build or kind, then the details from the
    /// switch. The image adds 8 pixels on each side, and the pivot m / h lies on the torso's lower
    /// edge, 8 / 78 or about 0.10 for a height of 62, so the body leans from the hips.
    /// </summary>
    private static Sprite Torso(string kind, BipedLook l)
    {
        int m = 8, w = l.torsoW + m * 2, h = l.torsoH + m * 2;
        return Make($"z_{kind}_torso", w, h, 0.5f, (float)m / h, p =>
        {
            var shirt = Hex(l.shirt);
            var skin = Hex(l.skin);
            float x0 = m, y0 = m, tw = l.torsoW, th = l.torsoH;
            bool fat = l.detail is Detail.Bloater or Detail.MugBoss;
            // Neck.
            p.FillRoundedRect(x0 + tw * 0.34f, y0 - 2, tw * 0.32f, th * 0.22f, 4, Shade(skin, 0.92f));
            if (fat)
            {
                // The order makes the shirt look too short. Skin fills the whole body, the shirt
                // ends at 0.6 of the height, and the belly, starting at about 0.46, is laid over
                // its lower part.
                p.FillEllipse(x0 + tw / 2, y0 + th * 0.55f, tw / 2, th * 0.47f, skin);
                p.FillRoundedRect(x0 + tw * 0.08f, y0 + th * 0.05f, tw * 0.84f, th * 0.55f, tw * 0.3f, shirt);
                p.FillEllipse(x0 + tw * 0.42f, y0 + th * 0.72f, tw * 0.36f, th * 0.26f, Shade(skin, 1.05f)); // belly
                p.FillCircle(x0 + tw * 0.4f, y0 + th * 0.74f, 3, Shade(skin, 0.6f));
            }
            else if (l.detail == Detail.Runner)
            {
                // Skin goes first because the vest leaves it visible at the shoulders and in the V
                // neck, which dips to 0.3 of the height.
                p.FillRoundedRect(x0 + tw * 0.05f, y0 + th * 0.05f, tw * 0.9f, th * 0.95f, 10, skin);
                p.FillPolygon(Pts(x0 + tw * 0.15f, y0 + th * 0.1f, x0 + tw * 0.3f, y0 + th * 0.1f, x0 + tw * 0.5f, y0 + th * 0.3f,
                    x0 + tw * 0.72f, y0 + th * 0.1f, x0 + tw * 0.88f, y0 + th * 0.1f, x0 + tw * 0.95f, y0 + th,
                    x0 + tw * 0.05f, y0 + th), shirt);
                p.FillRect(x0 + tw * 0.3f, y0 + th * 0.45f, tw * 0.4f, th * 0.3f, Hex("#FFFFFF"));
                p.FillRect(x0 + tw * 0.45f, y0 + th * 0.5f, tw * 0.1f, th * 0.2f, shirt);
            }
            else if (l.detail == Detail.Nurse)
            {
                // The dress widens from 0.76 of the torso width at the top to the full width at
                // the hem.
                p.FillPolygon(Pts(x0 + tw * 0.12f, y0 + th * 0.05f, x0 + tw * 0.88f, y0 + th * 0.05f, x0 + tw, y0 + th,
                    x0, y0 + th), shirt);
                // The two bars of the cross share the centre (0.5 tw, 0.37 th); move both together
                // or it goes crooked.
                p.FillRect(x0 + tw * 0.45f, y0 + th * 0.22f, tw * 0.1f, th * 0.3f, Hex("#E53935"));
                p.FillRect(x0 + tw * 0.33f, y0 + th * 0.32f, tw * 0.34f, th * 0.1f, Hex("#E53935"));
                p.FillEllipse(x0 + tw * 0.7f, y0 + th * 0.75f, tw * 0.12f, th * 0.08f, Hex("#9C2A2A"));
            }
            else
            {
                // Base for the walker, cop, brute and soldier boss. Taking the corner radius from
                // the shorter side suits wide and tall bodies alike: 0.22 * 54, about 12 pixels,
                // for zombie_1.
                p.FillRoundedRect(x0 + tw * 0.04f, y0 + th * 0.04f, tw * 0.92f, th * 0.96f, Math.Min(tw, th) * 0.22f, shirt);
            }
            // Runner and Nurse have no case because their branches above already finish them. The
            // details rely on the base being painted, since they lie on top of it.
            switch (l.detail)
            {
                // The hem is cut by four skin-coloured triangles. Each is 0.22 tw wide and the
                // step is also 0.22, so they touch without overlapping: the first spans 0.10 to
                // 0.32, the last 0.76 to 0.98.
                case Detail.Walker:
                    // Torn hem and a bloody tear.
                    for (int i = 0; i < 4; i++)
                        p.FillPolygon(Pts(x0 + tw * (0.1f + i * 0.22f), y0 + th, x0 + tw * (0.21f + i * 0.22f), y0 + th * 0.86f,
                            x0 + tw * (0.32f + i * 0.22f), y0 + th), Shade(skin, 0.9f));
                    p.FillPolygon(Pts(x0 + tw * 0.25f, y0 + th * 0.35f, x0 + tw * 0.45f, y0 + th * 0.3f, x0 + tw * 0.4f, y0 + th * 0.6f), skin);
                    p.FillEllipse(x0 + tw * 0.37f, y0 + th * 0.45f, 4, 6, Hex("#9C2A2A"));
                    p.DrawLine(x0 + tw * 0.5f, y0 + th * 0.08f, x0 + tw * 0.5f, y0 + th * 0.95f, 2, Shade(shirt, 0.75f));
                    break;
                case Detail.Bloater:
                    for (int i = 0; i < 3; i++) p.DrawLine(x0 + tw * 0.3f + i * 8, y0 + th * 0.58f, x0 + tw * 0.3f + i * 8 + 4, y0 + th * 0.68f, 2, Hex("#3A2C2C"));
                    p.FillEllipse(x0 + tw * 0.7f, y0 + th * 0.3f, 6, 5, Hex("#B8A15A"));
                    break;
                case Detail.Cop:
                    p.FillRect(x0 + tw * 0.04f, y0 + th * 0.78f, tw * 0.92f, th * 0.1f, Hex("#111111")); // belt
                    p.FillRect(x0 + tw * 0.44f, y0 + th * 0.78f, tw * 0.12f, th * 0.1f, Hex("#C9A227"));
                    p.FillPolygon(Pts(x0 + tw * 0.28f, y0 + th * 0.28f, x0 + tw * 0.38f, y0 + th * 0.24f, x0 + tw * 0.4f, y0 + th * 0.38f,
                        x0 + tw * 0.3f, y0 + th * 0.42f), Hex("#F2C94C")); // badge
                    // The seam stops at 0.78 of the height, exactly where the belt begins, so it
                    // doesn't run across the buckle.
                    p.DrawLine(x0 + tw * 0.5f, y0 + th * 0.1f, x0 + tw * 0.5f, y0 + th * 0.78f, 2, Hex("#1A2640"));
                    break;
                case Detail.Brute:
                    p.FillRect(x0 + tw * 0.2f, y0 + th * 0.3f, tw * 0.4f, th * 0.18f, Hex("#F5F5F5"));
                    p.FillRect(x0 + tw * 0.25f, y0 + th * 0.35f, tw * 0.3f, th * 0.08f, Hex("#222222"));
                    // A patch of skin with a smaller red spot inside it reads as a hole in the
                    // shirt with a wound beneath.
                    p.FillEllipse(x0 + tw * 0.75f, y0 + th * 0.6f, 8, 10, Shade(skin, 1f));
                    p.FillEllipse(x0 + tw * 0.75f, y0 + th * 0.6f, 4, 5, Hex("#8E2B2B"));
                    break;
                case Detail.MugBoss:
                    // The sine makes the chain sag, and i * 2 lowers its right end. The drop is 0
                    // for the first bead, about 17 pixels for the fifth and 13 for the last. At tw
                    // = 96 the step is 7.7 pixels, less than a bead's width of 10, so the beads
                    // overlap.
                    for (int i = 0; i < 7; i++) p.FillCircle(x0 + tw * 0.25f + i * tw * 0.08f, y0 + th * 0.12f + MathF.Sin(i * 0.5f) * 10f + i * 2, 5, Hex("#F2C94C"));
                    p.FillCircle(x0 + tw * 0.5f, y0 + th * 0.38f, 10, Hex("#F2C94C"));
                    p.FillCircle(x0 + tw * 0.5f, y0 + th * 0.38f, 5, Hex("#B8860B"));
                    break;
                case Detail.SoldierBoss:
                    // Each blotch takes four numbers from r, in the order x, y, width, height.
                    // Adding, removing or reordering a draw changes the blotches that follow.
                    var r = Seeded(kind);
                    for (int i = 0; i < 14; i++)
                        p.FillEllipse(x0 + R(r, 0.1f, 0.9f) * tw, y0 + R(r, 0.1f, 0.9f) * th, R(r, 5, 11), R(r, 4, 8), i % 2 == 0 ? Hex("#3E4A26") : Hex("#7A7F4A"));
                    // Belt, strap and cartridges follow the camouflage so that no blotch lands on
                    // them.
                    p.FillRect(x0 + tw * 0.04f, y0 + th * 0.8f, tw * 0.92f, th * 0.09f, Hex("#2A2A1E"));
                    p.DrawLine(x0 + tw * 0.15f, y0 + th * 0.1f, x0 + tw * 0.85f, y0 + th * 0.75f, 6, Hex("#3B2F1E")); // strap
                    // The step of 0.14 across and 0.13 down has the same slope as the strap, 0.70
                    // by 0.65, so the cartridges stay in line with it.
                    for (int i = 0; i < 4; i++) p.FillRect(x0 + tw * (0.25f + i * 0.14f), y0 + th * (0.22f + i * 0.13f), 6, 9, Hex("#C9A227"));
                    break;
            }
        });
    }

    /// <summary>
    /// The pivot is the centre of the rounded upper end, so the arm swings from the shoulder. For
    /// limbW = 18 and armH = 56 the image is 40 x 76 and the pivot 1 - 16 / 76, about 0.79. limbW /
    /// 2 is an integer division, so an odd width such as 15 counts as 7.
    /// </summary>
    private static Sprite Arm(string kind, BipedLook l)
    {
        int m = 7, w = l.limbW + m * 2 + 8, h = l.armH + m * 2 + 6;
        return Make($"z_{kind}_arm", w, h, 0.5f, 1f - (float)(m + l.limbW / 2) / h, p =>
        {
            float cx = w / 2f, top = m, lw = l.limbW;
            var skin = Hex(l.skin);
            bool bare = l.detail is Detail.Runner or Detail.Brute;
            p.FillRoundedRect(cx - lw / 2, top, lw, l.armH - lw * 0.3f, lw / 2, skin);
            // The sleeve is one pixel wider on both sides, which hides the skin beneath it, and
            // ends at 0.45 of the arm's length.
            if (!bare) p.FillRoundedRect(cx - lw / 2 - 1, top, lw + 2, l.armH * 0.45f, lw / 2, Hex(l.shirt));
            // Hand with claws.
            float hy = top + l.armH - lw * 0.4f;
            // Hand and claws reach past armH, which is what the 6 extra pixels of height are for.
            // With limbW = 18 and armH = 56 the claws end near row 71 of 76.
            p.FillCircle(cx, hy, lw * 0.62f, Shade(skin, 0.95f));
            // The claws spread from 0.35 to 0.45 of the limb width around the middle one, and
            // their tips are shifted 2 pixels left, towards the front.
            for (int i = -1; i <= 1; i++) p.DrawLine(cx + i * lw * 0.35f, hy + lw * 0.3f, cx + i * lw * 0.45f - 2, hy + lw * 0.85f, 2.4f, Hex("#E9E2C6"));
            p.FillEllipse(cx + lw * 0.1f, top + l.armH * 0.62f, lw * 0.18f, lw * 0.3f, Hex("#8E2B2B"));
        });
    }

    /// <summary>
    /// The 14 extra pixels lie to the left of the leg and make room for the shoe's toe. The hip is
    /// therefore off centre: with limbW = 18 the leg is 22 wide, the image 50, and the pivot x is
    /// 32 / 50 = 0.64. The pivot y is 11 pixels below the top edge.
    /// </summary>
    private static Sprite Leg(string kind, BipedLook l)
    {
        int m = 7, lw = l.limbW + 4, w = lw + m * 2 + 14, h = l.legH + m * 2 + 4;
        return Make($"z_{kind}_leg", w, h, (m + 14 + lw / 2f) / w, 1f - (float)(m + 4) / h, p =>
        {
            float x = m + 14, top = m;
            var pants = Hex(l.pants);
            bool dress = l.detail == Detail.Nurse;
            // Ends 8 pixels short of legH while the shoe begins 14 above it, so the two overlap by
            // 6 and no gap opens at the ankle.
            p.FillRoundedRect(x, top, lw, l.legH - 8, lw * 0.35f, dress ? Hex(l.skin) : pants);
            if (dress) p.FillRect(x, top + l.legH * 0.55f, lw, 6, Hex("#FFFFFF"));
            // Skin painted over the lower trouser leg, with a slanting upper edge from 0.6 to 0.7
            // of the length, gives a torn hem.
            if (l.detail == Detail.Walker) p.FillPolygon(Pts(x, top + l.legH * 0.6f, x + lw, top + l.legH * 0.7f, x + lw, top + l.legH - 8, x, top + l.legH - 8), Hex(l.skin));
            if (l.detail == Detail.SoldierBoss) p.FillRoundedRect(x - 2, top + l.legH * 0.62f, lw + 4, l.legH * 0.3f, 4, Hex("#2A2A22"));
            // Shoe pointing left.
            p.FillRoundedRect(x - 13, top + l.legH - 14, lw + 15, 14, 6, Hex(l.shoes));
            // A darker strip of 3 pixels near the bottom of the shoe forms the sole, so it must
            // follow the shoe.
            p.FillRect(x - 12, top + l.legH - 4, lw + 13, 3, Shade(Hex(l.shoes), 0.6f));
        });
    }

    // ---------- dog ----------

    private static Sprite DogBody() => Make("z_dog_body", 130, 70, 0.5f, 0.35f, p =>
    {
        var fur = Hex("#7A6A5A");
        // The large ellipse is the trunk, and the lighter one to the left is the chest,
        // overlapping it on the side the dog faces.
        p.FillEllipse(65, 34, 55, 24, fur);
        p.FillEllipse(40, 36, 22, 20, Shade(fur, 1.05f));
        // Exposed ribs: the hound is half rotten.
        p.FillEllipse(78, 34, 22, 13, Hex("#B5504A"));
        // Four ribs 9 pixels apart, from x = 64 to 91, stay within the wound, which spans 56 to
        // 100. They lean 2 pixels to the right.
        for (int i = 0; i < 4; i++) p.DrawLine(64 + i * 9, 24, 66 + i * 9, 44, 3, Hex("#EFE6D0"));
        p.FillPolygon(Pts(30, 12, 45, 6, 52, 14), Shade(fur, 0.8f));
    });

    /// <summary>
    /// The pivot falls at about pixel (60, 34), at the back of the skull, so the long snout on the
    /// left swings when the head turns.
    /// </summary>
    private static Sprite DogHead() => Make("z_dog_head", 80, 62, 0.75f, 0.45f, p =>
    {
        var fur = Hex("#7A6A5A");
        p.FillEllipse(48, 30, 24, 20, fur);
        p.FillRoundedRect(10, 26, 40, 20, 9, Shade(fur, 1.08f)); // snout
        p.FillCircle(12, 30, 5, Hex("#1C1822")); // nose
        p.FillPolygon(Pts(48, 14, 62, 2, 66, 22), Shade(fur, 0.8f)); // ear
        p.FillCircle(40, 24, 5, Hex("#FF3B30"));
        p.FillCircle(39, 23, 1.6f, Hex("#FFFFFF"));
        p.FillRoundedRect(12, 42, 34, 9, 3, Hex("#4A1620"));
        // The teeth are 6 wide at steps of 8 and hang from the mouth's upper edge at y = 42. They
        // fill x = 15 to 45, inside the mouth's 12 to 46; a fifth would stick out.
        for (int i = 0; i < 4; i++) p.FillPolygon(Pts(15 + i * 8, 42, 21 + i * 8, 42, 18 + i * 8, 48), Hex("#F3ECD2"));
    });

    /// <summary>
    /// The pivot lies about 8 pixels below the top, inside the upper end of the leg that starts at
    /// row 4, so the leg swings from the hip.
    /// </summary>
    private static Sprite DogLeg() => Make("z_dog_leg", 26, 52, 0.5f, 0.85f, p =>
    {
        p.FillRoundedRect(7, 4, 12, 40, 5, Hex("#6B5C4D"));
        p.FillRoundedRect(3, 38, 18, 9, 4, Hex("#4A3F35"));
    });

    /// <summary>
    /// Two strokes, 8 and then 5 thick, make the tail taper. The pivot at about (5, 13) sits on the
    /// thick end, where the tail joins the body.
    /// </summary>
    private static Sprite DogTail() => Make("z_dog_tail", 50, 26, 0.1f, 0.5f, p =>
    {
        p.DrawLine(6, 14, 26, 10, 8, Hex("#7A6A5A"));
        p.DrawLine(26, 10, 42, 5, 5, Hex("#7A6A5A"));
    });

    // ---------- spiders ----------

    private static Sprite SpiderBody(string kind, string main, string accent) => Make($"z_{kind}_body", 120, 96, 0.4f, 0.35f, p =>
    {
        var c = Hex(main);
        p.FillEllipse(70, 46, 44, 36, c);
        // Only this exact name gets stripes; any other kind gets three dots. The stripes'
        // half-heights of 26, 22 and 18 shrink to the right, following the narrowing abdomen.
        if (kind == "spider_yellow")
            for (int i = 0; i < 3; i++) p.FillEllipse(60 + i * 14, 46, 5, 26 - i * 4, Hex(accent));
        else
        {
            p.FillCircle(68, 36, 9, Hex(accent));
            p.FillCircle(86, 50, 6, Hex(accent));
            p.FillCircle(62, 60, 5, Hex(accent));
        }
        p.FillEllipse(78, 30, 16, 8, Shade(c, 1.25f)); // sheen
    });

    /// <summary>
    /// The pivot is near x = 56, towards the rear of the head, where it meets the body. A shade of
    /// 0.8 sets the head off from the brighter abdomen.
    /// </summary>
    private static Sprite SpiderHead(string kind, string main) => Make($"z_{kind}_head", 70, 64, 0.8f, 0.45f, p =>
    {
        var c = Shade(Hex(main), 0.8f);
        p.FillEllipse(38, 30, 24, 20, c);
        // The middle eye is 3 pixels higher than its neighbours (rows 22, 19, 22), giving an
        // arched row above the two smaller eyes.
        for (int i = 0; i < 3; i++) p.FillCircle(22 + i * 8, 22 - (i == 1 ? 3 : 0), 4.5f, Hex("#FF2D2D"));
        p.FillCircle(26, 32, 3, Hex("#FF2D2D"));
        p.FillCircle(34, 33, 3, Hex("#FF2D2D"));
        p.FillPolygon(Pts(16, 40, 24, 40, 14, 56), Hex("#EFE6D0"));
        p.FillPolygon(Pts(26, 42, 34, 42, 27, 58), Hex("#EFE6D0"));
    });

    /// <summary>
    /// The pivot works out at about pixel (70, 12), the point where the first stroke starts. If
    /// that stroke moves, the pivot has to move too, or the leg would turn beside its joint.
    /// </summary>
    private static Sprite SpiderLeg(string kind, string main) => Make($"z_{kind}_leg", 80, 64, 0.88f, 0.82f, p =>
    {
        var c = Shade(Hex(main), 0.7f);
        p.DrawLine(70, 12, 40, 6, 7, c);   // from the body out to the knee
        p.DrawLine(40, 6, 14, 54, 6, c);   // down to the foot
        // The disc covers the corner where the two strokes meet at (40, 6) and reads as a knee.
        p.FillCircle(40, 6, 5, Shade(c, 1.2f));
    });

    // ---------- flyers ----------

    private static Sprite FlyBody() => Make("z_ruoi_body", 100, 80, 0.5f, 0.5f, p =>
    {
        // The abdomen and its stripes come before the head, so the head covers the front edge. The
        // pivot is the image centre, which lets the whole body tilt in place.
        p.FillEllipse(62, 42, 30, 22, Hex("#3A5A40"));
        for (int i = 0; i < 3; i++) p.DrawLine(50 + i * 10, 24, 52 + i * 10, 60, 3, Hex("#2A3D2E"));
        p.FillEllipse(68, 34, 14, 6, Hex("#7FA88A"));
        p.FillCircle(30, 40, 18, Hex("#2F3B33"));
        p.FillEllipse(24, 34, 12, 13, Hex("#C62828")); // compound eye
        p.FillCircle(20, 30, 3, Hex("#FF8A80"));
        p.FillRoundedRect(8, 46, 14, 8, 3, Hex("#4A1620")); // spitting mouth
    });

    private static Sprite MosquitoBody() => Make("z_muoi_body", 120, 80, 0.5f, 0.5f, p =>
    {
        p.FillEllipse(76, 40, 32, 12, Hex("#5B4A6E"));
        // The bands repeat every 12 pixels from x = 56 and are 20 high, against an abdomen of 24.
        // The darker thorax is painted afterwards, in front of them.
        for (int i = 0; i < 4; i++) p.FillRect(56 + i * 12, 30, 5, 20, Hex("#E6D3A3"));
        p.FillEllipse(44, 38, 14, 12, Hex("#4A3B5C"));
        p.FillCircle(30, 36, 11, Hex("#3D3150"));
        p.FillCircle(26, 33, 6, Hex("#E53935"));
        p.DrawLine(20, 40, 2, 50, 3, Hex("#2A2233")); // proboscis
    });

    /// <summary>
    /// The image is 8 pixels larger than the wing, which leaves 4 on each side. For 70 x 34 that
    /// makes 78 x 42 with the pivot near (8, 29), by the left end, so the wing beats from there.
    /// The alpha of 0.55 lets what lies behind show through.
    /// </summary>
    private static Sprite Wing(string name, int w, int h) => Make(name, w + 8, h + 8, 0.1f, 0.3f, p =>
    {
        p.FillEllipse(4 + w / 2f, 4 + h / 2f, w / 2f, h / 2f, new Color(0.85f, 0.95f, 1f, 0.55f));
        p.DrawLine(8, 4 + h * 0.6f, w, 4 + h * 0.4f, 1.5f, new Color(0.3f, 0.4f, 0.5f, 0.6f));
    }, outline: 2, shade: false);

    /// <summary>
    /// The pivot is close to (28, 4), next to the upper end of the first stroke at (28, 6). The
    /// strokes are only 3 pixels thick, so the outline is kept at 1.
    /// </summary>
    private static Sprite InsectLeg() => Make("z_insect_leg", 40, 44, 0.7f, 0.9f, p =>
    {
        p.DrawLine(28, 6, 18, 22, 3, Hex("#2A2233"));
        p.DrawLine(18, 22, 24, 38, 3, Hex("#2A2233"));
    }, outline: 1);

    // ---------- frog boss ----------

    private static Sprite FrogBody() => Make("z_boss_frog_body", 260, 180, 0.5f, 0.12f, p =>
    {
        var g = Hex("#4E8A3C");
        p.FillEllipse(132, 104, 118, 70, g);
        p.FillEllipse(110, 130, 80, 40, Hex("#C8D98A")); // belly
        // Both loops draw from the same r, three numbers per spot. Changing the count of dark
        // spots therefore also moves the light ones. The light spots begin at x = 140 and so stay
        // on the rear half.
        var r = Seeded("frog");
        for (int i = 0; i < 16; i++) p.FillCircle(R(r, 60, 230), R(r, 50, 110), R(r, 4, 9), Hex("#3A6B2C"));
        for (int i = 0; i < 6; i++) p.FillCircle(R(r, 140, 230), R(r, 60, 110), R(r, 3, 5), Hex("#A4C85A"));
    });

    private static Sprite FrogHead() => Make("z_boss_frog_head", 170, 120, 0.7f, 0.3f, p =>
    {
        var g = Hex("#5A9A45");
        p.FillEllipse(86, 70, 76, 40, g);
        // The two bumps use the skull's own green and merge with it, raising the eyes above the
        // head. They must come before the yellow eyeballs.
        p.FillCircle(60, 34, 22, g);
        p.FillCircle(110, 34, 20, g);
        // The front eye is slightly larger than the other, 13 against 11, which gives the head
        // some depth. Flat bars serve as the pupils.
        p.FillCircle(56, 32, 13, Hex("#FFD23F"));
        p.FillRect(50, 28, 12, 6, Hex("#1C1822"));
        p.FillCircle(108, 32, 11, Hex("#FFD23F"));
        p.FillRect(103, 28, 10, 5, Hex("#1C1822"));
        p.DrawLine(14, 80, 150, 92, 5, Hex("#2A3D20")); // long mouth line
        p.FillEllipse(40, 88, 22, 9, Hex("#B5504A"));
    });

    /// <summary>
    /// The pivot is near (98, 44), inside the thigh ellipse, so the leg turns within the thigh
    /// while the foot swings.
    /// </summary>
    private static Sprite FrogLeg() => Make("z_boss_frog_leg", 140, 110, 0.7f, 0.6f, p =>
    {
        var g = Hex("#467D35");
        p.FillEllipse(90, 48, 40, 34, g);
        p.FillRoundedRect(30, 72, 90, 24, 12, Shade(g, 0.9f));
        // The toes step 6 right and 3 down from (26, 88), overlapping into a webbed foot in a
        // darker green.
        for (int i = 0; i < 3; i++) p.FillEllipse(26 + i * 6, 88 + i * 3, 12, 6, Shade(g, 0.8f));
    });

    /// <summary>
    /// The pivot is near (30, 13), just under the arm's rounded top, so it swings from the
    /// shoulder. Three fingers at x = 20, 30 and 40 overlap the lower end, which stops at row 74.
    /// </summary>
    private static Sprite FrogArm() => Make("z_boss_frog_arm", 60, 90, 0.5f, 0.85f, p =>
    {
        var g = Hex("#4E8A3C");
        p.FillRoundedRect(20, 8, 20, 66, 9, g);
        for (int i = -1; i <= 1; i++) p.FillEllipse(30 + i * 10, 78, 8, 6, Shade(g, 0.85f));
    });
}
