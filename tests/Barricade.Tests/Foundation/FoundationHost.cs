using System.Security.Cryptography;
using System.Text;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Tests.Foundation;

/// <summary>A headless game with the foundation registered, started on a scene.</summary>
public sealed class FoundationHost : IDisposable
{
    public const string ShippedKey = "Barricade#SaveKey2026";
    public readonly HeadlessHost host;

    public FoundationHost(string? dataDir = null, string scene = "Menu", int width = 1920, int height = 1080)
    {
        host = new HeadlessHost(dataDir, width, height);
        GameComposition.Register();
        var problem = GameBootstrap.Prepare();
        if (problem != null) throw new InvalidOperationException(problem);
        SceneManager.LoadScene(scene);
        host.Step(2);
    }

    public string DataDir => host.dataPath;
    public string SavePath => Path.Combine(DataDir, "PlayerData.xml");
    public Recorder recorder => host.recorder;
    public TheUiManager ui => TheUiManager.Instance!;

    /// <summary>Decrypts a save file with the shipped key, independently of the game's own code.</summary>
    public static string DecryptFile(string path)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(ShippedKey)[..16];
        var cipher = Convert.FromBase64String(File.ReadAllText(path));
        return Encoding.UTF8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    /// <summary>Runs until the scene change behind the loading cover has finished.</summary>
    public void FinishSceneChange() => Assert.True(host.RunUntil(() => !ui.bLoadingScene, 5));

    public void Dispose() => host.Dispose();
}
