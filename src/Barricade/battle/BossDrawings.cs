/*
 * Paints the boss parts and the enemy shots in code. Each method makes a new GearPainter of a
 * fixed size, adds shapes from back to front and returns it, so no painter is kept between calls.
 * Coordinates are pixels with y growing downwards: feet sit near the bottom edge, heads near the
 * top. Arm, launcher and jaw have canvases of their own, and the pivots named in the summaries
 * line them up with their bodies. Call order matters inside a method, because a later shape covers
 * an earlier one.
 */
using RGBA = Barricade.Battle.GearPainter.RGBA;

namespace Barricade.Battle;

/// <summary>
/// Drawing recipes of the three bosses (parts animated separately) and their projectiles, 100 px per
/// unit, facing left towards the barricade.
/// </summary>
public static class BossDrawings
{
    /// <summary>
    /// Rot and RotDark colour both BruteBody and BruteArm, so the separately animated arm keeps the
    /// skin tone of the torso.
    /// </summary>
    static readonly RGBA Rot = RGBA.Hex("#8aa86a");
    static readonly RGBA RotDark = RGBA.Hex("#5f7a48");
    /// <summary>
    /// Used for the brute's and the frog's eyes; changing it recolours both.
    /// </summary>
    static readonly RGBA Eye = RGBA.Hex("#ffe14d");
    /// <summary>
    /// Used for the wounds of both the brute and the trooper.
    /// </summary>
    static readonly RGBA Blood = RGBA.Hex("#8e1b1b");

    // ---- brute (boss_mug): a bloated hulk lobbing toxic barrels -------------------------------------

    /// <summary>Brute body, 260×260, feet line at y 250, shoulder of the throwing arm at (150, 90).</summary>
    public static GearPainter BruteBody()
    {
        // At 100 px per unit the picture is 2.6 units square. The shoulder (150, 90) falls inside
        // the body ellipse, so the arm overlaps the torso and leaves no gap while it turns.
        var p = new GearPainter(260, 260);
        p.outlineWidth = 3.5f;
        p.Ellipse(130, 140, 100, 92, Rot, true, 0f);
        p.Ellipse(118, 168, 70, 56, RGBA.Hex("#a7c487"), false);            // belly
        // The points are x, y pairs; the lower ones alternate between about y 177 and y 200 to
        // give the shirt a torn hem.
        p.Polygon(RGBA.Hex("#c9c2a8"), true, 50, 110, 210, 110, 200, 190, 160, 176, 130, 200, 90, 178, 60, 196);
        p.Capsule(70, 150, 110, 160, 2, Blood, false);
        p.Capsule(150, 130, 176, 160, 2, Blood, false);
        p.Circle(100, 60, 34, Rot);                                        // head
        p.Circle(86, 54, 7, Eye); p.Circle(86, 54, 3, RGBA.Hex("#2b1c0c"), false);
        p.Circle(110, 52, 5, Eye);
        p.RoundRect(70, 70, 36, 12, 4, RGBA.Hex("#3a1d1d"));                // mouth
        // Four teeth start at x 74, 82, 90 and 98; the last ends at 103, inside the mouth that
        // spans 70 to 106.
        for (int i = 0; i < 4; i++) p.Rect(74 + i * 8, 70, 5, 6, RGBA.Hex("#f0ead2"), false);
        // The legs end at y 255, so the feet line at 250 sits slightly inside them.
        p.RoundRect(60, 215, 46, 40, 10, RotDark);                          // legs
        p.RoundRect(150, 215, 46, 40, 10, RotDark);
        p.Circle(48, 150, 24, RotDark);                                     // front fist
        return p;
    }

    /// <summary>Brute throwing arm with its barrel, 170×120, shoulder at (150, 30).</summary>
    public static GearPainter BruteArm()
    {
        var p = new GearPainter(170, 120);
        p.outlineWidth = 3.5f;
        // The capsule starts exactly on the shoulder pivot. Moving that end makes the arm swing
        // around a point off the joint.
        p.Capsule(150, 30, 70, 50, 22, Rot);
        p.Circle(58, 52, 24, RotDark);
        // The barrel belongs to the arm's picture and moves with it. Its greens repeat those of
        // ToxicBarrel, so a colour change has to be made in both for the held and the thrown
        // barrel to match.
        p.RoundRect(8, 20, 52, 64, 12, RGBA.Hex("#4f8a2c"), true, -10f, RGBA.Hex("#2f5a18"));
        p.Capsule(14, 40, 56, 34, 2.5f, RGBA.Hex("#2f5a18"), false);
        p.Capsule(14, 62, 56, 56, 2.5f, RGBA.Hex("#2f5a18"), false);
        p.Circle(34, 50, 8, RGBA.Hex("#d6f04a"), false);
        return p;
    }

