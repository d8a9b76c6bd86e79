namespace Barricade.Backend;

/// <summary>Diagnostics of the payment layer, written through the platform log. Callers never pass parameters,
/// signing inputs, keys or card data; the query part of any address in a line is cut off, since checkout
/// addresses carry the order's approval token there.</summary>
public static partial class DebugLog
{
    public const string End = "</color>";

    public static void Log(string text) => Barricade.Engine.Platform.Log.Info(Redact(text));
    public static void LogWarning(string text) => Barricade.Engine.Platform.Log.Warning(Redact(text));
    public static void LogError(string text) => Barricade.Engine.Platform.Log.Error(Redact(text));

    /// <summary>The text with every address's query (from "?" to the next space, quote or bracket) replaced by "?…".</summary>
    public static string Redact(string text) => text.Contains('?') ? AddressQuery().Replace(text, "$1?…") : text;

    [System.Text.RegularExpressions.GeneratedRegex(@"(\b[a-zA-Z][a-zA-Z0-9+.-]*://[^\s?""'<>]*)\?[^\s""'<>)\]]*")]
    private static partial System.Text.RegularExpressions.Regex AddressQuery();

    public static void Red(string text) => Log("<color=red>" + text + End);
    public static void Yellow(string text) => Log("<color=yellow>" + text + End);
    public static void Green(string text) => Log("<color=green>" + text + End);
    public static void Blue(string text) => Log("<color=blue>" + text + End);
    public static void Orange(string text) => Log("<color=orange>" + text + End);
    public static void Purple(string text) => Log("<color=purple>" + text + End);
    public static void Black(string text) => Log("<color=black>" + text + End);
    public static void Grey(string text) => Log("<color=grey>" + text + End);
}
