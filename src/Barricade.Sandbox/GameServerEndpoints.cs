/*
 * Answers the game client's charge and payment calls from the catalogue and order store that the
 * shared SandboxApi holds. HandleAsync picks an endpoint by path, reads the parameters, opens an
 * encrypted envelope if there is one, checks timestamp and signature, and only then runs the
 * endpoint. Charge creation stores an order in the Paying state and returns a checkout address;
 * the commit and query endpoints read that order later and report its state without changing it.
 * Endpoints return a JSON object whose code tells success from failure, and HandleAsync writes it
 * out.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Barricade.Sandbox;

/// <summary>
/// The game server under /api: charge catalogue and channels, charge creation, the web-view commit and the
/// payment query. Requests are signed with the auth key (SignError 1099 otherwise), may come as an encrypted
/// envelope, and are answered zlib-compressed when they carry gz_compress=1. The timestamp must lie within the same
/// window as the payment server's, and a replayed charge creation gets its first answer again.
/// </summary>
internal sealed class GameServerEndpoints(SandboxApi api)
{
    /// <summary>
    /// Accepted both as the name parameter and as the last path part of charge/create/, and listed
    /// to the client in this order by ChannelAsync.
    /// </summary>
    private static readonly string[] Channels = ["paypal", "credit_card"];

    /// <summary>
    /// Lives as long as this instance, so replays are recognised only when the same instance serves
    /// both requests.
    /// </summary>
    private readonly ReplayCache _replays = new();

    /// <summary>
    /// Faults in the address, HTTP method, body size or body format get a 4xx status. Refusals from
    /// the envelope, the signature check or an endpoint get status 200, with the reason in the
    /// body's code and message.
    /// </summary>
    public async Task HandleAsync(HttpContext ctx, string path)
    {
        // Matching is case-sensitive. "charge/create/" gives an empty method,
        // "charge/create/paypal" gives "paypal", and "charge/create/other" falls through to null
        // and so to the 404 below. The lambda carries the method along, because the other
        // endpoints take only the parameters.
        Func<RequestParameters, Task<JsonObject>>? endpoint = path switch
        {
            "charge/mall" => MallAsync,
            "charge/channel" => ChannelAsync,
            "charge/webview/commit" => WebviewCommitAsync,
            "payment/query" => PaymentQueryAsync,
            // The method is empty in practice; otherwise it names a channel.
            _ when path.StartsWith("charge/create/", StringComparison.Ordinal) && path["charge/create/".Length..] is var method && (method.Length == 0 || Channels.Contains(method))
                => p => ChargeCreateAsync(p, method),
            _ => null,
        };
        if (endpoint == null)
        {
            await Answers.WriteJsonAsync(ctx, 404, Answers.Game(Answers.CommonErrorCode, "unknown api", api.Now));
            return;
        }
        if (!HttpMethods.IsGet(ctx.Request.Method) && !HttpMethods.IsPost(ctx.Request.Method))
        {
            await Answers.WriteJsonAsync(ctx, 405, Answers.Game(Answers.CommonErrorCode, "method not allowed", api.Now));
            return;
        }
        var (p, tooLarge) = await SandboxApi.ReadParametersAsync(ctx);
        if (tooLarge || p == null)
        {
            await Answers.WriteJsonAsync(ctx, 413, Answers.Game(Answers.CommonErrorCode, "request body too large", api.Now));
            return;
        }
        if (p.Malformed != null)
        {
            await Answers.WriteJsonAsync(ctx, 400, Answers.Game(Answers.CommonErrorCode, p.Malformed, api.Now));
            return;
        }
        // An envelope replaces p with its inner parameters, so everything below, including the
        // timestamp and signature check, works on the decrypted request. An enveloped request
        // therefore passes two signature checks.
        if (p.Json is { } json && json.TryGetProperty("encrypted", out _))
        {
            var (opened, refused) = OpenEnvelope(json);
            if (refused != null)
            {
                await Answers.WriteJsonAsync(ctx, 200, refused);
                return;
            }
            p = opened!;
        }
        // Read before the signature check so that a signature refusal is compressed too. The
        // answers written above this point are plain JSON.
        bool compress = p.Get("gz_compress") == "1";
        var (unsigned, ts) = CheckSignature(p, HttpMethods.IsGet(ctx.Request.Method));
        JsonObject answer;
        if (unsigned != null) answer = unsigned;
        else if (path.StartsWith("charge/create/", StringComparison.Ordinal))
        {
            // Creates an order, so a replay must not create another. Transient failures are not kept.
            var signed = p;
            // The key joins the path and the lowercased signature, so signatures that differ only
            // in letter case count as one request. The timestamp plus the window is the last
            // moment at which the same request could still pass the timestamp check. The last
            // lambda excludes only code 1000 from being kept; a refusal such as "unknown channel"
            // (20001) is kept like a success. A null result becomes the "too many recent requests"
            // answer.
            answer = await _replays.RunOnceAsync(path + "\n" + p.Get("signature")!.ToLowerInvariant(), ts + SandboxApi.TimestampWindowSeconds, api.Now,
                () => endpoint(signed), a => (int?)a["code"] != Answers.ServerError)
                ?? Answers.Game(Answers.ServerError, "too many recent requests, try again later", api.Now);
        }
        else answer = await endpoint(p);
        await Answers.WriteGameAsync(ctx, 200, answer, compress);
    }

    /// <summary>Checks the envelope's own signature, then decrypts the inner JSON body it carries.</summary>
    private (RequestParameters? inner, JsonObject? refused) OpenEnvelope(JsonElement envelope)
    {
        if (!envelope.TryGetProperty("encrypted", out var enc) || enc.ValueKind != JsonValueKind.String
            || !envelope.TryGetProperty("timestamp", out var tsEl) || !tsEl.TryGetInt64(out var ts)
            || !envelope.TryGetProperty("signature", out var sig) || sig.ValueKind != JsonValueKind.String)
            return (null, Answers.Game(Answers.CommonErrorCode, "malformed envelope", api.Now));
        var encrypted = enc.GetString()!;
        // Freshness and signature come before decryption, so text that fails either check is not
        // decrypted. The signature covers the encrypted text and the timestamp and uses AuthKey;
        // decryption uses the separate MessageEncryptKey.
        if (!SandboxApi.IsFresh(ts, api.Now)) return (null, Answers.Game(Answers.SignError, "timestamp outside the allowed window", api.Now));
        if (!GameSignature.Matches(GameSignature.Envelope(encrypted, ts, api.Settings.AuthKey), sig.GetString()))
            return (null, Answers.Game(Answers.SignError, "envelope signature mismatch", api.Now));
        var plain = MessageCrypto.OpenEnvelope(api.Settings.MessageEncryptKey, encrypted);
        if (plain == null) return (null, Answers.Game(Answers.CommonErrorCode, "envelope cannot be decrypted", api.Now));
        var inner = RequestParameters.FromJsonBytes(plain);
        // An envelope inside an envelope is refused, so just one layer is opened.
        if (inner.Malformed != null || (inner.Json is { } j && j.TryGetProperty("encrypted", out _)))
            return (null, Answers.Game(Answers.CommonErrorCode, "malformed envelope body", api.Now));
        return (inner, null);
    }

    /// <summary>Timestamp present, a number and within the window, then the signature; the timestamp when all hold.</summary>
    private (JsonObject? refused, long ts) CheckSignature(RequestParameters p, bool isGet)
    {
        // A missing or non-numeric timestamp is a parameter error (20001), while one outside the
        // window is reported as a signature error (1099). Each refusal returns 0 as the timestamp,
        // so ts has meaning only when refused is null.
        if (string.IsNullOrEmpty(p.Get("timestamp"))) return (Answers.Game(Answers.CommonErrorCode, "missing parameter: timestamp", api.Now), 0);
        switch (SandboxApi.CheckTimestamp(p.Get("timestamp"), api.Now, out var ts))
        {
            case SandboxApi.TimestampCheck.NotANumber: return (Answers.Game(Answers.CommonErrorCode, "timestamp is not a number", api.Now), 0);
            case SandboxApi.TimestampCheck.OutsideWindow: return (Answers.Game(Answers.SignError, "timestamp outside the allowed window", api.Now), 0);
        }
        // The signature parameter is left out of its own computation. The HTTP method is that of
        // the outer request, also for parameters that came from an envelope.
        var expected = GameSignature.Compute(p.WithoutSignature(), api.Settings.AuthKey, isGet);
        return GameSignature.Matches(expected, p.Get("signature")) ? (null, ts) : (Answers.Game(Answers.SignError, "signature mismatch", api.Now), 0);
    }

    private JsonObject Ok(JsonNode data) => Answers.Game(Answers.Succ, "ok", api.Now, data);

    /// <summary>
    /// Code 20001 also means the replay cache keeps the answer when charge creation fails this way.
    /// </summary>
    private JsonObject Fail(string message) => Answers.Game(Answers.CommonErrorCode, message, api.Now);

    private Task<JsonObject> MallAsync(RequestParameters p)
    {
        var list = new JsonArray();
        foreach (var pack in api.Catalogue.Packs) list.Add(GemCatalogue.ToCommodity(pack));
        return Task.FromResult(Ok(new JsonObject
        {
            ["list"] = list,
            ["config"] = new JsonObject { ["diamond"] = "gems" },
            ["season_card_list"] = new JsonArray(),
        }));
    }

    private Task<JsonObject> ChannelAsync(RequestParameters p)
    {
        var list = new JsonArray();
        foreach (var c in Channels) list.Add(new JsonObject { ["name"] = c, ["method"] = "", ["merchant_id"] = "sandbox-merchant" });
        return Task.FromResult(Ok(list));
    }

    private async Task<JsonObject> ChargeCreateAsync(RequestParameters p, string method)
    {
        var missing = SandboxApi.FirstMissing(p, "name", "charge_id");
        if (missing != null) return Fail("missing parameter: " + missing);
        var channel = p.Get("name")!;
        if (!Channels.Contains(channel)) return Fail("unknown channel");
        // NumberStyles.None admits digits only: "12" parses, while "-1", "+1", " 1" and numbers
        // above the int range are refused.
        if (!int.TryParse(p.Get("charge_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var chargeId)) return Fail("invalid charge_id");
        var pack = api.Catalogue.FindByChargeId(chargeId);
        if (pack == null) return Fail("unknown charge_id");
        // The order number's prefix comes from the name parameter, but a method in the path takes
        // precedence for Method. The state starts as Paying and a checkout token is set because
        // the checkout page requires the token before it shows or settles the order.
        var order = new Order
        {
            // channel + "_" + digits, so the client can read the channel back from the order id.
            OrderNo = channel + "_" + SandboxApi.NewDigits(16),
            Route = "game",
            Method = method.Length > 0 ? method : channel,
            ChargeId = chargeId,
            Amount = pack.Price.ToString(CultureInfo.InvariantCulture),
            Currency = "USD",
            State = OrderState.Paying,
            RequestId = "req_" + SandboxApi.NewHex(8),
            CreatedAt = api.Now,
            CheckoutToken = SandboxApi.NewCheckoutToken(),
        };
        // Code 1000 is not kept by the replay cache, so repeating the same signed request runs
        // this method again and draws new digits.
        if (!await api.Orders.TryInsertAsync(order)) return Answers.Game(Answers.ServerError, "order number taken, try again", api.Now);
        return Ok(new JsonObject
        {
            ["step"] = "webview",
            ["charge_id"] = chargeId,
            ["order_id"] = order.OrderNo,
            ["url"] = api.CheckoutUrl(order),
            ["monitor"] = SandboxApi.Monitor(order.OrderNo),
        });
    }

    /// <summary>
    /// Reports the order's outcome after the payment page ended. The client may send an empty order id together
    /// with the end address, so the order is also found from a checkout end address of this server.
    /// </summary>
    private Task<JsonObject> WebviewCommitAsync(RequestParameters p)
    {
        var orderNo = p.Get("order_id");
        // An explicit order_id wins; the end address is consulted only when it is missing or
        // empty.
        if (string.IsNullOrEmpty(orderNo)) orderNo = OrderFromEndUrl(p.Get("end_url"));
        if (string.IsNullOrEmpty(orderNo)) return Task.FromResult(Fail("missing parameter: order_id"));
        var o = api.Orders.Find(orderNo);
        if (o == null) return Task.FromResult(Fail("order not found"));
        var pack = api.Catalogue.FindByChargeId(o.ChargeId);
        // The step is "complete" whatever the order's state; the outcome is in status and error.
        // The money inside charge_amount is a number, while net_amount is the stored text. A
        // charge no longer found in the catalogue reports 0 chips.
        return Task.FromResult(Ok(new JsonObject
        {
            ["step"] = "complete",
            ["charge_id"] = o.ChargeId,
            ["status"] = (int)o.State,
            ["order_id"] = o.OrderNo,
            ["balance"] = Balance(0, 0),
            ["user_id"] = 0,
            ["id"] = o.Id,
            ["error"] = o.State == OrderState.PaySuccess ? "" : "order not paid",
            ["error_handle"] = 0,
            ["charge_activity_id"] = null,
            ["charge_amount"] = Balance(o.Amount, pack?.Gems ?? 0),
            ["channel"] = o.Method,
            ["net_amount"] = o.Amount,
            ["adjust"] = new JsonObject { ["amount"] = 0, ["is_push"] = 0 },
        }));
    }

    private Task<JsonObject> PaymentQueryAsync(RequestParameters p)
    {
        var id = p.Get("app_order_id");
        if (string.IsNullOrEmpty(id)) return Task.FromResult(Fail("missing parameter: app_order_id"));
        // The id is tried as an app order id first, then as an order number. ChargeCreateAsync
        // sets no app order id, so its orders are found by the second lookup.
        var o = api.Orders.FindByAppOrderId(id) ?? api.Orders.Find(id);
        if (o == null) return Task.FromResult(Fail("order not found"));
        return Task.FromResult(Ok(new JsonObject
        {
            ["id"] = o.Id,
            ["order_no"] = o.OrderNo,
            ["app_order_id"] = o.AppOrderId ?? "",
            ["charge_id"] = o.ChargeId,
            ["amount"] = AmountNumber(o.Amount),
            ["status"] = (int)o.State,
            ["source_name"] = o.Method,
            ["balance"] = Balance(0, 0),
            ["net_amount"] = AmountNumber(o.Amount),
            ["error_code"] = 0,
            ["error_msg"] = o.State == OrderState.PaySuccess ? "" : "order not paid",
            ["tips_msg"] = "",
        }));
    }

    /// <summary>The order number in an end address of this server's checkout ("…/checkout/{order}/paid").</summary>
    internal static string? OrderFromEndUrl(string? endUrl)
    {
        if (string.IsNullOrEmpty(endUrl) || !Uri.TryCreate(endUrl, UriKind.Absolute, out var uri)) return null;
        // The path "/checkout/paypal_123/paid" splits into checkout, paypal_123 and paid, and
        // yields paypal_123. Removing empty entries tolerates a trailing slash, and AbsolutePath
        // leaves out any query. The bare "/checkout/paypal_123" has two segments and yields null.
        var segments = uri.AbsolutePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return segments.Length == 3 && segments[0] == "checkout" && segments[2] is CheckoutPages.PaidSuffix or CheckoutPages.CancelledSuffix
            ? segments[1]
            : null;
    }

    /// <summary>
    /// Only a string is parsed as money; a value of another type gives 0. Balance("4.99", 60)
    /// yields money 4.99 and chips 60, and Balance(0, 0) yields zeros.
    /// </summary>
    private static JsonObject Balance(object money, int chips) => new()
    {
        ["money"] = money is string s ? AmountNumber(s) : JsonValue.Create(0),
        ["chips"] = chips,
        ["bonus"] = 0,
    };

    /// <summary>
    /// Parses with a decimal point whatever the server's culture, and turns text that is not a
    /// number into 0 instead of throwing.
    /// </summary>
    private static JsonValue AmountNumber(string amount) =>
        JsonValue.Create(double.TryParse(amount, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0);
}
