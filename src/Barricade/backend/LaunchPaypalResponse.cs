namespace Barricade.Backend;

/// <summary>Answer of a PayPal launch: the next step and the provider page.</summary>
public sealed class LaunchPaypalResponse : PayCenterResponse
{
    public Data? data;

    public sealed class Data
    {
        public string? step;
        public string? order_no;
        public string? app_order_id;
        public string? url;
        public int status;
        public UrlMonitor? monitor;
    }
}
