/*
 * Paints each gun from simple filled shapes and supplies two points for lining other things up
 * with it. Draw, Muzzle and ForeGrip share one frame with the grip as origin, so a table point (x,
 * y) lands at (ox + x * s, oy + y * s) in the drawn image. SoldierDrawings.Hand depends on this:
 * it places the supporting hand from ForeGrip, then calls Draw with the same grip and scale. When
 * a barrel or handguard moves in Draw, its table entry has to move with it.
 */
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>
/// Drawing recipes of the ten guns, side view facing right. Coordinates are pixels at scale 1 relative
/// to the firing hand's grip (y down); <see cref="Muzzle"/> gives the barrel tip in the same frame.
/// </summary>
public static class GunDrawings
{
    /// <summary>
    /// The palette is shared: ShellDrawings and SoldierDrawings take Brass, Olive, Red and Cyan
    /// from here, so changing one of those also recolours HUD rounds, the soldier's buckle or his
    /// goggles.
    /// </summary>
    public static readonly Color Steel = Color.FromHex("#4a4f5a");
    public static readonly Color SteelDark = Color.FromHex("#2e3239");
    public static readonly Color SteelLight = Color.FromHex("#7d8696");
    public static readonly Color Wood = Color.FromHex("#9a5f2e");
    public static readonly Color WoodLight = Color.FromHex("#c4823f");
    public static readonly Color Olive = Color.FromHex("#5f6f35");
    public static readonly Color OliveLight = Color.FromHex("#7f9248");
    public static readonly Color Red = Color.FromHex("#c8402e");
    public static readonly Color Brass = Color.FromHex("#e0ad45");
    public static readonly Color Cyan = Color.FromHex("#52e6ff");
    public static readonly Color Copper = Color.FromHex("#c9733a");

    /// <summary>Barrel tip relative to the grip, pixels at scale 1.</summary>
    public static (float x, float y) Muzzle(WEAPON w) => w switch
    {
        WEAPON.colt_python => (62, -16),
        WEAPON.shotgun => (104, -18),
        WEAPON.shotgun2barrel => (92, -17),
        WEAPON.fn_p90 => (78, -16),
        WEAPON.ak47 => (100, -17),
        WEAPON.m16 => (104, -16),
        WEAPON.m134 => (112, -14),
        WEAPON.firegun => (104, -15),
        WEAPON.bazoka => (112, -26),
        WEAPON.stun_gun => (86, -16),
        _ => (60, -16),
    };

    /// <summary>Where the supporting hand holds the gun (null for one-handed guns).</summary>
    public static (float x, float y)? ForeGrip(WEAPON w) => w switch
    {
        WEAPON.colt_python => null,
        WEAPON.shotgun => (52, -6),
        WEAPON.shotgun2barrel => (42, -6),
        WEAPON.fn_p90 => (38, -2),
        WEAPON.ak47 => (46, -8),
        WEAPON.m16 => (48, -8),
        WEAPON.m134 => (40, -30),
        WEAPON.firegun => (54, -6),
        WEAPON.bazoka => (30, -10),
        WEAPON.stun_gun => (40, -4),
        _ => null,
    };

