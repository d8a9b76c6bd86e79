namespace Barricade.Progression;

/// <summary>
/// The desktop stand-in for the platform store: there is no store to reach, so initialisation fails and no
/// purchase is ever delivered (gems are bought through the deposit panel instead).
/// </summary>
public sealed class LocalStore : IStoreService
{
    public const string Unavailable = "PurchasingUnavailable";

    public int initializeCalls { get; private set; }

    public void Initialize(IReadOnlyList<string> consumableProductIds, InAppPurchaseManager listener)
    {
        initializeCalls++;
        listener.OnInitializeFailed(Unavailable);
    }
}
