using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// The recording every window run keeps in memory as it goes, for a bug report: the same changes a recording
/// file holds, in blocks of <see cref="BlockEvents"/> events made as the run needs them, so an ordinary frame
/// allocates nothing. It is bounded at <see cref="MaxBlocks"/> blocks (32 MiB, some eight hours of play in a
/// window, where the real step changes every frame): past that the oldest block is dropped and reused, and the
/// recording no longer starts at the first frame.
/// </summary>
public sealed class RunningRecording(RecordingStart start)
{
    public const int BlockEvents = 4096;
    public const int MaxBlocks = 512;

    private readonly RecordedEvent[]?[] blocks = new RecordedEvent[MaxBlocks][];
    private readonly List<RecordedReply> replies = [];
    private readonly RecordedChanges changes = new(start.Size);
    private int oldest;
    private int inUse;
    private int usedInNewest = BlockEvents;

    public RecordingStart Start { get; } = start;
    /// <summary>The last frame that began; a report made now ends there.</summary>
    public int LastFrame { get; private set; }
    /// <summary>The first frame whose changes are all kept: 1 unless the oldest part was dropped.</summary>
    public int KeptFrom { get; private set; } = 1;
    public bool FromTheStart => KeptFrom == 1;

    /// <summary>What frame <paramref name="frame"/> begins with: its real step, the screen and the input.</summary>
    public void Frame(int frame, float realStep, FrameInput input, ScreenInfo screen)
    {
        LastFrame = frame;
        Span<RecordedEvent> changed = stackalloc RecordedEvent[RecordedChanges.MaxPerFrame];
        var n = changes.Of(frame, realStep, input, screen, changed);
        for (var i = 0; i < n; i++) Add(changed[i]);
    }

    /// <summary>An exchange the game has just seen end, in the frame that began last.</summary>
    public void Exchange(int exchange, HttpOutcome outcome) => replies.Add(new RecordedReply(LastFrame, exchange, outcome));

    /// <summary>The recording so far as the lines of a recording file, ending with the last frame that began.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var line in RecordingLines.Start(Start)) yield return line;
        var reply = 0;
        for (var b = 0; b < inUse; b++)
        {
            var block = blocks[(oldest + b) % MaxBlocks]!;
            var count = b == inUse - 1 ? usedInNewest : BlockEvents;
            for (var i = 0; i < count; i++)
            {
                // A frame's changes come before the exchanges it saw end, as in a recording file.
                for (; reply < replies.Count && replies[reply].Frame < block[i].Frame; reply++) yield return RecordingLines.Of(replies[reply]);
                yield return RecordingLines.Of(block[i]);
            }
        }
        for (; reply < replies.Count; reply++) yield return RecordingLines.Of(replies[reply]);
        yield return RecordingLines.End(LastFrame);
    }

    private void Add(in RecordedEvent e)
    {
        if (usedInNewest == BlockEvents) NewBlock();
        blocks[(oldest + inUse - 1) % MaxBlocks]![usedInNewest++] = e;
    }

    private void NewBlock()
    {
        if (inUse == MaxBlocks)
        {
            // The oldest block becomes the newest; every frame it ended in may have lost changes.
            var dropped = blocks[oldest]!;
            KeptFrom = dropped[BlockEvents - 1].Frame + 1;
            oldest = (oldest + 1) % MaxBlocks;
            inUse--;
        }
        var slot = (oldest + inUse) % MaxBlocks;
        blocks[slot] ??= new RecordedEvent[BlockEvents];
        inUse++;
        usedInNewest = 0;
    }
}
