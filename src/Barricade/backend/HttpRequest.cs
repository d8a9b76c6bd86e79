using Barricade.Engine.Platform;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>One call to the game server: the API path, the ordered parameters and the options of the call. It
/// builds what goes on the wire (signature, GET query, form fields, JSON body, encrypted envelope); sending,
/// retrying and answer handling belong to <see cref="GameApiManager"/>. Endpoints are subclasses whose
/// constructors fix the path and parameters.</summary>
public class HttpRequest
{
    public const int DefaultTimeout = 15;
    public const string SignatureKey = "signature";

    public CallbackDef.OnCallBackParamResp? OnResult;
    public string api = "";
    /// <summary>What "in flight" is judged by; the API path when empty (see <see cref="PayCenterRequest.uniqueKey"/>).</summary>
    public string uniqueKey = "";
    public bool isGet;
    public bool useRawData;
    public float delayReq;
    public int repeat = 1;
    public float repeatSpace = 1.0f;
    public bool CallOnceWhenError;
    public int needLog = 2;
    public readonly List<KeyValuePair<string, object?>> Params = new();
    public byte[]? fileData;
    public string signatured = "";
    public string encryptSignatured = "";
    public int timeout = DefaultTimeout;
    public bool doWithNoToken = true;
    public string waitName = "";
    public Barricade.Engine.Transform? waitParent;
    public Barricade.Engine.Transform? waitParentEx;
    public string waitDesc = "";
    public bool updateTimestamp;
    public bool zip;
    public bool isEncrypt;

    private static string timezone = "";

    public HttpRequest(CallbackDef.OnCallBackParamResp? OnResult)
    {
        this.OnResult = OnResult;
    }

    /// <summary>Registers the answer record of this endpoint so its answers parse into it.</summary>
    protected void RegisterAnswer<T>() where T : Response => ResponseParser.Register<T>(api);

    public void AddParam(string key, string? value) => Params.Add(new(key, value));
    public void AddParam(string key, int value) => Params.Add(new(key, value));

    public void AddFile(byte[] data) => fileData = data;

    /// <summary>Asks the server for a compressed answer text.</summary>
    public void UseGZipCompress()
    {
        zip = true;
        AddParam("gz_compress", 1);
    }

    public void UseEncrypt()
    {
        isEncrypt = true;
        useRawData = true;
    }

    public void SetNotUpdateTimestamp(int ts)
    {
        updateTimestamp = false;
        AddParam("timestamp", ts);
    }

    public void AddLoginParams(string distinct_id)
    {
        AddParam("timezone", Timezone);
        AddParam("language", DeviceInfo.Language);
        AddParam("distinct_id", distinct_id);
    }

    /// <summary>Whole hours of the local offset from UTC, truncated toward zero (+05:30 → "5"), cached.</summary>
    public static string Timezone
    {
        get
        {
            if (timezone.Length == 0) SetTimezoneFromOffset(SystemInfo.utcOffset);
            return timezone;
        }
    }

    internal static void SetTimezoneFromOffset(TimeSpan offset)
    {
        timezone = ((int)offset.TotalHours).ToString(System.Globalization.CultureInfo.InvariantCulture);
        DebugLog.Orange("本地时区 => UTC：" + timezone);
    }

    public static void ResetTimezone() => timezone = "";

    public void AutoTimestampParam()
    {
        for (int i = 0; i < Params.Count; i++)
        {
            if (Params[i].Key != "timestamp") continue;
            if (updateTimestamp) Params[i] = new("timestamp", ServerTimeTool.ServerTimeSpanSecondsInt32);
            return;
        }
        Params.Add(new("timestamp", ServerTimeTool.ServerTimeSpanSecondsInt32));
    }

    public int GetParamTimeStamp()
    {
        foreach (var p in Params)
            if (p.Key == "timestamp")
                return Convert.ToInt32(p.Value, System.Globalization.CultureInfo.InvariantCulture);
        return ServerTimeTool.ServerTimeSpanSecondsInt32;
    }

