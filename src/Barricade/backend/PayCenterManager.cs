/*
 * Runs payment requests as coroutines, from Post or Get through to the caller's callback. A key in
 * uniqueAPIs is claimed before the coroutine starts and released in DoResponse; a request whose
 * key is already held is dropped without any callback. Request builds and signs the HTTP message,
 * and HttpSender reports back to OnRequestFinished, which either ends the task or starts DoRequest
 * for another attempt. The task itself carries the remaining attempts, so sending uses it up.
 */
using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Barricade.Engine;
using Barricade.Engine.Net;
using Barricade.Payment;

namespace Barricade.Backend;

/// <summary>Sends <see cref="PayCenterRequest"/>s to the payment server. One request per API at a time; attempts
/// are timed tasks on the main loop. An HTTP answer is final: a success status hands the body text to
/// <c>OnResult</c>, any other status hands it a made-up failure envelope (<c>status</c> 0). A transport failure is
/// retried while <c>repeat</c> allows and never reaches <c>OnResult</c> (only the optional
/// <c>OnTransportFailure</c>, after the last attempt).</summary>
/// <remarks>Use: <c>var r = new LaunchPaypalRequest(OnText); r.AddParam("app_order_id", id); … r.Post();</c>
/// then <c>PayCenterResponse.ToObject&lt;LaunchPaypalResponse&gt;(text)</c> in the callback.</remarks>
public sealed class PayCenterManager : InstanceMonoBase<PayCenterManager>
{
    /// <summary>
    /// Empty means not built yet; Request then builds it from the current payment settings, which
    /// also covers a send after ResetStatics.
    /// </summary>
    public static string APIURL = "";
    public static readonly HashSet<string> uniqueAPIs = new();

    protected override void Start() => BuildRoot();

    private static void BuildRoot() => APIURL = PaymentConfig.Current.payCenterUrl + "/api/v1";

    public static void ResetStatics()
    {
        APIURL = "";
        uniqueAPIs.Clear();
        ResetInstance();
    }

    /// <summary>
    /// With no manager instance the request is silently dropped and neither callback runs.
    /// </summary>
    public static void Post(PayCenterRequest task) => Instance?._Post(task);
    public static void Get(PayCenterRequest task) => Instance?._Get(task);

    public void _Post(PayCenterRequest task)
    {
        if (IsUniqued(task)) return;
        StartCoroutine(Request(task));
    }

    /// <summary>
    /// isGet is set only after the duplicate check, so a dropped request is left unchanged.
    /// </summary>
    public void _Get(PayCenterRequest task)
    {
        if (IsUniqued(task)) return;
        task.isGet = true;
        StartCoroutine(Request(task));
    }

    /// <summary>
    /// Has a side effect: a false result also claims the key. The first "payments/paypal" request
    /// is added and returns false, so it goes out; a second one before the answer returns true and
    /// is dropped.
    /// </summary>
    public static bool IsUniqued(PayCenterRequest task) => !uniqueAPIs.Add(KeyOf(task));

    private static string KeyOf(PayCenterRequest task) => task.uniqueKey.Length > 0 ? task.uniqueKey : task.api;

    public static void ShowWaittingUI(PayCenterRequest task)
    {
        if (WaittingUI.Instance == null) return;
        if (task.waitParentEx != null) WaittingUI.Instance.Show(task.waitParentEx, task.waitDesc);
        else if (!string.IsNullOrEmpty(task.waitName)) WaittingUI.Instance.Show(task.waitName, task.waitParent, task.waitDesc);
    }

    /// <summary>
    /// Tests waitParentEx before waitName, in the same order as ShowWaittingUI, so the indicator
    /// hidden is the one that was shown.
    /// </summary>
    public static void HideWaittingUI(PayCenterRequest task)
    {
        if (WaittingUI.Instance == null) return;
        if (task.waitParentEx != null) WaittingUI.Instance.Hide(task.waitParentEx.name);
        else if (!string.IsNullOrEmpty(task.waitName)) WaittingUI.Instance.Hide(task.waitName);
    }

