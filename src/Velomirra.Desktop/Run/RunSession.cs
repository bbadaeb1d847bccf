using System.Diagnostics;
using System.Numerics;
using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// One run of the game, whoever drives it: the frame count, the scripted input, the host's overlays and when to
/// stop. The window loop and the headless loop both go through it, so a frame means the same in both.
/// </summary>
public sealed class RunSession(
    World world,
    InputScript? script = null,
    int? frameLimit = null,
    string? firstScene = null,
    Func<bool>? quitRequested = null,
    IReadOnlyList<IOverlay>? overlays = null)
{
    private readonly ScriptPlayer player = new(script ?? InputScript.Empty);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool pointerWasDown;
    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    private bool focused = true;
    private bool focusLost;

    public World World { get; } = world;
    /// <summary>Frames stepped so far; the next frame's number is one more.</summary>
    public int Frame { get; private set; }
    public TimeSpan RealTime => clock.Elapsed;
    /// <summary>Drawn over the game, bottom first; while one captures input the game sees none.</summary>
    public IReadOnlyList<IOverlay> Overlays { get; } = overlays ?? [];

    /// <summary>Time from the start of the process to the end of the first frame drawn in a window.</summary>
    public TimeSpan? FirstFrameAfterStart { get; set; }

    /// <summary>Processor time the process had used when the first frame was drawn: what the start itself cost.</summary>
    public TimeSpan? FirstFrameCpu { get; set; }

    /// <summary>Frames a window drew; a frame showing the same picture as the one before is not drawn again.</summary>
    public int FramesDrawn { get; set; }

    /// <summary>Time from the start of the process to the end of the first frame drawn with every picture and sound made.</summary>
    public TimeSpan? MediaCompleteAfterStart { get; set; }

    /// <summary>Plays in place of the live pointer; the script's gestures still come first.</summary>
    public Autoplayer? Autoplay { get; init; }
    /// <summary>Replays a recording in place of the loop's step, window size, input and HTTP answers.</summary>
    public RecordingReplay? Replay { get; init; }

    /// <summary>Writes every frame's step, window size and input (after the script's), and each HTTP exchange's end, as a recording.</summary>
    public RecordingWriter? Recorder
    {
        get;
        init
        {
            field = value;
            if (value is not null && World.Http is { } http) http.Seen += value.Exchange;
        }
    }
    /// <summary>The recording a window run keeps in memory for a bug report.</summary>
    public RunningRecording? Running
    {
        get;
        init
        {
            field = value;
            if (value is not null && World.Http is { } http) http.Seen += value.Exchange;
        }
    }

    /// <summary>A fault put into the run on purpose (tests): the frame that meets it fails.</summary>
    public ForcedCrash? ForcedCrash { get; init; }

    /// <summary>The input script pressed the bug-report key on the frame just run.</summary>
    public BugReportKeyEvent? BugReportKey => player.BugReportKey;

    /// <summary>Recorded or replayed: the report leaves out wall-clock measures, so a replay's equals the recording's.</summary>
    public bool Repeatable => Replay is not null || Recorder is not null;

    public bool QuitRequested => quitRequested?.Invoke() ?? false;
    public bool Finished => Frame >= frameLimit || QuitRequested;

    /// <summary>Opens the first scene; the driver calls it once its own set-up (window, sound) is done.</summary>
    public void Begin()
    {
        if (firstScene is { } name) World.Scenes.LoadNow(name);
    }

    /// <summary>
    /// Runs the coming frame: the live input (or the autoplayer's, or the replayed one) with the script's events,
    /// recorded, shown to the overlays first, then one step of the world with what the overlays leave of it.
    /// </summary>
    public void Step(float realStep, FrameInput live)
    {
        var frame = Frame + 1;
        live = live with { FocusLost = live.FocusLost || TakeFocusLoss() };
        if (Autoplay is { } autoplay) live = autoplay.Next(World, live);
        if (Replay is { } replay)
        {
            (realStep, live) = replay.Next(frame, World.Screen);
            replay.Answer(frame, World.Http, World.Log);
        }
        var input = player.InputFor(frame, World, live);
        Recorder?.Frame(frame, realStep, input, World.Screen);
        Running?.Frame(frame, realStep, input, World.Screen);
        var seen = new OverlayInput(input.Pointer, input.PointerDown && !pointerWasDown, !input.PointerDown && pointerWasDown, input.BackKey,
            input.Key == NavKey.Press);
        pointerWasDown = input.PointerDown;
        IOverlay? captured = null;
        var held = false;
        for (var i = 0; i < Overlays.Count; i++)
        {
            // An overlay that this input closes (Escape, a click) still had it: the game does not get it too.
            var capturing = Overlays[i].CapturesInput;
            Overlays[i].Update(seen, realStep);
            if (capturing || Overlays[i].CapturesInput) captured = Overlays[i];
            held |= Overlays[i].HoldsGame;
        }
        if (captured is not null)
            foreach (var e in player.StartedThisFrame)
                ScriptPlayer.Lost(e, frame, $"{captured.Name} takes all input", World.Log, onPurpose: captured.UsedInput);
        // Under a full-screen ad the game holds still; a focus lost meanwhile reaches it when it runs again.
        if (held)
        {
            focusLost |= input.FocusLost;
            World.Hold(realStep);
        }
        // Leaving the window is no input an overlay could take: the game hears of it either way.
        else World.Step(realStep, captured is not null ? FrameInput.None with { FocusLost = input.FocusLost } : input);
        ForcedCrash?.Check(World);
        Frame++;
    }

    /// <summary>
    /// A press at this window point would do something: on an overlay, or on a button of the game that no overlay
    /// above it keeps from the input.
    /// </summary>
    public bool PressableAt(Vector2 point)
    {
        for (var i = Overlays.Count - 1; i >= 0; i--)
        {
            if (Overlays[i].PressableAt(point)) return true;
            if (Overlays[i].CapturesInput || Overlays[i].HoldsGame) return false;
        }
        return World.Ui.ButtonAt(point);
    }

    /// <summary>The window's focus as the loop sees it; a loss reaches the game with the next frame's input.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == this.focused) return;
        this.focused = focused;
        focusLost |= !focused;
    }

    private bool TakeFocusLoss()
    {
        var lost = focusLost;
        focusLost = false;
        return lost;
    }
}
