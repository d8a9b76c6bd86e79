namespace Barricade.Backend;

/// <summary>Diagnostics of the payment layer, written through the platform log. Callers never pass parameters,
/// signing inputs, keys or card data.</summary>
public static class DebugLog
{
    public const string End = "</color>";

    public static void Log(string text) => Barricade.Engine.Platform.Log.Info(text);
    public static void LogWarning(string text) => Barricade.Engine.Platform.Log.Warning(text);
    public static void LogError(string text) => Barricade.Engine.Platform.Log.Error(text);

    public static void Red(string text) => Log("<color=red>" + text + End);
    public static void Yellow(string text) => Log("<color=yellow>" + text + End);
    public static void Green(string text) => Log("<color=green>" + text + End);
    public static void Blue(string text) => Log("<color=blue>" + text + End);
    public static void Orange(string text) => Log("<color=orange>" + text + End);
    public static void Purple(string text) => Log("<color=purple>" + text + End);
    public static void Black(string text) => Log("<color=black>" + text + End);
    public static void Grey(string text) => Log("<color=grey>" + text + End);
}
