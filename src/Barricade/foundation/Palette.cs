using Barricade.Engine.Rendering;

namespace Barricade.Foundation;

/// <summary>
/// The named colours every screen and drawing shares. Each distinct colour has its own name; two
/// neighbouring shades (the warm and the bright gold, the three inks) are different colours on purpose.
/// </summary>
public static class Palette
{
    // ---- golds ----
    /// <summary>Titles, ribbons and gold labels of the widget kit.</summary>
    public static readonly Color GoldBright = Color.FromHex("#FFD54A");
    /// <summary>The deep end of gold gradients.</summary>
    public static readonly Color GoldDeep = Color.FromHex("#E59A1C");
    /// <summary>Stars, coins and gold labels of the progression screens.</summary>
    public static readonly Color GoldWarm = Color.FromHex("#FFC93C");

    // ---- creams ----
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    /// <summary>The near-white text colour of the progression screens.</summary>
    public static readonly Color CreamLight = Color.FromHex("#FFF6E5");

    // ---- inks and rims ----
    /// <summary>Dark brown text on cream and wood.</summary>
    public static readonly Color InkBrown = Color.FromHex("#2A1708");
    /// <summary>The outline of the battle's zombies, items, effects and scenery.</summary>
    public static readonly Color InkDark = Color.FromHex("#1C1822");
    /// <summary>The outline of the gear art (guns, soldier, supports, barricades).</summary>
    public static readonly Color InkCharcoal = Color.FromHex("#1C1A22");
    /// <summary>The translucent rim of outlined labels.</summary>
    public static readonly Color LabelRim = new(0.16f, 0.08f, 0.02f, 0.95f);
    /// <summary>The outline of the progression pictures.</summary>
    public static readonly Color RimUmber = Color.FromHex("#1E140C");

    // ---- greys ----
    public static readonly Color Grey = Color.FromHex("#9A9A9A");
    public static readonly Color GreySteel = Color.FromHex("#8A8F96");
    /// <summary>The veil behind popups.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    // ---- progression screen colours ----
    public static readonly Color Wood = Color.FromHex("#7A5232");
    public static readonly Color WoodDark = Color.FromHex("#4E321D");
    public static readonly Color Gem = Color.FromHex("#3FD8FF");
    public static readonly Color Green = Color.FromHex("#4CB648");
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color Red = Color.FromHex("#D9483B");
    public static readonly Color Blue = Color.FromHex("#3C8DDE");
}
