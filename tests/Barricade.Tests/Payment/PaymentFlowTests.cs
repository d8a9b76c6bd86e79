/*
 * Buys gem packs from start to finish, by Paypal and by card, and checks what the player ends up
 * with. Each test makes its own PaymentGame on the shared sandbox fixture, buys a pack and pumps
 * the game until its success or failure count moves. OnCheckoutPage plays the payer on the
 * sandbox's page, and its result is the address the page ends on. Depending on the platform, the
 * page opens in the system browser, where the player has to report back, or in a FakePageView that
 * the test navigates itself. Gems are compared with the amount held before the purchase.
 */
using Barricade.Engine.Platform;
using Barricade.Payment;
using Barricade.Sandbox;
using Barricade.Tests.Sandbox;

namespace Barricade.Tests.Payment;

/// <summary>Gem purchases end to end: the shop, the deposit panel, the card form and the payment web view of the
/// real game against the sandbox servers started in-process, over verified HTTPS.</summary>
[Collection("Engine")]
public sealed class PaymentFlowTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    private static string LogText(string dataDir)
    {
        string path = Path.Combine(dataDir, "barricade.log");
        // A log that was never written reads as empty text.
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [Fact]
    public async Task Paypal_in_the_browser_then_I_have_paid_credits_and_saves_the_gems()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        g.BuyPack(350);
        Assert.Equal("$4.99", g.Deposit.text_amount.text);
        Assert.Equal("ui_purchase", g.host.recorder.soundsPlayed[^1]);

        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => g.Web.isShowing), "the payment page did not open");
        // The default platform has no page view here, so the address goes to the system browser
        // and the game shows its developer panel in place of the page area.
        string page = g.host.recorder.urlsOpened[^1];
        Assert.StartsWith(fx.Server.BaseUrl + "/checkout/", page);
        Assert.True(g.Web.devPanel.activeSelf);
        Assert.False(g.Web.pageArea.activeSelf);
        Assert.Equal(g.Web.payWebViewParams.order_id, g.Web.if_order_id.text);
        Assert.True(g.Deposit.isShowing, "the deposit panel stays under the page");

        await g.OnCheckoutPage(page);
        g.Click(g.Web.btn_commit);
        // The page panel closes on the click itself, before the server has confirmed the order;
        // the gems come only with the answer that the next line waits for.
        Assert.False(g.Web.isShowing);
        Assert.True(g.Pump(() => g.successes == 1), "the order was not confirmed");
        // The extra steps would let a second confirmation arrive before the counts are checked.
        g.host.Step(30);

        Assert.Equal(1, g.successes);
        Assert.Equal(0, g.failures);
        Assert.Equal(before + 350, g.Data.iGem);
        Assert.Equal(before + 350, g.SavedGems());
        Assert.False(g.Deposit.isShowing);
        Assert.False(g.Web.isShowing);
        // The confirmation outlives the closed panel, with the rewards' sound, then goes.
        Assert.True(g.Deposit.isToastShowing);
        Assert.Equal("+350 gems", g.Deposit.text_toast!.text);
        Assert.Contains("ui_purchase", g.host.recorder.soundsPlayed.TakeLast(3));
        g.host.RunSeconds(DepositInfoUI.ToastSeconds);
        Assert.False(g.Deposit.isToastShowing);
        // The page's address carries the order's approval token; the log keeps only the path.
        string token = System.Web.HttpUtility.ParseQueryString(new Uri(page).Query)["token"]!;
        // A page without a token fails here, so the search of the log below always looks for a
        // real value.
        Assert.False(string.IsNullOrEmpty(token));
        // Closed before reading, so that the search covers everything logged up to this point.
        Log.Close();
        Assert.DoesNotContain(token, LogText(fx.DataDir));
    }

    [Fact]
    public async Task Paypal_cancelled_on_the_page_fails_and_keeps_the_deposit_panel()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        g.BuyPack(60);
        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => g.Web.isShowing));
        await g.OnCheckoutPage(g.host.recorder.urlsOpened[^1], approve: false);
        // The order was cancelled on the page, and closing the panel makes the game find that out;
        // the failure comes from the order's state.
        g.Click(g.Web.btn_devClose);
        Assert.True(g.Pump(() => g.failures == 1));
        g.host.Step(30);
        Assert.Equal(0, g.successes);
        Assert.Equal(before, g.Data.iGem);
        Assert.True(g.Deposit.isShowing, "after a failed charge the player can try again");
        Assert.Equal("$0.99", g.Deposit.text_amount.text);
        Assert.True(g.Deposit.text_status!.gameObject.activeInHierarchy);
        Assert.Equal(PaymentNotice.NotCompleted, g.Deposit.text_status.text);
    }

    [Fact]
    public async Task Game_server_route_with_an_embedded_page_detects_the_end_address_and_commits_once()
    {
        var view = new FakePageView();
        using var g = new PaymentGame(fx, () =>
        {
            // Switches from the pay centre to the game server's route, while the fake platform
            // makes the page open inside the game.
            Settings.Set("isPayCenter", "false");
            PaymentContext.Install(new FakePagePlatform(view));
        });
        Assert.False(g.Deposit.isShowing);
        int before = g.Data.iGem;
        g.BuyPack(200);
        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => g.Web.isShowing && view.loaded.Count == 1), "the page view did not load the page");
        Assert.Empty(g.host.recorder.urlsOpened);
        Assert.True(g.Web.pageArea.activeSelf);
        Assert.False(g.Web.devPanel.activeSelf);

        string page = view.loaded[0];
        // Long enough for the address check to run on the unfinished page, which must leave
        // buyStatus at 0.
        g.host.RunSeconds(2.5f);   // the address check runs but the page is not finished
        Assert.Equal(0, g.Web.buyStatus);

        string end = await g.OnCheckoutPage(page);
        view.Navigate(end);
        Assert.True(g.Pump(() => g.successes == 1), "the end address was not detected");
        // A second arrival at the end address, now with a suffix, must not commit the order again:
        // the success count stays at 1 and the gems are added once.
        view.Navigate(end + "?again");
        g.host.RunSeconds(3);
        Assert.Equal(1, g.successes);
        Assert.Equal(before + 200, g.Data.iGem);
        Assert.Equal(before + 200, g.SavedGems());
        Assert.True(view.destroyed);
        Assert.False(g.Web.isShowing);
    }

    [Fact]
    public void Closing_the_page_before_the_end_commits_once_as_left()
    {
        var view = new FakePageView();
        using var g = new PaymentGame(fx, () => PaymentContext.Install(new FakePagePlatform(view)));
        int before = g.Data.iGem;
        g.BuyPack(60);
        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => view.loaded.Count == 1));
        g.Click(g.Web.btn_close);
        // Checked with no step in between, so the close button itself sets the status, before any
        // answer from the server.
        Assert.Equal(1, g.Web.buyStatus);
        g.Web.OnClose(true);   // a second close sends nothing more
        Assert.True(g.Pump(() => g.failures == 1));
        g.host.Step(30);
        Assert.Equal(1, g.failures);
        Assert.Equal(before, g.Data.iGem);
        Assert.True(g.Deposit.isShowing);
    }

    /// <summary>
    /// Shared with PayWindowTests, which fills in the same form for its card page.
    /// </summary>
    internal static void FillCard(PaymentGame g, string number) => g.FillCard(number);

    [Fact]
    public void Card_that_completes_at_once_credits_and_closes_both_panels()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        g.BuyPack(60);
        g.Click(g.Deposit.OnCredit);
        Assert.True(g.Card.isShowing);
        Assert.False(g.Deposit.isShowing);
        // One step lets the empty form work out its state, and PAY NOW must then be off.
        g.host.Step();
        Assert.False(g.Card.btn_confirm.interactable);

        FillCard(g, TestCards.Complete);
        Assert.Equal("4242 4242 4242 4242 ", g.Card.if_cardnumber.Value);
        Assert.Equal("ada@example.com", g.Card.if_email.Value);
        // All six fields pass their checks, which is what makes PAY NOW live.
        Assert.Equal(6, g.Card.checkCount);
        Assert.True(g.Card.btn_confirm.interactable);

        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => g.successes == 1), "the card charge was not confirmed");
        g.host.Step(30);
        Assert.Equal(before + 60, g.Data.iGem);
        Assert.Equal(before + 60, g.SavedGems());
        Assert.False(g.Card.isShowing);
        Assert.False(g.Deposit.isShowing);
        Assert.Equal("", g.Card.if_cardnumber.Value);
        // The toast belongs to the deposit panel but shows without it, so the player still sees
        // the confirmation after both panels have closed.
        Assert.True(g.Deposit.isToastShowing, "the confirmation closed with the card form");
        Assert.Equal("+60 gems", g.Deposit.text_toast!.text);

        // Ends the game before its log is read. The using declaration disposes it a second time at
        // the end of the test, so Dispose has to accept being called twice.
        g.Dispose();
        string log = LogText(fx.DataDir);
        // The grouped spelling is searched for too, since the form holds the number with spaces
        // and a log of the field's text would not match the plain digits.
        foreach (var secret in new[] { TestCards.Complete, "4242 4242", "Lovelace", "ada@example.com", fx.Server.Settings.PayCenterAppSecret })
            Assert.DoesNotContain(secret, log);
    }

    [Fact]
    public void Declined_card_fails_keeps_the_form_and_close_returns_to_the_deposit_panel()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        g.BuyPack(350);
        g.Click(g.Deposit.OnCredit);
        FillCard(g, "4000 0000 0000 0002");
        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => g.failures == 1), "the decline did not reach the failure callbacks");
        g.host.Step(30);
        Assert.Equal(0, g.successes);
        Assert.Equal(before, g.Data.iGem);
        Assert.True(g.Card.isShowing);
        // The formatter puts a space after the last full group, which is trimmed for the
        // comparison.
        Assert.Equal("4000 0000 0000 0002", g.Card.if_cardnumber.Value.TrimEnd());
        Assert.True(g.Card.text_status!.gameObject.activeInHierarchy);
        Assert.Equal(PaymentNotice.CardDeclined, g.Card.text_status.text);
        Assert.True(g.Card.btn_confirm.interactable, "the player can try again");

        // Closing the form clears the card number, and the decline message must not carry over to
        // the deposit panel.
        g.Click(g.Card.closeBtn);
        Assert.False(g.Card.isShowing);
        Assert.True(g.Deposit.isShowing);
        Assert.Equal("$4.99", g.Deposit.text_amount.text);
        Assert.False(g.Deposit.text_status!.gameObject.activeInHierarchy);
        Assert.Equal("", g.Card.if_cardnumber.Value);
    }

    [Fact]
    public async Task Card_page_gets_its_helper_script_and_the_paid_end_closes_the_card_form()
    {
        // Any result other than the view's usual "0" makes the delayed script call count as
        // failed.
        var view = new FakePageView { evaluateResult = "1" };
        using var g = new PaymentGame(fx, () => PaymentContext.Install(new FakePagePlatform(view)));
        int before = g.Data.iGem;
        g.BuyPack(200);
        g.Click(g.Deposit.OnCredit);
        FillCard(g, TestCards.WebPage);
        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => view.loaded.Count == 1), "the card page did not open");
        // The fake view reports the page as finished inside Load and answers scripts at once, so
        // the whole exchange is on record as soon as the load is seen.
        Assert.Contains("function all()", Assert.Single(view.added));
        // The delayed call failed, so the page function runs at once instead.
        Assert.Equal(new[] { "setTimeout(all,1000);", "all();" }, view.evaluated);

        view.Navigate(await g.OnCheckoutPage(view.loaded[0]));
        Assert.True(g.Pump(() => g.successes == 1));
        g.host.Step(30);
        Assert.Equal(before + 200, g.Data.iGem);
        Assert.False(g.Card.isShowing);
        Assert.False(g.Deposit.isShowing);
    }

    [Fact]
    public async Task Card_paid_in_the_external_browser_is_settled_once_on_return_to_the_game()
    {
        using var g = new PaymentGame(fx);
        int before = g.Data.iGem;
        g.BuyPack(60);
        g.Click(g.Deposit.OnCredit);
        FillCard(g, TestCards.Browser);
        g.Click(g.Card.btn_confirm);
        Assert.True(g.Pump(() => CreditCardUI.IsBrowserMode), "the browser step did not come");
        string page = g.host.recorder.urlsOpened[^1];
        Assert.StartsWith(fx.Server.BaseUrl + "/checkout/", page);

        // Settling hangs on the focus coming back. The game loses it while the player pays in the
        // browser, and regaining it makes the game ask for the order.
        g.host.SetFocused(false);
        g.host.Step();
        await g.OnCheckoutPage(page);
        g.host.SetFocused(true);
        Assert.True(g.Pump(() => g.successes == 1), "returning did not settle the order");
        // A second trip away and back comes after browser mode has ended, so it must not settle or
        // credit the order again.
        g.host.SetFocused(false);
        g.host.SetFocused(true);
        g.host.Step(60);
        Assert.Equal(1, g.successes);
        Assert.False(CreditCardUI.IsBrowserMode);
        Assert.Equal(before + 60, g.Data.iGem);
        Assert.False(g.Card.isShowing);
    }
}
