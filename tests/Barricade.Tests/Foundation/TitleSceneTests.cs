/*
 * Plays the title scene in a headless host, advancing game time by hand and reading the state of
 * its objects. It covers the loading bar and play button, the background animation, scene
 * registration and the managers' survival across scene loads. Each test gets its own
 * FoundationHost, which is disposed afterwards.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class TitleSceneTests : IDisposable
{
    readonly FoundationHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Loading_bar_fills_for_five_seconds_then_logo_and_play_lead_to_the_level_map()
    {
        var menu = GameObject.FindObjectOfType<MainCode_Menu>()!;
        Assert.False(menu.objLogo!.activeSelf);
        _game.host.RunSeconds(2.5f);
        // 2.5 of 5 seconds is half the bar, with 0.05 allowed either way for frame steps. The next
        // 2.6 seconds bring the total to 5.1, just past the end.
        Assert.InRange(menu.imaLoadingBar!.fillAmount, 0.45f, 0.55f);
        Assert.True(menu.objLoadingPanel!.activeSelf);
        _game.host.RunSeconds(2.6f);
        Assert.False(menu.objLoadingPanel.activeSelf);
        Assert.True(menu.objLogo.activeSelf);
        // Clearing the recorder makes the click the first sound in the list, whatever was played
        // during loading.
        _game.recorder.Clear();
        _game.host.ClickWidget(menu.buPlay!.gameObject);
        Assert.Equal("ui_click_next", _game.recorder.soundsPlayed[0]);
        _game.FinishSceneChange();
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
    }

    [Fact]
    public void The_horde_walks_towards_the_barricade_and_comes_back_from_the_right_and_the_title_settles_in()
    {
        var canvas = GameObject.Find("MenuCanvas")!.transform;
        var walkers = Enumerable.Range(0, canvas.childCount).Select(canvas.GetChild)
            .Where(t => t.name == "Zombie").Select(t => t.GetComponent<RectTransform>()!).ToList();
        Assert.Equal(TitleArt.Horde.Length, walkers.Count);
        var start = walkers.Select(w => w.anchoredPosition.X).ToList();
        var glow = GameObject.Find("MoonGlow")!.GetComponent<Image>()!;
        var glowAlphas = new HashSet<float>();
        // Samples the glow over two seconds in 20 steps. The set keeps distinct alpha values only,
        // so a constant glow would count as one.
        for (int i = 0; i < 20; i++) { _game.host.RunSeconds(0.1f); glowAlphas.Add(glow.color.a); }
        for (int i = 0; i < walkers.Count; i++) Assert.True(walkers[i].anchoredPosition.X < start[i], $"walker {i} did not move");
        Assert.True(glowAlphas.Count > 5, "the glow does not pulse");

        // The farthest walker is nearest the sandbags: it fades out there and walks in again from the right.
        var far = walkers[0];
        var image = far.GetComponent<Image>()!;
        bool faded = false;
        // Walks for at most 200 steps of half a second, 100 seconds in all, and stops early once
        // the walker is back at 900 or beyond.
        for (int i = 0; i < 200 && far.anchoredPosition.X < 900; i++)
        {
            _game.host.RunSeconds(0.5f);
            // Remembers a single faint moment, because the walker is opaque again when it returns.
            faded |= image.color.a < 0.5f;
        }
        Assert.True(faded);
        Assert.True(far.anchoredPosition.X > 900, "the walker did not come back from the right");

        // The menu is long up by now: the title rests at full size, the play button too.
        var menu = GameObject.FindObjectOfType<MainCode_Menu>()!;
        Assert.True(menu.objLogo!.activeSelf);
        var title = menu.objLogo.transform.Find("Title")!;
        // Compared to three decimals, since an eased scale may end a rounding error away from 1.
        Assert.Equal(1f, title.localScale.X, 3);
        Assert.Equal(1f, menu.buPlay!.transform.parent!.localScale.X, 3);
    }

    [Fact]
    public void Every_scene_name_is_registered()
    {
        foreach (var s in Enum.GetNames<TheUiManager.SCENE>()) Assert.True(SceneManager.IsRegistered(s), s);
        Assert.Equal("Menu", GameComposition.FirstScene);
    }

    [Fact]
    public void Managers_are_created_once_and_survive_scene_loads()
    {
        var data = TheDataManager.Instance;
        var ui = TheUiManager.Instance;
        // Leaves the title and comes back, so the managers must outlive two loads, including a
        // repeat of the scene they were first seen in.
        _game.ui.LoadScene(TheUiManager.SCENE.LevelSelection);
        _game.FinishSceneChange();
        _game.ui.LoadScene(TheUiManager.SCENE.Menu);
        _game.FinishSceneChange();
        Assert.Same(data, TheDataManager.Instance);
        Assert.Same(ui, TheUiManager.Instance);
        Assert.Single(GameComposition.Managers, t => t == typeof(TheDataManager));
        Assert.Null(GameObject.Find("TheDataManager (1)"));
    }
}
