namespace Barricade.Progression;

/// <summary>What an initialised platform store offers: product lookup and starting a purchase.</summary>
public interface IStoreController
{
    StoreProduct? WithId(string productId);
    void InitiatePurchase(StoreProduct product);
}
