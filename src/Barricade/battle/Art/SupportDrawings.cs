/*
 * Paints the support items and the target marker as fresh images that the caller receives. Item
 * scales one design to any square size, while Marker is fixed at 128 pixels and builds its rings
 * by painting discs and hollowing them out with ClearDisc. In both, shapes are layered in code
 * order, and in Marker the order of painting and clearing decides what survives.
 */
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Drawing recipes of the four supports, the placement marker and the thrown items' bursts.</summary>
public static class SupportDrawings
{
    /// <summary>The support centred in a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Item(SUPPORT s, int size)
    {
        var p = new PixelImage(size, size);
        // Designs are laid out on a 64 pixel square, and each offset and radius is multiplied by
        // k. At size 128, k is 2 and c is 64, so an offset of 5 becomes 10 pixels.
        float k = size / 64f;
        // The rim scales with the item but never drops below 1.5, so small icons keep an outline.
        // At size 32 the scaled width would be 1.25 and the minimum applies.
        var rim = GearRim with { width = MathF.Max(1.5f, 2.5f * k) };
        float c = size / 2f;
        switch (s)
        {
            case SUPPORT.grenade:
                p.FillEllipse(c, c + 5 * k, 17 * k, 21 * k, Color.FromHex("#4d6b2e"), rim);
                // The index runs from -1 to 1 so the three ribs lie evenly around the body's
                // centre, at 4 * k above c and 5 * k and 14 * k below it.
                for (int i = -1; i <= 1; i++) p.FillCapsule(c - 15 * k, c + 5 * k + i * 9 * k, c + 15 * k, c + 5 * k + i * 9 * k, 1.3f * k, Color.FromHex("#354a1f"), Rim.None);
                p.FillCapsule(c, c - 14 * k, c, c + 24 * k, 1.3f * k, Color.FromHex("#354a1f"), Rim.None);
                p.FillRoundedRect(c - 8 * k, c - 22 * k, 16 * k, 9 * k, 2 * k, Color.FromHex("#9aa3ad"), rim);
                p.FillCapsule(c + 6 * k, c - 18 * k, c + 18 * k, c - 6 * k, 2.5f * k, Color.FromHex("#9aa3ad"), rim);
                p.FillCircle(c - 12 * k, c - 22 * k, 5 * k, Color.FromHex("#d9b44a"), rim);
                p.FillCircle(c - 12 * k, c - 22 * k, 2.2f * k, Color.FromHex("#00000000"), Rim.None);
                p.FillEllipse(c - 7 * k, c - 2 * k, 4 * k, 6 * k, Color.FromHex("#7fa050"), Rim.None);
                break;
            case SUPPORT.freeze:
                p.FillRoundedRect(c - 16 * k, c - 8 * k, 32 * k, 36 * k, 12 * k, Color.FromHex("#8fdcff"), rim, 0f, Color.FromHex("#3f9fd9"));
                p.FillRoundedRect(c - 7 * k, c - 24 * k, 14 * k, 18 * k, 4 * k, Color.FromHex("#b9ecff"), rim);
                p.FillRoundedRect(c - 8 * k, c - 28 * k, 16 * k, 8 * k, 3 * k, Color.FromHex("#a8784a"), rim);
                for (int i = 0; i < 3; i++)
                {
                    // Three lines through one centre, 60 degrees apart, give a six-armed star. Its
                    // centre is 10 * k below c, the middle of the bottle's body.
                    float a = i * MathF.PI / 3f;
                    p.FillCapsule(c - MathF.Cos(a) * 10 * k, c + 10 * k - MathF.Sin(a) * 10 * k, c + MathF.Cos(a) * 10 * k, c + 10 * k + MathF.Sin(a) * 10 * k, 2f * k, Color.FromHex("#ffffff"), Rim.None);
                }
                p.FillEllipse(c - 8 * k, c + 2 * k, 3 * k, 7 * k, Color.FromHex("#e8f9ff"), Rim.None);
                break;
            case SUPPORT.poison:
                p.FillCircle(c, c + 8 * k, 20 * k, Color.FromHex("#7b3fa0"), rim);
                // Painted without a rim, so the liquid has no outline of its own within the flask.
                p.FillEllipse(c, c + 14 * k, 16 * k, 10 * k, Color.FromHex("#7ee040"), Rim.None);
                p.FillRoundedRect(c - 7 * k, c - 24 * k, 14 * k, 18 * k, 4 * k, Color.FromHex("#9a5cc0"), rim);
                p.FillRoundedRect(c - 8 * k, c - 28 * k, 16 * k, 8 * k, 3 * k, Color.FromHex("#a8784a"), rim);
                p.FillCircle(c, c + 6 * k, 7 * k, Color.FromHex("#f2f2f2"), Rim.None);        // skull
                p.FillRoundedRect(c - 4 * k, c + 10 * k, 8 * k, 6 * k, 2 * k, Color.FromHex("#f2f2f2"), Rim.None);
                p.FillCircle(c - 3 * k, c + 6 * k, 2 * k, Color.FromHex("#2a1636"), Rim.None);
                p.FillCircle(c + 3 * k, c + 6 * k, 2 * k, Color.FromHex("#2a1636"), Rim.None);
                break;
            // Any value other than the three above is drawn as the round bomb, so a new support
            // needs its own case.
            default:
                p.FillCircle(c, c + 6 * k, 23 * k, Color.FromHex("#2a2c33"), rim);
                p.FillEllipse(c - 9 * k, c - 3 * k, 6 * k, 4 * k, Color.FromHex("#5d6270"), Rim.None, -30f);
                p.FillRoundedRect(c - 7 * k, c - 22 * k, 14 * k, 9 * k, 2 * k, Color.FromHex("#5d6270"), rim);
                p.FillCapsule(c, c - 22 * k, c + 10 * k, c - 28 * k, 1.8f * k, Color.FromHex("#b68a52"), rim);
                p.FillGlow(c + 11 * k, c - 28 * k, 9 * k, Color.FromHex("#ffd24a"));
                p.FillCircle(c + 11 * k, c - 28 * k, 2.5f * k, Color.FromHex("#fff4c0"), Rim.None);
                break;
        }
        return p;
    }

