using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Barricade;

/// <summary>
/// `sandbox …`: runs the sandbox program as a child process, so the game itself carries no web server. The child
/// shares the console (its output and errors appear as they are written), gets the same arguments, and its exit code
/// becomes ours. Ctrl+C and termination signals are passed on and the game waits for the sandbox to stop; should the
/// game exit first, the sandbox is killed with it.
/// </summary>
public static class SandboxLauncher
{
    public const string ProgramName = "Barricade.Sandbox";

    public static int Run(string[] args)
    {
        var dll = Locate(AppContext.BaseDirectory, BuildConfiguration());
        if (dll is null)
        {
            Console.Error.WriteLine($"sandbox: cannot find the sandbox program ({ProgramName}.dll) beside the game or in the " +
                                    $"repository's src/{ProgramName}/bin; build it with: dotnet build src/{ProgramName}");
            return 2;
        }
        var psi = StartInfo(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi);
        if (child is null)
        {
            Console.Error.WriteLine($"sandbox: could not start {psi.FileName}");
            return 2;
        }

        void KillIfRunning(object? sender, EventArgs e)
        {
            try { if (!child.HasExited) child.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }
        AppDomain.CurrentDomain.ProcessExit += KillIfRunning;
        var forwarding = new List<PosixSignalRegistration>();
        if (!OperatingSystem.IsWindows())
            foreach (var (signal, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGQUIT, 3) })
                forwarding.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // Stay alive until the sandbox has shut down; a terminal's Ctrl+C reaches it as well, which it takes calmly.
                    ctx.Cancel = true;
                    if (!child.HasExited) _ = Kill(child.Id, number);
                }));
        else
            Console.CancelKeyPress += (_, e) => e.Cancel = true; // the console delivers Ctrl+C to the sandbox itself
        try
        {
            child.WaitForExit();
            return child.ExitCode;
        }
        finally
        {
            foreach (var r in forwarding) r.Dispose();
            AppDomain.CurrentDomain.ProcessExit -= KillIfRunning;
        }
    }

    /// <summary>
    /// The sandbox's entry assembly: beside the game first (a build that ships them together), else the sandbox
    /// project's build output in the repository the game runs from (the game's project builds it, without
    /// referencing it), preferring the game's own build configuration and then the newest build.
    /// </summary>
    public static string? Locate(string baseDirectory, string configuration)
    {
        var beside = Path.Combine(baseDirectory, ProgramName + ".dll");
        if (IsRunnable(beside)) return beside;
        for (var d = new DirectoryInfo(baseDirectory); d is not null; d = d.Parent)
        {
            var bin = Path.Combine(d.FullName, "src", ProgramName, "bin");
            if (!Directory.Exists(bin)) continue;
            foreach (var config in new[] { configuration, "Debug", "Release" }.Distinct())
            {
                var dir = Path.Combine(bin, config);
                if (!Directory.Exists(dir)) continue;
                var found = Directory.GetDirectories(dir)
                    .Select(tfm => Path.Combine(tfm, ProgramName + ".dll"))
                    .Where(IsRunnable)
                    .OrderByDescending(File.GetLastWriteTimeUtc)
                    .FirstOrDefault();
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static bool IsRunnable(string dll) =>
        File.Exists(dll) && File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json"));

    private static string BuildConfiguration() =>
        typeof(SandboxLauncher).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";

    /// <summary>Through the same dotnet host that runs the game when there is one, else the sandbox's own launcher.</summary>
    private static ProcessStartInfo StartInfo(string dll)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        var self = Environment.ProcessPath;
        var apphost = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            psi.FileName = self;
            psi.ArgumentList.Add(dll);
        }
        else if (File.Exists(apphost)) psi.FileName = apphost;
        else
        {
            psi.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            psi.ArgumentList.Add(dll);
        }
        return psi;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
