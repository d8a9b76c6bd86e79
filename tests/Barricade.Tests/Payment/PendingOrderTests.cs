/*
 * Plays PayPal and card purchases through PaymentGame against the sandbox, interrupts them at
 * chosen points, and compares the gem balance, the saved player data and the journal on disk. Each
 * using block around a PaymentGame is one run of the game. A later game built with
 * keepPendingOrders set to true opens the same data folder and journal, so it behaves as a
 * restart. LaunchPaypal leaves an order journalled but unpaid and PayWithPaypal also approves it,
 * after which each test decides how the game learns of the payment. Balances are measured from a
 * value read at the start because the tests share one fixture.
 */
using Barricade.Engine.Net;
using Barricade.Foundation;
using Barricade.Payment;
using Barricade.Sandbox;
using Barricade.Tests.Sandbox;

namespace Barricade.Tests.Payment;

/// <summary>A paid order is credited exactly once whatever breaks between the player paying and the gems being saved:
/// the commit query lost in transport, the game stopping before or after the save, the order seen twice.</summary>
[Collection("Engine")]
public sealed class PendingOrderTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    /// <summary>Opens PayPal for the pack and approves the checkout page; returns the order number.</summary>
    private static async Task<string> PayWithPaypal(PaymentGame g, int gems)
    {
        // The launch has to come first, as it is what makes the game open the checkout address
        // read on the next line.
        string orderNo = LaunchPaypal(g, gems);
        // The approval goes straight to the sandbox without stepping the game, so on return the
        // order is paid while the game has not yet heard of it.
        await g.OnCheckoutPage(g.host.recorder.urlsOpened[^1]);
        return orderNo;
    }

    /// <summary>
    /// Stops once the payment page shows, with the order still unpaid. The single-entry check needs
    /// a journal that was empty before, so call this once, on a game started without
    /// keepPendingOrders.
    /// </summary>
    private static string LaunchPaypal(PaymentGame g, int gems)
    {
        g.BuyPack(gems);
        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => g.Web.isShowing), "the payment page did not open");
        string orderNo = g.Web.payWebViewParams.order_no;
        // Journalled before the player was sent to the page.
        var entry = Assert.Single(g.JournalOnDisk().orders);
        // A pack's gem count is also its commodity id, so buying 350 gems must journal 350 in both
        // places.
        Assert.Equal((orderNo, PendingOrder.PayCenter, gems, gems), (entry.order_no, entry.route, entry.commodity_id, entry.gems));
        return orderNo;
    }

    /// <summary>
    /// Counts entries instead of testing for presence, so an order recorded twice gives 2 and fails
    /// the callers' check for 1.
    /// </summary>
    private static int CreditedTimes(ThePlayerData d, string orderNo) => d.LIST_CREDITED_ORDER.Count(o => o == orderNo);

    [Fact]
    public async Task Commit_query_lost_in_transport_is_credited_once_after_a_restart()
    {
        int before;
        string orderNo;
        using (var g = new PaymentGame(fx))
        {
            before = g.Data.iGem;
            orderNo = await PayWithPaypal(g, 350);
            // Only the order query is made to fail; the null result leaves other requests alone.
            Http.interceptor = r => r.url.Contains("/client/orders/query") ? HttpResult.Failed(HttpTransport.Error, "network is unreachable") : null;
            g.Click(g.Web.btn_commit);
            Assert.True(g.Pump(() => g.Deposit.text_status!.gameObject.activeInHierarchy, 30), "the lost answer was not reported");
            Assert.Equal(PaymentNotice.NoConnectionChecking, g.Deposit.text_status!.text);
            Assert.False(WaittingUI.Instance!.HasOpenedUI());
            Assert.Equal(before, g.Data.iGem);
            // The entry must outlive the failed commit, since it is what the next run settles the
            // order from.
            Assert.Equal(orderNo, Assert.Single(g.JournalOnDisk().orders).order_no);
            // The interceptor is static and would outlive this game, making the restarted game's
            // order query fail as well.
            Http.interceptor = null;
        }

        using (var g = new PaymentGame(fx, keepPendingOrders: true))
        {
            // Waits for any change of balance, so that a wrong amount is caught by the exact
            // comparison that follows and not by a timeout.
            Assert.True(g.Pump(() => g.Data.iGem != before), "the pending order was not settled at start");
            Assert.Equal(before + 350, g.Data.iGem);
            Assert.Equal(before + 350, g.SavedGems());
            Assert.Empty(g.JournalOnDisk().orders);
            Assert.True(g.Deposit.isToastShowing);
            Assert.Equal("+350 gems", g.Deposit.text_toast!.text);
        }

        using (var g = new PaymentGame(fx, keepPendingOrders: true))
        {
            // The journal is empty by now. The frames and the settling time give a mistaken second
            // credit the chance to arrive before the balance is compared.
            g.host.Step(120);
            g.Settle();
            Assert.Equal(before + 350, g.Data.iGem);
            Assert.Equal(1, CreditedTimes(g.Data, orderNo));
        }
    }

    [Fact]
    public async Task Paid_order_seen_by_the_recheck_and_by_the_commit_is_credited_once()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        string orderNo = await PayWithPaypal(g, 200);

        // Back from the browser: the journal is checked and credits the order before the player presses anything.
        g.host.SetFocused(false);
        // Regaining focus is what sets off the check here, as the commit button has not been
        // pressed yet.
        g.host.SetFocused(true);
        Assert.True(g.Pump(() => g.Data.iGem == before + 200), "coming back did not settle the paid order");

        // The order is already credited, yet the commit must still be answered as a success,
        // without adding another 200 gems.
        g.Click(g.Web.btn_commit);
        Assert.True(g.Pump(() => g.successes == 1), "the commit was not answered");
        g.Settle();
        Assert.Equal(before + 200, g.Data.iGem);
        Assert.Equal(before + 200, g.SavedGems());
        Assert.Equal(1, CreditedTimes(g.Data, orderNo));
        Assert.Empty(g.JournalOnDisk().orders);
        Assert.False(g.Deposit.isShowing);
    }

    [Fact]
    public async Task Pending_order_is_checked_again_every_half_minute_of_real_time_even_while_paused()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        LaunchPaypal(g, 750);
        string page = g.host.recorder.urlsOpened[^1];
        // The player gives up in the game but the page stays open in the browser, and is approved there later.
        g.Click(g.Web.btn_devClose);
        // Closing the page is reported to the player as a failure, but the order stays journalled
        // because it can still be paid in the browser.
        Assert.True(g.Pump(() => g.failures == 1), "leaving the page was not answered");
        Assert.Equal(PaymentNotice.NotCompleted, g.Deposit.text_status!.text);
        Assert.Single(g.JournalOnDisk().orders);
        await g.OnCheckoutPage(page);
        // With game time stopped, only a check that runs on real time can credit the order.
        Barricade.Engine.Time.timeScale = 0;

        // Stops 6 seconds short of the interval, where no credit may have come; the 8 seconds run
        // later end 2 seconds past it.
        g.host.RunSeconds(PendingOrders.RecheckSeconds - 6);
        Thread.Sleep(400);   // an early check would have its answer by now
        g.host.Step();
        Assert.Equal(before, g.Data.iGem);
        g.host.RunSeconds(8);
        Assert.True(g.Pump(() => g.Data.iGem == before + 750), "the periodic check did not credit the order");
        Assert.Empty(g.JournalOnDisk().orders);
    }

    [Fact]
    public async Task A_crash_before_the_save_or_after_it_still_credits_once()
    {
        // Crash after the journal was written, before any save knew of the order.
        int before;
        string orderNo;
        using (var g = new PaymentGame(fx))
        {
            before = g.Data.iGem;
            // Leaving the block without pressing commit ends the run with the order paid and
            // journalled but not credited.
            orderNo = await PayWithPaypal(g, 60);
        }
        using (var g = new PaymentGame(fx, keepPendingOrders: true))
        {
            Assert.True(g.Pump(() => g.Data.iGem != before), "the journalled order was not credited on restart");
            Assert.Equal(before + 60, g.SavedGems());
            Assert.Empty(g.JournalOnDisk().orders);
            // Crash after the save that credited it, before its journal entry was dropped.
            g.JournalOnDisk().Add(new PendingOrder { order_no = orderNo, route = PendingOrder.PayCenter, commodity_id = 60, gems = 60,
                created = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        }
        using (var g = new PaymentGame(fx, keepPendingOrders: true))
        {
            // The journal is read from disk again on each try. The entry has to go because the
            // order is already in the credited list, without gems or a toast.
            Assert.True(g.Pump(() => g.JournalOnDisk().Count == 0), "the credited order stayed in the journal");
            g.Settle();
            Assert.Equal(before + 60, g.Data.iGem);
            Assert.Equal(before + 60, g.SavedGems());
            Assert.Equal(1, CreditedTimes(g.Data, orderNo));
            Assert.False(g.Deposit.isToastShowing);
        }
    }

    [Fact]
    public void Declined_card_leaves_the_journal_and_the_journal_never_holds_card_data()
    {
        using var g = new PaymentGame(fx);
        g.BuyPack(200);
        g.Click(g.Deposit.OnCredit);
        g.FillCard(TestCards.Browser);
        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => CreditCardUI.IsBrowserMode), "the browser step did not come");
        // The raw file is searched, so card data would be found in whatever field it was written.
        string text = File.ReadAllText(PaymentGame.JournalPath(fx));
        Assert.Single(g.JournalOnDisk().orders);
        // The card number is looked for both as typed and with its spaces removed.
        foreach (var secret in new[] { TestCards.Browser, TestCards.Browser.Replace(" ", ""), "737", "Lovelace", "ada@example.com" })
            Assert.DoesNotContain(secret, text);

        // Closing the card form leaves the first order unfinished in the journal, and the second
        // attempt starts from the same deposit panel.
        g.Click(g.Card.closeBtn);
        g.Click(g.Deposit.OnCredit);
        g.FillCard("4000 0000 0000 0002");
        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => g.failures == 1), "the decline did not come");
        Assert.Single(g.JournalOnDisk().orders);   // only the unfinished browser order is left
    }
}
