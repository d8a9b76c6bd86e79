/*
 * Checks that Sprite.VisibleParts and Sprite.trimmed drop empty texture area without moving the
 * picture. Anchor turns a sprite's rectangle and pivot into one texture point, and the tests
 * require that point to be the same before and after cutting.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Engine;

public class SpritePartsTests
{
    /// <summary>The point of the texture that lands on the transform's origin, in texture pixels from the top-left.</summary>
    static Vec2 Anchor(Sprite s) => new(s.rect.x + s.pivot.X * s.rect.width, s.rect.y + (1 - s.pivot.Y) * s.rect.height);

    /// <summary>
    /// The circle's centre is 2 pixels above the bottom edge with a radius of 5, so the image cuts
    /// it off and only a lip remains.
    /// </summary>
    static Sprite Overlay(Vec2 pivot)
    {
        // A frame-like picture: a top band, a right edge, a bottom lip; the middle empty.
        var img = new PixelImage(96, 64);
        img.FillRect(0, 0, 96, 6, Color.black);
        img.FillRect(90, 6, 6, 50, new Color(0, 0, 0, 0.3f));
        img.FillCircle(20, 62, 5, Color.white);
        return new Sprite(new Texture2D(img, "overlay"), new Rect(0, 0, 96, 64), pivot, 50f);
    }

    /// <summary>
    /// The pivot's Y counts from the bottom and the texture's from the top: (0.3, 0.8) on 96 x 64
    /// gives the anchor (28.8, 12.8). A part that does not contain that point needs a pivot outside
    /// 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.8f)]
    public void PartsCoverEveryVisiblePixelOnceAndKeepThePlacement(float px, float py)
    {
        var whole = Overlay(new Vec2(px, py));
        var parts = whole.VisibleParts();
        Assert.InRange(parts.Length, 2, 4);
        var img = whole.texture.image;
        float area = 0;
        foreach (var p in parts)
        {
            Assert.Same(whole.texture, p.texture);
            Assert.Equal(whole.pixelsPerUnit, p.pixelsPerUnit);
            // Same anchor: drawn with the same transform, every texel lands where it did.
            Assert.Equal(Anchor(whole).X, Anchor(p).X, 3);
            Assert.Equal(Anchor(whole).Y, Anchor(p).Y, 3);
            area += p.rect.width * p.rect.height;
        }
        for (int y = 0; y < img.height; y++)
            for (int x = 0; x < img.width; x++)
            {
                // Testing pixel centres keeps a pixel on the border between two parts from
                // counting for both.
                int n = parts.Count(p => p.rect.Contains(new Vec2(x + 0.5f, y + 0.5f)));
                // A pixel covered twice would be blended twice, which would show on the 0.3 alpha
                // edge. Empty pixels may be covered, but not twice either.
                if (img.GetPixel(x, y).a > 0) Assert.Equal(1, n);
                else Assert.True(n <= 1);
            }
        // Without this limit, two halves of the full picture would pass as well.
        Assert.True(area < 0.5f * 96 * 64, $"parts fill {area} of {96 * 64} pixels");
    }

    [Fact]
    public void TrimmedKeepsThePlacementAndSkipsLivePicturesAndThinMargins()
    {
        var img = new PixelImage(64, 64);
        img.FillRect(40, 8, 10, 12, Color.white);
        var s = new Sprite(new Texture2D(img, "dot"), new Rect(0, 0, 64, 64), new Vec2(0.25f, 0.5f));
        var t = s.trimmed;
        Assert.NotSame(s, t);
        // The dot is 10 x 12, so the limits leave room for one pixel of margin on each side.
        Assert.True(t.rect.width <= 12 && t.rect.height <= 14);
        Assert.Equal(Anchor(s).X, Anchor(t).X, 3);
        Assert.Equal(Anchor(s).Y, Anchor(t).Y, 3);

        var full = new PixelImage(16, 16).Fill(Color.white);
        var f = new Sprite(new Texture2D(full, "full"), new Rect(0, 0, 16, 16), new Vec2(0.5f, 0.5f));
        Assert.Same(f, f.trimmed);

        var live = new Sprite(new Texture2D(new PixelImage(64, 64).FillRect(0, 0, 4, 4, Color.white), "live"), new Rect(0, 0, 64, 64), new Vec2(0.5f, 0.5f));
        // Apply makes this a live picture: only 4 x 4 pixels are filled, but later drawing could
        // fill the rest, so trimmed must return the sprite itself.
        live.texture.Apply();
        Assert.Same(live, live.trimmed);
    }
}
