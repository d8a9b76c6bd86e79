/*
 * Fetches one checkout page through the engine's own HTTP client, once with a host opened on the
 * sandbox's data directory and once with a default host. The requests are the same, so the
 * difference in outcome comes from the host's settings. Both tests step the host with Pump until
 * the operation is done.
 */
using Barricade.Engine;
using Barricade.Engine.Net;

namespace Barricade.Tests.Sandbox;

/// <summary>The engine's HTTPS client against the sandbox: it trusts the sandbox only through the exported certificate in settings.json.</summary>
[Collection("Engine")]
public sealed class EngineHttpTests(SandboxFixture fx) : IClassFixture<SandboxFixture>
{
    /// <summary>Steps the host while real network work completes.</summary>
    internal static bool Pump(HeadlessHost host, Func<bool> done, double seconds = 20)
    {
        // The deadline keeps a stuck request from hanging the run. The condition is evaluated once
        // more on return, so completion during the last step still counts.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void GameClientTrustsTheExportedCertificate()
    {
        using var host = new HeadlessHost(fx.DataDir);
        var op = Http.Get(fx.Server.BaseUrl + "/checkout/payment-check");
        Assert.True(Pump(host, () => op.isDone));
        Assert.Equal(HttpTransport.Finished, op.result!.transport);
        Assert.Equal(200, op.result.status);
        Assert.Contains("health-check order", op.result.text);
    }

    [Fact]
    public void WithoutTheTrustedCertificateTheSandboxIsRefused()
    {
        using var host = new HeadlessHost();
        var op = Http.Get(fx.Server.BaseUrl + "/checkout/payment-check");
        Assert.True(Pump(host, () => op.isDone));
        // A refused connection also finishes the operation, but as a transport error rather than
        // an HTTP status.
        Assert.Equal(HttpTransport.Error, op.result!.transport);
    }
}
