using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// How HTTP exchange <see cref="Exchange"/> (1 for the first the run began) ended, and the frame in which the
/// game first saw it end.
/// </summary>
public readonly record struct RecordedReply(int Frame, int Exchange, HttpOutcome Outcome);
