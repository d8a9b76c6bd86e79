using System.Globalization;

namespace Barricade.Sandbox;

/// <summary>
/// Starts the local payment and game servers; shared by the sandbox program and the game's `sandbox` subcommand.
/// `sandbox [--data-dir DIR] [--port P]` serves until Ctrl+C; `sandbox load [--launches N] [--clients C]` runs the
/// bounded load report against a private sandbox and exits.
/// </summary>
public static class SandboxCommand
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "load") return LoadReport.Run(args[1..]);
        string? dataDir = null;
        int port = SandboxServer.DefaultPort;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length: dataDir = args[++i]; break;
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port): i++; break;
                case "--help" or "-h":
                    Console.WriteLine("usage: sandbox [--data-dir DIR] [--port P]   |   sandbox load [--launches N] [--clients C]");
                    return 0;
                default:
                    Console.Error.WriteLine($"sandbox: unknown or incomplete option '{args[i]}' (try --help)");
                    return 2;
            }
        }
        try
        {
            return ServeAsync(dataDir, port, Console.Out, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (SandboxStartException e)
        {
            Console.Error.WriteLine("sandbox: " + e.Message);
            return e.badSettings ? 2 : 1;
        }
    }

    /// <summary>Serves until Ctrl+C, SIGTERM or <paramref name="stop"/>, printing where it listens to <paramref name="output"/>.</summary>
    internal static async Task<int> ServeAsync(string? dataDir, int port, TextWriter output, CancellationToken stop)
    {
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { DataDir = dataDir, Port = port }, stop);
        // Where things are, never the keys themselves.
        output.WriteLine($"Sandbox listening on {server.BaseUrl}");
        output.WriteLine($"  payment server  {server.BaseUrl}/api/v1");
        output.WriteLine($"  game server     {server.BaseUrl}/api");
        output.WriteLine($"  checkout pages  {server.BaseUrl}/checkout/{{order}}");
        output.WriteLine($"  data folder     {server.DataDir}");
        output.WriteLine($"  settings        {server.Settings.SettingsPath} (payment keys written for the game)");
        output.WriteLine($"  certificate     {server.CertificatePemPath}");
        output.WriteLine($"Start the game with the same data folder: dotnet run --project src/Barricade -- --data-dir \"{server.DataDir}\"");
        output.WriteLine("Press Ctrl+C to stop.");
        // The host stops on Ctrl+C or SIGTERM.
        await server.WaitForShutdownAsync(stop);
        output.WriteLine("Sandbox stopped.");
        output.Flush();
        return 0;
    }
}
