/*
 * Checks, for each theme, how BattleBackdrop.Split cuts a background and its frame into parts so
 * that hidden pixels need not be drawn. The test paints the part rectangles into per-pixel
 * counters, first for the background and then for the frame, and compares the counts with the
 * frame's alpha. It ends with the flattened picture, which takes the place of the top background
 * part and the first frame part.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Battle.Art;

[Collection("Engine")]
public sealed class BackgroundPartsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each theme gets its own
    /// host, disposed afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("city")]
    [InlineData("forest")]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("swamp")]
    public void BackgroundParts_LeaveOutOnlyWhatTheOpaqueFrameHides(string theme)
    {
        var bg = BattleArt.Get("bg_" + theme)!;
        var frame = BattleArt.Get("frame_" + theme)!;
        var split = BattleBackdrop.Split(bg, frame);
        Assert.NotNull(split.flattened);
        var parts = split.rest.Prepend(split.top!).ToArray();
        var fi = frame.texture.image;
        int w = fi.width, h = fi.height;
        // One counter per frame pixel, indexed y * w + x. The background parts are counted on the
        // same grid, so both pictures must share one coordinate system.
        var covered = new int[w * h];
        foreach (var p in parts)
        {
            Assert.Same(bg.texture, p.texture);
            for (int y = (int)p.rect.y; y < (int)p.rect.yMax; y++)
                for (int x = (int)p.rect.x; x < (int)p.rect.xMax; x++) covered[y * w + x]++;
        }
        int left = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = covered[y * w + x];
                Assert.True(n <= 1, $"({x}, {y}) drawn {n} times");
                // Only pixels with a count of zero go on to the opacity check below.
                if (n == 1) continue;
                left++;
                // Left out: the frame is opaque there and all round it (filtering reads the neighbours; edges wrap).
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        Assert.True(fi.GetPixel((x + dx + w) % w, (y + dy + h) % h).a >= 1f, $"({x}, {y}) left out beside a see-through frame pixel");
            }
        // Without this, a split that left nothing out would pass the loop above without testing a
        // single omission.
        Assert.True(left > 0, "nothing left out under the lip");

        // The frame's parts draw each of its visible pixels once, the first one where the flattened picture goes.
        var seen = new int[w * h];
        foreach (var p in split.frame!)
        {
            Assert.Same(frame.texture, p.texture);
            for (int y = (int)p.rect.y; y < (int)p.rect.yMax; y++)
                for (int x = (int)p.rect.x; x < (int)p.rect.xMax; x++) seen[y * w + x]++;
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int n = seen[y * w + x];
                // A visible pixel must be drawn exactly once, as a second pass would blend it
                // twice. A fully transparent one may be skipped.
                Assert.True(fi.GetPixel(x, y).a > 0 ? n == 1 : n <= 1, $"frame pixel ({x}, {y}) drawn {n} times");
            }
        Assert.Equal(split.top!.rect, split.frame![0].rect);

        // The flattened picture: opaque, the background itself wherever the frame shows nothing, placed as the top.
        var flat = split.flattened!;
        var img = flat.texture.image;
        Assert.Equal(split.top.rect, flat.rect);
        Assert.Equal(split.top.pivot, flat.pivot);
        // The loop covers the rectangle plus a one-pixel border, since yMax and xMax are
        // exclusive: for columns 10 to 19 it reads 9 to 20. The border must hold real picture
        // content too, not transparent padding.
        for (int y = (int)flat.rect.y - 1; y <= (int)flat.rect.yMax; y++)
            for (int x = (int)flat.rect.x - 1; x <= (int)flat.rect.xMax; x++)
            {
                var c = img.GetPixel(x, y);
                Assert.Equal(255, c.A8);
                if (fi.GetPixel(x, y).a == 0) Assert.Equal(bg.texture.image.GetPixel(x, y), c);
            }
    }
}
