/*
 * Runs each HttpRequest as a coroutine: Post or Get claims the task's key in uniqueAPIs, Request
 * builds and sends one attempt, and OnRequestFinished passes the result to DoResponse. DoResponse
 * releases the key, usually invokes the callback, and reports whether the attempt was final. If it
 * was not and attempts remain, DoRequest claims the key again, waits and runs Request once more.
 * The address, default headers and in-flight keys are static, so they outlive an instance until
 * ResetStatics clears them.
 */
using System.Collections;
using System.Text;
using Barricade.Engine;
using Barricade.Engine.Net;
using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>Sends <see cref="HttpRequest"/>s to the game server and turns every ended attempt into a
/// <see cref="Response"/> for the request's callback. One request per API at a time; attempts are timed tasks on
/// the main loop; failed attempts (transport failures and the client codes 100000–100003) are retried while
/// <c>repeat</c> allows; every answer with a server code is final.</summary>
/// <remarks>Use: <c>new ChargeCreateRequest(OnAnswer, method, channel, id).Post();</c> — the callback runs on the
/// main loop with the parsed record (or a <see cref="Response"/> carrying the failure code).</remarks>
public sealed class GameApiManager : InstanceMonoBase<GameApiManager>
{
    /// <summary>
    /// Empty means not built yet; Request then calls BuildRoot before composing an address.
    /// </summary>
    public static string GSAPIURL = "";
    public static readonly List<KeyValuePair<string, string>> headers = new();
    /// <summary>
    /// Keys of the tasks in flight, including those waiting out a delay or a retry pause. A key
    /// left behind would block its API until ResetStatics.
    /// </summary>
    public static readonly HashSet<string> uniqueAPIs = new();
    public static readonly HashSet<string> callbackPopupNoticeAPIs = new() { "game/start" };
    public static readonly HashSet<string> noHandleResponseAPIs = new() { "client/report" };

    private const string Rule = "----------------------------------------------------------------";

    protected override void Start() => BuildRoot();

    /// <summary>
    /// Clears the list first because it can run more than once, from Start and from Request, and
    /// would otherwise add the same headers again.
    /// </summary>
    private static void BuildRoot()
    {
        headers.Clear();
        headers.Add(new("RuneforgeVer", DeviceInfo.RuntimeVersion));
        headers.Add(new("AppVer", DeviceInfo.AppVersion));
        headers.Add(new("AppPlatform", DeviceInfo.Platform));
        GSAPIURL = PaymentConfig.Current.payCenterUrl + "/api";
    }

    /// <summary>Clears the static state (a new host, through the composition root's reset list).</summary>
    public static void ResetStatics()
    {
        // Emptying the address also makes the next Request rebuild the headers cleared below.
        GSAPIURL = "";
        headers.Clear();
        uniqueAPIs.Clear();
        ResetInstance();
    }

    public static void Post(HttpRequest task)
    {
        // Without an instance, or with doWithNoToken off, the task is dropped silently: nothing is
        // sent and OnResult is not invoked.
        if (task.doWithNoToken && Instance != null) Instance._Post(task);
    }

    public static void Get(HttpRequest task)
    {
        if (task.doWithNoToken && Instance != null) Instance._Get(task);
    }

    public void _Post(HttpRequest task)
    {
        // A task whose key is already in flight is dropped without a callback, so a caller must
        // not count on an answer for every Post.
        if (IsUniqued(task)) return;
        StartCoroutine(Request(task));
    }

    public void _Get(HttpRequest task)
    {
        if (IsUniqued(task)) return;
        // Must be set before the coroutine starts: Request picks the method by it, and
        // GenSignature escapes "&" in picture parameters only for GET.
        task.isGet = true;
        StartCoroutine(Request(task));
    }

    /// <summary>
    /// Not a pure test: it claims the key when it is free. The first call for "pay/merchant" adds
    /// it and returns false; a second before the release returns true.
    /// </summary>
    public static bool IsUniqued(HttpRequest task) => !uniqueAPIs.Add(KeyOf(task));

    private static string KeyOf(HttpRequest task) => task.uniqueKey.Length > 0 ? task.uniqueKey : task.api;

    public static void SetDefHeaders(HttpRequestData request)
    {
        // The indexer overwrites, so a default header replaces one of the same name already set on
        // the request.
        foreach (var h in headers) request.headers[h.Key] = h.Value;
    }

