/*
 * Checks how the ad service options reach the game: the address is split into a service host and a
 * probe URL, the given certificate decides whether the local HTTPS service is accepted, and a
 * broken certificate file ends the program with BadInput. The certificate test starts a real local
 * service and posts to it through a composed game's own HTTP client.
 */
using System.Text;
using Velomirra.AdService;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;

namespace Velomirra.Desktop.Tests.Run;

public sealed class AdServiceOptionTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Theory]
    [InlineData("https://127.0.0.1:5001", "https://127.0.0.1:5001", "http://127.0.0.1:5001/android/jsads1.aspx")]
    [InlineData("https://ads.example/", "https://ads.example", "http://ads.example/android/jsads1.aspx")]
    [InlineData("https://ads.example:443/v2/", "https://ads.example/v2", "http://ads.example/v2/android/jsads1.aspx")]
    public void The_service_and_its_probe_move_to_the_given_host(string url, string host, string probe)
    {
        // The third case loses its port 443 and its last slash but keeps /v2 in both results; the
        // first keeps port 5001. In all three the probe changes from https to http.
        var settings = DesktopComposition.WithAdService(new BuildSettings(), new Uri(url));

        Assert.Equal(host, settings.AdServiceHost);
        Assert.Equal(probe, settings.ProbeUrl);
        Assert.Equal(new BuildSettings().AppId, settings.AppId);
    }

    [Fact]
    public async Task The_world_trusts_exactly_the_given_certificate_for_the_local_service()
    {
        await using var service = await AdServiceHost.StartAsync(new AdServiceOptions());
        var pem = dirs.File("service.pem");
        await File.WriteAllTextAsync(pem, service.CertificatePem);
        var trusted = new Options { Headless = true, AdService = new Uri(service.HttpsUrl), AdServiceCertPath = pem };
        // Differs in the certificate alone, so the refusal below can have no other cause.
        var untrusted = trusted with { AdServiceCertPath = null };

        var reply = await PostBanner(trusted);
        var refused = await PostBanner(untrusted);

        Assert.True(reply.Succeeded, reply.Error);
        Assert.Equal("6#4#3", reply.Text);
        Assert.False(refused.Succeeded);
        // Only the trusted post arrived: the refused one failed before its request was seen by the
        // service.
        Assert.Equal(1, service.Requests.Count(r => r.Path == "/sdk/banner.aspx"));
    }

    private async Task<(bool Succeeded, string Text, string? Error)> PostBanner(Options options)
    {
        using var game = DesktopComposition.Game(options, new GameContent(_ => { }, null), dirs.Paths);
        var host = BuildSettings.Of(game.World).AdServiceHost;
        using var transfer = game.World.Http!.Post($"{host}/sdk/banner.aspx", Encoding.ASCII.GetBytes("AppId=1100"), "application/x-www-form-urlencoded");
        // Polls for about 20 seconds at most, so a stuck transfer fails with its own message and
        // is not mistaken for a refused one.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!transfer.IsDone && DateTime.UtcNow < deadline) await Task.Delay(10);
        Assert.True(transfer.IsDone, "the transfer never ended");
        return (transfer.Succeeded, transfer.Text, transfer.Error);
    }

    [Fact]
    public void A_certificate_file_that_is_not_a_certificate_is_an_input_error()
    {
        var pem = dirs.File("broken.pem");
        // The PEM markers are right but the body is not base64, so the file can be read and still
        // not be used.
        File.WriteAllText(pem, "-----BEGIN CERTIFICATE-----\nnot base64\n-----END CERTIFICATE-----\n");
        var errors = new StringWriter();

        var code = ProgramRuns.Run(["--headless", "--frames", "1", "--ad-service-cert", pem], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains($"--ad-service-cert: cannot use {pem}", errors.ToString());
    }
}
