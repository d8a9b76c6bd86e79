namespace Barricade.Battle.Gear;

/// <summary>Decimal texts of small counts, cached so a shot's ammunition refresh allocates nothing.</summary>
public static class AmmoText
{
    static readonly string[] Cache = Build(4096);

    static string[] Build(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    public static string Of(int value) =>
        value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
