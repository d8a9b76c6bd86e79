/*
 * Starts and owns the sandbox's HTTPS host. StartAsync first prepares what lives in the data
 * folder (settings, certificate, orders database) and loads the gem catalogue, then builds a
 * Kestrel host that hands requests to one SandboxApi. Only once the host listens is the real port
 * known, so the base URL is given to the API and written to settings.json after that. The returned
 * object holds the host, database and certificate until DisposeAsync releases them.
 */
using System.Net;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Barricade.Sandbox;

/// <summary>
/// A running sandbox: the payment server (/api/v1), the game server (/api) and the checkout pages on
/// https://127.0.0.1 only, with its data folder (certificate, settings.json, orders database).
/// </summary>
public sealed class SandboxServer : IAsyncDisposable
{
    public const int DefaultPort = 8443;
    /// <summary>
    /// Must stay below DrainLimitBytes: a 100 KB body is read to its end and answered with 413,
    /// while a declared 2 MB body is refused before reading.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;
    /// <summary>Transport cap: bodies above <see cref="MaxBodyBytes"/> up to this size are read and dropped before
    /// the 413 answer; larger ones are cut off by the transport.</summary>
    public const int DrainLimitBytes = 1024 * 1024;

    private readonly WebApplication _app;
    private readonly SandboxApi _api;

    public string DataDir { get; }
    /// <summary>"https://127.0.0.1:PORT", the payCenterUrl written for the game.</summary>
    public string BaseUrl { get; }
    public int Port { get; }
    public SandboxSettings Settings { get; }
    public X509Certificate2 Certificate { get; }
    /// <summary>The exported public certificate (PEM), the game's trustedCertificate.</summary>
    public string CertificatePemPath { get; }
    public OrderStore Orders { get; }
    public GemCatalogue Catalogue { get; }

    private SandboxServer(WebApplication app, SandboxApi api, string dataDir, string baseUrl, int port, X509Certificate2 cert, string pemPath, OrderStore orders)
    {
        _app = app;
        _api = api;
        DataDir = dataDir;
        BaseUrl = baseUrl;
        Port = port;
        Settings = api.Settings;
        Certificate = cert;
        CertificatePemPath = pemPath;
        Orders = orders;
        Catalogue = api.Catalogue;
    }

    public static async Task<SandboxServer> StartAsync(SandboxOptions options, CancellationToken cancellationToken = default)
    {
        // Port 0 passes on purpose: the system then picks a free port, which is read back after
        // the start.
        if (options.Port is < 0 or > 65535) throw new SandboxStartException($"port {options.Port} is out of range");
        var dataDir = Path.GetFullPath(options.DataDir ?? SandboxPaths.DefaultDataDir());
        SandboxSettings settings;
        X509Certificate2 cert;
        GemCatalogue catalogue;
        OrderStore orders;
        // A SandboxStartException from the settings step does not match the filter below, so it
        // reaches the caller with badSettings intact and the command exits with 2 instead of 1.
        try
        {
            Directory.CreateDirectory(dataDir);
            settings = SandboxSettings.LoadOrCreate(dataDir);
            // Validity is judged by the options' clock, so moving that clock can cause a new
            // certificate: one with under 30 days left is replaced.
            cert = SandboxCertificate.LoadOrCreate(dataDir, options.Time.GetUtcNow());
            catalogue = GemCatalogue.Load(options.ShopDataPath ?? GemCatalogue.DefaultPath);
            orders = new OrderStore(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            throw new SandboxStartException($"cannot use the data folder {dataDir} ({e.Message})", e);
        }
        var api = new SandboxApi(settings, orders, catalogue, options.Time, options.Log);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(SandboxServer).Assembly.GetName().Name,
            ContentRootPath = dataDir,
            EnvironmentName = "Production",
        });
        // The sandbox prints its own few lines; framework logging could echo request details.
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = DrainLimitBytes;
            k.Limits.MaxRequestHeadersTotalSize = 32 * 1024;
            k.Listen(IPAddress.Loopback, options.Port, lo =>
            {
                lo.Protocols = HttpProtocols.Http1AndHttp2;
                lo.UseHttps(h =>
                {
                    h.ServerCertificate = cert;
                    h.SslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13;
                });
            });
        });
        var app = builder.Build();
        // A terminal handler without framework routing; SandboxApi picks the server from the path
        // itself.
        app.Run(api.HandleAsync);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch (IOException e)
        {
            // The host never got its port, so nothing is returned for the caller to dispose; the
            // host and the orders database are released here.
            await app.DisposeAsync();
            orders.Dispose();
            throw new SandboxStartException($"cannot listen on 127.0.0.1:{options.Port} ({e.Message})", e);
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var port = new Uri(address).Port;
        var baseUrl = "https://127.0.0.1:" + port;
        // CheckoutUrl prefixes its links with this value, which is empty until now.
        api.BaseUrl = baseUrl;
        var pemPath = Path.Combine(dataDir, SandboxCertificate.PemName);
        try
        {
            settings.Write(baseUrl, pemPath);
        }
        catch (Exception e)
        {
            // Uses no caller token, so a cancelled start still stops the host.
            await app.StopAsync(CancellationToken.None);
            await app.DisposeAsync();
            orders.Dispose();
            // Write reads settings.json again and can raise its own start exception; that one is
            // passed on unwrapped to keep badSettings.
            throw e as SandboxStartException ?? new SandboxStartException($"cannot write {settings.SettingsPath} ({e.Message})", e);
        }
        return new SandboxServer(app, api, dataDir, baseUrl, port, cert, pemPath, orders);
    }

    /// <summary>Completes when the server stops (Ctrl+C in the command, or <see cref="DisposeAsync"/>).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        // Requests use the orders database, so the host stops before the store is closed.
        await _app.StopAsync();
        await _app.DisposeAsync();
        Orders.Dispose();
        Certificate.Dispose();
    }
}
