using System.Security.Cryptography;
using System.Text;

namespace Barricade.Backend;

/// <summary>Encryption of game-server bodies: AES-CBC/PKCS7 over a 16-byte block followed by the data; the receiver
/// drops the first cipher block and uses it as the IV of the rest.</summary>
/// <remarks>The leading block and the cipher's own IV are two independent random values. Were they the same value,
/// the first cipher block would always encrypt sixteen zero bytes and equal bodies would encrypt equally; the
/// receiver's procedure is the same either way.</remarks>
public static class AESUtils
{
    public const int cipherMode = 1; // CBC

    /// <summary>Base64 ciphertext, or null (with the failure logged) when the key is unusable.</summary>
    public static string? AESEncrypt(string key, byte[] plain)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            byte[] iv = RandomNumberGenerator.GetBytes(16);
            var input = new byte[16 + plain.Length];
            RandomNumberGenerator.Fill(input.AsSpan(0, 16));
            plain.CopyTo(input, 16);
            return Convert.ToBase64String(aes.EncryptCbc(input, iv, PaddingMode.PKCS7));
        }
        catch (Exception e)
        {
            // The message names the failure (e.g. key size) and never the key itself.
            DebugLog.LogError("AESEncrypt fail " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    public static string? AESEncrypt(string key, string plainText) => AESEncrypt(key, Encoding.UTF8.GetBytes(plainText));
}
