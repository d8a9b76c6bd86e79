namespace Barricade.Progression;

/// <summary>One consumable product as the store knows it.</summary>
public sealed record StoreProduct(string id, bool availableToPurchase);
