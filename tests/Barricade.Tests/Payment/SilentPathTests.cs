using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.UI;
using Barricade.Payment;
using Barricade.Tests.Backend;
using Barricade.Tests.Sandbox;
using Microsoft.AspNetCore.Http;

namespace Barricade.Tests.Payment;

/// <summary>Every way a payment can end without payment says why on the panel that is still open, in words a player
/// understands, and leaves that panel usable. The servers here are a loopback server that answers what each case
/// needs (or drops the connection); the sandbox only supplies the configuration.</summary>
[Collection("Engine")]
public sealed class SilentPathTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    public const int Drop = 0;

    [Theory]
    // PayPal on the payment server: no connection, a refused launch, a step the game does not know.
    [InlineData("paypal", true, Drop, "", PaymentNotice.NoConnection)]
    [InlineData("paypal", true, 200, "{\"status\":0,\"error\":{\"error_code\":7,\"error_msg\":\"merchant off\"}}", PaymentNotice.PaypalUnavailable)]
    [InlineData("paypal", true, 500, "boom", PaymentNotice.PaypalUnavailable)]
    [InlineData("paypal", true, 200, "{\"status\":1,\"data\":{\"step\":\"qr_code\",\"order_no\":\"P1\"}}", PaymentNotice.PaypalUnavailable)]
    // PayPal on the game server: charge creation refused or unreachable.
    [InlineData("paypal", false, 500, "boom", PaymentNotice.NotStarted)]
    [InlineData("paypal", false, 200, "{\"code\":1,\"message\":\"no\",\"error\":\"closed\",\"data\":null}", PaymentNotice.NotStarted)]
    [InlineData("paypal", false, Drop, "", PaymentNotice.NoConnection)]
    // Card: a launch answered without an order number, and no connection.
    [InlineData("card", true, 200, "{\"status\":0,\"error\":{\"error_code\":3,\"error_msg\":\"card refused\"}}", PaymentNotice.NotStarted)]
    [InlineData("card", true, Drop, "", PaymentNotice.NoConnection)]
    public async Task Payment_that_ends_without_payment_says_why_on_the_open_panel(string channel, bool payCenter, int status, string body,
        string expected)
    {
        await using var server = new LoopbackHttpsServer();
        server.handler = async (_, ctx) =>
        {
            if (status == Drop)
            {
                ctx.Abort();
                return;
            }
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync(body);
        };
        using var g = new PaymentGame(fx, () =>
        {
            Settings.Set("payCenterUrl", server.Root);
            Settings.Set("trustedCertificate", server.certificatePath);
            Settings.Set("isPayCenter", payCenter ? "true" : "false");
        });
        int before = g.Data.iGem;
        g.BuyPack(200);
        Text notice;
        Button retry;
        if (channel == "card")
        {
            g.Click(g.Deposit.OnCredit);
            g.FillCard(TestCardNumbers.Visa);
            g.Click(g.Card.btn_confirm);
            notice = g.Card.text_status!;
            retry = g.Card.btn_confirm;
        }
        else
        {
            g.Click(g.Deposit.OnPaypal);
            notice = g.Deposit.text_status!;
            retry = g.Deposit.OnPaypal;
        }

        Assert.True(g.Pump(() => notice.gameObject.activeInHierarchy && !WaittingUI.Instance!.HasOpenedUI(), 30),
            $"nothing was shown after {server.requests.Count} requests");
        Assert.Equal(expected, notice.text);
        Assert.False(g.Web.isShowing);
        Assert.Equal(before, g.Data.iGem);
        g.host.Step();
        Assert.True(retry.isActiveAndEnabled && retry.interactable, "the panel is not usable after the failure");
        Assert.Empty(PendingOrders.Instance!.journal.orders);
    }
}

/// <summary>Card numbers that pass the form's checks without being one of the sandbox's test cards.</summary>
internal static class TestCardNumbers
{
    public const string Visa = "4111 1111 1111 1111";
}
