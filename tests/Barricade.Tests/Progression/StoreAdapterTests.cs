/*
 * Drives the purchase manager inside a menu host at the level selection scene and watches the gem
 * balance. One test enters through the buying call while the local store is not initialised; the
 * other hands a made-up product straight to the purchase callback, so crediting is checked without
 * any store. Both fetch the manager after the scene change and compare with a balance read just
 * before the call.
 */
using Barricade.Foundation;
using Barricade.Progression;

namespace Barricade.Tests.Progression;

/// <summary>The store adapter: the desktop store never initialises, and delivered purchases credit by exact id.</summary>
[Collection("Engine")]
public sealed class StoreAdapterTests
{
    [Fact]
    public void Desktop_store_never_initialises_so_buying_is_refused()
    {
        using var g = new MenuHost(_ => { });
        g.Go(TheUiManager.SCENE.LevelSelection);
        var iap = InAppPurchaseManager.Instance!;
        var local = Assert.IsType<LocalStore>(iap.store);
        Assert.Equal(1, local.initializeCalls);
        Assert.False(iap.IsInitialized());
        int gems = g.Data.iGem;
        iap.BuyProduct(TheEnumManager.KIND_OF_IAP.pack_1);
        Assert.Equal(gems, g.Data.iGem);
    }

    [Fact]
    public void Delivered_purchase_credits_the_matching_pack_once_and_an_unknown_id_nothing()
    {
        using var g = new MenuHost(_ => { });
        g.Go(TheUiManager.SCENE.LevelSelection);
        var iap = InAppPurchaseManager.Instance!;
        var pack = TheDataManager.Instance!.LIST_IAP_CONFIG_FILE[2];
        int gems = g.Data.iGem, boards = 0;
        // The handler counts board updates: the matching delivery must raise the event once, and
        // the unmatched one must leave the count at 1.
        TheEventManager.OnUpdatedBoard += () => boards++;

        Assert.Equal(PurchaseProcessingResult.Complete, iap.ProcessPurchase(new StoreProduct(pack.strIdOfStore, true)));
        Assert.Equal(gems + pack.iValueToAdd, g.Data.iGem);
        Assert.Equal(1, boards);

        // Ids compare exactly: another case is another product, and it is still reported complete.
        Assert.Equal(PurchaseProcessingResult.Complete, iap.ProcessPurchase(new StoreProduct(pack.strIdOfStore.ToUpperInvariant(), true)));
        Assert.Equal(gems + pack.iValueToAdd, g.Data.iGem);
        Assert.Equal(1, boards);
    }
}
