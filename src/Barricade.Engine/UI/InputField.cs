/*
 * Holds one line of editable text with a caret and mirrors it into a Text component and a
 * placeholder. UISystem drives it: a press calls PointerDown, typed characters go to Type, editing
 * keys go to Key, and the draw walk calls DrawCaret. Edits change the value and caret first, then
 * Refresh the display, then Notify, so listeners see a finished state. Focus is kept in two
 * places, isFocused here and UISystem.focused, and ends through UISystem.Focus, which calls
 * LoseFocus.
 */
using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>
/// Single-line text input. Typed characters pass the content type's own rule, then <see cref="onValidateInput"/>
/// (which may change the character or refuse it with '\0'), then the character limit. <see cref="onValueChanged"/>
/// fires on every change and is not re-entered when a handler sets <see cref="text"/>.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>
    /// Receives the text so far, the caret index and the typed character.
    /// </summary>
    public Func<string, int, char, char>? onValidateInput;
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    public Text? textComponent;
    public Graphic? placeholder;
    public Color caretColor = new(0.1f, 0.1f, 0.1f);
    public char asteriskChar = '*';
    private string value = "";
    private int caret;
    private bool notifying;

    public bool isFocused { get; internal set; }

    public string text
    {
        get => value;
        set => SetText(value ?? "", true);
    }

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public void SetTextWithoutNotify(string t) => SetText(t ?? "", false);

    /// <summary>
    /// Text set from code is cut to the limit but skips the content type rule and onValidateInput,
    /// which act on typed characters.
    /// </summary>
    private void SetText(string t, bool notify)
    {
        if (characterLimit > 0 && t.Length > characterLimit) t = t[..characterLimit];
        bool changed = t != value;
        // Must be read before value is replaced. With "123" and the caret at 3, a formatter
        // setting "123-" moves the caret to 4.
        bool atEnd = caret >= value.Length;
        value = t;
        // A caret at the end follows text set from code (formatters append separators); elsewhere it stays put.
        caret = atEnd || !isFocused ? value.Length : Math.Clamp(caret, 0, value.Length);
        Refresh();
        if (changed && notify) Notify();
    }

    private void Notify()
    {
        // A handler that sets text still changes the value and the display; just the nested event
        // is dropped.
        if (notifying) return;
        notifying = true;
        try { onValueChanged.Invoke(value); } finally { notifying = false; }
    }

    public void ActivateInputField() { isFocused = true; caret = value.Length; UISystem.Focus(this); }
    public void DeactivateInputField() { if (UISystem.focused == this) UISystem.Focus(null); }

    internal void LoseFocus()
    {
        // UISystem.Focus has already replaced the focused field here, and this check keeps
        // onEndEdit to one call per focus.
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(value);
    }

    internal override void PointerDown(Vec2 p)
    {
        if (!interactable) return;
        UISystem.Focus(this);
        isFocused = true;
        caret = value.Length;
    }

    /// <summary>Inserts typed characters at the caret, one by one through the filters.</summary>
    public void Type(string chars)
    {
        foreach (var raw in chars)
        {
            if (char.IsControl(raw)) continue;
            // Tested again for each character, because a listener run by Notify may have changed
            // the text.
            if (characterLimit > 0 && value.Length >= characterLimit) break;
            if (!Allowed(raw)) continue;
            char c = raw;
            if (onValidateInput is not null)
            {
                // A validator that throws counts as a refusal of that character.
                try { c = onValidateInput(value, caret, c); }
                catch (Exception e) { World.Guard(e, "onValidateInput"); c = '\0'; }
                if (c == '\0') continue;
            }
            value = value.Insert(caret, c.ToString());
            caret++;
            Refresh();
            Notify();
        }
    }

    private bool Allowed(char c) => contentType switch
    {
        InputContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && caret == 0 && !value.Contains('-')),
        InputContentType.DecimalNumber => char.IsDigit(c) || (c == '.' && !value.Contains('.')) || (c == '-' && caret == 0 && !value.Contains('-')),
        InputContentType.Pin => char.IsDigit(c),
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
        InputContentType.EmailAddress => !char.IsWhiteSpace(c),
        _ => true,
    };

    internal void Key(KeyCode k)
    {
        switch (k)
        {
            case KeyCode.Backspace when caret > 0:
                value = value.Remove(caret - 1, 1); caret--; Refresh(); Notify(); break;
            case KeyCode.Delete when caret < value.Length:
                value = value.Remove(caret, 1); Refresh(); Notify(); break;
            case KeyCode.LeftArrow: caret = Math.Max(0, caret - 1); break;
            case KeyCode.RightArrow: caret = Math.Min(value.Length, caret + 1); break;
            case KeyCode.Home: caret = 0; break;
            case KeyCode.End: caret = value.Length; break;
            // Ends the edit by way of UISystem.Focus(null), which leads to LoseFocus and
            // onEndEdit.
            case KeyCode.Return or KeyCode.KeypadEnter: DeactivateInputField(); break;
        }
    }

    /// <summary>What the field shows: the text, or one mask character per character in password mode.</summary>
    public string displayText => contentType == InputContentType.Password ? new string(asteriskChar, value.Length) : value;

    /// <summary>
    /// Call after any change to value. Caret moves don't need it, since the caret is drawn
    /// separately.
    /// </summary>
    private void Refresh()
    {
        if (textComponent is not null) textComponent.text = displayText;
        if (placeholder is not null) placeholder.enabled = value.Length == 0;
    }

    protected override void Start() => Refresh();

    internal override void OnDead() { if (UISystem.focused == this) UISystem.Focus(null); }

    /// <summary>Draws the blinking caret after the shown text up to the caret.</summary>
    internal void DrawCaret(IRenderBackend b)
    {
        if (!isFocused || textComponent is null || !textComponent.isActiveAndEnabled) return;
        // Shown for the first half of each second and hidden for the second half; unscaled time is
        // used.
        if ((int)(Time.unscaledTime * 2) % 2 == 1) return;
        var f = UISystem.FrameOf(textComponent.gameObject);
        var r = Canvas.ToScreenRect(f.canvasRect);
        float s = Canvas.Letterbox().scale;
        float px = textComponent.fontSize * s * MathF.Abs(f.scale.Y);
        var shown = displayText;
        var full = b.MeasureText(shown.Length == 0 ? " " : shown, px, textComponent.bold);
        float before = caret == 0 ? 0 : b.MeasureText(shown[..Math.Min(caret, shown.Length)], px, textComponent.bold).X;
        int col = (int)textComponent.alignment % 3;
        // Uses the same column arithmetic as Text.Place so the caret meets the glyphs: a 100 px
        // text in a 300 px rect with col 1 starts 100 px in.
        float x0 = r.x + (r.width - (shown.Length == 0 ? 0 : full.X)) * col * 0.5f;
        float y = r.y + (r.height - px) / 2;
        b.FillRect(new Rect(x0 + before, y, MathF.Max(2, px / 14), px), caretColor);
    }
}
