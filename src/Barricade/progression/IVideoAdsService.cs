namespace Barricade.Progression;

/// <summary>The video advertising service: full-screen adverts and rewarded videos.</summary>
public interface IVideoAdsService
{
    void Initialize(string gameId);

    /// <summary>Whether the placement (default when null) has an advert ready.</summary>
    bool IsReady(string? placement = null);

    /// <summary>Shows the placement; <paramref name="onResult"/> arrives on the main loop.</summary>
    void Show(string? placement, Action<VideoAdResult>? onResult);
}
