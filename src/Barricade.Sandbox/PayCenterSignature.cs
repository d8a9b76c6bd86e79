using System.Security.Cryptography;
using System.Text;

namespace Barricade.Sandbox;

/// <summary>
/// The payment server's request signature: parameters sorted by key, each as Base64(key) + Base64(value) + "&amp;",
/// the application secret appended, MD5 as lowercase hex.
/// </summary>
public static class PayCenterSignature
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "the payment server's signature scheme is MD5 over the secret-salted text; the client must match it")]
    public static string Compute(IEnumerable<KeyValuePair<string, string>> parameters, string appSecret)
    {
        var sb = new StringBuilder();
        foreach (var kv in GameSignature.SortByKey(parameters))
        {
            sb.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(kv.Key)));
            sb.Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(kv.Value)));
            sb.Append('&');
        }
        sb.Append(appSecret);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }
}
