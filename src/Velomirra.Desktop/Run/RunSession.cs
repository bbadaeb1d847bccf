using System.Diagnostics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// One run of the game, whoever drives it: the frame count, the scripted input and when to stop. The window
/// loop and the headless loop both go through it, so a frame means the same in both.
/// </summary>
public sealed class RunSession(World world, InputScript script, int? frameLimit, string? firstScene, Func<bool> quitRequested)
{
    private readonly ScriptPlayer player = new(script);
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public World World { get; } = world;
    /// <summary>Frames stepped so far; the next frame's number is one more.</summary>
    public int Frame { get; private set; }
    public int? FrameLimit { get; } = frameLimit;
    public TimeSpan RealTime => clock.Elapsed;

    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>Raised when the window gains or loses the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Time from the start of the process to the end of the first frame drawn in a window.</summary>
    public TimeSpan? FirstFrameAfterStart { get; set; }

    public bool Finished => Frame >= FrameLimit || QuitRequested;

    public bool QuitRequested => quitRequested();

    /// <summary>Opens the first scene; the driver calls it once its own set-up (window, sound) is done.</summary>
    public void Begin()
    {
        if (firstScene is { } name) World.Scenes.LoadNow(name);
    }

    /// <summary>This frame's input: the live input with the script's events for the coming frame.</summary>
    public FrameInput NextInput(FrameInput live) => player.InputFor(Frame + 1, World, live);

    public void Step(float realStep, FrameInput input)
    {
        World.Step(realStep, input);
        Frame++;
    }

    public void SetFocused(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged?.Invoke(focused);
    }
}
