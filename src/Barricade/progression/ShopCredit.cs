using Barricade.Foundation;
using Barricade.Payment;

namespace Barricade.Progression;

/// <summary>Credits paid gem packs. An order number is credited at most once: the numbers already credited are part
/// of the save record (<see cref="ThePlayerData.LIST_CREDITED_ORDER"/>), written by the same save as the new balance,
/// so a crash leaves either both or neither. The journal entry is dropped only after that save.</summary>
public static class ShopCredit
{
    /// <summary>How many credited order numbers the record keeps (the newest); far more than can be pending at once.</summary>
    public const int KeepCredited = 200;

    /// <summary>Adds the gems for a paid order unless it was credited before; true when they were added now.
    /// An empty order number (a confirmation without one) always credits.</summary>
    public static bool CreditOrder(string? orderNo, int gems)
    {
        var manager = TheDataManager.Instance;
        if (manager == null) return false;
        var data = manager.thisPlayerData;
        orderNo ??= "";
        if (orderNo.Length > 0 && data.LIST_CREDITED_ORDER.Contains(orderNo))
        {
            PendingOrders.Instance?.Forget(orderNo);
            return false;
        }
        GemWallet.Add(data, gems);
        if (orderNo.Length > 0)
        {
            data.LIST_CREDITED_ORDER.Add(orderNo);
            if (data.LIST_CREDITED_ORDER.Count > KeepCredited)
                data.LIST_CREDITED_ORDER.RemoveRange(0, data.LIST_CREDITED_ORDER.Count - KeepCredited);
        }
        manager.SaveDataPlayer();
        PendingOrders.Instance?.Forget(orderNo);
        TheEventManager.PostEvent_OnUpdatedBoard();
        PaymentNotice.ShowCredited(gems);
        return true;
    }
}
