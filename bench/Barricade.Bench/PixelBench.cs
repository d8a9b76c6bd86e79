/*
 * Times the picture-drawing helpers one by one and prints the mean cost of each in milliseconds.
 * Every case goes through the same local function with its own fresh image, so cases share no
 * pixels.
 */
using System.Diagnostics;
using Barricade.Engine.Rendering;

namespace Barricade.Bench;

/// <summary>`pixels`: cost of the code-drawing helpers on a 256×256 picture (start-up art).</summary>
public static class PixelBench
{
    public static void Run()
    {
        void Time(string what, Action<PixelImage> draw)
        {
            var img = new PixelImage(256, 256);
            // One untimed draw first, so that first-call work such as JIT compilation stays out of
            // the figure.
            draw(img);
            long t0 = Stopwatch.GetTimestamp();
            // Clearing lets each pass start from an empty picture; its cost is part of the
            // reported time.
            for (int i = 0; i < 5; i++) { img.Clear(); draw(img); }
            Console.WriteLine($"    {what,-28} {Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 5:F2} ms");
        }
        Console.WriteLine("code drawing, 256x256:");
        Time("FillCircle r=120", p => p.FillCircle(128, 128, 120, Color.red));
        Time("FillRoundedRect", p => p.FillRoundedRect(8, 8, 240, 240, 30, Color.red));
        Time("FillPolygon (6 points)", p => p.FillPolygon(new[] { new Vec2(10, 128), new Vec2(70, 10), new Vec2(190, 10), new Vec2(246, 128), new Vec2(190, 246), new Vec2(70, 246) }, Color.red));
        Time("FillGradient", p => p.FillGradient(0, 0, 256, 256, Color.red, Color.blue));
        Time("circle + Outline(3)", p => p.FillCircle(128, 128, 100, Color.red).Outline(Color.black, 3));
        Time("circle + Outline(6)", p => p.FillCircle(128, 128, 100, Color.red).Outline(Color.black, 6));
    }
}

