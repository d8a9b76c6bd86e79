/*
 * Runs the victory popup as one timed sequence. Enabling it starts IeStars, which stores the star
 * result, shows the pay, reveals the stars one by one, then unlocks Continue and opens the reward
 * popup with the victory record. Continue works only after that point and leads to level
 * selection. Disabling the popup saves and stops the sequence. Build creates the widgets and
 * returns the root inactive, so the sequence waits until the popup is shown.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The victory popup: counts the level's stars in real time, records them, then hands out the victory gems.</summary>
public sealed class Victory : MonoBehaviour
{
    public Button? buContinue;
    public Text? txtLevel;
    public Image?[] LIST_STAR = new Image?[3];
    /// <summary>What the pay depended on: the barricade left and the gems it earns.</summary>
    public Text? txtPay;
    /// <summary>Usable once the star sequence has finished.</summary>
    public bool bContinueReady;

    /// <summary>
    /// Real-time waits keep the sequence running when the game's time scale is zero. The instances
    /// are reused by each run of IeStars.
    /// </summary>
    readonly WaitForSecondsRealtime wait1 = new(1f), wait05 = new(0.5f), wait12 = new(1.2f);
    static readonly TheSoundManager.SOUND[] StarSounds =
        { TheSoundManager.SOUND.sfx_gun_ak, TheSoundManager.SOUND.sfx_gun_ar15, TheSoundManager.SOUND.sfx_gun_shotgun };

    protected override void OnEnable()
    {
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        Menus.MusicStop();
        Menus.Sound(TheSoundManager.SOUND.ui_victory);
        StartCoroutine(IeStars());
    }

    protected override void OnDisable()
    {
        Menus.Save();
        // Stops a sequence still in progress, so it can't open the reward popup after this one has
        // closed.
        StopAllCoroutines();
    }

    System.Collections.IEnumerator IeStars()
    {
        bContinueReady = false;
        if (buContinue != null) MenuKit.SetGrey(buContinue, true);
        var data = Menus.Data;
        // Without a data manager the stars come from the difficulty: enum value 0 gives 1 star, 2
        // gives 3.
        int stars = TheDataManager.Instance?.CalculateStar() ?? ((int)data.CURRENT_DIFFICUFT + 1);
        if (txtLevel != null) txtLevel.text = "LEVEL " + (data.iCurrentLevel + 1);
        // Stored before the first wait, so closing the popup early doesn't lose the result. Debug
        // mode and a result of zero stars store nothing.
        if (!Menus.IsDebug && stars >= 1) data.SetStar(data.iCurrentLevel, stars);
        foreach (var s in LIST_STAR) s?.gameObject.SetActive(false);
        var record = Menus.Reward(RewardData.VictoryKindFor(data.CURRENT_DIFFICUFT));
        if (txtPay != null) txtPay.text = record != null ? PayText(ProgressionContext.host.DefenseLeft(), record.GetVictoryGem()) : "";
        yield return wait1;
        // Min keeps the index inside LIST_STAR, and so inside StarSounds, which also has three
        // entries.
        for (int i = 0; i < Math.Min(stars, LIST_STAR.Length); i++)
        {
            yield return wait05;
            LIST_STAR[i]?.gameObject.SetActive(true);
            Menus.Sound(StarSounds[i]);
        }
        yield return wait12;
        bContinueReady = true;
        if (buContinue != null) MenuKit.SetGrey(buContinue, false);
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        // Show comes before SetReward, which returns without effect while VictoryReward has no
        // Instance; its Awake sets that.
        Menus.Show(TheUiManager.POP_UP.reward);
        VictoryReward.SetReward(record);
    }

    /// <summary>"Wall left 80 % — +48 gems": the victory pay is the base times the share of barricade left.</summary>
    public static string PayText(float fractionLeft, int gems)
    {
        // Clamp passes NaN through, and casting NaN to int gives no dependable number, so it
        // counts as nothing left.
        if (float.IsNaN(fractionLeft)) fractionLeft = 0f;
        // A fraction of 0.456 gives 46; values below 0 or above 1 read as 0 and 100.
        int percent = (int)MathF.Round(100f * Math.Clamp(fractionLeft, 0f, 1f));
        return "Wall left " + percent + " % \u2014 +" + gems + " gems";
    }

    public void SetButton(Button? button)
    {
        if (button == null || button != buContinue || !bContinueReady || !Menus.Accepts) return;
        Menus.MusicPlay();
        Menus.Sound(TheSoundManager.SOUND.ui_click_next);
        Menus.Load(TheUiManager.SCENE.LevelSelection);
    }

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1100, 780);
        var board = MenuKit.PopupFrame(layer, "Victory", size, "VICTORY!", out var root, out _);
        // Switched off before the component is added, so OnEnable doesn't start the sequence while
        // the fields are still empty.
        root.SetActive(false);
        var p = root.AddComponent<Victory>();
        var ray = MenuKit.Image(board, "Ray", new Vec2(0, 80), new Vec2(640, 640), ProgressionArt.RayFrame(0));
        ray.gameObject.AddComponent<RaySpin>();
        p.txtLevel = MenuKit.Label(board, "Level", "LEVEL 1", new Vec2(0, 240), new Vec2(800, 90), 64, color: Palette.GoldWarm);
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at x -230, 0 and 230; the middle star sits 30 higher and is 230 wide
            // instead of 190.
            var pos = new Vec2(-230 + i * 230, i == 1 ? 70 : 40);
            float s = i == 1 ? 230 : 190;
            MenuKit.Image(board, "Socket" + (i + 1), pos, new Vec2(s, s), ProgressionArt.Star(false));
            p.LIST_STAR[i] = MenuKit.Image(board, "Star" + (i + 1), pos, new Vec2(s, s), ProgressionArt.Star(true));
        }
        MenuKit.Label(board, "Cleared", "All waves cleared!", new Vec2(0, -100), new Vec2(800, 60), 44, bold: false);
        p.txtPay = MenuKit.Label(board, "Pay", "", new Vec2(0, -160), new Vec2(800, 56), 38, bold: false, color: Palette.GoldWarm);
        p.buContinue = MenuKit.Button(board, "Continue", "CONTINUE", new Vec2(0, -260), new Vec2(420, 130), Palette.Green, 54);
        var cont = p.buContinue;
        cont.onClick.AddListener(() => p.SetButton(cont));
        // The spinning ray reaches the top edge; the title ribbon stays in front of it.
        board.Find("Ribbon")?.SetAsLastSibling();
        return root;
    }
}