    /// <summary>Placement marker: a red and white target ring, 128×128.</summary>
    public static PixelImage Marker()
    {
        var p = new PixelImage(128, 128);
        var rim = GearRim with { width = 2f };
        var red = Color.FromHex("#e8473a").WithAlpha(230 / 255f);
        p.FillCircle(64, 64, 56, red, rim);
        p.FillCircle(64, 64, 48, Color.FromHex("#ffffff").WithAlpha(60 / 255f), Rim.None);
        // Clearing removes everything painted so far within radius 46, leaving a ring from 46 to
        // 56 with a whitish inner edge up to 48. The smaller shapes must therefore come after it.
        ClearDisc(p, 64, 64, 46);
        p.FillCircle(64, 64, 30, red, rim);
        // Hollows the second disc into a ring from 23 to 30; the centre dot has to follow, or it
        // would be erased.
        ClearDisc(p, 64, 64, 23);
        p.FillCircle(64, 64, 7, red, rim);
        for (int i = 0; i < 4; i++)
        {
            // Four ticks at right angles reach from radius 38 to 62 across the outer ring. Their
            // inner ends lie in the cleared area, so they too must wait until the clearing is
            // done.
            float a = i * MathF.PI / 2f;
            p.FillCapsule(64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38, 64 + MathF.Cos(a) * 62, 64 + MathF.Sin(a) * 62, 3f, Color.FromHex("#ffffff"), rim);
        }
        return p;
    }

    /// <summary>
    /// Erases a disc by lowering alpha alone; the colour bytes stay. It visits the whole image, so
    /// its cost depends on the image size and not on r.
    /// </summary>
    static void ClearDisc(PixelImage p, float cx, float cy, float r)
    {
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Gives a soft edge one pixel wide, measured from pixel centres: 0 up to r - 0.5,
                // 1 from r + 0.5, and 0.5 at exactly r, where an alpha of 230 becomes 115.
                float keep = Math.Clamp(d - r + 0.5f, 0f, 1f);
                // Pixels are stored row by row, four bytes each, with alpha last. At width 128,
                // pixel (2, 1) has its alpha at 130 * 4 + 3 = 523.
                int i = (y * p.width + x) * 4 + 3;
                p.pixels[i] = (byte)(p.pixels[i] * keep);
            }
    }
}
