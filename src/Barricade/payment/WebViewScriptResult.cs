namespace Barricade.Payment;

/// <summary>What a page view reports after adding or evaluating a script: "0" as the result code is success.</summary>
public readonly record struct WebViewScriptResult(string identifier, string resultCode, string data)
{
    public bool IsSuccess => resultCode == "0";
}
