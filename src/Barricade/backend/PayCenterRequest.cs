using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>One call to the payment server. Every request carries a nonce (fixed for its lifetime), the application
/// key and the user id; it is signed with Base64 pairs and the application secret (MD5). The answer reaches the
/// caller as raw text. Sending and retrying belong to <see cref="PayCenterManager"/>.</summary>
public class PayCenterRequest
{
    public const string NonceAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
    public const int NonceLength = 16;
    public const int DefaultTimeout = 30;
    public const string SignatureKey = "signature";

    public CallbackDef.OnCallBack1String? OnResult;
    /// <summary>Called once with the failure text when the last attempt ended without any HTTP answer (the caller
    /// otherwise hears nothing of a transport failure). Optional.</summary>
    public Action<string>? OnTransportFailure;
    public string api = "";
    /// <summary>What "in flight" is judged by; the API path when empty. A background re-check of one order sets its
    /// own key, so it never makes the dispatcher drop a panel's request for the same API.</summary>
    public string uniqueKey = "";
    public bool isGet;
    public bool useRawData;
    public float delayRe;
    public int repeat = 1;
    public float repeatSpace;
    public readonly List<KeyValuePair<string, object?>> Params = new();
    public string signature = "";
    public int timeout = DefaultTimeout;
    public Barricade.Engine.Transform? waitParent;
    public Barricade.Engine.Transform? waitParentEx;
    public string waitDesc = "";

    private string _waitName = "";

    /// <summary>Stored with the prefix "PayC_" so the payment indicators never clash with game-server ones.</summary>
    public string waitName
    {
        get => _waitName;
        set => _waitName = "PayC_" + value;
    }

    public PayCenterRequest(CallbackDef.OnCallBack1String? OnResult)
    {
        this.OnResult = OnResult;
        // Drawn from the cryptographic generator: the shared source is seeded from a 0–999 clock value, so two runs
        // could repeat each other's nonces and be refused as replays.
        AddParam("nonce", RandomNumberGenerator.GetString(NonceAlphabet, NonceLength));
        AddParam("app_key", PaymentConfig.Current.payCenterAppKey);
        AddParam("app_user_id", HelperFuncs.GetUserId());
    }

    public void AddParam(string key, object? value) => Params.Add(new(key, value));

    /// <summary>Refreshed on every attempt (unlike the game-server client).</summary>
    public void AutoTimestampParam()
    {
        int ts = ServerTimeTool.ServerTimeSpanSecondsInt32;
        for (int i = 0; i < Params.Count; i++)
        {
            if (Params[i].Key != "timestamp") continue;
            Params[i] = new("timestamp", ts);
            return;
        }
        Params.Add(new("timestamp", ts));
    }

    /// <summary>MD5 of Base64(key) + Base64(value) + "&amp;" per sorted entry, then the application secret. The
    /// pre-image holds the secret and card data and is never logged.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5351", Justification = "the payment server's signature scheme is MD5 over the secret-salted text")]
    public void GenSignature()
    {
        ParamText.SortByKey(Params);
        var sb = new StringBuilder();
        foreach (var p in Params)
            sb.Append(HelperFuncs.StringToBase64String(p.Key)).Append(HelperFuncs.StringToBase64String(ParamText.Of(p.Value))).Append('&');
        sb.Append(PaymentConfig.Current.payCenterAppSecret);
        signature = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
        sb.Clear();
        DebugLog.Log("<color=purple>【PayCenterRequest " + api + "】</color> signatured=" + signature);
    }

    public string GenGetParams()
    {
        AutoTimestampParam();
        GenSignature();
        return ParamText.Query(SignatureKey, signature, Params);
    }

    /// <summary>Form fields in list order, "signature" last.</summary>
    public List<KeyValuePair<string, string>> GenFormFields()
    {
        AutoTimestampParam();
        var fields = ParamText.FormFields(api, Params);
        GenSignature();
        fields.Add(new(SignatureKey, signature));
        return fields;
    }

    /// <summary>Writes the form fields into the HTTP request; a value longer than 256 characters sends the form
    /// as multipart.</summary>
    public void SetSendwellFields(Barricade.Engine.Net.HttpRequestData request)
    {
        var fields = GenFormFields();
        request.formFields.AddRange(fields);
        request.multipartForm = ParamText.NeedsMultipart(fields);
    }

    /// <summary>JSON body with typed members: integers as integers, fractional types always with a fraction or
    /// exponent (10 → 10.0), strings, booleans; other types are logged and left out.</summary>
    public string GenPostJsonData()
    {
        AutoTimestampParam();
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JsonHelper.Options.Encoder }))
        {
            w.WriteStartObject();
            foreach (var p in Params)
            {
                if (string.IsNullOrEmpty(p.Key)) { DebugLog.LogError("PayCenterRequest GenPostData 错误 api=" + api + " error:Key=null"); continue; }
                switch (p.Value)
                {
                    case null: DebugLog.LogError("PayCenterRequest GenPostData 错误 api=" + api + " error:Value=null"); break;
                    case int i: w.WriteNumber(p.Key, i); break;
                    case uint u: w.WriteNumber(p.Key, u); break;
                    case long l: w.WriteNumber(p.Key, l); break;
                    case double d when double.IsFinite(d): WriteFraction(w, p.Key, d.ToString("G15", CultureConverter.culture)); break;
                    case float f when float.IsFinite(f): WriteFraction(w, p.Key, f.ToString(CultureConverter.culture)); break;
                    case decimal m: WriteFraction(w, p.Key, m.ToString(CultureConverter.culture)); break;
                    case string s: w.WriteString(p.Key, s); break;
                    case bool b: w.WriteBoolean(p.Key, b); break;
                    default: DebugLog.LogError("PayCenterRequest Wrong WWWForm Field key=" + p.Key); break;
                }
            }
            GenSignature();
            w.WriteString(SignatureKey, signature);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static readonly System.Buffers.SearchValues<char> FractionMarks = System.Buffers.SearchValues.Create(".Ee");

    private static void WriteFraction(Utf8JsonWriter w, string key, string text)
    {
        if (text.AsSpan().IndexOfAny(FractionMarks) < 0) text += ".0";
        w.WritePropertyName(key);
        w.WriteRawValue(text);
    }

    public byte[] GenPostByteData() => Encoding.UTF8.GetBytes(GenPostJsonData());

    public void Post() => PayCenterManager.Post(this);
    public void Get() => PayCenterManager.Get(this);
}
