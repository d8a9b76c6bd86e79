using System.Text.Json;

namespace Barricade.Backend;

/// <summary>A game-server answer, or the one the dispatcher makes up after a failure; <see cref="code"/> 0 is
/// success (<see cref="HttpRespCode"/>). Endpoint records derive from it and add <c>data</c>.</summary>
public class Response
{
    public int code;
    public int? time;
    public string? message;
    public string? error;
    public List<string>? errors;
    public Dictionary<string, JsonElement>? tag;
    public PopupNotice? popup_notice;
    public List<HttpNotification>? notification;

    public Response() { }

    public Response(int code, string? error)
    {
        this.code = code;
        this.error = error;
    }

    public int TimeSpan => time ?? 0;
    public bool HasPopupNotice => popup_notice != null;
    public string Error => string.IsNullOrEmpty(error) ? "" : error;
    public string ToJson() => JsonHelper.ToJson(this);
}
