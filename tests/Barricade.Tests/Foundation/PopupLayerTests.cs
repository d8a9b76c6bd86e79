/*
 * Exercises the popup layer and the scene change that runs behind its loading cover, on a
 * simulated game host. Each test gets its own FoundationHost, which supplies the UI manager and
 * lets the test advance time by seconds or finish a pending scene change. Show and hide events are
 * collected in one list, so a test can check both what was announced and in which order. The last
 * tests cover the 16:9 letterbox, the black camera behind it and the bug report link.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using POP_UP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Tests.Foundation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// Time, SceneManager, the events and the manager instances are static.
/// </summary>
[Collection("Engine")]
public sealed class PopupLayerTests : IDisposable
{
    readonly FoundationHost _game = new();
    readonly List<string> _posts = new();

    public PopupLayerTests()
    {
        // The prefix keeps shows and hides apart in the shared list, so a single comparison covers
        // kind, popup and order.
        TheEventManager.OnShowPopup += p => _posts.Add("show:" + p);
        TheEventManager.OnHidePopup += p => _posts.Add("hide:" + p);
    }

    public void Dispose() => _game.Dispose();

    TheUiManager Ui => _game.ui;

    [Fact]
    public void Every_code_has_its_popup_in_code_order_all_hidden_at_start()
    {
        // List position has to follow the order of the enum values, because the tests find a popup
        // by casting its code to an index.
        Assert.Equal(Enum.GetValues<POP_UP>(), Ui.LIST_POP_UP.Select(p => p.ePopup));
        Assert.Equal(12, Ui.iTotalPopup);
        Assert.False(Ui.isShowing());
        Assert.NotNull(Ui.LIST_POP_UP[(int)POP_UP.setting].objPopup.GetComponent<Setting>());
    }

    [Fact]
    public void Battle_popups_never_show_outside_the_battle_and_loading_posts_nothing()
    {
        // Both requests are dropped without an event, so neither appears in the final list of
        // posts.
        Ui.ShowPopup(POP_UP.victory);
        Ui.ShowPopup(POP_UP.pause);
        Assert.False(Ui.isShowing(POP_UP.victory));
        Ui.ShowPopup(POP_UP.loading);
        Ui.HidePopup(POP_UP.loading);
        Ui.ShowPopup(POP_UP.shop);
        Assert.True(Ui.isShowing());
        Ui.HidePopup(POP_UP.shop);
        Assert.Equal(new[] { "show:shop", "hide:shop" }, _posts);
    }

    [Fact]
    public void A_shown_popup_comes_to_the_front_of_the_layer()
    {
        Ui.ShowPopup(POP_UP.setting);
        Ui.ShowPopup(POP_UP.note);
        var layer = Ui.m_CanvasOfPopup!.transform;
        // The last child is the front of the layer, so showing a popup has to move it to the end
        // of its siblings.
        Assert.Equal(Ui.LIST_POP_UP[(int)POP_UP.note].objPopup.transform, layer.GetChild(layer.childCount - 1));
        Ui.HideAll();
        Assert.False(Ui.isShowing());
        // HideAll closes everything without posting hide events; only the two shows are recorded.
        Assert.Equal(new[] { "show:setting", "show:note" }, _posts);
    }

    [Fact]
    public void The_new_screen_takes_a_press_as_soon_as_it_shows_and_the_fades_are_short()
    {
        Ui.LoadScene(TheUiManager.SCENE.LevelSelection);
        var cover = Ui.LIST_POP_UP[(int)POP_UP.loading].objPopup.GetComponent<Loading>()!;
        _game.host.RunSeconds(0.45f);
        Assert.True(cover.colorCurrent.a > 0.85f);            // closed over the old screen within the wait
        Assert.True(cover.imaCover!.raycastTarget);
        _game.FinishSceneChange();
        // Visibility and input blocking are separate: the cover is still more than half opaque
        // here, yet raycastTarget is already off, so the click below reaches the button.
        Assert.True(cover.colorCurrent.a > 0.5f);             // the new screen is only just showing through…
        Assert.False(cover.imaCover.raycastTarget);
        var main = Barricade.Progression.MainCode_LevelSelection.Instance!;
        _game.host.ClickWidget(main.buSetting!.gameObject);   // …and already takes the press
        Assert.True(Ui.isShowing(POP_UP.setting));
        _game.host.RunSeconds(0.5f);
        Assert.Equal(0f, cover.colorCurrent.a);
        // A press during the change itself still cannot start a second one.
        Ui.HideAll();
        Ui.LoadScene(TheUiManager.SCENE.Upgrade);
        _game.host.RunSeconds(0.2f);
        // This request arrives 0.2 s into the change to Upgrade and is dropped, not queued, so
        // Upgrade is still the active scene a second later.
        Ui.LoadScene(TheUiManager.SCENE.Menu);
        _game.FinishSceneChange();
        _game.host.RunSeconds(1f);
        Assert.Equal("Upgrade", SceneManager.activeSceneName);
    }

    [Fact]
    public void Scene_change_runs_behind_the_cover_in_real_time_and_ignores_a_second_request()
    {
        // With game time stopped, the cover can only advance if it counts real time. LoadScene
        // also puts the scale back to 1, as checked below.
        Time.timeScale = 0;
        Ui.ShowPopup(POP_UP.setting, 2f);           // game time: frozen, and dropped by the change anyway
        Ui.LoadScene(TheUiManager.SCENE.LevelSelection);
        Ui.LoadScene(TheUiManager.SCENE.Upgrade);
        Assert.True(Ui.isShowing(POP_UP.loading));
        Assert.Equal(1f, Time.timeScale);
        _game.host.RunSeconds(0.4f);
        // After 0.4 s the old scene is still active; the switch happens only once the cover has
        // had time to close.
        Assert.Equal("Menu", SceneManager.activeSceneName);
        _game.FinishSceneChange();
        Assert.Equal("LevelSelection", SceneManager.activeSceneName);
        Assert.Equal(TheUiManager.SCENE.LevelSelection, Ui.CURRENT_SCENE);
        var cover = Ui.LIST_POP_UP[(int)POP_UP.loading].objPopup.GetComponent<Loading>()!;
        Assert.Equal(Loading.FADE.face_out, cover.eFace);
        _game.host.RunSeconds(3f);
        Assert.Equal(0f, cover.colorCurrent.a);
        Assert.False(cover.imaCover!.raycastTarget);
        Assert.False(Ui.isShowing(POP_UP.setting));
        // The 3 s run at normal time scale outlasts the popup's 2 s delay, so a missing event
        // shows that the delayed request was cancelled and not merely frozen.
        Assert.DoesNotContain("show:setting", _posts);
        Assert.True(Ui.isShowing(POP_UP.loading));  // transparent, still active
    }

    [Theory]
    [InlineData(2560, 1080, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(2400, 1080, 0.1f, 0f, 0.8f, 1f)]
    [InlineData(1440, 1080, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    public void The_view_is_fitted_to_16_by_9(int w, int h, float x, float y, float width, float height)
    {
        // The rectangle is in fractions of the window. At 2560x1080 a 16:9 view is 1920 wide, so
        // the width is 1920/2560 = 0.75 and each side bar (1 - 0.75)/2 = 0.125. At 1440x1080 the
        // view is 810 high, giving 0.75 and 0.125 on the other axis.
        var r = TheUiManager.LetterboxRect(w, h);
        Assert.Equal(x, r.x, 4);
        Assert.Equal(y, r.y, 4);
        Assert.Equal(width, r.width, 4);
        Assert.Equal(height, r.height, 4);
    }

    [Fact]
    public void Bars_are_filled_by_one_black_camera()
    {
        using var wide = new FoundationHost(width: 2560, height: 1080);
        wide.host.Step(); // the menu starts and binds its view
        var main = Camera.main!;
        Assert.Equal(0.125f, main.rect.x, 4);
        var black = GameObject.Find("BlackCamera");
        Assert.NotNull(black);
        Assert.Equal(Color.black, black!.GetComponent<Camera>()!.backgroundColor);
        // The lower depth draws first, so the black stays visible only where the main camera's
        // narrower rectangle does not paint over it.
        Assert.True(black.GetComponent<Camera>()!.depth < main.depth);
        // Binding the popup canvas again must reuse the existing black camera and keep the canvas
        // at its fixed sorting order.
        TheUiManager.Instance!.SetCameraForPopupCanvas(main);
        wide.host.Step();
        Assert.Same(black, GameObject.Find("BlackCamera"));
        Assert.Equal(TheUiManager.PopupSortingOrder, TheUiManager.Instance.m_CanvasOfPopup!.sortingOrder);
    }

    [Fact]
    public void Bug_report_link_is_built_as_the_mail_composer_expects()
    {
        var info = new InfoGame { NAME_GAME = "Barricade", strEmailReport = "bugs@barricade.example" };
        // The link is compared character by character: spaces and the line break in the body are
        // expected unescaped, and the version sits inside the square brackets.
        Assert.Equal("mailto:bugs@barricade.example?subject=[Android]-Barricade[-ver1.2.3]  Bug Report&body=Hi Korvel, \n ...",
            TheUiManager.ReportEmailLink(info, "1.2.3"));
    }
}
