using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Barricade.Sandbox;

/// <summary>
/// Routes every request: /api/v1/* to the payment server, /api/* to the game server, /checkout/* to the checkout
/// pages. Whatever goes wrong ends as an answer in the envelope of the path, never as a stack trace.
/// </summary>
internal sealed class SandboxApi
{
    /// <summary>Accepted distance between a request's timestamp and the server clock.</summary>
    public const long TimestampWindowSeconds = 300;

    public enum TimestampCheck { Fresh, NotANumber, OutsideWindow }

    /// <summary>
    /// The one freshness rule of both servers: a decimal Unix time within <see cref="TimestampWindowSeconds"/> of
    /// <paramref name="now"/>. Compared by bounds, not by difference, so no value can overflow the arithmetic.
    /// </summary>
    public static TimestampCheck CheckTimestamp(string? text, long now, out long ts)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out ts)) return TimestampCheck.NotANumber;
        return IsFresh(ts, now) ? TimestampCheck.Fresh : TimestampCheck.OutsideWindow;
    }

    public static bool IsFresh(long ts, long now) => ts >= now - TimestampWindowSeconds && ts <= now + TimestampWindowSeconds;

    public SandboxSettings Settings { get; }
    public OrderStore Orders { get; }
    public GemCatalogue Catalogue { get; }
    public TimeProvider Time { get; }
    public TextWriter Log { get; }
    public string BaseUrl { get; set; } = "";

    private readonly PayCenterEndpoints _payCenter;
    private readonly GameServerEndpoints _game;
    private readonly CheckoutPages _checkout;

    public SandboxApi(SandboxSettings settings, OrderStore orders, GemCatalogue catalogue, TimeProvider time, TextWriter log)
    {
        Settings = settings;
        Orders = orders;
        Catalogue = catalogue;
        Time = time;
        Log = log;
        _payCenter = new PayCenterEndpoints(this);
        _game = new GameServerEndpoints(this);
        _checkout = new CheckoutPages(this);
    }

    public long Now => Time.GetUtcNow().ToUnixTimeSeconds();

    public async Task HandleAsync(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "/";
        try
        {
            if (path.StartsWith("/api/v1/", StringComparison.Ordinal)) await _payCenter.HandleAsync(ctx, path["/api/v1/".Length..]);
            else if (path == "/api/v1") await _payCenter.HandleAsync(ctx, "");
            else if (path.StartsWith("/api/", StringComparison.Ordinal)) await _game.HandleAsync(ctx, path["/api/".Length..]);
            else if (path.StartsWith("/checkout/", StringComparison.Ordinal)) await _checkout.HandleAsync(ctx, path["/checkout/".Length..]);
            else if (path == "/") await CheckoutPages.WriteHtmlAsync(ctx, 200, "Barricade sandbox", "<p>The sandbox payment and game servers are running.</p>");
            else await CheckoutPages.WriteHtmlAsync(ctx, 404, "Not found", "<p>There is nothing at this address.</p>");
        }
        catch (Exception e) when (!ctx.RequestAborted.IsCancellationRequested)
        {
            // Only the kind of failure and the path: never parameters, bodies or card data.
            Log.WriteLine($"sandbox: internal error on {path}: {e.GetType().Name}");
            if (ctx.Response.HasStarted) return;
            ctx.Response.Clear();
            if (path.StartsWith("/api/v1/", StringComparison.Ordinal) || path == "/api/v1")
                await Answers.WriteJsonAsync(ctx, 500, Answers.PayError(500, "internal error"));
            else if (path.StartsWith("/api/", StringComparison.Ordinal))
                await Answers.WriteJsonAsync(ctx, 500, Answers.Game(Answers.ServerError, "internal error", Now));
            else
                await CheckoutPages.WriteHtmlAsync(ctx, 500, "Error", "<p>The sandbox could not handle this request.</p>");
        }
    }

    /// <summary>
    /// Reads the parameters of a GET (query) or POST (body, at most 64 KB). A larger body is still read to its end
    /// (up to the transport's own cap) and dropped, so the caller gets the 413 answer rather than a broken pipe.
    /// </summary>
    public static async Task<(RequestParameters? parameters, bool tooLarge)> ReadParametersAsync(HttpContext ctx)
    {
        if (HttpMethods.IsGet(ctx.Request.Method)) return (RequestParameters.FromQuery(ctx.Request.QueryString.Value), false);
        if (ctx.Request.ContentLength > SandboxServer.DrainLimitBytes) return (null, true);
        var ms = new MemoryStream();
        var buf = new byte[16 * 1024];
        long total = 0;
        try
        {
            int n;
            while ((n = await ctx.Request.Body.ReadAsync(buf, ctx.RequestAborted)) > 0)
            {
                total += n;
                if (total <= SandboxServer.MaxBodyBytes) ms.Write(buf, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, true);
        }
        catch (BadHttpRequestException)
        {
            return (RequestParameters.MalformedBody("unreadable body"), false);
        }
        catch (IOException) when (!ctx.RequestAborted.IsCancellationRequested)
        {
            // Broken framing the transport reports as an I/O failure (an overflowing chunk size, for one).
            return (RequestParameters.MalformedBody("unreadable body"), false);
        }
        if (total > SandboxServer.MaxBodyBytes) return (null, true);
        return (await RequestParameters.FromBodyAsync(ctx.Request.ContentType, ms.ToArray()), false);
    }

    /// <summary>The first of <paramref name="keys"/> that is missing or empty, or null when all are there.</summary>
    public static string? FirstMissing(RequestParameters p, params string[] keys)
    {
        foreach (var k in keys)
            if (string.IsNullOrEmpty(p.Get(k))) return k;
        return null;
    }

    public static bool TryParseAmount(string? text, out decimal amount)
    {
        amount = 0;
        return text != null && decimal.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out amount) && amount > 0 && amount <= 100000;
    }

    public static bool IsCurrency(string? s) => s is { Length: 3 } && s.All(char.IsAsciiLetterUpper);

    /// <summary>The checkout page of an order, which only its token opens; handed out in the launch answer only.</summary>
    public string CheckoutUrl(Order o) => BaseUrl + "/checkout/" + o.OrderNo + "?" + CheckoutPages.TokenField + "=" + o.CheckoutToken;

    /// <summary>A fresh checkout-page secret: 32 random bytes as hex.</summary>
    public static string NewCheckoutToken() => NewHex(32);

    /// <summary>The end markers: where the checkout buttons lead.</summary>
    public static JsonObject Monitor(string orderNo) => new()
    {
        ["sub_string"] = new JsonArray("/checkout/" + orderNo + "/" + CheckoutPages.PaidSuffix, "/checkout/" + orderNo + "/" + CheckoutPages.CancelledSuffix),
    };

    public static string NewHex(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));

    public static string NewDigits(int count) => RandomNumberGenerator.GetString("0123456789", count);

    public static string IsoTime(long? unix) =>
        unix is { } u ? DateTimeOffset.FromUnixTimeSeconds(u).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : "";
}
