using Barricade.Engine.Rendering;

namespace Barricade.Tests.Engine;

public sealed class PixelImageTests
{
    [Fact]
    public void TiledShapes_MatchPixelByPixelShading()
    {
        var fast = new PixelImage(97, 81).FillCircle(40, 37, 31.3f, Color.red).FillRoundedRect(50, 5, 44, 70, 12, new Color(0, 0, 1, 0.6f));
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
        Assert.True(img.GetPixel(7, 7).A8 < 255);
    }
}
