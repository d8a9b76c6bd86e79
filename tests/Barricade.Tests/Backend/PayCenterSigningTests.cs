/*
 * Pins down how a payment-center request turns its parameters into form fields, a query string or
 * a JSON body, without any network. BackendState supplies fixed keys and a clock the tests can
 * move, so timestamps are exact: 1700000000 at real time 0. The expected signature is rebuilt here
 * independently from sorted Base64 pairs plus the secret, with only the random nonce taken from
 * the request. Generating output refreshes the timestamp and signature, while the nonce belongs to
 * the request.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Barricade.Backend;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class PayCenterSigningTests : IDisposable
{
    private readonly BackendState state = new();
    /// <summary>
    /// Ends the fixed backend state after each test, as xUnit creates a new instance of the class
    /// per test.
    /// </summary>
    public void Dispose() => state.Dispose();

    private static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// The secret is appended as raw text after the last pair's ampersand, not Base64-encoded like
    /// the pairs, and the hash is lower-case hex.
    /// </summary>
    private static string Md5(string preImage) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(preImage + BackendState.AppSecret)));

    /// <summary>
    /// Single also proves that there is exactly one nonce, since it throws on none or several.
    /// </summary>
    private static string Nonce(PayCenterRequest r) => (string)r.Params.Single(p => p.Key == "nonce").Value!;

    [Fact]
    public void Constructor_adds_nonce_app_key_and_user_id()
    {
        var r = new PayCenterRequest(null);
        Assert.Equal(new[] { "nonce", "app_key", "app_user_id" }, r.Params.Select(p => p.Key));
        Assert.Equal(16, Nonce(r).Length);
        Assert.All(Nonce(r), c => Assert.Contains(c, PayCenterRequest.NonceAlphabet));
        Assert.Equal(BackendState.AppKey, r.Params[1].Value);
        Assert.IsType<int>(r.Params[2].Value);
    }

    /// <summary>
    /// Pairs a typed value with the text that is signed and sent. Doubles lose a zero fraction and
    /// rounding noise: 10.0 gives 10, and 0.1 + 0.2, which is really 0.30000000000000004, gives
    /// 0.3.
    /// </summary>
    public static TheoryData<object, string> ValueTexts() => new()
    {
        { 10.0, "10" }, { 4.99, "4.99" }, { 0.1 + 0.2, "0.3" }, { 42, "42" }, { 9000000000L, "9000000000" },
        { true, "True" }, { false, "False" }, { "", "" }, { "héllo", "héllo" },
    };

    [Theory, MemberData(nameof(ValueTexts))]
    public void Signature_is_md5_of_base64_pairs_and_the_secret(object value, string text)
    {
        var r = new PayCenterRequest(null) { api = "payments/paypal" };
        r.AddParam("amount", value);
        var fields = r.GenFormFields();
        string nonce = Nonce(r);
        // Sorted: amount, app_key, app_user_id, nonce, timestamp.
        string pre = B64("amount") + B64(text) + "&" + B64("app_key") + B64(BackendState.AppKey) + "&"
                     + B64("app_user_id") + B64("0") + "&" + B64("nonce") + B64(nonce) + "&"
                     + B64("timestamp") + B64("1700000000") + "&";
        Assert.Equal(Md5(pre), r.signature);
        // The field sent must be the same text that was signed, otherwise the server would compute
        // another signature.
        Assert.Equal(text, fields.Single(f => f.Key == "amount").Value);
        Assert.Equal("signature", fields[^1].Key);
    }

    [Fact]
    public void Retry_keeps_the_nonce_but_refreshes_timestamp_and_signature()
    {
        var r = new LaunchPaypalRequest(null);
        r.GenFormFields();
        string nonce = Nonce(r), sig = r.signature;
        // Moves the clock by five seconds, so the second generation gives 1700000005 and therefore
        // another signature.
        state.realtime = 5;
        var again = r.GenFormFields();
        Assert.Equal(nonce, Nonce(r));
        Assert.Equal("1700000005", again.Single(f => f.Key == "timestamp").Value);
        Assert.NotEqual(sig, r.signature);
    }

    [Fact]
    public void Get_query_is_signature_then_sorted_escaped_pairs()
    {
        var r = new QueryOrderRequest(null, "o&1 2");
        string q = r.GenGetParams();
        // Escaping affects the transmitted text alone: o&1 2 becomes o%261%202, with the space as
        // %20 and not a plus sign.
        Assert.Equal($"signature={r.signature}&app_key={BackendState.AppKey}&app_user_id=0&nonce={Nonce(r)}&order_no=o%261%202&timestamp=1700000000", q);
        Assert.Equal((5, 2.0f, 60), (r.repeat, r.repeatSpace, r.timeout));
    }

    [Fact]
    public void Json_body_types_values_and_writes_fractions_with_a_decimal_point()
    {
        var r = new PayCenterRequest(null) { api = "x" };
        // In JSON a whole double keeps its fraction, 10.0, although the form and signature text
        // for the same value is 10.
        r.AddParam("amount", 10.0);
        r.AddParam("f", 2.5f);
        r.AddParam("count", 3);
        r.AddParam("big", 9000000000L);
        r.AddParam("flag", true);
        r.AddParam("name", "a\"b");
        // Values of an unsupported type, and nulls, are left out of the body and do not make the
        // call fail.
        r.AddParam("odd", new object());
        r.AddParam("gone", null);
        string json = r.GenPostJsonData();
        Assert.Contains("\"amount\":10.0,", json);
        Assert.Contains("\"f\":2.5,", json);
        Assert.Contains("\"count\":3,", json);
        Assert.Contains("\"big\":9000000000,", json);
        Assert.Contains("\"flag\":true,", json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("a\"b", doc.RootElement.GetProperty("name").GetString());
        Assert.False(doc.RootElement.TryGetProperty("odd", out _));
        Assert.False(doc.RootElement.TryGetProperty("gone", out _));
        // The signature is written as the last property, after everything it covers.
        Assert.Equal(r.signature, doc.RootElement.EnumerateObject().Last().Value.GetString());
    }

    [Fact]
    public void Wait_name_is_prefixed()
    {
        var r = new PayCenterRequest(null) { waitName = "DepositInfoUI" };
        Assert.Equal("PayC_DepositInfoUI", r.waitName);
    }

    [Fact]
    public void Merchant_lookup_carries_group_and_build_code()
    {
        var r = new GetMerchantRequest(null, "default");
        Assert.Equal("pay/merchant", r.api);
        // Indexes 3 and 4 follow the nonce, app key and user id that the base constructor adds.
        Assert.Equal(("default", "7"), ((string)r.Params[3].Value!, (string)r.Params[4].Value!));
    }
}
