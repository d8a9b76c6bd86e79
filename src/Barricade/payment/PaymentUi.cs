using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Tone = Barricade.Foundation.UiKit.Tone;

namespace Barricade.Payment;

/// <summary>The payment panels' pieces in the game's widget style: a canvas above the popup layer, framed boards,
/// labelled input cells with their notice area, and the small marks they use.</summary>
public static class PaymentUi
{
    /// <summary>Above the popup layer (the shop), below the waiting indicator.</summary>
    public const int DepositOrder = 300, CardOrder = 310, WebViewOrder = 320;

    public static readonly Color FieldNormal = Color.FromHex("#FFFDF7");
    public static readonly Color FieldFocused = Color.FromHex("#FFF1B8");
    public static readonly Color WarningText = Color.FromHex("#FFB4A6");
    public static readonly Color TitleText = Color.FromHex("#FFE9B0");

    /// <summary>Makes the manager's own object the panel's canvas and returns the panel root under it.</summary>
    public static RectTransform Host(GameObject manager, int sortingOrder, string panelName)
    {
        if (manager.GetComponent<Canvas>() == null)
        {
            manager.AddComponent<Canvas>().sortingOrder = sortingOrder;
            (manager.GetComponent<RectTransform>() ?? manager.AddComponent<RectTransform>()).Stretch();
        }
        return UIFactory.Fill(manager.transform, panelName);
    }

    /// <summary>A dimmed full-screen root with a board and its ribbon title.</summary>
    public static RectTransform Board(RectTransform root, string title, Vec2 size, Vec2? pos = null)
    {
        UiKit.Dimmer(root.transform);
        var board = UiKit.Board(root.transform, "Board", pos ?? new Vec2(0, -20), size);
        UiKit.Ribbon(board.transform, title, new Vec2(0, size.Y / 2 + 8), MathF.Min(760, size.X * 0.7f));
        return board;
    }

    public static readonly Color BadText = Color.FromHex("#FF8A7A");
    public static readonly Color GoodText = Color.FromHex("#9BEA6A");

    /// <summary>A panel's fallback when a charge of the commodity it shows ends without payment and nothing said why.</summary>
    public static void WatchFailures(Func<Commodity?> current, Text? status)
    {
        var fd = FunctionDefine.Instance;
        if (fd == null || status == null) return;
        fd.chargeFailCallBackParams1 += c =>
        {
            if (status && ReferenceEquals(c, current()) && !status.transform.parent!.gameObject.activeSelf)
                SetNotice(status, PaymentNotice.NotCompleted);
        };
    }

    /// <summary>Shows a panel's notice line with a text (red for a failure, green for good news), or hides it (null).</summary>
    public static void SetNotice(Text? status, string? text, bool good = false)
    {
        if (status == null) return;
        var badge = status.transform.parent!.gameObject;
        if (text == null)
        {
            badge.SetActive(false);
            return;
        }
        status.text = text;
        status.color = good ? GoodText : BadText;
        badge.SetActive(true);
    }

    /// <summary>A panel's notice line: a dark rounded badge with the text, hidden until there is something to say.</summary>
    public static Text StatusLabel(Transform parent, Vec2 pos, Vec2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        var badge = UIFactory.Image(parent, "Status", pos, size, Color.white,
            PictureCache.Get($"pay_status_{w}x{h}", w, h, img =>
            {
                img.FillRoundedRect(0, 0, w, h, h / 2f, Color.FromHex("#5A130E"));
                img.FillRoundedRect(3, 3, w - 6, h - 6, h / 2f - 3, new Color(0.12f, 0.05f, 0.03f, 0.9f));
            }));
        badge.raycastTarget = false;
        var text = UiKit.Label(badge.transform, "Text", "", new Vec2(0, 2), new Vec2(w - 28, h - 8), h * 0.55f, BadText);
        text.wrap = false;
        badge.gameObject.SetActive(false);
        return text;
    }

    public static Button CloseButton(RectTransform board) => FoundationPopups.CloseButton(board);

