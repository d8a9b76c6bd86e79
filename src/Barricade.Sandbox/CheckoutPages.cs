using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Barricade.Sandbox;

/// <summary>
/// The provider page stand-in: /checkout/{order}?token=T shows the order with Approve and Cancel; the buttons post the
/// token back, settle the order and redirect to /checkout/{order}/paid or /checkout/{order}/cancelled, the end
/// addresses the launch answers list as markers. The token is a per-order random secret handed out only in the launch
/// answer's url, so knowing an order number is not enough to see its page or settle it. Plain HTML, no scripts or
/// external assets.
/// </summary>
internal sealed class CheckoutPages(SandboxApi api)
{
    public const string PaidSuffix = "paid";
    public const string CancelledSuffix = "cancelled";
    /// <summary>Name of the token in the page address and in the buttons' hidden form field.</summary>
    public const string TokenField = "token";

    public async Task HandleAsync(HttpContext ctx, string rest)
    {
        var parts = rest.Split('/');
        var orderNo = parts[0];
        if (parts.Length > 2 || !IsOrderNo(orderNo))
        {
            await WriteHtmlAsync(ctx, 404, "Unknown order", "<p>There is no such order.</p>");
            return;
        }
        var action = parts.Length == 2 ? parts[1] : "";
        bool isPost = HttpMethods.IsPost(ctx.Request.Method);
        if (!isPost && !HttpMethods.IsGet(ctx.Request.Method))
        {
            await WriteHtmlAsync(ctx, 405, "Not allowed", "<p>This page only answers GET and POST.</p>");
            return;
        }
        if (isPost && action is "approve" or "cancel")
        {
            await SettleAsync(ctx, orderNo, action == "approve" ? OrderState.PaySuccess : OrderState.PayCancel);
            return;
        }
        if (isPost || action is not ("" or PaidSuffix or CancelledSuffix))
        {
            await WriteHtmlAsync(ctx, 404, "Not found", "<p>There is nothing at this address.</p>");
            return;
        }
        var order = api.Orders.Find(orderNo);
        if (order == null)
        {
            await WriteHtmlAsync(ctx, 404, "Unknown order", "<p>There is no such order.</p>");
            return;
        }
        if (action == "")
        {
            // The health-check order is everyone's and has nothing to press.
            if (order.OrderNo != OrderStore.PaymentCheckOrderNo && !TokenMatches(order, ctx.Request.Query[TokenField].ToString()))
                await WriteHtmlAsync(ctx, 403, "Link not valid", "<p>This checkout link is not valid. Start the payment again from the game.</p>");
            else
                await WriteHtmlAsync(ctx, 200, "Sandbox checkout", OrderPage(order));
            return;
        }
        await WriteHtmlAsync(ctx, 200, EndTitle(order.State), EndPage(order));
    }

    /// <summary>
    /// Approve or Cancel: the order must exist, carry the token the page posted, and still wait for approval.
    /// Refusals are pages with a 4xx status and leave the order as it was.
    /// </summary>
    private async Task SettleAsync(HttpContext ctx, string orderNo, OrderState to)
    {
        var (p, tooLarge) = await SandboxApi.ReadParametersAsync(ctx);
        var order = api.Orders.Find(orderNo);
        if (order == null)
        {
            await WriteHtmlAsync(ctx, 404, "Unknown order", "<p>There is no such order.</p>");
            return;
        }
        if (tooLarge || p == null || p.Malformed != null)
        {
            await WriteHtmlAsync(ctx, 400, "Bad request", "<p>The form could not be read. Reload the checkout page and try again.</p>");
            return;
        }
        // Orders never sent to a checkout page (card orders that completed, failed or wait for a form, the
        // health check) have no token and can never be settled here.
        if (order.CheckoutToken != null && !TokenMatches(order, p.Get(TokenField)))
        {
            await WriteHtmlAsync(ctx, 403, "Link not valid", "<p>This checkout form is not valid for this order. Start the payment again from the game.</p>");
            return;
        }
        if (!OrderStore.AwaitsApproval(order) || !await api.Orders.SettleAsync(orderNo, to, api.Now))
        {
            // Only a holder of the token learns the state the order is in.
            var state = order.CheckoutToken != null ? " It is " + StateText((api.Orders.Find(orderNo) ?? order).State) + "." : "";
            await WriteHtmlAsync(ctx, 409, "Order not waiting for approval",
                "<p>This order is not waiting for approval, so it cannot be approved or cancelled here." + state + "</p>");
            return;
        }
        // 303 so the browser follows with a GET; the address it lands on is the end marker.
        ctx.Response.StatusCode = StatusCodes.Status303SeeOther;
        ctx.Response.Headers.Location = "/checkout/" + orderNo + "/" + (to == OrderState.PaySuccess ? PaidSuffix : CancelledSuffix);
    }

