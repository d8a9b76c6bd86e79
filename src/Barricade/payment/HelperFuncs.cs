/*
 * Supplies the small building blocks the payment layer shares: order ids and timestamps, text
 * compression, amount and duration texts, float and geometry tests, UI and world position
 * conversion, animator calls and per-character input tests. The methods keep no state between
 * calls, but results can depend on the local clock, the random source, the main camera and the
 * player's save record. Public amount methods mostly differ in how they round or cut, and several
 * end in TrimCents; duration texts share Pad2, and animator calls go through UsableAnimator. Scene
 * helpers and the zlib pair answer failure with a neutral value (zero, false or empty text),
 * whereas the plain Base64 decoders throw.
 */
using Barricade.Engine.Platform;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Barricade.Backend;

namespace Barricade.Payment;

/// <summary>Formatting, conversion, validation, identity and compression helpers of the payment layer.
/// Main thread only.</summary>
public static class HelperFuncs
{
    public const float hour_sec = 3600f;
    public const float day_sec = 86400f;
    public const float PI2 = 6.2831855f;
    /// <summary>
    /// Inclusive tolerance of IsFloatEquals and IsFloatZero, and through them of the vector tests,
    /// so changing it shifts all four.
    /// </summary>
    public const float IsFloatEqualsDifference = 0.01f;
    /// <summary>
    /// The 36 symbols CreateRandomIds draws from, about 5.17 bits per character; shortening the
    /// table makes ids of the same length easier to repeat.
    /// </summary>
    public const string DistinctIdTable = "0123456789abcdefghijklmnopqrstuvwxyz";

    // Matched against the whole (lower-cased) text; \z rather than $ so a trailing newline does not pass.
    public static readonly Regex mailReg = new(@"^([0-9A-Za-z\-_\.]+)@([0-9a-z]+\.[a-z]{2,3}(\.[a-z]{2})?)\z",
        RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    /// <summary>
    /// Static fields initialise in textual order and Inv is declared further down, so the builder
    /// must not use Inv: it would still be null at this point.
    /// </summary>
    public static readonly byte[] InvalidFilePathNameChars = BuildInvalidFilePathNameChars();

    public static readonly char[] InvalidCustomChars =
    {
        '\u0020', '\u000D', '\u000A', '\u0027', '\u0022', '\u007E', '\u0060', '\u0021', '\u0040', '\u0023', '\u0024',
        '\u0025', '\u005E', '\u0026', '\u002A', '\u0028', '\u0029', '\u002B', '\u003D', '\u003E', '\u003C', '\u007C',
        '\u007B', '\u007D', '\u002F', '\u005C', '\u003A', '\u003B', '\u002C', '\u003F', '\u002C', '\u002E', '\u3002',
        '\uFF0C',
    };

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static byte[] BuildInvalidFilePathNameChars()
    {
        // The result has 41 entries: these four, the 32 values 0x00 to 0x1F from the loop, and
        // five more.
        var list = new List<byte> { 0x22, 0x3C, 0x3E, 0x7C };
        for (int b = 0; b <= 0x1F; b++) list.Add((byte)b);
        list.AddRange(new byte[] { 0x3A, 0x2A, 0x3F, 0x5C, 0x2F });
        return list.ToArray();
    }

    // ---- identity ----

    /// <summary>The user id of the player's save record; 0 before the data manager exists.</summary>
    public static int GetUserId() => Barricade.Foundation.TheDataManager.Instance?.thisPlayerData.userId ?? 0;

    /// <summary>
    /// The date part contains hyphens itself, so splitting an id on '-' gives six pieces for a
    /// non-negative user id: year, month, day, milliseconds, random number, user id. Month and day
    /// are not zero-padded, so ids do not sort by date as text.
    /// </summary>
    public static string GenerateOrderId(int userId) =>
        string.Format(Inv, "{0}-{1}-{2}-{3}", SystemInfo.localNow.ToString("yyyy-M-d", Inv), GetTimeStamp(),
            RandomCenter.Instance.GetIntRange(100000, 999999), userId);

    /// <summary>Random identifier (session ids) from the cryptographic generator, so ids of different runs never
    /// follow the same sequence.</summary>
    public static string CreateRandomIds(int count) =>
        count < 1 ? "" : System.Security.Cryptography.RandomNumberGenerator.GetString(DistinctIdTable, count);

    // ---- compression ----

    /// <summary>zlib (RFC 1950) of the UTF-8 text, as Base64; the empty string for empty text or on failure.</summary>
    public static string ZipCompress(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            using var ms = new MemoryStream();
            // The inner block disposes the compressor before ms is read. Only then are the last
            // compressed block and the checksum written; calling ToArray inside the block could
            // return a truncated stream. leaveOpen keeps ms usable afterwards.
            using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            {
                byte[] data = Encoding.UTF8.GetBytes(text);
                z.Write(data, 0, data.Length);
            }
            byte[] compressed = ms.ToArray();
            DebugLog.Log(string.Format(Inv, "ZipCompress compressedData.Length = {0}", compressed.Length));
            return Convert.ToBase64String(compressed);
        }
        catch (Exception e)
        {
            DebugLog.LogError("ZipCompress fail " + e.Message);
            return "";
        }
    }

