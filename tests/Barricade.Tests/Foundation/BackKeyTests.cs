/*
 * Drives the complete game through simulated key presses, focus changes and frames, then reads the
 * popups, time scale, active scene and recorded sounds. Each test starts with Game, which prepares
 * a player record, loads one scene and keeps the host in _game for Escape and Dispose. The
 * recorder is cleared just before a key press whose sounds matter, since it also collects what the
 * scene and earlier presses played. Steps between an action and its assertion leave the game
 * frames in which to react.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using POP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Tests.Foundation;

/// <summary>Escape per screen, focus loss, and stacked popups, in the whole game.</summary>
[Collection("Engine")]
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// Filled by Game; it stays null when a test fails before that call, which is why Dispose
    /// tolerates null.
    /// </summary>
    Barricade.Tests.Progression.MenuHost? _game;
    public void Dispose() => _game?.Dispose();

    /// <summary>A player past the tutorial who has claimed today's check-in, on the given scene.</summary>
    Barricade.Tests.Progression.MenuHost Game(string scene)
    {
        _game = new Barricade.Tests.Progression.MenuHost(d =>
        {
            d.LIST_STAR.Add(3);
            d.iCurrentDay = 3;
            (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear) = (DateTime.Now.Day, DateTime.Now.Month, DateTime.Now.Year);
        });
        _game.Load(scene);
        _game.host.RunSeconds(0.5f);
        return _game;
    }

    void Escape() => _game!.host.PressKey(KeyCode.Escape);

    [Fact]
    public void InBattle_FocusLossPauses_EscapeResumesAndPausesAgain()
    {
        var g = Game("Gameplay");
        var main = MainCode_Gameplay.Instance!;
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, main.eGameStatus);
        g.host.SetFocused(false);
        // A frame runs before the check, so the pause may come from the next update rather than
        // from SetFocused itself.
        g.host.Step();
        Assert.True(g.Ui.isShowing(POP.pause));
        Assert.Equal(0f, Time.timeScale);
        g.host.SetFocused(true);
        g.host.RunSeconds(0.5f);
        Assert.True(g.Ui.isShowing(POP.pause));     // coming back does not resume by itself

        // Ties the back sound asserted below to this one Escape.
        g.host.recorder.Clear();
        Escape();
        Assert.False(g.Ui.isShowing(POP.pause));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, main.eGameStatus);
        Assert.Contains("ui_click_back", g.host.recorder.soundsPlayed);
        Escape();
        Assert.True(g.Ui.isShowing(POP.pause));
        Assert.Equal(0f, Time.timeScale);

        // Losing focus while already paused changes nothing.
        g.host.SetFocused(false); g.host.Step(); g.host.SetFocused(true);
        // A single Escape clears the screen only if the repeated focus loss stacked no second
        // pause.
        Escape();
        Assert.False(g.Ui.isShowing());
    }

    [Fact]
    public void OutsideBattle_FocusLossChangesNothing()
    {
        var g = Game("LevelSelection");
        g.host.SetFocused(false);
        g.host.Step(5);
        Assert.False(g.Ui.isShowing());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void OnTheLevelMap_EscapeClosesOnlyTheTopPopup_WhoseCloseButtonAloneShows()
    {
        var g = Game("LevelSelection");
        Escape(); // no popup, no back button: nothing
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
        Assert.False(g.Ui.isShowing());

        g.Ui.ShowPopup(POP.setting);
        // Shown last, so about_us is the top popup and setting the covered one.
        g.Ui.ShowPopup(POP.about_us);
        // Several frames: the covered close button must stay put away, not only on the first one.
        g.host.Step(5);
        var settingClose = g.Ui.LIST_POP_UP[(int)POP.setting].objPopup.transform.Find("Board")!.Find("Close")!;
        var settingRibbon = g.Ui.LIST_POP_UP[(int)POP.setting].objPopup.transform.Find("Board")!.Find("Ribbon")!;
        var aboutClose = g.Ui.LIST_POP_UP[(int)POP.about_us].objPopup.transform.Find("Board")!.Find("Close")!;
        // Covered controls are put away by a zero scale, so their visibility is read from
        // localScale.
        Assert.Equal(Vec3.Zero, settingClose.localScale);
        Assert.Equal(Vec3.Zero, settingRibbon.localScale);
        Assert.NotEqual(Vec3.Zero, aboutClose.localScale);
        // The covered close button takes no press either.
        g.host.ClickWidget(settingClose.gameObject);
        Assert.True(g.Ui.isShowing(POP.setting));

        g.host.recorder.Clear();
        Escape();
        Assert.False(g.Ui.isShowing(POP.about_us));
        Assert.True(g.Ui.isShowing(POP.setting));
        // Compares the whole list: one press gives one sound even with two popups open.
        Assert.Equal(new[] { "ui_click_back" }, g.host.recorder.soundsPlayed);
        // The uncovered board gets its close button back in a frame update, so one must run first.
        g.host.Step();
        Assert.NotEqual(Vec3.Zero, settingClose.localScale);
        Escape();
        Assert.False(g.Ui.isShowing());
    }

    [Theory]
    [InlineData("Weapon")]
    [InlineData("Upgrade")]
    public void OnAScreenWithABackButton_EscapeGoesBack(string scene)
    {
        var g = Game(scene);
        g.host.recorder.Clear();
        // Whether a reward notice is waiting depends on the scene; the test holds either way.
        if (g.Ui.isShowing(POP.reward))
        {
            Escape();                       // a notice to receive, no close button: the key waits
            Assert.Equal(scene, SceneManager.activeSceneName);
            Assert.DoesNotContain("ui_click_back", g.host.recorder.soundsPlayed);
            // Escape cannot remove the notice, so it is hidden directly to let the next press
            // reach the back button.
            g.Ui.HideAll();
        }
        Escape();
        // The predicate ignores other sounds but fails if both the key and the button play a
        // click.
        Assert.Single(g.host.recorder.soundsPlayed, s => s.StartsWith("ui_click_")); // the back button's own sound
        Assert.True(g.host.RunUntil(() => !g.Ui.bLoadingScene, 5));
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
    }

    [Fact]
    public void DuringASceneChange_EscapeDoesNothing()
    {
        var g = Game("Weapon");
        g.Ui.LoadScene(TheUiManager.SCENE.Upgrade);
        // Gets the scene change under way before the key arrives.
        g.host.Step();
        Escape();
        Assert.True(g.host.RunUntil(() => !g.Ui.bLoadingScene, 5));
        // Allows time for a return to the level map to show itself, had the Escape been queued
        // instead of dropped.
        g.host.RunSeconds(1f);
        Assert.Equal("Upgrade", SceneManager.activeSceneName);
    }
}
