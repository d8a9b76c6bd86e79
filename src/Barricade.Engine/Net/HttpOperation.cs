namespace Barricade.Engine.Net;

/// <summary>
/// An HTTP exchange in flight. <see cref="isDone"/>, <see cref="result"/> and <see cref="onCompleted"/> change only
/// on the main loop (the HTTP stage of a frame). Yield it from a timed task to wait for it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the token source is disposed when the exchange completes")]
public sealed class HttpOperation : YieldInstruction, IAwaitable
{
    public readonly HttpRequestData request;
    internal readonly CancellationTokenSource cancel = new();
    internal bool aborted;
    private Action<HttpOperation>? completed;
    private bool done;

    internal HttpOperation(HttpRequestData request) { this.request = request; }

    public bool isDone => done;
    public HttpResult? result { get; private set; }

    /// <summary>Called on the main loop when the exchange ends; added after the end, it runs at once.</summary>
    public event Action<HttpOperation> onCompleted
    {
        add { if (done) value(this); else completed += value; }
        remove { completed -= value; }
    }

    /// <summary>Stops the exchange; it completes as <see cref="HttpTransport.Aborted"/>.</summary>
    public void Abort()
    {
        if (done) return;
        aborted = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    internal void Complete(HttpResult r)
    {
        if (done) return;
        result = r;
        done = true;
        var c = completed;
        completed = null;
        cancel.Dispose();
        try { c?.Invoke(this); }
        catch (Exception e) { World.Guard(e, "HTTP completion"); }
    }
}
