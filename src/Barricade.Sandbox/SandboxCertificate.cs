using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Barricade.Sandbox;

/// <summary>
/// The self-signed server certificate (CN localhost, SAN 127.0.0.1 and localhost), made on first start and kept in
/// the data folder: the key pair in a PKCS#12 file readable by its owner only, the public certificate exported as
/// PEM (and the same PEM as .crt for system stores) for the game's trustedCertificate setting.
/// </summary>
public static class SandboxCertificate
{
    public const string PfxName = "sandbox-cert.pfx";
    public const string PemName = "sandbox-cert.pem";
    public const string CrtName = "sandbox-cert.crt";

    /// <summary>Loads the kept certificate or makes a new one when missing, unreadable or close to expiry.</summary>
    public static X509Certificate2 LoadOrCreate(string dataDir, DateTimeOffset now)
    {
        var pfxPath = Path.Combine(dataDir, PfxName);
        var cert = TryLoad(pfxPath, now);
        if (cert == null)
        {
            cert = Create(now);
            AtomicFile.Write(pfxPath, cert.Export(X509ContentType.Pkcs12), ownerOnly: true);
        }
        var pem = Encoding.ASCII.GetBytes(cert.ExportCertificatePem() + "\n");
        foreach (var name in new[] { PemName, CrtName })
        {
            var path = Path.Combine(dataDir, name);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(pem))
                AtomicFile.Write(path, pem, ownerOnly: false);
        }
        return cert;
    }

    private static X509Certificate2? TryLoad(string path, DateTimeOffset now)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var cert = X509CertificateLoader.LoadPkcs12FromFile(path, null);
            if (!cert.HasPrivateKey || cert.NotAfter.ToUniversalTime() < now.UtcDateTime.AddDays(30) || cert.NotBefore.ToUniversalTime() > now.UtcDateTime)
            {
                cert.Dispose();
                return null;
            }
            return cert;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private static X509Certificate2 Create(DateTimeOffset now)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var req = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var san = new SubjectAlternativeNameBuilder();
        san.AddIpAddress(IPAddress.Loopback);
        san.AddDnsName("localhost");
        req.CertificateExtensions.Add(san.Build(critical: false));
        req.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        req.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        req.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        req.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(req.PublicKey, false));
        using var made = req.CreateSelfSigned(now.AddMinutes(-5), now.AddYears(2));
        // Round-trip through PKCS#12 so the key is usable by the TLS stack on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
