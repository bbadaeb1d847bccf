using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Velomirra.Engine.Tests.Fixture;

/// <summary>An HTTPS server on 127.0.0.1 with a certificate made for it; its routes answer the HTTP tests.</summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    private WebApplication? app;

    public X509Certificate2 Certificate { get; } = MakeCertificate("localhost", "localhost", IPAddress.Loopback);
    public string BaseUrl { get; private set; } = "";

    /// <summary>A self-signed certificate with the given subject name and alternative names.</summary>
    public static X509Certificate2 MakeCertificate(string commonName, string dnsName, IPAddress? ip = null)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={commonName}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(dnsName);
        if (ip is not null) names.AddIpAddress(ip);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
    }

    public async Task InitializeAsync() => (app, BaseUrl) = await Serve(Certificate);

    /// <summary>Starts the routes on a free loopback port with that certificate.</summary>
    public static async Task<(WebApplication App, string BaseUrl)> Serve(X509Certificate2 certificate)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(certificate)));
        var web = builder.Build();
        web.MapGet("/hello", () => "hello from the loopback");
        web.MapPost("/echo", async (HttpRequest r) =>
        {
            var form = await r.ReadFormAsync();
            return $"{r.ContentType}|{string.Join(';', form.Select(f => $"{f.Key}={f.Value}"))}";
        });
        web.MapGet("/status/{code:int}", (int code) => code == 204 ? Results.NoContent() : Results.Text($"status {code}", statusCode: code));
        web.MapGet("/big", () => Results.Text(new string('b', HttpService.MaxBodyBytes + 1)));
        web.MapGet("/hang", async (CancellationToken token) =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return "never";
        });
        await web.StartAsync();
        var address = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return (web, address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal));
    }

    public async Task DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
        Certificate.Dispose();
    }
}
