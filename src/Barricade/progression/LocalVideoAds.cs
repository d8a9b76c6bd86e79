namespace Barricade.Progression;

/// <summary>
/// The desktop stand-in for the video advertising service: it never has an advert ready, so every
/// "no advert ready" path is the live one. Shows it is asked for are counted for diagnostics.
/// </summary>
public sealed class LocalVideoAds : IVideoAdsService
{
    public string gameId { get; private set; } = "";
    public int showRequests { get; private set; }

    public void Initialize(string gameId) => this.gameId = gameId;

    public bool IsReady(string? placement = null) => false;

    public void Show(string? placement, Action<VideoAdResult>? onResult)
    {
        showRequests++;
        onResult?.Invoke(VideoAdResult.Failed);
    }
}
