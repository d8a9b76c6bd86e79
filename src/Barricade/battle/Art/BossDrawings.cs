using RGBA = Barricade.Battle.Art.GearPainter.RGBA;

namespace Barricade.Battle.Art;

/// <summary>
/// Drawing recipes of the bosses' and flying zombies' projectiles, 100 px per unit.
/// </summary>
public static class BossDrawings
{
    // ---- projectiles ----------------------------------------------------------------------------------

    /// <summary>The frog's stone, 56×56.</summary>
    public static GearPainter Stone()
    {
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
        p.Glow(52, 18, 22, RGBA.Hex("#ff6a1a").WithAlpha(200));
        p.RoundRect(12, 9, 42, 18, 9, RGBA.Hex("#d8602a"), true, 0f, RGBA.Hex("#8e2f12"));
        p.Polygon(RGBA.Hex("#ffd24a"), true, 4, 18, 16, 9, 16, 27);
        p.RoundRect(50, 6, 10, 24, 3, RGBA.Hex("#3c3f44"));
        return p;
    }

    /// <summary>The brute's toxic barrel, 56×56.</summary>
    public static GearPainter ToxicBarrel()
    {
        var p = new GearPainter(56, 56);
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
        p.Glow(20, 20, 18, RGBA.Hex("#b6ff5a").WithAlpha(180));
        p.Circle(20, 20, 9, RGBA.Hex("#8ee04a"));
        p.Circle(17, 17, 3, RGBA.Hex("#e8ffc0"), false);
        return p;
    }
}
