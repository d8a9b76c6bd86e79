using System.Globalization;

namespace Barricade.Backend;

/// <summary>Number parsing with fixed "." decimals and "," groups whatever the device locale.</summary>
public static class CultureConverter
{
    // The invariant culture has exactly the en-US separators and exists even under invariant globalisation.
    public static readonly CultureInfo culture = CultureInfo.InvariantCulture;

    public static float ToSingle(string text) => float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture);
    public static float ToSingle(object value) => value is string s ? ToSingle(s) : Convert.ToSingle(value, culture);
    public static double ToDouble(string text) => double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture);
    public static double ToDouble(object value) => value is string s ? ToDouble(s) : Convert.ToDouble(value, culture);
}
