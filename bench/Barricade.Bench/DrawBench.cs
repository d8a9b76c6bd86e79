/*
 * Measures what the engine adds to the cost of drawing sprites by timing its frames against
 * hand-written raylib frames with the same picture, places and angles. Without a display, the
 * benchmark starts itself again under xvfb-run and passes on the child's exit code. Otherwise it
 * builds the scene, runs a frame, takes the uploaded texture from the host for the raw side, warms
 * both sides up and times them in alternating rounds. Each round yields one engine/raw ratio.
 */
using System.Diagnostics;
using Barricade.Engine;
using Barricade.Engine.Raylib;
using Barricade.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Barricade.Bench;

/// <summary>
/// (b) 2,000 sprites drawn through the engine (objects, renderers, sorting, camera mapping) against the same 2,000
/// DrawTexturePro calls made directly, in one window with no frame cap, interleaved in rounds.
/// </summary>
public static class DrawBench
{
    /// <summary>
    /// Warm counts untimed frames per side; 40 rounds of 20 then give 800 timed frames per side.
    /// </summary>
    private const int Count = 2000, Warm = 60, PerRound = 20, Rounds = 40;

    public static int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay(out _))
        {
            // The child is started with --no-relaunch, so if it finds no display either it stops
            // here instead of starting another child. Skipping returns 0 and so does not count as
            // a failure.
            if (args.Contains("--no-relaunch") || !File.Exists("/usr/bin/xvfb-run"))
            {
                Console.WriteLine("(b) skipped: no display and no xvfb-run");
                return 0;
            }
            var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
            // Each list entry reaches the child as one argument, so the screen setting keeps its
            // spaces without quoting.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(DrawBench).Assembly.Location, "draw", "--no-relaunch" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }

        HeadlessHost.Reset();
        using var host = new RaylibHost();
        host.Open(1280, 720, "Barricade bench", targetFps: 0, withAudio: false);
        var img = new PixelImage(32, 32).FillCircle(16, 16, 14, Color.FromHex("#6FBF4A")).Outline(Color.black, 2);
        var tex = new Texture2D(img, "dot");
        var sprite = Sprite.Create(tex, 100);
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        var pos = new (float x, float y, float rot)[Count];
        // The fixed seed repeats the same layout on each run with the same runtime, which keeps
        // results comparable.
        var rng = new System.Random(7);
        for (int i = 0; i < Count; i++)
        {
            pos[i] = (rng.Next(16, 1264), rng.Next(16, 704), rng.Next(0, 360));
            var g = new GameObject("s" + i);
            // Turns window pixels, y down from the top-left, into world units, y up from the
            // centre, at 100 pixels per unit: pixel (740, 260) becomes (1, 1). This matches the
            // camera, whose 7.2 unit height covers 720 pixels. The angle changes sign because the
            // y axis is flipped.
            g.transform.position = new Vec3((pos[i].x - 640) / 100f, (360 - pos[i].y) / 100f, 0);
            g.transform.localEulerZ = -pos[i].rot;
            var sr = g.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            // Cycles through 0, 1 and 2, so creation order is not drawing order and the engine has
            // real sorting to do.
            sr.sortingOrder = i % 3;
        }
        host.StepOnce();
        host.RunFrame();
        var native = host.UploadedTexture(tex);
        var src = new Raylib_cs.Rectangle(0, 0, 32, 32);
        var white = new Raylib_cs.Color(255, 255, 255, 255);

        void RawFrame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            for (int i = 0; i < Count; i++)
                RL.DrawTexturePro(native, src, new Raylib_cs.Rectangle(pos[i].x, pos[i].y, 32, 32), new Vec2(16, 16), pos[i].rot, white);
            RL.EndDrawing();
        }

        // Short alternating blocks, so load from other processes hits both sides alike; the figure is the median of
        // the per-round ratios.
        var raw = new List<double>();
        var eng = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < Warm; i++) { RawFrame(); host.RunFrame(); }
        for (int r = 0; r < Rounds; r++)
        {
            // Even rounds time raw first, odd rounds the engine first, so neither side always
            // gains or suffers from its place in the round.
            bool rawFirst = r % 2 == 0;
            double a = 0, b = 0;
            for (int k = 0; k < 2; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                if ((k == 0) == rawFirst) { for (int i = 0; i < PerRound; i++) RawFrame(); a = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / PerRound; }
                else { for (int i = 0; i < PerRound; i++) host.RunFrame(); b = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / PerRound; }
            }
            raw.Add(a);
            eng.Add(b);
            // The ratio must be taken here, while a and b belong to the same round; the lists are
            // later sorted separately, which breaks that pairing.
            ratios.Add(b / a);
        }
        host.RunFrame("/tmp/barricade-bench-sprites.png");
        raw.Sort();
        eng.Sort();
        ratios.Sort();
        Console.WriteLine($"(b) 2000 sprites at 1280x720, {Rounds} alternating rounds of {PerRound} frames, no frame cap:");
        Console.WriteLine($"    raw DrawTexturePro: median {raw[raw.Count / 2]:F3} ms/frame   engine: median {eng[eng.Count / 2]:F3} ms/frame");
        // With 40 sorted ratios these are entries 20, 10 and 30; the median is the upper of the
        // two middle values, not their mean.
        Console.WriteLine($"    engine/raw frame-time ratio: median {ratios[ratios.Count / 2]:F3} (quartiles {ratios[ratios.Count / 4]:F3}..{ratios[ratios.Count * 3 / 4]:F3})  (goal <= 1.15)");
        Console.WriteLine($"    engine drew {FrameRenderer.lastItemCount} renderers; last frame saved to /tmp/barricade-bench-sprites.png");
        return 0;
    }
}
