/*
 * Holds the outcome of a web-view payment commit, with balance and charge_amount sharing the
 * Balance type.
 */
namespace Barricade.Backend;

/// <summary>Answer of the web-view commit; <c>data.status</c> 3 means paid.</summary>
public sealed class ChargeWebviewCommitResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public string? step;
        public int charge_id;
        /// <summary>
        /// Not nullable, so an answer without a status leaves 0, which cannot be told from a 0 that
        /// was sent.
        /// </summary>
        public int status;
        public string? order_id;
        public Balance? balance;
        public long user_id;
        public int id;
        public string? error;
        public int error_handle;
        public int? charge_activity_id;
        public Balance? charge_amount;
        public string? channel;
        public string? net_amount;
        public AdjustData? adjust;
    }
}
