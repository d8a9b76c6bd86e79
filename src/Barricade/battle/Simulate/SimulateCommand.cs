/*
 * Plays one battle through SimulateRunner and prints its JSON report on standard output, with the
 * messages written here going to standard error, unless a sweep flag hands the whole call to
 * SweepCommand.
 */
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>`simulate`: plays levels headless with a bot and prints a JSON report.</summary>
public static class SimulateCommand
{
    public static int Run(string[] args)
    {
        // Decided before parsing, because SimulateOptions.Own has no sweep flags and its --bot
        // check refuses a list.
        if (SweepCommand.Wants(args)) return SweepCommand.Run(args);
        var options = SimulateOptions.Parse(args, Enum.GetNames<WEAPON>(), out string? error);
        if (options == null) return CommandLine.UsageError(error ?? "bad options", "simulate", SimulateOptions.Own);
        if (!options.Stress && !Content.Exists("Levels/Configs/Level_" + options.Level))
        {
            Console.Error.WriteLine($"simulate: there is no level {options.Level}");
            return 2;
        }
        var runner = new SimulateRunner(options);
        SimulateReport report = runner.Run();
        Console.WriteLine(report.ToJson());
        if (options.Stress)
            Console.Error.WriteLine($"simulate: at most {runner.maxProjectilesInFlight} projectiles in flight");
        return 0;
    }
}
