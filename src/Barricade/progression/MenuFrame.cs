using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>Parts every menu scene shares: the view, the backdrop and the top bar.</summary>
public static class MenuFrame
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
        bg.sprite = Barricade.Foundation.TitleArt.Background();
        bg.raycastTarget = false;
    }

    /// <summary>Title ribbon in the middle, star and gem chips on the right; the shop button sits on the gem chip.</summary>
    public static void TopBar(Transform canvas, string title, out Text gems, out Text stars, out Button shop)
    {
        UiKit.Ribbon(canvas, title, new Vec2(0, 468), 680, 58);

        var starChip = MenuKit.Image(canvas, "StarChip", new Vec2(480, 470), new Vec2(220, 90), ProgressionArt.Inset(220, 90));
        MenuKit.Image(starChip.transform, "Star", new Vec2(-70, 2), new Vec2(76, 76), ProgressionArt.Star(true));
        stars = MenuKit.Label(starChip.transform, "Value", "0", new Vec2(30, 0), new Vec2(130, 80), 46, color: Palette.GoldWarm);

        // The kit's gem counter refreshes itself and opens the shop when pressed.
        var counter = UiKit.GemCounter(canvas, new Vec2(770, 470));
        gems = counter.txtValue!;
        shop = counter.buBoard!;
    }
}
