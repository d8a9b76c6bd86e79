/*
 * Tests what the engine draws, and where, without a real window. Each drawing test builds a scene,
 * steps the host once, then passes a Recording to host.Draw and compares the noted calls,
 * rectangles or text positions. The camera test needs no drawing and checks the coordinate
 * conversions directly. The expected pixel values rest on the 1280 by 720 screen given to the
 * host.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class DrawingTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1280, screenHeight: 720);
    public void Dispose() => host.Dispose();

    /// <summary>Notes what is drawn, in order.</summary>
    private sealed class Recording : IRenderBackend
    {
        public readonly List<string> calls = new();
        public readonly List<Rect> dests = new();
        public readonly List<(string text, Vec2 at)> texts = new();
        /// <summary>
        /// A null rectangle lifts the clip and is noted as "noclip", which marks the end of each
        /// camera's or canvas's part in the list.
        /// </summary>
        public void SetClip(Rect? r) => calls.Add(r is Rect c ? $"clip {c.x},{c.y},{c.width},{c.height}" : "noclip");
        public void Clear(Rect r, Color c) => calls.Add($"clear {r.x},{r.y},{r.width},{r.height}");
        /// <summary>
        /// Notes the texture's name, so the names given to Sprite are what the expected lists
        /// contain.
        /// </summary>
        public void DrawTexture(Texture2D t, Rect s, Rect d, Vec2 o, float rot, Color tint) { calls.Add(t.name); dests.Add(d); }
        public void FillRect(Rect r, Color c) => calls.Add($"fill {c.ToHex()}");
        public void DrawLine(Vec2 a, Vec2 b, float th, Color c) => calls.Add("line");
        public void DrawText(string text, Vec2 p, float px, bool bold, Color c) { calls.Add("text " + text); texts.Add((text, p)); }
        /// <summary>
        /// Uses the same estimate that the text test calls, so that test can work out line widths
        /// itself.
        /// </summary>
        public Vec2 MeasureText(string text, float px, bool bold) => NullRenderBackend.Approximate(text, px);
    }

    /// <summary>
    /// A 10 pixel texture at 10 pixels per unit makes a sprite one unit square, which keeps the
    /// overlap sums below simple.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int order, float z, Vec2 at)
    {
        var g = new GameObject(name);
        g.transform.position = new Vec3(at, z);
        var sr = g.AddComponent<SpriteRenderer>();
        sr.sprite = Barricade.Engine.Rendering.Sprite.Create(new Texture2D(10, 10, name), 10);
        sr.sortingOrder = order;
        return sr;
    }

    [Fact]
    public void SortingOrder_ThenLargerZBehind_ThenCameraViewports_ThenCanvasesOnTop()
    {
        var main = new GameObject("cam").AddComponent<Camera>();
        // The size is half the visible height: 7.2 units over 720 pixels gives 100 pixels per
        // unit.
        main.orthographicSize = 3.6f;
        var mini = new GameObject("mini").AddComponent<Camera>();
        // The viewport is in fractions of the screen with y counted upwards, so the upper right
        // quarter turns into the pixel clip 640,0,640,360. The higher depth makes this camera draw
        // second.
        mini.rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        mini.depth = 1;
        // Created first but drawn last of the three, because its sorting order outranks both
        // creation order and z. The other two share order 0, so z decides and the one at 5 goes
        // behind the one at -1.
        Sprite("front", 1, 0, Vec2.Zero);
        var far = Sprite("far", 0, 5, Vec2.Zero);
        Sprite("near", 0, -1, new Vec2(1, 1));
        var canvas = UIFactory.Canvas("ui");
        UIFactory.Image(canvas.transform, "panel", Vec2.Zero, new Vec2(100, 100), Color.FromHex("#102030"));
        host.Step();
        var rec = new Recording();
        host.Draw(rec);

        Assert.Equal(new[]
        {
            "clip 0,0,1280,720", "clear 0,0,1280,720", "far", "near", "front", "noclip",
            "clip 640,0,640,360", "clear 640,0,640,360", "far", "near", "front", "noclip",
            "fill #102030FF", "noclip",
        }, rec.calls);
        // 1 unit = 100 px on the main camera; "near" sits 1 unit right and up of the centre.
        Assert.Equal(new Rect(740, 260, 100, 100), rec.dests[1]);

        // Orders are kept between frames; a change must still reorder, and a hidden renderer drops out.
        far.sortingOrder = 2;
        GameObject.Find("near")!.SetActive(false);
        // With "near" hidden and "far" moved to order 2, this is the only sprite left at order 0,
        // so the expected order is late (0), front (1), far (2).
        Sprite("late", 0, 0, Vec2.Zero);
        rec.calls.Clear();
        host.Draw(rec);
        // Skips the main camera's clip and clear, then takes its three sprites; the second
        // camera's calls follow and are not checked again.
        Assert.Equal(new[] { "late", "front", "far" }, rec.calls.Skip(2).Take(3));
    }

    /// <summary>
    /// The lower sprite covers -0.5 to 0.5. The rotated one counts as reaching 0.71 from its
    /// centre: at 3 it starts near 2.29 and leaves the flattened picture in use, at 0.5 it starts
    /// near -0.21, so all three must be drawn separately.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "flat" })]
    [InlineData(3f, new[] { "flat", "between" })]
    [InlineData(0.5f, new[] { "under", "between", "over" })]
    public void FlattenedPicture_StandsInForTheOverlay_WhileNothingBetweenTouchesIt(float? betweenX, string[] drawn)
    {
        new GameObject("cam").AddComponent<Camera>().orthographicSize = 3.6f;
        var under = Sprite("under", 0, 0, Vec2.Zero);
        var over = Sprite("over", 2, 0, Vec2.Zero);
        under.flattened = Barricade.Engine.Rendering.Sprite.Create(new Texture2D(10, 10, "flat"), 10);
        under.flattenOver = over;
        // Rotated: its box is taken as the square around its pivot reached by its diagonal.
        if (betweenX is float x) Sprite("between", 1, 0, new Vec2(x, 0)).transform.eulerZ = 30;
        host.Step();
        var rec = new Recording();
        // Draws twice because draw orders are kept between frames; the second frame must give the
        // same result as the first.
        for (int frame = 0; frame < 2; frame++)
        {
            rec.calls.Clear();
            host.Draw(rec);
            Assert.Equal(drawn, rec.calls.Where(c => !c.StartsWith("clip") && !c.StartsWith("clear") && c != "noclip"));
        }

        // Without the overlay on screen the picture under it is drawn plain.
        over.gameObject.SetActive(false);
        rec.calls.Clear();
        host.Draw(rec);
        Assert.Equal("under", rec.calls[2]);
        Assert.DoesNotContain("flat", rec.calls);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.UpperRight)]
    [InlineData(TextAnchor.LowerRight)]
    public void MultiLineText_CentredOrRightAligned_PlacesEachLine(TextAnchor anchor)
    {
        var canvas = UIFactory.Canvas("ui");
        var label = UIFactory.Text(canvas.transform, "label", "You don't have enough gems. \n Do you want more?", Vec2.Zero, new Vec2(1200, 300), 40);
        label.alignment = anchor;
        host.Step();
        var rec = new Recording();
        host.Draw(rec);

        Assert.Equal(2, rec.texts.Count);
        var rect = label.GetComponent<RectTransform>()!.screenRect;
        // Anchor values run in rows of three, so the remainder is the column: 1 is centred, and
        // the other cases passed here are right-aligned.
        int col = (int)anchor % 3;
        float lastY = float.MinValue;
        foreach (var (line, at) in rec.texts)
        {
            // The font shrinks or grows with the rect, which is 300 high in canvas units. If it
            // came out 200 pixels high, the text would be 40 * 200 / 300, about 26.7 pixels.
            float w = NullRenderBackend.Approximate(line, 40f * rect.height / 300f).X;
            if (col == 1) Assert.Equal(rect.x + rect.width / 2, at.X + w / 2, 1f);
            else Assert.Equal(rect.x + rect.width, at.X + w, 1f);
            Assert.True(at.Y > lastY, "lines go down the rect");
            lastY = at.Y;
        }
        // The lines drop the spaces at their ends.
        Assert.Equal("Do you want more?", rec.texts[1].text);
    }

    [Fact]
    public void Camera_ScreenWorldRoundTrip_InsideItsViewport()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 5.4f;
        // The viewport spans pixels 160 to 1120, so its middle is still 640. That is why the
        // screen centre must map back to the camera's own x of 1.
        cam.rect = new Rect(0.125f, 0, 0.75f, 1);
        cam.transform.position = new Vec3(1, 0, -10);
        var s = cam.WorldToScreenPoint(new Vec3(3, 2, 0));
        var w = cam.ScreenToWorldPoint(s);
        Assert.Equal(3f, w.X, 3);
        Assert.Equal(2f, w.Y, 3);
        var centre = cam.ScreenToWorldPoint(new Vec3(640, 360, 0));
        Assert.Equal(1f, centre.X, 3);
    }
}
