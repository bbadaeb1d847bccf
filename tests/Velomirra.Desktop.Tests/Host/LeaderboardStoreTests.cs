using Microsoft.Data.Sqlite;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Tests.Services;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class LeaderboardStoreTests : IDisposable
{
    private static readonly DateTimeOffset Day1 = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly LogRecorder recorded;
    private readonly ManualClock clock = new(Day1);

    public LeaderboardStoreTests() => recorded = new LogRecorder(log);

    public void Dispose() => dirs.Dispose();

    private string Path => dirs.Paths.LeaderboardFile;

    private void SubmitOn(LeaderboardStore store, int day, string player, int score, string board = "Best Score")
    {
        clock.Now = Day1.AddDays(day - 1);
        store.Submit(board, player, score);
    }

    private long Rows()
    {
        using var db = new SqliteConnection($"Data Source={Path};Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM submissions";
        return (long)count.ExecuteScalar()!;
    }

    [Fact]
    public void KeepsEverySubmissionAndRanksEachPlayersFirstBest()
    {
        using (var store = new LeaderboardStore(Path, log, clock))
        {
            SubmitOn(store, 1, "ana", 50);
            SubmitOn(store, 2, "bo", 70);
            SubmitOn(store, 3, "ana", 90);
            SubmitOn(store, 4, "ana", 90);
            SubmitOn(store, 5, "ana", 60);
            SubmitOn(store, 1, "cy", 70);
            SubmitOn(store, 1, "ana", 999, board: "Other");
        }

        Assert.Equal(7, Rows());
        using var reopened = new LeaderboardStore(Path, log);
        var best = reopened.Best("Best Score");
        Assert.Equal(
            [new(1, "ana", 90, Day1.AddDays(2)), new(2, "cy", 70, Day1), new LeaderboardEntry(3, "bo", 70, Day1.AddDays(1))],
            best);
        Assert.Empty(recorded.Errors);
    }

    [Fact]
    public void ShowsAtMostTheTopTen()
    {
        using var store = new LeaderboardStore(Path, log, clock);
        for (var i = 1; i <= 12; i++) SubmitOn(store, 1, $"player{i}", i * 10);

        var best = store.Best("Best Score");

        Assert.Equal(Enumerable.Range(1, 10), best.Select(e => e.Rank));
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => i * 10), best.Select(e => e.Score));
    }

    [Fact]
    public void NamesAreDataNeverSql()
    {
        const string name = "O'Brien\"); DROP TABLE submissions; --";
        using var store = new LeaderboardStore(Path, log, clock);

        store.Submit(name, name, 10);

        Assert.Equal(name, store.Best(name).Single().Player);
        Assert.Equal(1, Rows());
    }

    public enum Broken { Garbage, Directory, ForeignTable }

    [Theory]
    [InlineData(Broken.Garbage)]
    [InlineData(Broken.Directory)]
    [InlineData(Broken.ForeignTable)]
    public void AFileThatCannotBeOpenedIsLoggedOnceAndLeftAlone(Broken how)
    {
        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        switch (how)
        {
            case Broken.Garbage:
                File.WriteAllBytes(Path, garbage);
                break;
            case Broken.Directory:
                Directory.CreateDirectory(Path);
                break;
            case Broken.ForeignTable:
                using (var db = new SqliteConnection($"Data Source={Path};Pooling=False"))
                {
                    db.Open();
                    using var create = db.CreateCommand();
                    create.CommandText = "CREATE TABLE submissions (name TEXT)";
                    create.ExecuteNonQuery();
                }
                break;
        }

        using var store = new LeaderboardStore(Path, log, clock);
        store.Submit("Best Score", "ana", 10);
        var best = store.Best("Best Score");

        Assert.False(store.IsOpen);
        Assert.Empty(best);
        Assert.Single(recorded.Errors);
        if (how == Broken.Garbage) Assert.Equal(garbage, File.ReadAllBytes(Path));
    }
}
