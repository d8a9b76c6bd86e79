namespace Barricade.Engine.Rendering;

/// <summary>
/// A backend's GPU copies of engine textures. A texture is uploaded on first draw, updated in place after
/// <see cref="Texture2D.Apply"/> when its size is unchanged, and uploaded anew when it changed size. Each copy is
/// freed exactly once: when a new copy replaces it, when its texture is released (<see cref="Texture2D.Release"/>) or
/// collected, or when the uploads are disposed. Freeing happens in <see cref="Collect"/> and <see cref="Dispose"/>,
/// so it stays on the drawing thread. Not thread-safe; like every drawing call it belongs to one thread.
/// </summary>
public sealed class TextureUploads<THandle> : IDisposable
{
    private sealed class Slot : TextureSlot
    {
        public required THandle handle;
        public required WeakReference<Texture2D> owner;
    }

    private readonly ITextureDevice<THandle> device;
    private readonly List<Slot> slots = new();
    private bool disposed;

    /// <summary>
    /// Let the pixels of textures marked <see cref="Texture2D.releasePixelsOnUpload"/> go once uploaded: the window keeps
    /// no second copy of every cached picture in memory. Only for a backend that is the process's one drawing backend
    /// (a second one would have nothing to upload).
    /// </summary>
    public bool releasePixels;

    /// <summary>Bytes of pixels let go so far (the host may ask the collector to hand them back).</summary>
    public long releasedBytes { get; private set; }

    public TextureUploads(ITextureDevice<THandle> device) => this.device = device ?? throw new ArgumentNullException(nameof(device));

    /// <summary>GPU copies currently held (released ones count until the next <see cref="Collect"/>).</summary>
    public int count => slots.Count;

    /// <summary>The up-to-date copy of <paramref name="texture"/>, uploading or updating it when needed.</summary>
    public THandle Get(Texture2D texture)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (texture.upload is Slot s && s.uploads == this && !s.released)
        {
            if (s.version == texture.version) return s.handle;
            if (s.width == texture.width && s.height == texture.height)
            {
                device.Update(s.handle, texture);
                s.version = texture.version;
                return s.handle;
            }
        }
        // Another backend's copy, or one of the wrong size: let it go and make ours.
        texture.Release();
        var fresh = new Slot
        {
            uploads = this, handle = device.Upload(texture), owner = new WeakReference<Texture2D>(texture),
            version = texture.version, width = texture.width, height = texture.height,
        };
        slots.Add(fresh);
        texture.upload = fresh;
        if (releasePixels && texture.releasePixelsOnUpload && texture.version == 1 && texture.image.hasPixels)
        {
            releasedBytes += texture.image.pixels.Length;
            texture.image.ReleasePixels();
        }
        return fresh.handle;
    }

    /// <summary>Frees the copies whose texture was released, replaced or collected. Call once a frame.</summary>
    public void Collect()
    {
        int kept = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.released || !s.owner.TryGetTarget(out _))
            {
                s.released = true;
                device.Free(s.handle);
            }
            else slots[kept++] = s;
        }
        slots.RemoveRange(kept, slots.Count - kept);
    }

    /// <summary>Frees every copy; textures drawn by another backend later are uploaded there again.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in slots)
        {
            s.released = true;
            device.Free(s.handle);
        }
        slots.Clear();
    }
}
