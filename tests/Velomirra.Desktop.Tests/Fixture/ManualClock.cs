/*
 * Returns the same UTC time until a test sets Now, making stamps predictable.
 */
namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>Wall-clock time the test sets.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
