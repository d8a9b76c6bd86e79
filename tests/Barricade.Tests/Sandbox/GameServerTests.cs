/*
 * Calls the game server's API through the sandbox test client, which builds signed parameters,
 * JSON bodies and envelopes. Tests of refusals alter one part of an otherwise valid request and
 * expect 1099 for a bad signature or 20001 for the other errors. The longer tests follow an order
 * from creation through the checkout page to commit or query. Expected mall values are read from
 * the shop table, not written down here.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Barricade.Sandbox;

namespace Barricade.Tests.Sandbox;

/// <summary>The game server over HTTPS: catalogue, signature, envelope, compression, charge and commit.</summary>
public class GameServerTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    private SandboxTestClient C => fx.Client;

    [Fact]
    public async Task MallOffersTheSevenShopPacksAsCommodities()
    {
        var answer = await C.GamePostAsync("charge/mall", C.GameParams([]));
        Assert.Equal(0, (int?)answer["code"]);
        var list = answer["data"]!["list"]!.AsArray();

        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Tables", "ShopData.json")));
        // Table rows of other kinds are left out, and the file order is kept, because the loop
        // compares pack and commodity by index.
        var packs = table.RootElement.EnumerateArray().Where(e => e.GetProperty("eKindOfIap").GetString()!.StartsWith("pack_")).ToList();
        Assert.Equal(7, packs.Count);
        Assert.Equal(packs.Count, list.Count);
        for (int i = 0; i < packs.Count; i++)
        {
            var gems = packs[i].GetProperty("iValueToAdd").GetInt32();
            // The gem count serves as the commodity's id and again as the amount of extra item
            // "2", so changing a pack's gems also changes the id used to buy it.
            Assert.Equal(gems, (int?)list[i]!["id"]);
            Assert.Equal(packs[i].GetProperty("fPriceDollar").GetDecimal(), (decimal?)list[i]!["amount"]);
            Assert.Equal(gems, (int?)list[i]!["extra_items"]!["2"]);
            // The cast cuts the decimals off the price: 4.99 would give 4.
            Assert.Equal((int)packs[i].GetProperty("fPriceDollar").GetDecimal(), (int?)list[i]!["posision"]);
        }
    }

    [Fact]
    public async Task CompressedAnswerWhenAsked()
    {
        var text = await C.GamePostTextAsync("charge/channel", C.GameParams([("gz_compress", "1")]));
        // A plain JSON object would contain a brace; none here means the text is still packed and
        // has to be decompressed before parsing.
        Assert.DoesNotContain("{", text);
        var answer = JsonNode.Parse(SandboxTestClient.ZipDecompress(text))!;
        Assert.Equal(0, (int?)answer["code"]);
        Assert.Contains(answer["data"]!.AsArray(), c => (string?)c!["name"] == "paypal");
    }

    [Theory]
    [InlineData("tampered")]
    [InlineData("wrongkey")]
    [InlineData("missing")]
    public async Task BadSignatureIsSignError(string how)
    {
        // Three ways to break the signature: "wrongkey" signs with another key, "tampered" changes
        // charge_id from 60 to 9000 after signing, and "missing" drops the signature. They must be
        // indistinguishable to the caller, with the same code and no data.
        var p = C.GameParams([("name", "paypal"), ("charge_id", "60")], authKey: how == "wrongkey" ? "not-the-auth-key-at-all" : null);
        if (how == "tampered") p = p.Select(kv => kv.Key == "charge_id" ? new KeyValuePair<string, string>("charge_id", "9000") : kv).ToList();
        if (how == "missing") p = p.Where(kv => kv.Key != "signature").ToList();
        var answer = await C.GamePostAsync("charge/create/", p);
        Assert.Equal(1099, (int?)answer["code"]);
        Assert.Null(answer["data"]);
    }

    [Fact]
    public async Task GetQueryEscapesAmpersandOnlyAndIsAccepted()
    {
        // A "name" value with "&" is signed plain but sent as %26; "picture" values are signed with %26 too.
        var p = C.GameParams([("name", "a&b"), ("picture", "x&y")], isGet: true);
        var answer = await C.GameGetAsync("charge/mall", p);
        Assert.Equal(0, (int?)answer["code"]);
    }

    [Fact]
    public async Task EnvelopeRoundTrip()
    {
        // The body is signed first and then wrapped, so the server has an outer and an inner
        // signature to check.
        var plain = C.GameJsonBody([("name", "paypal"), ("charge_id", "200")]);
        var answer = await C.PostRawAsync("/api/charge/create/", C.Envelope(plain));
        Assert.Equal(0, (int?)answer["code"]);
        Assert.Equal(200, (int?)answer["data"]!["charge_id"]);
        Assert.StartsWith("paypal_", (string?)answer["data"]!["order_id"]);

        // The plain JSON body (encryption switched off) is accepted as well.
        Assert.Equal(0, (int?)(await C.PostRawAsync("/api/charge/mall", C.GameJsonBody([])))["code"]);
    }

    [Theory]
    [InlineData("envelope-signature", 1099)]
    [InlineData("inner-signature", 1099)]
    [InlineData("wrong-message-key", 20001)]
    public async Task BadEnvelopeIsRefused(string how, int code)
    {
        // One layer is broken at a time. A wrong auth key inside or outside gives 1099, while a
        // wrong message key leaves both signatures made with the right key and ends as the common
        // error 20001.
        var plain = C.GameJsonBody([("name", "paypal"), ("charge_id", "200")], authKey: how == "inner-signature" ? "some-other-auth-key-value" : null);
        var body = C.Envelope(plain,
            authKey: how == "envelope-signature" ? "some-other-auth-key-value" : null,
            messageKey: how == "wrong-message-key" ? "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345" : null);
        Assert.Equal(code, (int?)(await C.PostRawAsync("/api/charge/create/", body))["code"]);
    }

    [Fact]
    public async Task ChargeCreateApproveAndWebviewCommitByEndAddress()
    {
        var created = await C.GamePostAsync("charge/create/", C.GameParams([("name", "paypal"), ("charge_id", "350")]));
        Assert.Equal(0, (int?)created["code"]);
        var data = created["data"]!;
        Assert.Equal("webview", (string?)data["step"]);
        var orderId = (string)data["order_id"]!;
        var endUrl = await C.SettleOnCheckoutPageAsync((string)data["url"]!);
        // At least one marker from the creation answer must occur in the end address, as that is
        // how the end of the checkout is recognised.
        Assert.Contains(data["monitor"]!["sub_string"]!.AsArray(), m => endUrl.Contains((string)m!));

        // The web view commits with an empty order id and the end address.
        var commit = await C.GamePostAsync("charge/webview/commit", C.GameParams([("order_id", ""), ("end_url", endUrl)]));
        Assert.Equal(0, (int?)commit["code"]);
        Assert.Equal(3, (int?)commit["data"]!["status"]);
        // No order id was sent, so the server must have found the order from the end address
        // alone.
        Assert.Equal(orderId, (string?)commit["data"]!["order_id"]);
        Assert.Equal(350, (int?)commit["data"]!["charge_amount"]!["chips"]);

        // Committing again, now by order id, reports status 3 once more, so a repeated commit does
        // not turn a paid order into an error.
        var byId = await C.GamePostAsync("charge/webview/commit", C.GameParams([("order_id", orderId)]));
        Assert.Equal(3, (int?)byId["data"]!["status"]);
    }

    [Fact]
    public async Task PaymentQueryFindsPayCenterOrdersByAppOrderId()
    {
        // The random part keeps the id unique in the sandbox the tests share, where a second
        // launch for one app order id is refused.
        var appOrderId = "2026-12-23-" + Guid.NewGuid().ToString("N")[..10];
        await C.PayPostAsync("payments/credit_card", C.PayParams(SandboxTestClient.CardFields(appOrderId, TestCards.Complete)));
        var q = await C.GamePostAsync("payment/query", C.GameParams([("app_order_id", appOrderId)]));
        Assert.Equal(0, (int?)q["code"]);
        // The order was made at the pay center, yet the game server finds it and reports it with
        // status 3, the same number as a committed charge.
        Assert.Equal(3, (int?)q["data"]!["status"]);
        Assert.Equal("credit_card", (string?)q["data"]!["source_name"]);
    }

    [Theory]
    [InlineData("charge/create/", "charge_id", "60")]   // no channel name
    [InlineData("charge/create/", "name", "paypal")]    // no charge id
    [InlineData("charge/webview/commit", "url_params", "x")]
    [InlineData("payment/query", "app_order_id", "nope")]
    public async Task MissingOrUnknownIsACommonError(string api, string key, string value)
    {
        var answer = await C.GamePostAsync(api, C.GameParams([(key, value)]));
        Assert.Equal(20001, (int?)answer["code"]);
        Assert.False(string.IsNullOrEmpty((string?)answer["error"]));
    }

    [Fact]
    public async Task UnknownPackIsRefused()
    {
        // 61 lies right beside the existing pack 60, so a charge id has to match exactly and is
        // not rounded to a near pack.
        var answer = await C.GamePostAsync("charge/create/", C.GameParams([("name", "paypal"), ("charge_id", "61")]));
        Assert.Equal(20001, (int?)answer["code"]);
    }
}
