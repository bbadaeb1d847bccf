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

/// <summary>How an exchange ended: what <see cref="IHttpTransfer"/> shows once it is done.</summary>
public sealed record HttpOutcome(bool Succeeded, int StatusCode, string Text, string? Error);
