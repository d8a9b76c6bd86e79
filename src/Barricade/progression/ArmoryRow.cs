/*
 * Builds the rows of the armory lists and restyles them later. Create lays out one row under a
 * content node and returns its pieces in a Parts, whose icon and texts start empty for the caller
 * to fill. DrawEquip and Tint remember nothing, so they have to be called again whenever the
 * equipped item or the item in the detail panel changes.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The row template of the armory lists: icon, name, lock mark, an equip button or a count.</summary>
public static class ArmoryRow
{
    public static readonly Vec2 Size = new(800, 124);
    public static readonly Color Highlight = Color.white;
    public static readonly Color Dim = new(0.62f, 0.62f, 0.62f);

    public sealed class Parts
    {
        public Button row = null!;
        public Image icon = null!;
        public Image lockMark = null!;
        public Text name = null!;
        /// <summary>
        /// One of equip and count is set, chosen by withEquip in Create; the other stays null.
        /// </summary>
        public Button? equip;
        public Text? count;
    }

    public static Parts Create(Transform content, string name, int index, bool withEquip)
    {
        var p = new Parts();
        // Rows step down by 136, the row height of 124 plus a gap of 12: index 0 sits at y −70,
        // index 2 at −342.
        p.row = MenuKit.PictureButton(content, name, new Vec2(0, -70 - index * 136), Size, ProgressionArt.ButtonFace((int)Size.X, (int)Size.Y, Palette.WoodDark));
        var rt = p.row.GetComponent<RectTransform>()!;
        // Anchored to the top middle of the content, so the y above counts down from its top edge
        // whatever the content's height.
        rt.anchorMin = rt.anchorMax = new Vec2(0.5f, 1f);
        var well = MenuKit.Image(p.row.transform, "IconWell", new Vec2(-320, 3), new Vec2(132, 104), ProgressionArt.Inset(132, 104));
        p.icon = MenuKit.Image(well.transform, "Icon", Vec2.Zero, new Vec2(112, 84), null);
        p.icon.preserveAspect = true;
        p.lockMark = MenuKit.Image(well.transform, "Lock", new Vec2(40, -26), new Vec2(56, 56), ProgressionArt.Lock());
        p.name = MenuKit.Label(p.row.transform, "Name", "", new Vec2(-20, 3), new Vec2(440, 90), 40, TextAnchor.MiddleLeft);
        p.name.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(-10, 3);
        if (withEquip) p.equip = MenuKit.Button(p.row.transform, "Equip", "EQUIP", new Vec2(290, 3), new Vec2(190, 84), Palette.Orange, 34);
        else p.count = MenuKit.Label(p.row.transform, "Count", "", new Vec2(300, 3), new Vec2(170, 84), 44, color: Palette.GoldWarm);
        // Tint looks this child up by the name "Highlight"; under another name the frame would
        // stay hidden without an error.
        var frame = MenuKit.Image(p.row.transform, "Highlight", Vec2.Zero, Size + new Vec2(10, 10), HighlightFrame());
        frame.gameObject.SetActive(false);
        return p;
    }

    /// <summary>The equip button: orange "EQUIPPED" when equipped, grey "EQUIP" otherwise.</summary>
    public static void DrawEquip(Button? equip, bool equipped)
    {
        if (equip == null) return;
        MenuKit.SetGrey(equip, !equipped);
        MenuKit.SetCaption(equip, equipped ? "EQUIPPED" : "EQUIP");
        var cap = MenuKit.Caption(equip);
        if (cap != null) cap.fontSize = equipped ? 30 : 34;
    }

    /// <summary>The row shown in the detail panel is lit and framed in gold; the others are dimmed.</summary>
    public static void Tint(Button row, bool current)
    {
        if (row.targetGraphic != null) row.targetGraphic.color = current ? Highlight : Dim;
        row.transform.Find("Highlight")?.gameObject.SetActive(current);
    }

    /// <summary>
    /// Drawn at 810 by 134, the same Size plus 10 that Create gives the frame, so the two have to
    /// change together.
    /// </summary>
    static Sprite HighlightFrame() => PictureCache.Get("menu_row_highlight", (int)Size.X + 10, (int)Size.Y + 10,
        img => img.StrokeRoundedRect(0, 0, img.width, img.height, 30, 8, Palette.GoldWarm));
}
