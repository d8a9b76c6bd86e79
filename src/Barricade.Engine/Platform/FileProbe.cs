using System.Runtime.InteropServices;

namespace Barricade.Engine.Platform;

/// <summary>
/// Looks at a path before the game opens it: opening a FIFO blocks until a writer comes, a device never ends,
/// a link may point anywhere. On Linux this asks the kernel for the entry's type (statx, whose layout is the
/// same on every architecture); elsewhere it falls back to what <see cref="FileInfo"/> tells.
/// </summary>
public static class FileProbe
{
    /// <summary>A limit far above any file the game itself writes (saves and preferences are a few KB).</summary>
    public const long MaxReadBytes = 4L * 1024 * 1024;

    public static FileKind Kind(string path) => Inspect(path).kind;

    public static (FileKind kind, long size) Inspect(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try { if (Statx(path) is { } s) return s; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return Fallback(path);
    }

    /// <summary>Why the file cannot be read as a small regular file, or null when it can.</summary>
    public static string? ReadProblem(string path)
    {
        var (kind, size) = Inspect(path);
        return kind switch
        {
            FileKind.Missing => "it does not exist",
            FileKind.Directory => "it is a directory",
            FileKind.Link => "it is a symbolic link",
            FileKind.Other => "it is not a regular file",
            _ when size > MaxReadBytes => $"it is larger than {MaxReadBytes / (1024 * 1024)} MiB",
            _ => null,
        };
    }

    /// <summary>Reads a small regular file, refusing anything else before opening it.</summary>
    public static byte[] ReadSmallFile(string path)
    {
        if (ReadProblem(path) is { } why) throw new IOException($"{Path.GetFileName(path)} not read: {why}");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The size can change between the check and the read; never read past the cap.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxReadBytes) throw new IOException($"{Path.GetFileName(path)} not read: it grew past the size limit");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (file, link, directory, FIFO) to
    /// <c>path + suffix + "-" + UTC stamp</c>, never opening it. Returns the new path, or null when it cannot be moved.</summary>
    public static string? MoveAside(string path, string suffix)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + suffix + "-" + stamp;
        for (int n = 1; Kind(target) != FileKind.Missing; n++) target = path + suffix + "-" + stamp + "-" + n;
        try
        {
            if (Kind(path) == FileKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static (FileKind, long) Fallback(string path)
    {
        var fi = new FileInfo(path);
        if (fi.LinkTarget is not null) return (FileKind.Link, 0);
        if (Directory.Exists(path)) return (FileKind.Directory, 0);
        if (!fi.Exists) return (FileKind.Missing, 0);
        return (FileKind.Regular, fi.Length);
    }

    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxSize = 0x200;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int NativeStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    static unsafe (FileKind, long)? Statx(string path)
    {
        byte* buf = stackalloc byte[256];
        if (NativeStatx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxSize, buf) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ENOENT, ENOTDIR: nothing there. Anything else: let the fallback decide.
            return errno is 2 or 20 ? (FileKind.Missing, 0) : null;
        }
        ushort mode = *(ushort*)(buf + 28);
        long size = (long)*(ulong*)(buf + 40);
        return (mode & 0xF000) switch
        {
            0x8000 => (FileKind.Regular, size),
            0x4000 => (FileKind.Directory, 0),
            0xA000 => (FileKind.Link, 0),
            _ => (FileKind.Other, 0),
        };
    }
}
