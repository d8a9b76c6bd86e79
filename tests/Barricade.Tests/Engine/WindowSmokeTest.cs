/*
 * Runs the game as a separate process under a virtual display and judges it only by its exit code
 * and the PNG it leaves in a temporary folder, which is deleted whatever the outcome.
 */
namespace Barricade.Tests.Engine;

/// <summary>Opens the real window under Xvfb, draws a few frames and checks the screenshot shows something.</summary>
public sealed class WindowSmokeTest
{
    [XvfbFact]
    public void Window_DrawsFramesAndWritesANonBlankScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("barricade-smoke-").FullName;
        try
        {
            var png = Path.Combine(dir, "shots", "frame.png");
            var (code, _, err) = GameProcess.Run(new[] { "--data-dir", Path.Combine(dir, "data"), "--frames", "20", "--screenshot", png },
                wrapper: "xvfb-run", wrapperArgs: new[] { "-a", "-s", "-screen 0 1280x720x24" });
            Assert.True(code == 0, $"exit {code}: {err}");
            Assert.True(File.Exists(png), "no screenshot written");
            var (w, h, distinct) = PngProbe.Inspect(File.ReadAllBytes(png));
            Assert.Equal(1280, w);
            Assert.Equal(720, h);
            // A frame filled with a single clear colour counts 1, so something must be drawn over
            // it to reach three.
            Assert.True(distinct >= 3, $"screenshot looks blank ({distinct} colours)");
        }
        finally { Directory.Delete(dir, true); }
    }
}
