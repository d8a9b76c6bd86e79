/*
 * Plays whole battles from command-line strings and checks the reports they return. The battle
 * tests go through Run, which parses a line into options and hands them to a SimulateRunner; the
 * last test calls SimulateCommand and looks at its exit code instead. Battles leave their mark on
 * statics such as BattleContext.gear, so the class shares the "Engine" collection, whose tests
 * xUnit does not run in parallel.
 */
using Barricade.Battle.Simulate;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Simulate;

[Collection("Engine")]
public class SimulateRunTests
{
    static SimulateReport Run(string line)
    {
        var o = SimulateOptions.Parse(line.Split(' '), Enum.GetNames<WEAPON>(), out string? error);
        Assert.Null(error);
        return new SimulateRunner(o!).Run();
    }

    /// <summary>
    /// Includes seconds and frames, so two battles with equal results but different timing still
    /// count as different.
    /// </summary>
    static string Outcome(SimulateReport r) =>
        $"{r.result} {r.waves_cleared}/{r.total_waves} {r.zombies_spawned} {r.zombies_killed} {r.shots} {r.defense_left} {r.game_seconds} {r.frames}";

    [Fact]
    public void ANewPlayerWinsTheFirstLevelAndTheSameSeedReplaysTheSameBattle()
    {
        var a = Run("--level 1 --difficulty easy --bot aim --seed 1");
        Assert.Equal("victory", a.result);
        Assert.Equal(a.total_waves, a.waves_cleared);
        Assert.Equal(a.zombies_spawned, a.zombies_killed);
        Assert.True(a.shots > 0);
        var b = Run("--level 1 --difficulty easy --bot aim --seed 1");
        Assert.Equal(Outcome(a), Outcome(b));
    }

    [Fact]
    public void ASimulateRunLeavesNoSoldierWiredIntoTheNextBattle()
    {
        // The run must come first: the fixture then starts a battle in the same process, where
        // leftovers in the statics would show.
        Run("--level 1 --difficulty easy --bot idle --seed 1 --frames 30");
        using var f = new BattleFixture(1).Start();
        Assert.Same(Barricade.Battle.Level.BareBattleGear.Instance, Barricade.Battle.Level.BattleContext.gear);
        Assert.Null(Barricade.Battle.Gear.Soldier.Instance);
        Assert.Null(Barricade.Battle.Gear.TheSupportManager.Instance);
        Assert.Null(Barricade.Engine.GameObject.Find("TheSupportManager"));
    }

    [Fact]
    public void NobodyShootingLosesTheFirstLevel()
    {
        var r = Run("--level 1 --difficulty easy --bot idle --seed 1");
        Assert.Equal("gameover", r.result);
        Assert.Equal(0, r.shots);
        Assert.Equal(0f, r.defense_left);
    }

    [Fact]
    public void BadCommandLinesExitWithCode2()
    {
        var err = Console.Error;
        // Console.Error is process-wide, so the finally block restores it even when an assertion
        // throws.
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(2, SimulateCommand.Run(new[] { "--level", "999" }));
            Assert.Equal(2, SimulateCommand.Run(new[] { "--gun-level", "9" }));
            Assert.Equal(2, SimulateCommand.Run(new[] { "--bot" }));
        }
        finally { Console.SetError(err); }
    }
}
