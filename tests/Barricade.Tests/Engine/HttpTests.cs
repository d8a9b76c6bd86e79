/*
 * Tests the HTTP client against an HTTPS server on the loopback address. The exchange runs on
 * other threads, but its result is delivered only while the host steps a frame, so the tests wait
 * through WaitFor and StepUntil instead of blocking. A test that expects an answer must call Trust
 * first, because the server's certificate is otherwise refused.
 */
using System.Collections;
using Barricade.Engine;
using Barricade.Engine.Net;
using Barricade.Engine.Platform;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class HttpTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The request line picks the answer as status, body and delay in milliseconds: "/slow" replies
    /// after 3 seconds, "/missing" with 404, and anything else echoes the body.
    /// </summary>
    private readonly LoopbackHttpsServer server = new((line, body) =>
        line.Contains("/slow") ? (200, "late", 3000) : line.Contains("/missing") ? (404, "no", 0) : (200, "echo:" + body, 0));

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    private void Trust() => Settings.Set("trustedCertificate", server.certificatePem);

    /// <summary>
    /// Fails the test if the operation is still open after StepUntil's limit; otherwise returns it
    /// so the call can be chained.
    /// </summary>
    private HttpOperation WaitFor(HttpOperation op)
    {
        Assert.True(StepUntil(() => op.isDone), "request did not complete");
        return op;
    }

    /// <summary>Steps frames in real time: the exchange itself runs on other threads.</summary>
    private bool StepUntil(Func<bool> done, int seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            host.Step();
        }
        // Asks once more instead of returning false, so a request that completes in the very last
        // step still counts.
        return done();
    }

    [Fact]
    public void Completion_ArrivesOnTheMainLoop_InsideAFrame()
    {
        Trust();
        int mainThread = Environment.CurrentManagedThreadId;
        int? callbackThread = null;
        int frameAtCallback = -1;
        var req = new HttpRequestData("POST", server.url + "/api").AddField("a", "1").AddField("b", "x y");
        var op = Http.Send(req);
        op.onCompleted += o => { callbackThread = Environment.CurrentManagedThreadId; frameAtCallback = Time.frameCount; };
        // Leaves the loopback exchange ample time while no frame is stepped. The operation must
        // still be open afterwards, which shows that completion waits for the main loop and not
        // just for the reply.
        Thread.Sleep(500);
        Assert.False(op.isDone);
        Assert.Null(callbackThread);
        host.Step();
        WaitFor(op);
        Assert.Equal(mainThread, callbackThread);
        Assert.True(frameAtCallback > 0);
        Assert.Equal(HttpTransport.Finished, op.result!.transport);
        Assert.Equal(200, op.result.status);
        // The fields are sent form-encoded, in the order added, with the space in "x y" written as
        // "+".
        Assert.Equal("echo:a=1&b=x+y", op.result.text);
    }

    [Fact]
    public void TimedTask_CanYieldTheOperation()
    {
        Trust();
        string? got = null;
        IEnumerator Task()
        {
            var op = Http.Get(server.url + "/missing");
            // The coroutine resumes only when the operation is done, so result is set by the next
            // line. A 404 still counts as Finished: transport tells how the exchange went, status
            // what the server said.
            yield return op;
            got = $"{op.result!.transport}:{op.result.status}";
        }
        new GameObject("net").AddComponent<Runner>().StartCoroutine(Task());
        Assert.True(StepUntil(() => got is not null));
        Assert.Equal("Finished:404", got);
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/plain")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void NonHttpsAddresses_EndAsError_WithoutSending(string url)
    {
        // A refused address comes back as a completed operation with an Error result, not as an
        // exception from Get.
        var op = WaitFor(Http.Get(url));
        Assert.Equal(HttpTransport.Error, op.result!.transport);
        Assert.Empty(server.requests);
    }

    [Fact]
    public void UntrustedCertificate_IsAnError()
    {
        // Trust is deliberately not called here, so the certificate check has to fail.
        var op = WaitFor(Http.Get(server.url + "/api"));
        Assert.Equal(HttpTransport.Error, op.result!.transport);
    }

    [Fact]
    public void Timeout_And_Abort_AreReported()
    {
        Trust();
        // Half a second runs out well before the 3 second reply, after the connection itself has
        // succeeded.
        var slow = new HttpRequestData("GET", server.url + "/slow") { timeoutSeconds = 0.5f };
        var timedOut = WaitFor(Http.Send(slow));
        Assert.Equal(HttpTransport.TimedOut, timedOut.result!.transport);

        var aborted = Http.Get(server.url + "/slow");
        // One frame passes before the abort, so it hits a request already under way.
        host.Step();
        aborted.Abort();
        WaitFor(aborted);
        Assert.Equal(HttpTransport.Aborted, aborted.result!.transport);
    }

    [Fact]
    public void ServerThatNeverAcceptsTheConnection_IsAConnectionTimeout()
    {
        // A listener whose accept queue is full: the kernel drops further handshakes, so connecting hangs.
        var full = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Allows a backlog of one, and nothing ever calls Accept, so the four sockets below are
        // enough to fill the queue.
        full.Start(1);
        int port = ((System.Net.IPEndPoint)full.LocalEndpoint).Port;
        var fillers = new List<System.Net.Sockets.Socket>();
        try
        {
            for (int i = 0; i < 4; i++)
            {
                var s = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp) { Blocking = false };
                // A non-blocking Connect normally throws at once while the handshake goes on in
                // the background, so the exception is expected here.
                try { s.Connect(System.Net.IPAddress.Loopback, port); } catch (System.Net.Sockets.SocketException) { }
                // Kept in the list so that the sockets stay open until the request has been
                // judged.
                fillers.Add(s);
            }
            Thread.Sleep(200);
            var op = WaitFor(Http.Send(new HttpRequestData("GET", $"https://127.0.0.1:{port}/") { timeoutSeconds = 1 }));
            // Differs from TimedOut, which the "/slow" test gets once connected: here no
            // connection was ever made.
            Assert.Equal(HttpTransport.ConnectionTimedOut, op.result!.transport);
        }
        finally
        {
            foreach (var s in fillers) s.Dispose();
            full.Stop();
        }
    }

    /// <summary>
    /// Exists only to have a component on which a coroutine can be started.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }
}