    /// <summary>Constant-time comparison with the order's token; false when the order has none.</summary>
    private static bool TokenMatches(Order o, string? given) =>
        o.CheckoutToken != null && given != null
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(o.CheckoutToken), Encoding.UTF8.GetBytes(given));

    private static bool IsOrderNo(string s) => s.Length is > 0 and <= 64 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static string Summary(Order o)
    {
        var sb = new StringBuilder();
        sb.Append("<table>");
        Row(sb, "Order", o.OrderNo);
        Row(sb, "Method", o.Method switch { "paypal" => "PayPal", "credit_card" => "Credit card", "apple_pay" => "Apple Pay", _ => o.Method });
        Row(sb, "Amount", DisplayAmount(o.Amount) + " " + o.Currency);
        if (o.CardLast4 != null) Row(sb, "Card", "•••• " + o.CardLast4);
        Row(sb, "State", StateText(o.State));
        sb.Append("</table>");
        return sb.ToString();
    }

    /// <summary>Clients send float prices widened to double (4.98999977111816); show them to the cent.</summary>
    private static string DisplayAmount(string amount) =>
        decimal.TryParse(amount, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d)
            ? Math.Round(d, 2, MidpointRounding.AwayFromZero).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
            : amount;

    private static void Row(StringBuilder sb, string name, string value) =>
        sb.Append("<tr><th>").Append(WebUtility.HtmlEncode(name)).Append("</th><td>").Append(WebUtility.HtmlEncode(value)).Append("</td></tr>");

    private static string StateText(OrderState s) => s switch
    {
        OrderState.Creat => "created",
        OrderState.Paying => "waiting for payment",
        OrderState.PayFailed => "failed",
        OrderState.PaySuccess => "paid",
        OrderState.PayCancel => "cancelled",
        _ => s.ToString(),
    };

    private static string OrderPage(Order o)
    {
        var sb = new StringBuilder();
        sb.Append("<p>This is the Barricade sandbox. No real money moves.</p>");
        sb.Append(Summary(o));
        if (o.OrderNo == OrderStore.PaymentCheckOrderNo)
            sb.Append("<p>This is the health-check order; it cannot be paid.</p>");
        else if (OrderStore.AwaitsApproval(o))
        {
            var no = WebUtility.HtmlEncode(o.OrderNo);
            var token = "<input type=\"hidden\" name=\"" + TokenField + "\" value=\"" + WebUtility.HtmlEncode(o.CheckoutToken) + "\">";
            if (o.Method == "credit_card") sb.Append("<p id=\"helper-status\">Card check pending.</p>");
            sb.Append("<div class=\"actions\">");
            sb.Append("<form method=\"post\" action=\"/checkout/").Append(no).Append("/approve\">").Append(token).Append("<button id=\"approve\" class=\"approve\" type=\"submit\">Approve</button></form>");
            sb.Append("<form method=\"post\" action=\"/checkout/").Append(no).Append("/cancel\">").Append(token).Append("<button id=\"cancel\" class=\"cancel\" type=\"submit\">Cancel</button></form>");
            sb.Append("</div>");
        }
        else
            sb.Append("<p>This order is already settled.</p>");
        return sb.ToString();
    }

    private static string EndTitle(OrderState s) => s switch
    {
        OrderState.PaySuccess => "Payment approved",
        OrderState.PayCancel => "Payment cancelled",
        OrderState.PayFailed => "Payment failed",
        _ => "Payment not finished",
    };

    private static string EndPage(Order o) => Summary(o) + "<p>You can return to the game now.</p>";

    public static Task WriteHtmlAsync(HttpContext ctx, int status, string title, string bodyHtml)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/html; charset=utf-8";
        ctx.Response.Headers.CacheControl = "no-store";
        // The page address carries its token; keep it out of any Referer.
        ctx.Response.Headers["Referrer-Policy"] = "no-referrer";
        var html = "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">"
            + "<title>" + WebUtility.HtmlEncode(title) + "</title><style>"
            + "body{font-family:system-ui,sans-serif;background:#f3f4f6;color:#111;margin:0;padding:2rem}"
            + "main{max-width:28rem;margin:0 auto;background:#fff;border-radius:12px;padding:1.5rem;box-shadow:0 2px 8px rgba(0,0,0,.08)}"
            + "h1{font-size:1.3rem;margin-top:0}table{border-collapse:collapse;width:100%;margin:1rem 0}"
            + "th{text-align:left;color:#555;font-weight:normal;padding:.3rem 0}td{text-align:right;padding:.3rem 0}"
            + ".actions{display:flex}.actions form{flex:1}.actions form+form{margin-left:1rem}button{width:100%;font-size:1.1rem;padding:.8rem;border:0;border-radius:8px;cursor:pointer}"
            + ".approve{background:#16a34a;color:#fff}.cancel{background:#e5e7eb;color:#111}.ok{color:#16a34a}"
            + "</style></head><body><main><h1>" + WebUtility.HtmlEncode(title) + "</h1>" + bodyHtml + "</main></body></html>";
        return ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(html)).AsTask();
    }
}
