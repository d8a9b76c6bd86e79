/*
 * Pins the results of the static text helpers: compression, price and duration texts, input
 * checks, number and Base64 conversion, and generated ids. Nearly all of them are tables of input
 * and expected output, chosen at the edges where a rule changes. A change to a helper that shifts
 * such an edge shows up as one failing row.
 */
using Barricade.Payment;

namespace Barricade.Tests.Backend;

[Collection("Engine")]
public class HelperFuncsTests
{
    [Theory]
    [InlineData("a")]
    [InlineData("{\"code\":0,\"message\":\"ok\"}")]
    [InlineData("héllo wörld — 你好")]
    [InlineData("repeat repeat repeat repeat repeat repeat repeat repeat repeat repeat repeat repeat")]
    public void Zip_round_trips_and_writes_a_zlib_stream(string text)
    {
        string packed = HelperFuncs.ZipCompress(text);
        byte[] raw = Convert.FromBase64String(packed);
        Assert.Equal(0x78, raw[0]);                       // zlib header: deflate, 32 KiB window
        // The two header bytes, read as one big-endian number, must be divisible by 31; 78 DA is
        // 30938, which is 31 × 998.
        Assert.Equal(0, ((raw[0] << 8) | raw[1]) % 31);  // header check bits
        Assert.Equal(text, HelperFuncs.ZipDecompress(packed));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not base64 !!")]
    [InlineData("aGVsbG8=")] // Base64, but not a zlib stream
    public void Zip_failures_give_the_empty_string(string? text)
    {
        // Bad input of each kind gives an empty string and no exception, so a caller has to test
        // for the empty result.
        Assert.Equal("", HelperFuncs.ZipDecompress(text));
        if (string.IsNullOrEmpty(text)) Assert.Equal("", HelperFuncs.ZipCompress(text));
    }

    [Fact]
    public void ZipDecompress_reads_streams_of_other_zlib_writers()
    {
        // "hello" compressed by zlib at level 9 (header 78 DA).
        byte[] stream = Convert.FromHexString("78DACB48CDC9C90700062C0215");
        Assert.Equal("hello", HelperFuncs.ZipDecompress(Convert.ToBase64String(stream)));
    }

    /// <summary>
    /// Works in cents: 1.994 is 199.4 cents and becomes 200, shown as "2", while 2.001 is 200.1 and
    /// becomes 201. A tiny excess does not count: 2.00001 is 200.001 cents and stays at 200, which
    /// keeps floating-point noise from adding a cent.
    /// </summary>
    [Theory]
    [InlineData(0.99, "0.99")]
    [InlineData(5, "5")]
    [InlineData(2.5, "2.5")]
    [InlineData(3.05, "3.05")]
    [InlineData(1.994, "2")]
    [InlineData(2.001, "2.01")]
    [InlineData(2.00001, "2")]
    [InlineData(99.9999, "100")]
    [InlineData(0, "0")]
    [InlineData(10.1, "10.1")]
    [InlineData(19.999, "20")]
    [InlineData((double)4.99f, "4.99")] // float widened to 4.98999977…
    [InlineData(1234.5, "1234.5")]
    public void AutoDoubleCash_rounds_up_to_cents_and_trims_zero_decimals(double cash, string expected)
    {
        Assert.Equal(expected, HelperFuncs.AutoDoubleCash(cash));
    }

    /// <summary>
    /// Exactly 86400 s still shows as a clock time; the day texts start above it. During the first
    /// day whole hours are added: 90000 leaves 3600 s, so "1Day1h", while 88000 leaves 1600 s and
    /// shows none. From two days on the hours are dropped, as 259199 shows. Fractions of a second
    /// are cut off.
    /// </summary>
    [Theory]
    [InlineData(88000f, "1 Day")]
    [InlineData(90000f, "1Day1h")]
    [InlineData(93600f, "1Day2h")]
    [InlineData(172800f, "2 Days")]
    [InlineData(259199f, "2 Days")]
    [InlineData(86400f, "24:00:00")]
    [InlineData(3661f, "01:01:01")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    public void TimeSpanToDate_texts(float seconds, string expected)
    {
        Assert.Equal(expected, HelperFuncs.TimeSpanToDate(seconds));
    }

    [Theory]
    [InlineData("john.doe@mail.com", true)]
    [InlineData("John_Doe-1@Mail.COM", true)]  // lower-cased first
    [InlineData("a@b.co.uk", true)]
    [InlineData("a@b.info", false)]             // four-letter ending
    [InlineData("a@mail.b.com", false)]         // three words, last ending not two letters
    [InlineData("a@localhost", false)]
    [InlineData("@b.com", false)]
    [InlineData("a b@b.com", false)]
    [InlineData("a@b.com\n", false)]
    [InlineData("", false)]
    public void IsEmailString_cases(string email, bool expected)
    {
        Assert.Equal(expected, HelperFuncs.IsEmailString(email));
    }

    /// <summary>
    /// The text is what has been entered so far and c is the next character. A point or a dollar
    /// sign is refused once the text already holds one.
    /// </summary>
    [Theory]
    [InlineData("1.5", '.', false)]
    [InlineData("", '$', true)]
    [InlineData("$1", '$', false)]
    [InlineData("15", '.', true)]
    [InlineData("1", '7', true)]
    [InlineData("1", 'a', false)]
    public void IsCashChar_allows_one_point_and_one_dollar(string text, char c, bool expected)
    {
        Assert.Equal(expected, HelperFuncs.IsCashChar(text, c));
    }

    [Fact]
    public void Character_tests_accept_ascii_only()
    {
        Assert.True(HelperFuncs.IsLetterNumberChar('z'));
        Assert.False(HelperFuncs.IsLetterNumberChar('é'));
        // char.IsDigit would accept this character, so the helper must compare against the ASCII
        // range.
        Assert.False(HelperFuncs.IsNumberChar('٣')); // Arabic-Indic digit
        Assert.True(HelperFuncs.IsCardNumberChar(' '));
        Assert.True(HelperFuncs.IsEmailChar('-'));
        Assert.False(HelperFuncs.IsValidChar('/'));
        Assert.False(HelperFuncs.IsValidChar('\u3002'));
        Assert.True(HelperFuncs.IsValidChar('a'));
        Assert.Equal(41, HelperFuncs.InvalidFilePathNameChars.Length);
        Assert.Equal(34, HelperFuncs.InvalidCustomChars.Length);
    }

    [Fact]
    public void Local_timestamp_keeps_the_device_offset()
    {
        var utc = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        long utcMs = (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;
        // The wall time is counted from the epoch as it stands, with no conversion to UTC, so a
        // clock two hours ahead gives 7,200,000 ms more.
        Assert.Equal((utcMs + 2 * 3600_000).ToString(), HelperFuncs.GetTimeStamp(utc.AddHours(2)));
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1234567, "1234,567")]
    public void NumberToDotNumber_cases(int n, string expected) => Assert.Equal(expected, HelperFuncs.NumberToDotNumber(n));

    [Fact]
    public void Base64_conversions_are_utf8()
    {
        // The é takes two bytes in UTF-8, so the text is three bytes long and fills four Base64
        // characters without padding.
        Assert.Equal("aMOp", HelperFuncs.StringToBase64String("hé"));
        Assert.Equal("hé", HelperFuncs.Base64StringToString("aMOp"));
        // Unlike ZipDecompress, this conversion lets the exception for malformed Base64 through.
        Assert.Throws<FormatException>(() => HelperFuncs.Base64StringToString("**"));
    }

    [Fact]
    public void Random_ids_and_order_ids()
    {
        Assert.Equal("", HelperFuncs.CreateRandomIds(0));
        string ids = HelperFuncs.CreateRandomIds(32);
        Assert.Equal(32, ids.Length);
        Assert.All(ids, c => Assert.Contains(c, HelperFuncs.DistinctIdTable));

        // The date part contains two dashes of its own, so the id splits into six pieces, with the
        // random number at index 4 and the user id at index 5.
        string[] parts = HelperFuncs.GenerateOrderId(42).Split('-');
        Assert.Equal(6, parts.Length); // y-M-d, timestamp, random, user id
        Assert.InRange(int.Parse(parts[4]), 100000, 999998);
        Assert.Equal("42", parts[5]);
    }
}