    // ---- soldier boss: gas-masked zombie trooper with a shoulder launcher ----------------------------

    /// <summary>Trooper body, 220×300, feet line at y 292.</summary>
    public static GearPainter TrooperBody()
    {
        var p = new GearPainter(220, 300);
        p.outlineWidth = 3.5f;
        var uniform = RGBA.Hex("#5b5f3a");
        // Legs come first: they start at y 200 while the torso reaches down to 220, which hides
        // their upper ends.
        p.RoundRect(60, 200, 40, 92, 12, uniform.Shade(0.8f));              // legs
        p.RoundRect(120, 200, 40, 92, 12, uniform.Shade(0.8f));
        p.RoundRect(56, 270, 50, 24, 8, RGBA.Hex("#2b2522"));
        p.RoundRect(116, 270, 50, 24, 8, RGBA.Hex("#2b2522"));
        p.RoundRect(40, 90, 140, 130, 30, uniform, true, 0f, uniform.Shade(0.75f));
        p.RoundRect(56, 120, 108, 60, 10, RGBA.Hex("#3b3d28"));             // vest
        // Pouches start at x 62, 88, 114 and 140; the last ends at 160, inside the vest's right
        // edge at 164.
        for (int i = 0; i < 4; i++) p.RoundRect(62 + i * 26, 150, 20, 26, 4, RGBA.Hex("#4a4c30"));
        p.Capsule(90, 120, 120, 200, 3, Blood, false);
        p.Circle(108, 62, 40, RGBA.Hex("#9cb08a"));                         // head
        // The helmet must follow the head and precede the mask, so that it covers the skull and
        // the mask stays in front.
        p.Polygon(RGBA.Hex("#4a4e30"), true, 62, 60, 70, 26, 108, 14, 150, 24, 158, 58, 108, 50); // helmet
        p.RoundRect(64, 58, 60, 40, 14, RGBA.Hex("#3c3f44"));              // gas mask
        p.Circle(80, 72, 10, RGBA.Hex("#ff5a3a"));
        p.Circle(106, 72, 10, RGBA.Hex("#ff5a3a"));
        p.Circle(86, 96, 12, RGBA.Hex("#2a2c30"));                          // filter
        p.Circle(40, 170, 20, RGBA.Hex("#9cb08a"));                         // hand
        return p;
    }

    /// <summary>Shoulder launcher, 200×80, pivot at (130, 44), muzzle at (6, 30).</summary>
    public static GearPainter TrooperLauncher()
    {
        var p = new GearPainter(200, 80);
        p.outlineWidth = 3.5f;
        // The tube lies level with its muzzle on the left, the side the boss faces; the muzzle
        // ring, grip and sight are laid over it.
        p.RoundRect(8, 14, 180, 34, 14, RGBA.Hex("#4b5230"), true, 0f, RGBA.Hex("#343a20"));
        p.RoundRect(2, 8, 24, 46, 8, RGBA.Hex("#6b7440"));
        p.RoundRect(100, 44, 16, 30, 4, RGBA.Hex("#2e3239"));
        p.RoundRect(60, 0, 30, 16, 4, RGBA.Hex("#2e3239"));
        // Painted last so the glow tints the muzzle ring; alpha 160 of 255 lets the metal show
        // through.
        p.Glow(12, 31, 16, RGBA.Hex("#ff8a2a").WithAlpha(160));
        return p;
    }

    // ---- frog boss -----------------------------------------------------------------------------------

    /// <summary>Frog body without the jaw, 300×240, feet line at y 232.</summary>
    public static GearPainter FrogBody()
    {
        var p = new GearPainter(300, 240);
        p.outlineWidth = 3.5f;
        var green = RGBA.Hex("#4f9a3a");
        // The back leg precedes the body ellipse, which then hides where the two join.
        p.Ellipse(210, 190, 70, 40, green.Shade(0.85f));                     // back leg
        p.Ellipse(160, 140, 130, 86, green, true, -8f);
        p.Ellipse(140, 176, 96, 44, RGBA.Hex("#d6e6a0"), false);             // belly
        // Six spots run from x 130 to 240 in steps of 22; `i % 2` alternates y between 90 and 108,
        // making a zigzag.
        for (int i = 0; i < 6; i++) p.Circle(130 + i * 22, 90 + (i % 2) * 18, 9, RGBA.Hex("#3d7a2c"), false);
        p.Circle(96, 62, 30, green);                                          // eyes
        p.Circle(150, 52, 30, green);
        // The slit pupil is 8 by 24 and centred on the eye: x 92 to 100 and y 48 to 72 around (96,
        // 60). Move both together.
        p.Circle(96, 60, 18, Eye); p.Rect(92, 48, 8, 24, RGBA.Hex("#1c1c10"), false);
        p.Circle(150, 50, 18, Eye); p.Rect(146, 38, 8, 24, RGBA.Hex("#1c1c10"), false);
        p.Ellipse(70, 214, 46, 18, green.Shade(0.85f));                      // front foot
        p.Ellipse(250, 222, 40, 14, green.Shade(0.8f));
        // The line's right end at (150, 120) marks the mouth corner on the body; the opening part
        // is drawn by FrogJaw.
        p.Capsule(40, 116, 150, 120, 4, RGBA.Hex("#2a4a1c"), false);          // mouth line
        return p;
    }

