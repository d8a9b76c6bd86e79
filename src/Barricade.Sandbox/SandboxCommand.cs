namespace Barricade.Sandbox;

/// <summary>Starts the local payment and game servers; shared by the sandbox program and the game's `sandbox` subcommand.</summary>
public static class SandboxCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("sandbox: not built yet");
        return 1;
    }
}