    /// <summary>Draws gun <paramref name="w"/> with its grip at (ox, oy).</summary>
    public static void Draw(PixelImage p, WEAPON w, float ox, float oy, float s, float rimWidth = GearRimWidth)
    {
        // The copy leaves the shared GearRim untouched. The width is not multiplied by s, so the
        // rim stays equally thick at every gun scale unless the caller passes another value.
        var rim = GearRim with { width = rimWidth };
        float X(float x) => ox + x * s;
        float Y(float y) => oy + y * s;
        // Takes the top-left corner and size in gun coordinates; the position is shifted and
        // scaled, while sizes and corner radius are only scaled. Without a bottom colour the shape
        // is given c alone.
        void R(float x, float y, float wd, float h, float r, Color c, Color? bottom = null, float ang = 0f) =>
            p.FillRoundedRect(X(x), Y(y), wd * s, h * s, r * s, c, rim, ang, bottom);
        // Expects x, y pairs, so an odd count of numbers fails with an index out of range. With ox
        // = 100 and s = 0.5, an x of -6 becomes 97.
        void Poly(Color c, params float[] xy)
        {
            var q = new float[xy.Length];
            for (int i = 0; i < xy.Length; i += 2) { q[i] = X(xy[i]); q[i + 1] = Y(xy[i + 1]); }
            p.FillPolygon(c, rim, q);
        }
        void C(float x, float y, float r, Color c) => p.FillCircle(X(x), Y(y), r * s, c, rim);

        // Shapes are painted back to front, so reordering lines within a case changes what hides
        // what. There is no default: a value without a case leaves the image as it was, although
        // Muzzle still answers (60, -16) for it.
        switch (w)
        {
            case WEAPON.colt_python:
                Poly(Wood, -6, -8, 6, -8, 2, 22, -12, 22);                  // grip
                R(-10, -24, 34, 16, 4, SteelLight, Steel);                 // frame
                R(10, -22, 52, 9, 2, Steel, SteelDark);                    // barrel
                R(10, -26, 50, 5, 2, SteelLight);                          // rib
                // Ellipses and capsules have no local helper, so positions go through X and Y and
                // radii are multiplied by s by hand. A forgotten factor shows only when the scale
                // is not 1.
                p.FillEllipse(X(6), Y(-14), 11 * s, 8 * s, SteelDark, rim);         // cylinder
                R(-14, -28, 8, 8, 2, SteelDark);                           // hammer
                p.FillCapsule(X(0), Y(-6), X(6), Y(2), 1.6f * s, SteelDark, rim);    // trigger
                break;
            case WEAPON.shotgun:
                // The stock reaches x = -8 while the receiver starts at -10, so the receiver,
                // painted next, covers the joint.
                Poly(Wood, -8, -16, -54, -12, -58, 8, -46, 10, -8, 0);       // stock
                R(-10, -20, 40, 20, 4, Steel, SteelDark);                  // receiver
                R(28, -22, 78, 8, 3, SteelLight, Steel);                   // barrel
                R(28, -13, 66, 7, 3, SteelDark);                           // tube magazine
                // Spans x 40 to 70 and y -15 to -3, which keeps the ForeGrip point (52, -6) on the
                // pump.
                R(40, -15, 30, 12, 5, WoodLight, Wood);                    // pump
                // Grooves at x = 44, 53 and 62, each 2 wide, stay inside the pump and must follow
                // it to be visible.
                for (int i = 0; i < 3; i++) R(44 + i * 9, -14, 2, 10, 1, Wood);
                break;
            case WEAPON.shotgun2barrel:
                Poly(Wood, -8, -16, -50, -10, -54, 10, -40, 12, -6, 2);
                R(-10, -22, 30, 20, 4, SteelLight, Steel);
                // The two barrels are stacked, y -22 to -14 and -14 to -6, and start 2 pixels
                // inside the receiver so that no gap shows at the joint.
                R(18, -22, 76, 8, 3, Steel, SteelDark);
                R(18, -14, 76, 8, 3, SteelLight, Steel);
                R(22, -8, 40, 9, 4, WoodLight, Wood);
                C(-2, -12, 3, Brass);
                break;
            case WEAPON.fn_p90:
                Poly(SteelDark, -40, -22, 52, -22, 60, -12, 60, -4, 30, 6, 12, 20, -2, 20, -6, 4, -40, 4);
                // An alpha of 230 / 255, about 0.9, lets a little of the body painted before it
                // show through the magazine.
                R(-30, -32, 70, 10, 4, Color.FromHex("#d9c46a").WithAlpha(230 / 255f), Color.FromHex("#a99334")); // top magazine
                R(58, -19, 22, 6, 2, Steel);
                // This call bypasses Poly, so each coordinate is mapped here; raw numbers would
                // ignore the grip position and the scale.
                p.FillPolygon(Steel, rim, X(-4), Y(-8), X(24), Y(-8), X(18), Y(2), X(2), Y(2)); // trigger guard
                C(-28, -10, 4, Steel);
                break;
            case WEAPON.ak47:
                Poly(Wood, -8, -16, -50, -14, -56, 6, -44, 8, -8, -4);
                R(-12, -22, 52, 16, 3, Steel, SteelDark);                  // receiver
                R(38, -20, 32, 10, 4, WoodLight, Wood);                    // handguard
                R(60, -21, 42, 6, 2, SteelDark);                           // barrel
                R(60, -27, 26, 5, 2, Steel);                               // gas tube
                // Five points make the bend: the outline leaves the receiver at x 14 to 28 and
                // swings forward to x = 36 at its lower end.
                Poly(Color.FromHex("#b3672c"), 14, -8, 28, -8, 36, 20, 24, 26, 12, 10); // curved magazine
                R(96, -27, 4, 8, 1, SteelDark);                            // front sight
                break;
            case WEAPON.m16:
                Poly(SteelDark, -8, -18, -52, -16, -56, 4, -46, 6, -8, -6);
                R(-12, -22, 50, 16, 3, Color.FromHex("#3a3d44"), SteelDark);
                R(-4, -34, 30, 6, 3, SteelDark);                           // carry handle
                // Two posts carry the handle. They run from y = -30, 2 pixels inside the handle,
                // down to the receiver's top at -22.
                R(0, -30, 4, 8, 1, SteelDark); R(20, -30, 4, 8, 1, SteelDark);
                R(36, -21, 34, 12, 5, Steel, SteelDark);                   // handguard
                R(68, -19, 38, 5, 2, SteelDark);
                Poly(SteelDark, 62, -21, 66, -34, 70, -34, 70, -21);       // front sight post
                R(12, -8, 13, 26, 2, Steel, SteelDark, 6f);                // magazine
                break;
            case WEAPON.m134:
                R(-20, -36, 50, 40, 8, Olive, Color.FromHex("#44502a"));        // motor housing
                R(-6, -50, 26, 14, 5, SteelDark);                          // top handle
                // Three barrels at y = -24, -18 and -12, each 6 high, touch without gaps; the
                // lighter middle one makes them read as a bundle.
                for (int i = 0; i < 3; i++) R(28, -24 + i * 6, 84, 6, 3, i == 1 ? SteelLight : Steel, SteelDark);
                // The clamps run from y -28 to -4, past the bundle's -24 to -6, and have to be
                // painted after the barrels they hold.
                R(40, -28, 8, 24, 3, SteelDark); R(92, -28, 8, 24, 3, SteelDark); // barrel clamps
                // Rounds start at x = -14 and repeat every 8, leaving gaps of 2. They hang from y
                // = 4, the lower edge of the motor housing.
                for (int i = 0; i < 5; i++) p.FillRoundedRect(X(-14 + i * 8), Y(4), 6 * s, 14 * s, 2 * s, Brass, rim); // belt
                break;
            case WEAPON.firegun:
                R(-34, 0, 46, 22, 10, Red, Color.FromHex("#8e2a1f"));           // fuel tank
                R(-26, 4, 8, 14, 3, Color.FromHex("#e86b4f"), null);
                R(-12, -22, 40, 16, 5, Steel, SteelDark);
                R(26, -20, 70, 10, 4, SteelLight, Steel);                  // tube
                R(90, -23, 16, 16, 4, SteelDark);                          // nozzle
                // Joins the tank, whose top is at y = 0, to the receiver, whose bottom is at y =
                // -6; moving either part means moving an end of this capsule.
                p.FillCapsule(X(-10), Y(2), X(2), Y(-8), 3 * s, SteelDark, rim);    // hose
                // Sits inside the nozzle's area, so it has to be painted after the nozzle.
                C(100, -15, 3, Color.FromHex("#ffb347"));                       // pilot light
                break;
            case WEAPON.bazoka:
                R(-48, -36, 160, 20, 9, Olive, Color.FromHex("#46522a"));       // tube
                R(-56, -40, 16, 28, 5, OliveLight, Olive);                 // rear flare
                R(98, -39, 16, 26, 6, OliveLight, Olive);                  // front ring
                R(0, -50, 22, 12, 3, SteelDark);                           // sight
                R(2, -16, 10, 22, 3, SteelDark);                           // grip
                R(30, -16, 10, 18, 3, SteelDark);
                // The tip reaches x = 124, which is 12 * s pixels beyond the Muzzle point at x =
                // 112. An image sized only to the muzzle would cut it off.
                p.FillPolygon(Red, rim, X(112), Y(-34), X(124), Y(-26), X(112), Y(-18));
                break;
            case WEAPON.stun_gun:
                Poly(Color.FromHex("#2c5d8f"), -8, -24, 48, -24, 58, -14, 48, -4, 4, -4, 0, 20, -12, 20, -8, -4);
                // Coils at x = 16, 25, 34 and 43 stick out 4 above and 2 below the body, so they
                // look wrapped around it.
                for (int i = 0; i < 4; i++) R(16 + i * 9, -28, 6, 26, 3, Copper, Color.FromHex("#8a4b22"));
                R(56, -20, 26, 8, 3, SteelLight, Steel);
                // The glow goes first and the small bright core over it at the same centre, 2
                // pixels behind the Muzzle point (86, -16). The glow's radius carries it to x =
                // 100.
                p.FillGlow(X(84), Y(-16), 16 * s, Cyan.WithAlpha(220 / 255f));
                C(84, -16, 4, Color.FromHex("#dffbff"));
                break;
        }
    }
}
