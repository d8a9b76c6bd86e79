using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Drawing recipes of the soldier's body parts (pixels at 100 per world unit, y down).</summary>
public static class SoldierDrawings
{
    public static readonly Color Skin = Color.FromHex("#e8b48a");
    public static readonly Color SkinShade = Color.FromHex("#c98f66");
    public static readonly Color Jacket = Color.FromHex("#56703d");
    public static readonly Color JacketDark = Color.FromHex("#3f5530");
    public static readonly Color Vest = Color.FromHex("#3b4a2a");
    public static readonly Color Trousers = Color.FromHex("#4a5a36");
    public static readonly Color Boot = Color.FromHex("#2b2522");
    public static readonly Color Helmet = Color.FromHex("#62783f");
    public static readonly Color HelmetLight = Color.FromHex("#7d9652");

    /// <summary>Torso, 80×100; the shoulder sits at (42, 24).</summary>
    public static PixelImage Torso()
    {
        var p = new PixelImage(80, 100);
        p.FillRoundedRect(10, 12, 60, 80, 14, Jacket, GearRim, 0f, JacketDark);
        p.FillRoundedRect(16, 22, 48, 50, 8, Vest, GearRim);
        for (int i = 0; i < 3; i++) p.FillRoundedRect(20 + i * 15, 46, 12, 16, 3, Color.FromHex("#4d5f38"), GearRim);
        p.FillRoundedRect(12, 74, 56, 10, 3, Color.FromHex("#2f2a24"), GearRim);
        p.FillRoundedRect(36, 74, 10, 10, 2, GunDrawings.Brass, GearRim);
        return p;
    }

    /// <summary>Head with helmet and goggles, 72×72; the neck is at (34, 66).</summary>
    public static PixelImage Head()
    {
        var p = new PixelImage(72, 72);
        p.FillRoundedRect(26, 50, 18, 16, 5, SkinShade, GearRim);                    // neck
        p.FillCircle(36, 38, 24, Skin, GearRim);                                    // face
        p.FillEllipse(56, 40, 5, 7, Skin, GearRim);                                 // nose
        p.FillCircle(46, 40, 3.2f, Color.FromHex("#2b2320"), Rim.None);             // eye
        p.FillCapsule(38, 52, 50, 51, 1.6f, Color.FromHex("#8a4a3a"), Rim.None);    // mouth
        p.FillPolygon(Helmet, GearRim, 8, 34, 12, 14, 30, 6, 50, 8, 64, 20, 66, 32, 40, 30);
        p.FillCapsule(12, 20, 56, 12, 3, HelmetLight, Rim.None);
        p.FillRoundedRect(6, 30, 62, 8, 4, JacketDark, GearRim);                      // helmet rim
        p.FillRoundedRect(34, 24, 22, 8, 4, Color.FromHex("#3a3f46"), GearRim);             // goggles on the helmet
        p.FillCircle(48, 28, 3, GunDrawings.Cyan, Rim.None);
        p.FillCapsule(18, 36, 26, 58, 2, Color.FromHex("#3a3226"), Rim.None);       // chin strap
        return p;
    }

    /// <summary>One leg with its boot, 36×96; the hip is at (18, 8).</summary>
    public static PixelImage Leg(bool back)
    {
        var p = new PixelImage(36, 96);
        Color t = back ? Shade(Trousers, 0.8f) : Trousers;
        p.FillRoundedRect(8, 4, 20, 70, 8, t, GearRim);
        p.FillRoundedRect(6, 48, 24, 10, 3, Shade(t, 0.85f), GearRim);                  // knee pad
        p.FillRoundedRect(5, 72, 30, 20, 6, back ? Shade(Boot, 0.8f) : Boot, GearRim);
        return p;
    }

    /// <summary>Raised throwing arm, 90×90; the shoulder is at (60, 66), the hand at (22, 22).</summary>
    public static PixelImage ThrowArm()
    {
        var p = new PixelImage(90, 90);
        p.FillCapsule(60, 66, 34, 34, 10, Jacket, GearRim);
        p.FillCircle(26, 26, 10, Skin, GearRim);
        return p;
    }

    /// <summary>
    /// The gun in hand with the arms that hold it, <paramref name="w"/> by <paramref name="h"/>, shoulder at
    /// (sx, sy): the firing hand holds the grip, the other hand the fore-grip.
    /// </summary>
    public static PixelImage Hand(Foundation.TheEnumManager.WEAPON gun, int w, int h, float sx, float sy, float scale)
    {
        var p = new PixelImage(w, h);
        float gx = sx + 30, gy = sy + 22;
        if (GunDrawings.ForeGrip(gun) is { } fg)
        {
            float fx = gx + fg.x * scale, fy = gy + fg.y * scale;
            p.FillCapsule(sx - 4, sy + 8, fx - 4, fy + 4, 8, JacketDark, GearRim);
            p.FillCircle(fx, fy, 7.5f, SkinShade, GearRim);
        }
        p.FillCapsule(sx, sy, gx - 4, gy - 2, 9, Jacket, GearRim);
        GunDrawings.Draw(p, gun, gx, gy, scale);
        p.FillCircle(gx, gy - 2, 8, Skin, GearRim);
        return p;
    }
}
