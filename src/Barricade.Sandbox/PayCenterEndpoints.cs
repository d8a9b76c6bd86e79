/*
 * Answers the signed payment calls: three ways to launch a charge, a merchant lookup and an order
 * query. HandleAsync picks a handler from the path, reads the parameters, has CheckCallerAsync
 * verify the caller and only then runs the handler, so handlers may rely on app_user_id being
 * present and signed. The launch handlers share one path: ReadCharge validates, NewOrder builds,
 * api.Orders stores, and the answer is made from the stored order. An unknown path, wrong method
 * or unreadable request gets a matching HTTP error status, while refusals by the caller check or a
 * handler travel as HTTP 200 with the error inside the envelope.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Barricade.Sandbox;

/// <summary>
/// The payment server under /api/v1. Every call must carry the application key, a fresh nonce, a timestamp within
/// five minutes and a valid signature; answers use the {info, status, error, data} envelope, status 1 on success.
/// </summary>
internal sealed class PayCenterEndpoints(SandboxApi api)
{
    // error_code values of failed answers.
    private const int BadRequest = 400;
    /// <summary>
    /// Also given for a timestamp outside the window, not just for a signature that does not match.
    /// </summary>
    private const int BadSignature = 401;
    private const int Declined = 402;
    private const int BadAppKey = 403;
    /// <summary>
    /// Sent with HTTP 404 for an unknown path, but with HTTP 200 when an order is not found.
    /// </summary>
    private const int NotFound = 404;
    private const int BadMethod = 405;
    /// <summary>
    /// Covers two kinds of reuse: a nonce seen before and an app_order_id that is already taken.
    /// </summary>
    private const int Replayed = 409;
    private const int TooLarge = 413;

    /// <summary>
    /// Defines all(), which marks the element with id helper-status and does nothing when the page
    /// has no such element. It leaves the server only in sealed form, in the webview answer of a
    /// card launch.
    /// </summary>
    private const string HelperScript =
        "function all(){var s=document.getElementById('helper-status');if(s){s.textContent='Card check done by the helper script.';s.className='ok';}}";

    public async Task HandleAsync(HttpContext ctx, string path)
    {
        // Only selects the handler; nothing runs until the checks below have passed. The match is
        // exact and case-sensitive, so "payments/PayPal" is an unknown api.
        Func<RequestParameters, Task<(int, JsonObject)>>? endpoint = path switch
        {
            "payments/paypal" => LaunchPaypalAsync,
            "payments/credit_card" => LaunchCreditCardAsync,
            "payments/apple_pay" => LaunchApplePayAsync,
            "pay/merchant" => MerchantAsync,
            "client/orders/query" => QueryOrderAsync,
            _ => null,
        };
        if (endpoint == null)
        {
            await Answers.WriteJsonAsync(ctx, 404, Answers.PayError(NotFound, "unknown api"));
            return;
        }
        if (!HttpMethods.IsGet(ctx.Request.Method) && !HttpMethods.IsPost(ctx.Request.Method))
        {
            await Answers.WriteJsonAsync(ctx, 405, Answers.PayError(BadMethod, "method not allowed"));
            return;
        }
        var (p, tooLarge) = await SandboxApi.ReadParametersAsync(ctx);
        if (tooLarge || p == null)
        {
            await Answers.WriteJsonAsync(ctx, 413, Answers.PayError(TooLarge, "request body too large"));
            return;
        }
        // RequestParameters drops its items when parsing fails, so this must come before the
        // caller check, which would otherwise report a missing parameter and hide the real reason.
        if (p.Malformed != null)
        {
            await Answers.WriteJsonAsync(ctx, 400, Answers.PayError(BadRequest, p.Malformed));
            return;
        }
        var refused = await CheckCallerAsync(p);
        if (refused != null)
        {
            await Answers.WriteJsonAsync(ctx, 200, refused);
            return;
        }
        var (status, body) = await endpoint(p);
        await Answers.WriteJsonAsync(ctx, status, body);
    }

    /// <summary>Application key, timestamp window, signature, then the nonce (recorded only once the signature holds).</summary>
    private async Task<JsonObject?> CheckCallerAsync(RequestParameters p)
    {
        var missing = SandboxApi.FirstMissing(p, "app_key", "nonce", "app_user_id", "timestamp", "signature");
        if (missing != null) return Answers.PayError(BadRequest, "missing parameter: " + missing);
        if (p.Get("app_key") != api.Settings.PayCenterAppKey) return Answers.PayError(BadAppKey, "unknown app_key");
        // Read once, so the timestamp check and the nonce record work from the same moment.
        var now = api.Now;
        // Any other result falls out of the switch and goes on to the signature check.
        switch (SandboxApi.CheckTimestamp(p.Get("timestamp"), now, out _))
        {
            case SandboxApi.TimestampCheck.NotANumber: return Answers.PayError(BadRequest, "timestamp is not a number");
            case SandboxApi.TimestampCheck.OutsideWindow: return Answers.PayError(BadSignature, "timestamp outside the allowed window");
        }
        // Everything except the signature itself is signed, unknown parameters and duplicates
        // included. A single parameter a=1 contributes "YQ==MQ==&", then the secret is appended
        // and the whole text is hashed.
        var expected = PayCenterSignature.Compute(p.WithoutSignature(), api.Settings.PayCenterAppSecret);
        if (!GameSignature.Matches(expected, p.Get("signature"))) return Answers.PayError(BadSignature, "signature mismatch");
        var nonce = p.Get("nonce")!;
        if (nonce.Length > 64) return Answers.PayError(BadRequest, "nonce too long");
        // Four windows are 1200 seconds when the window is five minutes. A timestamp one window
        // ahead of the clock keeps its request acceptable for two windows, so the nonce has to be
        // remembered at least that long. The nonce is spent before the handler runs, so a call
        // that the handler then refuses needs a new nonce to be tried again.
        if (!await api.Orders.TryUseNonceAsync(nonce, now, 4 * SandboxApi.TimestampWindowSeconds))
            return Answers.PayError(Replayed, "nonce already used");
        return null;
    }

    /// <summary>
    /// When error is set, amount and currency are empty, so callers must test it first. The amount
    /// is parsed only to validate it; the order keeps the client's own text.
    /// </summary>
    private static (string? error, string amount, string currency) ReadCharge(RequestParameters p)
    {
        var missing = SandboxApi.FirstMissing(p, "app_order_id", "amount", "currency");
        if (missing != null) return ("missing parameter: " + missing, "", "");
        if (p.Get("app_order_id")!.Length > 128) return ("app_order_id too long", "", "");
        if (!SandboxApi.TryParseAmount(p.Get("amount"), out _)) return ("invalid amount", "", "");
        if (!SandboxApi.IsCurrency(p.Get("currency"))) return ("invalid currency", "", "");
        return (null, p.Get("amount")!, p.Get("currency")!);
    }

    /// <param name="checkout">The order goes to a checkout page, so it gets the token that page needs.</param>
    private Order NewOrder(RequestParameters p, string method, string amount, string currency, OrderState state, string? last4 = null, bool checkout = false) => new()
    {
        OrderNo = "pc" + SandboxApi.NewHex(12),
        AppOrderId = p.Get("app_order_id"),
        Route = "paycenter",
        Method = method,
        Amount = amount,
        Currency = currency,
        State = state,
        CardLast4 = last4,
        AppUserId = p.Get("app_user_id"),
        RequestId = "req_" + SandboxApi.NewHex(8),
        CreatedAt = api.Now,
        PaidAt = state == OrderState.PaySuccess ? api.Now : null,
        CheckoutToken = checkout ? SandboxApi.NewCheckoutToken() : null,
    };

    private async Task<(int, JsonObject)> LaunchPaypalAsync(RequestParameters p)
    {
        var (error, amount, currency) = ReadCharge(p);
        if (error != null) return (200, Answers.PayError(BadRequest, error));
        // The order stays in Paying, and checkout: true gives it the token before CheckoutUrl
        // builds the page address from it.
        var order = NewOrder(p, "paypal", amount, currency, OrderState.Paying, checkout: true);
        if (!await api.Orders.TryInsertAsync(order)) return (200, Answers.PayError(Replayed, "app_order_id already used"));
        return (200, Answers.PayOk(new JsonObject
        {
            ["step"] = "webview",
            ["order_no"] = order.OrderNo,
            ["app_order_id"] = order.AppOrderId,
            ["url"] = api.CheckoutUrl(order),
            ["status"] = (int)order.State,
            ["monitor"] = SandboxApi.Monitor(order.OrderNo),
        }));
    }

    private async Task<(int, JsonObject)> LaunchCreditCardAsync(RequestParameters p)
    {
        var (error, amount, currency) = ReadCharge(p);
        if (error != null) return (200, Answers.PayError(BadRequest, error));
        var missing = SandboxApi.FirstMissing(p, "card_number", "cvc", "month", "year", "first_name", "last_name", "email");
        if (missing != null) return (200, Answers.PayError(BadRequest, "missing parameter: " + missing));
        // Only spaces are removed, so "4242 4242" style grouping is accepted. The lower limit of
        // 12 also guarantees that the last four digits can be cut out further down.
        var digits = p.Get("card_number")!.Replace(" ", "");
        if (digits.Length is < 12 or > 19 || !TestCards.IsLuhnValid(digits)) return (200, Answers.PayError(BadRequest, "invalid card number"));
        var cvc = p.Get("cvc")!;
        if (cvc.Length is < 3 or > 4 || !cvc.All(char.IsAsciiDigit)) return (200, Answers.PayError(BadRequest, "invalid cvc"));
        // NumberStyles.None refuses signs and blanks. The year needs four digits: "30" parses as
        // 30 and fails the range, while month "5" and "05" are both accepted.
        if (!int.TryParse(p.Get("month"), NumberStyles.None, CultureInfo.InvariantCulture, out var month) || month is < 1 or > 12
            || !int.TryParse(p.Get("year"), NumberStyles.None, CultureInfo.InvariantCulture, out var year) || year is < 2000 or > 2999)
            return (200, Answers.PayError(BadRequest, "invalid expiry"));
        var today = api.Time.GetUtcNow().UtcDateTime;
        // Both dates become month counts, so a card is good through its whole expiry month in UTC.
        // For 5/2030 the count is 24365: equal in May 2030 and accepted, below June's 24366 and
        // refused.
        if (year * 12 + month < today.Year * 12 + today.Month) return (200, Answers.PayError(BadRequest, "card expired"));

        var outcome = TestCards.Classify(digits);
        // WebPage, Browser and WaitForm all still need a step from the user, so they fall to
        // Paying. An unknown card number fails like a declined one.
        var state = outcome switch
        {
            TestCards.Outcome.Complete => OrderState.PaySuccess,
            TestCards.Outcome.Declined or TestCards.Outcome.Unknown => OrderState.PayFailed,
            _ => OrderState.Paying,
        };
        bool checkout = outcome is TestCards.Outcome.WebPage or TestCards.Outcome.Browser;
        // Declined cards are stored too, as PayFailed, so the order_no in their answer can be
        // queried. Of the card data only the last four digits reach the order.
        var order = NewOrder(p, "credit_card", amount, currency, state, digits[^4..], checkout);
        if (!await api.Orders.TryInsertAsync(order)) return (200, Answers.PayError(Replayed, "app_order_id already used"));

        // Built before the decline checks because a declined answer carries it as well, with an
        // empty step. The url is filled only for the two outcomes that use a checkout page.
        var data = new JsonObject
        {
            ["step"] = outcome switch
            {
                TestCards.Outcome.Complete => "complete",
                TestCards.Outcome.WebPage => "webview",
                TestCards.Outcome.Browser => "browser",
                TestCards.Outcome.WaitForm => "wait_form",
                _ => "",
            },
            ["order_no"] = order.OrderNo,
            ["app_order_id"] = order.AppOrderId,
            ["url"] = checkout ? api.CheckoutUrl(order) : "",
            ["status"] = (int)order.State,
            ["monitor"] = SandboxApi.Monitor(order.OrderNo),
            ["fields"] = new JsonArray(),
            ["request_id"] = order.RequestId,
            ["helpers"] = new JsonArray(),
        };
        // The sub_string holds the order number, which ties the script to this order's checkout
        // path. The script is sealed with the same secret that signs requests; the other outcomes
        // keep the empty array.
        if (outcome == TestCards.Outcome.WebPage)
            data["helpers"] = new JsonArray(new JsonObject
            {
                ["sub_string"] = "/checkout/" + order.OrderNo,
                ["content"] = MessageCrypto.SealHelperScript(api.Settings.PayCenterAppSecret, HelperScript),
            });
        if (outcome == TestCards.Outcome.WaitForm)
            data["fields"] = new JsonArray(new JsonObject { ["key"] = "otp", ["type"] = "text", ["title"] = "One-time code", ["placeholder"] = "6 digits" });
        if (outcome is TestCards.Outcome.Declined)
            return (200, Answers.PayError(Declined, "card declined", data));
        if (outcome is TestCards.Outcome.Unknown)
            return (200, Answers.PayError(Declined, "card declined: not a sandbox test card", data));
        return (200, Answers.PayOk(data));
    }

    /// <summary>The wallet authorises on the device, so the sandbox books the order as paid at once.</summary>
    private async Task<(int, JsonObject)> LaunchApplePayAsync(RequestParameters p)
    {
        var (error, amount, currency) = ReadCharge(p);
        if (error != null) return (200, Answers.PayError(BadRequest, error));
        // PaySuccess makes NewOrder set PaidAt as well, and without a checkout page no token is
        // created.
        var order = NewOrder(p, "apple_pay", amount, currency, OrderState.PaySuccess);
        if (!await api.Orders.TryInsertAsync(order)) return (200, Answers.PayError(Replayed, "app_order_id already used"));
        return (200, Answers.PayOk(new JsonObject
        {
            ["step"] = "complete",
            ["order_no"] = order.OrderNo,
            ["app_order_id"] = order.AppOrderId,
            ["status"] = (int)order.State,
        }));
    }

    private Task<(int, JsonObject)> MerchantAsync(RequestParameters p)
    {
        // The group is only echoed back, as an empty text when absent; the rest of the answer is
        // fixed.
        var group = p.Get("group") ?? "";
        return Task.FromResult((200, Answers.PayOk(new JsonObject
        {
            ["id"] = 1,
            ["merchant_id"] = "sandbox-merchant",
            ["gateway"] = "sandbox",
            ["group"] = group,
        })));
    }

    private Task<(int, JsonObject)> QueryOrderAsync(RequestParameters p)
    {
        var orderNo = p.Get("order_no");
        if (string.IsNullOrEmpty(orderNo)) return Task.FromResult((200, Answers.PayError(BadRequest, "missing parameter: order_no")));
        var o = api.Orders.Find(orderNo);
        // Only the user who launched it may read an order (the health-check order is everyone's); another user's
        // order answers exactly like a missing one.
        if (o == null || (o.OrderNo != OrderStore.PaymentCheckOrderNo && o.AppUserId != p.Get("app_user_id")))
            return Task.FromResult((200, Answers.PayError(NotFound, "order not found")));
        // The fee is always "0", so net_amount repeats amount; the two must change together if a
        // fee is introduced.
        return Task.FromResult((200, Answers.PayOk(new JsonObject
        {
            ["request_id"] = o.RequestId,
            ["order_no"] = o.OrderNo,
            ["app_order_id"] = o.AppOrderId ?? "",
            ["currency"] = o.Currency,
            ["amount"] = o.Amount,
            ["fee"] = "0",
            ["net_amount"] = o.Amount,
            ["status"] = (int)o.State,
            ["created_at"] = SandboxApi.IsoTime(o.CreatedAt),
            ["pay_at"] = SandboxApi.IsoTime(o.PaidAt),
        })));
    }
}
