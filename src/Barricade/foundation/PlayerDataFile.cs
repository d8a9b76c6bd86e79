using System.Text;
using Barricade.Engine.Platform;

namespace Barricade.Foundation;

/// <summary>
/// The encrypted save file on disk. Saving never leaves a broken or empty file behind: the new text goes
/// to a temp file in the same folder, created exclusively (never through a link) and flushed to the device,
/// the previous good file is kept as `.bak`, and the temp file is renamed over the save file. Only small
/// regular files are read; anything else at the path (a damaged or foreign file, a directory, a link, a FIFO,
/// a device, a huge file) is moved aside as `.corrupt-&lt;UTC timestamp&gt;` without being opened, and the
/// backup is tried. Nothing is ever rotated into `.bak` that was not read or written in this run.
/// </summary>
public class PlayerDataFile
{
    public const string FileName = "PlayerData.xml";

    readonly Action<string> _log;
    readonly Action<string> _error;
    /// <summary>The save file could be neither read nor moved aside: nothing is written over it this run.</summary>
    bool _blocked;
    /// <summary>The backup could be neither read nor moved aside: it is never replaced this run.</summary>
    bool _backupBlocked;
    /// <summary>The file at <see cref="path"/> holds a record read or written in this run.</summary>
    bool _mainVerified;

    public string path { get; }
    public string backupPath => path + ".bak";
    string TempPath => path + ".tmp";

    public PlayerDataFile(string path, Action<string>? log = null, Action<string>? error = null)
    {
        this.path = path;
        _log = log ?? (_ => { });
        _error = error ?? (_ => { });
    }

    /// <summary>Something (of any kind) is at the save path.</summary>
    public bool Exists => FileProbe.Kind(path) != FileKind.Missing;

    /// <summary>The save file or its backup is there: there is progress on disk.</summary>
    public bool AnyPresent => Exists || FileProbe.Kind(backupPath) != FileKind.Missing;

    /// <summary>Reads the save file, else its backup. Null when neither holds a readable record (an unreadable
    /// one has then been moved aside).</summary>
    public ThePlayerData? Load()
    {
        if (!Exists)
        {
            _log("SERIALZER: NO FILE EXITS");
            return LoadBackup();
        }
        if (TryRead(path, out var data, out string? why))
        {
            _mainVerified = true;
            _log("SERIALZER: GET PLAYER DATA DONE!");
            return data;
        }
        string? aside = FileProbe.MoveAside(path, ".corrupt");
        if (aside == null)
        {
            // It could be neither read nor moved: leave it untouched and write nothing over it this run.
            _blocked = true;
            _error($"SERIALZER: save file unreadable ({why}) and cannot be moved aside; progress will not be saved this run");
        }
        else _error($"SERIALZER: save file unreadable ({why}); moved aside as {Path.GetFileName(aside)}");
        return LoadBackup();
    }

    ThePlayerData? LoadBackup()
    {
        if (FileProbe.Kind(backupPath) == FileKind.Missing) return null;
        if (TryRead(backupPath, out var data, out string? why))
        {
            _log("SERIALZER: restored the previous save from " + Path.GetFileName(backupPath));
            return data;
        }
        // A backup we cannot read (another key, damage) is still somebody's progress: keep it aside, so the
        // next save's rotation cannot overwrite it.
        string? aside = FileProbe.MoveAside(backupPath, ".corrupt");
        if (aside == null)
        {
            _backupBlocked = true;
            _error($"SERIALZER: backup unreadable too ({why}) and cannot be moved aside; it is left as it is; starting a new record");
        }
        else _error($"SERIALZER: backup unreadable too ({why}); moved aside as {Path.GetFileName(aside)}; starting a new record");
        return null;
    }

