namespace Barricade.Backend;

/// <summary>Diagnostics of the payment layer, written through the platform log. Callers never pass parameters,
/// signing inputs, keys or card data.</summary>
public static class DebugLog
{
    public const string End = "</color>";

    public static void Log(string text) => Sink(0, text);
    public static void LogWarning(string text) => Sink(1, text);
    public static void LogError(string text) => Sink(2, text);

    public static void Red(string text) => Log("<color=red>" + text + End);
    public static void Yellow(string text) => Log("<color=yellow>" + text + End);
    public static void Green(string text) => Log("<color=green>" + text + End);
    public static void Blue(string text) => Log("<color=blue>" + text + End);
    public static void Orange(string text) => Log("<color=orange>" + text + End);
    public static void Purple(string text) => Log("<color=purple>" + text + End);
    public static void Black(string text) => Log("<color=black>" + text + End);
    public static void Grey(string text) => Log("<color=grey>" + text + End);

    private static void Sink(int level, string text)
    {
        if (level == 0) Console.WriteLine(text); else Console.Error.WriteLine(text);
    }
}