    /// <summary>A form cell: "Title" above, the input box, and "Notice" (marks "W"/"R" and "Text") under it.</summary>
    public static RectTransform Field(Transform parent, string name, Vec2 pos, float width, string placeholder, int limit,
        float inputHeight = 84)
    {
        float height = 44 + inputHeight + 40;
        var cell = UIFactory.Rect(parent, name, pos, new Vec2(width, height));
        var title = UiKit.Label(cell.transform, "Title", "", new Vec2(0, height / 2 - 22), new Vec2(width - 8, 44), 32, TitleText,
            TextAnchor.MiddleLeft);
        title.wrap = false;

        int w = (int)width, h = (int)inputHeight;
        var box = PictureCache.Get($"pay_field_{w}x{h}", w, h, img => DrawFieldBox(img));
        var input = UIFactory.InputField(cell.transform, "Input", new Vec2(0, height / 2 - 44 - inputHeight / 2), new Vec2(width, inputHeight),
            placeholder, 40);
        var frame = input.GetComponent<Image>()!;
        frame.sprite = box;
        frame.color = FieldNormal;
        input.characterLimit = limit;
        input.caretColor = Palette.InkBrown;
        if (input.textComponent != null) input.textComponent.color = Palette.InkBrown;
        input.gameObject.AddComponent<FieldFocusTint>();
        // The placeholder is the cell's "Placeholder" label.
        if (input.placeholder is Text ph)
        {
            ph.transform.SetParent(input.transform, false);
            ph.gameObject.name = "Placeholder";
            ph.color = new Color(0.45f, 0.4f, 0.34f);
        }

        var notice = UIFactory.Rect(cell.transform, "Notice", new Vec2(0, -height / 2 + 20), new Vec2(width, 40));
        // A dark strip under the message keeps it readable on the wood.
        var strip = UIFactory.Image(notice.transform, "Back", Vec2.Zero, new Vec2(width, 38), Color.white,
            PictureCache.Get($"pay_notice_{w}", w, 38, img => img.FillRoundedRect(0, 0, img.width, img.height, 12, new Color(0.12f, 0.06f, 0.02f, 0.62f))));
        strip.raycastTarget = false;
        var wMark = UIFactory.Image(notice.transform, "W", new Vec2(-width / 2 + 18, 0), new Vec2(32, 32), Color.white, WarningMark());
        wMark.raycastTarget = false;
        var rMark = UIFactory.Image(notice.transform, "R", new Vec2(-width / 2 + 18, 0), new Vec2(32, 32), Color.white, SuccessMark());
        rMark.raycastTarget = false;
        var text = UiKit.Label(notice.transform, "Text", "", new Vec2(22, 0), new Vec2(width - 44, 40), 28, WarningText, TextAnchor.MiddleLeft);
        text.wrap = false;
        return cell;
    }

    public static Sprite WarningMark() => PictureCache.Get("pay_mark_w", 64, 64, img =>
    {
        img.FillCircle(32, 33, 30, Color.FromHex("#5A130E"));
        img.FillCircle(32, 31, 27, Color.FromHex("#E0443A"));
        img.FillRoundedRect(27, 12, 10, 26, 4, Color.white);
        img.FillCircle(32, 47, 5.5f, Color.white);
    });

    public static Sprite SuccessMark() => PictureCache.Get("pay_mark_r", 64, 64, img =>
    {
        img.FillCircle(32, 33, 30, Color.FromHex("#1C4A12"));
        img.FillCircle(32, 31, 27, Color.FromHex("#4FB432"));
        img.DrawLine(18, 32, 28, 43, 8, Color.white);
        img.DrawLine(28, 43, 47, 21, 8, Color.white);
    });

    /// <summary>A small card picture for the credit-card channel.</summary>
    public static Sprite CardIcon() => PictureCache.Get("pay_icon_card", 128, 96, img =>
    {
        img.FillRoundedRect(2, 6, 124, 86, 12, new Color(0, 0, 0, 0.35f));
        img.FillRoundedRect(0, 2, 124, 84, 12, Color.FromHex("#F4F6F8"));
        img.FillRect(0, 18, 124, 16, Color.FromHex("#2B3238"));
        img.FillRoundedRect(12, 46, 26, 20, 4, Color.FromHex("#E8B93A"));
        img.FillRoundedRect(48, 64, 62, 8, 3, Color.FromHex("#9AA4AC"));
        img.Outline(new Color(0.1f, 0.06f, 0.02f, 0.75f), 3);
    });

    /// <summary>A "P" badge for the PayPal channel.</summary>
    public static Sprite PaypalIcon() => PictureCache.Get("pay_icon_paypal", 96, 96, img =>
    {
        img.FillCircle(48, 50, 46, new Color(0, 0, 0, 0.3f));
        img.FillCircle(48, 47, 44, Color.white);
        img.FillRoundedRect(30, 20, 14, 58, 3, Color.FromHex("#1C3C8C"));
        img.FillCircle(54, 38, 19, Color.FromHex("#1C3C8C"));
        img.FillCircle(54, 38, 8, Color.white);
        img.FillRoundedRect(38, 30, 8, 17, 2, Color.FromHex("#1C3C8C"));
    });

    static void DrawFieldBox(PixelImage img)
    {
        float w = img.width, h = img.height;
        img.FillRoundedRect(0, 0, w, h, 16, Color.FromHex("#3E2410"));
        img.FillRoundedRect(4, 4, w - 8, h - 8, 13, Color.white);
        img.FillRoundedRect(6, 6, w - 12, 8, 4, new Color(0, 0, 0, 0.1f));
    }

    /// <summary>A flat label inside an inset, for addresses and developer texts.</summary>
    public static Text Note(Transform parent, string name, string text, Vec2 pos, Vec2 size, float fontSize = 32) =>
        UiKit.Label(parent, name, text, pos, size, fontSize, Palette.Cream, TextAnchor.MiddleCenter, bold: false, outline: true);

    public static Button Button(Transform parent, string name, string label, Vec2 pos, Vec2 size, Tone tone, Action? onClick = null,
        float fontSize = 0) => UiKit.Button(parent, name, label, pos, size, tone, onClick, fontSize);
}
