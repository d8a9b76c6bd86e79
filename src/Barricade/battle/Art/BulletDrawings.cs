/*
 * Gives each gun its projectile picture and supplies the shared muzzle flash. Bullet picks the
 * drawing by weapon: a few guns have their own, and the others fall through to a common tracer.
 * Both methods paint a new image on every call, glow first and bright core last, with the front to
 * the right so that rotation 0 means flying right.
 */
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Projectile pictures of the guns (flying right at rotation 0) and the muzzle flash.</summary>
public static class BulletDrawings
{
    public static PixelImage Bullet(WEAPON w)
    {
        switch (w)
        {
            case WEAPON.shotgun:
            case WEAPON.shotgun2barrel:
            {
                var p = new PixelImage(48, 48);
                // The copy gets a thinner edge, since 2.5 pixels would swallow pellets of radius
                // 4.5; GearRim itself stays unchanged.
                var rim = GearRim with { width = 1.5f };
                // The fixed seed gives the same pellet pattern on every call. Centres fall within
                // 12 to 37 across and 10 to 37 down, which keeps the pellets inside the 48 pixels.
                var rnd = new Random(5);
                for (int i = 0; i < 7; i++)
                    p.FillCircle(12 + rnd.Next(26), 10 + rnd.Next(28), 4.5f, Color.FromHex("#ffd66b"), rim);
                return p;
            }
            case WEAPON.bazoka:
            {
                var p = new PixelImage(80, 32);
                p.FillGlow(10, 16, 14, Color.FromHex("#ff9a2a").WithAlpha(200 / 255f));
                p.FillRoundedRect(14, 8, 46, 16, 6, GunDrawings.Olive, GearRim);
                // The nose starts at x = 58, two pixels inside the body's end at 60, so no gap
                // opens between them.
                p.FillPolygon(GunDrawings.Red, GearRim, 58, 8, 76, 16, 58, 24);
                p.FillPolygon(GunDrawings.OliveLight, GearRim, 14, 8, 6, 2, 20, 8);
                // Mirrors the upper fin about the middle row 16: 8 becomes 24 and 2 becomes 30.
                p.FillPolygon(GunDrawings.OliveLight, GearRim, 14, 24, 6, 30, 20, 24);
                return p;
            }
            case WEAPON.firegun:
            {
                var p = new PixelImage(64, 64);
                p.FillGlow(32, 32, 30, Color.FromHex("#ff7a1a").WithAlpha(220 / 255f));
                p.FillCircle(32, 32, 14, Color.FromHex("#ffb43a"), Rim.None);
                p.FillCircle(30, 30, 7, Color.FromHex("#fff0a0"), Rim.None);
                return p;
            }
            case WEAPON.stun_gun:
            {
                var p = new PixelImage(40, 40);
                p.FillGlow(20, 20, 18, GunDrawings.Cyan);
                p.FillCircle(20, 20, 5, Color.FromHex("#e8fdff"), Rim.None);
                return p;
            }
            default:
            {
                // A weapon without a case above gets this tracer; these two only widen its radius
                // from 3.5 to 4.5.
                bool heavy = w == WEAPON.m134 || w == WEAPON.colt_python;
                var p = new PixelImage(56, 20);
                p.FillGlow(30, 10, 18, Color.FromHex("#ffcf5a").WithAlpha(150 / 255f));
                p.FillCapsule(10, 10, 48, 10, heavy ? 4.5f : 3.5f, Color.FromHex("#fff2b0"), Rim.None);
                // The white core covers just the front part and ends at x = 50, past the body's
                // 48, so the tip is brightest.
                p.FillCapsule(30, 10, 50, 10, 2.5f, Color.FromHex("#ffffff"), Rim.None);
                return p;
            }
        }
    }

    /// <summary>Muzzle flash, 64×48, base at the left middle.</summary>
    public static PixelImage Flash()
    {
        var p = new PixelImage(64, 48);
        p.FillGlow(14, 24, 22, Color.FromHex("#ffd24a").WithAlpha(220 / 255f));
        // The points mirror about row 24 (6 and 42, 18 and 30), so the flash stays centred on the
        // barrel line when its left middle is placed at the muzzle.
        p.FillPolygon(Color.FromHex("#ffb52e"), Rim.None, 2, 24, 26, 6, 22, 18, 60, 24, 22, 30, 26, 42);
        p.FillPolygon(Color.FromHex("#fff4c4"), Rim.None, 4, 24, 22, 16, 40, 24, 22, 32);
        return p;
    }
}
