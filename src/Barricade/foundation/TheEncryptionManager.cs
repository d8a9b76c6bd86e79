using System.Security.Cryptography;
using System.Text;

namespace Barricade.Foundation;

/// <summary>
/// Save-file cipher: AES-128 in ECB mode with PKCS#7 padding, Base64 text outside. The key is the first
/// 16 bytes of the UTF-8 of the `saveKey` setting, which must stay the same in every build that reads the
/// same files.
/// </summary>
public static class TheEncryptionManager
{
    public const string SettingName = "saveKey";
    public const int KeyBytes = 16;

    static byte[]? _key;

    /// <summary>The configured key constant; null until <see cref="Configure"/> ran.</summary>
    public static string? KEY_FOR_ENCRYPTION { get; private set; }

    public static bool IsConfigured => _key != null;

    /// <summary>Sets the key from the setting's value. Throws <see cref="SettingException"/> naming the
    /// setting (never the value) when it is missing or shorter than 16 UTF-8 bytes.</summary>
    public static void Configure(string? saveKey)
    {
        if (saveKey == null)
            throw new SettingException(SettingName, $"setting '{SettingName}' is missing");
        byte[] bytes = Encoding.UTF8.GetBytes(saveKey);
        if (bytes.Length < KeyBytes)
            throw new SettingException(SettingName,
                $"setting '{SettingName}' must be at least {KeyBytes} bytes of UTF-8");
        _key = bytes[..KeyBytes];
        KEY_FOR_ENCRYPTION = saveKey;
    }

    /// <summary>Forgets the key (test isolation).</summary>
    public static void Reset() { _key = null; KEY_FOR_ENCRYPTION = null; }

    public static string EncryptData(string text)
    {
        using var aes = CreateAes();
        byte[] plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(aes.EncryptEcb(plain, PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/>
    /// for a wrong key or damaged ciphertext.</summary>
    public static string DecryptData(string text)
    {
        using var aes = CreateAes();
        byte[] cipher = Convert.FromBase64String(text);
        byte[] plain = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
        return new UTF8Encoding(false, true).GetString(plain);
    }

    static Aes CreateAes()
    {
        if (_key == null) throw new InvalidOperationException("the save key is not configured");
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
