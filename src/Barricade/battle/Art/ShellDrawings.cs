/*
 * Paints the strip of ammunition the HUD shows for a gun. Shell picks a layout by weapon, repeats
 * one round across a new transparent-sized canvas and returns the image, keeping nothing between
 * calls. Several colours come from GunDrawings, so rounds match the guns.
 */
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Magazine-bar pictures of the HUD: a row of the gun's own rounds (420×64).</summary>
public static class ShellDrawings
{
    /// <summary>
    /// The layouts below use fixed steps that fit this width, so changing it does not stretch them.
    /// </summary>
    public const int Width = 420;
    public const int Height = 64;

    public static PixelImage Shell(WEAPON w)
    {
        var p = new PixelImage(Width, Height);
        var rim = GearRim with { width = 2f };
        switch (w)
        {
            case WEAPON.shotgun:
            case WEAPON.shotgun2barrel:
                // Eight shells 51 apart: the last starts at 365 and its brass ends at 409. The
                // brass overlaps the body by 2.
                for (int i = 0; i < 8; i++)
                {
                    float x = 8 + i * 51;
                    p.FillRoundedRect(x, 10, 34, 44, 5, Color.FromHex("#d8402e"), rim, 0f, Color.FromHex("#9a2a1c"));
                    p.FillRoundedRect(x + 32, 10, 12, 44, 3, GunDrawings.Brass, rim);
                }
                break;
            case WEAPON.bazoka:
                for (int i = 0; i < 4; i++)
                {
                    float x = 8 + i * 102;
                    p.FillRoundedRect(x, 18, 60, 28, 8, GunDrawings.Olive, rim, 0f, Color.FromHex("#46522a"));
                    p.FillPolygon(GunDrawings.Red, rim, x + 58, 18, x + 92, 32, x + 58, 46);
                }
                break;
            case WEAPON.firegun:
                p.FillRoundedRect(6, 10, 408, 44, 18, Color.FromHex("#ff8a2a"), rim, 0f, Color.FromHex("#c8401a"));
                // Fuel is one continuous bar. Seven marks, from x = 57 to 363, divide its 408
                // pixels into eight equal sections.
                for (int i = 1; i < 8; i++) p.FillCapsule(6 + i * 51, 14, 6 + i * 51, 50, 2, Color.FromHex("#8e2f12"), Rim.None);
                p.FillGlow(60, 32, 30, Color.FromHex("#ffe066").WithAlpha(160 / 255f));
                break;
            case WEAPON.stun_gun:
                for (int i = 0; i < 6; i++)
                {
                    float x = 8 + i * 68;
                    p.FillRoundedRect(x, 12, 60, 40, 6, Color.FromHex("#2c5d8f"), rim, 0f, Color.FromHex("#1a3a5c"));
                    p.FillPolygon(GunDrawings.Cyan, Rim.None, x + 34, 16, x + 22, 34, x + 30, 34, x + 26, 48, x + 40, 28, x + 32, 28);
                }
                break;
            default:
                // Every gun without its own case lands here, with six rounds for the revolver and
                // twelve otherwise.
                int n = w == WEAPON.colt_python ? 6 : 12;
                float step = 404f / n;
                for (int i = 0; i < n; i++)
                {
                    float x = 8 + i * step;
                    // Keeps a gap of at least 8. Steps of 67.3 and 33.7 both give the full 22; the
                    // limit bites only from 14 rounds up.
                    float bw = MathF.Min(step - 8, 22);
                    p.FillRoundedRect(x, 20, bw, 38, 3, GunDrawings.Brass, rim, 0f, Color.FromHex("#a67a22"));
                    p.FillRoundedRect(x, 6, bw, 18, bw / 2f, Color.FromHex("#c07a3a"), rim);
                }
                break;
        }
        return p;
    }
}
