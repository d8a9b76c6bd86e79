namespace Barricade.Engine.Platform;

/// <summary>What a host supplies for the URL opener and the clipboard.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Hands the address to the system's opener; false when no opener could be started. An opener that starts and
    /// then gives up reports it later through <see cref="Application.ReportOpenFailed"/>.
    /// </summary>
    bool OpenURL(string url);
    string GetClipboard();
    void SetClipboard(string text);
}