    public static void ShowWaittingUI(HttpRequest task)
    {
        if (WaittingUI.Instance == null) return;
        if (task.waitParentEx != null) WaittingUI.Instance.Show(task.waitParentEx, task.waitDesc);
        else if (!string.IsNullOrEmpty(task.waitName)) WaittingUI.Instance.Show(task.waitName, task.waitParent, task.waitDesc);
    }

    public static void HideWaittingUI(HttpRequest task)
    {
        if (WaittingUI.Instance == null) return;
        // Hides by the parent's name, whereas Show was given the parent itself.
        if (task.waitParentEx != null) WaittingUI.Instance.Hide(task.waitParentEx.name);
        else if (!string.IsNullOrEmpty(task.waitName)) WaittingUI.Instance.Hide(task.waitName);
    }

    /// <summary>The raw-mode body: the encrypted envelope when both switches are on, else the plain JSON.</summary>
    public static byte[] CheckUseEncryptData(HttpRequest task) =>
        PaymentConfig.Current.isOpenMessageEncrypt && task.isEncrypt ? task.GenEnvelopeByteData() : task.GenPostByteData();

    private IEnumerator Request(HttpRequest task)
    {
        // Retries also pass through here, so a retry waits repeatSpace and then delayReq again.
        if (task.delayReq > 0) yield return new WaitForSecondsRealtime(task.delayReq);
        if (GSAPIURL.Length == 0) BuildRoot();
        // Counts down before sending, so repeat is the total number of attempts: 5 means one try
        // and up to four retries, and 1 means no retry. DoResponse and OnRequestFinished read the
        // value left over.
        task.repeat--;
        var request = new HttpRequestData { timeoutSeconds = task.timeout };
        if (task.isGet)
        {
            request.method = "GET";
            // Parameters are generated anew on each attempt, so the signature covers the timestamp
            // this attempt carries.
            request.url = GSAPIURL + "/" + task.api + "?" + task.GenGetParams();
        }
        else if (task.useRawData)
        {
            request.method = "POST";
            request.url = GSAPIURL + "/" + task.api;
            request.contentType = "application/json";
            request.headers["Content-Type"] = "application/json";
            request.body = CheckUseEncryptData(task);
        }
        else
        {
            request.method = "POST";
            request.url = GSAPIURL + "/" + task.api;
            task.SetSendwellFields(request);
        }
        SetDefHeaders(request);
        ShowWaittingUI(task);
        HttpSender.Send(request, result => OnRequestFinished(task, request, result));
    }

    private void OnRequestFinished(HttpRequest task, HttpRequestData request, HttpResult answer)
    {
        HideWaittingUI(task);
        bool handled = DoResponse(task, request, answer);
        // Runs after DoResponse has released the key, which is why DoRequest has to claim it
        // again.
        if (!handled && task.repeat > 0 && task.doWithNoToken) StartCoroutine(DoRequest(task));
    }

    private IEnumerator DoRequest(HttpRequest task)
    {
        ShowWaittingUI(task);
        // Claimed before the pause, so that a Post of the same API during the wait is dropped
        // instead of overlapping the retry.
        uniqueAPIs.Add(KeyOf(task));
        if (task.repeatSpace > 0) yield return new WaitForSecondsRealtime(task.repeatSpace);
        yield return StartCoroutine(Request(task));
    }

