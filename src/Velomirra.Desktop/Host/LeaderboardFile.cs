using System.Globalization;
using Microsoft.Data.Sqlite;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The leaderboard's SQLite file, used by one thread at a time: opening (a file that is no leaderboard is set
/// aside and a fresh one started), writing submissions, reading each player's best.
/// </summary>
internal sealed class LeaderboardFile : IDisposable
{
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private const string Schema = """
        PRAGMA synchronous = FULL;
        CREATE TABLE IF NOT EXISTS submissions (
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player TEXT NOT NULL,
            score INTEGER NOT NULL,
            submitted_utc TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS submissions_by_board ON submissions (leaderboard, player, score);
        SELECT id, leaderboard, player, score, submitted_utc FROM submissions LIMIT 0;
        """;

    // A row the board can show: a player, and a score the game could have submitted.
    private const string Readable = "player IS NOT NULL AND typeof(score) = 'integer' AND score BETWEEN -2147483648 AND 2147483647";

    // Each player's best, first reached: ties go to whoever got there first.
    private const string BestQuery = $"""
        SELECT player, score, submitted_utc FROM (
            SELECT CAST(player AS TEXT) AS player, score, submitted_utc,
                   ROW_NUMBER() OVER (PARTITION BY player ORDER BY score DESC, submitted_utc, id) AS nth
            FROM submissions WHERE leaderboard = $board AND {Readable})
        WHERE nth = 1
        ORDER BY score DESC, submitted_utc, player
        LIMIT $count;
        """;

    private const string UnreadableQuery = $"SELECT COUNT(*) FROM submissions WHERE leaderboard = $board AND NOT ({Readable});";

    private readonly SqliteConnection connection;

    private LeaderboardFile(SqliteConnection connection) => this.connection = connection;

    /// <summary>A score waiting to be written, with the time it was reached.</summary>
    public readonly record struct Submission(string Leaderboard, string Player, int Score, DateTimeOffset Time);

    /// <summary>Opens or creates the file; throws what SQLite reports (see <see cref="IsUnusable"/>, <see cref="IsBusy"/>).</summary>
    public static LeaderboardFile Open(string path)
    {
        // A short busy wait per attempt: the caller tries again later rather than waiting long.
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
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            if (check.ExecuteScalar() is not "ok")
                throw new SqliteException("the file fails its integrity check", SqliteCorrupt);
            using var create = db.CreateCommand();
            create.CommandText = Schema;
            create.ExecuteNonQuery();
            return new LeaderboardFile(db);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            db.Dispose();
            // Tables of another shape: not a leaderboard this game can use.
            throw new SqliteException($"not a leaderboard: {e.Message}", SqliteNotADatabase);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Another connection holds the file; trying again later may succeed.</summary>
    public static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xff) is SqliteBusy or SqliteLocked;

    /// <summary>The file's content is damaged or not a leaderboard: it can be set aside for a fresh one.</summary>
    public static bool IsUnusable(SqliteException e) => (e.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Moves the file and its journals to a name beside it that no earlier one took; returns that name.</summary>
    public static string SetAside(string path)
    {
        var aside = AsideFile.Move(path, "unreadable");
        foreach (var journal in new[] { "-journal", "-wal", "-shm" })
            if (File.Exists(path + journal)) File.Move(path + journal, aside + journal);
        return aside;
    }

    /// <summary>Writes the submissions in one transaction: all of them are kept, or none.</summary>
    public void Insert(IReadOnlyList<Submission> submissions)
    {
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO submissions (leaderboard, player, score, submitted_utc) VALUES ($board, $player, $score, $time);";
        var board = insert.Parameters.Add("$board", SqliteType.Text);
        var player = insert.Parameters.Add("$player", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        foreach (var s in submissions)
        {
            board.Value = s.Leaderboard;
            player.Value = s.Player;
            score.Value = s.Score;
            time.Value = s.Time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The best readable row of each player, highest first; <paramref name="unreadable"/> counts the rows left out.</summary>
    public List<LeaderboardEntry> Best(string leaderboard, int count, out long unreadable)
    {
        var entries = new List<LeaderboardEntry>();
        using var query = connection.CreateCommand();
        query.CommandText = BestQuery;
        query.Parameters.AddWithValue("$board", leaderboard);
        query.Parameters.AddWithValue("$count", count);
        using (var rows = query.ExecuteReader())
            while (rows.Read())
                entries.Add(new LeaderboardEntry(entries.Count + 1, rows.GetString(0), rows.GetInt32(1), ParseTime(rows.GetValue(2))));
        query.CommandText = UnreadableQuery;
        unreadable = (long)query.ExecuteScalar()!;
        return entries;
    }

    /// <summary>A time this game wrote, or none: a row with a damaged time still shows.</summary>
    private static DateTimeOffset? ParseTime(object value) =>
        value is string text && DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
            ? time
            : null;

    public void Dispose() => connection.Dispose();
}
