namespace Velomirra.Engine;

// The engine's order of work within one frame. Every other file relies on it.
//
//  step | what                                             | notes
//  -----+--------------------------------------------------+------------------------------------------------
//   1   | clocks advance; input is read; posted callbacks  | game time += real step × time scale; callbacks
//       | then the host's frame hooks (AddFrameHook)       | posted meanwhile wait for the next frame; hooks
//       |                                                  | are outside scenes and see this frame's clocks
//   2   | interface taps: buttons call their operations    | a press that began on the button, released on it;
//       | then focus keys: move the focus or press          | a GUI button pressed by key reports it in step 9
//   3   | start steps of behaviours enabled since last     | an object starts before its first per-frame step
//   4   | per-frame steps of active behaviours             | in the order they joined; failures logged, skipped
//   5   | routines whose wait is over take their next step | game-time waits stop while the time scale is 0;
//       |                                                  | one step per frame: a routine started this frame
//       |                                                  | (its first step runs at once) resumes next frame
//   6   | interface animations and scrolling pages         |
//   7   | contacts: pairs that began touching, both sides  | once per pair until they part
//   8   | removals asked for this frame; then a scene load | the load's objects wake now, start next frame;
//       |                                                  | LoadNow called inside a frame also waits for here
//   9   | immediate-mode GUI pass of every behaviour       | the backend draws the scene, then the GUI; each
//       |                                                  | pass starts bare: no drawings, full tint, no skin
//  10   | removals and a scene load asked for in step 9    | so they too take effect by the frame's end
//
// A held frame (Hold) runs step 1 without game time, then step 8's commits, and nothing else: the game stands
// still, as a phone's game does while an ad's own screen covers it, and the platform's callbacks still arrive.
// Sound is paused from the first held frame to the next whole one.
//
// Waking: every object of a loaded scene wakes (and is enabled) before any of them starts; a clone wakes the
// moment it is made. Deactivating an object disables its behaviours and ends their routines, whose finally
// and using blocks run then.
public sealed partial class World
{
    /// <summary>Runs one whole frame of <paramref name="realStep"/> seconds with this frame's input.</summary>
    public void Step(float realStep, FrameInput input)
    {
        InFrame = true;
        try
        {
            RunFrame(realStep, input);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>
    /// Runs one held frame of <paramref name="realStep"/> seconds: real time passes, posted callbacks and frame hooks
    /// run, but no game time passes, no behaviour, routine, animation or contact steps, and no GUI pass runs.
    /// </summary>
    public void Hold(float realStep)
    {
        InFrame = true;
        try
        {
            if (!Held) Audio.SetPaused(true);
            Held = true;
            Time.AdvanceHeld(realStep);
            Input.BeginFrame(FrameInput.None, Screen.Height);
            DrainMainThread();
            RunFrameHooks();
            Lifecycle.CommitRemovals();
            Scenes.CommitPending();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>The last frame was held (<see cref="Hold"/>): the game stands still and its sound is paused.</summary>
    public bool Held { get; private set; }

    /// <summary>True while <see cref="Step"/> runs; scene loads asked for meanwhile wait for the frame's end.</summary>
    internal bool InFrame { get; private set; }

    private void RunFrame(float realStep, FrameInput input)
    {
        if (Held)
        {
            Held = false;
            Audio.SetPaused(false);
        }
        Time.Advance(realStep);
        Input.BeginFrame(input, Screen.Height);
        DrainMainThread();
        RunFrameHooks();

        Ui.DispatchPointer(Input);
        Focus.Dispatch(Input);
        Lifecycle.RunPendingStarts();
        RunUpdates();
        Routines.StepAll();
        Ui.StepAnimations(Time);
        Physics.Step();

        Lifecycle.CommitRemovals();
        Scenes.CommitPending();

        Gui.BeginFrame();
        RunGuiPass();
        Lifecycle.CommitRemovals();
        Scenes.CommitPending();
    }

    private void RunUpdates()
    {
        var list = Lifecycle.Behaviours;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.HasUpdate && b.Started && b.EnabledCalled && !b.GameObject.IsDestroyed)
                Lifecycle.Run(b, "Update", static x => x.Update());
        }
    }

    /// <summary>One immediate-mode GUI pass over every active behaviour; the backend may run more.</summary>
    public void RunGuiPass()
    {
        Gui.BeginPass();
        Gui.ScreenWidth = Screen.Width;
        Gui.ScreenHeight = Screen.Height;
        var list = Lifecycle.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.HasGui && b.EnabledCalled && !b.GameObject.IsDestroyed)
                Lifecycle.Run(b, "OnGui", static x => x.OnGui(x.World.Gui));
        }
        Gui.EndPass();
    }
}
