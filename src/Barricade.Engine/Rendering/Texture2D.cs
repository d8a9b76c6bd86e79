namespace Barricade.Engine.Rendering;

/// <summary>
/// A picture the backend can draw. The backend uploads it on first use and again after <see cref="Apply"/> (see
/// <see cref="TextureUploads{THandle}"/>); its GPU copy goes when the texture is released or collected.
/// </summary>
public sealed class Texture2D
{
    public string name;
    public readonly PixelImage image;
    public FilterMode filterMode = FilterMode.Bilinear;
    /// <summary>Build mipmaps and filter trilinearly: for pictures drawn well below their size. Costs fill rate on software renderers.</summary>
    public bool mipmaps;
    /// <summary>
    /// A picture drawn once and never changed (a cached picture): a backend that keeps its own copy may let the pixels go
    /// once uploaded (<see cref="TextureUploads{THandle}.releasePixels"/>).
    /// </summary>
    public bool releasePixelsOnUpload;
    /// <summary>Counts <see cref="Apply"/> calls: a GPU copy of an older version is out of date.</summary>
    public int version { get; private set; } = 1;
    /// <summary>The GPU copy, if a backend holds one.</summary>
    internal TextureSlot? upload;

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

    /// <summary>Lets the GPU copy go (the backend frees it before its next frame); drawing the texture again uploads it again.</summary>
    public void Release()
    {
        if (upload is null) return;
        upload.released = true;
        upload = null;
    }
}
