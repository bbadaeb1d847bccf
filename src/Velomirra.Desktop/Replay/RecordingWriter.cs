using System.Text;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// Writes a run as it goes (see <see cref="RecordingFormat"/>): the header and starting state when opened,
/// each frame's changes as the frame begins, the end line when the run is over. A write that fails mid-run is
/// logged once and ends the recording; the run goes on.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly StreamWriter file;
    private readonly DebugLog log;
    private readonly RecordedChanges changes;
    private int lastFrame;

    private RecordingWriter(string path, StreamWriter file, DebugLog log, RecordingStart start)
    {
        Path = path;
        this.file = file;
        this.log = log;
        changes = new RecordedChanges(start.Size);
    }

    public string Path { get; }
    /// <summary>A write failed: the file is incomplete and will not replay.</summary>
    public bool Failed { get; private set; }

    /// <summary>Creates the file and writes how the run begins; a file that cannot be created is an input error.</summary>
    public static RecordingWriter Open(string path, RecordingStart start, DebugLog log)
    {
        StreamWriter file;
        try
        {
            file = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--record: cannot write {path}: {e.Message}");
        }
        var writer = new RecordingWriter(path, file, log, start);
        foreach (var line in RecordingLines.Start(start)) writer.Write(line);
        // On disk at once: a run killed early leaves a recording that says it is truncated, not an empty file.
        writer.Flush();
        return writer;
    }

    /// <summary>What frame <paramref name="frame"/> begins with: its real step, the screen and the input.</summary>
    public void Frame(int frame, float realStep, FrameInput input, ScreenInfo screen)
    {
        lastFrame = frame;
        Span<RecordedEvent> changed = stackalloc RecordedEvent[RecordedChanges.MaxPerFrame];
        var n = changes.Of(frame, realStep, input, screen, changed);
        for (var i = 0; i < n; i++) Write(RecordingLines.Of(changed[i]));
    }

    /// <summary>An exchange the game has just seen end, in the frame that began last.</summary>
    public void Exchange(int exchange, HttpOutcome outcome) => Write(RecordingLines.Of(new RecordedReply(lastFrame, exchange, outcome)));

    /// <summary>Writes the end line after the last frame that began and closes the file.</summary>
    public void Finish()
    {
        Write(RecordingLines.End(lastFrame));
        Dispose();
    }

    private void Flush()
    {
        if (Failed) return;
        try
        {
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            log.Error($"recording {Path} stopped: {e.Message}");
        }
    }

    private void Write(string line)
    {
        if (Failed) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            log.Error($"recording {Path} stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Failed) log.Error($"recording {Path} not completed: {e.Message}");
            Failed = true;
        }
    }
}
