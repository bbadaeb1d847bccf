/*
 * Drives the leaderboard overlay over a real store in a temporary folder, with a clock set by
 * hand. A test submits scores, opens the overlay, feeds it input frames where needed and judges it
 * by the texts and shapes a recording painter picks up. The store must be disposed before the
 * folder it writes in is removed.
 */
using System.Numerics;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Tests.Services;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Host;

public sealed class LeaderboardOverlayTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly ManualClock clock = new(Noon);
    private readonly LeaderboardStore store;
    private readonly LeaderboardOverlay overlay;

    public LeaderboardOverlayTests()
    {
        store = new LeaderboardStore(dirs.Paths.LeaderboardFile, log, clock);
        overlay = new LeaderboardOverlay(store, "Best Score");
    }

    public void Dispose()
    {
        store.Dispose();
        dirs.Dispose();
    }

    private static OverlayInput Input(bool pressed = false, bool released = false, bool escape = false) =>
        new(new Vector2(10, 10), pressed, released, escape);

    [Fact]
    public void ListsTheBestScoresWithRankPlayerScoreAndDate()
    {
        store.Submit("Best Score", "ana", 40);
        // Moving the clock between submissions gives the rows different dates: 1 May for ana and,
        // two days on, 3 May for the long name.
        clock.Now = Noon.AddDays(2);
        store.Submit("Best Score", "a-player-with-a-very-long-name", 90);
        store.Submit("Other", "ana", 500);

        overlay.Open();
        var drawn = RecordingPainter.Draw(overlay);

        Assert.True(overlay.CapturesInput);
        Assert.Contains(drawn.Items, i => i.Kind == "fill" && i.Color == Palette.Panel);
        var texts = drawn.Texts.ToList();
        Assert.Equal("Best Score", texts[0]);
        // Eight texts after the last heading are two rows of four cells. The score of 500 belongs
        // to another board and must not appear, and the long name is cut to 17 characters and an
        // ellipsis.
        var rows = texts.SkipWhile(t => t != "Date").Skip(1).Take(8).ToList();
        Assert.Equal(["1", "a-player-with-a-v…", "90", "2026-05-03", "2", "ana", "40", "2026-05-01"], rows);
    }

    [Theory]
    [InlineData(false, "Leaderboard unavailable")]
    [InlineData(true, "No scores yet")]
    public void SaysWhyThereIsNoRow(bool storeOpens, string notice)
    {
        // A folder cannot be opened as a database file, which gives the unavailable case; a new
        // file opens but holds no rows.
        var path = storeOpens ? dirs.File("empty.db") : dirs.Paths.DataDir;
        using var other = new LeaderboardStore(path, log);
        var view = new LeaderboardOverlay(other, "Best Score");

        view.Open();

        Assert.Contains(notice, RecordingPainter.Draw(view).Texts);
    }

    /// <summary>
    /// The flag is whether the overlay is still open after the frames. A click needs a press and a
    /// later release, with idle frames allowed between; a release with no press since opening does
    /// nothing.
    /// </summary>
    public static TheoryData<OverlayInput[], bool> Closing => new()
    {
        { [Input(escape: true)], false },
        { [Input(pressed: true), Input(), Input(released: true)], false },
        { [Input(pressed: true)], true },
        { [Input(released: true)], true },
        { [Input(), Input()], true },
    };

    [Theory]
    [MemberData(nameof(Closing))]
    public void ClosesOnAClickAnywhereOrEscape(OverlayInput[] frames, bool stillOpen)
    {
        overlay.Open();
        foreach (var frame in frames) overlay.Update(frame, 1 / 60f);

        Assert.Equal(stillOpen, overlay.IsOpen);
        Assert.Equal(stillOpen, overlay.CapturesInput);
        // A closed overlay must paint nothing at all, not just stop taking input.
        Assert.Equal(stillOpen, RecordingPainter.Draw(overlay).Items.Count > 0);
    }
}
