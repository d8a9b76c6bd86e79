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

    /// <summary>
    /// Pictures with a copy on disk keep no pixels in memory until first read (drawn, uploaded): a scene builds
    /// many it never shows (popups, every gun's and barricade's art). For the window, whose uploads let the pixels go
    /// anyway; headless hosts and tests keep them in memory.
    /// </summary>
    public static bool offloadToDisk;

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
            e = new Entry(Load(name, w, h, Recipe(w, h, draw)), new Rect(0, 0, w, h), new Vec2(0.5f, 0.5f), 100f);
            lock (s_lock) s_entries[name] = e;
        }
        return Register(name, e);
    }

    // Its own method, so the closure is made only for a picture not kept yet.
    static Func<PixelImage> Recipe(int w, int h, Action<PixelImage> draw) => () =>
    {
        var fresh = new PixelImage(w, h);
        draw(fresh);
        return fresh;
    };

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
        var img = Load(name, null, null, paint);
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

    /// <summary>
    /// Picture <paramref name="name"/> from the disk layer (of <paramref name="w"/>×<paramref name="h"/> when given),
    /// else painted and written there. With <see cref="offloadToDisk"/>, one with a disk copy holds no pixels until
    /// first read: they come back from that copy, or from the recipe when the copy is gone or damaged by then.
    /// </summary>
    static PixelImage Load(string name, int? w, int? h, Func<PixelImage> paint)
    {
        bool offload = offloadToDisk && !PixelImage.blind;
        if (offload && CachedSize(name, w, h) is (int fw, int fh))
            return PixelImage.Later(fw, fh, () => Remake(name, fw, fh, paint));
        var img = ReadCached(name, w, h);
        if (img != null) return img;
        img = paint();
        if (WriteCached(name, img) && offload)
        {
            int pw = img.width, ph = img.height;
            img.Offload(() => Remake(name, pw, ph, paint));
        }
        return img;
    }

    static byte[] Remake(string name, int w, int h, Func<PixelImage> paint)
    {
        if (ReadCached(name, w, h) is PixelImage back) return back.pixels;
        var again = paint();
        return again.width == w && again.height == h ? again.pixels : new byte[w * h * 4];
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

    /// <summary>The size of the picture on disk when its file is whole; of exactly <paramref name="w"/>×<paramref name="h"/> when they are given.</summary>
    static (int w, int h)? CachedSize(string name, int? w, int? h)
    {
        string? path = CachePath(name);
        if (path == null || Barricade.Engine.Platform.FileProbe.Kind(path) != Barricade.Engine.Platform.FileKind.Regular) return null;
        try
        {
            using var file = File.OpenHandle(path);
            return Header(file, w, h);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static (int w, int h)? Header(Microsoft.Win32.SafeHandles.SafeFileHandle file, int? w, int? h)
    {
        Span<byte> head = stackalloc byte[8];
        if (RandomAccess.Read(file, head, 0) != 8) return null;
        int fw = BitConverter.ToInt32(head), fh = BitConverter.ToInt32(head[4..]);
        if ((w is int ww && fw != ww) || (h is int hh && fh != hh) || fw <= 0 || fh <= 0 || fw > 8192 || fh > 8192) return null;
        if (RandomAccess.GetLength(file) != 8 + (long)fw * fh * 4) return null;
        return (fw, fh);
    }

    /// <summary>The picture on disk; of exactly <paramref name="w"/>×<paramref name="h"/> when they are given, else of the size its header says.</summary>
    static PixelImage? ReadCached(string name, int? w, int? h)
    {
        string? path = CachePath(name);
        if (path == null || Barricade.Engine.Platform.FileProbe.Kind(path) != Barricade.Engine.Platform.FileKind.Regular) return null;
        try
        {
            // Straight into the picture's buffer: no second copy of every picture read.
            using var file = File.OpenHandle(path);
            if (Header(file, w, h) is not (int fw, int fh)) return null;
            var img = new PixelImage(fw, fh);
            var px = img.pixels;
            for (int done = 0; done < px.Length;)
            {
                int n = RandomAccess.Read(file, px.AsSpan(done), 8 + done);
                if (n <= 0) return null;
                done += n;
            }
            return img;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes the disk copy; true when it is there.</summary>
    static bool WriteCached(string name, PixelImage img)
    {
        string? path = CachePath(name);
        if (path == null || PixelImage.blind) return false;
        try
        {
            Directory.CreateDirectory(folder!);
            if (!_prunedOldBuilds)
            {
                _prunedOldBuilds = true;
                foreach (var old in Directory.GetFiles(folder!, "*.rgba"))
                    if (!old.EndsWith("." + BuildId + ".rgba", StringComparison.Ordinal)) File.Delete(old);
            }
            var head = new byte[8];
            BitConverter.TryWriteBytes(head.AsSpan(0), img.width);
            BitConverter.TryWriteBytes(head.AsSpan(4), img.height);
            Barricade.Engine.Platform.AtomicFile.Write(path, fs => { fs.Write(head); fs.Write(img.pixels); }, flushToDisk: false);
            return true;
        }
        catch (IOException) { return false; }           // a cache that cannot be written only costs time
        catch (UnauthorizedAccessException) { return false; }
    }
}
