using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Art;

/// <summary>Turns painted gear art into cached sprites (100 pixels per world unit).</summary>
public static class GearSprites
{
    /// <summary>Every sprite painted so far; painting is slow, so engine resets re-register these instead.</summary>
    static readonly Dictionary<string, Sprite> s_painted = new();

    public static int paintedCount => s_painted.Count;

    /// <summary>Registers every sprite painted so far again (after the engine's registry was cleared).</summary>
    public static void RegisterPainted()
    {
        foreach (var kv in s_painted) Sprites.Register(kv.Key, kv.Value);
    }

    /// <summary>Registers <paramref name="p"/> as sprite <paramref name="name"/>; the pivot is in pixels from the top-left.</summary>
    public static Sprite Register(string name, GearPainter p, float pivotX, float pivotY, float pixelsPerUnit = 100f)
    {
        var image = new PixelImage(p.width, p.height);
        Buffer.BlockCopy(p.pixels, 0, image.pixels, 0, p.pixels.Length);
        var texture = new Texture2D(image, name);
        var sprite = Sprite.Create(texture, new Rect(0, 0, p.width, p.height),
            new Vec2(pivotX / p.width, 1f - pivotY / p.height), pixelsPerUnit);
        sprite.name = name;
        s_painted[name] = sprite;
        Sprites.Register(name, sprite);
        return sprite;
    }

    /// <summary>Registers with a centred pivot.</summary>
    public static Sprite Register(string name, GearPainter p, float pixelsPerUnit = 100f) =>
        Register(name, p, p.width / 2f, p.height / 2f, pixelsPerUnit);

    /// <summary>A grey, darker copy (locked icons).</summary>
    public static GearPainter Gray(GearPainter p)
    {
        var g = new GearPainter(p.width, p.height);
        for (int i = 0; i < p.pixels.Length; i += 4)
        {
            byte l = (byte)((p.pixels[i] * 0.3f + p.pixels[i + 1] * 0.59f + p.pixels[i + 2] * 0.11f) * 0.75f);
            g.pixels[i] = l; g.pixels[i + 1] = l; g.pixels[i + 2] = l; g.pixels[i + 3] = p.pixels[i + 3];
        }
        return g;
    }
}
