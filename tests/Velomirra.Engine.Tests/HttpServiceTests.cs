/*
 * Runs HttpService against a loopback HTTPS server and checks what a transfer reports on success,
 * refusal, redirect, oversize and hanging. Most tests start a transfer and pass it to Await, which
 * steps a small world until a routine waiting on the transfer resumes. The later tests use Settle,
 * the Seen event and Answer instead, which work on the service as a whole and know each exchange
 * by its number.
 */
using System.Net;
using System.Text;
using Velomirra.AdService;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

/// <summary>
/// The server is shared by the tests of the class, while each test makes its own HttpService, so
/// exchange numbers start at 1 in every test.
/// </summary>
public sealed class HttpServiceTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>Fetches through a routine of a running world, the way the game does, stepping frames until it resumes.</summary>
    private sealed class Fetcher : Behaviour
    {
        public IHttpTransfer? Result;
        public long ResumedInFrame;

        /// <summary>
        /// The assignment after the wait doubles as the signal that the routine has resumed: Await
        /// loops for as long as Result is null.
        /// </summary>
        public IEnumerator<Wait> Fetch(IHttpTransfer transfer)
        {
            yield return Wait.For(transfer);
            Result = transfer;
            ResumedInFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// Returns the same transfer once it is done. The loop allows 3000 frames with a 2 ms sleep in
    /// each, at least six seconds in all, and a transfer still pending after that fails the test on
    /// the null Result.
    /// </summary>
    private static IHttpTransfer Await(IHttpTransfer transfer)
    {
        Fetcher? fetcher = null;
        // The build callback runs inside With, so fetcher is set by the time the routine is
        // started on it.
        var world = Worlds.With(b => fetcher = b.Add("fetcher").Add(new Fetcher()));
        fetcher!.StartRoutine(fetcher.Fetch(transfer));
        for (var i = 0; i < 3000 && fetcher.Result is null; i++)
        {
            world.Frames();
            Thread.Sleep(2);
        }
        Assert.NotNull(fetcher.Result);
        return fetcher.Result;
    }

    /// <summary>
    /// Trusts exactly the certificate the loopback server shows. The caller has to dispose the
    /// service.
    /// </summary>
    private HttpService Trusting() => new(server.Certificate);

    [Fact]
    public void A_get_from_a_server_with_the_trusted_certificate_reads_the_body_as_text()
    {
        using var http = Trusting();
        var t = Await(http.Get(server.BaseUrl + "/hello"));
        Assert.True(t.Succeeded, t.Error);
        Assert.Equal(200, t.StatusCode);
        Assert.Equal("hello from the loopback", t.Text);
        Assert.Null(t.Error);
    }

    [Fact]
    public void A_form_post_arrives_as_a_form()
    {
        using var http = Trusting();
        // The percent escapes are the UTF-8 bytes of three Cyrillic letters. The echo answers with
        // the content type and the decoded fields, so the check covers both the header and the
        // bytes of the body.
        var body = Encoding.UTF8.GetBytes("appname=Velomirra&lang=%D0%A0%D1%83%D1%81");
        var t = Await(http.Post(server.BaseUrl + "/echo", body, "application/x-www-form-urlencoded"));
        Assert.True(t.Succeeded, t.Error);
        Assert.Equal("application/x-www-form-urlencoded|appname=Velomirra;lang=Рус", t.Text);
    }

    /// <summary>
    /// The values sit on both edges of the success range: 299 still succeeds and 300 does not. A
    /// refused status is still reported as the status, with an error text made from it.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(299, true)]
    [InlineData(300, false)]
    [InlineData(304, false)]
    [InlineData(399, false)]
    [InlineData(400, false)]
    [InlineData(404, false)]
    [InlineData(500, false)]
    public void Success_means_a_completed_exchange_with_a_2xx_status(int status, bool succeeded)
    {
        using var http = Trusting();
        var t = Await(http.Get($"{server.BaseUrl}/status/{status}"));
        Assert.Equal(succeeded, t.Succeeded);
        Assert.Equal(status, t.StatusCode);
        Assert.Equal(succeeded ? null : $"HTTP {status}", t.Error);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_is_not_followed_and_fails_the_exchange(int status)
    {
        using var http = Trusting();
        var t = Await(http.Post($"{server.BaseUrl}/redirect/{status}", "deviceId=abc"u8.ToArray(), "application/x-www-form-urlencoded"));

        // Followed, the exchange would end refused by 127.0.0.2:1, with no status of its own.
        Assert.False(t.Succeeded);
        Assert.Equal(status, t.StatusCode);
        Assert.Equal($"HTTP {status}", t.Error);
    }

    [Fact]
    public void A_body_over_the_limit_fails_the_transfer()
    {
        using var http = Trusting();
        var t = Await(http.Get(server.BaseUrl + "/big"));
        Assert.False(t.Succeeded);
        Assert.Contains("longer than", t.Error);
    }

    public static TheoryData<string> Refusals => ["default trust", "another certificate", "trusted but for another name"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_server_whose_certificate_is_not_trusted_is_refused(string trust)
    {
        // Made out to the loopback names but not the certificate the server shows, so trusting it
        // must not be enough.
        using var other = DevelopmentCertificate.Create("localhost", IPAddress.Loopback);
        using var misnamed = DevelopmentCertificate.Create("ads.example", null);
        // This server shows the very certificate the client trusts, but one made out to another name.
        var (misnamedServer, misnamedUrl) = await LoopbackServer.Serve(misnamed);
        // Keeps the second server up until the test ends. Locals are disposed in reverse order, so
        // the client goes before the server it talked to.
        await using var _ = misnamedServer;
        using var http = trust switch
        {
            "default trust" => new HttpService(),
            "another certificate" => new HttpService(other),
            _ => new HttpService(misnamed),
        };
        var url = trust == "trusted but for another name" ? misnamedUrl : server.BaseUrl;

        var t = Await(http.Get(url + "/hello"));

        Assert.False(t.Succeeded);
        // No response was accepted, so the status stays 0 and the text is empty, not null.
        Assert.Equal(0, t.StatusCode);
        Assert.Equal("", t.Text);
        Assert.NotNull(t.Error);
    }

    [Fact]
    public void A_transfer_to_a_closed_port_fails()
    {
        using var http = Trusting();
        var t = Await(http.Get("https://127.0.0.1:1/hello"));
        Assert.False(t.Succeeded);
        Assert.NotNull(t.Error);
    }

    [Fact]
    public void A_transfer_that_never_completes_stays_pending_until_it_is_disposed()
    {
        using var http = Trusting();
        var t = http.Get(server.BaseUrl + "/hang");
        // Gives the request time to reach the server, so that the pending state is not just a
        // matter of having only begun.
        Thread.Sleep(300);
        Assert.False(t.IsDone);

        t.Dispose();

        // Dispose ends the transfer as a failure, so a routine waiting on it resumes instead of
        // waiting forever.
        Assert.False(Await(t).Succeeded);
    }

    [Fact]
    public void Settling_waits_for_the_transfers_begun_since_the_last_settling_and_not_for_one_that_hangs_again()
    {
        using var http = Trusting();
        var quick = http.Get(server.BaseUrl + "/hello");
        var refused = http.Get("https://127.0.0.1:1/hello");

        // Settle returns true when the transfers it waits for have ended within the time. A
        // refused connection counts as ended, so a failure does not hold it up.
        Assert.True(http.Settle(TimeSpan.FromSeconds(10)));
        Assert.True(quick.IsDone && quick.Succeeded);
        Assert.True(refused.IsDone);

        var hanging = http.Get(server.BaseUrl + "/hang");
        Assert.False(http.Settle(TimeSpan.FromMilliseconds(200)));
        Assert.False(hanging.IsDone);
        // Waited for once: the next settling has nothing begun since, so it does not wait on it again.
        Assert.True(http.Settle(TimeSpan.FromSeconds(10)));
        hanging.Dispose();
    }

    [Fact]
    public void Each_exchange_is_heard_of_once_by_its_number_when_the_game_first_sees_it_done()
    {
        using var http = Trusting();
        var seen = new List<(int, HttpOutcome)>();
        http.Seen += (number, outcome) => seen.Add((number, outcome));
        var hello = http.Get(server.BaseUrl + "/hello");
        var missing = http.Get(server.BaseUrl + "/status/404");

        Assert.True(http.Settle(TimeSpan.FromSeconds(10)));
        // Both exchanges are over, but nobody has read IsDone yet, and that read is what raises
        // Seen.
        Assert.Empty(seen);
        // The 404 is read first and twice. It is therefore reported first, as number 2, and only
        // once; the greeting follows as number 1.
        Assert.True(missing.IsDone && missing.IsDone && hello.IsDone);

        Assert.Equal([(2, new HttpOutcome(false, 404, "status 404", "HTTP 404")), (1, new HttpOutcome(true, 200, "hello from the loopback", null))], seen);
    }

    [Fact]
    public void An_offline_service_sends_nothing_and_ends_each_exchange_as_it_is_answered()
    {
        using var http = HttpService.Offline();
        var seen = new List<int>();
        http.Seen += (number, _) => seen.Add(number);
        // Sent, this one would end at once, refused.
        var refused = http.Get("https://127.0.0.1:1/hello");
        var banner = http.Post(server.BaseUrl + "/echo", [1], "text/plain");
        var answer = new HttpOutcome(true, 200, "6#4#3", null);

        // Nothing was sent, so there is nothing to wait for and settling succeeds with both
        // exchanges still open.
        Assert.True(http.Settle(TimeSpan.FromSeconds(10)));
        Thread.Sleep(200);
        Assert.False(refused.IsDone);
        // Answer takes the number an exchange got when it began, here 2 for the post. It returns
        // false for one already answered and for 3, which was never begun.
        Assert.True(http.Answer(2, answer));
        Assert.False(http.Answer(2, answer));
        Assert.False(http.Answer(3, answer));

        Assert.True(banner.IsDone && banner.Succeeded);
        Assert.Equal(("6#4#3", 200, null), (banner.Text, banner.StatusCode, banner.Error));
        Assert.False(refused.IsDone);
        Assert.Equal([2], seen);
        using var online = Trusting();
        using var hello = online.Get(server.BaseUrl + "/hello");
        // Exchange 1 exists here, but a service that does send takes no answers from outside.
        Assert.False(online.Answer(1, answer));
    }
}
