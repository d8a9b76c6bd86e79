namespace Barricade.Sandbox;

/// <summary>The data folder the game uses when none is given, so both sides meet without options.</summary>
public static class SandboxPaths
{
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "barricade");
    }
}
