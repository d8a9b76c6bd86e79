/*
 * Starts the headless game in a fresh folder with broken settings, short or replaced save keys, or
 * missing content. Refused starts must return 2, or a problem text from Prepare, that names the
 * culprit without revealing the key. Console.Error, the key variable and Content.rootPath are
 * shared by the process, so they are restored after use.
 */
using Barricade.Engine;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class StartupSettingsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("barricade-settings-").FullName;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("BARRICADE_SAVE_KEY", null);
        HeadlessHost.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    int Launch() => GameLauncher.Run(new[] { "--headless", "--data-dir", _dir, "--frames", "3" });

    [Fact]
    public void Settings_that_are_not_json_stop_start_up_with_exit_code_2_before_anything_is_written()
    {
        // The key comes before the syntax error, so an error message quoting the text read so far
        // would show it.
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"saveKey\": \"Sup3rSecretValue!!\", oops");
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Launch()); }
        finally { Console.SetError(old); }
        Assert.Contains("settings.json", err.ToString());
        Assert.DoesNotContain("Sup3rSecretValue", err.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "PlayerData.xml")));
    }

    [Theory]
    [InlineData("env")]
    [InlineData("file")]
    public void A_save_key_shorter_than_16_bytes_stops_start_up_naming_the_setting_only(string where)
    {
        // Twelve ASCII characters make 12 bytes, four short of the minimum.
        const string shortKey = "tiny-key-007";
        if (where == "env") Environment.SetEnvironmentVariable("BARRICADE_SAVE_KEY", shortKey);
        else File.WriteAllText(Path.Combine(_dir, "settings.json"), $"{{ \"saveKey\": \"{shortKey}\" }}");
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Launch()); }
        finally { Console.SetError(old); }
        Assert.Contains("saveKey", err.ToString());
        Assert.DoesNotContain(shortKey, err.ToString());
    }

    [Fact]
    public void A_data_folder_key_replaces_the_shipped_one()
    {
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{ \"saveKey\": \"AnotherKeyOf16+Bytes\" }");
        Assert.Equal(0, Launch());
        // DecryptFile failing on the new save shows that it was written under the folder's key.
        // ThrowsAny also accepts derived exception types.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => FoundationHost.DecryptFile(Path.Combine(_dir, "PlayerData.xml")));
    }

    [Theory]
    [InlineData("Tables/InfoGame.json", "Tables/InfoGame")]
    [InlineData("Sounds/sfx_reload.json", "Sounds/sfx_reload")]
    public void Missing_content_stops_start_up_naming_the_path(string remove, string named)
    {
        using var host = new HeadlessHost(_dir);
        // The file is deleted from a copy, so the shipped content that other tests load stays
        // complete.
        string shipped = Content.rootPath, content = Path.Combine(_dir, "content");
        CopyDirectory(shipped, content);
        File.Delete(Path.Combine(content, remove));
        Content.rootPath = content;
        try
        {
            var problem = Barricade.Foundation.GameBootstrap.Prepare();
            Assert.NotNull(problem);
            Assert.Contains(named, problem);
        }
        finally { Content.rootPath = shipped; }
    }

    static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing parent folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
