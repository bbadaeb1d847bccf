using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Velomirra.Engine;

/// <summary>
/// HTTP through one long-lived client. Certificates are always validated; a test or a local service may add
/// exactly one extra trusted certificate. Redirects are not followed, and count as failures. No time-out is set: a transfer that never completes stays pending.
/// An offline service sends nothing: its exchanges end when <see cref="Answer"/> says how, which is how a replay
/// gives a run the answers it had when it was recorded.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>Largest body read; a longer one fails the transfer rather than filling memory.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Null when offline.</summary>
    private readonly HttpClient? client;
    private readonly List<HttpTransfer> unsettled = [];
    private readonly Dictionary<int, HttpTransfer> unanswered = [];
    private int begun;

    public HttpService(X509Certificate2? extraTrustedCertificate = null)
    {
        // A redirect is never followed: it would carry the form, device id included, to wherever it points.
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = false };
        if (extraTrustedCertificate is not null)
            handler.SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, chain, errors) =>
                    errors == SslPolicyErrors.None || TrustedByExtra(cert, extraTrustedCertificate, errors),
            };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private HttpService(HttpClient? client) => this.client = client;

    /// <summary>A service that touches no network: every exchange waits for its <see cref="Answer"/>.</summary>
    public static HttpService Offline() => new(client: null);

    /// <summary>
    /// An exchange the game has just seen end: its number (1 for the first begun) and how it ended. Raised on the
    /// polling thread by the first <see cref="IHttpTransfer.IsDone"/> that returns true, so the frame it is raised
    /// in is the frame whose routines first act on the answer.
    /// </summary>
    public event Action<int, HttpOutcome>? Seen;

    public IHttpTransfer Get(string url) => Send(new HttpRequestMessage(HttpMethod.Get, url));

    public IHttpTransfer Post(string url, byte[] body, string contentType)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return Send(request);
    }

    private HttpTransfer Send(HttpRequestMessage request)
    {
        var transfer = new HttpTransfer(this, ++begun);
        if (client is null)
        {
            request.Dispose();
            unanswered.Add(transfer.Number, transfer);
            return transfer;
        }
        unsettled.RemoveAll(static t => t.IsEnded);
        unsettled.Add(transfer);
        transfer.Run(client, request);
        return transfer;
    }

    /// <summary>
    /// Ends exchange <paramref name="exchange"/> of an offline service with <paramref name="outcome"/>. False when
    /// no such exchange waits for an answer: it was not begun, was answered already, or the service is online.
    /// </summary>
    public bool Answer(int exchange, HttpOutcome outcome)
    {
        if (!unanswered.Remove(exchange, out var transfer)) return false;
        transfer.End(outcome);
        return true;
    }

    /// <summary>
    /// Waits, up to <paramref name="patience"/> in all, for the transfers begun since the last call to end. A run
    /// that calls it after every frame sees each quick exchange end in the frame after it began, however fast
    /// the machine answers; a slower one is left to end when it ends. Returns whether all of them ended.
    /// </summary>
    public bool Settle(TimeSpan patience)
    {
        if (unsettled.Count == 0) return true;
        var ended = Task.WaitAll([.. unsettled.Select(t => t.Completion)], patience);
        unsettled.Clear();
        return ended;
    }

    /// <summary>Accepts a chain that ends in the one extra certificate and has no other fault.</summary>
    private static bool TrustedByExtra(X509Certificate? presented, X509Certificate2 trusted, SslPolicyErrors errors)
    {
        if (presented is null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0) return false;
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(trusted);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        using var cert = new X509Certificate2(presented);
        return chain.Build(cert);
    }

    public void Dispose() => client?.Dispose();

    private sealed class HttpTransfer(HttpService owner, int number) : IHttpTransfer
    {
        private readonly CancellationTokenSource cancel = new();
        private volatile HttpOutcome? outcome;
        private bool seen;

        public int Number => number;
        public bool IsEnded => outcome is not null;

        public bool IsDone
        {
            get
            {
                if (outcome is not { } ended) return false;
                if (!seen)
                {
                    seen = true;
                    owner.Seen?.Invoke(number, ended);
                }
                return true;
            }
        }

        public bool Succeeded => outcome?.Succeeded ?? false;
        public int StatusCode => outcome?.StatusCode ?? 0;
        public string Text => outcome?.Text ?? "";
        public string? Error => outcome?.Error;

        public Task Completion { get; private set; } = Task.CompletedTask;

        public void End(HttpOutcome ended) => outcome = ended;

        public void Run(HttpClient client, HttpRequestMessage request) => Completion = Task.Run(async () =>
        {
            var status = 0;
            try
            {
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                status = (int)response.StatusCode;
                var text = await ReadLimited(response.Content, cancel.Token);
                End(new HttpOutcome(IsSuccess(status), status, text, IsSuccess(status) ? null : $"HTTP {status}"));
            }
            catch (Exception e)
            {
                End(new HttpOutcome(false, status, "", e.Message));
            }
            finally
            {
                request.Dispose();
            }
        });

        /// <summary>Only a 2xx status is an answer; a redirect (3xx), not followed, fails as an error status does.</summary>
        private static bool IsSuccess(int status) => status is >= 200 and < 300;

        private static async Task<string> ReadLimited(HttpContent content, CancellationToken token)
        {
            await using var stream = await content.ReadAsStreamAsync(token);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(chunk, token)) > 0)
            {
                if (buffer.Length + n > MaxBodyBytes) throw new InvalidDataException($"body longer than {MaxBodyBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            // A byte-order mark some servers put first is no part of the text.
            var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
            var mark = System.Text.Encoding.UTF8.Preamble;
            if (bytes.StartsWith(mark)) bytes = bytes[mark.Length..];
            return System.Text.Encoding.UTF8.GetString(bytes);
        }

        public void Dispose() => cancel.Cancel();
    }
}
