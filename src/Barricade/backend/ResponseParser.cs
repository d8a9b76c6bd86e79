namespace Barricade.Backend;

/// <summary>Registry from API path to the parser of its answers. Every game-server endpoint registers its record
/// when a request for it is made, so an answer of a known endpoint always parses into its record.</summary>
public static class ResponseParser
{
    private static readonly Dictionary<string, CallbackDef.OnCallBackResp2> parsers = new();

    public static void Register(string api, CallbackDef.OnCallBackResp2 parser) => parsers[api] = parser;

    /// <summary>Registers the JSON reader of record T for <paramref name="api"/> (idempotent).</summary>
    public static void Register<T>(string api) where T : Response
    {
        if (!parsers.ContainsKey(api)) parsers[api] = static (_, text) => JsonHelper.ToObject<T>(text);
    }

    public static bool IsRegistered(string api) => parsers.ContainsKey(api);

    public static void Reset() => parsers.Clear();

    public static Response? ToObjectEx(string api, string json)
    {
        if (!parsers.TryGetValue(api, out var parser))
            return new Response(HttpRespCode.SerializeFail, "[" + api + "]: error=未注册解析器");
        try
        {
            return parser(api, json);
        }
        catch (Exception e)
        {
            return new Response(HttpRespCode.SerializeFail, "[" + api + "]: error=" + e.Message + ", json=" + json);
        }
    }

    public static Response? ToObject(string api, string json) => ToObjectEx(api, json);
}
