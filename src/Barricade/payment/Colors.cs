/*
 * Holds fixed colours with components from 0 to 1, and picks a random palette entry through the
 * shared RandomCenter.
 */
using Barricade.Backend;
using Barricade.Engine.Rendering;

namespace Barricade.Payment;

/// <summary>Named colours of the payment screens.</summary>
public static class Colors
{
    public static readonly Color[] colors =
    {
        new(0, 0, 0), new(0, 0, 1), new(0, 1, 1), new(0.5f, 0.5f, 0.5f), new(0, 1, 0), new(1, 0, 1), new(1, 0, 0),
        new(1, 1, 1), new(1, 0.922f, 0.016f),
    };

    /// <summary>
    /// Same values as bonus, so the two look alike on screen.
    /// </summary>
    public static readonly Color cash = new(0.19f, 0.67f, 0);
    public static readonly Color bonus = new(0.19f, 0.67f, 0);
    public static readonly Color gems = new(0, 0.72f, 1);
    public static readonly Color exp = new(0.66f, 0.3f, 1);

    /// <summary>
    /// Takes its bound from the array length, so added entries need no change here.
    /// </summary>
    public static Color GetRandColor() => colors[RandomCenter.Instance.GetIntRange(0, colors.Length)];
}
