using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>Registers the game's scenes and names the one it opens on. Replaced by the full game start-up later.</summary>
public static class GameBootstrap
{
    public static string FirstScene => "Title";

    public static void Register()
    {
        SceneManager.Register("Title", BuildTitle);
    }

    private static void BuildTitle()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#1E2A38");
        var canvas = UIFactory.Canvas("TitleCanvas");
        UIFactory.Text(canvas.transform, "Title", "Barricade", new Vec2(0, 60), new Vec2(1400, 220), 160, TextAnchor.MiddleCenter, Color.FromHex("#F2C14E"), bold: true).outline = true;
        UIFactory.Text(canvas.transform, "Subtitle", "Hold the line.", new Vec2(0, -90), new Vec2(1200, 80), 48, TextAnchor.MiddleCenter, Color.FromHex("#DDE3EA"));
    }
}
