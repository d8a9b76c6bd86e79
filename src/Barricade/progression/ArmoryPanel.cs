using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>Shared layout of the armory's detail panels.</summary>
public static class ArmoryPanel
{
    public static readonly Vec2 Size = new(900, 640);

    public static Transform Board(Transform tab, string name) =>
        MenuKit.Board(tab, name, new Vec2(470, -20), Size);

    public static Image IconWell(Transform board, out Image icon)
    {
        var well = MenuKit.Image(board, "IconWell", new Vec2(-230, 110), new Vec2(340, 230), ProgressionArt.Inset(340, 230));
        icon = MenuKit.Image(well.transform, "Icon", Vec2.Zero, new Vec2(300, 200), null);
        icon.preserveAspect = true;
        return well;
    }

    /// <summary>A labelled bar; the optional second fill (drawn behind) previews the next level.</summary>
    public static Image Bar(Transform board, string label, float y, Color color, out Image? next, bool withNext)
    {
        MenuKit.Label(board, label + "Label", label, new Vec2(-250, y), new Vec2(280, 50), 34, TextAnchor.MiddleLeft);
        var fill = MenuKit.Bar(board, label + "Bar", new Vec2(100, y), new Vec2(420, 40), color);
        // The figure the bar stands for, beside it (SetValue).
        MenuKit.Label(board, label + "Value", "", new Vec2(375, y), new Vec2(120, 50), 32, TextAnchor.MiddleLeft, color: Palette.GoldWarm);
        next = null;
        if (withNext)
        {
            var track = fill.transform.parent!;
            next = MenuKit.Image(track, "Next", Vec2.Zero, new Vec2(412, 32), ProgressionArt.White(), Palette.Green.WithAlpha(0.55f));
            next.fillHorizontal = true;
            next.fillAmount = 0;
            next.transform.SetSiblingIndex(0);
        }
        return fill;
    }

    /// <summary>An action button with its gem price in a chip above it; returns the price text.</summary>
    public static Button PricedButton(Transform board, string name, string caption, float x, Color face, out Text price)
    {
        var chip = MenuKit.Image(board, name + "Price", new Vec2(x, -170), new Vec2(200, 60), ProgressionArt.Inset(200, 60));
        MenuKit.Image(chip.transform, "Gem", new Vec2(-65, 0), new Vec2(50, 50), ProgressionArt.Icon("reward_gem"));
        price = MenuKit.Label(chip.transform, "Value", "0", new Vec2(20, 0), new Vec2(140, 56), 36, color: Palette.Gem);
        return MenuKit.Button(board, name, caption, new Vec2(x, -250), new Vec2(260, 100), face, 36);
    }

    /// <summary>Writes the figure beside the bar labelled <paramref name="label"/>.</summary>
    public static void SetValue(Transform board, string label, string value)
    {
        if (board.Find(label + "Value")?.GetComponent<Text>() is { } t) t.text = value;
    }

    /// <summary>The gate of a level-gated item: it unlocks once that many levels are won.</summary>
    public static string UnlockGate(bool gemsOnly, int level) => gemsOnly ? "UNLOCKS ONLY WITH GEMS" : "Unlocks after level " + level;

    public static void Fill(Image? bar, float value) { if (bar != null) bar.fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Shows or hides a priced button together with its price chip.</summary>
    public static void SetShown(Button? b, bool shown)
    {
        if (b == null) return;
        b.gameObject.SetActive(shown);
        b.transform.parent?.Find(b.name + "Price")?.gameObject.SetActive(shown);
    }
}
