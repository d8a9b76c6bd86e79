using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Tests.Progression;

/// <summary>A headless game for the menu scenarios: the real start-up, scenes and popups, driven by presses.</summary>
public sealed class MenuHost : IDisposable
{
    public readonly HeadlessHost host;

    /// <param name="withTutorial">false: a star-less record gets no tutorial (screens under test take every press).</param>
    public MenuHost(Action<ThePlayerData>? seed = null, bool withTutorial = false)
    {
        host = new HeadlessHost();
        var problem = GameBootstrap.Prepare();
        Assert.Null(problem);
        GameComposition.Register();
        // The tutorial template is registered only when missing, so an empty one here keeps it out.
        if (!withTutorial) Prefabs.Register(Barricade.Battle.Tutorial.TutorialInstall.TemplatePath, new Prefab("NoTutorial", () => new GameObject("NoTutorial")));
        if (seed != null)
        {
            // Start on the menu so the data manager loads, then shape the record and save it.
            Load("Menu");
            seed(Data);
            TheDataManager.Instance!.SaveDataPlayer();
        }
    }

    public ThePlayerData Data => TheDataManager.Instance!.thisPlayerData;
    public TheUiManager Ui => TheUiManager.Instance!;
    public List<string> Sounds => host.recorder.soundsPlayed;

    /// <summary>Loads a scene the way the game does and lets the change and the first frames finish.</summary>
    public void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        host.Step(3);
    }

    public void Go(TheUiManager.SCENE scene)
    {
        Ui.LoadScene(scene);
        host.RunSeconds(1.0f);
    }

    public void Press(Button? b, int frames = 1)
    {
        Assert.NotNull(b);
        Assert.True(b!.isActiveAndEnabled, b.name + " is not on screen");
        b.Click();
        host.Step(frames);
    }

    public void Seconds(float s) => host.RunSeconds(s);

    /// <summary>The save record as written on disk.</summary>
    public ThePlayerData Saved() =>
        new PlayerDataFile(Path.Combine(Barricade.Engine.Platform.Application.persistentDataPath, PlayerDataFile.FileName)).Load()!;

    public void Dispose() => host.Dispose();
}
