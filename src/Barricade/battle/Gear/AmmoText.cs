namespace Barricade.Battle.Gear;

/// <summary>Decimal texts of small counts, cached so a shot's ammunition refresh allocates nothing.</summary>
public static class AmmoText
{
    static string[] Cache = Build(Array.Empty<string>(), 4096);

    static string[] Build(string[] have, int n)
    {
        var a = new string[n];
        Array.Copy(have, a, have.Length);
        for (int i = have.Length; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>Makes every count up to <paramref name="max"/> cached (a gun's button, when the battle binds it:
    /// a minigun's stock is in the thousands and counts down one a shot).</summary>
    public static void Reserve(int max)
    {
        if (max >= Cache.Length) Cache = Build(Cache, max + 1);
    }

    public static string Of(int value) =>
        value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
