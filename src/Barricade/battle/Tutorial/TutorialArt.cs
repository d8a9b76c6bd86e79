using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Tutorial;

/// <summary>The tutorial's pointer: a fat gold arrow with a dark rim, drawn pointing down or pointing right.</summary>
public static class TutorialArt
{
    public static Sprite Arrow() => PictureCache.Get("tutorial_arrow", 110, 140, img => Draw(img, p => p));

    /// <summary>The same arrow pointing up, right or left (for targets with room only below or beside them).</summary>
    public static Sprite ArrowUp() => PictureCache.Get("tutorial_arrow_up", 110, 140, img => Draw(img, p => new Vec2(p.X, 140 - p.Y)));
    public static Sprite ArrowRight() => PictureCache.Get("tutorial_arrow_right", 140, 110, img => Draw(img, p => new Vec2(p.Y, 110 - p.X)));
    public static Sprite ArrowLeft() => PictureCache.Get("tutorial_arrow_left", 140, 110, img => Draw(img, p => new Vec2(140 - p.Y, 110 - p.X)));

    static void Draw(PixelImage img, Func<Vec2, Vec2> turn)
    {
        List<Vec2> T(List<Vec2> pts) => pts.ConvertAll(p => turn(p));
        var pts = new List<Vec2>
        {
            new(34, 6), new(76, 6), new(76, 70), new(104, 70), new(55, 134), new(6, 70), new(34, 70),
        };
        img.FillPolygon(T(pts), Palette.LabelRim);
        var inner = new List<Vec2>
        {
            new(41, 13), new(69, 13), new(69, 77), new(90, 77), new(55, 123), new(20, 77), new(41, 77),
        };
        img.FillPolygon(T(inner), Palette.GoldBright);
        var shine = new List<Vec2> { new(45, 17), new(53, 17), new(53, 80), new(45, 80) };
        img.FillPolygon(T(shine), new Color(1f, 1f, 1f, 0.35f));
    }
}
