/*
 * Produces the answer for one matched request: waits out the configured delay, sets status and
 * content type, then hands the body to the handler of the configured fault. The handlers differ in
 * the length they announce, the bytes they send and when they flush. Each wait and write takes the
 * same token, so cancelling it ends an answer at any point, and the resulting exception is left to
 * the caller.
 */
using System.Security.Cryptography;
using System.Text;

namespace Velomirra.AdService;

/// <summary>Writes an endpoint's answer: one handler per <see cref="AdFault"/>.</summary>
internal static class AdResponder
{
    private const int LargeLength = 10 * 1024 * 1024;
    private static readonly TimeSpan TrickleInterval = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan ResetGrace = TimeSpan.FromMilliseconds(200);

    public static async Task RespondAsync(HttpContext context, EndpointBehavior behavior, CancellationToken stopping)
    {
        if (behavior.DelayMs > 0)
        {
            // The wait comes before anything is sent, so the client sees a silent server, not a
            // slow body.
            await Task.Delay(behavior.DelayMs, stopping);
        }
        context.Response.StatusCode = behavior.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        var body = Encoding.UTF8.GetBytes(behavior.Body);
        // The chosen handler starts here and is awaited below. Hang has no end of its own: only
        // the token finishes it.
        var respond = behavior.Fault switch
        {
            AdFault.None => Plain(context, body, stopping),
            AdFault.Reset => Reset(context, body, stopping),
            AdFault.Hang => Task.Delay(Timeout.Infinite, stopping),
            AdFault.Random => Plain(context, RandomNumberGenerator.GetBytes(behavior.RandomLength), stopping),
            AdFault.Large => Large(context, body, stopping),
            AdFault.Trickle => Trickle(context, body, stopping),
            _ => throw new ArgumentOutOfRangeException(nameof(behavior)),
        };
        await respond;
    }

    private static async Task Plain(HttpContext context, byte[] body, CancellationToken stopping)
    {
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, stopping);
    }

    // Content-Length promises more than is ever sent, so the client sees a cut response even for an empty body.
    private static async Task Reset(HttpContext context, byte[] body, CancellationToken stopping)
    {
        context.Response.ContentLength = body.Length + 1;
        // For the five bytes of "6#4#3", six are promised and two are sent.
        await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), stopping);
        // Without the flush, the headers and the half body could still sit in the buffer when the
        // connection is aborted.
        await context.Response.Body.FlushAsync(stopping);
        // An abort resets the socket, and a reset makes the peer discard what it has not read yet.
        await Task.Delay(ResetGrace, stopping);
        context.Abort();
    }

    private static async Task Large(HttpContext context, byte[] body, CancellationToken stopping)
    {
        var chunk = new byte[64 * 1024];
        // An empty body would make the remainder below divide by zero, so one character stands in
        // for it.
        var pattern = body.Length > 0 ? body : "#"u8.ToArray();
        for (var i = 0; i < chunk.Length; i++)
        {
            // The pattern restarts with each chunk: 65536 is no multiple of five, so a five-byte
            // body is cut short at every chunk's end.
            chunk[i] = pattern[i % pattern.Length];
        }
        context.Response.ContentLength = LargeLength;
        for (var sent = 0; sent < LargeLength; sent += chunk.Length)
        {
            // 10 MiB is exactly 160 chunks of 64 KiB; the minimum keeps the total right if either
            // size changes.
            await context.Response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, LargeLength - sent)), stopping);
        }
    }

    private static async Task Trickle(HttpContext context, byte[] body, CancellationToken stopping)
    {
        context.Response.ContentLength = body.Length;
        // Sends the headers now, so the client has a status before the first byte's wait.
        await context.Response.StartAsync(stopping);
        for (var i = 0; i < body.Length; i++)
        {
            await Task.Delay(TrickleInterval, stopping);
            await context.Response.Body.WriteAsync(body.AsMemory(i, 1), stopping);
            // Flushing after each byte keeps them from being gathered into one write; five bytes
            // take about half a second.
            await context.Response.Body.FlushAsync(stopping);
        }
    }
}
