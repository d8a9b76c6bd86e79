namespace Barricade.Engine.UI;

/// <summary>Base of widgets that act on presses: button, slider, scroll view, text input.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    internal bool pressed;

    internal virtual void PointerDown(Vec2 canvasPoint) { }
    internal virtual void Drag(Vec2 canvasPoint, Vec2 delta) { }
    internal virtual void PointerUp(Vec2 canvasPoint, bool inside) { }
    internal virtual void Cancel() { pressed = false; }
    internal virtual void Scroll(Vec2 delta) { }
    internal virtual bool TakesDrags => false;
}
