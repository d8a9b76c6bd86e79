/*
 * Starts the built game with dotnet, optionally inside a wrapper command, and returns its exit
 * code with everything it wrote. Callers adjust the environment through the tweak callback, and a
 * run that exceeds the time limit ends in a TimeoutException.
 */
using System.Diagnostics;

namespace Barricade.Tests.Engine;

/// <summary>Runs the built game (Barricade.dll beside the tests) as a child process.</summary>
internal static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Barricade.dll");

    /// <summary>
    /// Splits on ":" as Unix does and skips empty entries; an unset PATH gives false.
    /// </summary>
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, Action<ProcessStartInfo>? tweak = null, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutMs = 120_000)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrapper is not null)
        {
            // With a wrapper the command reads: wrapper, its arguments, dotnet, the dll, the
            // game's arguments.
            foreach (var a in wrapperArgs ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Runs last, so it can change anything set above.
        tweak?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Waiting first could hang, as a child blocks
        // once a pipe it writes to is full.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Kills the whole tree, since under a wrapper the game is a child of the started
            // process.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("game did not exit");
        }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }
}
