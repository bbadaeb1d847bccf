using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Velomirra.Engine;

/// <summary>An HTTP exchange polled from routines: done once the exchange ends either way.</summary>
public interface IHttpTransfer : IDisposable
{
    bool IsDone { get; }
    /// <summary>The exchange completed with a status below 400 and the body was read.</summary>
    bool Succeeded { get; }
    int StatusCode { get; }
    string Text { get; }
    string? Error { get; }
}

/// <summary>
/// HTTP through one long-lived client. Certificates are always validated; a test or a local service may add
/// exactly one extra trusted certificate. No time-out is set: a transfer that never completes stays pending.
/// </summary>
public sealed class HttpService : IDisposable
{
    /// <summary>Largest body read; a longer one fails the transfer rather than filling memory.</summary>
    public const int MaxBodyBytes = 1 << 20;

    private readonly HttpClient client;
    private readonly List<HttpTransfer> unsettled = [];

    public HttpService(X509Certificate2? extraTrustedCertificate = null)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        if (extraTrustedCertificate is not null)
            handler.SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, cert, chain, errors) =>
                    errors == SslPolicyErrors.None || TrustedByExtra(cert, extraTrustedCertificate, errors),
            };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public IHttpTransfer Get(string url) => Send(new HttpRequestMessage(HttpMethod.Get, url));

    public IHttpTransfer Post(string url, byte[] body, string contentType)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return Send(request);
    }

    private HttpTransfer Send(HttpRequestMessage request)
    {
        var transfer = new HttpTransfer();
        unsettled.RemoveAll(static t => t.IsDone);
        unsettled.Add(transfer);
        transfer.Run(client, request);
        return transfer;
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

    public void Dispose() => client.Dispose();

    private sealed class HttpTransfer : IHttpTransfer
    {
        private readonly CancellationTokenSource cancel = new();
        private volatile bool done;

        public bool IsDone => done;
        public bool Succeeded { get; private set; }
        public int StatusCode { get; private set; }
        public string Text { get; private set; } = "";
        public string? Error { get; private set; }

        public Task Completion { get; private set; } = Task.CompletedTask;

        public void Run(HttpClient client, HttpRequestMessage request) => Completion = Task.Run(async () =>
        {
            try
            {
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                StatusCode = (int)response.StatusCode;
                Text = await ReadLimited(response.Content, cancel.Token);
                Succeeded = StatusCode < 400;
                if (!Succeeded) Error = $"HTTP {StatusCode}";
            }
            catch (Exception e)
            {
                Error = e.Message;
                Succeeded = false;
            }
            finally
            {
                request.Dispose();
                done = true;
            }
        });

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
