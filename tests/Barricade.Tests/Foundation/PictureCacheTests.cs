/*
 * Exercises the three places a picture can come from: memory, a file in the cache folder, or its
 * recipe. Counters inside the recipes show which one was used, since a picture taken from memory
 * or disk leaves the count alone. Sprites.Reset clears only the sprite registry, as a new host
 * would, while PictureCache.Forget drops the pixels kept in memory, so calling both leaves the
 * disk copy as the only source. The cache's settings are static, so every test uses its own folder
 * and Dispose restores them.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class PictureCacheTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "picture-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder in use before
    /// the test replaced it.
    /// </summary>
    readonly string? _saved = PictureCache.folder;

    public PictureCacheTests() => PictureCache.folder = _folder;

    public void Dispose()
    {
        // Some tests switch this on, and left set it would change how later tests hold their
        // pixels.
        PictureCache.offloadToDisk = false;
        PictureCache.folder = _saved;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// A circle of radius 6 around (8, 8) leaves the corners of a 16 by 16 picture transparent,
    /// which the stale-file test relies on.
    /// </summary>
    static void Dot(PixelImage img) => img.FillCircle(8, 8, 6, Color.red);

    [Fact]
    public void SizedPicture_IsDrawnOnce_ThenReadFromDisk_AndSurvivesARegistryReset()
    {
        // The cache in memory outlives a test, so a fresh name keeps pictures from earlier runs
        // out of the count.
        string name = "test_dot_" + Guid.NewGuid().ToString("N");
        int draws = 0;
        var first = PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); });
        Assert.Single(Directory.GetFiles(_folder, name + ".*.rgba"));

        Sprites.Reset();
        var again = PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); });
        Assert.NotSame(first.texture, again.texture);                 // a fresh texture for the new host
        Assert.Same(first.texture.image, again.texture.image);        // over the pixels kept in memory

        PictureCache.Forget(name);
        Sprites.Reset();
        // Memory and registry are both empty here, so an unchanged count of 1 proves that the file
        // was read.
        var fromDisk = PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); });
        Assert.Equal(1, draws);
        Assert.Equal(first.texture.image.pixels, fromDisk.texture.image.pixels);
    }

    [Fact]
    public void PictureOfItsOwnSize_IsPaintedOnce_ThenReadFromDiskWithItsSizeAndPivot()
    {
        string name = "test_gear_" + Guid.NewGuid().ToString("N");
        int paints = 0;
        // The caller never states the size, so the 24 by 10 found after a reload must have been
        // stored with the pixels.
        PixelImage Paint() { paints++; return new PixelImage(24, 10).FillRect(2, 2, 20, 6, Color.green); }
        var first = PictureCache.KeepPainted(name, Paint, 4, 8);
        PictureCache.Forget(name);
        Sprites.Reset();
        var again = PictureCache.KeepPainted(name, Paint, 4, 8);
        Assert.Equal(1, paints);
        Assert.Equal((24, 10), (again.texture.width, again.texture.height));
        Assert.Equal(first.pivot, again.pivot);
        Assert.Equal(first.texture.image.pixels, again.texture.image.pixels);
        // A truncated file is painted anew, not read.
        string file = Directory.GetFiles(_folder, name + ".*.rgba").Single();
        // A full file would take 8 + 24 * 10 * 4 = 968 bytes; 100 keeps the header but not enough
        // pixels.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
        PictureCache.Forget(name);
        PictureCache.KeepPainted(name, Paint);
        Assert.Equal(2, paints);
    }

    [Fact]
    public void FileOfAnotherBuildOrSize_IsNotRead_AndOldBuildsArePruned()
    {
        string name = "test_stale_" + Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(_folder);
        // Imitates the file layout: width and height as 32-bit integers, then four bytes for each
        // pixel, 1032 bytes in total.
        var stale = new byte[8 + 16 * 16 * 4];
        BitConverter.TryWriteBytes(stale.AsSpan(0), 16);
        BitConverter.TryWriteBytes(stale.AsSpan(4), 16);
        Array.Fill(stale, (byte)0x7f, 8, stale.Length - 8);
        // The middle part of the file name tells builds apart, and this one belongs to no current
        // build.
        string old = Path.Combine(_folder, name + ".0123456789ab.rgba");
        File.WriteAllBytes(old, stale);

        var s = PictureCache.Get(name, 16, 16, Dot);
        // The corner lies outside the dot, so its alpha is 0 if drawn and 0x7f if the stale file
        // was used.
        Assert.Equal(0, s.texture.image.GetPixel(0, 0).A8);          // drawn, not the stale grey
        Assert.False(File.Exists(old));

        // The right build's file with a different size is drawn anew as well.
        string current = Directory.GetFiles(_folder, name + ".*.rgba").Single();
        PictureCache.Forget(name);
        Sprites.Reset();
        int draws = 0;
        PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); });
        // Shows first that the untouched file is accepted, so the redraw below can only be due to
        // the replaced one.
        Assert.Equal(0, draws);
        PictureCache.Forget(name);
        Sprites.Reset();
        // The slice is 264 bytes, the length of an 8 by 8 picture, under a header that still says
        // 16 by 16.
        File.WriteAllBytes(current, stale[..(8 + 8 * 8 * 4)]);
        PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); });
        Assert.Equal(1, draws);
    }

    [Fact]
    public void KeptSprite_KeepsItsLayout_AndARecipeRunsOncePerProcess()
    {
        string name = "test_kept_" + Guid.NewGuid().ToString("N");
        int runs = 0;
        // Returns a finished sprite with an uneven pivot and its own scale, so a cache that kept
        // only pixels would lose both.
        Sprite Make()
        {
            runs++;
            var img = new PixelImage(20, 10).Fill(Color.white);
            return Sprite.Create(new Texture2D(img, name), new Rect(0, 0, 20, 10), new Vec2(0.25f, 0.75f), 50f);
        }
        PictureCache.GetOrMake(name, Make);
        Sprites.Reset();
        var s = PictureCache.GetOrMake(name, Make);
        Assert.Equal(1, runs);
        Assert.Equal(new Vec2(0.25f, 0.75f), s.pivot);
        Assert.Equal(50f, s.pixelsPerUnit);
        // After the reset, the lookup must also put the sprite back in the registry under its
        // name.
        Assert.Same(s, Sprites.Get(name));
        // The folder may never have been created, which counts as empty too.
        Assert.Empty(Directory.Exists(_folder) ? Directory.GetFiles(_folder) : []);  // sprites without a size stay in memory
    }

    [Fact]
    public void Offloaded_PicturesHoldNoPixelsUntilRead_ThenComeBackFromDiskOrTheRecipe()
    {
        PictureCache.offloadToDisk = true;
        string name = "test_offload_" + Guid.NewGuid().ToString("N");
        int draws = 0;
        // Drawn outside the cache as an independent reference for the pixels.
        var expected = new PixelImage(16, 16);
        Dot(expected);

        // Painted and written: the buffer goes at once and comes back from the file on the first read.
        var painted = PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); }).texture.image;
        // The order of these checks matters: reading pixels loads the buffer and ends the
        // offloaded state. Until then hasPixels is true because the pixels can still be fetched.
        Assert.True(painted.isOffloaded);
        Assert.True(painted.hasPixels);
        Assert.Equal(expected.pixels, painted.pixels);
        Assert.False(painted.isOffloaded);

        // Found on disk: not even read until asked for.
        PictureCache.Forget(name);
        Sprites.Reset();
        var fromDisk = PictureCache.Get(name, 16, 16, img => { draws++; Dot(img); }).texture.image;
        Assert.True(fromDisk.isOffloaded);
        // Removed between the lookup and the first read, which forces the fallback to the recipe.
        File.Delete(Directory.GetFiles(_folder, name + ".*.rgba").Single());
        Assert.Equal(expected.pixels, fromDisk.pixels);             // the file went meanwhile: painted again
        // One draw for the first picture and one for the fallback.
        Assert.Equal(2, draws);

        // Without a disk copy nothing is offloaded.
        PictureCache.folder = null;
        PictureCache.Forget(name);
        Sprites.Reset();
        Assert.False(PictureCache.Get(name, 16, 16, Dot).texture.image.isOffloaded);
    }

    [Fact]
    public void UploadOfAnOffloadedPicture_SendsItsPixels_ThenLetsThemGo()
    {
        PictureCache.offloadToDisk = true;
        string name = "test_offload_upload_" + Guid.NewGuid().ToString("N");
        var sprite = PictureCache.KeepPainted(name, () => new PixelImage(24, 10).FillRect(2, 2, 20, 6, Color.green), 4, 8);
        var image = sprite.texture.image;
        Assert.True(image.isOffloaded);
        // Cloned during the upload, because the image lets go of its buffer afterwards.
        byte[]? sent = null;
        using var uploads = new TextureUploads<int>(new RecordingDevice(t => sent = (byte[])t.image.pixels.Clone())) { releasePixels = true };
        uploads.Get(sprite.texture);
        Assert.Equal(new PixelImage(24, 10).FillRect(2, 2, 20, 6, Color.green).pixels, sent);
        // Stricter than offloaded, where hasPixels stays true: after the upload nothing is held.
        Assert.False(image.hasPixels);
    }

    /// <summary>
    /// Stands in for the graphics device and hands each uploaded texture to the test. The constant
    /// handle is enough because only one texture is uploaded.
    /// </summary>
    sealed class RecordingDevice(Action<Texture2D> upload) : ITextureDevice<int>
    {
        public int Upload(Texture2D texture) { upload(texture); return 1; }
        public void Update(int handle, Texture2D texture) { }
        public void Free(int handle) { }
    }
}
