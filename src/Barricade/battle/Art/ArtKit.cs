using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Art;

/// <summary>
/// Shared drawing style of the battle art: flat colours, a soft top-to-bottom shade and one dark ink outline,
/// drawn at 100 pixels per world unit (crisp at 1080p, clean at 720p).
/// </summary>
internal static class ArtKit
{
    public const float PPU = 100f;

    /// <summary>Edge width of the gear art (guns, soldier, supports, barricades) in pixels.</summary>
    public const float GearRimWidth = 2.5f;
    /// <summary>The dark edge every gear shape carries unless it says otherwise.</summary>
    public static readonly Rim GearRim = new(Palette.InkCharcoal, GearRimWidth);

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    public static Color Alpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>Draws a part into a fresh image and turns it into a sprite with the given pivot (0..1, y up).</summary>
    public static Sprite Make(string name, int w, int h, float pivotX, float pivotY, Action<PixelImage> draw,
        int outline = 3, bool shade = true, float ppu = PPU)
    {
        var img = new PixelImage(w, h);
        draw(img);
        if (shade) img.ShadeVertical(1.07f, 0.84f);
        if (outline > 0) img.Outline(Palette.InkDark, outline);
        var tex = new Texture2D(img, name);
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vec2(pivotX, pivotY), ppu);
    }

    public static Vec2[] Pts(params float[] xy)
    {
        var v = new Vec2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vec2(xy[i * 2], xy[i * 2 + 1]);
        return v;
    }

    /// <summary>A deterministic random source for scenery details, so every run draws the same picture.</summary>
    public static Random Seeded(string name) => new(StableHash(name));

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = 23;
            foreach (char c in s) h = h * 31 + c;
            return h;
        }
    }

    public static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
}
