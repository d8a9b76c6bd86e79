/*
 * Checks that preferences survive a trip through prefs.json in the host's data folder and that
 * damaged or failed writes do little harm. Unload drops the values held in memory, so the next
 * read has to come from disk; the tests call it after changing files.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();


    [Fact]
    public void Values_SurviveSaveAndReload_WithTheirTypes()
    {
        PlayerPrefs.SetInt("firsttime", 1);
        PlayerPrefs.SetFloat("volume", 0.5f);
        // A whole float can look like an integer in JSON, yet must come back through GetFloat.
        PlayerPrefs.SetFloat("whole", 2f);
        PlayerPrefs.SetString("Sound", "off");
        PlayerPrefs.Save();
        PlayerPrefs.Unload();
        Assert.Equal(1, PlayerPrefs.GetInt("firsttime"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(2f, PlayerPrefs.GetFloat("whole"));
        Assert.Equal("off", PlayerPrefs.GetString("Sound"));
        // The key holds a string, so GetInt returns the given default.
        Assert.Equal(7, PlayerPrefs.GetInt("Sound", 7));
        Assert.False(PlayerPrefs.HasKey("Music"));
    }

    [Fact]
    public void InterruptedWrite_LeavesPreviousFileIntact()
    {
        PlayerPrefs.SetString("Music", "on");
        PlayerPrefs.Save();
        // A save that died mid-write leaves only its temp file behind.
        File.WriteAllText(Path.Combine(host.dataPath, ".prefs.json.123.abc.tmp"), "{\"Music\": \"of");
        PlayerPrefs.Unload();
        Assert.Equal("on", PlayerPrefs.GetString("Music"));
    }

    [Fact]
    public void FailedWrite_DoesNotTouchTheOldFile()
    {
        var path = Path.Combine(host.dataPath, "prefs.json");
        File.WriteAllText(path, "{\"Sound\":\"on\"}");
        var dir = Path.Combine(host.dataPath, "blocked");
        Directory.CreateDirectory(dir);
        // The target is an existing directory, so the write cannot complete and must throw.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(dir, "x"));
        Assert.Equal("{\"Sound\":\"on\"}", File.ReadAllText(path));
        // The temp file of the failed write must not be left beside its target.
        Assert.Empty(Directory.GetFiles(host.dataPath, "*.tmp"));
    }

    [Fact]
    public void CorruptFile_StartsEmpty_WithAWarning()
    {
        File.WriteAllText(Path.Combine(host.dataPath, "prefs.json"), "{not json");
        PlayerPrefs.Unload();
        Assert.False(PlayerPrefs.HasKey("Sound"));
        Assert.Contains(host.recorder.warnings, w => w.Contains("prefs.json"));
    }
}
