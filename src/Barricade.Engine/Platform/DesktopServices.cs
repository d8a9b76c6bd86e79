using System.Diagnostics;

namespace Barricade.Engine.Platform;

/// <summary>Desktop URL opener (xdg-open / open / start, arguments passed without a shell) and an in-process clipboard.</summary>
public class DesktopServices : IPlatformServices
{
    private string clipboard = "";
    private readonly string? opener;

    public DesktopServices() { }

    /// <summary>Uses <paramref name="opener"/> (a program taking the address as its one argument) instead of the system's.</summary>
    public DesktopServices(string opener) => this.opener = opener;

    /// <summary>How long an opener may take to fail; one still running after that has handed the address on.</summary>
    public static readonly TimeSpan OpenerVerdict = TimeSpan.FromSeconds(20);

    public virtual bool OpenURL(string url)
    {
        var psi = opener != null ? new ProcessStartInfo(opener)
            : OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        psi.ArgumentList.Add(url);
        psi.UseShellExecute = false;
        var p = new Process { StartInfo = psi };
        // xdg-open and open exit non-zero when no handler takes the address (explorer's exit code says nothing).
        if (opener != null || !OperatingSystem.IsWindows())
        {
            var post = MainThread.Poster();
            var started = Stopwatch.StartNew();
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                int code;
                try { code = p.ExitCode; }
                catch (InvalidOperationException) { code = 0; }
                p.Dispose();
                if (code == 0 || started.Elapsed > OpenerVerdict) return;
                post(() =>
                {
                    Log.Warning($"the system opener gave up on an address (exit code {code})");
                    Application.ReportOpenFailed(url);
                });
            };
        }
        try
        {
            if (!p.Start()) { p.Dispose(); return false; }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            p.Dispose();
            Log.Warning($"could not open a browser: {e.Message}");
            return false;
        }
        if (opener == null && OperatingSystem.IsWindows()) p.Dispose();
        return true;
    }

    public virtual string GetClipboard() => clipboard;
    public virtual void SetClipboard(string text) => clipboard = text ?? "";
}
