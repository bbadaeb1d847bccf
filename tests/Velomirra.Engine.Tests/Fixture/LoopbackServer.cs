/*
 * Hosts a small HTTPS server whose routes each provoke one client situation: plain text, a form
 * post, a chosen status, a redirect, an oversized body or a reply that does not come. As a fixture
 * it creates the certificate, starts the server in InitializeAsync and stops it in DisposeAsync.
 * BaseUrl is usable only after InitializeAsync.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Velomirra.AdService;

namespace Velomirra.Engine.Tests.Fixture;

/// <summary>An HTTPS server on 127.0.0.1 with a certificate made for it; its routes answer the HTTP tests.</summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    private WebApplication? app;

    public X509Certificate2 Certificate { get; } = DevelopmentCertificate.Create("localhost", IPAddress.Loopback);
    public string BaseUrl { get; private set; } = "";

    /// <summary>
    /// Serve is static and hands back the running app, so another caller can use its own
    /// certificate but must dispose of that app itself.
    /// </summary>
    public async Task InitializeAsync() => (app, BaseUrl) = await Serve(Certificate);

    /// <summary>Starts the routes on a free loopback port with that certificate.</summary>
    public static async Task<(WebApplication App, string BaseUrl)> Serve(X509Certificate2 certificate)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers can run side by side.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(certificate)));
        var web = builder.Build();
        web.MapGet("/hello", () => "hello from the loopback");
        web.MapPost("/echo", async (HttpRequest r) =>
        {
            var form = await r.ReadFormAsync();
            return $"{r.ContentType}|{string.Join(';', form.Select(f => $"{f.Key}={f.Value}"))}";
        });
        // A 204 response may not carry a body, hence its own branch.
        web.MapGet("/status/{code:int}", (int code) => code == 204 ? Results.NoContent() : Results.Text($"status {code}", statusCode: code));
        web.MapMethods("/redirect/{code:int}", ["GET", "POST"], (int code, HttpContext c) =>
        {
            c.Response.StatusCode = code;
            // Points away from this server, so a client that followed the redirect would not get
            // an answer from these routes.
            c.Response.Headers.Location = "https://127.0.0.2:1/elsewhere";
        });
        // The letter is one byte in UTF-8, so the body is exactly one byte over the limit.
        web.MapGet("/big", () => Results.Text(new string('b', HttpService.MaxBodyBytes + 1)));
        web.MapGet("/hang", async (CancellationToken token) =>
        {
            // The token is cancelled when the client drops the request, which ends the otherwise
            // endless wait.
            await Task.Delay(Timeout.Infinite, token);
            return "never";
        });
        await web.StartAsync();
        // Read after StartAsync, because the real port is known only once the listener is bound.
        var address = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return (web, address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal));
    }

    public async Task DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
        Certificate.Dispose();
    }
}
