using Barricade.Engine.Platform;

namespace Barricade.Engine;

/// <summary>URL opener that only records, and an in-memory clipboard.</summary>
internal sealed class HeadlessServices : IPlatformServices
{
    private readonly Recorder recorder;
    private string clip = "";
    public HeadlessServices(Recorder r) { recorder = r; }
    public void OpenURL(string url) => recorder.urlsOpened.Add(url);
    public string GetClipboard() => clip;
    public void SetClipboard(string text) => clip = text;
}
