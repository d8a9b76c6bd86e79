/*
 * Checks input fields, buttons, letterboxing and scroll views by sending them simulated clicks,
 * keys and drags. Each test builds its widgets with UIFactory on a shared canvas, lets
 * HeadlessHost deliver the input over one or more frames, and then reads the state of the widget.
 * The screen is 1280 x 720 while the canvas is 1080 units high, so pointer distances have to be
 * converted.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1280, screenHeight: 720);
    /// <summary>
    /// Initialisers run in declaration order, so the host exists before the canvas is built.
    /// </summary>
    private readonly Canvas canvas = UIFactory.Canvas("ui");
    public void Dispose() => host.Dispose();

    [Fact]
    public void InputField_FilterMayChangeOrRefuse_CaretInsertsInPlace_LimitHolds()
    {
        var f = UIFactory.InputField(canvas.transform, "card", Vec2.Zero, new Vec2(600, 90));
        f.characterLimit = 6;
        // The filter returns the character to insert: digits pass, 'o' becomes '0', and '\0'
        // refuses the rest.
        f.onValidateInput = (text, index, c) => char.IsDigit(c) ? c : c == 'o' ? '0' : '\0';
        var changes = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        host.ClickWidget(f.gameObject);
        Assert.True(f.isFocused);

        host.Type("1a2o3");
        Assert.Equal("1203", f.text);
        Assert.Equal(4, f.caretPosition);
        // The refused 'a' raises no event, so five typed characters give four changes.
        Assert.Equal(new[] { "1", "12", "120", "1203" }, changes);

        f.caretPosition = 1;
        host.Type("99999");
        // The text has 4 characters and the limit is 6, so only two of the five 9s fit, placed
        // after the first character, and the caret moves from 1 to 3.
        Assert.Equal("199203", f.text);
        Assert.Equal(3, f.caretPosition);

        Input.SetKey(KeyCode.Backspace, true); host.Step(); Input.SetKey(KeyCode.Backspace, false); host.Step();
        Assert.Equal("19203", f.text);
        Assert.Equal(2, f.caretPosition);

        // Pasting goes through the same filter and limit, character by character.
        Barricade.Engine.Platform.Clipboard.text = "7o88";
        Input.SetKey(KeyCode.LeftControl, true);
        host.PressKey(KeyCode.V);
        Input.SetKey(KeyCode.LeftControl, false);
        // With 5 characters present there is room for one more: the 7 goes in at caret 2, and the
        // rest of the clipboard is dropped.
        Assert.Equal("197203", f.text);
    }

    [Fact]
    public void ValueChanged_IsNotReentered_WhenHandlerSetsText()
    {
        var f = UIFactory.InputField(canvas.transform, "expiry", Vec2.Zero, new Vec2(300, 90));
        int calls = 0;
        f.onValueChanged.AddListener(v =>
        {
            calls++;
            if (v.Length == 2 && !v.Contains('/')) f.text = v + "/";
        });
        f.ActivateInputField();
        host.Type("12");
        Assert.Equal("12/", f.text);
        // One call for each typed character. Setting the text inside the handler must not call it
        // again, which would make 3.
        Assert.Equal(2, calls);
        Assert.Equal(3, f.caretPosition);
        // The caret followed the added slash to position 3, so typing goes on behind it.
        host.Type("3");
        Assert.Equal("12/3", f.text);
    }

    [Fact]
    public void Password_ShowsMask_AndKeepsText()
    {
        var f = UIFactory.InputField(canvas.transform, "cvc", Vec2.Zero, new Vec2(300, 90));
        f.contentType = InputContentType.Password;
        f.ActivateInputField();
        host.Type("123");
        Assert.Equal("123", f.text);
        Assert.Equal("***", f.textComponent!.text);
    }

    [Fact]
    public void Button_Clicks_UnlessGatedOrNotInteractable()
    {
        int clicks = 0;
        var b = UIFactory.Button(canvas.transform, "ok", "OK", new Vec2(200, -100), new Vec2(300, 120), () => clicks++);
        host.Step();
        host.ClickWidget(b.gameObject);
        Assert.Equal(1, clicks);

        GameObject? asked = null;
        // The gate is asked with the object about to be clicked, and false blocks the click.
        UIInput.gate = g => { asked = g; return false; };
        host.ClickWidget(b.gameObject);
        Assert.Equal(1, clicks);
        Assert.Same(b.gameObject, asked);

        // The gate has to go first, or it would block the next click and hide whether interactable
        // works.
        UIInput.gate = null;
        b.interactable = false;
        host.ClickWidget(b.gameObject);
        Assert.Equal(1, clicks);

        b.interactable = true;
        host.ClickCanvas(new Vec2(100, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Letterbox_MapsCanvasOntoWideScreen()
    {
        Screen.SetSize(2400, 1080);
        var (scale, ox, oy) = Canvas.Letterbox();
        Assert.Equal(1f, scale);
        // At scale 1 the canvas takes 1920 of the 2400 pixels, and the remaining 480 are split
        // into 240 on each side.
        Assert.Equal(240f, ox);
        Assert.Equal(0f, oy);
        var rt = UIFactory.Rect(canvas.transform, "corner", Vec2.Zero, new Vec2(100, 100), new Vec2(0, 0));
        rt.pivot = Vec2.Zero;
        Assert.Equal(new Rect(0, 0, 100, 100), rt.canvasRect);
        Assert.Equal(240f, rt.screenRect.x);
    }

    [Fact]
    public void ScrollView_DragMovesContent_WithinBounds()
    {
        var sr = UIFactory.ScrollView(canvas.transform, "list", Vec2.Zero, new Vec2(400, 400), new Vec2(400, 1200));
        var item = UIFactory.Button(sr.content!.transform, "item", "x", new Vec2(200, -100), new Vec2(380, 150));
        // Anchored to the content's top left corner, the item's position (200, -100) puts it 100
        // units below the top.
        item.GetComponent<RectTransform>()!.anchorMin = item.GetComponent<RectTransform>()!.anchorMax = new Vec2(0, 1);
        host.Step();
        // Brings the content into its allowed range first, so that the measured movement comes
        // from the drag alone.
        sr.Clamp();
        float top = sr.content.canvasRect.yMax;
        var start = Canvas.CanvasToScreen(item.GetComponent<RectTransform>()!.canvasRect.center);
        host.PointerDown(start); host.Step();
        // The drag is meant to be 300 canvas units, which is 300 * 720 / 1080 = 200 screen pixels.
        // Press, move and release each get their own frame.
        host.PointerMove(start + new Vec2(0, 300 * 720 / 1080f)); host.Step();
        host.PointerUp(start + new Vec2(0, 300 * 720 / 1080f)); host.Step();
        Assert.Equal(top + 300, sr.content.canvasRect.yMax, 1);
        sr.Move(new Vec2(0, 5000));
        // 5000 is far more than the 800 units by which the content exceeds the view, so it must
        // stop with both bottom edges level.
        Assert.Equal(sr.GetComponent<RectTransform>()!.canvasRect.y, sr.content.canvasRect.y, 1);
    }
}
