/*
 * Checks that TextureUploads keeps one device copy per texture and frees each copy exactly once.
 * Get uploads a texture or reuses its copy, Collect frees the copies of released or
 * garbage-collected textures, and Dispose frees what is left. CountingDevice replaces the graphics
 * device and records these calls.
 */
using System.Runtime.CompilerServices;
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Engine;

public sealed class TextureUploadsTests
{
    /// <summary>Hands out numbered handles and fails on a second free of one.</summary>
    private sealed class CountingDevice : ITextureDevice<int>
    {
        public int uploads, updates;
        public readonly List<int> freed = new();
        /// <summary>
        /// Handles start at 1 on each device and are never reused, so a new upload can be told from
        /// an old one.
        /// </summary>
        private int next;
        public int Upload(Texture2D texture) { uploads++; return ++next; }
        public void Update(int handle, Texture2D texture) => updates++;
        public void Free(int handle)
        {
            Assert.DoesNotContain(handle, freed);
            freed.Add(handle);
        }
    }

    [Fact]
    public void UploadsOnce_UpdatesAfterApply_ReleasedCopyFreedOnceAndUploadedAgainWhenDrawn()
    {
        var device = new CountingDevice();
        var uploads = new TextureUploads<int>(device);
        var t = new Texture2D(4, 4);

        int first = uploads.Get(t);
        Assert.Equal(first, uploads.Get(t));
        t.Apply();
        // Apply changed the content, so this Get refreshes the existing copy: one upload, one
        // update, same handle.
        Assert.Equal(first, uploads.Get(t));
        Assert.Equal((1, 1), (device.uploads, device.updates));

        t.Release();
        t.Release();
        uploads.Collect();
        uploads.Collect();
        Assert.Equal(new[] { first }, device.freed);

        // Release gives up only the device copy; the texture is still usable, and drawing it again
        // uploads it under a new handle.
        int second = uploads.Get(t);
        Assert.NotEqual(first, second);
        uploads.Dispose();
        uploads.Dispose();
        Assert.Equal(new[] { first, second }, device.freed);
        Assert.Equal(0, uploads.count);
    }

    [Fact]
    public void CollectedTexture_FreesItsCopy_LiveOnesStay()
    {
        var device = new CountingDevice();
        using var uploads = new TextureUploads<int>(device);
        var kept = new Texture2D(2, 2);
        int keptHandle = uploads.Get(kept);
        int dropped = UploadThrowaway(uploads);

        GC.Collect();
        // Finalizers run on their own thread, so the test waits for them before Collect looks for
        // dead textures.
        GC.WaitForPendingFinalizers();
        uploads.Collect();

        Assert.Equal(new[] { dropped }, device.freed);
        // This later use also keeps the texture reachable during the collection above.
        Assert.Equal(keptHandle, uploads.Get(kept));
        Assert.Equal(1, uploads.count);
    }

    /// <summary>
    /// Inlined into the test, the new texture could stay referenced from the caller's frame and
    /// survive GC.Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int UploadThrowaway(TextureUploads<int> uploads) => uploads.Get(new Texture2D(2, 2));

    [Fact]
    public void TextureDrawnByASecondBackend_EachFreesItsOwnCopyOnce()
    {
        var a = new CountingDevice();
        var b = new CountingDevice();
        var first = new TextureUploads<int>(a);
        var second = new TextureUploads<int>(b);
        var t = new Texture2D(2, 2);

        first.Get(t);
        second.Get(t);
        second.Get(t);
        first.Collect();
        first.Dispose();
        // Both devices number from 1, so the handles are equal but belong to different copies;
        // each list must hold just its own.
        Assert.Equal(new[] { 1 }, a.freed);

        second.Dispose();
        Assert.Equal(new[] { 1 }, b.freed);
        Assert.Equal((1, 1), (a.uploads, b.uploads));
    }
}
