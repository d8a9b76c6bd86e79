namespace Barricade.Engine.UI;

/// <summary>Widget input hooks: the gate asked before any widget acts on a press, and pointer-over queries.</summary>
public static class UIInput
{
    /// <summary>Asked with the widget's object before it acts on a press; false drops the press.</summary>
    public static Func<GameObject, bool>? gate;

    /// <summary>True when the press of this frame (or the pointer now) is over a widget that catches presses.</summary>
    public static bool IsPointerOverWidget() => UISystem.RaycastGraphic(Canvas.ScreenToCanvas(new Vec2(Input.mousePosition.X, Input.mousePosition.Y))) is not null;

    /// <summary>True during a frame in which a widget took the press (game code can skip its own touch handling).</summary>
    public static bool pressConsumed => UISystem.pressConsumedFrame == Time.frameCount;

    /// <summary>The topmost widget object under a screen point (y up), or null.</summary>
    public static GameObject? WidgetAt(Vec2 screen) => UISystem.RaycastGraphic(Canvas.ScreenToCanvas(screen))?.gameObject;

    internal static void Reset() => gate = null;
}
