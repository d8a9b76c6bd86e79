using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Barricade.Sandbox;

/// <summary>
/// The payment keys shared by the sandbox and the game, kept in the data folder's settings.json. Keys are made
/// fresh per data folder on first start and reused afterwards; other keys in the file are left as they are.
/// </summary>
public sealed class SandboxSettings
{
    public const string FileName = "settings.json";
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public required string PayCenterAppKey { get; init; }
    /// <summary>Signs payment-server requests and encrypts card-page helper scripts (AES-256, so 32 characters).</summary>
    public required string PayCenterAppSecret { get; init; }
    /// <summary>Signs game-server requests.</summary>
    public required string AuthKey { get; init; }
    /// <summary>Encrypts game-server request envelopes (AES-256).</summary>
    public required string MessageEncryptKey { get; init; }

    public string PayCenterUrl { get; internal set; } = "";
    public string TrustedCertificate { get; internal set; } = "";
    public string SettingsPath { get; internal set; } = "";

    /// <summary>Reads the keys from settings.json in <paramref name="dataDir"/>, making any that are missing or unusable.</summary>
    public static SandboxSettings LoadOrCreate(string dataDir)
    {
        var root = ReadObject(Path.Combine(dataDir, FileName));
        return new SandboxSettings
        {
            PayCenterAppKey = Keep(root, "payCenterAppKey", s => s.Length >= 8) ?? "sbx_" + RandomNumberGenerator.GetString(Alphabet, 16),
            PayCenterAppSecret = Keep(root, "payCenterAppSecret", IsAesKey) ?? RandomNumberGenerator.GetString(Alphabet, 32),
            AuthKey = Keep(root, "authKey", s => s.Length >= 16) ?? RandomNumberGenerator.GetString(Alphabet, 32),
            MessageEncryptKey = Keep(root, "messageEncryptKey", IsAesKey) ?? RandomNumberGenerator.GetString(Alphabet, 32),
            SettingsPath = Path.Combine(dataDir, FileName),
        };
    }

    /// <summary>
    /// Merges the payment settings into settings.json, keeping every other key, and replaces the file atomically
    /// (temp file, flush to disk, rename). The file holds secrets, so it is readable by its owner only.
    /// </summary>
    public void Write(string payCenterUrl, string trustedCertificate)
    {
        PayCenterUrl = payCenterUrl;
        TrustedCertificate = trustedCertificate;
        var root = ReadObject(SettingsPath);
        root["payCenterUrl"] = payCenterUrl;
        root["payCenterAppKey"] = PayCenterAppKey;
        root["payCenterAppSecret"] = PayCenterAppSecret;
        root["authKey"] = AuthKey;
        root["messageEncryptKey"] = MessageEncryptKey;
        root["trustedCertificate"] = trustedCertificate;
        // Switches the tester may have changed are only filled in when missing.
        root.TryAdd("isPayCenter", true);
        root.TryAdd("isOpenMessageEncrypt", true);
        AtomicFile.Write(SettingsPath, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), ownerOnly: true);
    }

    private static bool IsAesKey(string s) => Encoding.UTF8.GetByteCount(s) is 16 or 24 or 32;

    private static string? Keep(JsonObject root, string key, Func<string, bool> usable) =>
        root[key] is JsonValue v && v.TryGetValue<string>(out var s) && usable(s) ? s : null;

    /// <summary>The settings object, or an empty one when there is no file. A file that is not a JSON object of
    /// distinct keys, or cannot be read, is not overwritten: the start fails so the tester's settings are not lost.</summary>
    private static JsonObject ReadObject(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new JsonObject();
        string why = "is not a JSON object with distinct keys";
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path) || info.Length > MaxBytes) throw new IOException("not a small regular file");
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false,
            });
            if (node is JsonObject o) return o;
        }
        catch (JsonException) { }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = "cannot be read"; }
        throw new SandboxStartException($"{path} {why}; fix or remove it and start again") { badSettings = true };
    }

    private const long MaxBytes = 4L * 1024 * 1024;
}
