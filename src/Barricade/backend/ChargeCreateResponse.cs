/*
 * Holds the charge-creation answer and works out from its step and end time whether a risk hold
 * still applies.
 */
namespace Barricade.Backend;

/// <summary>Answer of a game-server charge creation: the next step and the provider page.</summary>
public sealed class ChargeCreateResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public string? step;
        public int charge_id;
        public string? order_id;
        public string? url;
        public int? risk_charge_end_time;
        public UrlMonitor? monitor;

        public bool IsRiskStep => !string.IsNullOrEmpty(step) && step == "risk_control";
        /// <summary>
        /// The comparison is strict: with an end time of 1000, second 999 is in risk and second
        /// 1000 is not. A missing end time means no hold.
        /// </summary>
        public bool IsInRisk => IsRiskStep && risk_charge_end_time.HasValue
                                && ServerTimeTool.ServerTimeSpanSecondsInt32 < risk_charge_end_time.Value;
    }
}
