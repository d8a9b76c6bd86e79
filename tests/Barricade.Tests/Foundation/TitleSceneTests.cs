using Barricade.Engine;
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
        Assert.InRange(menu.imaLoadingBar!.fillAmount, 0.45f, 0.55f);
        Assert.True(menu.objLoadingPanel!.activeSelf);
        _game.host.RunSeconds(2.6f);
        Assert.False(menu.objLoadingPanel.activeSelf);
        Assert.True(menu.objLogo.activeSelf);
        _game.recorder.Clear();
        _game.host.ClickWidget(menu.buPlay!.gameObject);
        Assert.Equal("ui_click_next", _game.recorder.soundsPlayed[0]);
        _game.FinishSceneChange();
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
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
