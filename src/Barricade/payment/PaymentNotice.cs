using System.Globalization;
using System.Text.RegularExpressions;
using Barricade.Backend;

namespace Barricade.Payment;

/// <summary>What the player reads when a payment ends: short reasons on the open payment panel (the card form when it
/// is up, else the deposit panel), and the confirmation of credited gems. Never a server code or message.</summary>
public static partial class PaymentNotice
{
    public const string NoConnection = "No connection — try again";
    /// <summary>The order may be paid already; its journal entry is checked again, so the player is not sent to pay twice.</summary>
    public const string NoConnectionChecking = "No connection — we will check your payment again";
    public const string CardDeclined = "Card declined";
    public const string PaymentDeclined = "Payment declined";
    public const string NotCompleted = "Payment not completed";
    public const string PaypalUnavailable = "PayPal is not available — try again";
    public const string NotStarted = "Payment could not start — try again";
    public const string CardNotAccepted = "This card needs extra checks — try another card";
    public const string Unavailable = "Payments are unavailable";
    public const string Paused = "Payments are paused for {0} min {1} s";

    public static string Credited(int gems) => "+" + gems.ToString(CultureInfo.InvariantCulture) + " gems";

    /// <summary>The reason for an order state other than paid.</summary>
    public static string ForState(int status, bool card) => status switch
    {
        (int)QueryOrderState.PayFailed => card ? CardDeclined : PaymentDeclined,
        _ => NotCompleted,
    };

    /// <summary>Game-server client codes −1…−7 are transport outcomes (no HTTP answer).</summary>
    public static string ForGameServerCode(int code) => code < 0 ? NoConnection : NotStarted;

    /// <summary>Shows a reason on the open payment panel; with none open, as a short notice over the screen.</summary>
    public static void Show(string text)
    {
        text = Plain(text);
        if (text.Length == 0) return;
        if (CreditCardUI.Instance is { isShowing: true } card) card.ShowNotice(text);
        else if (DepositInfoUI.Instance is { isShowing: true } deposit) deposit.ShowNotice(text);
        else DepositInfoUI.Instance?.ShowToast(text, good: false);
    }

    /// <summary>"+350 gems" over the screen with the rewards' sound, once the gems are in the saved record.</summary>
    public static void ShowCredited(int gems)
    {
        DepositInfoUI.Instance?.ShowToast(Credited(gems), good: true);
        // The card form sits above the toast's canvas: while it stays open it says it too.
        if (CreditCardUI.Instance is { isShowing: true } card) card.ShowNotice(Credited(gems), good: true);
        Barricade.Foundation.TheSoundManager.Instance?.PlaySound(Barricade.Foundation.TheSoundManager.SOUND.ui_purchase);
    }

    /// <summary>Rich-text tags removed: callers may still pass tagged notices.</summary>
    internal static string Plain(string? text) => string.IsNullOrEmpty(text) ? "" : Tags().Replace(text, "").Trim();

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();
}
