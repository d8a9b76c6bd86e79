/*
 * Offers four gift videos, one at a time, with the static iIndex as the only record of progress.
 * SetUp runs on each enable and lights just the button whose number equals iIndex, provided a
 * video is ready. A press goes through SetButton, which turns the button into a gift number, to
 * ButtonWatchAds, which starts the matching video, advances iIndex and hides the popup. Since
 * iIndex is static, a rebuilt popup carries on with the same gift.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The video-reward popup: four gift videos taken in a fixed order.</summary>
public sealed class VideoReward : MonoBehaviour
{
    public Button? buClose, buWacthAds1, buWacthAds2, buWacthAds3, buWacthAds4;
    public Text? txtInfo;
    /// <summary>Number of the next gift video (1 to 4; 5 and above: all taken). Lives for the run.</summary>
    public static int iIndex = 1;

    /// <summary>
    /// Position i holds the button of gift i + 1. Each read creates a new array, so callers keep it
    /// in a local before looping.
    /// </summary>
    Button?[] Watch => new[] { buWacthAds1, buWacthAds2, buWacthAds3, buWacthAds4 };

    protected override void OnEnable() => SetUp();

    public void SetUp()
    {
        bool ready = TheAdsManager.Instance != null && TheAdsManager.Instance.isReadyRewardedVideoAd();
        var watch = Watch;
        for (int i = 0; i < watch.Length; i++)
        {
            var b = watch[i];
            if (b == null) continue;
            // With iIndex 2 and a video ready, only position 1 (gift 2) is lit; at 5 no position
            // matches and all four are greyed.
            bool current = ready && iIndex == i + 1;
            // Only the next gift can be watched, and only with a video to show: the others read as disabled.
            b.interactable = current;
            if (b.targetGraphic != null) b.targetGraphic.color = current ? Color.white : new Color(0.5f, 0.5f, 0.5f);
            var marker = b.transform.Find("Marker")?.GetComponent<Image>();
            if (marker != null) marker.color = current ? Color.white : Color.white * 0f;
        }
        if (txtInfo != null)
            txtInfo.text = ready ? "Watch a video to open the next gift!" : "No videos available right now.\nPlease come back later.";
    }

    public void SetButton(Button? button)
    {
        if (button == null) return;
        if (button == buClose)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Hide(TheUiManager.POP_UP.video_reward);
            return;
        }
        var watch = Watch;
        // Finds the pressed button's position and passes it on as a gift number from 1 to 4; a
        // button that isn't in the array does nothing.
        for (int i = 0; i < watch.Length; i++)
            if (button == watch[i])
            {
                Menus.Sound(TheSoundManager.SOUND.ui_click_next);
                ButtonWatchAds(i + 1);
                return;
            }
    }

    public void ButtonWatchAds(int index)
    {
        // A press for a gift that isn't next is ignored and leaves the popup open. Past this test
        // the popup closes, whether or not a video was started.
        if (index != iIndex) return;
        var ads = TheAdsManager.Instance;
        if (ads != null && ads.isReadyRewardedVideoAd() && iIndex >= 1 && iIndex <= 4)
        {
            ads.WatchRewardedVideo(iIndex switch
            {
                1 => TheAdsManager.REWARED_VIDEO.gift_1,
                2 => TheAdsManager.REWARED_VIDEO.gift_2,
                3 => TheAdsManager.REWARED_VIDEO.gift_3,
                _ => TheAdsManager.REWARED_VIDEO.gift_4,
            });
            // Comes after the switch, which still needs the current number. Starting gift 1 leaves
            // 2 here, so the next SetUp lights the second button.
            iIndex++;
        }
        Menus.Hide(TheUiManager.POP_UP.video_reward);
    }

    /// <summary>
    /// In gift order: Build puts entry i on the card of gift i + 1. These are display texts only;
    /// the video kind is chosen in ButtonWatchAds.
    /// </summary>
    static readonly string[] GiftTexts = { "1 grenade", "1 poison\n1 freeze", "1 big bomb\n1 poison\n1 grenade", "1 of every\nsupport" };

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1400, 760);
        var board = MenuKit.PopupFrame(layer, "VideoReward", size, "FREE GIFTS", out var root, out _);
        var p = root.AddComponent<VideoReward>();
        p.txtInfo = MenuKit.Label(board, "Info", "", new Vec2(0, 230), new Vec2(1200, 110), 40);
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // Cards are 280 wide and 320 apart, centred at x -480, -160, 160 and 480.
            var card = MenuKit.Image(board, "Card" + (i + 1), new Vec2(-480 + i * 320, -40), new Vec2(280, 400), ProgressionArt.Inset(280, 400));
            MenuKit.Label(card.transform, "Gift", "GIFT " + (i + 1), new Vec2(0, 160), new Vec2(260, 60), 40, color: Palette.GoldWarm);
            MenuKit.Image(card.transform, "Icon", new Vec2(0, 60), new Vec2(130, 130), ProgressionArt.Icon("reward_gift"));
            MenuKit.Label(card.transform, "Content", GiftTexts[i], new Vec2(0, -55), new Vec2(260, 120), 30, bold: false);
            var b = MenuKit.Button(card.transform, "Watch", "WATCH", new Vec2(0, -150), new Vec2(230, 86), Palette.Green, 38);
            var marker = MenuKit.Image(b.transform, "Marker", new Vec2(95, 35), new Vec2(44, 44), ProgressionArt.Star(true));
            buttons[i] = b;
        }
        (p.buWacthAds1, p.buWacthAds2, p.buWacthAds3, p.buWacthAds4) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        p.buClose = MenuKit.CloseButton(board, size);
        foreach (var b in new[] { p.buClose, p.buWacthAds1, p.buWacthAds2, p.buWacthAds3, p.buWacthAds4 })
        {
            var pressed = b;
            // Each button passes itself, because SetButton tells them apart by comparing with the
            // fields.
            pressed!.onClick.AddListener(() => p.SetButton(pressed));
        }
        // Needed once the fields are filled: an OnEnable raised by AddComponent above would find
        // them null, and SetUp skips null widgets.
        p.SetUp();
        return root;
    }
}
