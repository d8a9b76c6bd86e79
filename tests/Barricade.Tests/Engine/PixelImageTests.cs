/*
 * Tests the shape drawing of PixelImage in two ways. Some tests draw a shape with its own fill
 * method and again with FillShape, which shades from a signed distance function (negative inside),
 * and require equal pixels. The others probe single pixels just inside and outside an edge. A
 * pixel is measured at its centre, so pixel 61 lies at 61.5.
 */
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Engine;

public sealed class PixelImageTests
{
    [Fact]
    public void TiledShapes_MatchPixelByPixelShading()
    {
        var fast = new PixelImage(97, 81).FillCircle(40, 37, 31.3f, Color.red).FillRoundedRect(50, 5, 44, 70, 12, new Color(0, 0, 1, 0.6f));
        // RoundBox takes the point relative to the box centre, then half sizes: 50 + 44/2 = 72, 5
        // + 70/2 = 40, halves 22 and 35. The blue box overlaps the circle, so blending is compared
        // as well.
        var slow = new PixelImage(97, 81)
            .FillShape(0, 0, 97, 81, (x, y) => MathF.Sqrt((x - 40) * (x - 40) + (y - 37) * (y - 37)) - 31.3f, Color.red)
            .FillShape(0, 0, 97, 81, (x, y) => PixelImage.RoundBox(x - 72, y - 40, 22, 35, 12), new Color(0, 0, 1, 0.6f));
        Assert.Equal(slow.pixels, fast.pixels);
    }

    [Fact]
    public void Outline_RimsTheShapeByThickness()
    {
        var img = new PixelImage(40, 40).FillRect(10, 10, 20, 20, Color.white).Outline(Color.black, 3);
        Assert.Equal(Color.white, img.GetPixel(20, 20));
        Assert.Equal(Color.black, img.GetPixel(8, 20));
        Assert.Equal(0, img.GetPixel(5, 20).A8);
        Assert.Equal(0, img.GetPixel(20, 2).A8);
        // The centre of this pixel is 3.54 px from the square's corner, beyond the 3 px outline,
        // so it must not be fully opaque.
        Assert.True(img.GetPixel(7, 7).A8 < 255);
    }
}

public sealed class RimmedShapeTests
{
    static readonly Rim Ink = new(Color.black, 3f);

    [Fact]
    public void Rim_LiesUnderTheFill_OutToItsWidth()
    {
        var img = new PixelImage(80, 80).FillCircle(40, 40, 20, Color.white, Ink);
        Assert.Equal(Color.white, img.GetPixel(40, 40));
        Assert.Equal(Color.black, img.GetPixel(40 + 21, 40));    // 1.5 px outside the edge
        // 5.5 px past the edge, outside the 3 px rim.
        Assert.Equal(0, img.GetPixel(40 + 25, 40).A8);
        // A translucent fill shows the rim through it: the rim is drawn under the whole shape.
        var glass = new PixelImage(80, 80).FillCircle(40, 40, 20, Color.white.WithAlpha(0.5f), Ink);
        var c = glass.GetPixel(40, 40);
        Assert.Equal(255, c.A8);
        // Half-transparent white over opaque black gives about 128.
        Assert.InRange(c.R8, 120, 135);
    }

    [Fact]
    public void RimmedShape_EqualsItsRimShapeThenItsFill()
    {
        // Large enough that whole tiles fall inside, outside and on both edges.
        var one = new PixelImage(160, 120).FillRoundedRect(20, 15, 120, 90, 14, Color.red, Ink);
        // Subtracting 3 from the distance grows the box by 3 px on all sides; that black shape
        // goes first and the red fill covers its middle.
        var two = new PixelImage(160, 120)
            .FillShape(0, 0, 160, 120, (x, y) => PixelImage.RoundBox(x - 80, y - 60, 60, 45, 14) - 3f, Color.black)
            .FillShape(0, 0, 160, 120, (x, y) => PixelImage.RoundBox(x - 80, y - 60, 60, 45, 14), Color.red);
        Assert.Equal(two.pixels, one.pixels);
    }

    [Fact]
    public void TurnedRect_QuarterTurnMatchesTheSwappedRect_AndGradientRunsTopToBottom()
    {
        // Both rectangles are centred on (50, 50), so turning 40 x 20 by 90 degrees must cover the
        // 20 x 40 one.
        var turned = new PixelImage(100, 100).FillRoundedRect(30, 40, 40, 20, 4, Color.white, Rim.None, 90f);
        var upright = new PixelImage(100, 100).FillRoundedRect(40, 30, 20, 40, 4, Color.white, Rim.None);
        // Compares the alpha bytes alone, with a little room for rounding in the rotation.
        for (int i = 3; i < turned.pixels.Length; i += 4) Assert.InRange(turned.pixels[i] - upright.pixels[i], -2, 2);

        var shaded = new PixelImage(20, 100).FillRect(0, 0, 20, 100, Color.white, Rim.None, Color.black);
        Assert.True(shaded.GetPixel(10, 1).R8 > 240);
        Assert.True(shaded.GetPixel(10, 98).R8 < 15);
        Assert.InRange(shaded.GetPixel(10, 50).R8, 118, 137);
    }

    [Fact]
    public void PolygonCapsuleAndGlow_CoverWhatTheySay()
    {
        // The triangle's slanted side is x + y = 60, which leaves (45, 45) far outside. The
        // capsule reaches 5 px past x = 90, and the glow ends 15 px from its centre.
        var img = new PixelImage(100, 100)
            .FillPolygon(Color.red, Ink, 10, 10, 50, 10, 10, 50)
            .FillCapsule(60, 60, 90, 60, 5, Color.white, Rim.None)
            .FillGlow(75, 25, 15, Color.white);
        Assert.Equal(Color.red, img.GetPixel(20, 20));
        Assert.Equal(Color.black, img.GetPixel(8, 20));
        Assert.Equal(0, img.GetPixel(45, 45).A8);
        Assert.Equal(Color.white, img.GetPixel(92, 60));            // round end past the end point
        Assert.Equal(0, img.GetPixel(60, 67).A8);
        Assert.True(img.GetPixel(75, 25).A8 > 230);
        Assert.Equal(0, img.GetPixel(75, 42).A8);
    }
}
