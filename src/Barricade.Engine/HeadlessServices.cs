using Barricade.Engine.Platform;

namespace Barricade.Engine;

/// <summary>URL opener that only records (and, when the recorder says so, finds no handler), and an in-memory clipboard.</summary>
internal sealed class HeadlessServices : IPlatformServices
{
    private readonly Recorder recorder;
    private string clip = "";
    public HeadlessServices(Recorder r) { recorder = r; }

    public bool OpenURL(string url)
    {
        recorder.urlsOpened.Add(url);
        return !recorder.noUrlOpener;
    }

    public string GetClipboard() => clip;
    public void SetClipboard(string text) => clip = text;
}
