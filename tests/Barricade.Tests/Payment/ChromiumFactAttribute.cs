using Barricade.Payment;

namespace Barricade.Tests.Payment;

/// <summary>A fact that needs an installed Chromium-family browser; skipped, saying so, where there is none.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        var choice = BrowserLocator.ForThisMachine().Find("");
        if (!choice.found) Skip = "needs a Chromium-family browser (.ci/run installs Debian's chromium): " + choice.reason;
    }

    /// <summary>The browser the tests drive.</summary>
    public static string Executable => BrowserLocator.ForThisMachine().Find("").path!;
}

/// <summary>A theory that needs an installed Chromium-family browser; skipped, saying so, where there is none.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public ChromiumTheoryAttribute()
    {
        var choice = BrowserLocator.ForThisMachine().Find("");
        if (!choice.found) Skip = "needs a Chromium-family browser (.ci/run installs Debian's chromium): " + choice.reason;
    }
}
