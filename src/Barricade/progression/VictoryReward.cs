using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The single reward popup: shows one reward record and grants it on Receive.</summary>
public sealed class VictoryReward : MonoBehaviour
{
    public static VictoryReward? Instance;

    public Button? buReceive, buX2Gem;
    public Image? imaIcon;
    public Text? txtContent;
    public bool bX2Gem;
    public RewardData? REWARD;

    protected override void Awake()
    {
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDisable()
    {
        TheEventManager.PostEvent_OnUpdatedBoard();
        if (Armory.pendingNotices.Count > 0) ShowcaseStep.After(Armory.ShowNextNotice, 1);
    }

    /// <summary>Fills the popup with a record (the caller shows the popup first).</summary>
    public static void SetReward(RewardData? record)
    {
        if (record == null || Instance == null) return;
        var p = Instance;
        TheEventManager.PostEvent_OnGetReward(record.eReward);
        p.bX2Gem = false;
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        p.REWARD = record;
        if (p.imaIcon != null) p.imaIcon.sprite = ProgressionArt.Icon(record.sprIcon);
        if (RewardData.IsVictoryKind(record.eReward))
        {
            bool ready = TheAdsManager.Instance != null && TheAdsManager.Instance.isReadyRewardedVideoAd();
            p.buX2Gem?.gameObject.SetActive(ready);
            p.PlaceReceive(ready);
            record.strContent = RewardData.VictoryText(record.GetVictoryGem());
        }
        else
        {
            p.buX2Gem?.gameObject.SetActive(false);
            p.PlaceReceive(false);
        }
        if (p.txtContent != null) p.txtContent.text = record.strContent;
    }

    /// <summary>Receive sits in the middle alone, or beside the double-gems button.</summary>
    void PlaceReceive(bool withDouble)
    {
        if (buReceive?.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vec2(withDouble ? -190 : 0, -250);
    }

    /// <summary>A double-gems video was watched to the end: the next Receive grants twice the victory gems.</summary>
    public static void GetX2Gem()
    {
        var p = Instance;
        if (p == null || p.REWARD == null) return;
        p.REWARD.strContent = RewardData.VictoryText(p.REWARD.GetVictoryGem() * 2);
        if (p.txtContent != null) p.txtContent.text = p.REWARD.strContent;
        p.bX2Gem = true;
    }

    /// <summary>Grants the record: sound (not for unlock notices), the save-record change, then a save.</summary>
    public static void Grant(RewardData record, bool doubled)
    {
        if (!RewardData.IsUnlockNotice(record.eReward)) Menus.Sound(TheSoundManager.SOUND.ui_purchase);
        int gems = RewardData.IsVictoryKind(record.eReward) ? record.GetVictoryGem() * (doubled ? 2 : 1) : 0;
        record.Grant(Menus.Data, gems);
        Menus.Save();
    }

    public void SetButton(Button? button)
    {
        if (button == null || !Menus.InputAllowed) return;
        if (button == buReceive)
        {
            // One grant per record shown: a second press before the popup closes finds nothing to receive.
            var record = REWARD;
            REWARD = null;
            if (record != null) Grant(record, bX2Gem);
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.Hide(TheUiManager.POP_UP.reward);
        }
        else if (button == buX2Gem)
        {
            buX2Gem!.gameObject.SetActive(false);
            TheAdsManager.Instance?.WatchRewardedVideo(TheAdsManager.REWARED_VIDEO.x2Gem);
        }
    }

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1000, 700);
        var board = MenuKit.PopupFrame(layer, "VictoryReward", size, "REWARD", out var root, out _);
        var p = root.AddComponent<VictoryReward>();
        // Guns and barricades that unlock (level gates, armory purchases) announce themselves here.
        var ray = MenuKit.Image(board, "Ray", new Vec2(0, 90), new Vec2(420, 420), ProgressionArt.RayFrame(0));
        ray.gameObject.AddComponent<RaySpin>();
        p.imaIcon = MenuKit.Image(board, "Icon", new Vec2(0, 90), new Vec2(220, 220), ProgressionArt.Icon("reward_gem"));
        p.txtContent = MenuKit.Label(board, "Content", "", new Vec2(0, -110), new Vec2(880, 120), 50);
        p.buReceive = MenuKit.Button(board, "Receive", "RECEIVE", new Vec2(-190, -250), new Vec2(340, 120), Palette.Green, 50);
        p.buX2Gem = MenuKit.Button(board, "X2Gem", "x2 GEMS", new Vec2(190, -250), new Vec2(340, 120), Palette.Orange, 50);
        p.buX2Gem.gameObject.SetActive(false);
        var receive = p.buReceive; var x2 = p.buX2Gem;
        receive.onClick.AddListener(() => p.SetButton(receive));
        x2.onClick.AddListener(() => p.SetButton(x2));
        return root;
    }
}
