/*
 * Paints four enemy projectiles in code, each method returning a new PixelImage on every call and
 * sharing nothing with the others but the gear rim. Shapes are painted in call order, so glows
 * come first, rimmed bodies next and small rimless highlights last. Coordinates are pixels with y
 * running down, and polygon points are x, y pairs.
 */
using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>
/// Drawing recipes of the bosses' and flying zombies' projectiles, 100 px per unit.
/// </summary>
public static class BossDrawings
{
    // ---- projectiles ----------------------------------------------------------------------------------

    /// <summary>The frog's stone, 56×56.</summary>
    public static PixelImage Stone()
    {
        var p = new PixelImage(56, 56);
        p.FillPolygon(Color.FromHex("#8c8a84"), GearRim, 8, 26, 16, 8, 36, 6, 50, 20, 48, 40, 30, 50, 12, 44);
        // The lighter facet lies inside the body and has no rim, so it reads as a lit face and not
        // as a second stone.
        p.FillPolygon(Color.FromHex("#aeaca4"), Rim.None, 16, 20, 24, 12, 36, 12, 30, 22);
        p.FillCapsule(24, 34, 36, 30, 1.5f, Color.FromHex("#5d5b56"), Rim.None);
        return p;
    }

    /// <summary>The trooper's fire shell, 72×36, flying left.</summary>
    public static PixelImage FireShell()
    {
        var p = new PixelImage(72, 36);
        p.FillGlow(52, 18, 22, Color.FromHex("#ff6a1a").WithAlpha(200 / 255f));
        p.FillRoundedRect(12, 9, 42, 18, 9, Color.FromHex("#d8602a"), GearRim, 0f, Color.FromHex("#8e2f12"));
        // The point at x = 4 faces left, the way the shell flies; the glow sits at the other end,
        // around x = 52.
        p.FillPolygon(Color.FromHex("#ffd24a"), GearRim, 4, 18, 16, 9, 16, 27);
        // Starts at x = 50 while the body ends at 54, so the overlap hides the seam.
        p.FillRoundedRect(50, 6, 10, 24, 3, Color.FromHex("#3c3f44"), GearRim);
        return p;
    }

    /// <summary>The brute's toxic barrel, 56×56.</summary>
    public static PixelImage ToxicBarrel()
    {
        var p = new PixelImage(56, 56);
        p.FillRoundedRect(10, 6, 36, 44, 8, Color.FromHex("#4f8a2c"), GearRim, 0f, Color.FromHex("#2f5a18"));
        // The two bands lie at rows 18 and 38, ten pixels either side of the barrel's middle at
        // 28.
        p.FillCapsule(12, 18, 44, 18, 2, Color.FromHex("#2f5a18"), Rim.None);
        p.FillCapsule(12, 38, 44, 38, 2, Color.FromHex("#2f5a18"), Rim.None);
        p.FillCircle(28, 28, 6, Color.FromHex("#d6f04a"), Rim.None);
        return p;
    }

    /// <summary>A flying zombie's spit, 40×40.</summary>
    public static PixelImage Spit()
    {
        var p = new PixelImage(40, 40);
        p.FillGlow(20, 20, 18, Color.FromHex("#b6ff5a").WithAlpha(180 / 255f));
        p.FillCircle(20, 20, 9, Color.FromHex("#8ee04a"), GearRim);
        // Set 3 pixels up and left of the centre, which makes the flat disc look round.
        p.FillCircle(17, 17, 3, Color.FromHex("#e8ffc0"), Rim.None);
        return p;
    }
}
