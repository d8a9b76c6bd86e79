namespace Barricade.Payment;

/// <summary>
/// Finds an installed Chromium-family browser (Chromium, Chrome, Edge, Brave) to drive the payment window with. The
/// setting <see cref="Setting"/> names one explicitly (a path, or a name looked up on PATH; "none" turns the window
/// off). Nothing is ever downloaded: without an installed browser the page opens in the system browser.
/// </summary>
public sealed class BrowserLocator
{
    public const string Setting = "webViewBrowser";

    /// <summary>The outcome: an executable, or none and the reason in words for the log.</summary>
    public readonly record struct Choice(string? path, string reason)
    {
        public bool found => path != null;
    }

    public enum Os { Linux, Windows, MacOS }

    private readonly Os os;
    private readonly Func<string, string?> env;
    private readonly Func<string, bool> isExecutable;

    public BrowserLocator(Os os, Func<string, string?> env, Func<string, bool> isExecutable)
    {
        this.os = os;
        this.env = env;
        this.isExecutable = isExecutable;
    }

    /// <summary>The machine this runs on.</summary>
    public static BrowserLocator ForThisMachine() => new(
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux,
        Environment.GetEnvironmentVariable,
        IsExecutableFile);

    private static readonly string[] LinuxNames =
    {
        "chromium", "chromium-browser", "google-chrome", "google-chrome-stable", "chrome",
        "microsoft-edge", "microsoft-edge-stable", "brave-browser", "brave",
    };

    private static readonly string[] LinuxPlaces =
    {
        "/usr/bin/chromium", "/usr/bin/chromium-browser", "/snap/bin/chromium", "/usr/lib/chromium/chromium",
        "/opt/google/chrome/chrome", "/opt/microsoft/msedge/msedge", "/opt/brave.com/brave/brave",
    };

    /// <summary>Below Program Files, Program Files (x86) and the user's local application data.</summary>
    private static readonly string[] WindowsPlaces =
    {
        @"Google\Chrome\Application\chrome.exe", @"Microsoft\Edge\Application\msedge.exe",
        @"BraveSoftware\Brave-Browser\Application\brave.exe", @"Chromium\Application\chrome.exe",
    };

    /// <summary>Below /Applications and ~/Applications.</summary>
    private static readonly string[] MacPlaces =
    {
        "Google Chrome.app/Contents/MacOS/Google Chrome", "Chromium.app/Contents/MacOS/Chromium",
        "Microsoft Edge.app/Contents/MacOS/Microsoft Edge", "Brave Browser.app/Contents/MacOS/Brave Browser",
    };

    /// <summary>The browser to use, given the value of the setting (empty: look in the usual places).</summary>
    public Choice Find(string? configured)
    {
        configured = configured?.Trim();
        if (!string.IsNullOrEmpty(configured))
        {
            if (configured.Equals("none", StringComparison.OrdinalIgnoreCase) || configured.Equals("off", StringComparison.OrdinalIgnoreCase))
                return new Choice(null, "the " + Setting + " setting turns the payment window off");
            bool isPath = configured.Contains('/') || configured.Contains('\\');
            var hit = isPath ? (isExecutable(configured) ? configured : null) : OnPath(configured);
            return hit != null
                ? new Choice(hit, "the " + Setting + " setting")
                : new Choice(null, "the " + Setting + " setting names no executable browser (" + configured + ")");
        }
        foreach (var candidate in Candidates())
            if (isExecutable(candidate)) return new Choice(candidate, "found in a usual place");
        return new Choice(null, "no Chromium-family browser (Chromium, Chrome, Edge, Brave) is installed");
    }

    private IEnumerable<string> Candidates()
    {
        switch (os)
        {
            case Os.Windows:
                foreach (var root in new[] { env("ProgramFiles"), env("ProgramFiles(x86)"), env("LOCALAPPDATA") })
                    if (!string.IsNullOrEmpty(root))
                        foreach (var rel in WindowsPlaces) yield return root.TrimEnd('\\') + "\\" + rel;
                foreach (var name in new[] { "chrome.exe", "msedge.exe", "brave.exe" })
                    if (OnPath(name) is { } p) yield return p;
                break;
            case Os.MacOS:
                var home = env("HOME");
                foreach (var root in new[] { "/Applications", string.IsNullOrEmpty(home) ? null : home.TrimEnd('/') + "/Applications" })
                    if (root != null)
                        foreach (var rel in MacPlaces) yield return root + "/" + rel;
                break;
            default:
                foreach (var name in LinuxNames)
                    if (OnPath(name) is { } p) yield return p;
                foreach (var place in LinuxPlaces) yield return place;
                break;
        }
    }

    private string? OnPath(string name)
    {
        var path = env("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        char sep = os == Os.Windows ? ';' : ':';
        string slash = os == Os.Windows ? "\\" : "/";
        foreach (var dir in path.Split(sep, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var full = dir.TrimEnd('/', '\\') + slash + name;
            if (isExecutable(full)) return full;
            if (os == Os.Windows && !name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) && isExecutable(full + ".exe")) return full + ".exe";
        }
        return null;
    }

    /// <summary>A file (links followed) that this user may run.</summary>
    private static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            var mode = File.GetUnixFileMode(path);
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
