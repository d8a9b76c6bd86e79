/*
 * Stands in for a browser inside the game, so that payment tests can play the page's part without
 * any rendering. It keeps lists of what the game loaded, added and evaluated for the tests to
 * check. Page events are raised and script callbacks run synchronously, before the call that
 * caused them returns.
 */
using Barricade.Engine.Rendering;
using Barricade.Payment;

namespace Barricade.Tests.Payment;

/// <summary>An embedded page view stand-in: the test moves its address as a browser would and answers scripts.</summary>
public sealed class FakePageView : IPayWebView
{
    public string? url { get; set; }
    public readonly List<string> loaded = new();
    public readonly List<string> added = new();
    public readonly List<string> evaluated = new();
    public string evaluateResult = "0";
    public bool destroyed, hidden;

    public event Action<IPayWebView, string>? OnPageStarted;
    public event Action<IPayWebView, int, string>? OnPageFinished;
    public Func<IPayWebView, bool>? OnShouldClose { get; set; }

    public void Load(string address)
    {
        // Only addresses the game asks for land in this list; a test that calls Navigate itself
        // leaves the count alone.
        loaded.Add(address);
        Navigate(address);
    }

    /// <summary>A page load as the platform reports it.</summary>
    public void Navigate(string address)
    {
        // The address changes before the events go out, so a handler that reads url already sees
        // the new page.
        url = address;
        OnPageStarted?.Invoke(this, address);
        OnPageFinished?.Invoke(this, 200, address);
    }

    public void GoBack() { }
    public void Stop() { }
    public void CleanCache() { }
    public void Show() => hidden = false;
    public void Hide() => hidden = true;
    public void Destroy() => destroyed = true;
    public void SetBackgroundColor(Color color) { }
    public void SetShowSpinnerWhileLoading(bool show) { }

    public void AddJavaScript(string script, Action<WebViewScriptResult> done)
    {
        added.Add(script);
        done(new WebViewScriptResult("add", "0", ""));
    }

    public void EvaluateJavaScript(string script, Action<WebViewScriptResult> done)
    {
        evaluated.Add(script);
        // The direct call "all();" succeeds whatever the test chose. With evaluateResult "1" the
        // delayed call fails and the fallback after it still works.
        done(new WebViewScriptResult("eval", script == "all();" ? "0" : evaluateResult, ""));
    }
}