    /// <summary>
    /// One attempt. Retries come through here too, so delayRe is waited again each time, on top of
    /// repeatSpace: with 2 and 1, a retry starts after 3 seconds.
    /// </summary>
    private IEnumerator Request(PayCenterRequest task)
    {
        if (task.delayRe > 0) yield return new WaitForSecondsRealtime(task.delayRe);
        if (APIURL.Length == 0) BuildRoot();
        // Counted down before sending, so repeat is the total number of attempts: 5 gives one send
        // and up to four retries, while 0 still sends once.
        task.repeat--;
        var request = new HttpRequestData { timeoutSeconds = task.timeout };
        // Each branch generates the parameters anew, so every attempt gets a fresh timestamp and
        // signature but keeps its nonce.
        if (task.isGet)
        {
            request.method = "GET";
            request.url = APIURL + "/" + task.api + "?" + task.GenGetParams();
        }
        else if (task.useRawData)
        {
            request.method = "POST";
            request.url = APIURL + "/" + task.api;
            request.contentType = "application/json";
            request.headers["Content-Type"] = "application/json";
            request.body = task.GenPostByteData();
        }
        else
        {
            request.method = "POST";
            request.url = APIURL + "/" + task.api;
            task.SetSendwellFields(request);
        }
        ShowWaittingUI(task);
        HttpSender.Send(request, result => OnRequestFinished(task, request, result));
    }

    private void OnRequestFinished(PayCenterRequest task, HttpRequestData request, HttpResult answer)
    {
        HideWaittingUI(task);
        bool handled = DoResponse(task, request, answer);
        if (handled) return;
        // repeat was already lowered for the attempt that just ended, so 1 or more means another
        // is left.
        if (task.repeat >= 1) StartCoroutine(DoRequest(task));
        else task.OnTransportFailure?.Invoke(HttpSender.RequestErrorString(answer, request));
    }

    /// <summary>
    /// DoResponse has released the key, so it is claimed again before the pause; otherwise a
    /// duplicate could slip in while this task waits to retry.
    /// </summary>
    private IEnumerator DoRequest(PayCenterRequest task)
    {
        ShowWaittingUI(task);
        uniqueAPIs.Add(KeyOf(task));
        if (task.repeatSpace > 0) yield return new WaitForSecondsRealtime(task.repeatSpace);
        yield return StartCoroutine(Request(task));
    }

    /// <summary>Handles the end of one attempt; false only for a transport failure (retry allowed).</summary>
    public static bool DoResponse(PayCenterRequest task, HttpRequestData request, HttpResult answer)
    {
        // Released before OnResult runs, so the callback may post the same API again at once.
        uniqueAPIs.Remove(KeyOf(task));
        if (HttpSender.StateOf(answer) != HttpTransportState.Finished)
        {
            DebugLog.LogWarning("【PayCenter Sendwell fail " + task.api + "】:" + HttpSender.RequestErrorString(answer, request));
            return false;
        }
        if (HttpSender.IsSuccessStatus(answer.status))
        {
            string text = answer.body == null ? "" : Encoding.UTF8.GetString(answer.body);
            DebugLog.Log("<color=purple>【PayCenter Response " + task.api + "】 </color>" + text);
            task.OnResult?.Invoke(text);
            return true;
        }
        string e = HttpSender.ResponseErrorString(answer);
        // Status 0 makes IsFailed true once parsed, so callers handle an HTTP error through the
        // same path as a refusal by the server.
        task.OnResult?.Invoke(SyntheticFailure(e));
        DebugLog.LogWarning("【PayCenter Sendwell fail " + task.api + "】:" + e);
        return true;
    }

    /// <summary>{"info":"","status":0,"error":{"error_code":0,"error_msg":E}}</summary>
    public static string SyntheticFailure(string errorText) => new JsonObject
    {
        ["info"] = "",
        ["status"] = 0,
        ["error"] = new JsonObject { ["error_code"] = 0, ["error_msg"] = errorText },
    }.ToJsonString(JsonHelper.Options);
}
