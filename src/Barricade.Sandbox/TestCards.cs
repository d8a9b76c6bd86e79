namespace Barricade.Sandbox;

/// <summary>The card numbers that decide how a sandbox card launch goes (documented in the README).</summary>
public static class TestCards
{
    public enum Outcome { Complete, Declined, WebPage, Browser, WaitForm, Unknown }

    public const string Complete = "4242424242424242";
    public const string Declined = "4000000000000002";
    public const string WebPage = "4000000000003220";
    public const string Browser = "4000000000003063";
    public const string WaitForm = "5555555555554444";

    /// <summary>The outcome for a card number (digits only). Other numbers are declined as unknown cards.</summary>
    public static Outcome Classify(string digits) => digits switch
    {
        Complete => Outcome.Complete,
        Declined => Outcome.Declined,
        WebPage => Outcome.WebPage,
        Browser => Outcome.Browser,
        WaitForm => Outcome.WaitForm,
        _ => Outcome.Unknown,
    };

    public static bool IsLuhnValid(string digits)
    {
        int sum = 0;
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[digits.Length - 1 - i] - '0';
            if (d is < 0 or > 9) return false;
            if (i % 2 == 1) { d *= 2; if (d > 9) d -= 9; }
            sum += d;
        }
        return digits.Length > 0 && sum % 10 == 0;
    }
}
