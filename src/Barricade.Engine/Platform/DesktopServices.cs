using System.Diagnostics;

namespace Barricade.Engine.Platform;

/// <summary>Desktop URL opener (xdg-open / open / start, arguments passed without a shell) and an in-process clipboard.</summary>
public class DesktopServices : IPlatformServices
{
    private string clipboard = "";

    public virtual void OpenURL(string url)
    {
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            psi.ArgumentList.Add(url);
            psi.UseShellExecute = false;
            psi.RedirectStandardOutput = psi.RedirectStandardError = true;
            using var p = Process.Start(psi);
        }
        catch (Exception e) { Log.Warning($"could not open a browser: {e.Message}"); }
    }

    public virtual string GetClipboard() => clipboard;
    public virtual void SetClipboard(string text) => clipboard = text ?? "";
}
