namespace Barricade.Engine.Rendering;

/// <summary>A picture the backend can draw. The backend uploads it on first use and again after <see cref="Apply"/>.</summary>
public sealed class Texture2D
{
    public string name;
    public readonly PixelImage image;
    public FilterMode filterMode = FilterMode.Bilinear;
    /// <summary>Build mipmaps and filter trilinearly: for pictures drawn well below their size. Costs fill rate on software renderers.</summary>
    public bool mipmaps;
    internal int version = 1;
    /// <summary>Backend-owned handle of the uploaded copy.</summary>
    internal object? native;
    internal int nativeVersion;

    public Texture2D(PixelImage image, string name = "")
    {
        this.image = image ?? throw new ArgumentNullException(nameof(image));
        this.name = name;
    }

    public Texture2D(int width, int height, string name = "") : this(new PixelImage(width, height), name) { }

    public int width => image.width;
    public int height => image.height;

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;
}
