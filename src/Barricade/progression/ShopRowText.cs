using System.Globalization;

namespace Barricade.Progression;

/// <summary>The texts of one gem-pack row.</summary>
public static class ShopRowText
{
    /// <summary>"$ 4.99", "$ 10": up to seven significant digits, no trailing zeros.</summary>
    public static string Price(float dollars) => "$ " + dollars.ToString("G7", CultureInfo.InvariantCulture);

    public static string Gems(int gems) => "+" + gems.ToString(CultureInfo.InvariantCulture);

    public static string Sale(int percent) => "+" + percent.ToString(CultureInfo.InvariantCulture) + "%";
}