    /// <summary>Frog jaw, 150×70, hinge at (140, 10).</summary>
    public static GearPainter FrogJaw()
    {
        var p = new GearPainter(150, 70);
        p.outlineWidth = 3.5f;
        // The right edge at x 140 passes through the hinge, so the jaw opens around its back end.
        p.Polygon(RGBA.Hex("#4f9a3a"), true, 140, 6, 20, 6, 6, 24, 40, 56, 140, 44);
        // The mouth lining is inset from the first polygon, which leaves a green lip around it.
        p.Polygon(RGBA.Hex("#b8474a"), false, 130, 10, 28, 10, 20, 22, 50, 40, 130, 36);
        return p;
    }

    // ---- projectiles ----------------------------------------------------------------------------------

    /// <summary>The frog's stone, 56×56.</summary>
    public static GearPainter Stone()
    {
        // The projectiles leave `outlineWidth` at the painter's default, unlike the boss parts,
        // which set 3.5.
        var p = new GearPainter(56, 56);
        p.Polygon(RGBA.Hex("#8c8a84"), true, 8, 26, 16, 8, 36, 6, 50, 20, 48, 40, 30, 50, 12, 44);
        p.Polygon(RGBA.Hex("#aeaca4"), false, 16, 20, 24, 12, 36, 12, 30, 22);
        p.Capsule(24, 34, 36, 30, 1.5f, RGBA.Hex("#5d5b56"), false);
        return p;
    }

    /// <summary>The trooper's fire shell, 72×36, flying left.</summary>
    public static GearPainter FireShell()
    {
        var p = new GearPainter(72, 36);
        // The glow sits at the tail and goes first, so the shell stays crisp in front of it.
        p.Glow(52, 18, 22, RGBA.Hex("#ff6a1a").WithAlpha(200));
        p.RoundRect(12, 9, 42, 18, 9, RGBA.Hex("#d8602a"), true, 0f, RGBA.Hex("#8e2f12"));
        // The tip at x 4 points left, the direction of flight; a caller sending the shell
        // elsewhere has to turn the picture.
        p.Polygon(RGBA.Hex("#ffd24a"), true, 4, 18, 16, 9, 16, 27);
        p.RoundRect(50, 6, 10, 24, 3, RGBA.Hex("#3c3f44"));
        return p;
    }

    /// <summary>The brute's toxic barrel, 56×56.</summary>
    public static GearPainter ToxicBarrel()
    {
        var p = new GearPainter(56, 56);
        // The barrel spans x 10 to 46 and y 6 to 50, so its centre is the canvas centre (28, 28)
        // and it can spin without wobbling.
        p.RoundRect(10, 6, 36, 44, 8, RGBA.Hex("#4f8a2c"), true, 0f, RGBA.Hex("#2f5a18"));
        p.Capsule(12, 18, 44, 18, 2, RGBA.Hex("#2f5a18"), false);
        p.Capsule(12, 38, 44, 38, 2, RGBA.Hex("#2f5a18"), false);
        p.Circle(28, 28, 6, RGBA.Hex("#d6f04a"), false);
        return p;
    }

    /// <summary>A flying zombie's spit, 40×40.</summary>
    public static GearPainter Spit()
    {
        var p = new GearPainter(40, 40);
        // Radius 18 around the centre leaves a 2 px margin on the 40 px canvas, so the glow is not
        // cut off.
        p.Glow(20, 20, 18, RGBA.Hex("#b6ff5a").WithAlpha(180));
        p.Circle(20, 20, 9, RGBA.Hex("#8ee04a"));
        p.Circle(17, 17, 3, RGBA.Hex("#e8ffc0"), false);
        return p;
    }
}
