/*
 * Turns text into Base64 AES ciphertext and back. Encrypt and Decipher each get a new cipher from
 * Create, which reads the four public fields at that moment, so a changed field takes effect on
 * the next call. Both directions need the same key, IV, mode and padding.
 */
using System.Security.Cryptography;
using System.Text;

namespace Barricade.Backend;

/// <summary>A configurable AES transform; failures (key or IV size, bad Base64, bad padding) reach the caller.</summary>
public sealed class AESTool
{
    public string Key;
    public string IV;
    public CipherMode Model;
    public PaddingMode Padding;

    public AESTool(string Key, string IV, CipherMode Model = CipherMode.CBC, PaddingMode Padding = PaddingMode.PKCS7)
    {
        this.Key = Key;
        this.IV = IV;
        this.Model = Model;
        this.Padding = Padding;
    }

    public string Encrypt(string content)
    {
        using var aes = Create();
        using var enc = aes.CreateEncryptor();
        byte[] data = Encoding.UTF8.GetBytes(content);
        return Convert.ToBase64String(enc.TransformFinalBlock(data, 0, data.Length));
    }

    public string Decipher(string base64Str)
    {
        using var aes = Create();
        using var dec = aes.CreateDecryptor();
        byte[] data = Convert.FromBase64String(base64Str);
        return Encoding.UTF8.GetString(dec.TransformFinalBlock(data, 0, data.Length));
    }

    private Aes Create()
    {
        var aes = Aes.Create();
        // The key text is used as raw UTF-8 bytes, with no derivation, so it must encode to 16, 24
        // or 32 bytes; a non-ASCII character counts as several.
        aes.Key = Encoding.UTF8.GetBytes(Key);
        // AES has a 16-byte block, so the IV text must encode to exactly 16 bytes or this
        // assignment throws.
        aes.IV = Encoding.UTF8.GetBytes(IV);
        aes.Mode = Model;
        aes.Padding = Padding;
        return aes;
    }
}