    /// <summary>Inverse of <see cref="ZipCompress"/>; the empty string for empty text or on any failure.</summary>
    public static string ZipDecompress(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            // Text that is not Base64 throws here, inside the try, so it ends as the empty string
            // like corrupt zlib data does.
            byte[] data = Convert.FromBase64String(text);
            using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
            using var outMs = new MemoryStream();
            z.CopyTo(outMs);
            // The second argument makes the decoder throw on malformed UTF-8, so bad bytes lead to
            // the empty string instead of text with replacement characters.
            return new UTF8Encoding(false, true).GetString(outMs.ToArray());
        }
        catch (Exception e)
        {
            DebugLog.LogError("ZipDecompress fail " + e.Message);
            return "";
        }
    }

    // ---- amounts ----

    /// <summary>The amount rounded up to whole cents after dropping digits beyond the fourth decimal (so a float price
    /// widened to double, 4.98999977…, still reads 4.99).</summary>
    public static double DoubleCashUp(double cash) => Math.Ceiling(Math.Floor(cash * 10000) / 100) / 100;

    /// <summary>Amount text of the deposit panel: 5 → "5", 2.5 → "2.5", 1.994 → "2", 2.001 → "2.01".</summary>
    public static string AutoDoubleCash(double cash) => TrimCents(DoubleCashUp(cash));

    /// <summary>
    /// Rounds to the nearest cent with halves away from zero, where AutoDoubleCash rounds up: 1.994
    /// gives "1.99" here and "2" there, and 2.125 gives "2.13".
    /// </summary>
    public static string AutoDoubleCash45(double cash) => TrimCents(Math.Round(cash, 2, MidpointRounding.AwayFromZero));

    private static string TrimCents(double v)
    {
        string s = v.ToString("F2", Inv);
        int dot = s.IndexOf('.');
        // F2 with the invariant culture writes a point for every finite number, so this catches
        // NaN and the infinities and returns their names unchanged.
        if (dot < 0) return s;
        string whole = s[..dot], dec = s[(dot + 1)..];
        if (dec == "00") return whole;
        // Only a trailing zero is dropped: "2.50" becomes "2.5", while "2.05" keeps both decimals.
        if (dec[1] == '0') return whole + "." + dec[0];
        return s;
    }

    /// <summary>
    /// A whole amount gets no decimals and any other exactly one, so 2.5 gives "2.5" and 2.04 gives
    /// "2.0".
    /// </summary>
    public static string AutoDoubleCashEx(double cash) => cash.ToString(cash % 1 != 0 ? "F1" : "F0", Inv);

    /// <summary>
    /// Shows one decimal only when the fraction reaches minerror. With minerror 0.1, 4.05 gives
    /// "4", 4.3 gives "4.3" and 4.96 gives "5.0".
    /// </summary>
    public static string AutoDoubleCash(double cash, double minerror)
    {
        string[] parts = cash.ToString(Inv).Split('.');
        if (parts.Length == 2)
        {
            // The fraction is taken from the text, not by subtraction, so it is free of binary
            // residue and has no sign: -4.05 is compared as 0.05.
            double decimals = double.Parse("0." + parts[1], Inv);
            return cash.ToString(decimals < minerror ? "F0" : "F1", Inv);
        }
        return cash.ToString("F0", Inv);
    }

    /// <summary>
    /// Cuts after the second decimal instead of rounding: 1.999 gives "1.99", 1.203 gives "1.2" and
    /// 1.003 gives "1".
    /// </summary>
    public static string AutoDoubleCashOld(double cash)
    {
        if (cash % 1 == 0) return cash.ToString("F0", Inv);
        string[] parts = cash.ToString(Inv).Split('.');
        // A fraction can print without a point in exponent form, such as 1E-05; this returns "0"
        // for it and keeps dec[0] and dec[1] below from indexing a missing part.
        if (parts.Length != 2) return cash.ToString("F0", Inv);
        string dec = parts[1];
        if (dec.Length == 1) return cash.ToString("F1", Inv);
        if (dec.Length == 2) return cash.ToString("F2", Inv);
        if (dec[1] != '0') return string.Format("{0}.{1}{2}", parts[0], dec[0], dec[1]);
        if (dec[0] != '0') return string.Format("{0}.{1}", parts[0], dec[0]);
        return parts[0];
    }

    /// <summary>
    /// The two variants differ only in numbering: cash is type 0 and percent type 2 here, against 1
    /// and 3 in the next method. Any other type yields the plain invariant text of the value.
    /// </summary>
    public static string CurrencyToStringStart0(int type, object value) => CurrencyText(type, value, 0, 2);
    public static string CurrencyToStringStart1(int type, object value) => CurrencyText(type, value, 1, 3);

    private static string CurrencyText(int type, object value, int cashType, int percentType)
    {
        if (type == cashType) return "$" + AutoDoubleCash(Convert.ToDouble(value, Inv));
        // Convert.ToInt32 rounds halves to the even number, so 12.5 shows as "12%". A null value
        // counts as zero in this and the cash case.
        if (type == percentType) return string.Format(Inv, "{0}%", Convert.ToInt32(value, Inv));
        return Convert.ToString(value, Inv) ?? "";
    }

    /// <summary>One group comma before the last three digits: 1234567 → "1234,567".</summary>
    public static string NumberToDotNumber(int number)
    {
        string s = number.ToString(Inv);
        // The range covers negatives too, so -999 does not turn into "-,999". Comparing both ends
        // also avoids Math.Abs, which throws for int.MinValue.
        if (number >= -999 && number <= 999) return s;
        return s[..^3] + "," + s[^3..];
    }

    // ---- times ----

    /// <summary>Milliseconds from 1970-01-01 to the local wall-clock time, both read as local times.</summary>
    public static string GetTimeStamp() => GetTimeStamp(SystemInfo.localNow);

    public static string GetTimeStamp(DateTime localNow)
    {
        // Subtracting DateTimes ignores their kind, so the result depends only on the clock
        // reading passed in. On a machine at UTC+2 it is 7,200,000 above Unix milliseconds;
        // passing a UTC time gives Unix milliseconds.
        double ms = (new DateTime(localNow.Ticks, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalMilliseconds;
        return ((long)Math.Round(ms, MidpointRounding.ToEven)).ToString(Inv);
    }

    /// <summary>
    /// Pads to at least two characters and never cuts, so 100 stays "100".
    /// </summary>
    private static string Pad2(long v) => v.ToString(Inv).PadLeft(2, '0');

    /// <summary>
    /// Minutes do not roll over into hours: 3725 gives "62:05".
    /// </summary>
    public static string SecondsToTimeString(int sec) => Pad2(sec / 60) + ":" + Pad2(sec % 60);

    /// <summary>Remaining-time text: "2 Days", "1Day3h", "1 Day", or hh:mm:ss within a day.</summary>
    public static string TimeSpanToDate(float ltime)
    {
        double t = ltime;
        if (t >= 172800) return string.Format(Inv, "{0} Days", (long)Math.Floor(t / 86400));
        // The comparison is strict, so exactly 86400 seconds falls through and reads "24:00:00".
        if (t > 86400)
        {
            // Hours beyond the first day: 90000 s is 25 h and gives "1Day1h", while 89999 s leaves
            // 0 and gives "1 Day".
            long h = (long)Math.Floor(t / 3600) - 24;
            return h >= 1 ? string.Format(Inv, "1Day{0}h", h) : "1 Day";
        }
        return TimeSpanToIn24Hour(ltime);
    }

    /// <summary>
    /// Hours are not wrapped at 24, so 90000 gives "25:00:00". Fractions of a second are dropped.
    /// </summary>
    public static string TimeSpanToIn24Hour(float ltime)
    {
        double t = ltime;
        return Pad2((long)Math.Floor(t / 3600)) + ":" + Pad2((long)Math.Floor(t % 3600 / 60)) + ":" + Pad2((long)Math.Floor(t % 60));
    }

    /// <summary>
    /// Adds a day prefix from exactly 86400 s on: 93784 leaves 7384 s after one day and gives
    /// "1d:02:03:04".
    /// </summary>
    public static string TimeSpanToFullDate(float ltime)
    {
        double t = ltime;
        long days = (long)Math.Floor(t / 86400);
        if (days < 1) return TimeSpanToIn24Hour(ltime);
        double rest = t - days * 86400.0;
        return string.Format(Inv, "{0}d:{1}:{2}:{3}", days, Pad2((long)Math.Floor(rest / 3600)),
            Pad2((long)Math.Floor(rest % 3600 / 60)), Pad2((long)Math.Floor(rest % 60)));
    }

    /// <summary>
    /// Day number by whole multiples of 86400, so for Unix seconds the day changes at UTC midnight,
    /// not local midnight.
    /// </summary>
    public static int GetDayBySeconds(long seconds) => (int)(seconds / 86400);
    /// <summary>
    /// Counts day boundaries, not elapsed time: 86399 and 86400 are one second apart but one day
    /// apart here.
    /// </summary>
    public static int GetDayInterval(long s1, long s2) => Math.Abs(GetDayBySeconds(s1) - GetDayBySeconds(s2));
    public static bool IsSameDay(long s1, long s2) => GetDayInterval(s1, s2) == 0;

    public static int GetDaysInYear(int offset)
    {
        DateTime now = SystemInfo.localNow;
        int day = now.DayOfYear + offset;
        return day < (DateTime.IsLeapYear(now.Year) ? 366 : 365) ? day : offset;
    }

    // ---- numbers and geometry ----

    public static bool IsFloatEquals(float a, float b) => Math.Abs(a - b) <= IsFloatEqualsDifference;
    public static bool IsFloatEquals_xx(float a, float b) => Math.Abs(a - b) <= 0.01f;
    public static bool IsFloatEquals_xxx(float a, float b) => Math.Abs(a - b) <= 0.001f;
    public static bool IsFloatZero(float a) => Math.Abs(a) <= IsFloatEqualsDifference;
    /// <summary>
    /// Each axis is tested on its own, so two points up to about 0.017 apart (0.01 times the root
    /// of 3) can count as equal.
    /// </summary>
    public static bool IsVector3Equals(Vec3 a, Vec3 b) => IsFloatEquals(a.X, b.X) && IsFloatEquals(a.Y, b.Y) && IsFloatEquals(a.Z, b.Z);
    public static bool IsVector3Zero(Vec3 v) => IsFloatZero(v.X) && IsFloatZero(v.Y) && IsFloatZero(v.Z);

    /// <summary>
    /// The point lies on the circle's edge, never inside it, with the angle drawn over a full turn.
    /// </summary>
    public static Vec2 GetCirclePoint2(float r)
    {
        float a = RandomCenter.Instance.GetFloatRange(0, PI2);
        return new Vec2(r * MathF.Cos(a), r * MathF.Sin(a));
    }

    /// <summary>
    /// Same as GetCirclePoint2 but laid in the XZ plane with Y at 0.
    /// </summary>
    public static Vec3 GetCirclePoint3(float r)
    {
        float a = RandomCenter.Instance.GetFloatRange(0, PI2);
        return new Vec3(r * MathF.Cos(a), 0, r * MathF.Sin(a));
    }

    /// <summary>
    /// Draws the radius first, then the angle. The radius is not weighted by area, so with even
    /// draws half the points land within r/2, a quarter of the disc.
    /// </summary>
    public static Vec3 GetCirclePoint3Random(float r) => GetCirclePoint3(RandomCenter.Instance.GetFloatRange(0, r));

    /// <summary>The largest size with the image's aspect ratio that fits the box.</summary>
    public static Vec2 AutoFitImage(float ui_width, float ui_height, float img_width, float img_height)
    {
        float aspect = img_width / img_height;
        // If the full-width height overflows the box, height is the limit. In a 200×100 box a
        // 400×400 image gives 100×100 and a 400×100 image gives 200×50. Small images are scaled up
        // too.
        return ui_width / aspect > ui_height ? new Vec2(aspect * ui_height, ui_height) : new Vec2(ui_width, ui_width / aspect);
    }

    public static Vec2 AutoFitImage(Vec2 ui, Vec2 img) => AutoFitImage(ui.X, ui.Y, img.X, img.Y);

    // ---- scene helpers ----

    public static Barricade.Engine.Transform GetRootParent(Barricade.Engine.Transform t) => t.root;

    /// <summary>The world point under a widget's centre, at the depth of the widget in front of the main camera.</summary>
    public static Vec3 GetUIToWordPos(Barricade.Engine.GameObject uiObj)
    {
        var cam = Barricade.Engine.Rendering.Camera.main;
        var rt = uiObj.GetComponent<Barricade.Engine.UI.RectTransform>();
        // Without a main camera or RectTransform the answer is the origin, which a caller cannot
        // tell from a real position there.
        if (cam == null || rt == null) return Vec3.Zero;
        var c = rt.screenRect.center;
        // Only the Z difference is used, so this equals the distance along the view when the
        // camera looks along the Z axis.
        float depth = Math.Abs(cam.transform.position.Z - uiObj.transform.position.Z);
        return cam.ScreenToWorldPoint(new Vec3(c.X, c.Y, depth));
    }

    /// <summary>A world point as an offset from the screen centre, shifted by half the node's size for edge pivots.</summary>
    public static Vec3 GetWorldToUIPos(Vec3 worldPosition, Barricade.Engine.UI.RectTransform rt)
    {
        var cam = Barricade.Engine.Rendering.Camera.main;
        if (cam == null) return Vec3.Zero;
        var s = cam.WorldToScreenPoint(worldPosition);
        float x = s.X - Barricade.Engine.Screen.width / 2, y = s.Y - Barricade.Engine.Screen.height / 2;
        var size = rt.rect;
        // Only pivots of exactly 0 or 1 shift the point; with a width of 200 that is 100 to the
        // left or right. Any other pivot, such as 0.5, leaves it alone.
        if (rt.pivot.X == 1) x += size.width / 2; else if (rt.pivot.X == 0) x -= size.width / 2;
        if (rt.pivot.Y == 1) y += size.height / 2; else if (rt.pivot.Y == 0) y -= size.height / 2;
        return new Vec3(x, y, 0);
    }

    public static Vec3 GetWorldToUIPos(Barricade.Engine.GameObject worldObj, Barricade.Engine.GameObject uiObj)
    {
        var rt = uiObj.GetComponent<Barricade.Engine.UI.RectTransform>();
        return rt == null ? Vec3.Zero : GetWorldToUIPos(worldObj.transform.position, rt);
    }

    /// <summary>
    /// Gate for the four animator methods below: the component must exist, be enabled and have a
    /// controller. They turn null into a warning and a neutral result instead of an exception.
    /// </summary>
    private static Barricade.Engine.Animator? UsableAnimator(Barricade.Engine.GameObject node)
    {
        var a = node.GetComponent<Barricade.Engine.Animator>();
        return a != null && a.enabled && a.controller != null ? a : null;
    }

    public static void PlayAnimatorAnimation(Barricade.Engine.GameObject node, string name)
    {
        var a = UsableAnimator(node);
        if (a == null) { DebugLog.LogWarning("PlayAnimatorAnimation Animator Is Can Not Use"); return; }
        a.Play(name);
    }

    public static void PlayAnimatorByTigger(Barricade.Engine.GameObject node, string trigger)
    {
        var a = UsableAnimator(node);
        if (a == null) { DebugLog.LogWarning("PlayAnimatorByTigger Animator Is Can Not Use"); return; }
        a.SetTrigger(trigger);
    }

    public static float GetAnimationLength(Barricade.Engine.GameObject node, string name)
    {
        var a = UsableAnimator(node);
        if (a == null) { DebugLog.LogWarning("GetAnimationLength Animator Is Can Not Use"); return 0; }
        // The controller cannot be null here because UsableAnimator checked it. An unknown clip
        // name gives 0 like an unusable animator does, but without the warning.
        return a.controller!.Get(name)?.length ?? 0;
    }

    public static bool CheckAnimatorPlayClipByName(Barricade.Engine.GameObject node, string name)
    {
        var a = UsableAnimator(node);
        if (a == null) { DebugLog.LogWarning("CheckAnimatorPlayClipByName Animator Is Can Not Use"); return false; }
        return a.IsPlaying(name);
    }

    // ---- text and encodings ----

    public static string StringToBase64String(string source) => Convert.ToBase64String(Encoding.UTF8.GetBytes(source));

    /// <summary>Throws on text that is not Base64.</summary>
    public static string Base64StringToString(string str) => Encoding.UTF8.GetString(Convert.FromBase64String(str));

    /// <summary>
    /// Each decoded byte becomes its own int, not four bytes per int: "AQI=" gives 1 and 2. Text
    /// that is not Base64 throws.
    /// </summary>
    public static int[] Base64StringToInt32s(string str) => Array.ConvertAll(Convert.FromBase64String(str), b => (int)b);

    /// <summary>
    /// Leading slashes are trimmed because the prefix already ends in one; a rooted path like
    /// /app/content would otherwise give four. The file name is appended as given, without URL
    /// escaping.
    /// </summary>
    public static string GetFileStreamingAssetsPath(string filename) =>
        "file:///" + Path.Combine(AppContext.BaseDirectory, "content").Replace('\\', '/').TrimStart('/') + "/" + filename;

    public static string FixLocalPhotoPath(string path) => path;

    /// <summary>
    /// Lower-casing is needed because the domain part of the pattern accepts only lower-case
    /// letters. Null and empty text return false before it.
    /// </summary>
    public static bool IsEmailString(string email) => !string.IsNullOrEmpty(email) && mailReg.IsMatch(email.ToLowerInvariant());

    /// <summary>The notice hook: the text (tags removed) on the open payment panel, see <see cref="PaymentNotice.Show"/>.</summary>
    public static void ShowNotification(string str) => PaymentNotice.Show(str);

    public static void CopyToClipboard(string text) { }

    // ---- character tests (ASCII letters and digits only) ----

    private static bool Letter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';
    private static bool Digit(char c) => c is >= '0' and <= '9';

    /// <summary>
    /// This and the tests below judge one character at a time, so order and length remain for the
    /// caller to check: IsPhoneNumberChar, for example, accepts '+' at any position.
    /// </summary>
    public static bool IsLetterNumberChar(char c) => Letter(c) || Digit(c);
    public static bool IsAccountChar(char c) => Letter(c) || Digit(c);
    public static bool IsEnNameChar(char c) => Letter(c);
    public static bool IsCountryCodeChar(char c) => Letter(c);
    public static bool IsNumberChar(char c) => Digit(c);
    public static bool IsPhoneNumberChar(char c) => Digit(c) || c == '+';
    public static bool IsCardNumberChar(char c) => Digit(c) || c == ' ';
    public static bool IsCardDateChar(char c) => Digit(c) || c == '/';
    public static bool IsCreditDateChar(char c) => Digit(c) || c == '/';
    public static bool IsLetterNameChar(char c) => Letter(c) || Digit(c) || c is ' ' or '_' or '.';
    public static bool IsEmailChar(char c) => Letter(c) || Digit(c) || c is '.' or '@' or '_' or '-';
    public static bool IsStateChar(char c) => Letter(c) || c == ' ';
    public static bool IsCityChar(char c) => Letter(c) || c == ' ';
    /// <summary>
    /// text must be the content before c is added, since a '.' or '$' already in it refuses
    /// another. With "$4.9" a digit passes, but '.' and '$' do not.
    /// </summary>
    public static bool IsCashChar(string text, char c) =>
        Digit(c) || (c == '.' && !text.Contains('.')) || (c == '$' && !text.Contains('$'));
    public static bool IsCashCharNoMark(string text, char c) => Digit(c) || (c == '.' && !text.Contains('.'));
    public static bool IsChineseLetter(int code) => code >= 0x4E00 && code <= 0x9FFF;

    /// <summary>
    /// The 0xFF test must come before the cast: narrowing to a byte would turn U+0122 into 0x22,
    /// which is in the table, and wrongly refuse it.
    /// </summary>
    public static bool IsValidChar(char c) =>
        Array.IndexOf(InvalidCustomChars, c) < 0 && (c > 0xFF || Array.IndexOf(InvalidFilePathNameChars, (byte)c) < 0);
}
