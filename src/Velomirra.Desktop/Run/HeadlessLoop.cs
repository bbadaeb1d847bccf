using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>Steps the game without a window, 1/60 s of game time a frame, as fast as it goes.</summary>
public static class HeadlessLoop
{
    public const float FrameStep = 1f / 60f;

    public static void Run(RunSession session)
    {
        session.Begin();
        while (!session.Finished)
            session.Step(FrameStep, FrameInput.None);
    }
}
