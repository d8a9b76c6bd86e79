/*
 * Assembles widgets from game objects, with Rect as the common base: it creates the object and its
 * RectTransform, and the other builders add graphics and behaviour to it. Interactive widgets put
 * their background Image and their Selectable on the same object, so a press that hits the image
 * finds its handler at once. Parts such as labels, fills and scroll content become children, and
 * the widget's reference fields are wired before it is returned. Canvas makes the parentless root
 * that UISystem needs for drawing and hit tests.
 */
using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Builds common widgets in one call. Positions and sizes are canvas units; anchors default to the parent's centre.</summary>
public static class UIFactory
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var g = new GameObject(name);
        var c = g.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        g.AddComponent<RectTransform>().Stretch();
        return c;
    }

    public static RectTransform Rect(Transform parent, string name, Vec2 anchoredPosition, Vec2 size, Vec2? anchor = null)
    {
        var g = new GameObject(name, parent);
        var rt = g.AddComponent<RectTransform>();
        var a = anchor ?? new Vec2(0.5f, 0.5f);
        // Equal anchors span nothing, so sizeDelta is the full size of the widget.
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = new Vec2(0.5f, 0.5f);
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An object stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        // The size and position given here are placeholders that Stretch overwrites.
        var rt = Rect(parent, name, Vec2.Zero, Vec2.Zero);
        return rt.Stretch();
    }

    public static Image Image(Transform parent, string name, Vec2 pos, Vec2 size, Color color, Sprite? sprite = null)
    {
        var img = Rect(parent, name, pos, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A full-parent panel (e.g. a popup's dimmer).</summary>
    public static Image Panel(Transform parent, string name, Color color)
    {
        var img = Fill(parent, name).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Text(Transform parent, string name, string text, Vec2 pos, Vec2 size, float fontSize = 36,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var t = Rect(parent, name, pos, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        t.bold = bold;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vec2 pos, Vec2 size, Action? onClick = null,
        Color? color = null, Sprite? sprite = null, float fontSize = 40, Color? labelColor = null)
    {
        var img = Image(parent, name, pos, size, color ?? new Color(0.95f, 0.62f, 0.15f), sprite);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (onClick is not null) b.onClick.AddListener(onClick);
        // Without a label, no text object is created.
        if (!string.IsNullOrEmpty(label))
        {
            var t = Text(img.transform, "Label", label, Vec2.Zero, Vec2.Zero, fontSize, TextAnchor.MiddleCenter, labelColor ?? Color.white, bold: true);
            t.GetComponent<RectTransform>()!.Stretch();
            // The dark rim goes with the default white label; a caller who picks a label colour
            // gets none.
            t.outline = labelColor is null;
        }
        return b;
    }

    public static Slider Slider(Transform parent, string name, Vec2 pos, Vec2 size, Color? back = null, Color? fill = null)
    {
        var bg = Image(parent, name, pos, size, back ?? new Color(0.15f, 0.15f, 0.18f));
        var s = bg.gameObject.AddComponent<Slider>();
        var f = Image(bg.transform, "Fill", Vec2.Zero, Vec2.Zero, fill ?? new Color(0.3f, 0.8f, 0.35f));
        // Fill and handle ignore presses, so the background receives them and the slider reads the
        // pointer against its full width.
        f.raycastTarget = false;
        s.fillRect = f.GetComponent<RectTransform>();
        var h = Image(bg.transform, "Handle", Vec2.Zero, new Vec2(size.Y, size.Y * 0.6f), Color.white);
        h.raycastTarget = false;
        // Layout stretches the handle's anchors over the track's height, so the y part is added to
        // it: a 40 high track gets a handle 32 wide and 60 high.
        h.GetComponent<RectTransform>()!.sizeDelta = new Vec2(size.Y * 0.8f, size.Y * 0.5f);
        s.handleRect = h.GetComponent<RectTransform>();
        // The value is already 0, but the call still runs Layout, which puts the fill and handle
        // in place.
        s.SetValueWithoutNotify(0);
        return s;
    }

    public static InputField InputField(Transform parent, string name, Vec2 pos, Vec2 size, string placeholder = "", float fontSize = 36)
    {
        var bg = Image(parent, name, pos, size, Color.white);
        var f = bg.gameObject.AddComponent<InputField>();
        var t = Text(bg.transform, "Text", "", Vec2.Zero, Vec2.Zero, fontSize, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        var trt = t.GetComponent<RectTransform>()!.Stretch();
        // On stretched anchors a negative size is an inset: a 400 wide field leaves 368 for text,
        // 16 free on each side.
        trt.sizeDelta = new Vec2(-32, 0);
        // DrawCaret measures the text as one line, so wrapping would part the caret from the
        // glyphs.
        t.wrap = false;
        f.textComponent = t;
        if (placeholder.Length > 0)
        {
            var ph = Text(bg.transform, "Placeholder", placeholder, Vec2.Zero, Vec2.Zero, fontSize, TextAnchor.MiddleLeft, new Color(0.55f, 0.55f, 0.55f));
            ph.GetComponent<RectTransform>()!.Stretch().sizeDelta = new Vec2(-32, 0);
            ph.wrap = false;
            // From here on the field's Refresh shows the placeholder just while the text is empty.
            f.placeholder = ph;
        }
        return f;
    }

    /// <summary>A scroll view with a content rect anchored to its top-left.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vec2 pos, Vec2 size, Vec2 contentSize, bool vertical = true, Color? back = null)
    {
        var bg = Image(parent, name, pos, size, back ?? new Color(0, 0, 0, 0.25f));
        var sr = bg.gameObject.AddComponent<ScrollRect>();
        var content = Rect(bg.transform, "Content", Vec2.Zero, contentSize, new Vec2(0, 1));
        // Rect sets a centred pivot, so this has to follow it. With pivot and anchor both at the
        // top-left, position zero aligns the content with the viewport's top-left corner.
        content.pivot = new Vec2(0, 1);
        sr.content = content;
        sr.vertical = vertical;
        // The view scrolls along one axis, chosen by the vertical argument.
        sr.horizontal = !vertical;
        return sr;
    }
}