    /// <summary>Writes the whole record (see the class summary for the order of steps).</summary>
    public void Save(ThePlayerData data)
    {
        if (_blocked) return;
        byte[] bytes = Encoding.ASCII.GetBytes(TheEncryptionManager.EncryptData(PlayerDataXml.Serialize(data)));
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var kind = FileProbe.Kind(path);
        if (kind != FileKind.Missing && !(kind == FileKind.Regular && (_mainVerified || TryRead(path, out _, out _))))
        {
            // Not a record of this run (planted, replaced, damaged): set it aside rather than rotate or replace it.
            string? aside = FileProbe.MoveAside(path, ".corrupt");
            if (aside == null)
            {
                _error("SERIALZER: save not written: the file in its place can be neither read nor moved aside");
                return;
            }
            _error($"SERIALZER: the file at the save path was not written by this run; moved aside as {Path.GetFileName(aside)}");
            kind = FileKind.Missing;
        }
        string temp = WriteExclusive(TempPath, bytes);
        try
        {
            if (kind == FileKind.Regular) Rotate();
            File.Move(temp, path, overwrite: true);
        }
        finally { DeleteIfFile(temp); }
        _mainVerified = true;
        _log("SERIALZER: SAVE DONE!!!!");
    }

    /// <summary>Keeps the current (verified) save file as `.bak`. A failure here is reported and the save goes on:
    /// the new record is the newest good one.</summary>
    void Rotate()
    {
        if (_backupBlocked) return;
        string? bakTemp = null;
        try
        {
            var bakKind = FileProbe.Kind(backupPath);
            if (bakKind is FileKind.Directory or FileKind.Other && FileProbe.MoveAside(backupPath, ".corrupt") is string aside)
                _error($"SERIALZER: the backup path held no file; moved aside as {Path.GetFileName(aside)}");
            // Copy rather than move, so the save file itself never goes missing between two renames.
            bakTemp = WriteExclusive(backupPath + ".tmp", FileProbe.ReadSmallFile(path));
            File.Move(bakTemp, backupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error("SERIALZER: previous save not kept as backup: " + e.Message);
        }
        finally { if (bakTemp != null) DeleteIfFile(bakTemp); }
    }

    /// <summary>Removes the save file and its backup (reset, which the player confirmed).</summary>
    public void Delete()
    {
        foreach (var p in new[] { path, backupPath })
            if (FileProbe.Kind(p) is FileKind.Regular or FileKind.Link) File.Delete(p);
        _mainVerified = false;
    }

    /// <summary>A new installation starts fresh: what is left of an earlier one is moved aside as
    /// `.discarded-&lt;UTC&gt;`, never deleted. Returns the names it was given.</summary>
    public IReadOnlyList<string> Discard()
    {
        var moved = new List<string>();
        foreach (var p in new[] { path, backupPath })
        {
            if (FileProbe.Kind(p) == FileKind.Missing) continue;
            string? aside = FileProbe.MoveAside(p, ".discarded");
            if (aside != null) moved.Add(Path.GetFileName(aside));
            else if (p == path) _blocked = true;
            else _backupBlocked = true;
        }
        _mainVerified = false;
        return moved;
    }

    /// <summary>Writes and flushes a new file next to <paramref name="preferred"/>. A stale entry there (a temp file a
    /// kill left, or a planted link) is removed, never written through; if the name stays taken a unique one is used.</summary>
    static string WriteExclusive(string preferred, byte[] bytes)
    {
        if (FileProbe.Kind(preferred) is FileKind.Regular or FileKind.Link or FileKind.Other)
        {
            try { File.Delete(preferred); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        string file = preferred;
        FileStream stream;
        try { stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
        catch (IOException)
        {
            file = preferred + "." + Guid.NewGuid().ToString("N")[..12];
            stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            return file;
        }
        catch
        {
            DeleteIfFile(file);
            throw;
        }
    }

    static void DeleteIfFile(string file)
    {
        try { if (FileProbe.Kind(file) == FileKind.Regular) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool TryRead(string file, out ThePlayerData? data, out string? why)
    {
        data = null;
        why = null;
        // Checked before opening: a FIFO would block, a device or a huge file would never end.
        if (FileProbe.ReadProblem(file) is string problem)
        {
            why = problem;
            return false;
        }
        try
        {
            byte[] bytes = FileProbe.ReadSmallFile(file);
            string text = new StreamReader(new MemoryStream(bytes), Encoding.ASCII, detectEncodingFromByteOrderMarks: true).ReadToEnd();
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
}
