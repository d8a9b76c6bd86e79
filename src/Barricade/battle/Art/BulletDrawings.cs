using static Barricade.Foundation.TheEnumManager;
using RGBA = Barricade.Battle.Art.GearPainter.RGBA;

namespace Barricade.Battle.Art;

/// <summary>Projectile pictures of the guns (flying right at rotation 0) and the muzzle flash.</summary>
public static class BulletDrawings
{
    public static GearPainter Bullet(WEAPON w)
    {
        switch (w)
        {
            case WEAPON.shotgun:
            case WEAPON.shotgun2barrel:
            {
                var p = new GearPainter(48, 48);
                p.outlineWidth = 1.5f;
                var rnd = new Random(5);
                for (int i = 0; i < 7; i++)
                    p.Circle(12 + rnd.Next(26), 10 + rnd.Next(28), 4.5f, RGBA.Hex("#ffd66b"));
                return p;
            }
            case WEAPON.bazoka:
            {
                var p = new GearPainter(80, 32);
                p.Glow(10, 16, 14, RGBA.Hex("#ff9a2a").WithAlpha(200));
                p.RoundRect(14, 8, 46, 16, 6, GunDrawings.Olive);
                p.Polygon(GunDrawings.Red, true, 58, 8, 76, 16, 58, 24);
                p.Polygon(GunDrawings.OliveLight, true, 14, 8, 6, 2, 20, 8);
                p.Polygon(GunDrawings.OliveLight, true, 14, 24, 6, 30, 20, 24);
                return p;
            }
            case WEAPON.firegun:
            {
                var p = new GearPainter(64, 64);
                p.Glow(32, 32, 30, RGBA.Hex("#ff7a1a").WithAlpha(220));
                p.Circle(32, 32, 14, RGBA.Hex("#ffb43a"), false);
                p.Circle(30, 30, 7, RGBA.Hex("#fff0a0"), false);
                return p;
            }
            case WEAPON.stun_gun:
            {
                var p = new GearPainter(40, 40);
                p.Glow(20, 20, 18, GunDrawings.Cyan);
                p.Circle(20, 20, 5, RGBA.Hex("#e8fdff"), false);
                return p;
            }
            default:
            {
                bool heavy = w == WEAPON.m134 || w == WEAPON.colt_python;
                var p = new GearPainter(56, 20);
                p.Glow(30, 10, 18, RGBA.Hex("#ffcf5a").WithAlpha(150));
                p.Capsule(10, 10, 48, 10, heavy ? 4.5f : 3.5f, RGBA.Hex("#fff2b0"), false);
                p.Capsule(30, 10, 50, 10, 2.5f, RGBA.Hex("#ffffff"), false);
                return p;
            }
        }
    }

    /// <summary>Muzzle flash, 64×48, base at the left middle.</summary>
    public static GearPainter Flash()
    {
        var p = new GearPainter(64, 48);
        p.Glow(14, 24, 22, RGBA.Hex("#ffd24a").WithAlpha(220));
        p.Polygon(RGBA.Hex("#ffb52e"), false, 2, 24, 26, 6, 22, 18, 60, 24, 22, 30, 26, 42);
        p.Polygon(RGBA.Hex("#fff4c4"), false, 4, 24, 22, 16, 40, 24, 22, 32);
        return p;
    }
}
