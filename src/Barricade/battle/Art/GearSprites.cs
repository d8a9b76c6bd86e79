using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Art;

/// <summary>Turns painted gear art into sprites kept by <see cref="PictureCache"/> (100 pixels per world unit).</summary>
public static class GearSprites
{
    /// <summary>Names of every sprite painted so far; painting is slow, so engine resets register these again instead.</summary>
    static readonly List<string> s_painted = new();

    public static int paintedCount => s_painted.Count;

    /// <summary>Registers every sprite painted so far again (after the engine's registry was cleared).</summary>
    public static void RegisterPainted()
    {
        foreach (string name in s_painted) PictureCache.Get(name);
    }

    /// <summary>Registers <paramref name="p"/> as sprite <paramref name="name"/>; the pivot is in pixels from the top-left.</summary>
    public static Sprite Register(string name, PixelImage p, float pivotX, float pivotY, float pixelsPerUnit = 100f)
    {
        if (!s_painted.Contains(name)) s_painted.Add(name);
        return PictureCache.Keep(name, p, pivotX, pivotY, pixelsPerUnit);
    }

    /// <summary>
    /// Registers sprite <paramref name="name"/> from the picture cache's disk layer, painting it only when the disk has
    /// none of this build (painting every gear picture was a sixth of the start-up); the pivot is in pixels from the
    /// top-left, centred when not given.
    /// </summary>
    public static Sprite Register(string name, Func<PixelImage> paint, float? pivotX = null, float? pivotY = null, float pixelsPerUnit = 100f)
    {
        if (!s_painted.Contains(name)) s_painted.Add(name);
        return PictureCache.KeepPainted(name, paint, pivotX, pivotY, pixelsPerUnit);
    }

    /// <summary>Registers with a centred pivot.</summary>
    public static Sprite Register(string name, PixelImage p, float pixelsPerUnit = 100f) =>
        Register(name, p, p.width / 2f, p.height / 2f, pixelsPerUnit);
}
