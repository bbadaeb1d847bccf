using System.Globalization;
using Microsoft.Data.Sqlite;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>One player's best on a leaderboard, and when it was first reached.</summary>
public sealed record LeaderboardEntry(int Rank, string Player, int Score, DateTimeOffset Time);

/// <summary>
/// Local leaderboards in a SQLite file. Every submission is kept with its player and time; the view asks for
/// each player's best. A file that cannot be opened is logged once and the store does nothing from then on.
/// </summary>
public sealed class LeaderboardStore : IDisposable
{
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS submissions (
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player TEXT NOT NULL,
            score INTEGER NOT NULL,
            submitted_utc TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS submissions_by_board ON submissions (leaderboard, player, score);
        SELECT id, leaderboard, player, score, submitted_utc FROM submissions LIMIT 0;
        """;

    // Each player's best, first reached: ties go to whoever got there first.
    private const string BestQuery = """
        SELECT player, score, submitted_utc FROM (
            SELECT player, score, submitted_utc,
                   ROW_NUMBER() OVER (PARTITION BY player ORDER BY score DESC, submitted_utc, id) AS nth
            FROM submissions WHERE leaderboard = $board)
        WHERE nth = 1
        ORDER BY score DESC, submitted_utc, player
        LIMIT $count;
        """;

    private readonly DebugLog log;
    private readonly TimeProvider clock;
    private SqliteConnection? connection;

    public LeaderboardStore(string path, DebugLog log, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        FilePath = path;
        connection = TryOpen(path);
    }

    public string FilePath { get; }
    public bool IsOpen => connection is not null;

    private SqliteConnection? TryOpen(string path)
    {
        // Busy waits are short: another process holding the file must not freeze the frame for long.
        var address = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        var db = new SqliteConnection(address);
        try
        {
            db.Open();
            using var create = db.CreateCommand();
            create.CommandText = Schema;
            create.ExecuteNonQuery();
            return db;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"leaderboard file {path} cannot be opened ({e.Message}); scores are not kept this run");
            db.Dispose();
            return null;
        }
    }

    public void Submit(string leaderboard, string player, int score)
    {
        if (connection is null) return;
        try
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO submissions (leaderboard, player, score, submitted_utc) VALUES ($board, $player, $score, $time);";
            insert.Parameters.AddWithValue("$board", leaderboard);
            insert.Parameters.AddWithValue("$player", player);
            insert.Parameters.AddWithValue("$score", score);
            insert.Parameters.AddWithValue("$time", clock.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            insert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            log.Error($"score {score} of {player} on '{leaderboard}' not kept: {e.Message}");
        }
    }

    /// <summary>The best score of each player on that leaderboard, highest first, at most <paramref name="count"/>.</summary>
    public IReadOnlyList<LeaderboardEntry> Best(string leaderboard, int count = 10)
    {
        var entries = new List<LeaderboardEntry>();
        if (connection is null) return entries;
        try
        {
            using var query = connection.CreateCommand();
            query.CommandText = BestQuery;
            query.Parameters.AddWithValue("$board", leaderboard);
            query.Parameters.AddWithValue("$count", count);
            using var rows = query.ExecuteReader();
            while (rows.Read())
                entries.Add(new LeaderboardEntry(entries.Count + 1, rows.GetString(0), rows.GetInt32(1), ParseTime(rows.GetString(2))));
        }
        catch (Exception e) when (e is SqliteException or FormatException or InvalidCastException or OverflowException)
        {
            log.Error($"leaderboard '{leaderboard}' not read: {e.Message}");
        }
        return entries;
    }

    private static DateTimeOffset ParseTime(string text) =>
        DateTimeOffset.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
