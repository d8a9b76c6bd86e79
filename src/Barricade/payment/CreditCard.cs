using System.Text;

namespace Barricade.Payment;

/// <summary>Card-number helpers: the Luhn check of the number field, a brand lookup by leading digits and a text
/// obfuscation. None of them logs or keeps what it is given.</summary>
public static class CreditCard
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
    // A fixed permutation of the Base64 alphabet (the obfuscation is not a cipher; nothing sends it).
    private const string Shuffled = "q3XkV9+bTz1Lm8sPa/RfH0uYeC2wNj7GdK5oZiQ4nBhEcW6yIxJtUvrMgOpFlDSA";

    public static bool IsLuhnValid(string number)
    {
        int sum = 0;
        bool dbl = false;
        for (int i = number.Length - 1; i >= 0; i--)
        {
            int d = number[i] - '0';
            if (dbl)
            {
                d *= 2;
                if (d >= 10) d -= 9;
            }
            sum += d;
            dbl = !dbl;
        }
        return sum % 10 == 0;
    }

    public static string GetBINName(string number)
    {
        if (number.Length >= 2)
        {
            switch (number[..2])
            {
                case "50": case "58": case "63": case "67": return "Maestro";
                case "51": case "52": case "53": case "54": case "55": return "Master";
                case "35": return "JCB";
                case "37": return "Master";
                case "62": return "Unionpay";
            }
        }
        if (number.Length >= 1)
        {
            switch (number[0])
            {
                case '4': return "Visa";
                case '6': return "Discover";
                case '7': return "Gasoline";
            }
        }
        return "";
    }

    public static int GetBINNameIdx(string number)
    {
        if (number.Length < 2) return -1;
        if (number.StartsWith("37", StringComparison.Ordinal)) return 2;
        if (number[0] == '5') return 1;
        if (number[0] == '4') return 0;
        return -1;
    }

    public static string Encrypt(string text)
    {
        string b64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
        var sb = new StringBuilder(b64.Length);
        foreach (char c in b64)
            sb.Append(c == '=' ? '.' : Shuffled[Alphabet.IndexOf(c)]);
        return sb.ToString();
    }
}
