using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Tutorial;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Barricade.Progression;
using Barricade.Tests.Progression;
using static Barricade.Battle.Level.TheTutorialManager;

namespace Barricade.Tests.Battle.Tutorial;

/// <summary>The tutorial over the real screens, driven by presses at the targets the steps report.</summary>
[Collection("Engine")]
public class TutorialScenarioTests
{
    static TheTutorialManager Manager => TheTutorialManager.Instance!;

    /// <summary>Waits for a step of <paramref name="kind"/> to be on screen with its target found.</summary>
    static StepTutorial WaitStep(MenuHost g, TUTORIAL kind, int index)
    {
        StepTutorial? step = null;
        bool shown = g.host.RunUntil(() =>
        {
            var m = TheTutorialManager.Instance;
            step = m?.CURRENT_STEP_TUTORIAL;
            // The step before stays current during the new one's delay: wait for this very step.
            return step != null && step == m!.GetTutorial(kind)!.LIST_STEP[index] && step.TargetScreenPoint() != null;
        }, 20);
        Assert.True(shown, $"step {index + 1} of {kind} never showed (current: {TheTutorialManager.Instance?.CURRENT_STEP_TUTORIAL?.eTutorial} {TheTutorialManager.Instance?.GetTutorial(kind)?.iCurrentStepIndex} {step?.content.strCaption} {step?.TargetScreenPoint()})");
        // A popup pops in with a short scale: wait until the target has settled.
        Rect? last = null;
        int still = 0;
        g.host.RunUntil(() =>
        {
            var r = step!.holeRect;
            still = r == last ? still + 1 : 0;
            last = r;
            return still >= 5;
        }, 5);
        return step!;
    }

    /// <summary>Presses and releases at the step's own target, as a player following the arrow would.</summary>
    static void PressTarget(MenuHost g, TUTORIAL kind, int index)
    {
        var step = WaitStep(g, kind, index);
        g.host.Click(step.TargetScreenPoint()!.Value);
    }

    static void PlayAll(MenuHost g, TUTORIAL kind, int steps)
    {
        for (int i = 0; i < steps; i++) PressTarget(g, kind, i);
        Assert.True(Manager.GetTutorial(kind)!.bCompleted, kind + " did not complete");
    }

    static Vec2 OffTarget(StepTutorial step)
    {
        var r = step.holeRect!.Value;
        var p = new Vec2(r.xMax + 150 < 1900 ? r.xMax + 150 : r.xMin - 150, r.center.Y);
        return Canvas.CanvasToScreen(p);
    }

    [Fact]
    public void A_fresh_record_plays_all_five_tutorials_and_then_every_control_is_free()
    {
        using var g = new MenuHost(withTutorial: true);
        g.Load("Menu");
        Assert.NotNull(TheTutorialManager.Instance);
        g.Go(TheUiManager.SCENE.LevelSelection);

        PlayAll(g, TUTORIAL.check_in, 2);
        PlayAll(g, TUTORIAL.level_selection, 3);
        g.host.RunUntil(() => MainCode_Weapon.Instance != null && !Menus.SceneChanging, 5);

        // A star-less player buys a gun with gems on the first visit: the armory tour shows how to carry it.
        g.Data.iGem = 1000;
        var armory = MainCode_Weapon.Instance!;
        var colt = armory.m_MainPanelWeapon!.LIST_TRACK.Find(t => t.GUN_DATA!.m_data.eWeapon == TheEnumManager.WEAPON.colt_python)!;
        g.Press(colt.buThis);
        g.Press(armory.m_MainPanelWeapon.buUnlockNow);
        Assert.True(armory.LIST_PANEL[1].buPanel!.interactable == false || Manager.CURRENT_STEP_TUTORIAL == null);
        PlayAll(g, TUTORIAL.weapon, 3);
        Assert.True(g.Data.GetWeapon(TheEnumManager.WEAPON.colt_python)!.bEquiped);

        PlayAll(g, TUTORIAL.gameplay, 8);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, MainCode_Gameplay.Instance!.eGameStatus);
        Assert.NotNull(TheLevel.Instance);
        Assert.True(TheLevel.Instance!.iCurrentWave >= 0, "the start target was not hit");

