/*
 * Tests loading of content tables, the layering of settings, and the log file, each against a
 * fresh HeadlessHost. The host's dataPath is where the settings test writes its settings.json and
 * where the log test finds barricade.log.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class ContentAndSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    public enum Pack { pack_1, pack_2, pack_3, pack_4, pack_5, pack_6, pack_7 }

    /// <summary>
    /// Receives one table row. Fields are matched by name without regard to case, so a renamed
    /// field would no longer be filled.
    /// </summary>
    public sealed class PackRow
    {
        public Pack eKindOfIap;
        public string strProductName = "";
        public float fPriceDollar;
        public int ivaluetoadd;
    }

    [Fact]
    public void Load_ReadsFieldsCaseInsensitively_WithEnumsByName()
    {
        var rows = Content.Load<List<PackRow>>("Tables/ShopData");
        Assert.True(rows.Count >= 3);
        Assert.Equal(Pack.pack_1, rows[0].eKindOfIap);
        Assert.Equal(0.99f, rows[0].fPriceDollar);
        Assert.Equal(60, rows[0].ivaluetoadd);
        Assert.True(Content.Exists("Tables/ShopData"));
    }

    [Theory]
    [InlineData("Levels/Configs/Level_999")]
    [InlineData("../secrets")]
    public void MissingOrEscapingPath_IsAnErrorNamingIt(string path)
    {
        // The error has to carry the path as the caller gave it, whereas Exists answers false for
        // the same path instead of throwing.
        var e = Assert.Throws<ContentException>(() => Content.Load<PackRow>(path));
        Assert.Contains(path, e.Message);
        Assert.False(Content.Exists(path));
    }

    [Fact]
    public void Settings_DefaultsThenDataFileThenEnvironment()
    {
        Assert.Equal("Barricade#SaveKey2026", Settings.GetString("saveKey"));
        Assert.True(Settings.GetBool("isPayCenter"));
        File.WriteAllText(Path.Combine(host.dataPath, "settings.json"), "{\"payCenterUrl\":\"https://127.0.0.1:5443\",\"isPayCenter\":false}");
        // Settings were already read above, so they have to be unloaded before the new file is
        // picked up.
        Settings.Unload();
        Assert.Equal("https://127.0.0.1:5443", Settings.GetString("payCenterUrl"));
        Assert.False(Settings.GetBool("isPayCenter"));
        // The variable wins over the file without another Unload. It belongs to the whole process,
        // so the finally block removes it even when the assertion fails, or later tests would see
        // it.
        Environment.SetEnvironmentVariable("BARRICADE_PAY_CENTER_URL", "https://pay.example");
        try { Assert.Equal("https://pay.example", Settings.GetString("payCenterUrl")); }
        finally { Environment.SetEnvironmentVariable("BARRICADE_PAY_CENTER_URL", null); }
        Assert.False(Settings.Has("noSuchKey"));
    }

    /// <summary>
    /// A run of capitals counts as one word: apiURLBase splits into api, URL and Base, not into
    /// single letters.
    /// </summary>
    [Theory]
    [InlineData("payCenterUrl", "BARRICADE_PAY_CENTER_URL")]
    [InlineData("isOpenMessageEncrypt", "BARRICADE_IS_OPEN_MESSAGE_ENCRYPT")]
    [InlineData("saveKey", "BARRICADE_SAVE_KEY")]
    [InlineData("trustedCertificate", "BARRICADE_TRUSTED_CERTIFICATE")]
    [InlineData("apiURLBase", "BARRICADE_API_URL_BASE")]
    public void EnvironmentNames_AreUpperSnake(string key, string env) => Assert.Equal(env, Settings.EnvironmentName(key));

    [Fact]
    public void Log_WritesFileWithoutColourTags()
    {
        Log.Info("<color=red>hot</color> path");
        // The log is closed first so that its text is complete on disk before it is read.
        Log.Close();
        var text = File.ReadAllText(Path.Combine(host.dataPath, "barricade.log"));
        Assert.Contains("hot path", text);
        Assert.DoesNotContain("<color", text);
        // For a terminal the tag becomes an escape code instead of being dropped: 31 switches to
        // red and 0 resets.
        Assert.Equal("\u001b[31mhot\u001b[0m", Log.ToAnsi("<color=red>hot</color>"));
    }
}
