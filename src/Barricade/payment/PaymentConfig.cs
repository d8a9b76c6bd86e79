using System.Text;

namespace Barricade.Payment;

/// <summary>The deployment's payment configuration, read from settings (never from code). <see cref="Current"/> is
/// what both server clients sign and send with; <see cref="FunctionDefine"/> publishes it when it is created and
/// tests set it directly.</summary>
public sealed class PaymentConfig
{
    public static readonly string[] Keys =
    {
        "payCenterUrl", "payCenterAppKey", "payCenterAppSecret", "isOpenMessageEncrypt", "messageEncryptKey",
        "authKey", "buildCode", "isPayCenter", "serverEmail", "trustedCertificate",
    };

    public string payCenterUrl = "";
    public string payCenterAppKey = "";
    public string payCenterAppSecret = "";
    public bool isOpenMessageEncrypt;
    public string messageEncryptKey = "";
    public string authKey = "";
    public string buildCode = "";
    public bool isPayCenter = true;
    public string serverEmail = "";
    public string trustedCertificate = "";

    /// <summary>Setting names whose values are missing or malformed (raw texts of the boolean switches included),
    /// each with a short reason that never repeats the value.</summary>
    public readonly List<(string setting, string reason)> problems = new();

    public static PaymentConfig Current { get; set; } = new();

    public static void Reset() => Current = new PaymentConfig();

    /// <summary>Reads every key through <paramref name="lookup"/> (null when the setting is absent) and records
    /// what is missing or malformed.</summary>
    public static PaymentConfig Load(Func<string, string?> lookup)
    {
        var c = new PaymentConfig();
        c.payCenterUrl = (lookup("payCenterUrl") ?? "").Trim().TrimEnd('/');
        c.payCenterAppKey = lookup("payCenterAppKey") ?? "";
        c.payCenterAppSecret = lookup("payCenterAppSecret") ?? "";
        c.messageEncryptKey = lookup("messageEncryptKey") ?? "";
        c.authKey = lookup("authKey") ?? "";
        c.buildCode = lookup("buildCode") ?? "";
        c.serverEmail = lookup("serverEmail") ?? "";
        c.trustedCertificate = lookup("trustedCertificate") ?? "";
        c.isOpenMessageEncrypt = c.ReadBool(lookup, "isOpenMessageEncrypt", false);
        c.isPayCenter = c.ReadBool(lookup, "isPayCenter", true);

        if (c.payCenterUrl.Length == 0) c.problems.Add(("payCenterUrl", "is missing"));
        else if (!Uri.TryCreate(c.payCenterUrl, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps
                 || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            c.problems.Add(("payCenterUrl", "is not an https address"));
        Require(c, "payCenterAppKey", c.payCenterAppKey);
        Require(c, "payCenterAppSecret", c.payCenterAppSecret);
        // The secret also decrypts the card pages' helper scripts, so it must be an AES key.
        if (c.payCenterAppSecret.Length > 0 && !IsAesKey(c.payCenterAppSecret))
            c.problems.Add(("payCenterAppSecret", "must be 16, 24 or 32 bytes"));
        Require(c, "authKey", c.authKey);
        Require(c, "buildCode", c.buildCode);
        if (c.isOpenMessageEncrypt)
        {
            if (c.messageEncryptKey.Length == 0) c.problems.Add(("messageEncryptKey", "is missing"));
            else if (!IsAesKey(c.messageEncryptKey)) c.problems.Add(("messageEncryptKey", "must be 16, 24 or 32 bytes"));
        }
        if (c.trustedCertificate.Length > 0 && !IsCertificate(c.trustedCertificate))
            c.problems.Add(("trustedCertificate", "is not a readable certificate (PEM text or file)"));
        return c;
    }

    /// <summary>From the engine settings (shipped defaults, the data folder's settings.json, environment).</summary>
    public static PaymentConfig FromSettings() =>
        Load(key => Barricade.Engine.Platform.Settings.Has(key) ? Barricade.Engine.Platform.Settings.GetString(key) : null);

    public bool IsValid => problems.Count == 0;

    /// <summary>PEM text, or a certificate file (relative paths are inside the data folder), as the HTTP client reads it.</summary>
    private static bool IsCertificate(string source)
    {
        try
        {
            if (source.Contains("-----BEGIN"))
            {
                using var pem = System.Security.Cryptography.X509Certificates.X509Certificate2.CreateFromPem(source);
                return true;
            }
            string path = Path.IsPathRooted(source) ? source : Path.Combine(Barricade.Engine.Platform.Application.persistentDataPath, source);
            using var cert = System.Security.Cryptography.X509Certificates.X509CertificateLoader.LoadCertificateFromFile(path);
            return true;
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool IsAesKey(string key) => Encoding.UTF8.GetByteCount(key) is 16 or 24 or 32;

    private static void Require(PaymentConfig c, string name, string value)
    {
        if (value.Length == 0) c.problems.Add((name, "is missing"));
    }

    private bool ReadBool(Func<string, string?> lookup, string name, bool fallback)
    {
        string? raw = lookup(name);
        if (string.IsNullOrWhiteSpace(raw)) return fallback;
        switch (raw.Trim().ToLowerInvariant())
        {
            case "true": case "1": return true;
            case "false": case "0": return false;
            default:
                problems.Add((name, "is not true or false"));
                return fallback;
        }
    }
}
