/*
 * Covers the logic behind payment calls that needs no server: parsing answers by api name, values
 * derived from response data, the AES helpers, error texts and the server clock. Parsers sit in a
 * static registry that request constructors fill, so a request is created before its answer can be
 * parsed. The tests fix edge cases such as missing fields, ties in rounding and broken input,
 * where most helpers return a defined value instead of throwing.
 */
using System.Security.Cryptography;
using System.Text;
using Barricade.Backend;
using Barricade.Payment;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class ResponseAndCryptoTests : IDisposable
{
    private readonly BackendState state = new();
    public void Dispose() => state.Dispose();

    [Fact]
    public void Unregistered_api_and_failing_parser_give_100000()
    {
        var none = ResponseParser.ToObjectEx("kyc/status", "{}")!;
        Assert.Equal(100000, none.code);
        // An api without a parser still yields a response object, with code 100000 and a text
        // saying that no parser is registered.
        Assert.Equal("[kyc/status]: error=未注册解析器", none.error);

        // An exception in a parser is caught and turned into the same code, with the exception
        // message and the raw JSON kept in the error text.
        ResponseParser.Register("boom", (_, _) => throw new InvalidOperationException("bad"));
        var failed = ResponseParser.ToObjectEx("boom", "{x}")!;
        Assert.Equal(100000, failed.code);
        Assert.Equal("[boom]: error=bad, json={x}", failed.error);

        // The object is not used afterwards; constructing it registers the parser for kyc/status,
        // so the failure below comes from the bad JSON.
        new KYCStatusRequest(null, "L1");
        var bad = ResponseParser.ToObjectEx("kyc/status", "not json")!;
        Assert.Equal(100000, bad.code);
    }

    [Fact]
    public void Registered_endpoint_parses_envelope_and_data()
    {
        // Constructing the request registers its parser under a path that ends in the channel,
        // charge/create/paypal.
        new ChargeCreateRequest(null, "paypal", "paypal", 3);
        string json = "{\"code\":0,\"time\":17,\"message\":\"ok\",\"tag\":{\"a\":[1]},\"popup_notice\":{\"id\":2,\"title\":\"t\"}," +
                      "\"data\":{\"step\":\"webview\",\"charge_id\":3,\"order_id\":\"paypal_12\",\"url\":\"https://x\",\"monitor\":{\"sub_string\":[\"done\"]}}}";
        var r = Assert.IsType<ChargeCreateResponse>(ResponseParser.ToObjectEx("charge/create/paypal", json));
        Assert.Equal((0, 17, "ok", true), (r.code, r.TimeSpan, r.message, r.HasPopupNotice));
        Assert.Equal("", r.Error);
        Assert.Equal("webview", r.data!.step);
        Assert.Equal(new[] { "done" }, r.data.monitor!.sub_string);
        Assert.Null(ResponseParser.ToObjectEx("charge/create/paypal", "null")); // → the dispatcher's 100003
    }

    [Fact]
    public void Response_derived_values()
    {
        var r = new Response();
        Assert.Equal("", r.Error);
        Assert.Equal(0, r.TimeSpan);
        // Absent fields are written out as null and not omitted, and their order is fixed.
        Assert.Equal("{\"code\":0,\"time\":null,\"message\":null,\"error\":null,\"errors\":null,\"tag\":null,\"popup_notice\":null,\"notification\":null}", r.ToJson());
        var b = new Balance { money = 1.5, bonus = 2.25, chips = 7 };
        // Cash is money plus bonus, 1.5 + 2.25 = 3.75, and Diamond is the chips.
        Assert.Equal((3.75, 7), (b.Cash, b.Diamond));
        Assert.False(HttpRespCode.IsActivityEndCode(1141));
        Assert.True(HttpRespCode.IsActivityEndCode(1145));
    }

    /// <summary>
    /// The last underscore decides, so channel names may contain underscores themselves. With no
    /// underscore, or with one at the very start, nothing precedes it and the result is empty, as
    /// it is for null.
    /// </summary>
    [Theory]
    [InlineData("card_visa_main_12345", "card_visa_main")]
    [InlineData("12345", "")]
    [InlineData("_12345", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void ChannelName_is_the_part_before_the_last_underscore(string? orderId, string expected)
    {
        var d = new ChargeCreateCreditResponse.Data { order_id = orderId };
        Assert.Equal(expected, d.ChannelName());
        // The order id changes after the first read, yet a non-empty name must stay, since it is
        // computed once and kept.
        d.order_id = "other_1";
        if (expected.Length > 0) Assert.Equal(expected, d.ChannelName()); // cached
    }

    /// <summary>
    /// The code decides, not the text: without a code nothing has failed, even if an error text is
    /// present. Code 400 hides the server's text behind Fail, 401 passes it on, and a missing text
    /// becomes empty.
    /// </summary>
    [Theory]
    [InlineData(null, "boom", "", false)]
    [InlineData(400, "boom", "Fail", true)]
    [InlineData(401, "boom", "boom", true)]
    [InlineData(401, null, "", true)]
    public void ErrorEx_cases(int? code, string? error, string expected, bool failed)
    {
        var d = new ChargeCreateCreditResponse.Data { error_code = code, error = error };
        Assert.Equal((expected, failed), (d.ErrorEx, d.Failed));
    }

    [Fact]
    public void Risk_and_tips_values()
    {
        // The risk_control step is not enough by itself; the end time must also lie in the future.
        // It is missing first, then one second past, then a minute ahead, and only the last
        // counts.
        var d = new ChargeCreateResponse.Data { step = "risk_control" };
        Assert.False(d.IsInRisk);
        d.risk_charge_end_time = BackendState.Now - 1;
        Assert.False(d.IsInRisk);
        d.risk_charge_end_time = BackendState.Now + 60;
        Assert.True(d.IsInRisk);

        var q = new QueryOrderPayCResponse.Data();
        Assert.Equal("", q.TipsMsg);
        q.error_msg = "e";
        Assert.Equal("e", q.TipsMsg);
        // tips_msg takes precedence over error_msg, which serves as the fallback.
        q.tips_msg = "t";
        Assert.Equal("t", q.TipsMsg);

        var o = new CraeteOrderPayCResponse.Data();
        string json = o.GetExtraParamJson();
        Assert.Contains("\"platform\":\"Android\"", json);
        Assert.Contains("\"mobile_uid\":0", json);
        // The parameters are handed out once: a second call on the same object returns an empty
        // string.
        Assert.Equal("", o.GetExtraParamJson());
    }

    [Fact]
    public void PayCenter_envelope_values()
    {
        // A missing status reads as -1, which counts as failed, and without an error object the
        // user sees the generic text.
        var none = PayCenterResponse.ToObject<PayCenterResponse>("{\"info\":\"\"}")!;
        Assert.Equal((-1, true, "Charge Failed", ""), (none.Status, none.IsFailed, none.ErrorStringToUser, none.ErrorString()));
        var err = PayCenterResponse.ToObject<PayCenterResponse>("{\"status\":0,\"error\":{\"error_code\":5,\"error_msg\":\"card declined\"}}")!;
        Assert.Equal(("card declined", "error_code=5,error_msg=card declined"), (err.ErrorStringToUser, err.ErrorString()));
        var ok = PayCenterResponse.ToObject<QueryOrderResponse>("{\"status\":1,\"data\":{\"status\":3,\"amount\":\"4.99\"}}")!;
        Assert.False(ok.IsFailed);
        Assert.Equal(QueryOrderState.PaySuccess, (QueryOrderState)ok.data!.status);
    }

    [Fact]
    public void Helper_scripts_are_decrypted_with_the_app_secret()
    {
        const string iv = "abcdefghijklmnop";
        string cipher = new AESTool(BackendState.AppSecret, iv).Encrypt("alert(1)");
        // Just the first of the four entries is usable. The others have an empty sub_string, no
        // separator between IV and cipher text, or three parts where two are expected, and they
        // are skipped without an exception.
        var d = new LaunchCreditCardResponse.Data
        {
            helpers = new()
            {
                new() { sub_string = "pay", content = iv + "#" + cipher },
                new() { sub_string = "", content = iv + "#" + cipher },
                new() { sub_string = "x", content = cipher },
                new() { sub_string = "y", content = iv + "#" + cipher + "#z" },
            },
        };
        var scripts = d.HelperToJavaScript();
        var s = Assert.Single(scripts);
        Assert.Equal(("pay", "alert(1)"), (s.sub_string, s.script));
    }

    /// <summary>
    /// Length is a 16-byte leading block plus the padded body, and PKCS7 adds at least one byte. So
    /// 0 and 15 bytes give 16 + 16 = 32, 16 gives 16 + 32 = 48, and 100 gives 16 + 112 = 128.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(15, 32)]
    [InlineData(16, 48)]
    [InlineData(100, 128)]
    public void AESEncrypt_prefixes_a_random_block_and_decrypts_from_the_second(int n, int cipherLength)
    {
        byte[] plain = RandomNumberGenerator.GetBytes(n);
        byte[] cipher = Convert.FromBase64String(AESUtils.AESEncrypt(BackendState.EncryptKey, plain)!);
        Assert.Equal(cipherLength, cipher.Length);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(BackendState.EncryptKey);
        // The leading block serves as the IV, so a receiver needs the key alone to decrypt what
        // follows it.
        Assert.Equal(plain, aes.DecryptCbc(cipher.AsSpan(16), cipher.AsSpan(0, 16), PaddingMode.PKCS7));
        // Equal bodies do not encrypt equally (the leading block is random, not a function of the key).
        Assert.NotEqual(cipher, Convert.FromBase64String(AESUtils.AESEncrypt(BackendState.EncryptKey, plain)!));
    }

    [Fact]
    public void AES_failures()
    {
        // AESUtils reports a key of unusable length by returning null, while AESTool below throws,
        // so callers have to handle the two differently.
        Assert.Null(AESUtils.AESEncrypt("short-key!", "x"));
        // An empty text still gives 32 bytes, the leading block and one block of padding, which is
        // 44 characters in Base64.
        Assert.Equal(44, AESUtils.AESEncrypt(BackendState.EncryptKey, "")!.Length);
        var tool = new AESTool(BackendState.AppSecret, "0123456789abcdef");
        Assert.Equal("payload ü", tool.Decipher(tool.Encrypt("payload ü")));
        Assert.ThrowsAny<CryptographicException>(() => new AESTool("short", "0123456789abcdef").Encrypt("x"));
        Assert.ThrowsAny<Exception>(() => tool.Decipher("not base64!"));
    }

    [Fact]
    public void Http_error_texts()
    {
        // A missing exception is spelled out as No Exception; a stack trace, when given, follows
        // on a new line.
        Assert.Equal("result=TimedOut, error=No Exception", HttpErrorText.ToRequestErrorString(HttpTransportState.TimedOut, null));
        Assert.Equal("result=Error, error=refused\nat X", HttpErrorText.ToRequestErrorString(HttpTransportState.Error, "refused", "at X"));
        // With no reason phrase passed, the standard one for the status code is filled in.
        Assert.Equal("Request Successfully, but server error. Status Code: 404-Not Found, Text: nope",
            HttpErrorText.ToHTTPResponseErrorString(404, null, "nope"));
    }

    [Fact]
    public void Commodity_derived_values()
    {
        // The derived numbers come from extra_items: key 2 gives the diamonds, and the absent cash
        // entry reads as 0. Fractions are cut toward zero, so 7.9 becomes 7 and -2.5 becomes -2. A
        // null first_buy is not a first purchase.
        var c = JsonHelper.ToObject<Commodity>("{\"id\":1,\"amount\":4.99,\"extra_items\":{\"2\":300,\"pack_id\":7.9,\"card_number\":-2.5},\"posision\":2,\"first_buy\":null}")!;
        Assert.Equal((300.0, 0.0, 7, -2, false), (c.RewardDiamond, c.RewardCash, c.PackId, c.CardNum, c.IsFirstBuy));
        var empty = new Commodity { first_buy = 1 };
        // Without extra_items the rewards and pack id fall back to zero instead of failing on the
        // missing dictionary.
        Assert.Equal((0.0, 0, true, false), (empty.RewardDiamond, empty.PackId, empty.IsFirstBuy, empty.UseChannelRecommend));
        Assert.False(new Commodity { first_buy = 0 }.IsFirstBuy);
    }

    [Fact]
    public void Server_clock_rounds_ties_to_even_and_ignores_zero_and_repeats()
    {
        ServerTimeTool.Reset();
        state.realtime = 3;
        ServerTimeTool.realtimeSource = () => state.realtime;
        // Zero is treated as no time received, so the clock stays unset.
        ServerTimeTool.Set(0);
        Assert.Equal(0, ServerTimeTool.serverTimeSpanSeconds);
        ServerTimeTool.Set(1000.5);
        // 1000.5 lies exactly between two integers and goes to the even one, 1000; rounding halves
        // up would give 1001.
        Assert.Equal(1000, ServerTimeTool.ServerTimeSpanSecondsInt32);
        // One second passes locally, so the clock reads 1000.5 + (4 - 3) = 1001.5 without a new
        // server value.
        state.realtime = 4;
        Assert.Equal(1002, (int)Math.Round(1001.5, MidpointRounding.ToEven));
        Assert.Equal(1002, ServerTimeTool.ServerTimeSpanSecondsInt32); // 1001.5 → 1002
        // Anchoring the repeated value again at real time 4 would set the clock back by a second,
        // from 1001.5 to 1000.5.
        ServerTimeTool.Set(1000.5); // same value: the stored real time stays at 3
        Assert.Equal(3, ServerTimeTool.realtimeSinceStartup);
    }
}
