using RGBA = Barricade.Battle.Art.GearPainter.RGBA;

namespace Barricade.Battle.Art;

/// <summary>Drawing recipes of the soldier's body parts (pixels at 100 per world unit, y down).</summary>
public static class SoldierDrawings
{
    public static readonly RGBA Skin = RGBA.Hex("#e8b48a");
    public static readonly RGBA SkinShade = RGBA.Hex("#c98f66");
    public static readonly RGBA Jacket = RGBA.Hex("#56703d");
    public static readonly RGBA JacketDark = RGBA.Hex("#3f5530");
    public static readonly RGBA Vest = RGBA.Hex("#3b4a2a");
    public static readonly RGBA Trousers = RGBA.Hex("#4a5a36");
    public static readonly RGBA Boot = RGBA.Hex("#2b2522");
    public static readonly RGBA Helmet = RGBA.Hex("#62783f");
    public static readonly RGBA HelmetLight = RGBA.Hex("#7d9652");

    /// <summary>Torso, 80×100; the shoulder sits at (42, 24).</summary>
    public static GearPainter Torso()
    {
        var p = new GearPainter(80, 100);
        p.RoundRect(10, 12, 60, 80, 14, Jacket, true, 0f, JacketDark);
        p.RoundRect(16, 22, 48, 50, 8, Vest);
        for (int i = 0; i < 3; i++) p.RoundRect(20 + i * 15, 46, 12, 16, 3, RGBA.Hex("#4d5f38"));
        p.RoundRect(12, 74, 56, 10, 3, RGBA.Hex("#2f2a24"));
        p.RoundRect(36, 74, 10, 10, 2, GunDrawings.Brass);
        return p;
    }

    /// <summary>Head with helmet and goggles, 72×72; the neck is at (34, 66).</summary>
    public static GearPainter Head()
    {
        var p = new GearPainter(72, 72);
        p.RoundRect(26, 50, 18, 16, 5, SkinShade);                    // neck
        p.Circle(36, 38, 24, Skin);                                    // face
        p.Ellipse(56, 40, 5, 7, Skin);                                 // nose
        p.Circle(46, 40, 3.2f, RGBA.Hex("#2b2320"), false);             // eye
        p.Capsule(38, 52, 50, 51, 1.6f, RGBA.Hex("#8a4a3a"), false);    // mouth
        p.Polygon(Helmet, true, 8, 34, 12, 14, 30, 6, 50, 8, 64, 20, 66, 32, 40, 30);
        p.Capsule(12, 20, 56, 12, 3, HelmetLight, false);
        p.RoundRect(6, 30, 62, 8, 4, JacketDark);                      // helmet rim
        p.RoundRect(34, 24, 22, 8, 4, RGBA.Hex("#3a3f46"));             // goggles on the helmet
        p.Circle(48, 28, 3, GunDrawings.Cyan, false);
        p.Capsule(18, 36, 26, 58, 2, RGBA.Hex("#3a3226"), false);       // chin strap
        return p;
    }

    /// <summary>One leg with its boot, 36×96; the hip is at (18, 8).</summary>
    public static GearPainter Leg(bool back)
    {
        var p = new GearPainter(36, 96);
        RGBA t = back ? Trousers.Shade(0.8f) : Trousers;
        p.RoundRect(8, 4, 20, 70, 8, t);
        p.RoundRect(6, 48, 24, 10, 3, t.Shade(0.85f));                  // knee pad
        p.RoundRect(5, 72, 30, 20, 6, back ? Boot.Shade(0.8f) : Boot);
        return p;
    }

    /// <summary>Raised throwing arm, 90×90; the shoulder is at (60, 66), the hand at (22, 22).</summary>
    public static GearPainter ThrowArm()
    {
        var p = new GearPainter(90, 90);
        p.Capsule(60, 66, 34, 34, 10, Jacket);
        p.Circle(26, 26, 10, Skin);
        return p;
    }

    /// <summary>
    /// The gun in hand with the arms that hold it, <paramref name="w"/> by <paramref name="h"/>, shoulder at
    /// (sx, sy): the firing hand holds the grip, the other hand the fore-grip.
    /// </summary>
    public static GearPainter Hand(Foundation.TheEnumManager.WEAPON gun, int w, int h, float sx, float sy, float scale)
    {
        var p = new GearPainter(w, h);
        float gx = sx + 30, gy = sy + 22;
        if (GunDrawings.ForeGrip(gun) is { } fg)
        {
            float fx = gx + fg.x * scale, fy = gy + fg.y * scale;
            p.Capsule(sx - 4, sy + 8, fx - 4, fy + 4, 8, JacketDark);
            p.Circle(fx, fy, 7.5f, SkinShade);
        }
        p.Capsule(sx, sy, gx - 4, gy - 2, 9, Jacket);
        GunDrawings.Draw(p, gun, gx, gy, scale);
        p.Circle(gx, gy - 2, 8, Skin);
        return p;
    }
}