        // The first win (the battle itself is not the subject here).
        MainCode_Gameplay.Instance.SetGameStartus(MainCode_Gameplay.GAME_STATUS.victory);
        Victory? victory = null;
        Assert.True(g.host.RunUntil(() => (victory = GameObject.FindObjectOfType<Victory>()) != null && victory.bContinueReady, 15));
        g.Press(VictoryReward.Instance!.buReceive);
        g.Press(victory!.buContinue);
        g.host.RunUntil(() => MainCode_LevelSelection.Instance != null && !Menus.SceneChanging, 5);
        Assert.Equal(1, g.Data.GetTotalStar());

        var map = MainCode_LevelSelection.Instance!;
        g.Press(map.GROUP_LEVEL_BUTTONS!.GetChild(1).GetComponent<ButtonLevel>()!.buThis);
        g.Press(map.m_DifficuftPopup!.buStart);
        PlayAll(g, TUTORIAL.equip_fn90, 3);
        Assert.True(g.Data.GetWeapon(TheEnumManager.WEAPON.fn_p90)!.bEquiped, string.Join(",", TheWeaponManager.Instance!.LIST_EQUIPED_WEAPON.Select(w => w.m_data.eWeapon)) + " unlocked " + g.Data.GetWeapon(TheEnumManager.WEAPON.fn_p90)!.bUnlocked);

