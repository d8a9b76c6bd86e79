/*
 * Runs purchases through the separate browser window that the desktop game opens for payment
 * pages. WindowGame wraps a PaymentGame with the browser settings, counts order queries and holds
 * the checks for an opened and a closed window. A test buys a pack, waits in Opened, acts on the
 * page through PuppeteerSharp and then pumps the game until the result arrives. The game advances
 * only while it is pumped or stepped, so waiting on the page alone would not move the payment
 * along. The last test covers the fall back to the system browser.
 */
using Barricade.Engine.Net;
using Barricade.Engine.Platform;
using Barricade.Payment;
using Barricade.Sandbox;
using Barricade.Tests.Sandbox;
using PuppeteerSharp;

namespace Barricade.Tests.Payment;

/// <summary>The desktop payment window: the real game drives a real (headless) Chromium on the sandbox's checkout
/// pages, and the tests act on the page as a player would.</summary>
[Collection("Engine")]
public sealed class PayWindowTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    /// <summary>
    /// One game set up for the payment window, with a count of the order queries it sends.
    /// </summary>
    private sealed class WindowGame : IDisposable
    {
        public readonly PaymentGame g;
        public int queries;

        public WindowGame(SandboxFixture fx, string? browser = null)
        {
            g = new PaymentGame(fx, () =>
            {
                // The installed browser is looked up only when no path is given, so the tests that
                // pass an unusable path also run on a machine without Chromium.
                Settings.Set(BrowserLocator.Setting, browser ?? ChromiumFactAttribute.Executable);
                Settings.Set(DesktopPayWindow.HeadlessSetting, "true");
            });
            Http.requestSent += r => { if (r.url.Contains("/orders/query")) queries++; };
        }

        /// <summary>Waits until the window shows the checkout page; the game is stepped meanwhile.</summary>
        public ChromiumPayWebView Opened()
        {
            // A page object alone is not enough, because it can exist before it has reached the
            // checkout address; url may still be null at that time.
            Assert.True(g.Pump(() => g.Web.webView is ChromiumPayWebView { Page: not null } v && (v.url ?? "").Contains("/checkout/"), 30),
                "the payment window did not show the checkout page");
            var view = (ChromiumPayWebView)g.Web.webView!;
            Assert.True(DesktopPayWindow.Panel(g.Web).activeSelf, "the game does not show its payment-window panel");
            Assert.False(g.Web.pageArea.activeSelf);
            Assert.False(g.Web.devPanel.activeSelf);
            // Nothing may have gone to the system browser, or the player would have the same page
            // open twice.
            Assert.Empty(g.host.recorder.urlsOpened);
            return view;
        }

        /// <summary>The game closed the window by itself and threw its profile away.</summary>
        public async Task AssertGone(ChromiumPayWebView view)
        {
            Assert.True(view.IsClosing);
            Assert.Null(g.Web.webView);
            // Closing goes on after the game has let go of the view, so the folder is checked only
            // once Closed has completed.
            await view.Closed.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.False(Directory.Exists(view.ProfileFolder), "the throw-away profile was left behind");
        }

        public void Dispose() => g.Dispose();
    }

    private static async Task Press(IPage page, string button)
    {
        // Waits for the button to exist, as the click would fail on a page that is still loading.
        await page.WaitForSelectorAsync(button);
        await page.ClickAsync(button);
    }

    [ChromiumFact]
    public async Task Paypal_approved_in_the_window_is_seen_by_the_game_which_closes_it_and_credits_once()
    {
        using var w = new WindowGame(fx);
        var g = w.g;
        int before = g.Data.iGem;
        g.BuyPack(350);
        g.Click(g.Deposit.OnPaypal);
        var view = w.Opened();
        Assert.Equal("Sandbox checkout", await view.Page!.GetTitleAsync());

        await Press(view.Page!, "#approve");
        Assert.True(g.Pump(() => g.successes == 1, 30), "the end of the payment was not seen");
        // Further steps after the first success give a second credit or query time to show up
        // before the counts are checked.
        g.host.Step(30);
        await w.AssertGone(view);

        Assert.Equal(1, g.successes);
        Assert.Equal(0, g.failures);
        Assert.Equal(1, w.queries);
        Assert.Equal(before + 350, g.Data.iGem);
        // The gems must be in the saved data as well, not only in the running game.
        Assert.Equal(before + 350, g.SavedGems());
        Assert.False(g.Deposit.isShowing);
        Assert.False(g.Web.isShowing);
    }

    [ChromiumTheory]
    [InlineData("page cancel")]
    [InlineData("window closed")]
    [InlineData("game cancel")]
    public async Task Ending_without_approval_fails_once_and_keeps_the_deposit_panel(string how)
    {
        using var w = new WindowGame(fx);
        var g = w.g;
        int before = g.Data.iGem;
        g.BuyPack(60);
        g.Click(g.Deposit.OnPaypal);
        var view = w.Opened();
        // The payment ends from the page's own button, from the browser window or from the game's
        // panel. Whichever it is, the game asks for the order once and reports one failure.
        switch (how)
        {
            case "page cancel": await Press(view.Page!, "#cancel"); break;
            case "window closed": await view.Page!.CloseAsync(); break;
            default: g.Click(DesktopPayWindow.CancelButton(g.Web)!); break;
        }
        Assert.True(g.Pump(() => g.failures == 1, 30), "the payment did not end");
        g.host.Step(30);
        await w.AssertGone(view);

        Assert.Equal(0, g.successes);
        Assert.Equal(1, g.failures);
        Assert.Equal(1, w.queries);
        Assert.Equal(before, g.Data.iGem);
        Assert.True(g.Deposit.isShowing, "after a failed charge the player can try again");
        Assert.Equal(PaymentNotice.NotCompleted, g.Deposit.text_status!.text);
        Assert.True(g.Deposit.text_status.gameObject.activeInHierarchy);
    }

    [ChromiumFact]
    public async Task Card_page_runs_the_decrypted_helper_script_and_approval_pays_once()
    {
        using var w = new WindowGame(fx);
        var g = w.g;
        int before = g.Data.iGem;
        g.BuyPack(200);
        g.Click(g.Deposit.OnCredit);
        PaymentFlowTests.FillCard(g, TestCards.WebPage);
        g.Click(g.Card.btn_confirm);
        var view = w.Opened();

        // The page says so once the helper's page function has run (a second after it was added).
        var ran = view.Page!.WaitForFunctionAsync("() => document.getElementById('helper-status')?.className === 'ok'",
            new WaitForFunctionOptions { Timeout = 30_000 });
        // The wait was started without awaiting it, because the helper reaches the page only while
        // the game is stepped. Awaiting it first would hold up the very steps it depends on.
        Assert.True(g.Pump(() => ran.IsCompleted, 30), "the helper script did not run in the page");
        // IsCompleted is also true for a wait that failed or timed out; awaiting it here brings
        // that error out.
        await ran;
        Assert.Equal("Card check done by the helper script.",
            await view.Page.EvaluateExpressionAsync<string>("document.getElementById('helper-status').textContent"));

        await Press(view.Page, "#approve");
        Assert.True(g.Pump(() => g.successes == 1, 30), "the end of the card payment was not seen");
        g.host.Step(30);
        await w.AssertGone(view);
        Assert.Equal(1, g.successes);
        Assert.Equal(1, w.queries);
        Assert.Equal(before + 200, g.Data.iGem);
        Assert.False(g.Card.isShowing);
        Assert.False(g.Deposit.isShowing);
    }

    [Theory]
    [InlineData("/nowhere/chromium", "names no executable browser")]   // nothing found
    [InlineData("/bin/false", "the browser did not start")]            // found, but it will not start
    public async Task Without_a_usable_browser_the_page_opens_in_the_system_browser(string browser, string why)
    {
        using var w = new WindowGame(fx, browser);
        var g = w.g;
        var logged = new List<string>();
        // Adding and searching take the same lock, so a message logged on another thread cannot
        // change the list while it is being read.
        Log.messageLogged += (_, m) => { lock (logged) logged.Add(m); };
        g.BuyPack(350);
        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => g.host.recorder.urlsOpened.Count == 1, 30), "the page did not open in the system browser");
        string page = g.host.recorder.urlsOpened[0];
        Assert.StartsWith(fx.Server.BaseUrl + "/checkout/", page);
        Assert.True(g.Web.devPanel.activeSelf, "the I HAVE PAID panel is not shown");
        Assert.True(g.Web.toolbar.activeSelf);
        Assert.False(DesktopPayWindow.Panel(g.Web).activeSelf);
        Assert.Null(g.Web.webView);
        // Exactly one message with the window's prefix may give the reason, so the fall back is
        // explained and not repeated.
        lock (logged) Assert.Single(logged, m => m.StartsWith(DesktopPayWindow.LogPrefix) && m.Contains(why));

        // The game cannot watch a page in the system browser. The page is paid from outside, and
        // the player's button then makes the game ask for the order.
        await g.OnCheckoutPage(page);
        g.Click(g.Web.btn_commit);
        Assert.True(g.Pump(() => g.successes == 1));
        Assert.Equal(1, w.queries);
    }
}
