using Barricade.Engine.Rendering;

namespace Barricade.Payment;

/// <summary>An embedded page view for the payment web view. The desktop build has none (the page opens in the
/// system browser); a platform view or a test double implements this. Events arrive on the main thread.</summary>
public interface IPayWebView
{
    /// <summary>The address the view shows now (null before the first load).</summary>
    string? url { get; }

    event Action<IPayWebView, string>? OnPageStarted;
    event Action<IPayWebView, int, string>? OnPageFinished;
    /// <summary>The view asks to close itself (system back); answering true lets it.</summary>
    Func<IPayWebView, bool>? OnShouldClose { get; set; }

    void Load(string url);
    void GoBack();
    void Stop();
    void CleanCache();
    void Show();
    void Hide();
    void Destroy();
    void SetBackgroundColor(Color color);
    void SetShowSpinnerWhileLoading(bool show);
    void AddJavaScript(string script, Action<WebViewScriptResult> done);
    void EvaluateJavaScript(string script, Action<WebViewScriptResult> done);
}
