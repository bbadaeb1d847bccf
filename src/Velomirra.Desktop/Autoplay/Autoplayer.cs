using System.Numerics;
using Velomirra.Ads;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Shell;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// Plays the game through the pointer, as a player would: accepts the privacy card, presses Play and OK,
/// taps vehicles that would crash and swipes where a boost is safe, and after a game over presses Replay.
/// Now and then it presses a "Free coins" button on its way, claims the reward and confirms a sorry prompt.
/// It only reads the world; the live Back key and focus losses pass through, and a pause or an open exit
/// prompt is left for the player. A full-screen ad of <paramref name="ads"/> it closes once its close button
/// shows, or skips when the network file says so. With <paramref name="misses"/> above 0 it leaves that fraction
/// of the crashes it sees coming alone, so that games end. Deterministic: the same world and seed give the
/// same moves.
/// </summary>
public sealed class Autoplayer(double misses = 0, int seed = 1, AdOverlay? ads = null)
{
    /// <summary>Frames between two presses of a menu button, so the screen can change (or the splash end).</summary>
    public const int PressInterval = 20;
    /// <summary>Frames the game-over screen shows before Replay.</summary>
    public const int GameOverPause = 90;
    /// <summary>Of the times an offer button comes into view, every this many (the first included) it is pressed.</summary>
    public const int OfferEvery = 4;
    /// <summary>Presses of an offer that nothing answers (no ad list, say) before the autoplayer goes on without it.</summary>
    private const int OfferTries = 3;

    private readonly MenuButton replay = new(nameof(Main.OnReplayClick));
    /// <summary>The buttons that lead into a game, the covering ones (the ad prompts over everything) first.</summary>
    private readonly MenuButton[] wayIn =
    [
        new(nameof(AdLoading.SorryOk)), new(nameof(AdCoVideoAdCalling.videoOkyBtn)),
        new(nameof(Main.PrivacyPolicyAccept)), new(nameof(Main.onokclick)), new(nameof(Main.Play)),
    ];
    private readonly MenuButton[] offers =
    [
        new(nameof(AdCoVideoAdCalling.onVideoAddCalling), nameof(AdCoVideoAdCalling.AdCoButton)),
        new(nameof(AdCoVideoAdCalling.onVideoAddCalling), nameof(AdCoVideoAdCalling.AdCoButton_exit)),
    ];

    private readonly Gesture gesture = new();
    private readonly Driver driver = new(misses, seed);
    private int waiting;
    private int gameOverFrames;
    private Vector2 rest;
    private int offersSeen;
    private bool offerInView;
    private int offerPressesLeft;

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
        if (ads?.Showing is not null)
        {
            if (waiting == 0 && ads.AutoplayTarget is { } close) Press(close);
            return;
        }
        if (tarvix_engine.is_show_prompt) return;
        if (Offer(world)) return;
        if (replay.Showing(world) is { } again)
        {
            driver.NewGame();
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

    /// <summary>Presses an offer button that has come into view, when its turn has come; true while it has.</summary>
    private bool Offer(World world)
    {
        Vector2? showing = null;
        foreach (var offer in offers) showing ??= offer.Showing(world);
        if (showing is not { } at)
        {
            offerInView = false;
            return false;
        }
        if (!offerInView)
        {
            offerInView = true;
            offerPressesLeft = offersSeen++ % OfferEvery == 0 ? OfferTries : 0;
        }
        if (offerPressesLeft == 0) return false;
        if (waiting == 0)
        {
            offerPressesLeft--;
            Press(at);
        }
        return true;
    }

    private void Press(Vector2 button)
    {
        gesture.Tap(button);
        waiting = PressInterval;
        gameOverFrames = 0;
    }
}
