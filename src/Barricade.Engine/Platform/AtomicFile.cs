using System.Text;

namespace Barricade.Engine.Platform;

/// <summary>Replaces a file so that readers see either the old or the new content, never a partial one.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>The temp file has a unique name and is created exclusively, so nothing planted there (a link) is
    /// written through; the rename replaces a link at <paramref name="path"/> instead of following it.
    /// <paramref name="flushToDisk"/> false suits caches, which may be lost but never torn.</summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool flushToDisk = true) =>
        Write(path, fs => fs.Write(bytes), flushToDisk);

    /// <summary>As <see cref="WriteAllBytes"/>, the content written by <paramref name="write"/> (several pieces without
    /// joining them in memory first).</summary>
    public static void Write(string path, Action<Stream> write, bool flushToDisk = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
