/*
 * Clicks through the popups as a player would and checks their texts, the sounds and addresses
 * they leave in the recorder, and the popup that follows. Each test gets its own FoundationHost on
 * the Menu scene; Dialog opens a popup and returns its component, and Click presses one of its
 * buttons. No real browser or mail program is involved: opened addresses are read from the
 * recorder, and a missing opener is simulated with a flag or a late failure report. Tests that
 * need a popup without Dialog show it themselves and step the host.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using POP_UP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class DialogTests : IDisposable
{
    readonly FoundationHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Shows the popup, runs a frame so that it can set itself up, and only then clears the
    /// recorder, so sounds from the opening do not count in later assertions. LIST_POP_UP is
    /// indexed by the enum's code, so the list must keep the order of POP_UP.
    /// </summary>
    T Dialog<T>(POP_UP p) where T : Component
    {
        _game.ui.ShowPopup(p);
        _game.host.Step();
        _game.recorder.Clear();
        return _game.ui.LIST_POP_UP[(int)p].objPopup.GetComponent<T>()!;
    }

    /// <summary>
    /// Accepts null because dialogs declare their buttons nullable; a button that was never
    /// assigned throws here and fails the test.
    /// </summary>
    void Click(Barricade.Engine.UI.Button? b) => _game.host.ClickWidget(b!.gameObject);

    [Fact]
    public void Rating_no_then_yes_sends_the_bug_report_and_closes()
    {
        var rate = Dialog<Rate>(POP_UP.rate);
        Assert.Equal("Enjoying this game?", rate.txtContent!.text);
        Assert.Equal("NO REALLY", rate.txtNo!.text);
        // The same two buttons serve each step and eTyle decides what they do: No leads to the
        // feedback question, where Yes opens the mail address.
        Click(rate.buNo);
        Assert.Equal(Rate.TYLE.WouldYouMindGivingUsSomeFeedback, rate.eTyle);
        Assert.Equal("OK, SURE", rate.txtYes!.text);
        Click(rate.buYes);
        // Assert.Single also fails if a second address was opened. The expected prefix ends where
        // the version begins, so a new version does not break the test.
        Assert.StartsWith("mailto:bugs@barricade.example?subject=[Android]-Barricade[-ver", Assert.Single(_game.recorder.urlsOpened));
        Assert.False(_game.ui.isShowing(POP_UP.rate));
        Assert.Equal(new[] { "ui_click_back", "ui_click_next" }, _game.recorder.soundsPlayed);
    }

    [Fact]
    public void Rating_yes_at_the_first_step_asks_for_a_store_rating()
    {
        var rate = Dialog<Rate>(POP_UP.rate);
        Click(rate.buYes);
        Assert.Equal("How about a rating on store, then?", rate.txtContent!.text);
        Click(rate.buYes);
        // Being the only address recorded, it also proves that the first Yes opened nothing.
        Assert.Equal("https://barricade.example/store/android", Assert.Single(_game.recorder.urlsOpened));
    }

    [Fact]
    public void Settings_switches_redraw_and_persist_the_mute_flags()
    {
        var s = Dialog<Setting>(POP_UP.setting);
        Assert.Equal("MUSIC ON", s.txtMusic!.text);
        Click(s.buMusic);
        Assert.Equal("MUSIC OFF", s.txtMusic.text);
        Assert.Equal(Palette.Grey, s.txtMusic.color);
        Assert.True(MusicManager.Instance!.Mute);
        Click(s.buSound);
        Assert.Equal("SOUND OFF", s.txtSound!.text);
        PlayerPrefs.Unload();   // read back what reached the file
        Assert.Equal("off", PlayerPrefs.GetString("Music"));
        Assert.Equal("off", PlayerPrefs.GetString("Sound"));
        Click(s.buAbout);
        Assert.True(_game.ui.isShowing(POP_UP.about_us));
        Assert.Equal("Email: bugs@barricade.example", _game.ui.LIST_POP_UP[(int)POP_UP.about_us].objPopup.GetComponent<AboutUs>()!.txtEmail!.text);
    }

    [Theory]
    [InlineData("Social", "https://barricade.example/community")]
    [InlineData("LikeUs", "https://barricade.example/store/android")]
    [InlineData("MoreGames", "https://barricade.example/more-games")]
    [InlineData("ContactUs", "mailto:support@barricade.example?subject=Contact%20us&body=ID:")]
    public void Settings_links_open_the_game_information_addresses(string button, string url)
    {
        var s = Dialog<Setting>(POP_UP.setting);
        // The theory's button names are object names in the popup's hierarchy, so renaming an
        // object under Links breaks the lookup.
        _game.host.ClickWidget(s.transform.Find("Board")!.Find("Links")!.Find(button)!.gameObject);
        // Only the beginning is compared because the contact address goes on after "ID:".
        Assert.StartsWith(url, Assert.Single(_game.recorder.urlsOpened));
    }

    [Theory]
    [InlineData("Social", "NO BROWSER", LinkNote.NoBrowser, "https://barricade.example/community")]
    [InlineData("MoreGames", "NO BROWSER", LinkNote.NoBrowser, "https://barricade.example/more-games")]
    [InlineData("Report", "NO MAIL APP", LinkNote.NoMailApp, "bugs@barricade.example")]
    [InlineData("ContactUs", "NO MAIL APP", LinkNote.NoMailApp, "support@barricade.example")]
    public void Without_a_browser_or_mail_app_a_link_says_so_and_copies_the_address(string button, string title, string message, string copied)
    {
        // Set before Dialog, so the test relies on the recorder's Clear leaving this flag as it
        // is.
        _game.recorder.noUrlOpener = true;
        // The clipboard is static and may hold text from another test; emptying it lets the later
        // check prove that showing the note copies nothing by itself.
        Clipboard.text = "";
        var s = Dialog<Setting>(POP_UP.setting);
        _game.host.ClickWidget(s.transform.Find("Board")!.Find("Links")!.Find(button)!.gameObject);
        _game.host.Step();
        var note = LinkNote.Instance!;
        Assert.True(note.isShowing);
        Assert.Equal(title, note.txtTitle!.text);
        Assert.Equal(message, note.txtMessage!.text);
        // Over the settings board: the top popup, whose close button Escape reaches.
        Assert.Same(note.objNote!.transform, BackKey.TopPopup(out _));
        Assert.Same(note.buClose, BackKey.Top());
        Assert.Equal("", Clipboard.text);
        Click(note.buCopy);
        Assert.Equal(copied, Clipboard.text);
        // The confirmation is appended, so the reason for the note stays readable after copying.
        Assert.Equal(message + LinkNote.Copied, note.txtMessage.text);
        _game.host.PressKey(KeyCode.Escape);
        _game.host.Step();
        Assert.False(note.isShowing);
        // Escape must take away the note alone and leave the settings board beneath it open.
        Assert.True(_game.ui.isShowing(POP_UP.setting));
    }

    [Fact]
    public void An_opener_that_gives_up_later_brings_the_note_for_that_address_only()
    {
        var s = Dialog<Setting>(POP_UP.setting);
        // This opening succeeds at first, so no note appears, but it makes the store address one
        // that the game itself opened.
        Click(s.buLikeUs);
        var note = LinkNote.Instance!;
        Assert.False(note.isShowing);
        Application.ReportOpenFailed("https://elsewhere.example/");   // not opened by the game
        Assert.False(note.isShowing);
        Application.ReportOpenFailed("https://barricade.example/store/android");
        Assert.True(note.isShowing);
        Click(note.buCopy);
        Assert.Equal("https://barricade.example/store/android", Clipboard.text);
    }

    [Fact]
    public void With_an_opener_no_note_shows()
    {
        var s = Dialog<Setting>(POP_UP.setting);
        Click(s.buSocial);
        _game.host.Step();
        Assert.False(LinkNote.Instance!.isShowing);
    }

    [Fact]
    public void Note_for_missing_gems_offers_the_shop()
    {
        _game.ui.ShowPopup(POP_UP.note);
        // The kind is chosen once the popup is up, and a frame runs before its text is read.
        Note.SetNote(Note.NOTE.no_gem);
        _game.host.Step();
        Assert.Equal("You don't have enough gems. \n Do you want more?", Note.Instance!.txtContent!.text);
        Click(Note.Instance.buDone);
        Assert.True(_game.ui.isShowing(POP_UP.shop));
        Assert.False(_game.ui.isShowing(POP_UP.note));
    }

    [Fact]
    public void Gem_counter_shows_the_balance_and_follows_board_updates()
    {
        var counter = UiKit.GemCounter(_game.ui.m_CanvasOfPopup!.transform, Vec2.Zero);
        _game.host.Step();
        // 200 is the starting balance of a new player.
        Assert.Equal("200", counter.txtValue!.text);
        TheDataManager.Instance!.thisPlayerData.iGem = 75;
        TheEventManager.PostEvent_OnUpdatedBoard();
        Assert.Equal("75", counter.txtValue.text);
        Click(counter.buBoard);
        Assert.True(_game.ui.isShowing(POP_UP.shop));
        // While inactive the counter must ignore the event: the balance becomes 1 and the text
        // stays at 75.
        counter.gameObject.SetActive(false);
        TheDataManager.Instance.thisPlayerData.iGem = 1;
        TheEventManager.PostEvent_OnUpdatedBoard();
        Assert.Equal("75", counter.txtValue.text);
    }

    [Fact]
    public void Shop_gifts_and_check_in_close_with_their_close_button()
    {
        // The reward popup closes only through Receive.
        foreach (var p in new[] { POP_UP.shop, POP_UP.video_reward, POP_UP.check_in })
        {
            _game.ui.ShowPopup(p);
            _game.host.Step();
            // The lookup relies on these popups sharing the same layout, a Close object directly
            // under Board.
            var close = _game.ui.LIST_POP_UP[(int)p].objPopup.transform.Find("Board")!.Find("Close")!;
            _game.host.ClickWidget(close.gameObject);
            Assert.False(_game.ui.isShowing(p));
        }
    }

    [Fact]
    public void Pause_stops_the_music_and_back_starts_it_again()
    {
        SceneManager.LoadScene("Gameplay");
        // Gives the battle scene two frames to start before the pause, so there is music to stop.
        _game.host.Step(2);
        _game.ui.ShowPopup(POP_UP.pause);
        _game.host.Step();
        Assert.False(MusicManager.Instance!.m_audioSource.isPlaying);
        var pause = _game.ui.LIST_POP_UP[(int)POP_UP.pause].objPopup.GetComponent<Pause>()!;
        Click(pause.buBack);
        Assert.True(MusicManager.Instance.m_audioSource.isPlaying);
        Assert.False(_game.ui.isShowing(POP_UP.pause));
    }
}
