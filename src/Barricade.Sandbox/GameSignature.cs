using System.Security.Cryptography;
using System.Text;

namespace Barricade.Sandbox;

/// <summary>
/// The game server's request signature: parameters sorted by key, "key=value" joined with "&amp;", the auth key
/// appended without separator, SHA-1 as lowercase hex. Computed here the way the client computes it, so the
/// server can compare.
/// </summary>
public static class GameSignature
{
    /// <summary>Signature of <paramref name="parameters"/> (without the signature entry).</summary>
    /// <param name="isGet">GET requests sign "&amp;" as "%26" in values of keys containing "picture".</param>
    public static string Compute(IEnumerable<KeyValuePair<string, string>> parameters, string authKey, bool isGet)
    {
        var sorted = SortByKey(parameters);
        var sb = new StringBuilder();
        for (int i = 0; i < sorted.Count; i++)
        {
            var (key, value) = (sorted[i].Key, sorted[i].Value);
            // A "file" entry is not signed unless it sorts first.
            if (i > 0 && key == "file") continue;
            if (isGet && key.Contains("picture", StringComparison.Ordinal)) value = value.Replace("&", "%26");
            if (i > 0) sb.Append('&');
            sb.Append(key).Append('=').Append(value);
        }
        sb.Append(authKey);
        return Sha1Hex(sb.ToString());
    }

    /// <summary>Signature of the encrypted envelope: "encrypted=E&amp;timestamp=T" followed by the auth key.</summary>
    public static string Envelope(string encrypted, long timestamp, string authKey) =>
        Sha1Hex("encrypted=" + encrypted + "&timestamp=" + timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture) + authKey);

    /// <summary>Stable ordinal sort by key; equals the clients' order for lowercase ASCII keys.</summary>
    internal static List<KeyValuePair<string, string>> SortByKey(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var list = new List<KeyValuePair<string, string>>(parameters);
        var indexed = list.Select((kv, i) => (kv, i)).ToList();
        indexed.Sort((a, b) =>
        {
            int c = string.CompareOrdinal(a.kv.Key, b.kv.Key);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        return indexed.Select(x => x.kv).ToList();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5350", Justification = "the game server's signature scheme is SHA-1; the client must match it")]
    internal static string Sha1Hex(string text) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Compares two signatures in constant time.</summary>
    internal static bool Matches(string expected, string? given) =>
        given != null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given.ToLowerInvariant()));
}
