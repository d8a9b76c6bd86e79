using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Payment;
using Barricade.Tests.Backend;
using Barricade.Tests.Sandbox;

namespace Barricade.Tests.Payment;

/// <summary>Paying from a paused battle: every battle popup sets the time scale to 0, so the dispatchers' retry
/// waits, the time-outs and the page's end check must count real time or the waiting indicator never goes away.</summary>
[Collection("Engine")]
public sealed class PausedPaymentTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    [Fact]
    public async Task Server_that_never_answers_ends_after_the_retries_with_the_indicator_gone()
    {
        await using var silent = new LoopbackHttpsServer();
        // The connection is dropped without an HTTP answer, as an unreachable server would.
        silent.handler = (_, ctx) => { ctx.Abort(); return Task.CompletedTask; };
        using var g = new PaymentGame(fx, () =>
        {
            Settings.Set("payCenterUrl", silent.Root);
            Settings.Set("trustedCertificate", silent.certificatePath);
        });
        g.BuyPack(350);
        Time.timeScale = 0;
        float paused = Time.time;

        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => !silent.requests.IsEmpty));
        Assert.True(WaittingUI.Instance!.HasOpenedUI());
        Assert.True(g.Pump(() => silent.requests.Count == 5 && !WaittingUI.Instance.HasOpenedUI(), 30),
            $"still waiting after {silent.requests.Count} attempts");
        g.host.Step(120);
        Assert.Equal(5, silent.requests.Count);
        Assert.False(WaittingUI.Instance.HasOpenedUI());
        Assert.True(g.Deposit.isShowing);
        Assert.True(g.Deposit.OnPaypal.interactable);
        Assert.Equal(PaymentNotice.NoConnection, g.Deposit.text_status!.text);
        Assert.True(g.Deposit.text_status.gameObject.activeInHierarchy);
        Assert.Equal(paused, Time.time);
    }

    [Fact]
    public async Task Embedded_page_paid_while_paused_is_detected_and_credited()
    {
        var view = new FakePageView();
        using var g = new PaymentGame(fx, () => PaymentContext.Install(new FakePagePlatform(view)));
        int before = g.Data.iGem;
        g.BuyPack(350);
        Time.timeScale = 0;

        g.Click(g.Deposit.OnPaypal);
        Assert.True(g.Pump(() => view.loaded.Count == 1), "the page did not open");
        view.Navigate(await g.OnCheckoutPage(view.loaded[0]));
        Assert.True(g.Pump(() => g.successes == 1), "the end address was not detected while paused");
        g.host.Step(30);
        Assert.Equal(before + 350, g.Data.iGem);
        Assert.False(WaittingUI.Instance!.HasOpenedUI());
        Assert.False(g.Web.isShowing);
    }
}
