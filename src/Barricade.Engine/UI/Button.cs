using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Clicks when a press is released over it while interactable; tints its target graphic by state.</summary>
public sealed class Button : Selectable
{
    public readonly UIEvent onClick = new();
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    protected override void Awake() { targetGraphic ??= GetComponent<Image>(); }

    internal override void PointerDown(Vec2 p) { pressed = interactable; }

    internal override void PointerUp(Vec2 p, bool inside)
    {
        bool was = pressed;
        pressed = false;
        if (was && inside && interactable) onClick.Invoke();
    }

    protected override void LateUpdate()
    {
        if (targetGraphic is null) return;
        targetGraphic.tint = !interactable ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor;
    }

    /// <summary>Clicks from code, as if pressed and released.</summary>
    public void Click() { if (interactable && isActiveAndEnabled) onClick.Invoke(); }
}
