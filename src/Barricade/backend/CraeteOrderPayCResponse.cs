/*
 * Holds the payment server's answer to an order. Its properties judge the risk step, and
 * GetExtraParamJson adds device details to the server's extra parameters for passing on as JSON.
 */
namespace Barricade.Backend;

public sealed class CraeteOrderPayCResponse : Response
{
    public Data? data;

    public sealed class Data
    {
        public string? app_order_id;
        public double amount;
        public string? call_back_url;
        public string? currency;
        public int charge_id;
        public string? step;
        public int? risk_charge_end_time;
        public bool except_risk_control;
        public string? app_data;
        public List<string>? white_list;
        public KycInfo? kyc_info;
        public Dictionary<string, object?>? extra_params;

        public bool IsRiskStep => !string.IsNullOrEmpty(step) && step == "risk_control";
        /// <summary>
        /// True only before the end time and while except_risk_control is false; that flag lifts
        /// the hold but leaves IsRiskStep true.
        /// </summary>
        public bool IsInRisk => IsRiskStep && risk_charge_end_time.HasValue
                                && ServerTimeTool.ServerTimeSpanSecondsInt32 < risk_charge_end_time.Value && !except_risk_control;
        public bool IsRiskUser => step == "risk_user";

        /// <summary><c>extra_params</c> plus the device description, as JSON; the empty string when one of the
        /// added keys is already there (a second call, or the server sent it).</summary>
        public string GetExtraParamJson()
        {
            extra_params ??= new Dictionary<string, object?>();
            try
            {
                // Add, unlike the indexer, throws on an existing key, which is what leads to the
                // empty result. These writes change extra_params itself, so a second call already
                // fails here; keep the first JSON if it is needed again.
                extra_params.Add("user_agent", DeviceInfo.OperatingSystem);
                extra_params.Add("platform", "Android");
                extra_params.Add("app_vesion", DeviceInfo.AppVersion);
                extra_params.Add("device_model", DeviceInfo.DeviceModel);
                extra_params.Add("mobile_uid", 0);
                extra_params.Add("language", DeviceInfo.Language);
                extra_params.Add("client_ips", 0);
            }
            catch (ArgumentException)
            {
                // Keys added before the clash stay: if the server sent "platform", "user_agent"
                // has already been added.
                return "";
            }
            return JsonHelper.ToJson(extra_params);
        }
    }
}
