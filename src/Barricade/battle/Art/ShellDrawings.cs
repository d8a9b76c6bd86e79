using static Barricade.Foundation.TheEnumManager;
using RGBA = Barricade.Battle.Art.GearPainter.RGBA;

namespace Barricade.Battle.Art;

/// <summary>Magazine-bar pictures of the HUD: a row of the gun's own rounds (420×64).</summary>
public static class ShellDrawings
{
    public const int Width = 420;
    public const int Height = 64;

    public static GearPainter Shell(WEAPON w)
    {
        var p = new GearPainter(Width, Height);
        p.outlineWidth = 2f;
        switch (w)
        {
            case WEAPON.shotgun:
            case WEAPON.shotgun2barrel:
                for (int i = 0; i < 8; i++)
                {
                    float x = 8 + i * 51;
                    p.RoundRect(x, 10, 34, 44, 5, RGBA.Hex("#d8402e"), true, 0f, RGBA.Hex("#9a2a1c"));
                    p.RoundRect(x + 32, 10, 12, 44, 3, GunDrawings.Brass);
                }
                break;
            case WEAPON.bazoka:
                for (int i = 0; i < 4; i++)
                {
                    float x = 8 + i * 102;
                    p.RoundRect(x, 18, 60, 28, 8, GunDrawings.Olive, true, 0f, RGBA.Hex("#46522a"));
                    p.Polygon(GunDrawings.Red, true, x + 58, 18, x + 92, 32, x + 58, 46);
                }
                break;
            case WEAPON.firegun:
                p.RoundRect(6, 10, 408, 44, 18, RGBA.Hex("#ff8a2a"), true, 0f, RGBA.Hex("#c8401a"));
                for (int i = 1; i < 8; i++) p.Capsule(6 + i * 51, 14, 6 + i * 51, 50, 2, RGBA.Hex("#8e2f12"), false);
                p.Glow(60, 32, 30, RGBA.Hex("#ffe066").WithAlpha(160));
                break;
            case WEAPON.stun_gun:
                for (int i = 0; i < 6; i++)
                {
                    float x = 8 + i * 68;
                    p.RoundRect(x, 12, 60, 40, 6, RGBA.Hex("#2c5d8f"), true, 0f, RGBA.Hex("#1a3a5c"));
                    p.Polygon(GunDrawings.Cyan, false, x + 34, 16, x + 22, 34, x + 30, 34, x + 26, 48, x + 40, 28, x + 32, 28);
                }
                break;
            default:
                int n = w == WEAPON.colt_python ? 6 : 12;
                float step = 404f / n;
                for (int i = 0; i < n; i++)
                {
                    float x = 8 + i * step;
                    float bw = MathF.Min(step - 8, 22);
                    p.RoundRect(x, 20, bw, 38, 3, GunDrawings.Brass, true, 0f, RGBA.Hex("#a67a22"));
                    p.RoundRect(x, 6, bw, 18, bw / 2f, RGBA.Hex("#c07a3a"));
                }
                break;
        }
        return p;
    }
}
