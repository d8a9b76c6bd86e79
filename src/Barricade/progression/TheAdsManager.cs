/*
 * Keeps a single advert object alive across scenes, sets up the video service once and pays out
 * rewarded videos. WatchRewardedVideo checks readiness, ShowRewardedVideo_VideoAds stores the kind
 * in eRewaredVideo and starts the video, and HandleShowResult receives the outcome. A finished
 * video starts a coroutine that opens the reward popup and gives VictoryReward its content. The
 * Opening and Closed events enclose each rewarded showing.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>
/// The one component that talks to the advertising services. On the desktop the video service is a local
/// stand-in that never has an advert ready; the network service is configured but never called.
/// </summary>
public sealed class TheAdsManager : MonoBehaviour
{
    /// <summary>Kind of a rewarded video, and what a finished one grants.</summary>
    public enum REWARED_VIDEO { Null, free_gem, gift_1, gift_2, gift_3, gift_4, x2Gem }

    public static TheAdsManager? Instance;

    public bool bShowNetAds;
    public bool bShowVideoAds = true;
    public bool bTestAdsNet;
    public string strTestDeviceNet = "";
    public string strNetAppID = "";
    public string strNetBannderID = "";
    public string strNetInterstitialID = "";
    public string strNetRewardedVideoID = "";
    public string strVideoAdsID = "";
    public string CURRENT_ADS_NETWORK = "";
    public bool bIsInit;
    public bool isShowingBannger;
    public REWARED_VIDEO eRewaredVideo = REWARED_VIDEO.Null;
    /// <summary>
    /// Set by ShowFullAdsOneTimeInGame and not cleared in this class; as the object outlives scene
    /// loads, so does the flag.
    /// </summary>
    public bool bShowOneTime;

    /// <summary>The video advertising service; replaceable (tests) before <see cref="Init"/> runs.</summary>
    public IVideoAdsService videoAds = new LocalVideoAds();

    const string RewardedPlacement = "rewardedVideo";
    /// <summary>
    /// Real time, so the wait also ends while game time is paused.
    /// </summary>
    readonly WaitForSecondsRealtime waitReward = new(0.5f);

    protected override void Awake()
    {
        // A later copy removes its own object and leaves the first in place, with its settings and
        // initialized service.
        if (Instance != null && Instance && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here; the test keeps it from clearing the
        // surviving instance.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The one-second delay leaves time to replace videoAds and for the data manager to appear,
    /// since Init reads the ids only once.
    /// </summary>
    protected override void Start() => Invoke("Init", Init, 1f);

    public void Init()
    {
        // The flag is set before any work, so a repeated call neither copies the ids again nor
        // initializes the service twice.
        if (bIsInit) return;
        bIsInit = true;
        var info = InfoOf();
        // With bShowNetAds off, as by default, the network ids keep the values they already have.
        if (bShowNetAds && info != null)
        {
            strTestDeviceNet = info.strTestDevicesId;
            strNetAppID = info.strAdsId_Publisher;
            strNetBannderID = info.strAdsId_Banner;
            strNetInterstitialID = info.strAdsId_Interstitital;
            strNetRewardedVideoID = info.strAdsId_VideoReward;
        }
        if (bShowVideoAds)
        {
            // Without game info the service is still initialized, with whatever id the field
            // holds.
            if (info != null) strVideoAdsID = info.strVideoAds_Id;
            videoAds.Initialize(strVideoAdsID);
        }
    }

    static InfoGame? InfoOf() => TheDataManager.Instance?.GAME_INFO;

    /// <summary>Whether a rewarded video can be offered. The screens ask this; on this build it answers false.</summary>
    public bool isReadyRewardedVideoAd() => false;

    /// <summary>
    /// Asks the service and writes a log line on every read, so avoid polling it each frame.
    /// </summary>
    public bool isReady_VideoAds
    {
        get
        {
            bool ready = videoAds.IsReady();
            Log.Info("<color=yellow>Video ads ready: " + ready + "</color>");
            return ready;
        }
    }

    /// <summary>
    /// When no video is ready it returns without events or reward, and the previous eRewaredVideo
    /// stays.
    /// </summary>
    public void WatchRewardedVideo(REWARED_VIDEO kind)
    {
        if (!isReady_VideoAds) return;
        ShowRewardedVideo_VideoAds(kind);
    }

    public void ShowRewardedVideo_VideoAds(REWARED_VIDEO kind)
    {
        if (!bShowVideoAds) return;
        // Stored before Show, because HandleShowResult reads it and may be called from inside
        // Show.
        eRewaredVideo = kind;
        // Opening goes out first: a service may answer inside Show, and its "closed" must follow it or
        // the sound stays silenced.
        TheEventManager.PostEvent_OnAdsOpening();
        videoAds.Show(RewardedPlacement, HandleShowResult);
    }

    public void HandleShowResult(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Failed: Log.Error("Video failed to show"); break;
            case VideoAdResult.Skipped: Log.Warning("Video was skipped - Do NOT reward the player"); break;
            // The kind is passed as an argument, so another showing during the half-second wait
            // cannot change what this one pays.
            case VideoAdResult.Finished: StartCoroutine(IeVideoAdsSeccefull(eRewaredVideo)); break;
        }
        // Posted for failed and skipped videos too, so each Opening gets its Closed. For a
        // finished one it goes out before the reward popup, which waits half a second.
        TheEventManager.PostEvent_OnAdsClosed();
    }

    System.Collections.IEnumerator IeVideoAdsSeccefull(REWARED_VIDEO kind)
    {
        yield return waitReward;
        Menus.Show(TheUiManager.POP_UP.reward);
        // Gift and free-gem kinds map to a reward record, for example gift_2 to ads_gift_pack_2,
        // which grants one poison and one freeze. x2Gem has no record and goes to GetX2Gem
        // instead.
        REWARD? record = kind switch
        {
            REWARED_VIDEO.free_gem => REWARD.ads_free_gem,
            REWARED_VIDEO.gift_1 => REWARD.ads_gift_pack_1,
            REWARED_VIDEO.gift_2 => REWARD.ads_gift_pack_2,
            REWARED_VIDEO.gift_3 => REWARD.ads_gift_pack_3,
            REWARED_VIDEO.gift_4 => REWARD.ads_gift_pack_4,
            _ => null,
        };
        if (record is { } r) VictoryReward.SetReward(Menus.Reward(r));
        else if (kind == REWARED_VIDEO.x2Gem) VictoryReward.GetX2Gem();
    }

    public void ShowVideoAds()
    {
        // No placement and no callback are passed, so this showing posts no Opening or Closed
        // event here and pays nothing.
        if (bShowVideoAds) videoAds.Show(null, null);
    }

    public void ShowFullAds()
    {
        if (isReady_VideoAds) ShowVideoAds();
    }

    public void ShowFullAdsOneTimeInGame()
    {
        if (bShowOneTime) return;
        // Set before the readiness check in ShowFullAds, so the first call uses up the one showing
        // even if no video was ready.
        bShowOneTime = true;
        ShowFullAds();
    }

    public void ShowInterstitiall(float timeDelay) => StartCoroutine(IEShowInterstitial(timeDelay));

    static System.Collections.IEnumerator IEShowInterstitial(float timeDelay)
    {
        yield return new WaitForSecondsRealtime(timeDelay);
    }

    public void RequestBanner() => isShowingBannger = false;
    public void HideBanner() => isShowingBannger = false;

    public void ShowBanner()
    {
        if (bShowNetAds && !isShowingBannger) isShowingBannger = true;
    }

    public void RequestInterstitial() { }
    public void ShowInterstitial() { }
    public void RequestRewardedVideo() { }
    public void ShowRewardedVideo_Net(REWARED_VIDEO kind) => eRewaredVideo = kind;
    public bool isReadyInterstitial_Net => false;
    public bool isReadyRewardedVideo_Net => false;

    /// <summary>
    /// These four handlers forward network advert events as the same Opening and Closed events the
    /// video path posts, so listeners need not tell the sources apart.
    /// </summary>
    public void HandleOnAdOpening(object? sender, EventArgs args) => TheEventManager.PostEvent_OnAdsOpening();
    public void HandleRewardBasedVideoOpening(object? sender, EventArgs args) => TheEventManager.PostEvent_OnAdsOpening();
    public void HandleOnAdClosed(object? sender, EventArgs args) => TheEventManager.PostEvent_OnAdsClosed();
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => TheEventManager.PostEvent_OnAdsClosed();
}
