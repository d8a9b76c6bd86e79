namespace Barricade.Progression;

/// <summary>What one press of "buy ammo" sells: a full pack, or exactly the missing rounds at the pack's rate.</summary>
public readonly record struct AmmoOffer(int rounds, int price)
{
    public bool available => rounds > 0;

    /// <summary>
    /// missing = max − current. At least a pack missing: the pack for its price. Fewer: the missing rounds
    /// for ⌈price / pack × missing⌉ gems in single precision. Nothing missing (or a broken pack size): no offer.
    /// </summary>
    public static AmmoOffer For(int maxAmmo, int currentAmmo, int ammoToBuy, int priceToBuyAmmo)
    {
        int missing = maxAmmo - currentAmmo;
        if (missing <= 0 || ammoToBuy <= 0) return new AmmoOffer(0, 0);
        int packPrice = Math.Max(0, priceToBuyAmmo);
        if (missing >= ammoToBuy) return new AmmoOffer(ammoToBuy, packPrice);
        float part = (float)packPrice / ammoToBuy * missing;
        return new AmmoOffer(missing, (int)MathF.Ceiling(part));
    }
}
