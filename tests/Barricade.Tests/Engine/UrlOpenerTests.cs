/*
 * Checks the two ways a failed Application.OpenURL is reported: false at once when the opener
 * cannot start or the address is refused, and the urlOpenFailed event later when the opener exits
 * with an error. The tests install a DesktopServices whose opener is a small shell script, or a
 * path where no program exists.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;

namespace Barricade.Tests.Engine;

/// <summary>The desktop opener tells the game when an address went nowhere.</summary>
[Collection("Engine")]
public sealed class UrlOpenerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly string _dir = Directory.CreateTempSubdirectory("opener-").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    string Script(string name, int exitCode)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, $"#!/bin/sh\nexit {exitCode}\n");
        // WriteAllText creates the file without execute permission, and the script could not be
        // started without it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData(3, true)]    // xdg-open: no tool found for the address
    [InlineData(0, false)]   // handed on
    public void An_opener_that_exits_with_an_error_is_reported_on_the_main_thread(int exitCode, bool reported)
    {
        if (!OperatingSystem.IsLinux()) return;
        Application.SetServices(new DesktopServices(Script("opener", exitCode)));
        var failed = new List<(string url, int thread)>();
        Application.urlOpenFailed += u => failed.Add((u, Environment.CurrentManagedThreadId));
        // True in both rows: the opener did start, and its exit code is not known yet.
        Assert.True(Application.OpenURL("https://barricade.example/x"));
        int main = Environment.CurrentManagedThreadId;
        // Give the opener time to exit; its verdict arrives with a frame.
        var until = DateTime.UtcNow.AddSeconds(reported ? 5 : 1);
        // An expected failure ends the loop early, within 5 seconds at most. For success nothing
        // must arrive, so the full second is waited out.
        while (DateTime.UtcNow < until && failed.Count == 0)
        {
            Thread.Sleep(20);
            _host.Step();
        }
        // Step runs on this thread, so equal thread ids show that the event is raised from a frame
        // and not from a process callback.
        if (reported) Assert.Equal(("https://barricade.example/x", main), Assert.Single(failed));
        else Assert.Empty(failed);
    }

    [Fact]
    public void A_missing_opener_and_a_refused_address_answer_false_at_once()
    {
        Application.SetServices(new DesktopServices(Path.Combine(_dir, "no-such-opener")));
        Assert.False(Application.OpenURL("https://barricade.example/x"));
        Assert.False(Application.OpenURL("file:///etc/passwd"));
    }
}
