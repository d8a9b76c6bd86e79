namespace Barricade.Backend;

/// <summary>Envelope of every PayCenter answer; <c>status</c> 1 is success. Endpoint records add <c>data</c>.</summary>
public class PayCenterResponse
{
    public string? info;
    public int? status;
    public Error? error;

    public sealed class Error
    {
        public int error_code;
        public string? error_msg;
    }

    public int Status => status ?? -1;
    public bool IsFailed => Status != 1;

    public string ErrorString() =>
        error == null ? "" : string.Format("error_code={0},error_msg={1}", error.error_code, error.error_msg);

    /// <summary>What the player may read: the server's message, or "Charge Failed" for a made-up HTTP failure.</summary>
    public string ErrorStringToUser =>
        error == null || error.error_msg == null || error.error_msg.Contains("Request Successfully") ? "Charge Failed" : error.error_msg;

    public string ToJson() => JsonHelper.ToJson(this);

    /// <summary>Maps an answer text onto record T by member name; throws on text that is not JSON.</summary>
    public static T? ToObject<T>(string text) where T : PayCenterResponse => JsonHelper.ToObject<T>(text);
}
