namespace Barricade.Engine.Platform;

/// <summary>What a host supplies for the URL opener and the clipboard.</summary>
public interface IPlatformServices
{
    void OpenURL(string url);
    string GetClipboard();
    void SetClipboard(string text);
}
