using Barricade.Backend;

namespace Barricade.Payment;

/// <summary>Payment-server utilities outside the deposit flow: the device's time-zone name and a developer
/// diagnostic.</summary>
public static class PayCenterCall
{
    public static string timezone = "";

    /// <summary>Clears the static state (a new host; the composition root's reset list).</summary>
    public static void ResetStatics() => timezone = "";

    public static readonly Dictionary<string, string> timezoneNames = new()
    {
        ["ADT"] = "America/Halifax", ["AST"] = "America/Halifax",
        ["AKDT"] = "America/Juneau", ["AKST"] = "America/Juneau",
        ["ART"] = "America/Argentina/Buenos_Aires",
        ["BDT"] = "Asia/Dhaka",
        ["BRST"] = "America/Sao_Paulo", ["BRT"] = "America/Sao_Paulo",
        ["BST"] = "Europe/London",
        ["CAT"] = "Africa/Harare",
        ["CDT"] = "America/Chicago", ["CST"] = "America/Chicago",
        ["CEST"] = "Europe/Paris", ["CET"] = "Europe/Paris",
        ["CLST"] = "America/Santiago", ["CLT"] = "America/Santiago",
        ["COT"] = "America/Bogota",
        ["EAT"] = "Africa/Addis_Ababa",
        ["EDT"] = "America/New_York", ["EST"] = "America/New_York",
        ["EEST"] = "Europe/Istanbul", ["EET"] = "Europe/Istanbul",
        ["GMT"] = "GMT",
        ["GST"] = "Asia/Dubai",
        ["HKT"] = "Asia/Hong_Kong",
        ["HST"] = "Pacific/Honolulu",
        ["ICT"] = "Asia/Bangkok",
        ["IRST"] = "Asia/Tehran",
        ["IST"] = "Asia/Calcutta",
        ["JST"] = "Asia/Tokyo",
        ["KST"] = "Asia/Seoul",
        ["MDT"] = "America/Denver", ["MST"] = "America/Denver",
        ["MSD"] = "Europe/Moscow", ["MSK"] = "Europe/Moscow",
        ["NZDT"] = "Pacific/Auckland", ["NZST"] = "Pacific/Auckland",
        ["PDT"] = "America/Los_Angeles", ["PST"] = "America/Los_Angeles",
        ["PET"] = "America/Lima",
        ["PHT"] = "Asia/Manila",
        ["PKT"] = "Asia/Karachi",
        ["SGT"] = "Asia/Singapore",
        ["UTC"] = "UTC",
        ["WAT"] = "Africa/Lagos",
        ["WEST"] = "Europe/Lisbon", ["WET"] = "Europe/Lisbon",
        ["WIT"] = "Asia/Jakarta",
    };

    /// <summary>The device's zone in region/city form: a known abbreviation is mapped and cached, otherwise the
    /// text in parentheses of the display name is used (not cached).</summary>
    public static string Timezone => timezone.Length > 0 ? timezone : Resolve(TimeZoneInfo.Local);

    internal static string Resolve(TimeZoneInfo zone)
    {
        DebugLog.Log("def timezone = " + zone.StandardName + "/" + zone.DisplayName);
        if (timezoneNames.TryGetValue(zone.StandardName, out var name))
        {
            timezone = name;
            DebugLog.Log("use timezone = " + name);
            return name;
        }
        string display = zone.DisplayName;
        int open = display.IndexOf('(');
        int close = open >= 0 ? display.IndexOf(')', open + 1) : -1;
        if (close > open + 1)
        {
            string cut = display.Substring(open + 1, close - open - 1);
            DebugLog.Log("use timezone = " + cut);
            return cut;
        }
        return timezone;
    }

    /// <summary>Developer diagnostic: one card launch with fixed sample values (a public test card); the answer is
    /// ignored. Reachable from no screen.</summary>
    public static void Test()
    {
        var r = new LaunchCreditCardRequest(null);
        r.AddParam("app_order_id", HelperFuncs.GenerateOrderId(HelperFuncs.GetUserId()));
        r.AddParam("amount", 0.99);
        r.AddParam("callback_url", "");
        r.AddParam("currency", "USD");
        r.AddParam("country", "US");
        r.AddParam("card_number", "4242424242424242");
        r.AddParam("cvc", "123");
        r.AddParam("year", "2030");
        r.AddParam("month", "12");
        r.AddParam("first_name", "Test");
        r.AddParam("last_name", "User");
        r.AddParam("email", "test@example.com");
        r.AddParam("white_list", "");
        r.Post();
    }
}
