/*
 * Drives the battle's main controller through buttons, keys, posted events and direct status
 * changes, then checks the status, time scale, captions and popups that follow. xUnit builds a new
 * instance for each test, so a test starts with its own running battle on level 4 and disposes it
 * at the end. The popup query is wired to a field, which lets a test decide whether a popup counts
 * as open. Events and the time scale are static, so a test that subscribes removes its handler in
 * a finally block.
 */
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Level;

/// <summary>
/// Classes that share this collection do not run in parallel, which matters because they all change
/// static engine state such as Time and Screen.
/// </summary>
[Collection("Engine")]
public sealed class ControllerTests : IDisposable
{
    private readonly BattleFixture f = new BattleFixture(4).Start(); // two waves
    private bool _popupShowing;
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The lambda reads the field on each call, so flipping _popupShowing in the middle of a test
    /// changes the next answer the controller gets.
    /// </summary>
    public ControllerTests() => f.game.showing = () => _popupShowing;

    /// <summary>
    /// The button sets the status and asks for the popup; time is checked only after the popup's
    /// show event has been posted. A hide event resumes play only if the popup query then answers
    /// false, so the first one changes nothing, and the second resumes although it names a
    /// different popup.
    /// </summary>
    [Fact]
    public void PauseButton_OnlyWhilePlaying_AndResumeWaitsForTheLastPopup()
    {
        f.Main.SetButtonUI(f.Main.buPause!);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.pause, f.Main.eGameStatus);
        Assert.Equal(new[] { TheUiManager.POP_UP.pause }, f.popups);
        TheEventManager.PostEvent_OnShowPopup(TheUiManager.POP_UP.pause);
        Assert.Equal(0f, Time.timeScale);
        f.Main.SetButtonUI(f.Main.buPause!); // already paused: nothing
        Assert.Single(f.popups);

