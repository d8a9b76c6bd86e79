using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Foundation;

/// <summary>
/// The one cache of pictures drawn in code. Drawing is the cost, so the pixels and the sprite layout (rect,
/// pivot, pixels per unit) of every picture are kept for the process; each host gets fresh textures over them
/// (a texture carries its backend's upload handle, which does not outlive the host) and finds them in its
/// sprite registry by name. Pictures asked for with their size go through a disk layer as well.
/// </summary>
public static class PictureCache
{
    sealed record Entry(PixelImage image, Rect rect, Vec2 pivot, float pixelsPerUnit);

    static readonly Dictionary<string, Entry> s_entries = new();
    static readonly object s_lock = new();

    /// <summary>
    /// Folder where drawn pictures are kept between runs (null: memory only). Files are keyed by the build of
    /// the drawing code (the game's and the rasteriser's assemblies), so a changed recipe never reads a picture
    /// an older build drew.
    /// </summary>
    public static string? folder
    {
        get => _folder;
        set { _folder = value; _prunedOldBuilds = false; }
    }
    static string? _folder;
    static readonly string BuildId = BuildKey(typeof(PictureCache).Assembly, typeof(PixelImage).Assembly);
    static bool _prunedOldBuilds;

    /// <summary>Pictures kept so far (drawn or read from disk).</summary>
    public static int count { get { lock (s_lock) return s_entries.Count; } }

    /// <summary>
    /// The picture <paramref name="name"/> of <paramref name="w"/>×<paramref name="h"/> pixels with a centred
    /// pivot: from this host's registry, else from the pixels kept in memory or on disk, else drawn.
    /// </summary>
    public static Sprite Get(string name, int w, int h, Action<PixelImage> draw)
    {
        var s = Sprites.Get(name);
        if (s != null) return s;
        Entry? e;
        lock (s_lock) s_entries.TryGetValue(name, out e);
        if (e == null)
        {
            var img = ReadCached(name, w, h);
            if (img == null)
            {
                img = new PixelImage(w, h);
                draw(img);
                WriteCached(name, img);
            }
            e = new Entry(img, new Rect(0, 0, w, h), new Vec2(0.5f, 0.5f), 100f);
            lock (s_lock) s_entries[name] = e;
        }
        return Register(name, e);
    }

    /// <summary>The picture <paramref name="name"/> when this host has it or it was kept earlier; null otherwise.</summary>
    public static Sprite? Get(string name)
    {
        var s = Sprites.Get(name);
        if (s != null) return s;
        Entry? e;
        lock (s_lock) s_entries.TryGetValue(name, out e);
        return e == null ? null : Register(name, e);
    }

    /// <summary>The picture <paramref name="name"/>, made by <paramref name="make"/> the first time in the process.</summary>
    public static Sprite GetOrMake(string name, Func<Sprite> make)
    {
        var s = Get(name);
        if (s != null) return s;
        lock (s_lock)
        {
            // Another thread may have made it meanwhile; the recipe runs once.
            if (!s_entries.ContainsKey(name)) Keep(name, make());
        }
        return Get(name)!;
    }

    /// <summary>Keeps a drawn sprite's pixels and layout under <paramref name="name"/> and registers it with this host.</summary>
    public static Sprite Keep(string name, Sprite sprite)
    {
        sprite.texture.releasePixelsOnUpload = true;
        lock (s_lock) s_entries[name] = new Entry(sprite.texture.image, sprite.rect, sprite.pivot, sprite.pixelsPerUnit);
        Sprites.Register(name, sprite);
        return sprite;
    }

    /// <summary>
    /// Keeps picture <paramref name="name"/> read from the disk layer, or painted by <paramref name="paint"/> (and
    /// written there) when the disk has none of this build; the pivot is in pixels from the top-left (null: centred).
    /// For pictures whose size only their painting knows.
    /// </summary>
    public static Sprite KeepPainted(string name, Func<PixelImage> paint, float? pivotX = null, float? pivotY = null, float pixelsPerUnit = 100f)
    {
        var img = ReadCached(name, null, null);
        if (img == null)
        {
            img = paint();
            WriteCached(name, img);
        }
        return Keep(name, img, pivotX ?? img.width / 2f, pivotY ?? img.height / 2f, pixelsPerUnit);
    }

    /// <summary>Keeps <paramref name="image"/> as picture <paramref name="name"/>; the pivot is in pixels from the top-left.</summary>
    public static Sprite Keep(string name, PixelImage image, float pivotX, float pivotY, float pixelsPerUnit = 100f) =>
        Keep(name, Sprite.Create(new Texture2D(image, name), new Rect(0, 0, image.width, image.height),
            new Vec2(pivotX / image.width, 1f - pivotY / image.height), pixelsPerUnit));

    /// <summary>Drops the kept pixels of <paramref name="name"/> (the next ask reads the disk or draws again).</summary>
    internal static void Forget(string name)
    {
        lock (s_lock) s_entries.Remove(name);
    }

    static Sprite Register(string name, Entry e)
    {
        var s = Sprite.Create(new Texture2D(e.image, name) { releasePixelsOnUpload = true }, e.rect, e.pivot, e.pixelsPerUnit);
        Sprites.Register(name, s);
        return s;
    }

    static string BuildKey(params System.Reflection.Assembly[] assemblies)
    {
        // FNV-1a over the module ids: any rebuild of either assembly gives a new key.
        ulong h = 14695981039346656037UL;
        foreach (var a in assemblies)
            foreach (byte b in a.ManifestModule.ModuleVersionId.ToByteArray()) { h ^= b; h *= 1099511628211UL; }
        return h.ToString("x16")[..12];
    }

    static string? CachePath(string name) =>
        folder == null ? null : Path.Combine(folder, name + "." + BuildId + ".rgba");

    /// <summary>The picture on disk; of exactly <paramref name="w"/>×<paramref name="h"/> when they are given, else of the size its header says.</summary>
    static PixelImage? ReadCached(string name, int? w, int? h)
    {
        string? path = CachePath(name);
        if (path == null || Barricade.Engine.Platform.FileProbe.Kind(path) != Barricade.Engine.Platform.FileKind.Regular) return null;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 8) return null;
            int fw = BitConverter.ToInt32(bytes, 0), fh = BitConverter.ToInt32(bytes, 4);
            if ((w is int ww && fw != ww) || (h is int hh && fh != hh) || fw <= 0 || fh <= 0 || fw > 8192 || fh > 8192) return null;
            if (bytes.Length != 8 + (long)fw * fh * 4) return null;
            var img = new PixelImage(fw, fh);
            Buffer.BlockCopy(bytes, 8, img.pixels, 0, img.pixels.Length);
            return img;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static void WriteCached(string name, PixelImage img)
    {
        string? path = CachePath(name);
        if (path == null || PixelImage.blind) return;
        try
        {
            Directory.CreateDirectory(folder!);
            if (!_prunedOldBuilds)
            {
                _prunedOldBuilds = true;
                foreach (var old in Directory.GetFiles(folder!, "*.rgba"))
                    if (!old.EndsWith("." + BuildId + ".rgba", StringComparison.Ordinal)) File.Delete(old);
            }
            var bytes = new byte[8 + img.pixels.Length];
            BitConverter.TryWriteBytes(bytes.AsSpan(0), img.width);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), img.height);
            Buffer.BlockCopy(img.pixels, 0, bytes, 8, img.pixels.Length);
            Barricade.Engine.Platform.AtomicFile.WriteAllBytes(path, bytes, flushToDisk: false);
        }
        catch (IOException) { }           // a cache that cannot be written only costs time
        catch (UnauthorizedAccessException) { }
    }
}
