using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Shell;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// Plays the game through the pointer, as a player would: accepts the privacy card, presses Play and OK,
/// taps vehicles that would crash and swipes where a boost is safe, and after a game over presses Replay.
/// It only reads the world; the live Back key and focus losses pass through, and a pause or an open exit
/// prompt is left for the player. Deterministic: the same world gives the same moves.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Frames between two presses of a menu button, so the screen can change (or the splash end).</summary>
    public const int PressInterval = 20;
    /// <summary>Frames the game-over screen shows before Replay.</summary>
    public const int GameOverPause = 90;

    private readonly MenuButton replay = new(nameof(Main.OnReplayClick));
    /// <summary>The buttons that lead into a game, the covering ones first.</summary>
    private readonly MenuButton[] wayIn = [new(nameof(Main.PrivacyPolicyAccept)), new(nameof(Main.onokclick)), new(nameof(Main.Play))];

    private readonly Gesture gesture = new();
    private readonly Driver driver = new();
    private int waiting;
    private int gameOverFrames;
    private Vector2 rest;

    /// <summary>This frame's input: the autoplayer's pointer with the live keys.</summary>
    public FrameInput Next(World world, FrameInput live)
    {
        if (!gesture.Busy) Plan(world);
        var (down, at) = gesture.Busy ? gesture.Take() : (false, rest);
        rest = at;
        return new FrameInput(down, at, live.BackKey, live.FocusLost);
    }

    private void Plan(World world)
    {
        if (waiting > 0) waiting--;
        if (tarvix_engine.is_show_prompt) return;
        if (replay.Showing(world) is { } again)
        {
            if (++gameOverFrames >= GameOverPause) Press(again);
            return;
        }
        gameOverFrames = 0;
        foreach (var button in wayIn)
        {
            if (button.Showing(world) is not { } at) continue;
            if (waiting == 0) Press(at);
            return;
        }
        driver.Plan(world, gesture);
    }

    private void Press(Vector2 button)
    {
        gesture.Tap(button);
        waiting = PressInterval;
        gameOverFrames = 0;
    }
}
