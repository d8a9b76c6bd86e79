/*
 * Checks the command line at two levels. The first tests call CommandLine.Parse in the test
 * process and look at the resulting options or the CommandLineException. The others start the
 * built game through GameProcess.Run with display variables removed and look at its exit code and
 * error output.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public sealed class CommandLineTests
{
    [Fact]
    public void SharedProductAndOwnOptions_Parse()
    {
        // Covers both ways to pass a value, as the next word and after "=". The "-7" after
        // "--seed" has to be read as a value although it starts with a dash.
        var o = CommandLine.Parse(new[] { "--data-dir", "/tmp/d", "--level=3", "--difficulty", "nightmare", "--seed", "-7", "--headless", "--runs", "5" },
            new CommandLineOption("runs", true, "N runs"));
        Assert.Equal("/tmp/d", o.dataDir);
        Assert.Equal(3, GameLauncher.LevelOf(o));
        Assert.Equal("nightmare", GameLauncher.DifficultyOf(o));
        Assert.Null(GameLauncher.LevelOf(CommandLine.Parse(new[] { "--headless" })));
        Assert.Equal(-7, o.seed);
        Assert.True(o.headless);
        Assert.Equal(5, o.GetInt("runs", 0));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--difficulty", "hard")]
    [InlineData("--level")]
    [InlineData("--headless=yes")]
    [InlineData("stray")]
    public void BadArguments_AreRejected(params string[] args) =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--difficulty", "hard")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    public void Game_PrintsUsageAndExits2_WithoutStarting(params string[] args)
    {
        var (code, _, err) = GameProcess.Run(args, psi => psi.Environment.Remove("DISPLAY"));
        Assert.Equal(2, code);
        Assert.Contains("usage:", err);
    }

    [Fact]
    public void WindowWithoutDisplay_ExitsWith2AndSaysSo()
    {
        // Both variables go, so neither X11 nor Wayland offers a display; the message has to point
        // to "--headless".
        var (code, _, err) = GameProcess.Run(new[] { "--frames", "3" }, psi => { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); });
        Assert.Equal(2, code);
        Assert.Contains("--headless", err);
    }
}
