/*
 * Fills a leaderboard store in a temporary directory, opens the overlay on it and checks the table
 * that gets drawn, its notices and how it closes. Scores reach the view asynchronously: Open asks
 * for them, and Shown keeps updating and drawing until the loading text is gone. Rows then cuts
 * the drawn texts into fours, one group per row, and the tests compare those. The store, overlay
 * and hand-set clock are built anew for each test case.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Scenes;
using Velomirra.Texts;

namespace Velomirra.Desktop.Tests.Overlays;

public sealed class LeaderboardOverlayTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    /// <summary>
    /// Submissions are dated by this clock, so a test sets their dates by moving Now.
    /// </summary>
    private readonly ManualClock clock = new(Noon);
    private readonly LeaderboardStore store;
    private readonly LeaderboardOverlay overlay;

    public LeaderboardOverlayTests()
    {
        store = new LeaderboardStore(dirs.Paths.LeaderboardFile, log, clock);
        overlay = new LeaderboardOverlay(store, "Best Score");
    }

    /// <summary>
    /// The store is closed first, so that it no longer holds its database file when the directory
    /// goes.
    /// </summary>
    public void Dispose()
    {
        store.Dispose();
        dirs.Dispose();
    }

    private static OverlayInput Input(bool pressed = false, bool released = false, bool escape = false) =>
        new(new Vector2(10, 10), pressed, released, escape);

    /// <summary>Steps the view until the scores it asked for have arrived.</summary>
    private static async Task<RecordingPainter> Shown(LeaderboardOverlay view, int width = 800, int height = 480)
    {
        // A store that never answers fails the test after 20 s instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (RecordingPainter.Draw(view, width, height).Texts.Contains(LeaderboardOverlay.Loading))
        {
            Assert.True(DateTime.UtcNow < deadline, "the scores never arrived");
            // The wait gives the store's work time to finish, and the Update after it lets the
            // view take up the result; drawing alone would go on showing the loading text.
            await Task.Delay(5);
            view.Update(Input(), 1 / 60f);
        }
        return RecordingPainter.Draw(view, width, height);
    }

    /// <summary>Each row's texts (rank, player, score, date) as drawn, after the header.</summary>
    private static List<RecordingPainter.Drawn[]> Rows(RecordingPainter drawn) =>
        [.. drawn.Items.Where(i => i.Kind == "text").SkipWhile(i => i.Name != "Date").Skip(1).SkipLast(1).Chunk(4)];

    [Fact]
    public async Task Lists_the_best_scores_with_rank_player_score_and_date()
    {
        await store.Submit("Best Score", "ana", 40);
        // Moving the clock two days gives the second score the date 2026-05-03, so the dates show
        // which submission each row came from.
        clock.Now = Noon.AddDays(2);
        await store.Submit("Best Score", "a-player-with-a-very-long-name", 90);
        // The highest score of the three, but on another board: if boards were mixed it would take
        // rank 1.
        await store.Submit("Other", "ana", 500);

        overlay.Open();
        var drawn = await Shown(overlay);

        Assert.True(overlay.CapturesInput);
        Assert.Contains(drawn.Items, i => i.Kind == "fill" && i.Color == Palette.Panel);
        Assert.Equal(Languages.English["board.title"], drawn.Texts.First());
        // The later but higher score comes first, and its name is cut to fit the column.
        Assert.Equal([["1", "a-player-with-a-very-long…", "90", "2026-05-03"], ["2", "ana", "40", "2026-05-01"]],
            Rows(drawn).Select(r => r.Select(t => t.Name)));
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(320, 200)]
    [InlineData(1920, 1080)]
    public async Task Names_of_any_length_and_script_stop_short_of_the_score_column(int width, int height)
    {
        // Wide letters, Hangul, a short name, letters with a separate accent and emoji made of
        // surrogate pairs: in the last two one visible character is two chars, so a cut by char
        // count could split it.
        string[] names = [new('W', 40), string.Concat(Enumerable.Repeat("지", 32)), "ana", string.Concat(Enumerable.Repeat("e\u0301", 32)),
            string.Concat(Enumerable.Repeat("🏎", 32))];
        // Each score is different, ten digits wide and one lower than the last, so it keeps the
        // order and also carries the name's index.
        for (var i = 0; i < names.Length; i++) await store.Submit("Best Score", names[i], 2_000_000_000 - i);

        overlay.Open();
        var rows = Rows(await Shown(overlay, width, height));

        Assert.Equal(names.Length, rows.Count);
        foreach (var row in rows)
        {
            var (name, score) = (row[1], row[2]);
            // Turns the score back into the index: 1999999998 gives 2, which is "ana".
            var full = names[2_000_000_000 - int.Parse(score.Name)];
            Assert.True(name.Rect.X + name.Rect.Width < score.Rect.X, $"'{name.Name}' ends at {name.Rect.X + name.Rect.Width}, its score starts at {score.Rect.X}");
            if (name.Name == full) continue;
            // A cut name is whole characters and an ellipsis: no accent without its letter, no half of a pair.
            Assert.EndsWith("…", name.Name);
            Assert.StartsWith(name.Name[..^1], full);
            // The length without the ellipsis must be an index where a character of the full name
            // begins. For the accented name these are 0, 2, 4 and so on: a cut after 8 chars
            // passes, one after 7 has lost an accent.
            Assert.Contains(name.Name.Length - 1, StringInfo.ParseCombiningCharacters(full));
        }
        // A name that fits is left whole, so the cutting is not applied to each row alike.
        Assert.Contains(rows, r => r[1].Name == "ana");
    }

    [Fact]
    public async Task A_row_whose_date_is_damaged_still_shows()
    {
        await store.Submit("Best Score", "ana", 40);
        // Without pooling, disposing the connection really closes it, so no idle handle on the
        // file outlives this block. The UPDATE has no WHERE, but the table holds just one row.
        using (var db = new SqliteConnection($"Data Source={dirs.Paths.LeaderboardFile};Pooling=False"))
        {
            db.Open();
            using var damage = db.CreateCommand();
            damage.CommandText = "UPDATE submissions SET submitted_utc = 'last tuesday'";
            damage.ExecuteNonQuery();
        }

        overlay.Open();

        // The unreadable date becomes a dash, and the rest of the row is kept.
        Assert.Equal(["1", "ana", "40", "-"], Rows(await Shown(overlay)).Single().Select(t => t.Name));
    }

    [Theory]
    [InlineData(false, "Leaderboard unavailable")]
    [InlineData(true, "No scores yet")]
    public async Task Says_why_there_is_no_row(bool storeOpens, string notice)
    {
        // A directory cannot be opened as a database file, which makes the store unavailable; a
        // new file gives a store that works but is empty. The two must not show the same notice.
        var path = storeOpens ? dirs.File("empty.db") : dirs.Paths.DataDir;
        using var other = new LeaderboardStore(path, log);
        var view = new LeaderboardOverlay(other, "Best Score");

        view.Open();

        Assert.Contains(notice, (await Shown(view)).Texts);
    }

    /// <summary>
    /// Escape closes at once. A click counts only as a press followed by a release, even with an
    /// idle frame between them; either half alone leaves the view open, so the release of a click
    /// begun before it opened does not close it.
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
    public void Closes_on_a_click_anywhere_or_escape(OverlayInput[] frames, bool stillOpen)
    {
        overlay.Open();
        foreach (var frame in frames) overlay.Update(frame, 1 / 60f);

        Assert.Equal(stillOpen, overlay.IsOpen);
        Assert.Equal(stillOpen, overlay.CapturesInput);
        // Once closed the overlay draws nothing, besides letting the input go.
        Assert.Equal(stillOpen, RecordingPainter.Draw(overlay).Items.Count > 0);
    }
}
