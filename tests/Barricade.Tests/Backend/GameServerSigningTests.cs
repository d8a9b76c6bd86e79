/*
 * Checks how a game server request is serialised and signed, without sending anything. Make builds
 * a request, one of the generating methods adds the timestamp and computes the signature, and the
 * result is compared with a SHA-1 over a pre-image written out by hand. The fixture supplies the
 * key and a clock that stands at 1700000000 until a test moves it. The same parameters are
 * followed through a query string, form fields, a JSON body and the encrypted envelope.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Barricade.Backend;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class GameServerSigningTests : IDisposable
{
    /// <summary>
    /// Built before each test and disposed after it, so a clock moved by one test does not carry
    /// over to the next.
    /// </summary>
    private readonly BackendState state = new();
    public void Dispose() => state.Dispose();

    /// <summary>
    /// Appends the key directly to the pre-image and gives lower-case hex, the form in which
    /// requests carry their signature.
    /// </summary>
    private static string Sha1(string preImage) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(preImage + BackendState.AuthKey)));

    /// <summary>
    /// Picks the AddParam overload by the value's type; anything that is not an int must be a
    /// string, or the cast throws. The callback is null because nothing is sent.
    /// </summary>
    private static HttpRequest Make(bool get, params (string key, object value)[] ps)
    {
        var r = new HttpRequest(null) { api = "test/api", isGet = get };
        foreach (var (k, v) in ps)
        {
            if (v is int i) r.AddParam(k, i); else r.AddParam(k, (string)v);
        }
        return r;
    }

    /// <summary>
    /// The inputs carry no timestamp. Generating adds it, and it then takes its sorted place: after
    /// name, but before timezone and zz.
    /// </summary>
    public static TheoryData<bool, (string, object)[], string> SignatureCases()
    {
        const string T = "1700000000";
        return new()
        {
            // The documented example: sorted, "key=value" joined by "&", key appended without separator.
            { false, new (string, object)[] { ("name", "paypal"), ("charge_id", 3) }, $"charge_id=3&name=paypal&timestamp={T}" },
            { false, Array.Empty<(string, object)>(), $"timestamp={T}" },
            { false, new (string, object)[] { ("timezone", "5") }, $"timestamp={T}&timezone=5" },
            // "picture" values keep "&" in a POST and carry "%26" in a GET; other keys always keep it.
            { false, new (string, object)[] { ("picture", "a&b") }, $"picture=a&b&timestamp={T}" },
            { true, new (string, object)[] { ("picture", "a&b") }, $"picture=a%26b&timestamp={T}" },
            { true, new (string, object)[] { ("name", "a&b") }, $"name=a&b&timestamp={T}" },
            // "file" is skipped unless it sorts first.
            { false, new (string, object)[] { ("a", "1"), ("file", "x") }, $"a=1&timestamp={T}" },
            { false, new (string, object)[] { ("file", "x"), ("zz", "1") }, $"file=x&timestamp={T}&zz=1" },
        };
    }

    [Theory, MemberData(nameof(SignatureCases))]
    public void Signature_signs_the_sorted_pre_image_with_the_auth_key(bool get, (string, object)[] ps, string preImage)
    {
        var r = Make(get, ps);
        // The signature is computed as part of generating the data, so this call has to come
        // before signatured is read.
        if (get) r.GenGetParams(); else r.GenFormFields();
        Assert.Equal(Sha1(preImage), r.signatured);
        Assert.Equal(40, r.signatured.Length);
    }

    [Fact]
    public void Hash_is_uppercase_sha1()
    {
        // The standard SHA-1 test value for "abc". Hash gives upper-case hex, whereas the
        // signatures compared above are lower-case.
        Assert.Equal("A9993E364706816ABA3E25717850C26C9CD0D89D", HttpRequest.Hash("abc"));
    }

    [Theory]
    [InlineData("name", "paypal", "name=paypal")]
    [InlineData("name", "a&b", "name=a%26b")]
    [InlineData("picture", "a&b", "picture=a%26b")]
    [InlineData("q", "x y+z#w%", "q=x%20y%2Bz%23w%25")]
    [InlineData("q", "é", "q=%C3%A9")]
    public void Get_query_escapes_values_and_starts_with_the_signature(string key, string value, string expected)
    {
        var r = Make(true, (key, value));
        string query = r.GenGetParams();
        // The signature leads the query and the sorted parameters follow. Values are escaped here
        // even where the pre-image holds them raw: name is signed as a&b but sent as a%26b.
        Assert.Equal("signature=" + r.signatured + "&" + expected + "&timestamp=1700000000", query);
    }

    [Fact]
    public void Form_fields_keep_insertion_order_first_then_sorted_with_the_same_timestamp_and_signature()
    {
        var r = Make(false, ("name", "paypal"), ("charge_id", 7));
        var first = r.GenFormFields();
        Assert.Equal(new[] { "name", "charge_id", "timestamp", "signature" }, first.Select(f => f.Key));
        Assert.Equal("7", first[1].Value);
        string sig = r.signatured;

        state.realtime = 30; // the clock moves on; a retry still sends the first timestamp
        var retry = r.GenFormFields();
        // Generating the first time leaves the parameters sorted, so the second call lists
        // charge_id before name. The signature is the same because it is taken over the sorted
        // form in both cases.
        Assert.Equal(new[] { "charge_id", "name", "timestamp", "signature" }, retry.Select(f => f.Key));
        Assert.Equal("1700000000", retry[2].Value);
        Assert.Equal(sig, retry[3].Value);
    }

    [Fact]
    public void Updated_timestamp_is_refreshed_in_place()
    {
        var r = Make(false, ("name", "x"));
        r.GenFormFields();
        // With this flag set the next generation reads the clock again, giving 1700000010 after 10
        // seconds. The old entry is replaced, so Params still holds a single timestamp.
        r.updateTimestamp = true;
        state.realtime = 10;
        var f = r.GenFormFields();
        Assert.Equal("1700000010", f.Single(x => x.Key == "timestamp").Value);
        Assert.Single(r.Params, p => p.Key == "timestamp");
    }

    [Fact]
    public void Form_skips_empty_keys_and_absent_values_but_signs_the_empty_key()
    {
        var r = Make(false, ("a", "1"));
        r.AddParam("", "v");
        r.AddParam("b", (string?)null);
        var fields = r.GenFormFields();
        Assert.Equal(new[] { "a", "timestamp", "signature" }, fields.Select(f => f.Key));
        // The empty key sorts first, so the pre-image opens with =v, and the null value of b is
        // signed as b= with nothing after it. Neither of the two is sent as a field.
        Assert.Equal(Sha1("=v&a=1&b=&timestamp=1700000000"), r.signatured);
    }

    [Fact]
    public void Json_body_sends_every_value_as_a_string_in_insertion_order_with_signature_last()
    {
        var r = Make(false, ("name", "paypal"), ("charge_id", 3));
        string json = r.GenPostJsonData();
        using var doc = JsonDocument.Parse(json);
        var members = doc.RootElement.EnumerateObject().ToList();
        Assert.Equal(new[] { "name", "charge_id", "timestamp", "signature" }, members.Select(m => m.Name));
        Assert.All(members, m => Assert.Equal(JsonValueKind.String, m.Value.ValueKind));
        // charge_id was added as the int 3 and still arrives as the string "3".
        Assert.Equal("3", members[1].Value.GetString());
        Assert.Equal(Sha1("charge_id=3&name=paypal&timestamp=1700000000"), members[3].Value.GetString());
        Assert.DoesNotContain(" ", json);
    }

    [Fact]
    public void Envelope_decrypts_as_a_receiver_would()
    {
        var r = Make(false, ("name", "paypal"), ("charge_id", 3));
        // Must come before the envelope is generated. The signed JSON body becomes the encrypted
        // text, and the envelope adds its own timestamp and signature around it.
        r.UseEncrypt();
        byte[] body = r.GenEnvelopeByteData();
        using var doc = JsonDocument.Parse(body);
        var root = doc.RootElement;
        Assert.Equal(new[] { "encrypted", "timestamp", "signature" }, root.EnumerateObject().Select(m => m.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("timestamp").ValueKind);
        Assert.Equal(1700000000, root.GetProperty("timestamp").GetInt32());
        string encrypted = root.GetProperty("encrypted").GetString()!;
        Assert.Equal(Sha1("encrypted=" + encrypted + "&timestamp=1700000000"), root.GetProperty("signature").GetString());

        // Receiver: Base64 → inflate → Base64 text → drop the first cipher block and use it as the IV.
        string aesBase64 = HelperFuncs.ZipDecompress(encrypted);
        byte[] cipher = Convert.FromBase64String(aesBase64);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(BackendState.EncryptKey);
        byte[] plain = aes.DecryptCbc(cipher.AsSpan(16), cipher.AsSpan(0, 16), PaddingMode.PKCS7);
        using var inner = JsonDocument.Parse(plain);
        Assert.Equal("paypal", inner.RootElement.GetProperty("name").GetString());
        // After the envelope is built, signatured still holds the inner signature, not the one in
        // the envelope.
        Assert.Equal(r.signatured, inner.RootElement.GetProperty("signature").GetString());
    }

    /// <summary>
    /// The half-hour rows tell truncation from rounding down: -3.5 gives -3, where a floor would
    /// give -4.
    /// </summary>
    [Theory]
    [InlineData(5.5, "5")]
    [InlineData(-3.5, "-3")]
    [InlineData(0, "0")]
    [InlineData(-1, "-1")]
    public void Timezone_is_whole_hours_truncated_toward_zero(double hours, string expected)
    {
        HttpRequest.ResetTimezone();
        HttpRequest.SetTimezoneFromOffset(TimeSpan.FromHours(hours));
        Assert.Equal(expected, HttpRequest.Timezone);
        // The timezone is static, so it is reset again for the tests that follow.
        HttpRequest.ResetTimezone();
    }

    [Fact]
    public void Endpoints_fix_path_parameters_options_and_register_their_answer()
    {
        // The second argument goes into the path and not into the parameters. Left empty, it gives
        // an api that ends in a slash, and the answer type is registered under that same name.
        var create = new ChargeCreateRequest(null, "", "paypal", 7);
        Assert.Equal("charge/create/", create.api);
        Assert.Equal(new[] { "name", "charge_id" }, create.Params.Select(p => p.Key));
        Assert.True(ResponseParser.IsRegistered("charge/create/"));

        var commit = new ChargeWebviewCommitRequest(null, "o-1", "", null);
        // An empty string and a null are both left out of the parameters, so only order_id
        // remains.
        Assert.Equal(new[] { "order_id" }, commit.Params.Select(p => p.Key));
        Assert.Equal((5, 0f, 150, true), (commit.repeat, commit.repeatSpace, commit.timeout, commit.CallOnceWhenError));

        var a = new CraeteOrderPayCRequest(null, "paypal", 1, 0);
        var b = new CraeteOrderPayCRequest(null, "paypal", 1, 0);
        // Each request makes its own 32-character session id, so two built from equal arguments
        // still differ.
        string sa = (string)a.Params.Single(p => p.Key == "session_id").Value!;
        Assert.Equal(32, sa.Length);
        Assert.NotEqual(sa, b.Params.Single(p => p.Key == "session_id").Value);
    }
}
