namespace Barricade.Payment;

/// <summary>The charge the deposit panel or the card form describes before it calls a server.</summary>
public sealed class DepositChargeData
{
    public string name = "";
    public string method = "";
    public string merchant_id = "";
    public string app_order_id = "";
    public double amount;
    public string call_back_url = "";
    public string currency = "";
    public int charge_id;
}
