using System.Globalization;
using System.Text;

namespace Barricade.Foundation;

/// <summary>
/// The encrypted save file on disk. Saving never leaves a broken or empty file behind: the new text goes
/// to a temp file in the same folder that is flushed to the device, the previous good file is kept as
/// `.bak`, and the temp file is renamed over the save file. A file that cannot be decoded, decrypted or
/// parsed is moved aside as `.corrupt-&lt;UTC timestamp&gt;` (never deleted) and the backup is tried.
/// </summary>
public class PlayerDataFile
{
    public const string FileName = "PlayerData.xml";

    readonly Action<string> _log;
    readonly Action<string> _error;
    bool _blocked;

    public string path { get; }
    public string backupPath => path + ".bak";
    string TempPath => path + ".tmp";

    public PlayerDataFile(string path, Action<string>? log = null, Action<string>? error = null)
    {
        this.path = path;
        _log = log ?? (_ => { });
        _error = error ?? (_ => { });
    }

    public bool Exists => File.Exists(path);

    /// <summary>Reads the save file. Null when there is no file, or when it and its backup are both unreadable
    /// (the unreadable file has then been moved aside).</summary>
    public ThePlayerData? Load()
    {
        if (!File.Exists(path))
        {
            _log("SERIALZER: NO FILE EXITS");
            return null;
        }
        if (TryRead(path, out var data, out string? why))
        {
            _log("SERIALZER: GET PLAYER DATA DONE!");
            return data;
        }
        string? aside = MoveAside();
        if (aside == null)
        {
            // It could be neither read nor moved: leave it untouched and write nothing over it this run.
            _blocked = true;
            _error($"SERIALZER: save file unreadable ({why}) and cannot be moved aside; progress will not be saved this run");
            return null;
        }
        _error($"SERIALZER: save file unreadable ({why}); moved aside as {Path.GetFileName(aside)}");
        if (File.Exists(backupPath) && TryRead(backupPath, out data, out why))
        {
            _log("SERIALZER: restored the previous save from " + Path.GetFileName(backupPath));
            return data;
        }
        if (File.Exists(backupPath)) _error($"SERIALZER: backup unreadable too ({why}); starting a new record");
        return null;
    }

    /// <summary>Writes the whole record (see the class summary for the order of steps).</summary>
    public void Save(ThePlayerData data)
    {
        if (_blocked) return;
        string text = TheEncryptionManager.EncryptData(PlayerDataXml.Serialize(data));
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        WriteDurably(TempPath, Encoding.ASCII.GetBytes(text));
        if (File.Exists(path))
        {
            // Copy rather than move, so the save file itself never goes missing between two renames.
            string bakTemp = backupPath + ".tmp";
            File.Copy(path, bakTemp, overwrite: true);
            File.Move(bakTemp, backupPath, overwrite: true);
        }
        File.Move(TempPath, path, overwrite: true);
        _log("SERIALZER: SAVE DONE!!!!");
    }

    /// <summary>Removes the save file and its backup (first launch, reset).</summary>
    public void Delete()
    {
        if (File.Exists(path)) File.Delete(path);
        if (File.Exists(backupPath)) File.Delete(backupPath);
    }

    static void WriteDurably(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(true);
    }

    static bool TryRead(string file, out ThePlayerData? data, out string? why)
    {
        data = null;
        why = null;
        try
        {
            string text = File.ReadAllText(file, Encoding.ASCII);
            data = PlayerDataXml.Deserialize(TheEncryptionManager.DecryptData(text.Trim()));
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException
                                      or InvalidOperationException or System.Xml.XmlException
                                      or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            why = e.GetType().Name;
            return false;
        }
    }

    string? MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
