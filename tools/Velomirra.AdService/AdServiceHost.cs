/*
 * Hosts the ad configuration endpoints in this process, on one HTTPS and one HTTP loopback port.
 * StartAsync prepares the certificate, builds the server and reads back the bound addresses; from
 * then on each request is read, matched, recorded, logged and answered through AdResponder.
 * Requests run concurrently with the owner's calls, so the request list, the behaviours and the
 * abandoned count are kept in thread-safe form. Disposing cancels open answers before it stops the
 * server.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Velomirra.AdService;

/// <summary>The ad-configuration service on 127.0.0.1, usable in-process from tests.</summary>
public sealed class AdServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Linked into every request's token; cancelling it releases answers that hang or trickle.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentQueue<ReceivedAdRequest> _requests = new();
    /// <summary>
    /// Holds an entry for each endpoint from construction on, so a matched request always finds
    /// one. SetBehavior may replace it while requests are being served.
    /// </summary>
    private readonly ConcurrentDictionary<AdEndpoint, EndpointBehavior> _behaviors = new();
    private readonly Action<string>? _log;
    private int _abandoned;

    private AdServiceHost(WebApplication app, AdServiceOptions options, X509Certificate2 certificate)
    {
        _app = app;
        _log = options.Log;
        Certificate = certificate;
        foreach (var endpoint in Enum.GetValues<AdEndpoint>())
        {
            _behaviors[endpoint] = options.For(endpoint);
        }
    }

    /// <summary>Base address of the waterfall endpoints, without trailing slash: https://127.0.0.1:PORT.</summary>
    public string HttpsUrl { get; private set; } = "";

    /// <summary>Base address of the wake probe, without trailing slash: http://127.0.0.1:PORT.</summary>
    public string HttpUrl { get; private set; } = "";

    /// <summary>The server certificate, with its private key; disposed with the host.</summary>
    public X509Certificate2 Certificate { get; }

    /// <summary>
    /// Holds the certificate only, without the private key, so it can be handed to a client.
    /// </summary>
    public string CertificatePem => Certificate.ExportCertificatePem();

    /// <summary>Every request received so far, oldest first, including refused ones.</summary>
    public IReadOnlyList<ReceivedAdRequest> Requests => [.. _requests];

    /// <summary>Requests whose client went away before the answer was complete.</summary>
    public int AbandonedRequests => Volatile.Read(ref _abandoned);

    /// <summary>Changes what an endpoint answers from the next request on.</summary>
    public void SetBehavior(AdEndpoint endpoint, EndpointBehavior behavior) => _behaviors[endpoint] = behavior;

    public static async Task<AdServiceHost> StartAsync(AdServiceOptions options, CancellationToken cancellationToken = default)
    {
        var certificate = DevelopmentCertificate.LoadOrCreate(options.CertificatePath);
        if (options.PemPath is not null)
        {
            // Written before the server listens, so a client that can connect already finds the
            // file.
            await File.WriteAllTextAsync(options.PemPath, certificate.ExportCertificatePem() + "\n", cancellationToken);
        }

        // The empty builder reads no environment or appsettings, so nothing can rebind the ports.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            // Port 0 lets the system choose, which is why the addresses are read back after the
            // start.
            kestrel.Listen(IPAddress.Loopback, options.HttpsPort, listen =>
            {
                listen.Protocols = HttpProtocols.Http1;
                listen.UseHttps(certificate);
            });
            kestrel.Listen(IPAddress.Loopback, options.HttpPort, listen => listen.Protocols = HttpProtocols.Http1);
        });
        var app = builder.Build();
        var host = new AdServiceHost(app, options, certificate);
        // Every request ends in this one handler, with no routing before it, so unknown paths are
        // recorded too.
        app.Run(host.HandleAsync);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            // A start can fail, for instance on a port in use. The caller never receives the host
            // then, so the server and certificate are released here.
            await host.DisposeAsync();
            throw;
        }
        // The real port numbers are known only once the server has started. Each scheme has one
        // listener, and Single throws if that stops being true.
        var addresses = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
        host.HttpsUrl = addresses.Single(a => a.StartsWith("https://", StringComparison.Ordinal)).TrimEnd('/');
        host.HttpUrl = addresses.Single(a => a.StartsWith("http://", StringComparison.Ordinal)).TrimEnd('/');
        return host;
    }

    private async Task HandleAsync(HttpContext context)
    {
        // Either the client leaving or the host stopping cancels the answer.
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
        try
        {
            // A cancellation counts as a normal end only if this request's token was cancelled;
            // any other exception goes on to the server. Of the two causes, only a departed client
            // raises the abandoned count.
            await HandleAsync(context, cancel.Token);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The client left or the host is stopping: nothing is left to answer.
            if (context.RequestAborted.IsCancellationRequested) Interlocked.Increment(ref _abandoned);
        }
    }

    private async Task HandleAsync(HttpContext context, CancellationToken cancel)
    {
        var http = context.Request;
        using var body = new MemoryStream();
        // The body is read in full before matching, so refused requests are recorded with their
        // content as well.
        await http.Body.CopyToAsync(body, cancel);
        // Gives either an endpoint or a status to refuse with: 404 for an unknown path or the
        // wrong scheme, 405 for the wrong method.
        var (endpoint, refusal) = AdRoutes.Match(http.Method, http.Path.Value ?? "", http.IsHttps);
        var raw = body.ToArray();
        var request = new ReceivedAdRequest(
            DateTimeOffset.Now,
            http.Method,
            http.Scheme,
            http.Path.Value ?? "",
            http.QueryString.Value ?? "",
            endpoint,
            http.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase),
            raw,
            RequestFormat.ParseForm(raw));
        // Recorded before the answer starts, so a request that hangs or is cut off is already
        // visible in Requests.
        _requests.Enqueue(request);

        if (endpoint is not { } matched)
        {
            _log?.Invoke(RequestFormat.LogLine(request, refusal.ToString()));
            context.Response.StatusCode = refusal;
            return;
        }
        // Looked up once per request, after its body has arrived; a later SetBehavior does not
        // change an answer under way.
        var behavior = _behaviors[matched];
        _log?.Invoke(RequestFormat.LogLine(request, Outcome(behavior)));
        await AdResponder.RespondAsync(context, behavior, cancel);
    }

    /// <summary>
    /// Describes the planned answer for the log, written before it is sent: a trickled 200 with a
    /// delay of 500 reads "200 trickle after 500 ms". A hang shows no status, as none is ever sent.
    /// </summary>
    private static string Outcome(EndpointBehavior behavior)
    {
        var answer = behavior.Fault switch
        {
            AdFault.None => $"{behavior.Status}",
            AdFault.Hang => "hang",
            _ => $"{behavior.Status} {behavior.Fault.ToString().ToLowerInvariant()}",
        };
        return behavior.DelayMs > 0 ? $"{answer} after {behavior.DelayMs} ms" : answer;
    }

    public async ValueTask DisposeAsync()
    {
        // Must come first: StopAsync waits for open requests, and a hanging one would hold it up
        // until the shutdown timeout.
        await _stopping.CancelAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _stopping.Dispose();
        // Released last, since the HTTPS listener uses it until the server is gone.
        Certificate.Dispose();
    }
}
