/*
 * Runs a score-writing child process against one leaderboard file for fifteen rounds, kills it
 * partway and then reads the file through plain SQLite to see what survived. The child's standard
 * output is its claim of what it has written; those claims pile up over the rounds and are
 * compared with the rows found. The file is kept between rounds, so each new writer carries on
 * from whatever the killed one left behind.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.Host;

public sealed class LeaderboardDurabilityTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    private string Path => dirs.Paths.LeaderboardFile;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_a_sound_file_with_every_score_it_reported_written()
    {
        var random = new Random(20261223);
        var reported = new List<int>();
        for (var round = 0; round < 15; round++)
        {
            // Output lines arrive on another thread than the test's, hence a concurrent queue.
            var lines = new ConcurrentQueue<int>();
            using var first = new ManualResetEventSlim();
            using (var writer = WriterProcess.Start("LeaderboardWriter", Path))
            {
                writer.OutputDataReceived += (_, e) =>
                {
                    // Data is null when the stream ends, and lines of another shape are no claim
                    // of a score.
                    if (e.Data is not { } line || !line.StartsWith("written ", StringComparison.Ordinal)) return;
                    lines.Enqueue(int.Parse(line["written ".Length..]));
                    first.Set();
                };
                writer.BeginOutputReadLine();
                // Draining standard error keeps the child from blocking on a full pipe.
                _ = writer.StandardError.ReadToEndAsync();
                // The random moment counts from the first score written: a slow start must not leave a round empty.
                Assert.True(first.Wait(TimeSpan.FromMinutes(1)), $"round {round}: the writer wrote nothing");
                Thread.Sleep(random.Next(1, 60));
                writer.Kill();
                // Waiting without a timeout also waits for the redirected output to end, so the
                // queue is complete before it is copied.
                writer.WaitForExit();
            }
            reported.AddRange(lines);

            var (check, scores) = Inspect();
            Assert.Equal("ok", check);
            // Each score is written before the next is submitted, and a new writer counts on from the best.
            Assert.Equal(Enumerable.Range(1, scores.Count), scores);
            // The file may run ahead of the claims, since a kill can fall between writing a score
            // and printing it; it must not lag behind.
            Assert.True(reported.Max() <= scores.Count, $"round {round}: score {reported.Max()} was reported written but the file ends at {scores.Count}");
        }
        Assert.Equal(reported.Distinct().Count(), reported.Count);
        Assert.Empty(Directory.GetFiles(dirs.Paths.DataDir, "leaderboard.db.unreadable-*"));
    }

    private (string Check, List<int> Scores) Inspect()
    {
        // Without pooling, disposing closes the file before the next writer starts.
        using var db = new SqliteConnection($"Data Source={Path};Pooling=False");
        db.Open();
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        var result = (string)check.ExecuteScalar()!;
        using var query = db.CreateCommand();
        query.CommandText = "SELECT score FROM submissions ORDER BY id;";
        var scores = new List<int>();
        using var rows = query.ExecuteReader();
        while (rows.Read()) scores.Add(rows.GetInt32(0));
        return (result, scores);
    }
}