    /// <summary>Sorts <see cref="Params"/> by key and signs "k1=v1&amp;k2=v2…" + authKey with SHA-1. Neither the
    /// pre-image nor the signature is logged.</summary>
    public void GenSignature()
    {
        ParamText.SortByKey(Params);
        var sb = new StringBuilder();
        for (int i = 0; i < Params.Count; i++)
        {
            var p = Params[i];
            if (i > 0)
            {
                if (p.Key == "file") continue;
                sb.Append('&');
            }
            string text = ParamText.Of(p.Value);
            if (isGet && p.Key.Contains("picture")) text = text.Replace("&", "%26");
            sb.Append(p.Key).Append('=').Append(text);
        }
        sb.Append(PaymentConfig.Current.authKey);
        signatured = Hash(sb.ToString()).ToLowerInvariant();
        sb.Clear();
        if (needLog >= 1) DebugLog.Log("<color=#00C4FDFF>【Request " + api + "】</color>");
    }

    /// <summary>SHA-1 of the UTF-8 text as 40 uppercase hex characters.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5350", Justification = "the game server's signature scheme is SHA-1")]
    public static string Hash(string text) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>"signature=…&amp;k=v…" in sorted order, values percent-encoded.</summary>
    public string GenGetParams()
    {
        AutoTimestampParam();
        GenSignature();
        return ParamText.Query(SignatureKey, signatured, Params);
    }

    /// <summary>Form fields of a form-mode POST in list order (insertion order on the first attempt, sorted on
    /// retries), the attachment if any, and "signature" last.</summary>
    public List<KeyValuePair<string, string>> GenFormFields()
    {
        AutoTimestampParam();
        var fields = ParamText.FormFields(api, Params);
        GenSignature();
        fields.Add(new(SignatureKey, signatured));
        return fields;
    }


    public void SetSendwellFields(Barricade.Engine.Net.HttpRequestData request)
    {
        var fields = GenFormFields();
        request.formFields.AddRange(fields);
        request.multipartForm = ParamText.NeedsMultipart(fields);
        if (fileData != null) request.AddBinary("file", fileData);
    }

    /// <summary>The JSON body: every parameter as a JSON string member in list order, "signature" last.</summary>
    public string GenPostJsonData()
    {
        AutoTimestampParam();
        var obj = new JsonObject();
        foreach (var p in Params)
        {
            if (string.IsNullOrEmpty(p.Key)) { DebugLog.LogError("HttpRequest GenPostData 错误 api=" + api + " error:Key=null"); continue; }
            if (p.Value == null) { DebugLog.LogError("HttpRequest GenPostData 错误 api=" + api + " error:Value=null"); continue; }
            obj[p.Key] = ParamText.Of(p.Value);
        }
        GenSignature();
        obj[SignatureKey] = signatured;
        return obj.ToJsonString(JsonHelper.Options);
    }

    public byte[] GenPostByteData() => Encoding.UTF8.GetBytes(GenPostJsonData());

    /// <summary>The encrypted envelope {"encrypted", "timestamp" (number), "signature"} around the JSON body.</summary>
    public byte[] GenEnvelopeByteData()
    {
        byte[] plain = GenPostByteData();
        string encrypted = HelperFuncs.ZipCompress(AESUtils.AESEncrypt(PaymentConfig.Current.messageEncryptKey, plain));
        int ts = GetParamTimeStamp();
        var envelope = new JsonObject
        {
            ["encrypted"] = encrypted,
            ["timestamp"] = ts,
            ["signature"] = GenEncryptSignature(encrypted, ts),
        };
        return Encoding.UTF8.GetBytes(envelope.ToJsonString(JsonHelper.Options));
    }

    public string GenEncryptSignature(string encrypted, int timestamp)
    {
        string pre = "encrypted=" + encrypted + "&timestamp=" + timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture)
                     + PaymentConfig.Current.authKey;
        encryptSignatured = Hash(pre).ToLowerInvariant();
        if (needLog > 0) DebugLog.Log("<color=#00C4FDFF>【Request " + api + "】EncryptSignature");
        return encryptSignatured;
    }

    public void Post() => GameApiManager.Post(this);
    public void Get() => GameApiManager.Get(this);
}
