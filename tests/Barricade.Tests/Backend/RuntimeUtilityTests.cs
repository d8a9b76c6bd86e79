/*
 * Exercises four helpers through their public results: random draws, number parsing, the payment
 * settings loader and the log redactor. Each test stands alone, but the random one reseeds the
 * shared RandomCenter instance, and the Engine collection keeps xUnit from running it beside other
 * tests of that collection.
 */
using Barricade.Backend;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class RuntimeUtilityTests
{
    [Fact]
    public void Random_lists_and_draws_without_replacement()
    {
        var rc = RandomCenter.Instance;
        rc.InitState(1);
        // Asking for ten values from a range of five gives the whole range in ascending order. The
        // upper bound is exclusive, so 5 to 5 is an empty range and gives an empty list.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rc.GetRandomList(0, 5, 10));
        Assert.Empty(rc.GetRandomList(5, 5, 1));
        var three = rc.GetRandomList(0, 100, 3);
        Assert.Equal(3, three.Distinct().Count());
        Assert.All(three, v => Assert.InRange(v, 0, 99));
        Assert.Equal(4, rc.GetIntRange(4, 4));
        for (int i = 0; i < 200; i++) Assert.InRange(rc.GetFloatRange(-1, 1), -1, 1);

        var idxs = new RandomIdxs();
        idxs.Reset(3);
        // The draw order is random, so the values are sorted before comparing; a repeat such as 0,
        // 0, 2 would fail.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { idxs.GetValue(), idxs.GetValue(), idxs.GetValue() }.OrderBy(x => x));
        idxs.Reset(0);
        Assert.Empty(idxs.ranIdxs);
    }

    [Fact]
    public void CultureConverter_reads_group_commas_and_decimal_points()
    {
        Assert.Equal(1234.5, CultureConverter.ToDouble("1,234.5"));
        Assert.Equal(2.5f, CultureConverter.ToSingle("2.5"));
        Assert.Equal(3.0, CultureConverter.ToDouble(3));
    }

    [Fact]
    public void Payment_config_names_missing_and_malformed_settings_only()
    {
        var values = new Dictionary<string, string?>
        {
            ["payCenterUrl"] = "http://pay.example", ["payCenterAppKey"] = "k", ["payCenterAppSecret"] = "tooshort",
            ["isOpenMessageEncrypt"] = "yes", ["authKey"] = "", ["buildCode"] = "1",
        };
        var c = PaymentConfig.Load(k => values.GetValueOrDefault(k));
        // The absent messageEncryptKey is not reported while the encrypt flag reads "yes". Sorting
        // both sides ignores report order, but a setting reported twice would still fail.
        Assert.Equal(new[] { "payCenterUrl", "payCenterAppSecret", "authKey", "isOpenMessageEncrypt" }.OrderBy(x => x),
            c.problems.Select(p => p.setting).OrderBy(x => x));
        Assert.DoesNotContain(c.problems, p => p.reason.Contains("tooshort") || p.reason.Contains("pay.example"));

        values["payCenterUrl"] = "https://pay.example/";
        values["payCenterAppSecret"] = "0123456789abcdef";
        values["isOpenMessageEncrypt"] = "true";
        values["messageEncryptKey"] = "0123456789abcdef0123456789abcdef";
        values["authKey"] = "a";
        var ok = PaymentConfig.Load(k => values.GetValueOrDefault(k));
        Assert.True(ok.IsValid);
        Assert.Equal("https://pay.example", ok.payCenterUrl);
    }

    /// <summary>
    /// The cut runs from the question mark to the end of the address, which a space, quote or
    /// closing parenthesis ends. A question mark outside an address stays.
    /// </summary>
    [Theory]
    [InlineData("PageStarted: https://h:1/checkout/A1?token=ab12", "PageStarted: https://h:1/checkout/A1?…")]
    [InlineData("{\"url\":\"https://h/checkout/A1?token=ab&x=1\",\"status\":1}", "{\"url\":\"https://h/checkout/A1?…\",\"status\":1}")]
    [InlineData("two https://a/p?q=1 and http://b/?r=2)", "two https://a/p?… and http://b/?…)")]
    [InlineData("no address? none here", "no address? none here")]
    public void Payment_log_lines_lose_the_query_of_every_address(string line, string logged) =>
        Assert.Equal(logged, DebugLog.Redact(line));
}
