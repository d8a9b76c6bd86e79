/*
 * Writes the content to a uniquely named temporary file in the target's own folder, flushes it to
 * disk, then renames it over the target, so the target path changes in one step and only after the
 * data is complete.
 */
namespace Barricade.Sandbox;

/// <summary>Whole-file writes that never leave a half-written file behind.</summary>
internal static class AtomicFile
{
    public static void Write(string path, byte[] content, bool ownerOnly)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // A successful move leaves nothing under the temporary name, so this removes only the
            // remains of a failed write.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
