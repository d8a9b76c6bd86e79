using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Base of drawn widgets. <c>raycastTarget</c> graphics catch presses for the widget they belong to.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    /// <summary>Multiplied into the colour at draw time (a button's state tint).</summary>
    internal Color tint = Color.white;

    internal abstract void Draw(IRenderBackend b, in UIFrame frame);

    protected static Rect Screen(in UIFrame f) => Canvas.ToScreenRect(f.canvasRect);
    protected static float Scale() => Canvas.Letterbox().scale;
}
