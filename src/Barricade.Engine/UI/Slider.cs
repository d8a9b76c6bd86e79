/*
 * Keeps a number within its bounds and shows it by moving the anchors of a fill and a handle.
 * Pointer presses and drags become a fraction of the widget's width, pass through normalizedValue
 * into value, and end in Set, where clamping, rounding, layout and the event happen in that order.
 */
namespace Barricade.Engine.UI;

/// <summary>A horizontal value between <c>minValue</c> and <c>maxValue</c>; drags set it, <c>fillRect</c> and <c>handleRect</c> follow it.</summary>
public sealed class Slider : Selectable
{
    public float minValue, maxValue = 1;
    public bool wholeNumbers;
    public readonly UIEvent<float> onValueChanged = new();
    public RectTransform? fillRect, handleRect;
    private float val;
    private bool notifying;

    public float value
    {
        get => val;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => maxValue == minValue ? 0 : (val - minValue) / (maxValue - minValue);
        set => value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Bounds may be reversed: with minValue 10 and maxValue 0, a pointer a quarter along gives
        // 7.5.
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        // Layout runs even without a change, as the bounds or the attached rects may be new.
        if (v == val) { Layout(); return; }
        val = v;
        Layout();
        if (notify && !notifying)
        {
            // A listener may set value again; that is stored and laid out without a second event.
            notifying = true;
            try { onValueChanged.Invoke(v); } finally { notifying = false; }
        }
    }

    private void Layout()
    {
        float n = normalizedValue;
        if (fillRect is not null) { fillRect.anchorMin = new Vec2(0, 0); fillRect.anchorMax = new Vec2(n, 1); fillRect.sizeDelta = Vec2.Zero; fillRect.anchoredPosition = Vec2.Zero; }
        if (handleRect is not null) { handleRect.anchorMin = new Vec2(n, 0); handleRect.anchorMax = new Vec2(n, 1); handleRect.anchoredPosition = Vec2.Zero; }
    }

    internal override bool TakesDrags => true;
    internal override void PointerDown(Vec2 p) { pressed = interactable; if (pressed) FromPointer(p); }
    internal override void Drag(Vec2 p, Vec2 d) { if (pressed) FromPointer(p); }
    internal override void PointerUp(Vec2 p, bool inside) => pressed = false;

    private void FromPointer(Vec2 p)
    {
        var r = UISystem.FrameOf(gameObject).canvasRect;
        if (r.width <= 0) return;
        normalizedValue = (p.X - r.x) / r.width;
    }
}
