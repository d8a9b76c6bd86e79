using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Tints a button applies to its target graphic by state.</summary>
public struct ColorBlock
{
    public Color normalColor, pressedColor, disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f),
    };
}