        g.host.RunUntil(() => MainCode_Gameplay.Instance != null && !Menus.SceneChanging, 5);
        g.Seconds(0.2f);
        Assert.Null(TheTutorialManager.Instance);
        Assert.True(TheTutorialManager.IsInputAllowed());
        g.Press(MainCode_Gameplay.Instance!.buPause);
        Assert.True(g.Ui.isShowing(TheUiManager.POP_UP.pause));
    }

    [Fact]
    public void The_gate_refuses_off_target_passes_on_target_and_advances_only_on_a_release_over_it()
    {
        var lines = new List<string>();
        using var g = new MenuHost(withTutorial: true);
        Log.messageLogged += (_, s) => lines.Add(s);
        g.Load("Menu");
        g.Go(TheUiManager.SCENE.LevelSelection);
        var m = Manager;
        // Idle: no step yet (the offer comes half a second after the map starts).
        m.Skip();
        Assert.True(TheTutorialManager.IsInputAllowed());
        Assert.Contains("NULL - TRUE", lines);

        m.HandleShowPopup(TheUiManager.POP_UP.check_in);
        var step = WaitStep(g, TUTORIAL.check_in, 0);
        var on = step.TargetScreenPoint()!.Value;
        var off = OffTarget(step);

        lines.Clear();
        g.host.PointerMove(off);
        Assert.False(TheTutorialManager.IsInputAllowed());
        Assert.Equal("WRONG POS", lines[^1]);
        g.host.PointerMove(on);
        Assert.True(TheTutorialManager.IsInputAllowed());
        Assert.Equal("RIGHT POS", lines[^1]);

        // A gated button beside the target ignores the press.
        var next = TutorialFinder.Find("CheckIn/Next")!;
        g.host.ClickWidget(next);
        Assert.Equal(0, CheckIn.Instance!.iCurrentPage);

        // Pressed on the target, released beside it: no advance.
        g.host.PointerDown(on); g.host.Step();
        g.host.PointerMove(off); g.host.Step();
        g.host.PointerUp(off); g.host.Step();
        Assert.Equal(0, m.GetTutorial(TUTORIAL.check_in)!.iCurrentStepIndex);

        // Pressed beside it, dragged onto it and released there: advances.
        g.host.PointerDown(off); g.host.Step();
        g.host.PointerMove(on); g.host.Step();
        g.host.PointerUp(on); g.host.Step();
        Assert.Equal(1, m.GetTutorial(TUTORIAL.check_in)!.iCurrentStepIndex);
    }

    [Fact]
    public void The_last_step_opens_the_gate_and_a_finished_tutorial_fired_again_shows_nothing()
    {
        using var g = new MenuHost(withTutorial: true);
        g.Load("Menu");
        g.Go(TheUiManager.SCENE.LevelSelection);
        PlayAll(g, TUTORIAL.check_in, 2);
        var checkIn = Manager.GetTutorial(TUTORIAL.check_in)!;
        Assert.False(checkIn.objGroup.activeSelf);
        // The last press closed the reward popup, which began level_selection (ending check_in by a skip);
        // skip that too to look at an idle system.
        Manager.Skip();
        Assert.Null(Manager.CURRENT_STEP_TUTORIAL);
        Assert.True(TheTutorialManager.IsInputAllowed());

        // Fired twice more: its index runs to the end and past it, and nothing comes back on screen.
        for (int i = 0; i < 2; i++)
        {
            Manager.HandleShowPopup(TheUiManager.POP_UP.check_in);
            g.Seconds(1.5f);
            Assert.Null(Manager.CURRENT_STEP_TUTORIAL);
            Assert.All(checkIn.LIST_STEP, s => Assert.False(s.gameObject.activeInHierarchy));
        }
        Assert.True(checkIn.iCurrentStepIndex >= checkIn.LIST_STEP.Count);
    }

    [Fact]
    public void The_battle_stands_still_while_a_button_step_is_up_and_runs_on_once_it_is_pressed()
    {
        using var g = new MenuHost(withTutorial: true);
        g.Load("Menu");
        g.Go(TheUiManager.SCENE.Gameplay);
        PressTarget(g, TUTORIAL.gameplay, 0);
        PressTarget(g, TUTORIAL.gameplay, 1);
        // The reload step: the gate keeps the player from firing, so the zombies must not walk on meanwhile.
        WaitStep(g, TUTORIAL.gameplay, 2);
        Assert.Equal(0f, Time.timeScale);
        float time = Time.time;
        g.Seconds(1f);
        Assert.Equal(time, Time.time);

        PressTarget(g, TUTORIAL.gameplay, 2);
        g.host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > time);

        // A battle end skips the tutorial from any step: nothing stays frozen behind it.
        WaitStep(g, TUTORIAL.gameplay, 3);
        Assert.Equal(0f, Time.timeScale);
        Manager.Skip();
        g.host.Step(2);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(TheUiManager.POP_UP.victory)]
    [InlineData(TheUiManager.POP_UP.gameover)]
    public void A_battle_end_during_the_gameplay_tutorial_ends_it_for_the_rest_of_the_run(TheUiManager.POP_UP end)
    {
        using var g = new MenuHost(withTutorial: true);
        g.Load("Menu");
        g.Go(TheUiManager.SCENE.Gameplay);
        WaitStep(g, TUTORIAL.gameplay, 0);
        g.Ui.ShowPopup(end);
        var gameplay = Manager.GetTutorial(TUTORIAL.gameplay)!;
        Assert.True(gameplay.bCompleted);
        Assert.False(gameplay.objGroup.activeSelf);
        Assert.Null(Manager.CURRENT_STEP_TUTORIAL);

        g.Go(TheUiManager.SCENE.Gameplay);
        g.Seconds(4f);
        Assert.Null(Manager.CURRENT_STEP_TUTORIAL);
        Assert.True(TheTutorialManager.IsInputAllowed());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void Check_in_starts_only_at_day_index_zero(int day, bool starts)
    {
        using var g = new MenuHost(withTutorial: true);
        g.Load("Menu");
        g.Data.iCurrentDay = day;
        Manager.HandleShowPopup(TheUiManager.POP_UP.check_in);
        Assert.Equal(starts ? 0 : -1, Manager.GetTutorial(TUTORIAL.check_in)!.iCurrentStepIndex);
    }

    [Fact]
    public void A_reset_replaces_the_system_and_a_player_with_stars_gets_none()
    {
        using var g = new MenuHost(d => d.LIST_STAR.Add(1), withTutorial: true);
        g.Load("Menu");
        // The record with a star was saved after the system was created for the empty first record.
        TheTutorialManager.Instance?.gameObject.SetActive(false);
        TheDataManager.Instance!.Init();
        g.host.Step();
        Assert.Null(TheTutorialManager.Instance);

        TheDataManager.Instance.ResetGame();
        g.host.Step(2);
        Assert.NotNull(TheTutorialManager.Instance);
        Assert.Equal(5, TheTutorialManager.Instance!.LIST_TUTORIAL.Count);
        Assert.All(TheTutorialManager.Instance.LIST_TUTORIAL, t => Assert.Equal(-1, t.iCurrentStepIndex));
    }
}
