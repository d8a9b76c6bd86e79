using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using Barricade.Progression;

namespace Barricade.Payment;

/// <summary>Settles orders whose outcome the panels could not learn: a commit query that failed in transport, a game
/// that stopped while the player paid in the browser. Each order the player is sent to pay is journalled first
/// (<see cref="PendingOrderJournal"/>); the journal is checked at start, whenever the game gets the focus back and
/// every <see cref="RecheckSeconds"/> of real time while it holds an order. A paid order is credited through
/// <see cref="ShopCredit"/> (once per order number); a failed, cancelled, refunded or unknown order leaves the
/// journal, and so does an expired one once the server says it is still unpaid.</summary>
public sealed class PendingOrders : InstanceMonoBase<PendingOrders>
{
    public const float RecheckSeconds = 30f;
    /// <summary>After this long an order that is still unpaid is given up.</summary>
    public const long ExpirySeconds = 48 * 3600;
    /// <summary>The payment server's error code for an order it does not know.</summary>
    public const int UnknownOrderCode = 404;

    private PendingOrderJournal? _journal;
    private IntervalTime _poll = null!;
    private readonly HashSet<string> _asking = new();
    private bool _checkedAtStart;

    public PendingOrderJournal journal =>
        _journal ??= new PendingOrderJournal(Path.Combine(Application.persistentDataPath, PendingOrderJournal.FileName));

    protected override void _Awake() => _poll = new IntervalTime(RecheckSeconds, unscaled: true);

    protected override void Update()
    {
        // The first frame, once every manager has started: the check "at the next start".
        if (!_checkedAtStart)
        {
            _checkedAtStart = true;
            RecheckAll();
            return;
        }
        if (journal.Count > 0 && _poll.IsNextTime) RecheckAll();
    }

    /// <summary>The player is back (from the browser, or from another app).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) RecheckAll();
    }

    /// <summary>Journals an order before the player is sent to pay it.</summary>
    public void Remember(string orderNo, string route, Commodity item)
    {
        if (string.IsNullOrEmpty(orderNo)) return;
        try
        {
            journal.Add(new PendingOrder
            {
                order_no = orderNo,
                route = route,
                commodity_id = item.id,
                gems = (int)item.RewardDiamond,
                created = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            });
            // The first periodic check comes a full interval after the player was sent to pay.
            _poll = new IntervalTime(RecheckSeconds, unscaled: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("pending orders could not be written: " + e.GetType().Name);
        }
    }

    /// <summary>A panel learnt an order's state: a final state other than paid leaves the journal.</summary>
    public void Settled(string orderNo, int status)
    {
        if (IsFinalUnpaid(status)) Forget(orderNo);
    }

    public void Forget(string orderNo)
    {
        if (string.IsNullOrEmpty(orderNo)) return;
        try { journal.Remove(orderNo); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.LogError("pending orders could not be written: " + e.GetType().Name);
        }
    }

    public static bool IsFinalUnpaid(int status) => status is (int)QueryOrderState.PayFailed or (int)QueryOrderState.PayBacked
        or (int)QueryOrderState.PayCancel;

    /// <summary>Asks the server about every journalled order that is not being asked about already.</summary>
    public void RecheckAll()
    {
        if (journal.Count == 0 || !PaymentConfig.Current.IsValid) return;
        foreach (var order in journal.orders.ToList()) Recheck(order);
    }

    private void Recheck(PendingOrder order)
    {
        string no = order.order_no;
        if (_asking.Contains(no)) return;
        if (order.route == PendingOrder.GameServer)
        {
            if (GameApiManager.Instance == null) return;
            _asking.Add(no);
            new QueryOrderPayCRequest(response =>
            {
                _asking.Remove(no);
                if (response.code == HttpRespCode.Succ && response is QueryOrderPayCResponse { data: { } d }) Outcome(order, d.status);
            }, no) { uniqueKey = "recheck:" + no, repeat = 1 }.Post();
            return;
        }
        if (PayCenterManager.Instance == null) return;
        _asking.Add(no);
        new QueryOrderRequest(text =>
        {
            _asking.Remove(no);
            var answer = DepositInfoUI.Parse<QueryOrderResponse>(text);
            if (answer == null) return;
            if (!answer.IsFailed && answer.data != null) Outcome(order, answer.data.status);
            else if (answer.error?.error_code == UnknownOrderCode) Forget(no);
        }, no)
        {
            uniqueKey = "recheck:" + no,
            repeat = 1,
            OnTransportFailure = _ => _asking.Remove(no),
        }.Get();
    }

    private void Outcome(PendingOrder order, int status)
    {
        if (journal.Find(order.order_no) == null) return;
        if (status == (int)QueryOrderState.PaySuccess)
        {
            ShopCredit.CreditOrder(order.order_no, order.gems);
            return;
        }
        bool expired = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - order.created > ExpirySeconds;
        if (IsFinalUnpaid(status) || expired) Forget(order.order_no);
    }
}
