using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Barricade.Sandbox;

/// <summary>The two answer envelopes: the payment server's {info, status, error, data} and the game server's {code, time, message, error, data}.</summary>
internal static class Answers
{
    // Game-server result codes the sandbox answers with.
    public const int Succ = 0;
    public const int ServerError = 1000;
    public const int SignError = 1099;
    public const int CommonErrorCode = 20001;

    public static JsonObject PayOk(JsonNode? data) => new() { ["info"] = "", ["status"] = 1, ["data"] = data };

    public static JsonObject PayError(int code, string message, JsonNode? data = null)
    {
        var o = new JsonObject
        {
            ["info"] = "",
            ["status"] = 0,
            ["error"] = new JsonObject { ["error_code"] = code, ["error_msg"] = message },
        };
        if (data != null) o["data"] = data;
        return o;
    }

    public static JsonObject Game(int code, string message, long now, JsonNode? data = null)
    {
        var o = new JsonObject { ["code"] = code, ["time"] = now, ["message"] = message };
        if (code != Succ) o["error"] = message;
        if (data != null) o["data"] = data;
        return o;
    }

    public static Task WriteJsonAsync(HttpContext ctx, int status, JsonObject body)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(body.ToJsonString())).AsTask();
    }

    /// <summary>A game-server answer; compressed to zlib+Base64 text when the request asked for it.</summary>
    public static Task WriteGameAsync(HttpContext ctx, int status, JsonObject body, bool compress)
    {
        if (!compress) return WriteJsonAsync(ctx, status, body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        return ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(MessageCrypto.ZipCompress(body.ToJsonString()))).AsTask();
    }
}
