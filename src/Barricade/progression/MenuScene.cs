using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Progression;

/// <summary>Parts every menu scene shares: the view, the backdrop and the top bar.</summary>
public static class MenuScene
{
    public static Camera Camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#101418");
        return cam;
    }

    public static void Backdrop(Transform canvas)
    {
        var bg = MenuKit.Stretch(canvas, "Backdrop").AddComponent<Image>();
        bg.sprite = MenuArt.Backdrop();
        bg.raycastTarget = false;
    }

    /// <summary>Title ribbon in the middle, star and gem chips on the right; the shop button sits on the gem chip.</summary>
    public static void TopBar(Transform canvas, string title, out Text gems, out Text stars, out Button shop)
    {
        var ribbon = MenuKit.Image(canvas, "TitleRibbon", new Vec2(0, 470), new Vec2(640, 110), MenuArt.ButtonFace(640, 110, MenuArt.Red));
        MenuKit.Label(ribbon.transform, "Title", title, new Vec2(0, 4), new Vec2(620, 100), 58);

        var starChip = MenuKit.Image(canvas, "StarChip", new Vec2(430, 470), new Vec2(220, 90), MenuArt.Inset(220, 90));
        MenuKit.Image(starChip.transform, "Star", new Vec2(-70, 2), new Vec2(76, 76), MenuArt.Star(true));
        stars = MenuKit.Label(starChip.transform, "Value", "0", new Vec2(30, 0), new Vec2(130, 80), 46, color: MenuArt.Gold);

        gems = MenuKit.GemChip(canvas, new Vec2(710, 470));
        shop = MenuKit.Button(canvas, "Shop", "+", new Vec2(885, 470), new Vec2(84, 84), MenuArt.Green, 58);
    }
}