        _popupShowing = true; // e.g. the settings popup is still open
        TheEventManager.PostEvent_OnHidePopup(TheUiManager.POP_UP.pause);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.pause, f.Main.eGameStatus);
        _popupShowing = false;
        TheEventManager.PostEvent_OnHidePopup(TheUiManager.POP_UP.setting);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
    }

    [Fact]
    public void FreezeKey_ShowsADimLayerWithItsLabel_UntilPressedAgain()
    {
        f.host.PressKey(KeyCode.Space);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Main.objFrozen!.activeSelf);
        Assert.Equal("Paused \u2014 press Space", f.Main.objFrozen.GetComponentInChildren<Barricade.Engine.UI.Text>()!.text);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus); // the state is not touched
        f.host.PressKey(KeyCode.Space);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Main.objFrozen.activeSelf);
    }

    /// <summary>
    /// The caption shows the wave index plus one, and the index is -1 before the first wave, hence
    /// 0/2. A wave starts 0.5 s after its trigger, so 0.6 s is enough to see it.
    /// </summary>
    [Fact]
    public void WaveCaption_CountsFromZero_AndTheLastWaveShowsTheBannerOnce()
    {
        Assert.Equal("WAVE: 0/2", f.Main.txtWave!.text);
        Assert.False(f.Main.objLastWave!.activeSelf);
        f.ShootStartTarget();
        f.host.RunSeconds(0.6f);
        Assert.Equal("WAVE: 1/2", f.Main.txtWave.text);
        Assert.False(f.Main.objLastWave.activeSelf);
        // The tenth zombie of the first wave comes 10.5 s after the shot. By 11.6 s all ten are
        // out, so killing the living ones empties the wave and lets the second begin.
        f.host.RunSeconds(11f);
        f.KillAlive();
        f.host.RunSeconds(0.6f);
        Assert.Equal("WAVE: 2/2", f.Main.txtWave.text);
        Assert.True(f.Main.objLastWave.activeSelf);
    }

    [Fact]
    public void PanelSwitch_TogglesPanelsAndCaption()
    {
        var caption = f.Main.buCallSupport!.gameObject.GetComponentInChildren<Barricade.Engine.UI.Text>()!;
        f.Main.SetButtonUI(f.Main.buCallSupport);
        Assert.True(f.Main.PANEL_SUPPORT!.activeSelf);
        Assert.False(f.Main.PANEL_WEAPON!.activeSelf);
        Assert.Equal("2/2", caption.text);
        f.Main.SetButtonUI(f.Main.buCallSupport);
        Assert.Equal("1/2", caption.text);
        Assert.True(f.Main.PANEL_WEAPON.activeSelf);
    }

    /// <summary>
    /// Counts posts on the static reload event; nothing here looks at the magazine itself.
    /// </summary>
    [Fact]
    public void ReloadButton_PostsTheReload()
    {
        int reloads = 0;
        TheEventManager.GameEvent onReload = () => reloads++;
        TheEventManager.OnResetMagazinBullet += onReload;
        try
        {
            f.Main.SetButtonUI(f.Main.buResetGun!);
            Assert.Equal(1, reloads);
        }
        finally { TheEventManager.OnResetMagazinBullet -= onReload; }
    }

    [Fact]
    public void GameOver_PostsOnce_AndOpensItsPopup()
    {
        int overs = 0;
        TheEventManager.GameEvent onOver = () => overs++;
        TheEventManager.OnGameover += onOver;
        try
        {
            f.Main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.gameover);
            // Setting the same status again must be ignored: the count stays at one and no second
            // popup is requested.
            f.Main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.gameover);
            Assert.Equal(1, overs);
            Assert.Equal(new[] { TheUiManager.POP_UP.gameover }, f.popups);
            // A wave that wakes after the end does not start.
            f.ShootStartTarget();
            f.host.RunSeconds(2f);
            // An index of -1 means that no wave has started.
            Assert.Equal(-1, f.Level.iCurrentWave);
        }
        finally { TheEventManager.OnGameover -= onOver; }
    }

    /// <summary>
    /// The boss is built straight from its template, so the test sets DATA itself before Init.
    /// HEALTH is replaced after Init, giving a known maximum: 400 less 100 leaves 300, and 300 /
    /// 400 fills 0.75 of the bar.
    /// </summary>
    [Fact]
    public void BossBar_ShowsOnABossBirth_AndOnlyABossDeathHidesIt()
    {
        var boss = GameObject.Instantiate(ZombiePrefabs.Get(ZOMBIE.boss_mug), new Vec3(5f, -2f, 0f)).GetComponent<Zombie>()!;
        boss.DATA = f.Zombies.GetZombie(ZOMBIE.boss_mug)!;
        boss.Init(new Vec2(5f, -2f), false);
        boss.HEALTH = new ZombieHealth(boss, 400);
        Assert.True(f.Main.m_BossHpBar.objBarObject!.activeSelf);
        boss.HEALTH.ReduceHp(100);
        Assert.Equal(0.75f, f.Main.m_BossHpBar.imaBar!.fillAmount);
        var walker = f.Zombies.GetZombieInPool(ZOMBIE.zombie_2)!;
        walker.Init(new Vec2(6f, 0f), false);
        walker.HEALTH = new ZombieHealth(walker, 1);
        walker.HEALTH.ReduceHp(5);
        Assert.True(f.Main.m_BossHpBar.objBarObject.activeSelf);
        boss.HEALTH.ReduceHp(1000);
        // 2.9 s and then 3.1 s after the death straddle the 3 s delay, so the bar must still be up
        // at the first check and gone at the second.
        f.host.RunSeconds(2.9f);
        Assert.True(f.Main.m_BossHpBar.objBarObject.activeSelf); // the boss's death is announced 3 s later
        f.host.RunSeconds(0.2f);
        Assert.False(f.Main.m_BossHpBar.objBarObject.activeSelf);
        Assert.False(boss.gameObject.activeSelf);
    }

    [Fact]
    public void SpaceKey_FreezesAndRestoresTimeWithoutChangingTheState()
    {
        // Starting from 0.5 instead of 1 shows that the second key press brings back the scale
        // saved at the freeze, not a fixed normal speed.
        Time.timeScale = 0.5f;
        f.host.PressKey(KeyCode.Space);
        Assert.Equal(0f, Time.timeScale);
        f.host.PressKey(KeyCode.Space);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
    }

    [Fact]
    public void LeavingTheBattleWhilePaused_LeavesTimeRunning()
    {
        // The show event alone stops time. The scale is static and outlasts the scene, so a 0 left
        // behind would hold the next scene still.
        TheEventManager.PostEvent_OnShowPopup(TheUiManager.POP_UP.victory);
        Assert.Equal(0f, Time.timeScale);
        SceneManager.Register("Elsewhere", () => new GameObject("elsewhere"));
        SceneManager.LoadScene("Elsewhere");
        f.host.Step();
        Assert.Null(MainCode_Gameplay.Instance);
        Assert.Equal(1f, Time.timeScale);
    }
}
