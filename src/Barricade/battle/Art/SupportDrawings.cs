using static Barricade.Foundation.TheEnumManager;
using RGBA = Barricade.Battle.Art.GearPainter.RGBA;

namespace Barricade.Battle.Art;

/// <summary>Drawing recipes of the four supports, the placement marker and the thrown items' bursts.</summary>
public static class SupportDrawings
{
    /// <summary>The support centred in a square of <paramref name="size"/> pixels.</summary>
    public static GearPainter Item(SUPPORT s, int size)
    {
        var p = new GearPainter(size, size);
        float k = size / 64f;
        p.outlineWidth = MathF.Max(1.5f, 2.5f * k);
        float c = size / 2f;
        switch (s)
        {
            case SUPPORT.grenade:
                p.Ellipse(c, c + 5 * k, 17 * k, 21 * k, RGBA.Hex("#4d6b2e"));
                for (int i = -1; i <= 1; i++) p.Capsule(c - 15 * k, c + 5 * k + i * 9 * k, c + 15 * k, c + 5 * k + i * 9 * k, 1.3f * k, RGBA.Hex("#354a1f"), false);
                p.Capsule(c, c - 14 * k, c, c + 24 * k, 1.3f * k, RGBA.Hex("#354a1f"), false);
                p.RoundRect(c - 8 * k, c - 22 * k, 16 * k, 9 * k, 2 * k, RGBA.Hex("#9aa3ad"));
                p.Capsule(c + 6 * k, c - 18 * k, c + 18 * k, c - 6 * k, 2.5f * k, RGBA.Hex("#9aa3ad"));
                p.Circle(c - 12 * k, c - 22 * k, 5 * k, RGBA.Hex("#d9b44a"));
                p.Circle(c - 12 * k, c - 22 * k, 2.2f * k, RGBA.Hex("#00000000"), false);
                p.Ellipse(c - 7 * k, c - 2 * k, 4 * k, 6 * k, RGBA.Hex("#7fa050"), false);
                break;
            case SUPPORT.freeze:
                p.RoundRect(c - 16 * k, c - 8 * k, 32 * k, 36 * k, 12 * k, RGBA.Hex("#8fdcff"), true, 0f, RGBA.Hex("#3f9fd9"));
                p.RoundRect(c - 7 * k, c - 24 * k, 14 * k, 18 * k, 4 * k, RGBA.Hex("#b9ecff"));
                p.RoundRect(c - 8 * k, c - 28 * k, 16 * k, 8 * k, 3 * k, RGBA.Hex("#a8784a"));
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI / 3f;
                    p.Capsule(c - MathF.Cos(a) * 10 * k, c + 10 * k - MathF.Sin(a) * 10 * k, c + MathF.Cos(a) * 10 * k, c + 10 * k + MathF.Sin(a) * 10 * k, 2f * k, RGBA.Hex("#ffffff"), false);
                }
                p.Ellipse(c - 8 * k, c + 2 * k, 3 * k, 7 * k, RGBA.Hex("#e8f9ff"), false);
                break;
            case SUPPORT.poison:
                p.Circle(c, c + 8 * k, 20 * k, RGBA.Hex("#7b3fa0"));
                p.Ellipse(c, c + 14 * k, 16 * k, 10 * k, RGBA.Hex("#7ee040"), false);
                p.RoundRect(c - 7 * k, c - 24 * k, 14 * k, 18 * k, 4 * k, RGBA.Hex("#9a5cc0"));
                p.RoundRect(c - 8 * k, c - 28 * k, 16 * k, 8 * k, 3 * k, RGBA.Hex("#a8784a"));
                p.Circle(c, c + 6 * k, 7 * k, RGBA.Hex("#f2f2f2"), false);        // skull
                p.RoundRect(c - 4 * k, c + 10 * k, 8 * k, 6 * k, 2 * k, RGBA.Hex("#f2f2f2"), false);
                p.Circle(c - 3 * k, c + 6 * k, 2 * k, RGBA.Hex("#2a1636"), false);
                p.Circle(c + 3 * k, c + 6 * k, 2 * k, RGBA.Hex("#2a1636"), false);
                break;
            default:
                p.Circle(c, c + 6 * k, 23 * k, RGBA.Hex("#2a2c33"));
                p.Ellipse(c - 9 * k, c - 3 * k, 6 * k, 4 * k, RGBA.Hex("#5d6270"), false, -30f);
                p.RoundRect(c - 7 * k, c - 22 * k, 14 * k, 9 * k, 2 * k, RGBA.Hex("#5d6270"));
                p.Capsule(c, c - 22 * k, c + 10 * k, c - 28 * k, 1.8f * k, RGBA.Hex("#b68a52"));
                p.Glow(c + 11 * k, c - 28 * k, 9 * k, RGBA.Hex("#ffd24a"));
                p.Circle(c + 11 * k, c - 28 * k, 2.5f * k, RGBA.Hex("#fff4c0"), false);
                break;
        }
        return p;
    }

    /// <summary>Placement marker: a red and white target ring, 128×128.</summary>
    public static GearPainter Marker()
    {
        var p = new GearPainter(128, 128);
        p.outlineWidth = 2f;
        var red = RGBA.Hex("#e8473a").WithAlpha(230);
        p.Circle(64, 64, 56, red);
        p.Circle(64, 64, 48, RGBA.Hex("#ffffff").WithAlpha(60), false);
        ClearDisc(p, 64, 64, 46);
        p.Circle(64, 64, 30, red);
        ClearDisc(p, 64, 64, 23);
        p.Circle(64, 64, 7, red);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            p.Capsule(64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38, 64 + MathF.Cos(a) * 62, 64 + MathF.Sin(a) * 62, 3f, RGBA.Hex("#ffffff"));
        }
        return p;
    }

    static void ClearDisc(GearPainter p, float cx, float cy, float r)
    {
        for (int y = 0; y < p.height; y++)
            for (int x = 0; x < p.width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float keep = Math.Clamp(d - r + 0.5f, 0f, 1f);
                int i = (y * p.width + x) * 4 + 3;
                p.pixels[i] = (byte)(p.pixels[i] * keep);
            }
    }
}
