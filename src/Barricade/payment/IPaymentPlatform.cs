using Barricade.Engine;

namespace Barricade.Payment;

/// <summary>
/// What the payment panels need from the platform: an embedded page view, where there is one. The desktop
/// has none (the page opens in the system browser); a platform view or a test double is installed through
/// <see cref="PaymentContext.Install"/>.
/// </summary>
public interface IPaymentPlatform
{
    /// <summary>Makes a page view under <paramref name="pageArea"/>, or null when pages open in the browser.</summary>
    IPayWebView? CreateWebView(Transform pageArea);
    bool HasEmbeddedView { get; }
}

/// <summary>The desktop: no embedded page view.</summary>
public sealed class BrowserPaymentPlatform : IPaymentPlatform
{
    public static readonly BrowserPaymentPlatform Instance = new();

    public IPayWebView? CreateWebView(Transform pageArea) => null;
    public bool HasEmbeddedView => false;
}

/// <summary>The platform the payment panels talk to; the desktop's until one is installed.</summary>
public static class PaymentContext
{
    public static IPaymentPlatform platform { get; private set; } = BrowserPaymentPlatform.Instance;

    public static void Install(IPaymentPlatform p) => platform = p;

    public static void Reset() => platform = BrowserPaymentPlatform.Instance;
}
