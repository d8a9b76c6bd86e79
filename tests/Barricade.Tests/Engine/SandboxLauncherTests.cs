/*
 * Checks where SandboxLauncher.Locate finds the sandbox program, and that the game's `sandbox`
 * command starts and stops it as a child process. The Locate tests use Put to lay out empty
 * program files under _dir, a directory unique to each test instance that Dispose removes. The
 * end-to-end test starts the game through dotnet, waits for its ready line, finds the child in
 * /proc, then interrupts the game and checks that both processes end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Barricade.Tests.Engine;

/// <summary>`sandbox` runs the sandbox program as a child of the game.</summary>
public sealed class SandboxLauncherTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "barricade-launch-" + Guid.NewGuid().ToString("N")[..12]);

    public void Dispose()
    {
        // A test that returns before creating _dir still gets here; the DirectoryNotFoundException
        // that Delete then throws is an IOException, so it is swallowed too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Put(string relative)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        // ChangeExtension swaps only the last extension, so Barricade.Sandbox.dll gets
        // Barricade.Sandbox.runtimeconfig.json beside it.
        File.WriteAllText(Path.ChangeExtension(path, ".runtimeconfig.json"), "{}");
    }

    /// <summary>
    /// Locate is asked for "Debug" in each row, so the Release row shows that another configuration
    /// is accepted when it is the only one built. The obj row must give null, although a file with
    /// the right name exists there.
    /// </summary>
    [Theory]
    [InlineData("game/Barricade.Sandbox.dll", "game/Barricade.Sandbox.dll")]
    [InlineData("src/Barricade.Sandbox/bin/Debug/net10.0/Barricade.Sandbox.dll", "src/Barricade.Sandbox/bin/Debug/net10.0/Barricade.Sandbox.dll")]
    [InlineData("src/Barricade.Sandbox/bin/Release/net10.0/Barricade.Sandbox.dll", "src/Barricade.Sandbox/bin/Release/net10.0/Barricade.Sandbox.dll")]
    [InlineData("src/Barricade.Sandbox/obj/Debug/net10.0/Barricade.Sandbox.dll", null)]
    public void Locate_BesideTheGameElseTheRepositoryBuild(string present, string? expected)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "game"));
        Put(present);
        var found = SandboxLauncher.Locate(Path.Combine(_dir, "game"), "Debug");
        Assert.Equal(expected is null ? null : Path.Combine(_dir, expected), found);
    }

    [Fact]
    public void Locate_PrefersTheGamesOwnConfiguration()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "game"));
        Put("src/Barricade.Sandbox/bin/Debug/net10.0/Barricade.Sandbox.dll");
        Put("src/Barricade.Sandbox/bin/Release/net10.0/Barricade.Sandbox.dll");
        Assert.Contains("Release", SandboxLauncher.Locate(Path.Combine(_dir, "game"), "Release"));
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle. Signal 2 (SIGINT) is what
    /// Ctrl+C sends, and it needs libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public async Task GameStartsTheSandbox_PassesItsOutputThrough_AndStopsItOnInterrupt()
    {
        if (OperatingSystem.IsWindows()) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Dll, "sandbox", "--data-dir", _dir, "--port", "0" }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var lines = new List<string>();
        var listening = new TaskCompletionSource();
        // The handler runs on another thread, hence the lock around lines. Null data marks the end
        // of the stream, and TrySetResult tolerates a second matching line.
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("Press Ctrl+C")) listening.TrySetResult();
        };
        game.BeginOutputReadLine();
        // Reading starts now, because a full stderr pipe would block the game.
        var err = game.StandardError.ReadToEndAsync();
        try
        {
            // Exiting early or staying silent for 60 seconds also ends the wait, and the next
            // assert then fails.
            var first = await Task.WhenAny(listening.Task, Task.Delay(TimeSpan.FromSeconds(60)), game.WaitForExitAsync());
            Assert.True(first == listening.Task, "sandbox did not report where it listens");
            var child = Children(game.Id);
            Assert.Single(child);

            // Only the game's own process id is signalled, so the child ends only if the game
            // passes the stop on.
            Assert.Equal(0, Kill(game.Id, 2));
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20))) await game.WaitForExitAsync(limit.Token);
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain("error", await err);
            lock (lines)
            {
                Assert.Contains(lines, l => l.StartsWith("Sandbox listening on https://127.0.0.1:"));
                Assert.Contains("Sandbox stopped.", lines);
            }
            // An ended process that nobody has reaped keeps its /proc entry with state Z, which
            // counts as stopped.
            Assert.False(Directory.Exists($"/proc/{child[0]}") && !File.ReadAllText($"/proc/{child[0]}/stat").Contains(") Z "), "sandbox still running");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Process ids whose parent is <paramref name="pid"/> (Linux /proc).</summary>
    private static List<int> Children(int pid)
    {
        var list = new List<int>();
        foreach (var d in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(d), out int id)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(d, "stat"));
                // A stat line looks like "123 (dotnet) S 45 ...". The name may itself hold spaces
                // or brackets, so the split starts after the last ")", which makes fields[0] the
                // state and fields[1] the parent id, here 45.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1]) == pid) list.Add(id);
            }
            catch (IOException) { }
        }
        return list;
    }
}
