using System.Reflection;

namespace Barricade.Engine.Platform;

/// <summary>Data folder, URL opener, version, focus and quitting.</summary>
public static class Application
{
    private static string? dataPath;
    internal static IPlatformServices services = new DesktopServices();

    /// <summary>Raised for every URL the game opens (after the scheme check).</summary>
    public static event Action<string>? urlOpened;

    /// <summary>The persistent data folder: <c>--data-dir</c>, else <c>$XDG_DATA_HOME/&lt;data folder name&gt;</c> (default <c>~/.local/share/&lt;data folder name&gt;</c>, see <see cref="HostOptions.dataFolderName"/>).</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath is null) UseDataPath(DefaultDataPath());
            return dataPath!;
        }
    }

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, EngineHost.options.dataFolderName);
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot serve as the data folder (empty, a file, under a file, inside a kernel
    /// pseudo file system, impossible to create), or null when it can; creates it when missing. Entry points call
    /// this before anything else touches the folder. A folder that exists but refuses writes is usable: the game
    /// runs on and says what it cannot store.
    /// </summary>
    public static string? DataPathProblem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "data folder: no folder given (empty path)";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"data folder '{path}' is not a valid path"; }
        if (OperatingSystem.IsLinux() && PseudoFileSystems.Any(p => full == p || full.StartsWith(p + "/", StringComparison.Ordinal)))
            return $"data folder '{full}' is inside {PseudoFileSystems.First(p => full == p || full.StartsWith(p + "/", StringComparison.Ordinal))}, where nothing can be kept";
        if (FileProbe.Kind(full) is FileKind.Regular or FileKind.Other) return $"data folder '{full}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"data folder '{full}' cannot be created: {e.Message}";
        }
    }

    private static readonly string[] PseudoFileSystems = { "/proc", "/sys" };

    /// <summary>Points the data folder somewhere else (created if missing); drops cached preferences and settings.</summary>
    public static void UseDataPath(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        if (dataPath == full) return;
        dataPath = full;
        Log.Close();
        PlayerPrefs.Unload();
        Settings.Unload();
    }

    public static string version => Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
    public static string productName => EngineHost.options.productName;
    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
    public static bool isMobilePlatform => false;
    public static bool isFocused { get; internal set; } = true;
    public static bool isQuitRequested { get; private set; }
    public static event Action? quitting;

    /// <summary>
    /// Opens http(s) and mailto addresses in the system's handler; other schemes are refused. False when the address
    /// is refused or no opener could be started; an opener that starts and then finds no handler raises
    /// <see cref="urlOpenFailed"/> a moment later.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var u) ||
            (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warning($"OpenURL refused: not a web or mail address");
            return false;
        }
        urlOpened?.Invoke(url);
        return services.OpenURL(url);
    }

    /// <summary>Raised on the main thread when the system's opener started but could not open an address.</summary>
    public static event Action<string>? urlOpenFailed;

    /// <summary>Hosts call this (on the main thread) when their opener gave up on <paramref name="url"/>.</summary>
    public static void ReportOpenFailed(string url) => urlOpenFailed?.Invoke(url);

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit()
    {
        isQuitRequested = true;
        quitting?.Invoke();
    }

    public static void SetServices(IPlatformServices s) => services = s;

    internal static void Reset()
    {
        isFocused = true;
        isQuitRequested = false;
        quitting = null;
        urlOpened = null;
        urlOpenFailed = null;
        services = new DesktopServices();
    }
}
