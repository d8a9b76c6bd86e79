using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Tutorial;

/// <summary>The tutorial's one picture: a fat gold arrow with a dark rim, pointing down.</summary>
public static class TutorialArt
{
    public static Sprite Arrow() => PictureCache.Get("tutorial_arrow", 110, 140, img =>
    {
        var pts = new List<Vec2>
        {
            new(34, 6), new(76, 6), new(76, 70), new(104, 70), new(55, 134), new(6, 70), new(34, 70),
        };
        img.FillPolygon(pts, Palette.LabelRim);
        var inner = new List<Vec2>
        {
            new(41, 13), new(69, 13), new(69, 77), new(90, 77), new(55, 123), new(20, 77), new(41, 77),
        };
        img.FillPolygon(inner, Palette.GoldBright);
        var shine = new List<Vec2> { new(45, 17), new(53, 17), new(53, 80), new(45, 80) };
        img.FillPolygon(shine, new Color(1f, 1f, 1f, 0.35f));
    });
}
