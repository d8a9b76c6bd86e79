using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>Every change of the gem balance goes through here so it never goes negative or wraps.</summary>
public static class GemWallet
{
    public static bool CanAfford(ThePlayerData data, int price) => data.iGem >= Math.Max(0, price);

    /// <summary>Takes the price (negative prices count as free); false and no change when the balance is short.</summary>
    public static bool TrySpend(ThePlayerData data, int price)
    {
        price = Math.Max(0, price);
        if (data.iGem < price) return false;
        data.iGem -= price;
        return true;
    }

    /// <summary>Adds gems, saturating at the int range and never below zero.</summary>
    public static void Add(ThePlayerData data, int gems) =>
        data.iGem = (int)Math.Clamp((long)data.iGem + gems, 0, int.MaxValue);
}
