namespace Barricade.Engine.Rendering;

/// <summary>
/// A region of a texture. <c>rect</c> is in texture pixels from the top-left; <c>pivot</c> is normalised with (0, 0)
/// the lower-left corner; world size is the rect size divided by <c>pixelsPerUnit</c>.
/// </summary>
public sealed class Sprite
{
    public string name = "";
    public Texture2D texture;
    public Rect rect;
    public Vec2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;

    public Sprite(Texture2D texture, Rect rect, Vec2 pivot, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        name = texture.name;
    }

    /// <summary>Whole texture, centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vec2(0.5f, 0.5f), pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vec2 pivot, float pixelsPerUnit = 100f) => new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vec2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
}
