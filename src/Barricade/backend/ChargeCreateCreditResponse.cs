/*
 * Holds a credit-card charge answer, which ChargeFormCommitResponse reuses by inheritance. Its
 * properties interpret the raw step, fields and error values, so callers need not repeat the null
 * checks.
 */
namespace Barricade.Backend;

/// <summary>Answer of a credit-card charge on the game server.</summary>
public class ChargeCreateCreditResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public string? step;
        public int charge_id;
        public string? order_id;
        public string? url;
        public string? js;
        public UrlMonitor? monitor;
        public List<JavaScript>? javascript;
        public List<ChargeField>? fields;
        public long user_id;
        public int? id;
        public string? error;
        public int? error_handle;
        public int? error_code;
        public int? charge_activity_id;
        public string? channel;

        private string channelName = "";

        /// <summary>The channel part of an order id of the form channel + "_" + number; cached.</summary>
        public string ChannelName()
        {
            // Only a non-empty result is cached, so a later change of order_id goes unnoticed once
            // a name was found.
            if (channelName.Length > 0) return channelName;
            if (string.IsNullOrEmpty(order_id)) return "";
            // The last underscore counts, so "pay_card_17" gives "pay_card", while "17" (cut -1)
            // and "_17" (cut 0) give the empty string.
            int cut = order_id.LastIndexOf('_');
            if (cut <= 0) return "";
            channelName = order_id[..cut];
            return channelName;
        }

        public bool WaitForm => step == "wait_form" && fields is { Count: > 0 };
        public bool Failed => error_code.HasValue;
        public string Error => string.IsNullOrEmpty(error) ? "" : error;
        /// <summary>Only meaningful when <see cref="Failed"/>.</summary>
        public int ErrorCode => error_code ?? 0;
        /// <summary>
        /// No code gives the empty string, 400 gives "Fail" whatever the server's text, and another
        /// code gives that text.
        /// </summary>
        public string ErrorEx => !error_code.HasValue ? "" : error_code.Value == 400 ? "Fail" : Error;
    }
}
