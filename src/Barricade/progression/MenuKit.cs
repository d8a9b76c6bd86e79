using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Progression;

/// <summary>
/// Widget builders shared by every progression screen, so boards, buttons and labels look alike.
/// Positions are canvas units from the parent's centre.
/// </summary>
public static class MenuKit
{
    public static readonly Color Greyed = new(0.55f, 0.55f, 0.55f);

    public static ColorBlock ButtonColors => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(0.75f, 0.75f, 0.75f),
        disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.75f),
    };

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vec2 pos, Vec2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }

    public static GameObject Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Image(Transform parent, string name, Vec2 pos, Vec2 size, Sprite? sprite, Color? color = null, bool raycast = false)
    {
        var img = Node(parent, name, pos, size).AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vec2 pos, Vec2 size, float fontSize,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = true, bool outline = true)
    {
        var t = Node(parent, name, pos, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? MenuArt.Ink;
        t.bold = bold;
        t.outline = outline;
        return t;
    }

    /// <summary>A button with a baked face and a centred caption (its first <see cref="Text"/> child).</summary>
    public static Button Button(Transform parent, string name, string caption, Vec2 pos, Vec2 size, Color face, float fontSize = 40)
    {
        var img = Image(parent, name, pos, size, MenuArt.ButtonFace((int)size.X, (int)size.Y, face), raycast: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.colors = ButtonColors;
        if (caption.Length > 0) Label(img.transform, "Text", caption, new Vec2(0, 3), size - new Vec2(16, 10), fontSize);
        return b;
    }

    /// <summary>A picture that takes presses (level tiles, slots, cards).</summary>
    public static Button PictureButton(Transform parent, string name, Vec2 pos, Vec2 size, Sprite? sprite, Color? color = null)
    {
        var img = Image(parent, name, pos, size, sprite, color, raycast: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.colors = ButtonColors;
        return b;
    }

    public static Text? Caption(Button b) => b.GetComponentInChildren<Text>(true);

    public static void SetCaption(Button b, string text)
    {
        var t = Caption(b);
        if (t != null) t.text = text;
    }

    /// <summary>
    /// "Grey" buttons stay pressable (they answer with a refusal sound) but read as unavailable.
    /// </summary>
    public static void SetGrey(Button b, bool grey)
    {
        if (b.targetGraphic != null) b.targetGraphic.color = grey ? Greyed : Color.white;
        var t = Caption(b);
        if (t != null) t.color = grey ? new Color(0.85f, 0.85f, 0.85f) : MenuArt.Ink;
    }

    /// <summary>A horizontal bar: dark track and a coloured left fill; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vec2 pos, Vec2 size, Color fill)
    {
        var track = Image(parent, name, pos, size, MenuArt.Inset((int)size.X, (int)size.Y));
        var f = Image(track.transform, "Fill", Vec2.Zero, size - new Vec2(8, 8), MenuArt.White(), fill);
        f.fillHorizontal = true;
        f.fillAmount = 0;
        return f;
    }

    /// <summary>
    /// A popup frame: full-screen shade that swallows presses, a board and a title ribbon.
    /// Returns the board; the frame's root is the board's parent.
    /// </summary>
    public static Transform PopupFrame(Transform layer, string name, Vec2 boardSize, string title, out GameObject root, out Text titleText)
    {
        root = Stretch(layer, name);
        var shade = root.AddComponent<Image>();
        shade.sprite = MenuArt.Shade();
        shade.raycastTarget = true;
        var board = Image(root.transform, "Board", Vec2.Zero, boardSize, MenuArt.Board((int)boardSize.X, (int)boardSize.Y));
        var ribbon = Image(board.transform, "Ribbon", new Vec2(0, boardSize.Y / 2 - 6), new Vec2(560, 104),
            MenuArt.ButtonFace(560, 104, MenuArt.Red));
        titleText = Label(ribbon.transform, "Title", title, new Vec2(0, 4), new Vec2(540, 90), 54);
        return board.transform;
    }

    /// <summary>The round red close button at a board's top-right corner.</summary>
    public static Button CloseButton(Transform board, Vec2 boardSize)
    {
        return Button(board, "Close", "X", new Vec2(boardSize.X / 2 - 30, boardSize.Y / 2 - 30), new Vec2(96, 96), MenuArt.Red, 50);
    }

    /// <summary>The gem counter chip used on every screen's top bar.</summary>
    public static Text GemChip(Transform parent, Vec2 pos)
    {
        var chip = Image(parent, "GemChip", pos, new Vec2(300, 90), MenuArt.Inset(300, 90));
        Image(chip.transform, "Gem", new Vec2(-105, 0), new Vec2(78, 78), MenuArt.Icon("reward_gem"));
        return Label(chip.transform, "Value", "0", new Vec2(30, 0), new Vec2(200, 80), 46, TextAnchor.MiddleCenter, MenuArt.Gem);
    }
}
