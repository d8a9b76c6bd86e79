using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Barricade.Sandbox;

/// <summary>
/// The AES and zlib forms the clients use: the encrypted request envelope (CBC, a random first block standing in
/// for the IV), zlib+Base64 answers, and the helper scripts of card pages ("IV#Base64" under the app secret).
/// </summary>
public static class MessageCrypto
{
    /// <summary>
    /// Opens an envelope's "encrypted" text: Base64 of zlib of the Base64 AES text. The first cipher block only
    /// hides the random IV, so decryption starts at the second block with the first as IV. Null when anything fails.
    /// </summary>
    public static byte[]? OpenEnvelope(string key, string encrypted)
    {
        var aesText = ZipDecompress(encrypted);
        if (aesText == null) return null;
        try
        {
            var cipher = Convert.FromBase64String(aesText);
            if (cipher.Length < 32 || cipher.Length % 16 != 0) return null;
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            return aes.DecryptCbc(cipher.AsSpan(16), cipher.AsSpan(0, 16), PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Seals a body the way the client does (random IV fed through the cipher ahead of the data), then zlib+Base64.</summary>
    public static string SealEnvelope(string key, byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        var iv = RandomNumberGenerator.GetBytes(16);
        var input = new byte[16 + plain.Length];
        iv.CopyTo(input, 0);
        plain.CopyTo(input, 16);
        var cipher = aes.EncryptCbc(input, iv, PaddingMode.PKCS7);
        return ZipCompress(Convert.ToBase64String(cipher));
    }

    /// <summary>zlib (RFC 1950) of the UTF-8 text, as Base64.</summary>
    public static string ZipCompress(string text)
    {
        if (text.Length == 0) return "";
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(Encoding.UTF8.GetBytes(text));
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>Inverse of <see cref="ZipCompress"/>; null when the text is not Base64 of a zlib stream of UTF-8.</summary>
    public static string? ZipDecompress(string text)
    {
        if (text.Length == 0) return "";
        try
        {
            var data = Convert.FromBase64String(text);
            using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
            using var outMs = new MemoryStream();
            // Bounded so a small bomb cannot grow past the body limit's order of magnitude.
            var buf = new byte[8192];
            int n;
            while ((n = z.Read(buf)) > 0)
            {
                outMs.Write(buf, 0, n);
                if (outMs.Length > SandboxServer.MaxBodyBytes * 8) return null;
            }
            return new UTF8Encoding(false, true).GetString(outMs.ToArray());
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>
    /// A helper script for a card page: the script is Base64-encoded (the web view decodes it), encrypted with
    /// AES-CBC/PKCS7 under the app secret with a fresh 16-character IV, and sent as "IV#Base64(cipher)".
    /// </summary>
    public static string SealHelperScript(string appSecret, string script)
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
        var iv = RandomNumberGenerator.GetString(alphabet, 16);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(appSecret);
        var plain = Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(script)));
        var cipher = aes.EncryptCbc(plain, Encoding.UTF8.GetBytes(iv), PaddingMode.PKCS7);
        return iv + "#" + Convert.ToBase64String(cipher);
    }
}
