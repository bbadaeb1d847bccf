using System.Numerics;
using System.Text;
using Velomirra.Desktop.Ads;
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
    private float step = RecordingFormat.DefaultStep;
    private int width, height;
    private bool pointerDown;
    private Vector2 pointer;
    private int lastFrame;

    private RecordingWriter(string path, StreamWriter file, DebugLog log, RecordingStart start)
    {
        Path = path;
        this.file = file;
        this.log = log;
        (width, height) = (start.Size.Width, start.Size.Height);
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
        writer.Write($"{RecordingFormat.Magic} {RecordingFormat.Format} game {RecordingFormat.GameVersion} seed {start.Seed} size {start.Size}");
        if (start.Settings is { } settings) writer.Write($"{RecordingFormat.Settings} {settings}");
        if (start.Player is { } player) writer.Write($"{RecordingFormat.Player} {player}");
        if (start.AdNetworks is { } ads) writer.Write($"{RecordingFormat.Ads} {AdNetworksFile.ToJson(ads)}");
        // On disk at once: a run killed early leaves a recording that says it is truncated, not an empty file.
        writer.Flush();
        return writer;
    }

    /// <summary>What frame <paramref name="frame"/> begins with: its real step, the screen and the input.</summary>
    public void Frame(int frame, float realStep, FrameInput input, ScreenInfo screen)
    {
        lastFrame = frame;
        if (BitConverter.SingleToInt32Bits(realStep) != BitConverter.SingleToInt32Bits(step))
        {
            step = realStep;
            Write($"{frame} {RecordingFormat.Step} {RecordingFormat.Number(realStep)}");
        }
        if (screen.Width != width || screen.Height != height)
        {
            (width, height) = (screen.Width, screen.Height);
            Write($"{frame} {RecordingFormat.Size} {width} {height}");
        }
        RecordPointer(frame, input);
        if (input.BackKey) Write($"{frame} {RecordingFormat.Key} back");
        if (input.Key != NavKey.None) Write($"{frame} {RecordingFormat.Key} {FocusKeyWords.Word(input.Key)}");
        if (input.FocusLost) Write($"{frame} {RecordingFormat.Focus} lost");
    }

    /// <summary>An exchange the game has just seen end, in the frame that began last.</summary>
    public void Exchange(int exchange, HttpOutcome outcome)
    {
        var head = $"{lastFrame} {RecordingFormat.Http} {exchange}";
        Write(outcome.Succeeded
            ? $"{head} {RecordingFormat.HttpOk} {outcome.StatusCode} {RecordingFormat.Text(outcome.Text)}"
            : $"{head} {RecordingFormat.HttpFailed} {outcome.StatusCode} {RecordingFormat.Text(outcome.Error ?? "")} {RecordingFormat.Text(outcome.Text)}");
    }

    /// <summary>Only what the game can tell apart: where the pointer goes down, moves while held, and comes up.</summary>
    private void RecordPointer(int frame, FrameInput input)
    {
        string? change = null;
        if (input.PointerDown && !pointerDown) change = RecordingFormat.Down;
        else if (!input.PointerDown && pointerDown) change = RecordingFormat.Up;
        else if (input.PointerDown && input.Pointer != pointer) change = RecordingFormat.Move;
        pointerDown = input.PointerDown;
        if (change is null) return;
        pointer = input.Pointer;
        Write($"{frame} {change} {RecordingFormat.Number(pointer.X)} {RecordingFormat.Number(pointer.Y)}");
    }

    /// <summary>Writes the end line after the last frame that began and closes the file.</summary>
    public void Finish()
    {
        Write($"{lastFrame} {RecordingFormat.End}");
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
