/*
 * Exercises the leaderboard store against real SQLite files: ranking, name limits, odd rows,
 * damaged or unopenable files, and locks held by another connection. Tests submit and read through
 * the store, then check its file with a separate connection and its messages through a recorder on
 * the shared log. Store work finishes asynchronously, so a result counts only once its task is
 * awaited, and messages are looked at after DeliverLog or after the store is disposed. A damaged
 * file is expected to be moved aside under a new name with its bytes unchanged.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class LeaderboardStoreTests : IDisposable
{
    private static readonly DateTimeOffset Day1 = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Upper bound for waits that could otherwise hang the run; a passing test normally ends far
    /// sooner.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly LogRecorder recorded;
    private readonly ManualClock clock = new(Day1);

    /// <summary>
    /// The recorder is attached before a test makes its store, so messages from opening the file
    /// are caught too.
    /// </summary>
    public LeaderboardStoreTests() => recorded = new LogRecorder(log);

    public void Dispose() => dirs.Dispose();

    /// <summary>
    /// This name hides System.IO.Path inside the class, so that type's static methods would need
    /// their full name here.
    /// </summary>
    private string Path => dirs.Paths.LeaderboardFile;

    /// <summary>
    /// Sets the shared clock and queues a score without waiting for it. Day 1 is Day1 itself, so
    /// day 3 adds two days. Callers queue several in a row, so the dates they expect hold only if
    /// Submit reads the clock before it returns.
    /// </summary>
    private Task<bool> SubmitOn(LeaderboardStore store, int day, string player, int score, string board = "Best Score")
    {
        clock.Now = Day1.AddDays(day - 1);
        return store.Submit(board, player, score);
    }

    /// <summary>
    /// Opens a connection of its own beside the store's. Pooling is off so that disposing it closes
    /// the file and drops its locks.
    /// </summary>
    private SqliteConnection Connect()
    {
        var db = new SqliteConnection($"Data Source={Path};Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>
    /// Runs the statement on a short-lived connection and gives the first column of the first row,
    /// or null where the statement returns no rows. Use the overload with a connection when a
    /// transaction must stay open between calls.
    /// </summary>
    private object? Sql(string text)
    {
        using var db = Connect();
        return Sql(db, text);
    }

    private static object? Sql(SqliteConnection db, string text)
    {
        using var command = db.CreateCommand();
        command.CommandText = text;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Matches the names under which the store keeps files it could not use, next to the live one.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(dirs.Paths.DataDir, "leaderboard.db.unreadable-*");

    [Fact]
    public async Task Keeps_every_submission_and_ranks_each_players_first_best()
    {
        using (var store = new LeaderboardStore(Path, log, clock))
        {
            // Ana's 90 on day 3 stands for her: the equal 90 of day 4 and the later 60 do not
            // replace it. Cy and bo tie on 70 and cy comes first by date, though bo was submitted
            // earlier; the tie still gives ranks 2 and 3. The 999 is on another board.
            Task<bool>[] submitted =
            [
                SubmitOn(store, 1, "ana", 50), SubmitOn(store, 2, "bo", 70), SubmitOn(store, 3, "ana", 90),
                SubmitOn(store, 4, "ana", 90), SubmitOn(store, 5, "ana", 60), SubmitOn(store, 1, "cy", 70),
                SubmitOn(store, 1, "ana", 999, board: "Other"),
            ];
            Assert.All(await Task.WhenAll(submitted), Assert.True);
        }

        // All seven submissions stay in the table, beaten and repeated ones included; choosing
        // each player's best happens on reading.
        Assert.Equal(7L, Sql("SELECT COUNT(*) FROM submissions"));
        using var reopened = new LeaderboardStore(Path, log);
        var best = await reopened.ReadBest("Best Score");
        Assert.Equal(
            [new(1, "ana", 90, Day1.AddDays(2)), new(2, "cy", 70, Day1), new LeaderboardEntry(3, "bo", 70, Day1.AddDays(1))],
            best);
        Assert.Empty(recorded.Errors);
    }

    [Fact]
    public async Task Shows_at_most_the_top_ten()
    {
        using var store = new LeaderboardStore(Path, log, clock);
        // The submissions are not awaited, so the read that follows must still see all twelve.
        for (var i = 1; i <= 12; i++) _ = SubmitOn(store, 1, $"player{i}", i * 10);

        var best = await store.ReadBest("Best Score");

        Assert.Equal(Enumerable.Range(1, 10), best.Select(e => e.Rank));
        // Scores run from 10 to 120, so the top ten are 120 down to 30 and the players with 10 and
        // 20 drop out.
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => i * 10), best.Select(e => e.Score));
    }

    /// <summary>
    /// The first name would break out of a quoted SQL string if it were pasted into the statement.
    /// The second is cut after 32 plain letters. The third shows that the limit counts whole
    /// visible characters: one racing car takes more than one UTF-16 unit, so a cut by string
    /// length would keep fewer and could split one.
    /// </summary>
    [Theory]
    [InlineData("O'Brien\"); DROP TABLE x; --", "O'Brien\"); DROP TABLE x; --")]
    [InlineData("a-name-of-forty-characters-0123456789ab", "a-name-of-forty-characters-01234")]
    [InlineData("🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️", "🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️🏎️")]
    public async Task Names_are_data_never_sql_and_are_cut_to_thirty_two_whole_characters(string name, string kept)
    {
        using var store = new LeaderboardStore(Path, log, clock);

        // The same text also serves as the board's name, so the read below finds the row only if
        // both calls treat that name alike.
        Assert.True(await store.Submit(name, name, 10));

        Assert.Equal(kept, (await store.ReadBest(name)).Single().Player);
        Assert.Equal(1L, Sql("SELECT COUNT(*) FROM submissions"));
    }

    [Fact]
    public async Task Every_readable_row_shows_and_the_others_are_left_out_with_a_warning()
    {
        // The store creates the table and is closed again before rows are put in behind its back.
        using (var store = new LeaderboardStore(Path, log, clock)) await store.Submit("Best Score", "ana", 40);
        // SQLite lets a column hold values of other types, so such rows can exist. Text, 1e30, a
        // number above the int range and 12.5 are no usable scores and are dropped. A bad date
        // costs a row only its date: undated and numbered stay, with null.
        Sql("""
            INSERT INTO submissions (leaderboard, player, score, submitted_utc) VALUES
                ('Best Score', 'text', 'abc', '2026-01-01T12:00:00.000Z'),
                ('Best Score', 'huge', 1e30, '2026-01-01T12:00:00.000Z'),
                ('Best Score', 'long', 99999999999, '2026-01-01T12:00:00.000Z'),
                ('Best Score', 'half', 12.5, '2026-01-01T12:00:00.000Z'),
                ('Best Score', 'undated', 30, 'yesterday'),
                ('Best Score', 'numbered', 20, 12345),
                ('Best Score', 'bo', 10, '2026-01-02T12:00:00.000Z');
            """);

        using var reopened = new LeaderboardStore(Path, log);
        var best = await reopened.ReadBest("Best Score");
        // Messages from the store's background work reach the recorder when they are delivered;
        // tests that dispose the store first manage without this call.
        reopened.DeliverLog();

        Assert.Equal(
            [new(1, "ana", 40, Day1), new(2, "undated", 30, null), new(3, "numbered", 20, null), new LeaderboardEntry(4, "bo", 10, Day1.AddDays(1))],
            best);
        // The four dropped rows share one warning instead of filling the log with one each.
        Assert.Contains("4 unreadable rows left out", Assert.Single(recorded.Warnings));
        Assert.Empty(recorded.Errors);
    }

    /// <summary>
    /// Three ways for a file to be unusable: no SQLite database at all, a sound database whose
    /// table has other columns, and a leaderboard with part of its contents overwritten.
    /// </summary>
    public enum Damage { Garbage, ForeignTable, DamagedPages }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.ForeignTable)]
    [InlineData(Damage.DamagedPages)]
    public async Task A_file_that_is_no_usable_leaderboard_is_kept_aside_and_a_fresh_one_started(Damage how)
    {
        switch (how)
        {
            case Damage.Garbage:
                var garbage = new byte[4096];
                new Random(7).NextBytes(garbage);
                File.WriteAllBytes(Path, garbage);
                break;
            case Damage.ForeignTable:
                Sql("CREATE TABLE submissions (name TEXT)");
                break;
            case Damage.DamagedPages:
                // The 400 rows make the file big enough to overwrite 4096 bytes from its middle,
                // leaving the header whole so that it still looks like a database. The store is
                // closed first so that the bytes read back are its finished file.
                using (var store = new LeaderboardStore(Path, log, clock))
                    await Task.WhenAll(Enumerable.Range(1, 400).Select(i => store.Submit("Best Score", $"player{i}", i)));
                var bytes = File.ReadAllBytes(Path);
                new Random(3).NextBytes(bytes.AsSpan(bytes.Length / 2, 4096));
                File.WriteAllBytes(Path, bytes);
                break;
        }
        // Taken after the damage, to prove that the file set aside is the very one found, byte for
        // byte.
        var before = File.ReadAllBytes(Path);

        using (var store = new LeaderboardStore(Path, log, clock))
        {
            Assert.True(await store.Submit("Best Score", "ana", 10));
            Assert.Equal("ana", Assert.Single(await store.ReadBest("Best Score")).Player);
            // Damage is no reason to give up: after the swap the store counts as open and works as
            // usual.
            Assert.Equal(LeaderboardState.Open, store.State);
        }

        var aside = Assert.Single(AsideFiles());
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Contains($"kept as {aside}, starting a fresh one", Assert.Single(recorded.Errors));
    }

    [Fact]
    public async Task A_store_made_to_open_later_leaves_its_file_alone_until_told_or_asked()
    {
        var garbage = new byte[4096];
        new Random(11).NextBytes(garbage);
        File.WriteAllBytes(Path, garbage);

        // Closed before it was told: the damaged file was not even looked at.
        using (var idle = new LeaderboardStore(Path, log, clock, openLater: true)) Assert.Equal(LeaderboardState.Opening, idle.State);
        Assert.Empty(AsideFiles());
        Assert.Equal(garbage, File.ReadAllBytes(Path));

        using (var told = new LeaderboardStore(Path, log, clock, openLater: true))
        {
            told.OpenNow();
            // OpenNow does not promise an open store on return, so the state is polled until it
            // changes or patience runs out.
            var waited = Stopwatch.StartNew();
            while (told.State != LeaderboardState.Open && waited.Elapsed < Patience) await Task.Delay(10);
            Assert.Equal(LeaderboardState.Open, told.State);
        }
        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(AsideFiles())));

        // Nobody calls OpenNow here; the first submission has to open the store by itself.
        using var asked = new LeaderboardStore(Path, log, clock, openLater: true);
        Assert.True(await asked.Submit("Best Score", "ana", 10));
        Assert.Equal("ana", Assert.Single(await asked.ReadBest("Best Score")).Player);
    }

    [Fact]
    public async Task A_file_damaged_while_in_use_is_kept_aside_and_the_waiting_score_goes_to_a_fresh_one()
    {
        using var store = new LeaderboardStore(Path, log, clock);
        // Awaiting this score makes sure the store has the file open and in use before it is
        // overwritten.
        Assert.True(await store.Submit("Best Score", "bo", 10));
        var garbage = new byte[8192];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(Path, garbage);

        Assert.True(await store.Submit("Best Score", "ana", 70).WaitAsync(Patience));
        // Only ana is there: bo's row went with the overwritten contents, while the score that met
        // the damage is carried over to the new file.
        Assert.Equal("ana", Assert.Single(await store.ReadBest("Best Score")).Player);
        store.DeliverLog();

        Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(AsideFiles())));
        Assert.Contains("damaged while in use", Assert.Single(recorded.Errors));
    }

    [Fact]
    public async Task A_file_that_cannot_be_opened_is_logged_once_and_left_alone()
    {
        // A folder in the file's place makes opening fail without there being a damaged database,
        // so nothing may be moved aside. Submissions answer false and reads come back empty
        // instead of throwing, and three calls still leave one error.
        Directory.CreateDirectory(Path);
        using var store = new LeaderboardStore(Path, log, clock);

        Assert.False(await store.Submit("Best Score", "ana", 10));
        Assert.Empty(await store.ReadBest("Best Score"));
        Assert.False(await store.Submit("Best Score", "bo", 20));
        store.DeliverLog();

        Assert.Equal(LeaderboardState.Unavailable, store.State);
        Assert.Contains("cannot be opened", Assert.Single(recorded.Errors));
        Assert.True(Directory.Exists(Path));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public async Task While_another_writer_holds_the_file_nothing_waits_and_the_score_is_written_once_it_lets_go()
    {
        using var store = new LeaderboardStore(Path, log, clock);
        Assert.True(await store.Submit("Best Score", "bo", 10));
        using var other = Connect();
        // The exclusive transaction keeps the store from reading and writing until the COMMIT
        // further down on this same connection.
        Sql(other, "BEGIN EXCLUSIVE");
        var view = new LeaderboardOverlay(store, "Best Score");

        // The timed stretch covers the calls a running game makes: submitting, opening the view,
        // updating it and delivering the log. None may wait for the lock.
        var asked = Stopwatch.StartNew();
        var written = store.Submit("Best Score", "ana", 70);
        view.Open();
        view.Update(default, 1 / 60f);
        store.DeliverLog();
        asked.Stop();

        // The old way waited a second on the lock; a queued score takes microseconds. The bound is generous.
        Assert.True(asked.Elapsed < TimeSpan.FromMilliseconds(500), $"the calls took {asked.Elapsed.TotalMilliseconds} ms");
        Assert.Contains(LeaderboardOverlay.Loading, RecordingPainter.Draw(view).Texts);
        // Longer than one try's wait on the lock, so the store has found it held and queued the score again.
        await Task.Delay(3000);
        Assert.False(written.IsCompleted, "the score was reported written while the file was held");

        Sql(other, "COMMIT");
        Assert.True(await written.WaitAsync(Patience));
        // The view takes what it read (perhaps before the score went in) and reads again once it sees a score written.
        view.Update(default, 1 / 60f);
        // Awaiting a read between the two updates gives the view's own second read time to finish
        // before the last update collects it.
        var best = await store.ReadBest("Best Score");
        view.Update(default, 1 / 60f);
        store.DeliverLog();

        Assert.Equal([("ana", 70), ("bo", 10)], best.Select(e => (e.Player, e.Score)));
        Assert.Contains("ana", RecordingPainter.Draw(view).Texts);
        // The delay leaves a trace, one warning while the score waits and a line once it is
        // written, but no error, because nothing was lost.
        Assert.Contains(recorded.Warnings, w => w.Contains("score 70 of ana on 'Best Score' not written yet", StringComparison.Ordinal));
        Assert.Contains(recorded.Lines, l => l.Line.Contains("score 70 of ana on 'Best Score' written after", StringComparison.Ordinal));
        Assert.Empty(recorded.Errors);
    }

    [Fact]
    public async Task A_score_still_held_off_at_the_end_is_reported_lost()
    {
        // Not in a using statement, because disposing the store while the lock is held is the step
        // under test.
        var store = new LeaderboardStore(Path, log, clock);
        Assert.True(await store.Submit("Best Score", "bo", 10));
        using var other = Connect();
        Sql(other, "BEGIN EXCLUSIVE");

        var written = store.Submit("Best Score", "ana", 70);
        store.Dispose();

        // Disposing must settle the waiting task with false; a task left pending would run into
        // the time limit.
        Assert.False(await written.WaitAsync(Patience));
        Assert.Contains("score 70 of ana on 'Best Score' not kept", Assert.Single(recorded.Errors));
        // After disposal a submission is refused with false, not with an exception.
        Assert.False(await store.Submit("Best Score", "cy", 5));
    }
}
