/*
 * Pins the arithmetic of buying and spending: ammunition offers, the star budget for upgrades, the
 * gem balance and the shop's price texts. The helpers are called directly, without an engine host;
 * only the wallet test carries state, passing one player record from step to step.
 */
using Barricade.Foundation;
using Barricade.Progression;

namespace Barricade.Tests.Progression;

public class EconomyTests
{
    /// <summary>
    /// The price is the pack price scaled by the rounds sold: 5 of 20 rounds at 10 gives 2.5,
    /// charged as 3. With 40 missing, the offer stops at one pack of 20.
    /// </summary>
    [Theory]
    [InlineData(100, 95, 20, 10, 5, 3)]   // missing rounds at the pack's rate, rounded up
    [InlineData(100, 60, 20, 10, 20, 10)] // a full pack
    [InlineData(100, 80, 20, 10, 20, 10)] // exactly one pack missing
    [InlineData(100, 99, 30, 10, 1, 1)]
    [InlineData(100, 100, 20, 10, 0, 0)]  // full
    [InlineData(100, 130, 20, 10, 0, 0)]  // over-full edited save
    [InlineData(100, 0, 0, 10, 0, 0)]     // broken pack size sells nothing
    [InlineData(100, 50, 20, -5, 20, 0)]  // a negative price is never paid out
    public void Ammunition_offer(int max, int current, int pack, int price, int rounds, int cost)
    {
        var offer = AmmoOffer.For(max, current, pack, price);
        Assert.Equal((rounds, cost), (offer.rounds, offer.price));
        Assert.Equal(rounds > 0, offer.available);
    }

    [Fact]
    public void Star_budget_counts_free_stars_and_debug_ignores_it()
    {
        // 10 earned, a 6-star upgrade active: 4 free.
        Assert.False(UpgradeBudget.CanActivate(10, 6, 5, debug: false));
        Assert.True(UpgradeBudget.CanActivate(10, 6, 4, debug: false));
        Assert.True(UpgradeBudget.CanActivate(10, 6, 5, debug: true));
        Assert.Equal("10/10", UpgradeBudget.StarText(10, 10));
    }

    [Fact]
    public void Wallet_refuses_short_balances_and_never_wraps()
    {
        var d = new ThePlayerData { iGem = 5 };
        Assert.False(GemWallet.TrySpend(d, 6));
        Assert.Equal(5, d.iGem);
        Assert.True(GemWallet.TrySpend(d, 5));
        Assert.Equal(0, d.iGem);
        // A negative cost is accepted but adds nothing, so spending cannot raise the balance.
        Assert.True(GemWallet.TrySpend(d, -3));
        Assert.Equal(0, d.iGem);
        // One below the limit, adding 10 would overflow an int; the balance stops at the maximum
        // instead.
        d.iGem = int.MaxValue - 1;
        GemWallet.Add(d, 10);
        Assert.Equal(int.MaxValue, d.iGem);
    }

    [Theory]
    [InlineData(4.99f, "$ 4.99")]
    [InlineData(10f, "$ 10")]
    [InlineData(0.99f, "$ 0.99")]
    [InlineData(99.99f, "$ 99.99")]
    public void Shop_price_text(float price, string text) => Assert.Equal(text, ShopRowText.Price(price));

    [Fact]
    public void Shop_gem_and_sale_texts()
    {
        Assert.Equal("+300", ShopRowText.Gems(300));
        Assert.Equal("+25%", ShopRowText.Sale(25));
    }
}
