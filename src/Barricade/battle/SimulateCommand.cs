namespace Barricade.Battle;

/// <summary>`simulate`: plays levels headless with a bot and prints a JSON report.</summary>
public static class SimulateCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("simulate: not built yet");
        return 1;
    }
}
