using System.Text;
using Barricade.Backend;

namespace Barricade.Payment;

/// <summary>What the payment web view opens: the page, the order it belongs to, the end markers of the provider's
/// flow and the scripts for particular pages.</summary>
public sealed class PayWebViewParams
{
    public string deposite_type = "";
    public int charge_id;
    public string order_id = "";
    public string order_no = "";
    public string channel = "";
    public string url = "";
    private string _currency = "";
    public string[]? sub_string;
    public JavaScript[]? javascripts;

    /// <summary>"USD" when none was set.</summary>
    public string currency
    {
        get => string.IsNullOrEmpty(_currency) ? "USD" : _currency;
        set => _currency = value ?? "";
    }

    /// <summary>Whether the page flow is over: <paramref name="url"/> contains one of the end markers.</summary>
    public bool CheckChargeEnd(string? url)
    {
        if (string.IsNullOrEmpty(url) || sub_string == null) return false;
        foreach (var marker in sub_string)
            if (!string.IsNullOrEmpty(marker) && url.Contains(marker, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The script of the first entry whose address fragment occurs in <paramref name="url"/>, or empty.</summary>
    public string CheckEvaluateJavaScript(string? url)
    {
        if (string.IsNullOrEmpty(url) || javascripts == null) return "";
        foreach (var js in javascripts)
            if (!string.IsNullOrEmpty(js.sub_string) && url.Contains(js.sub_string, StringComparison.Ordinal))
                return js.script ?? "";
        return "";
    }

    /// <summary>Scripts arrive Base64-encoded; decodes each once.</summary>
    public void DeBase64JS()
    {
        if (javascripts == null) return;
        foreach (var js in javascripts)
            if (!string.IsNullOrEmpty(js.script)) js.script = HelperFuncs.Base64StringToString(js.script);
    }

    /// <summary>A rich-text listing of the scripts for the developer panel.</summary>
    public string JavaScriptsToString()
    {
        var sb = new StringBuilder();
        if (javascripts == null) return "";
        foreach (var js in javascripts)
            sb.Append(" <size=36><color=#ff0000ff>sub_string=").Append(js.sub_string).Append("</color></size>\nscript=").Append(js.script).Append('\n');
        return sb.ToString();
    }
}
