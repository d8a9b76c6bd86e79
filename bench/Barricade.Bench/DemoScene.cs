/*
 * Builds one scene by hand, runs a few frames in a real window and saves the last one as a
 * picture. World content comes first: two cameras, five sprites, a bar, a line and text. A canvas
 * of widgets follows, whose positions are relative to their anchors. Objects are only created and
 * set up here; the host finds and draws them once it steps, so the whole scene must exist before
 * the first step. No result is checked, so the picture has to be judged by eye.
 */
using Barricade.Engine;
using Barricade.Engine.Raylib;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Bench;

/// <summary>`demo`: one frame using every drawing feature, saved to a PNG for a visual check.</summary>
public static class DemoScene
{
    public static int Run(string path, int w, int h)
    {
        HeadlessHost.Reset();
        using var host = new RaylibHost();
        host.Open(w, h, "Barricade demo", withAudio: false);
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        // Half the visible height in world units: 10.8 units tall and, at 16:9, 19.2 wide, so
        // world x runs from -9.6 to 9.6 and the positions below fit inside it.
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#2B3A4A");
        float aspect = w / (float)h;
        // Keeps the main view at 16:9 by shrinking its share of the screen and centring it.
        // 2560x1080 gives vw 0.75 with side bars of 0.125; 1024x768 gives vh 0.75 with bars of
        // 0.125 above and below. At exactly 16:9 neither branch runs and the camera keeps its
        // default rect.
        if (aspect > 16f / 9) { float vw = 16f / 9 / aspect; cam.rect = new Rect((1 - vw) / 2, 0, vw, 1); }
        else if (aspect < 16f / 9) { float vh = aspect / (16f / 9); cam.rect = new Rect(0, (1 - vh) / 2, 1, vh); }
        var mini = new GameObject("mini").AddComponent<Camera>();
        mini.orthographicSize = 3;
        mini.rect = new Rect(0.75f, 0.7f, 0.22f, 0.25f);
        mini.backgroundColor = Color.FromHex("#402030");
        mini.depth = 1;

        var img = new PixelImage(128, 128).FillRoundedRect(8, 8, 112, 112, 24, Color.FromHex("#E07A3F")).Outline(Color.black, 3);
        img.FillCircle(40, 48, 12, Color.white).FillCircle(88, 48, 12, Color.white).DrawLine(36, 92, 92, 84, 6, Color.black);
        var sprite = Sprite.Create(new Texture2D(img, "face"), 100);
        // Faces sit at x -8, -4.5, -1, 2.5 and 6, each tilted 20 degrees more than the last. The
        // third is also mirrored and the fifth half filled, so one row covers rotation, flipping
        // and partial fill.
        for (int i = 0; i < 5; i++)
        {
            var g = new GameObject("face" + i);
            g.transform.position = new Vec3(-8 + i * 3.5f, 2, 0);
            g.transform.localEulerZ = i * 20;
            var sr = g.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.flipX = i == 2;
            if (i == 4) { sr.drawMode = SpriteDrawMode.Filled; sr.fillAmount = 0.5f; }
        }
        var bar = new PixelImage(4, 4).Fill(Color.white);
        // Four pixels at 4 pixels per unit make a sprite one unit square, so the scale below is
        // the bar's size in units. The pivot on the left edge makes it start at x -9 and reach -3
        // when full.
        var barSprite = Sprite.Create(new Texture2D(bar, "bar"), new Rect(0, 0, 4, 4), new Vec2(0, 0.5f), 4);
        var hp = new GameObject("hp");
        hp.transform.position = new Vec3(-9, -1, 0);
        hp.transform.localScale = new Vec3(6, 0.4f, 1);
        var hps = hp.AddComponent<SpriteRenderer>();
        hps.sprite = barSprite; hps.color = Color.FromHex("#4CC35A"); hps.drawMode = SpriteDrawMode.Filled; hps.fillAmount = 0.7f;
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.positions = new[] { new Vec3(-9, -3, 0), new Vec3(-4, -2, 0), new Vec3(0, -4, 0), new Vec3(6, -2.5f, 0) };
        line.width = 0.08f; line.color = Color.yellow;
        var tm = new GameObject("tm");
        tm.transform.position = new Vec3(4, -1, 0);
        var text = tm.AddComponent<TextMesh>();
        text.text = "World text 123"; text.fontSize = 0.6f; text.color = Color.white;

        var canvas = UIFactory.Canvas("ui", 5);
        UIFactory.Button(canvas.transform, "play", "PLAY", new Vec2(0, -300), new Vec2(420, 130));
        var img2 = UIFactory.Image(canvas.transform, "fill", new Vec2(-600, 420), new Vec2(500, 50), Color.FromHex("#D94040"));
        img2.fillHorizontal = true; img2.fillAmount = 0.35f;
        UIFactory.Text(canvas.transform, "label", "Top-left label with outline", new Vec2(20, -20), new Vec2(800, 60), 40, TextAnchor.UpperLeft, Color.white).outline = true;
        // The label is re-anchored to the canvas's top-left corner, with its pivot on its own
        // top-left, so the offset (20, -20) means 20 right and 20 down from that corner.
        var lab = canvas.transform.Find("label")!.GetComponent<RectTransform>()!;
        lab.anchorMin = lab.anchorMax = new Vec2(0, 1); lab.pivot = new Vec2(0, 1);
        var f = UIFactory.InputField(canvas.transform, "input", new Vec2(500, -300), new Vec2(500, 90), "Card number");
        var s = UIFactory.Slider(canvas.transform, "slider", new Vec2(-550, -300), new Vec2(400, 40));
        s.value = 0.6f;
        var sv = UIFactory.ScrollView(canvas.transform, "scroll", new Vec2(650, 100), new Vec2(420, 300), new Vec2(420, 900));
        for (int i = 0; i < 8; i++)
        {
            // Rows are 90 high and 110 apart, measured down from the content's top-left once the
            // anchor below is set. The last centre is at -830, so its lower edge at -875 still
            // fits the 900 high content, while the 300 high view shows only part of the list.
            var it = UIFactory.Button(sv.content!.transform, "row" + i, "Row " + i, new Vec2(210, -60 - i * 110), new Vec2(380, 90), color: Color.FromHex("#3A7BD5"));
            var rt = it.GetComponent<RectTransform>()!; rt.anchorMin = rt.anchorMax = new Vec2(0, 1);
        }
        UIFactory.Text(canvas.transform, "wrap", "A longer paragraph that has to wrap inside its rectangle so that dialogs read well.", new Vec2(-550, 100), new Vec2(500, 200), 34, TextAnchor.UpperLeft, Color.FromHex("#FFE9A8"));
        f.ActivateInputField();
        f.text = "4111";
        host.StepOnce();
        for (int i = 0; i < 3; i++) host.RunFrame();
        // Only this call gets a path, so the frames before it are run but not saved. The fill
        // figure printed next is read after it.
        host.RunFrame(path);
        Console.WriteLine($"demo frame saved to {path}; fill {host.lastFill:F2}x the {w}x{h} screen");
        return 0;
    }
}
