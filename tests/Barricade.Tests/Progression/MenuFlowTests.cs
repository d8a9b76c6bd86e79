/*
 * Plays the menus end to end in a headless game: a scenario seeds a save record, opens a scene
 * through MenuHost, presses buttons and checks popups, live data or the file on disk. Screens are
 * reached through static Instance members, read after the scene or popup has opened. Press steps
 * one frame by default and Seconds lets fades, delays and star sequences finish, so the waits are
 * part of what is tested. The nested advert services and the fixed defence supply answers that
 * would otherwise come from outside the menus.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;
using POP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Tests.Progression;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the
/// singletons, events and time scale are static state.
/// </summary>
[Collection("Engine")]
public sealed class MenuFlowTests
{
    static void WonLevels(ThePlayerData d, params int[] stars)
    {
        // The list is cleared first because the record passed in is the one the game has loaded
        // and may hold entries. Entry i then gives the stars of level i + 1.
        d.LIST_STAR.Clear();
        d.LIST_STAR.AddRange(stars);
        // Claimed today already: no check-in offer in the way.
        d.iCurrentDay = 3;
        (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear) = (DateTime.Now.Day, DateTime.Now.Month, DateTime.Now.Year);
    }

    [Fact]
    public void Level_map_to_victory_and_back_saves_every_step()
    {
        using var g = new MenuHost(d => WonLevels(d, 3));
        g.Go(TheUiManager.SCENE.LevelSelection);
        var map = MainCode_LevelSelection.Instance!;
        Assert.Equal("1/" + map.iTotalMap, map.txtCountMap!.text);

        // Child index 1 is level 2, open because level 1 has stars.
        var level2 = map.GROUP_LEVEL_BUTTONS!.GetChild(1).GetComponent<ButtonLevel>()!;
        Assert.True(level2.Unlock);
        g.Press(level2.buThis);
        var popup = map.m_DifficuftPopup!;
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal("LEVEL 2", popup.txtTitle!.text);
        Assert.Equal(DIFFICUFT.easy, g.Data.CURRENT_DIFFICUFT);

        g.Press(popup.buNormal); // level 2 has no stars: locked
        Assert.True(g.Ui.isShowing(POP.note));
        Assert.Equal(DIFFICUFT.easy, g.Data.CURRENT_DIFFICUFT);
        g.Ui.HidePopup(POP.note);

        g.Press(popup.buStart);
        g.Seconds(1f);
        Assert.Equal("Weapon", SceneManager.activeSceneName);
        // The stored level counts from zero, so level 2 is saved as 1. Reading the file shows that
        // the choice was written, not only kept in memory.
        Assert.Equal(1, g.Saved().iCurrentLevel);

        g.Press(MainCode_Weapon.Instance!.buStart);
        g.Seconds(1f);
        Assert.Equal("Gameplay", SceneManager.activeSceneName);

        int gems = g.Data.iGem;
        g.Ui.ShowPopup(POP.victory);
        g.host.Step();
        var victory = FindActive<Victory>();
        g.Press(victory.buContinue); // greyed during the star sequence: nothing happens
        Assert.Equal("Gameplay", SceneManager.activeSceneName);
        g.Seconds(3.5f);
        Assert.True(g.Ui.isShowing(POP.reward));
        var reward = VictoryReward.Instance!;
        // The expected amount is worked out from the loaded easy record and the defence left
        // instead of a fixed number, so the test still holds when the table value changes.
        int expected = RewardData.VictoryGems(TheDataManager.Instance!.GetReward(REWARD.victory_gem_easy)!.iValue, ProgressionContext.host.DefenseLeft());
        Assert.Equal(RewardData.VictoryText(expected), reward.txtContent!.text);
        Assert.False(reward.buX2Gem!.gameObject.activeSelf); // no advert is ever ready
        g.Press(reward.buReceive);
        Assert.Equal(gems + expected, g.Data.iGem);
        // Level 1 keeps its 3 stars and the easy win appends 1 for level 2.
        Assert.Equal(new[] { 3, 1 }, g.Saved().LIST_STAR);
        Assert.Equal(gems + expected, g.Saved().iGem);

        g.Press(victory.buContinue);
        g.Seconds(1f);
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
    }

    [Fact]
    public void Game_over_offers_the_shop_and_the_level_map()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.Gameplay);
        g.Ui.ShowPopup(POP.gameover);
        g.host.Step();
        Assert.Contains("ui_game_over", g.Sounds);
        var over = FindActive<Gameover>();
        g.Press(over.buShop);
        Assert.True(g.Ui.isShowing(POP.shop));
        g.Ui.HidePopup(POP.shop);
        g.Press(over.buLevelMap);
        g.Seconds(1f);
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
    }

    [Fact]
    public void Presses_during_a_scene_change_and_on_locked_levels_change_nothing()
    {
        using var g = new MenuHost(d => WonLevels(d, 2));
        g.Go(TheUiManager.SCENE.LevelSelection);
        var map = MainCode_LevelSelection.Instance!;
        var locked = map.GROUP_LEVEL_BUTTONS!.GetChild(5).GetComponent<ButtonLevel>()!;
        g.Press(locked.buThis);
        Assert.False(map.m_DifficuftPopup!.gameObject.activeSelf);
        Assert.Equal("ui_cannot", g.Sounds[^1]);

        var first = map.GROUP_LEVEL_BUTTONS!.GetChild(0).GetComponent<ButtonLevel>()!;
        var second = map.GROUP_LEVEL_BUTTONS!.GetChild(1).GetComponent<ButtonLevel>()!;
        g.Press(second.buThis);
        Assert.Equal(1, g.Data.iCurrentLevel);
        // Zero frames: the click is delivered but no frame runs, so the next clicks arrive while
        // the scene change is still pending.
        g.Press(map.m_DifficuftPopup.buStart, 0);
        // The fade is running: a second start, a level tile and the map's buttons are all ignored.
        g.Press(map.m_DifficuftPopup.buStart, 0);
        // Click is called directly, which skips Press's check that the button is on screen and its
        // frame step.
        first.buThis!.Click();
        map.buUpgrade!.Click();
        g.host.Step();
        // Had the tile been accepted, the level would have dropped to 0.
        Assert.Equal(1, g.Data.iCurrentLevel);
        g.Seconds(1f);
        Assert.Equal("Weapon", SceneManager.activeSceneName);
    }

    [Fact]
    public void New_player_is_offered_day_one_once_and_receives_it()
    {
        using var g = new MenuHost(d => { d.LIST_STAR.Add(1); d.iGem = 200; });
        g.Go(TheUiManager.SCENE.LevelSelection);
        g.Seconds(0.6f);
        Assert.True(g.Ui.isShowing(POP.check_in));
        var checkIn = CheckIn.Instance!;
        Assert.Equal(0, checkIn.iCurrentPage);
        Assert.Equal("Day 1", checkIn.LIST_TRACK[0].txtDay!.text);
        Assert.True(checkIn.LIST_TRACK[0].objToday!.activeSelf);

        checkIn.LIST_TRACK[1].buTake!.Click(); // not today's card
        Assert.True(g.Ui.isShowing(POP.check_in));
        checkIn.LIST_TRACK[0].buTake!.Click();
        // Click does not advance the game by itself, so a frame is stepped before looking for the
        // reward popup.
        g.host.Step();
        Assert.True(g.Ui.isShowing(POP.reward));
        var day1 = TheDataManager.Instance!.GetReward(REWARD.check_in_d1_gem)!;
        g.Press(VictoryReward.Instance!.buReceive);
        Assert.Equal(200 + day1.iValue, g.Saved().iGem);
        // The claimed day counts from zero: day 1 is stored as 0.
        Assert.Equal(0, g.Saved().iCurrentDay);

        g.Go(TheUiManager.SCENE.LevelSelection); // same day: no second offer
        g.Seconds(0.6f);
        Assert.False(g.Ui.isShowing(POP.check_in));
    }

    [Fact]
    public void After_the_last_card_the_offer_stops()
    {
        // Day index 35 is the last of 36 cards. The long-past date rules out a claim made today as
        // the reason for the missing offer.
        using var g = new MenuHost(d => { d.LIST_STAR.Add(1); d.iCurrentDay = 35; (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear) = (1, 1, 2000); });
        g.Go(TheUiManager.SCENE.LevelSelection);
        g.Seconds(0.6f);
        Assert.False(g.Ui.isShowing(POP.check_in));
        Assert.Equal(35, g.Data.iCurrentDay);
    }

    [Fact]
    public void Receiving_twice_in_one_frame_grants_once()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        int gems = g.Data.iGem;
        g.Ui.ShowPopup(POP.reward);
        VictoryReward.SetReward(TheDataManager.Instance!.GetReward(REWARD.ads_free_gem));
        var r = VictoryReward.Instance!;
        // A click and a direct SetButton call for the same button both land before the next frame,
        // yet the balance may rise by one reward only.
        r.buReceive!.Click();
        r.SetButton(r.buReceive);
        g.host.Step();
        Assert.Equal(gems + TheDataManager.Instance!.GetReward(REWARD.ads_free_gem)!.iValue, g.Data.iGem);
    }

    [Fact]
    public void Without_a_ready_advert_the_video_screens_offer_nothing()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        Assert.Null(GameObject.Find("FreeGem")); // hidden while no video is ready
        // The index is static, so it is set to a known value here and compared after the press to
        // show that nothing changed it.
        VideoReward.iIndex = 1;
        g.Press(MainCode_LevelSelection.Instance!.buVideoReward);
        Assert.True(g.Ui.isShowing(POP.video_reward));
        var vr = FindActive<VideoReward>();
        // No video to show: every WATCH button is disabled (the text says why) and a press does nothing.
        foreach (var b in new[] { vr.buWacthAds1, vr.buWacthAds2, vr.buWacthAds3, vr.buWacthAds4 }) Assert.False(b!.interactable);
        Assert.Contains("No videos available", vr.txtInfo!.text);
        g.Press(vr.buWacthAds1);
        Assert.True(g.Ui.isShowing(POP.video_reward));
        Assert.Equal(1, VideoReward.iIndex);
    }

    /// <summary>
    /// Always ready, and finishes each video inside Show, before Show returns. The counter tells
    /// how many videos were requested.
    /// </summary>
    sealed class ReadyAds : IVideoAdsService
    {
        public int shows;
        public void Initialize(string gameId) { }
        public bool IsReady(string? placement = null) => true;
        public void Show(string? placement, Action<VideoAdResult>? onResult) { shows++; onResult?.Invoke(VideoAdResult.Finished); }
    }

    /// <summary>
    /// Calls back inside Show with the given result, so the answer reaches the caller before its
    /// own call to Show has returned.
    /// </summary>
    sealed class AnswersAtOnce(VideoAdResult result) : IVideoAdsService
    {
        public void Initialize(string gameId) { }
        public bool IsReady(string? placement = null) => true;
        public void Show(string? placement, Action<VideoAdResult>? onResult) => onResult?.Invoke(result);
    }

    [Theory]
    [InlineData(VideoAdResult.Finished)]
    [InlineData(VideoAdResult.Skipped)]
    [InlineData(VideoAdResult.Failed)]
    public void A_video_service_answering_at_once_still_opens_before_it_closes_and_sound_comes_back(VideoAdResult result)
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        var ads = TheAdsManager.Instance!;
        ads.videoAds = new AnswersAtOnce(result);
        var order = new List<string>();
        // Kept in variables so that the same delegates can be removed again in the finally block.
        TheEventManager.GameEvent o = () => order.Add("opened"), c = () => order.Add("closed");
        TheEventManager.OnAdsOpening += o;
        TheEventManager.OnAdsClosed += c;
        try { ads.WatchRewardedVideo(TheAdsManager.REWARED_VIDEO.free_gem); }
        finally
        {
            // The events are static; handlers left behind would still be called in later tests.
            TheEventManager.OnAdsOpening -= o;
            TheEventManager.OnAdsClosed -= c;
        }
        Assert.Equal(new[] { "opened", "closed" }, order);
        // Full volume after the close is expected for a skipped or failed video as well as a
        // finished one.
        Assert.Equal(1f, MusicManager.Instance!.m_audioSource.volume);
        Assert.Equal(1f, TheSoundManager.Instance!.m_audioSource.volume);
    }

    [Fact]
    public void A_finished_gift_video_opens_its_reward_in_real_time_even_while_paused()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        var ads = TheAdsManager.Instance!;
        var service = new ReadyAds();
        ads.videoAds = service;
        int opened = 0, closed = 0;
        TheEventManager.GameEvent o = () => opened++, c = () => closed++;
        TheEventManager.OnAdsOpening += o;
        TheEventManager.OnAdsClosed += c;
        try
        {
            ads.WatchRewardedVideo(TheAdsManager.REWARED_VIDEO.gift_3);
            // With game time stopped, only a delay measured in real time can still run out.
            Time.timeScale = 0;
            // The reward must come between 0.4 and about 0.6 seconds after the video: absent at
            // the first check, present at the second.
            g.Seconds(0.4f);
            Assert.False(g.Ui.isShowing(POP.reward));
            g.Seconds(0.2f);
            Assert.True(g.Ui.isShowing(POP.reward));
            Assert.Equal(REWARD.ads_gift_pack_3, VictoryReward.Instance!.REWARD!.eReward);
            Assert.Equal((1, 1), (opened, closed));
        }
        finally
        {
            // The time scale is static too, and a 0 left here could freeze later scenarios.
            Time.timeScale = 1;
            TheEventManager.OnAdsOpening -= o;
            TheEventManager.OnAdsClosed -= c;
        }
        // The gift video was the first show, and the two calls here add only one between them,
        // giving 2.
        ads.ShowFullAdsOneTimeInGame();
        ads.ShowFullAdsOneTimeInGame();
        Assert.Equal(2, service.shows);
    }

    [Fact]
    public void Debug_mode_opens_every_level_and_difficulty_and_a_win_records_no_stars()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        TheDataManager.Instance!.eMode = TheDataManager.MODE.Debug;
        g.Go(TheUiManager.SCENE.LevelSelection);
        var map = MainCode_LevelSelection.Instance!;
        var locked = map.GROUP_LEVEL_BUTTONS!.GetChild(6).GetComponent<ButtonLevel>()!;
        // Unlock stays false for level 7 in debug mode; the press below is accepted all the same.
        Assert.False(locked.Unlock);
        g.Press(locked.buThis);
        Assert.Equal(6, g.Data.iCurrentLevel);
        g.Press(map.m_DifficuftPopup!.buNightmare);
        Assert.Equal(DIFFICUFT.nightmare, g.Data.CURRENT_DIFFICUFT);
        Assert.False(g.Ui.isShowing(POP.note));

        g.Go(TheUiManager.SCENE.Gameplay);
        int gems = g.Data.iGem;
        g.Ui.ShowPopup(POP.victory);
        g.Seconds(4f);
        g.Press(VictoryReward.Instance!.buReceive);
        // The defence left is not fixed here, so only the guaranteed minimum gain is checked.
        Assert.True(g.Data.iGem >= gems + RewardData.MinVictoryGem);
        // The single old entry remains: the debug win added no star for level 7.
        Assert.Equal(new[] { 1 }, g.Saved().LIST_STAR);
    }

    [Fact]
    public void A_watched_double_gems_video_doubles_the_shown_and_granted_victory_gems()
    {
        using var g = new MenuHost(d => { WonLevels(d, 1); d.CURRENT_DIFFICUFT = DIFFICUFT.nightmare; });
        g.Go(TheUiManager.SCENE.LevelSelection);
        var record = TheDataManager.Instance!.GetReward(REWARD.victory_gem_nightmate)!;
        // Fixing the defence at 0.3 makes the grant predictable. It is installed before the popup
        // opens, because the amount shown is worked out from it.
        ProgressionContext.Install(new FixedDefense(0.3f));
        int gems = g.Data.iGem, once = RewardData.VictoryGems(record.iValue, 0.3f);
        g.Ui.ShowPopup(POP.reward);
        VictoryReward.SetReward(record);
        Assert.Equal("Get +" + once + " gems now! ", VictoryReward.Instance!.txtContent!.text);
        // Takes the place of a watched video: the open popup's amount doubles, and the doubled
        // amount is both shown and granted.
        VictoryReward.GetX2Gem();
        Assert.Equal("Get +" + 2 * once + " gems now! ", VictoryReward.Instance.txtContent!.text);
        g.Press(VictoryReward.Instance.buReceive);
        Assert.Equal(gems + 2 * once, g.Saved().iGem);
    }

    sealed class FixedDefense(float left) : IProgressionHost
    {
        public float DefenseLeft() => left;
    }

    [Fact]
    public void While_the_tutorial_holds_the_input_the_map_ignores_presses()
    {
        using var g = new MenuHost(d => WonLevels(d, 1));
        g.Go(TheUiManager.SCENE.LevelSelection);
        // Uses the running tutorial manager if there is one and makes one otherwise, since this
        // host is built without the tutorial template.
        var tutorial = TheTutorialManager.Instance ?? new GameObject("Tutorial").AddComponent<TheTutorialManager>();
        TheTutorialManager.Instance = tutorial;
        // Having a current step is what holds the input; this one is a bare component with nothing
        // set up.
        tutorial.CURRENT_STEP_TUTORIAL = new GameObject("Step").AddComponent<Barricade.Battle.Tutorial.StepTutorial>();
        var map = MainCode_LevelSelection.Instance!;
        var level1 = map.GROUP_LEVEL_BUTTONS!.GetChild(0).GetComponent<ButtonLevel>()!;
        g.Press(level1.buThis);
        g.Press(map.buMapNext);
        Assert.False(map.m_DifficuftPopup!.gameObject.activeSelf);
        Assert.Equal(0, map.iIndexOfMap);
        // With the step cleared the same press works, which shows that the tutorial was what
        // blocked it before.
        tutorial.CURRENT_STEP_TUTORIAL = null;
        g.Press(level1.buThis);
        Assert.True(map.m_DifficuftPopup.gameObject.activeSelf);
    }

    static T FindActive<T>() where T : Component => GameObject.FindObjectOfType<T>()!;
}
