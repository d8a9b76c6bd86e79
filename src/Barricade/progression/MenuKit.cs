using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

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
        t.color = color ?? Palette.CreamLight;
        t.bold = bold;
        t.outline = outline;
        t.outlineColor = Palette.LabelRim;
        return t;
    }

    /// <summary>The kit's pill button in the tone nearest <paramref name="face"/>, caption as its first <see cref="Text"/> child.</summary>
    public static Button Button(Transform parent, string name, string caption, Vec2 pos, Vec2 size, Color face, float fontSize = 40)
    {
        var b = UiKit.Button(parent, name, caption, pos, size, ToneOf(face), null, fontSize);
        if (b.targetGraphic == null) b.targetGraphic = b.GetComponent<Image>();
        return b;
    }

    static UiKit.Tone ToneOf(Color face) =>
        face == Palette.Green ? UiKit.Tone.Green
        : face == Palette.Orange ? UiKit.Tone.Orange
        : face == Palette.Red ? UiKit.Tone.Red
        : face == Palette.Blue ? UiKit.Tone.Blue
        : face == Palette.GreySteel ? UiKit.Tone.Metal
        : UiKit.Tone.Wood;

    /// <summary>A wooden board (panels, lists).</summary>
    public static Transform Board(Transform parent, string name, Vec2 pos, Vec2 size) => UiKit.Board(parent, name, pos, size).transform;

    /// <summary>A picture that takes presses (level tiles, slots, cards).</summary>
    public static Button PictureButton(Transform parent, string name, Vec2 pos, Vec2 size, Sprite? sprite, Color? color = null)
    {
        var img = Image(parent, name, pos, size, sprite, color, raycast: true);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.colors = ButtonColors;
        return b;
    }

    /// <summary>The short "board appears" bounce played when a page is redrawn.</summary>
    public static void Pop(Transform? board)
    {
        if (board == null) return;
        Tween.Kill(board);
        board.localScale = new Vec3(0.92f, 0.92f, 1f);
        Tween.ScaleX(board, 1f, 0.22f, Ease.OutBack);
        Tween.ScaleY(board, 1f, 0.22f, Ease.OutBack);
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
        if (t != null) t.color = grey ? new Color(0.85f, 0.85f, 0.85f) : Palette.CreamLight;
    }

    /// <summary>A horizontal bar: dark track and a coloured left fill; returns the fill.</summary>
    public static Image Bar(Transform parent, string name, Vec2 pos, Vec2 size, Color fill)
    {
        var track = Image(parent, name, pos, size, ProgressionArt.Inset((int)size.X, (int)size.Y));
        var f = Image(track.transform, "Fill", Vec2.Zero, size - new Vec2(8, 8), ProgressionArt.White(), fill);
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
        var board = FoundationPopups.Frame(layer, name, title, boardSize, out root);
        titleText = board.transform.Find("Ribbon")!.Find("Text")!.GetComponent<Text>()!;
        return board.transform;
    }

    /// <summary>The round red close button at a board's top-right corner.</summary>
    public static Button CloseButton(Transform board, Vec2 boardSize) => FoundationPopups.CloseButton(board.GetComponent<RectTransform>()!);


}
