/*
 * Checks the command-line parser of the simulate command and the shape of its JSON report. Parse
 * takes the arguments and the known gun names, and gives either options with a null error or null
 * with a message. The tests split one line on spaces, so a value in these cases cannot itself
 * contain a space.
 */
using Barricade.Battle.Simulate;

namespace Barricade.Tests.Battle.Simulate;

public class SimulateOptionsTests
{
    /// <summary>
    /// Gun names are judged against this list, which the caller supplies, so the tests do not
    /// depend on the game's gun table.
    /// </summary>
    static readonly string[] Guns = { "colt_python", "shotgun", "m134", "bazoka" };

    /// <summary>
    /// Some cases turn on a limit or a combination. Gun level 8 is just past the accepted 7,
    /// "--level" ends without its value, and ",m134" holds an empty name. "--zombies" is refused
    /// with an ordinary level, and with stress it must still be above 0.
    /// </summary>
    [Theory]
    [InlineData("--level 0")]
    [InlineData("--level x")]
    [InlineData("--level")]
    [InlineData("--difficulty hard")]
    [InlineData("--seed 1.5")]
    [InlineData("--bot smart")]
    [InlineData("--guns m134,laser")]
    [InlineData("--guns ,m134")]
    [InlineData("--guns m134,m134")]
    [InlineData("--gun-level 0")]
    [InlineData("--gun-level 8")]
    [InlineData("--frames -3")]
    [InlineData("--zombies 500")]
    [InlineData("--level stress --zombies 0")]
    [InlineData("--colour red")]
    [InlineData("stray")]
    public void BadValuesAreRefusedWithAMessage(string line)
    {
        var o = SimulateOptions.Parse(line.Split(' '), Guns, out string? error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The seed -7 shows that a value may begin with a dash without being taken for an option.
    /// </summary>
    [Fact]
    public void GoodValuesAreRead()
    {
        var o = SimulateOptions.Parse(
            "--level 3 --difficulty nightmare --seed -7 --bot idle --guns m134,bazoka --gun-level 7 --data-dir /tmp/x".Split(' '),
            Guns, out string? error)!;
        Assert.Null(error);
        Assert.Equal(3, o.Level);
        Assert.False(o.Stress);
        Assert.Equal("nightmare", o.Difficulty);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("idle", o.Bot);
        Assert.Equal(new[] { "m134", "bazoka" }, o.Guns);
        Assert.Equal(7, o.GunLevel);
    }

    /// <summary>
    /// Both "--name value" and "--name=value" are read. Seconds become frames at 60 per second, so
    /// 2 gives 120, while --frames is used as it stands.
    /// </summary>
    [Theory]
    [InlineData("--seconds 2 --data-dir=/tmp/x --headless --seed 5 --level stress", 120)]
    [InlineData("--frames=90 --difficulty=normal --scene Gameplay", 90)]
    public void TheOptionsEverySubcommandTakesAreAccepted(string line, int frames)
    {
        var o = SimulateOptions.Parse(line.Split(' '), Guns, out string? error);
        Assert.Null(error);
        Assert.Equal(frames, o!.MaxFrames);
    }

    /// <summary>
    /// 1e30 seconds would be far more frames than an int can hold. Of the scenes, Menu is refused
    /// although Gameplay is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--seconds 1e30")]
    [InlineData("--screenshot /tmp/x.png")]
    [InlineData("--scene Menu")]
    public void CommonOptionsThatCannotApplyAreRefused(string line) =>
        Assert.Null(SimulateOptions.Parse(line.Split(' '), Guns, out _));

    [Fact]
    public void StressAndDefaults()
    {
        var o = SimulateOptions.Parse(new[] { "--level", "stress" }, Guns, out _)!;
        Assert.True(o.Stress);
        Assert.Equal("easy", o.Difficulty);
        Assert.Equal("aim", o.Bot);
        // Null means that no guns were named, which is different from an empty list.
        Assert.Null(o.Guns);
    }

    /// <summary>
    /// EnumerateObject walks the properties in document order, so a renamed, missing, extra or
    /// moved field fails the comparison. Code that reads the report by position relies on this.
    /// </summary>
    [Fact]
    public void ReportKeepsTheFieldOrder()
    {
        string json = new SimulateReport { level = "stress", seed = 4 }.ToJson();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "level", "difficulty", "seed", "bot", "result", "waves_cleared", "total_waves",
            "zombies_spawned", "zombies_killed", "shots", "defense_left", "game_seconds", "frames", "wall_ms",
            "update_us_median", "update_us_p99", "update_us_max", "alloc_bytes_per_frame", "alloc_bytes_step_max" }, names);
        Assert.Equal("stress", doc.RootElement.GetProperty("level").GetString());
    }
}
