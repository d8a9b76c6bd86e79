/*
 * Checks how BrowserLocator picks a browser on three operating systems without touching the real
 * machine. The helper On passes it an operating system, a variable lookup and a list of paths that
 * count as existing, and each test then calls Find with a setting. An empty or null setting leads
 * to a search, while any other value decides the result alone.
 */
using Barricade.Payment;
using Os = Barricade.Payment.BrowserLocator.Os;

namespace Barricade.Tests.Payment;

public sealed class BrowserLocatorTests
{
    /// <summary>
    /// Existence is an exact match against the list, so Windows paths can be tested on any system,
    /// but the locator must build them with the right separators. A path given here overrides PATH
    /// in env.
    /// </summary>
    private static BrowserLocator On(Os os, string[] files, string? path = null, Dictionary<string, string>? env = null)
    {
        var vars = env ?? new Dictionary<string, string>();
        if (path != null) vars["PATH"] = path;
        return new BrowserLocator(os, k => vars.GetValueOrDefault(k), files.Contains);
    }

    /// <summary>
    /// In the first row /usr/local/bin comes earlier on PATH, yet chromium in /usr/bin wins over
    /// google-chrome: the order of names outranks the order of folders.
    /// </summary>
    [Theory]
    // PATH comes before the fixed places, in the order of the names tried.
    [InlineData(Os.Linux, "/usr/local/bin:/usr/bin", "/usr/bin/chromium|/usr/local/bin/google-chrome", "/usr/bin/chromium")]
    [InlineData(Os.Linux, "/home/u/bin", "/home/u/bin/brave-browser|/opt/google/chrome/chrome", "/home/u/bin/brave-browser")]
    [InlineData(Os.Linux, "", "/opt/microsoft/msedge/msedge", "/opt/microsoft/msedge/msedge")]
    [InlineData(Os.Windows, "", @"C:\Program Files (x86)\Microsoft\Edge\Application\msedge.exe", @"C:\Program Files (x86)\Microsoft\Edge\Application\msedge.exe")]
    [InlineData(Os.Windows, @"D:\Tools", @"D:\Tools\chrome.exe", @"D:\Tools\chrome.exe")]
    [InlineData(Os.MacOS, "", "/Applications/Brave Browser.app/Contents/MacOS/Brave Browser", "/Applications/Brave Browser.app/Contents/MacOS/Brave Browser")]
    [InlineData(Os.MacOS, "", "/Users/u/Applications/Chromium.app/Contents/MacOS/Chromium", "/Users/u/Applications/Chromium.app/Contents/MacOS/Chromium")]
    public void Finds_a_browser_in_the_usual_places(Os os, string path, string files, string expected)
    {
        // One set of variables serves all the rows, Windows and Unix names together.
        var env = new Dictionary<string, string>
        {
            ["ProgramFiles"] = @"C:\Program Files", ["ProgramFiles(x86)"] = @"C:\Program Files (x86)",
            ["LOCALAPPDATA"] = @"C:\Users\u\AppData\Local", ["HOME"] = "/Users/u",
        };
        var choice = On(os, files.Split('|'), path, env).Find("");
        Assert.Equal(expected, choice.path);
    }

    [Theory]
    [InlineData(Os.Linux)]
    [InlineData(Os.Windows)]
    [InlineData(Os.MacOS)]
    public void Without_one_it_says_so(Os os)
    {
        // Firefox exists and is on PATH, so this also shows that a browser of another family is
        // not accepted.
        var choice = On(os, new[] { "/usr/bin/firefox" }, "/usr/bin").Find(null);
        Assert.False(choice.found);
        Assert.Contains("no Chromium-family browser", choice.reason);
    }

    [Theory]
    [InlineData("/opt/custom/chrome", "/opt/custom/chrome")]
    [InlineData("brave", "/usr/bin/brave")]          // a bare name is looked up on PATH
    [InlineData("/missing/chrome", null)]             // the setting wins: no search elsewhere
    [InlineData("none", null)]
    public void The_setting_names_the_browser(string setting, string? expected)
    {
        // Chromium is available on PATH in all four cases, so a null path for "/missing/chrome" or
        // "none" shows that the search was not used as a fallback.
        var choice = On(Os.Linux, new[] { "/opt/custom/chrome", "/usr/bin/brave", "/usr/bin/chromium" }, "/usr/bin").Find(setting);
        Assert.Equal(expected, choice.path);
        // The reason must name the setting, so the user can tell that it caused the refusal.
        if (expected == null) Assert.Contains(BrowserLocator.Setting, choice.reason);
    }
}
