/*
 * Follows the save file and the preferences through first launch, restart, a corrupt file and a
 * reset. The tests work on a temporary folder that several hosts may open in turn, with each host
 * disposed before the next starts. The firsttime preference decides the path: without it an
 * existing save is thrown away, and with it the save is loaded. File contents are checked through
 * FoundationHost.DecryptFile and live data through TheDataManager.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class FirstStartTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("barricade-first-").FullName;

    public void Dispose()
    {
        HeadlessHost.Reset();
        // A file still held open must not turn a passing test into a failing one, so the folder
        // may be left behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void First_start_writes_the_new_record_and_the_preferences()
    {
        using (var game = new FoundationHost(_dir))
        {
            var xml = FoundationHost.DecryptFile(game.SavePath);
            Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", xml);
            var root = XDocument.Parse(xml).Root!;
            Assert.Equal("ThePlayerData", root.Name.LocalName);
            Assert.Equal("200", root.Element("iGem")!.Value);
            // The id differs between players, so only its range is checked.
            Assert.InRange(int.Parse(root.Element("userId")!.Value), 10000, 49999);
            Assert.Equal("-1", root.Element("iCurrentDay")!.Value);
            Assert.Equal("easy", root.Element("CURRENT_DIFFICUFT")!.Value);
            // The record lists every item from the start, one entry for each value of the matching
            // enum, such as 10 weapons.
            Assert.Equal(10, root.Element("LIST_WEAPON")!.Elements("WeData").Count());
            Assert.Equal(3, root.Element("LIST_DEFENSE")!.Elements("DeData").Count());
            Assert.Equal(20, root.Element("LIST_UPGRADE")!.Elements("Updata").Count());
            Assert.Equal(4, root.Element("LIST_SUPPORT")!.Elements("SuData").Count());
            // The record in memory is the one in the file, bound to the definitions.
            Assert.Equal(10, TheDataManager.Instance!.thisPlayerData.LIST_WEAPON.Count);
        }
        // Read after the using block, once the game has been disposed.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")))!.AsObject();
        Assert.Equal(1, (int)prefs["firsttime"]!);
        Assert.Equal("on", (string)prefs["Sound"]!);
        Assert.Equal("on", (string)prefs["Music"]!);
    }

    [Fact]
    public void A_save_left_at_the_first_launch_is_discarded_and_a_later_start_keeps_progress()
    {
        // No host has run yet to set the key, and the save must be readable: it has to be dropped
        // because this is a first launch, not because it is corrupt.
        TheEncryptionManager.Configure(FoundationHost.ShippedKey);
        new PlayerDataFile(Path.Combine(_dir, "PlayerData.xml")).Save(new ThePlayerData { iGem = 999, userId = 1 });
        int userId;
        using (var game = new FoundationHost(_dir))
        {
            var data = TheDataManager.Instance!.thisPlayerData;
            // The planted 999 is gone and the starting balance is back.
            Assert.Equal(200, data.iGem);
            userId = data.userId;
            data.iGem = 321;
            data.SetStar(0, 2);
            TheDataManager.Instance.SaveDataPlayer();
        }
        using (var again = new FoundationHost(_dir))
        {
            // The first host left firsttime behind, so this start loads the save; the unchanged
            // user id shows that no new record was made.
            var data = TheDataManager.Instance!.thisPlayerData;
            Assert.Equal(321, data.iGem);
            Assert.Equal(userId, data.userId);
            Assert.Equal(2, data.GetStar(0));
            Assert.Equal(10, data.LIST_WEAPON.Count);
        }
    }

    [Fact]
    public void A_corrupt_save_is_kept_aside_and_start_up_still_binds_every_item()
    {
        // Marks this as a later start. Without it the file would be discarded as a first-launch
        // leftover and the corrupt path would not be reached.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"firsttime\": 1}");
        File.WriteAllText(Path.Combine(_dir, "PlayerData.xml"), "this is not a save file");
        using var game = new FoundationHost(_dir);
        Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.corrupt-*"));
        var data = TheDataManager.Instance!.thisPlayerData;
        Assert.Equal(200, data.iGem);
        Assert.Equal(10, data.LIST_WEAPON.Count);
        Assert.Equal(20, data.LIST_UPGRADE.Count);
        Assert.Contains(game.recorder.errors, e => e.Contains("moved aside"));
        // A fresh, readable record has already taken the place of the file that was set aside.
        Assert.Equal("200", XDocument.Parse(FoundationHost.DecryptFile(game.SavePath)).Root!.Element("iGem")!.Value);
    }

    [Fact]
    public void Reset_game_erases_progress_and_returns_to_the_menu()
    {
        using var game = new FoundationHost(_dir);
        var dm = TheDataManager.Instance!;
        dm.thisPlayerData.iGem = 5;
        dm.thisPlayerData.SetStar(0, 3);
        TheSoundManager.Instance!.Mute = true;
        dm.SaveDataPlayer();
        game.ui.ShowPopup(TheUiManager.POP_UP.note);
        // Chosen after the popup is shown, because the same note popup serves several questions
        // and its Done button acts on the current one.
        Note.SetNote(Note.NOTE.reset_game);
        Assert.Equal("You will lost all data! \n Do you want continue?", Note.Instance!.txtContent!.text);
        game.host.ClickWidget(Note.Instance.buDone!.gameObject);
        // The reset goes on through a scene change, so the outcome is checked only once that has
        // finished.
        game.FinishSceneChange();
        Assert.Equal(200, dm.thisPlayerData.iGem);
        Assert.Empty(dm.thisPlayerData.LIST_STAR);
        // The stars are gone but the weapons are back: the reset builds a new record instead of
        // leaving an empty one.
        Assert.Equal(10, dm.thisPlayerData.LIST_WEAPON.Count);
        // Set again after the reset, so the next start will keep the new record.
        Assert.Equal(1, PlayerPrefs.GetInt("firsttime"));
        Assert.Equal("Menu", SceneManager.activeSceneName);
        Assert.False(game.ui.isShowing(TheUiManager.POP_UP.note));
    }
}
