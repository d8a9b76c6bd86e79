namespace Barricade.Progression;

/// <summary>The platform store: initialised once with the consumable products; answers through the manager.</summary>
public interface IStoreService
{
    void Initialize(IReadOnlyList<string> consumableProductIds, InAppPurchaseManager listener);
}