    /// <summary>Handles the end of one attempt; true = handled (final), false = failed, retry allowed.</summary>
    public static bool DoResponse(HttpRequest task, HttpRequestData request, HttpResult answer)
    {
        // Released before any callback runs, so a callback may post the same API again.
        uniqueAPIs.Remove(KeyOf(task));
        // Counts as final even when the transport failed: these APIs get neither a callback nor a
        // retry.
        if (noHandleResponseAPIs.Contains(task.api)) return true;

        var state = HttpSender.StateOf(answer);
        if (state != HttpTransportState.Finished)
        {
            string error = HttpSender.RequestErrorString(answer, request);
            DebugLog.LogWarning(" Sendwell.HTTPRequest fail: api=【" + task.api + "】, error=" + error);
            // With CallOnceWhenError, failures stay silent while attempts remain: with repeat 3,
            // attempts one and two report nothing and the third does. Without it, the callback
            // hears of every failed attempt.
            if (task.CallOnceWhenError && task.repeat > 0) return false;
            // Negation gives the code, such as TimedOut 7 to -7. Initial is 0 and would turn into
            // Succ, so it is mapped separately.
            int code = state == HttpTransportState.Initial ? HttpRespCode.Initial : -(int)state;
            task.OnResult?.Invoke(new Response(code, error));
            return false;
        }

        Response? resp;
        string text = "";
        if (!HttpSender.IsSuccessStatus(answer.status))
        {
            // An HTTP error status such as 500 becomes 100002 and can be retried, unlike an error
            // code inside a successful answer.
            resp = new Response(HttpRespCode.SendwellError, "[" + task.api + "]: error=" + HttpSender.ResponseErrorString(answer));
        }
        else
        {
            text = answer.body == null ? "" : Encoding.UTF8.GetString(answer.body);
            // A brace marks text that is already plain JSON, so an uncompressed answer to a zip
            // request is left alone.
            if (task.zip && !text.Contains('{')) text = HelperFuncs.ZipDecompress(text);
            if (task.needLog >= 1)
                DebugLog.Log("<color=#8D6DFFFF>【Response " + task.api + "】</color> \njson text start " + Rule + "\n" + text + "\njson text end " + Rule);
            // Also covers an empty body, not just a failed decompression.
            if (text.Length == 0) resp = new Response(HttpRespCode.UnZipFail, "[" + task.api + "]: error=解压 http text 失败");
            else resp = ResponseParser.ToObjectEx(task.api, text) ?? new Response(HttpRespCode.SerializeFailEx, "[" + task.api + "]");
        }

        // The return value decides about retrying: true ends the task, false lets
        // OnRequestFinished try again.
        switch (resp.code)
        {
            case HttpRespCode.Succ:
                task.OnResult?.Invoke(resp);
                return true;
            case HttpRespCode.ServerError:
                DebugLog.LogWarning(string.Format("服务器错误：code={0} api={1} json={2}", resp.code, task.api, text));
                task.OnResult?.Invoke(resp);
                return true;
            case HttpRespCode.SignError:
                DebugLog.LogError(string.Format("签名错误：code={0} api={1} json={2}", resp.code, task.api, text));
                task.OnResult?.Invoke(resp);
                return true;
            case HttpRespCode.ReLogin:
            case HttpRespCode.Black:
            case HttpRespCode.Frozen:
            case HttpRespCode.CommonErrorCode:
                task.OnResult?.Invoke(resp);
                return true;
            // Final without a callback: the caller of such a request is not told.
            case HttpRespCode.WithdrawCannotBeCancelled:
            case HttpRespCode.ServerStopped:
            case HttpRespCode.LimitLogin:
            case HttpRespCode.NoAccount:
                return true;
            case HttpRespCode.WillStopServer:
                // Only APIs listed in callbackPopupNoticeAPIs hear about this code; for others the
                // task ends silently.
                if (callbackPopupNoticeAPIs.Contains(task.api)) task.OnResult?.Invoke(resp);
                return true;
            case HttpRespCode.SerializeFail:
            case HttpRespCode.UnZipFail:
            case HttpRespCode.SendwellError:
                DebugLog.LogWarning(resp.Error);
                goto case HttpRespCode.SerializeFailEx;
            case HttpRespCode.SerializeFailEx:
                // Same rule as for transport failures: silent while CallOnceWhenError is set and
                // attempts remain.
                if (!(task.CallOnceWhenError && task.repeat > 0)) task.OnResult?.Invoke(resp);
                return false;
            // Codes without a case of their own, such as 1140, are final too and reach the
            // callback, which has to check the code itself.
            default:
                DebugLog.Log(string.Format("{0} Sendwell.HTTPRequest Success! but srever api={1} code={2} message={3} error={4}{5}\njson text start " + Rule + "\n{6}\njson text end " + Rule,
                    "<color=orange>", task.api, resp.code, resp.message, resp.error, "</color>", text));
                task.OnResult?.Invoke(resp);
                return true;
        }
    }

    /// <summary>Writes the text as a warning; nothing is sent.</summary>
    public static void _SendClientLogError(string _info, bool ta) => DebugLog.LogWarning(_info);
}
