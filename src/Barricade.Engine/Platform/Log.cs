using System.Text;
using System.Text.RegularExpressions;

namespace Barricade.Engine.Platform;

/// <summary>
/// The one log: console and the product's log file (<see cref="HostOptions.logFileName"/>) in the data folder. <c>&lt;color=name|#rrggbb&gt;…&lt;/color&gt;</c> tags
/// become terminal colours on the console and are stripped in the file.
/// </summary>
public static partial class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    /// <summary>The log file that could not be used: console only from then on, said once.</summary>
    private static string? unusablePath;

    /// <summary>Every message after formatting (tags stripped); the headless recorder listens here.</summary>
    public static event Action<LogLevel, string>? messageLogged;
    public static bool echoToConsole = true;
    public static LogLevel minimumConsoleLevel = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        string plain = StripTags(message);
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        string prefix = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        lock (gate)
        {
            if (echoToConsole && level >= minimumConsoleLevel)
            {
                // Standard error, so tools that print reports on standard output stay parseable.
                var w = Console.Error;
                string body = Console.IsErrorRedirected ? plain : ToAnsi(message);
                w.WriteLine($"[{prefix}] {body}");
            }
            try
            {
                EnsureFile();
                file?.WriteLine($"{stamp} [{prefix}] {plain}");
                file?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                FileUnusable(e.Message);
            }
        }
        messageLogged?.Invoke(level, plain);
    }

    private static void EnsureFile()
    {
        var path = Path.Combine(Application.persistentDataPath, EngineHost.options.logFileName);
        if (file is not null && filePath == path) return;
        file?.Dispose();
        file = null;
        filePath = path;
        if (unusablePath == path) return;
        // Appending follows a link and blocks on a FIFO: only a plain file (or none yet) is written.
        var kind = FileProbe.Kind(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException(kind == FileKind.Link ? "it is a symbolic link" : "it is not a regular file");
        Directory.CreateDirectory(Application.persistentDataPath);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
    }

    private static void FileUnusable(string why)
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
        if (filePath is null || unusablePath == filePath) return;
        unusablePath = filePath;
        // Said on standard error even when console echo is off: it is the only place left to say it.
        Console.Error.WriteLine($"[WARN ] cannot write the log file {filePath} ({why}); logging to the console only");
    }

    [GeneratedRegex("</?color(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorTag();

    public static string StripTags(string s) => s.Contains('<') ? ColorTag().Replace(s, "") : s;

    /// <summary>Turns colour tags into ANSI escapes.</summary>
    public static string ToAnsi(string s)
    {
        if (!s.Contains('<')) return s;
        return ColorTag().Replace(s, m =>
        {
            if (m.Value.StartsWith("</")) return "\u001b[0m";
            var v = m.Groups[1].Value.TrimStart('=').Trim('"', '\'').ToLowerInvariant();
            return v switch
            {
                "red" => "\u001b[31m",
                "green" or "lime" => "\u001b[32m",
                "yellow" or "orange" => "\u001b[33m",
                "blue" => "\u001b[34m",
                "magenta" or "purple" => "\u001b[35m",
                "cyan" or "aqua" => "\u001b[36m",
                "white" => "\u001b[37m",
                "grey" or "gray" => "\u001b[90m",
                _ when v.StartsWith('#') && v.Length >= 7 => Rgb(v),
                _ => "",
            };
        });
    }

    private static string Rgb(string hex)
    {
        try
        {
            var c = Rendering.Color.FromHex(hex[..7]);
            return $"\u001b[38;2;{c.R8};{c.G8};{c.B8}m";
        }
        catch (FormatException) { return ""; }
    }

    /// <summary>Closes the file (the data folder may change after).</summary>
    public static void Close()
    {
        lock (gate)
        {
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
            filePath = null;
            unusablePath = null;
        }
    }

    internal static void Reset()
    {
        Close();
        messageLogged = null;
        echoToConsole = true;
        minimumConsoleLevel = LogLevel.Info;
    }
}
