using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// Steps the game without a window, 1/60 s of game time a frame, as fast as it goes. An HTTP exchange begun in
/// a frame is given time to end before the next one, so what the game does with the answer (the ad networks it
/// brings up, and when) does not hang on the machine's speed, and a headless recording replays as it ran.
/// </summary>
public static class HeadlessLoop
{
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// How long a frame waits at most for the exchanges it began; a slower service is not waited for. On a machine
    /// busy with other work even a refused loopback connection can wait seconds for a thread to run it, so the
    /// wait is generous: a service that hangs costs it once per exchange.
    /// </summary>
    public static readonly TimeSpan HttpPatience = TimeSpan.FromSeconds(10);

    public static void Run(RunSession session)
    {
        session.Begin();
        while (!session.Finished)
        {
            session.Step(FrameStep, FrameInput.None);
            if (session.BugReportKey is { } key) ScriptPlayer.Lost(key, session.Frame, "bug reports are made in a window", session.World.Log);
            if (session.World.Http?.Settle(HttpPatience) == false)
                session.World.Log.Warning($"http: an exchange still runs after {HttpPatience.TotalSeconds:0} s; the run goes on and takes its answer when it comes, so a replay may differ");
        }
    }
}
