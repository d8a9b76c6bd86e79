using Barricade.Engine;
using Barricade.Payment;

namespace Barricade.Tests.Payment;

/// <summary>A platform with an embedded page view: every page opens in <see cref="view"/>.</summary>
public sealed class FakePagePlatform(FakePageView view) : IPaymentPlatform
{
    public IPayWebView? CreateWebView(Transform pageArea) => view;
    public bool HasEmbeddedView => true;
}
