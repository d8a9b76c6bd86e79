using Barricade.Engine;
using Barricade.Engine.UI;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>A "free gems for a video" button; it hides itself while no rewarded video is ready.</summary>
public sealed class FreeGem : MonoBehaviour
{
    public Button? buThis;
    public Text? txtValue;

    /// <summary>Adds the component to a button and gives it its gem caption.</summary>
    public static FreeGem Attach(Button button)
    {
        var fg = button.gameObject.AddComponent<FreeGem>();
        fg.txtValue = MenuKit.Caption(button);
        fg.ShowValue();
        return fg;
    }

    bool wired;

    protected override void Awake() => Setup();

    void Setup()
    {
        if (wired) return;
        buThis = GetComponent<Button>();
        if (buThis == null) return;
        wired = true;
        buThis.onClick.AddListener(() => SetButton(buThis));
        ShowValue();
    }

    void ShowValue()
    {
        var record = Menus.Reward(REWARD.ads_free_gem);
        if (txtValue != null) txtValue.text = "FREE +" + (record?.iValue ?? 0);
    }

    protected override void OnEnable()
    {
        if (TheAdsManager.Instance != null && !TheAdsManager.Instance.isReadyRewardedVideoAd()) gameObject.SetActive(false);
    }

    public void SetButton(Button? button)
    {
        if (!Menus.InputAllowed || button != buThis || TheAdsManager.Instance == null) return;
        TheAdsManager.Instance.WatchRewardedVideo(TheAdsManager.REWARED_VIDEO.free_gem);
    }
}
