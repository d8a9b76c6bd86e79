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
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => FoundationHost.DecryptFile(Path.Combine(_dir, "PlayerData.xml")));
    }
}
