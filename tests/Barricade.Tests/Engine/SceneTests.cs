/*
 * Checks that SceneManager.LoadScene only requests a scene, and that the change happens when
 * HeadlessHost.Step ends the frame. Scenes are registered as delegates that create their objects,
 * and the tests use GameObject.Find to see what survived a step.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadScene_KeepsOnlyKeptObjects_AtEndOfFrame()
    {
        var built = new List<string>();
        SceneManager.Register("A", () => { new GameObject("fromA"); built.Add("A"); });
        SceneManager.Register("B", () => { new GameObject("fromB"); built.Add("B"); });
        string? loadedEvent = null;
        SceneManager.sceneLoaded += n => loadedEvent = n;

        SceneManager.LoadScene("A");
        host.Step();
        var manager = new GameObject("manager");
        // The child is never marked itself; it must survive because its parent is kept.
        new GameObject("managerChild", manager.transform);
        GameObject.DontDestroyOnLoad(manager);
        // The reverse case: the parent fromA is destroyed with its scene, yet the marked child
        // must outlive it.
        var keptChild = new GameObject("keptChild", GameObject.Find("fromA")!.transform);
        GameObject.DontDestroyOnLoad(keptChild);

        SceneManager.LoadScene("B");
        // The request alone destroys nothing, so fromA is still found before the step.
        Assert.NotNull(GameObject.Find("fromA"));
        host.Step();
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.NotNull(GameObject.Find("manager"));
        Assert.NotNull(GameObject.Find("managerChild"));
        Assert.NotNull(GameObject.Find("keptChild"));
        Assert.Equal("B", SceneManager.activeSceneName);
        Assert.Equal("B", loadedEvent);
        Assert.Equal(new[] { "A", "B" }, built);
    }

    [Fact]
    public void LastRequestOfAFrameWins_AndUnknownSceneThrows()
    {
        SceneManager.Register("A", () => new GameObject("fromA"));
        SceneManager.Register("B", () => new GameObject("fromB"));
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Null(GameObject.Find("fromA"));
        Assert.Equal("B", SceneManager.activeSceneName);
        // An unregistered name fails in the call itself, not at the end of the frame.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nope"));
        Assert.Contains("Nope", e.Message);
    }
}
