using System.Collections.Concurrent;
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>One player's best on a leaderboard, and when it was first reached (unknown when the file's time is damaged).</summary>
public sealed record LeaderboardEntry(int Rank, string Player, int Score, DateTimeOffset? Time);

public enum LeaderboardState { Opening, Open, Unavailable }

/// <summary>
/// Local leaderboards in a SQLite file. Every submission is kept with its player and time; the view asks for
/// each player's best. The file is used only by a thread of the store's own, so no frame waits on it: a
/// submission is sent to it on a channel and written there, and one that finds the file held by another program is tried again
/// later in the run. A file that is damaged or no leaderboard is set aside and a fresh one started; one that
/// cannot be opened at all is logged once and the store does nothing from then on. What that thread has to
/// report reaches the log through <see cref="DeliverLog"/>, on the main thread. A window run opens the file once its
/// first frame is on screen (<see cref="OpenNow"/>), or sooner when something is asked of it: the database's library
/// loads while the window opens otherwise.
/// </summary>
public sealed class LeaderboardStore : IDisposable
{
    /// <summary>Longest player name kept; a longer one is cut.</summary>
    public const int MaxNameLength = 32;

    private const int RetryMilliseconds = 500;
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly TimeProvider clock;
    private readonly DebugLog log;
    private readonly ConcurrentQueue<(LogLevel Level, string Line)> notes = new();
    // Scores and reads in the order they were asked for; only the store's thread reads them.
    private readonly Channel<Request> requests = Channel.CreateUnbounded<Request>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource closing = new();
    // Set once the file may be opened: at once, or by OpenNow, the first request or closing.
    private readonly ManualResetEventSlim mayOpen = new();
    private readonly Thread worker;
    private volatile int state;
    private long written;

    /// <param name="openLater">The file waits for <see cref="OpenNow"/> or the first submission or read.</param>
    public LeaderboardStore(string path, DebugLog log, TimeProvider? clock = null, bool openLater = false)
    {
        if (!openLater) mayOpen.Set();
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        FilePath = path;
        worker = new Thread(Work) { IsBackground = true, Name = "leaderboard" };
        worker.Start();
    }

    public string FilePath { get; }
    public LeaderboardState State => (LeaderboardState)state;

    /// <summary>Submissions written so far by this store; a view can tell from it that it is out of date.</summary>
    public long Written => Interlocked.Read(ref written);

    private abstract class Request;

    private sealed class PendingScore(LeaderboardFile.Submission submission, TaskCompletionSource<bool> done) : Request
    {
        public LeaderboardFile.Submission Submission { get; } = submission;
        public TaskCompletionSource<bool> Done { get; } = done;
        public int Tries { get; set; }
    }

    private sealed class PendingRead(string leaderboard, int count, TaskCompletionSource<IReadOnlyList<LeaderboardEntry>> done) : Request
    {
        public string Leaderboard { get; } = leaderboard;
        public int Count { get; } = count;
        public TaskCompletionSource<IReadOnlyList<LeaderboardEntry>> Done { get; } = done;
    }

    /// <summary>
    /// Queues a score; the task says true once it is on disk, false when it could not be kept (no file, or the
    /// game closed while the file was still held elsewhere).
    /// </summary>
    public Task<bool> Submit(string leaderboard, string player, int score)
    {
        var pending = new PendingScore(new(leaderboard, Capped(player), score, clock.GetUtcNow()), Completion<bool>());
        // Once the store is closing or has no file, the channel takes nothing more.
        if (!requests.Writer.TryWrite(pending)) pending.Done.SetResult(false);
        mayOpen.Set();
        return pending.Done.Task;
    }

    /// <summary>The best score of each player on that leaderboard, highest first, at most <paramref name="count"/>; empty when unreadable.</summary>
    public Task<IReadOnlyList<LeaderboardEntry>> ReadBest(string leaderboard, int count = 10)
    {
        var pending = new PendingRead(leaderboard, count, Completion<IReadOnlyList<LeaderboardEntry>>());
        if (!requests.Writer.TryWrite(pending)) pending.Done.SetResult([]);
        mayOpen.Set();
        return pending.Done.Task;
    }

    /// <summary>Lets a store made to open later open its file (setting aside a damaged one) without waiting to be asked.</summary>
    public void OpenNow() => mayOpen.Set();

    /// <summary>Hands what the store's thread has reported to the log; the host calls it once per frame.</summary>
    public void DeliverLog()
    {
        while (notes.TryDequeue(out var note))
        {
            if (note.Level == LogLevel.Error) log.Error(note.Line);
            else if (note.Level == LogLevel.Warning) log.Warning(note.Line);
            else log.Info(note.Line);
        }
    }

    private static TaskCompletionSource<T> Completion<T>() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static string Capped(string player)
    {
        var text = new StringInfo(player);
        return text.LengthInTextElements <= MaxNameLength ? player : text.SubstringByTextElements(0, MaxNameLength);
    }

    private void Note(LogLevel level, string line) => notes.Enqueue((level, line));

    private void Work()
    {
        LeaderboardFile? file = null;
        var writes = new List<PendingScore>();
        var reads = new Queue<PendingRead>();
        try
        {
            // Opened at the start, so that a damaged file is set aside then, not at the first score.
            mayOpen.Wait();
            // A run that ends before it was opened, nothing asked, leaves the file alone.
            if (closing.IsCancellationRequested && !requests.Reader.TryPeek(out _)) return;
            file = TryOpen();
            var retryAt = 0L;
            while (State != LeaderboardState.Unavailable)
            {
                WaitForWork(writes.Count + reads.Count > 0, retryAt);
                var last = closing.IsCancellationRequested;
                // Taken together, so a read never overtakes a score submitted before it.
                while (requests.Reader.TryRead(out var request))
                {
                    if (request is PendingScore score) writes.Add(score);
                    else reads.Enqueue((PendingRead)request);
                }
                file ??= TryOpen();
                var done = false;
                if (file is not null)
                {
                    // Reads go on while a write waits: another program writing does not keep the board from showing.
                    var wrote = WriteAll(file, writes);
                    done = ReadAll(file, reads) && wrote;
                    if (State == LeaderboardState.Opening) file = Reopened(file);
                }
                if (last || State == LeaderboardState.Unavailable) break;
                retryAt = done ? 0 : Environment.TickCount64 + RetryMilliseconds;
            }
        }
        catch (Exception e)
        {
            // Whatever happens on this thread must not end the game.
            Unavailable($"leaderboard stopped: {e.GetType().Name}: {e.Message}; scores are not kept from now on");
        }
        finally
        {
            GiveUp(writes, reads);
            file?.Dispose();
        }
    }

    /// <summary>Until something is asked, or, while something waits for the file, until its next try; closing ends either wait.</summary>
    private void WaitForWork(bool waiting, long retryAt)
    {
        if (closing.IsCancellationRequested) return;
        if (!waiting)
        {
            try
            {
                requests.Reader.WaitToReadAsync(closing.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
                // Closing: the last pass takes what is queued.
            }
            return;
        }
        var wait = retryAt - Environment.TickCount64;
        if (wait > 0) closing.Token.WaitHandle.WaitOne((int)wait);
    }

    /// <summary>Opens the file, setting aside one that is damaged or no leaderboard; null while it is held elsewhere or unavailable.</summary>
    private LeaderboardFile? TryOpen()
    {
        try
        {
            var file = LeaderboardFile.Open(FilePath);
            state = (int)LeaderboardState.Open;
            return file;
        }
        catch (SqliteException e) when (LeaderboardFile.IsBusy(e))
        {
            return null;
        }
        catch (SqliteException e) when (LeaderboardFile.IsUnusable(e))
        {
            return SetAsideAndStartAfresh(e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Unavailable($"leaderboard file {FilePath} cannot be opened ({e.Message}); scores are not kept this run");
            return null;
        }
    }

    private LeaderboardFile? SetAsideAndStartAfresh(string why)
    {
        try
        {
            var aside = LeaderboardFile.SetAside(FilePath);
            Note(LogLevel.Error, $"leaderboard file {FilePath} unusable ({why}); kept as {aside}, starting a fresh one");
            var file = LeaderboardFile.Open(FilePath);
            state = (int)LeaderboardState.Open;
            return file;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Unavailable($"leaderboard file {FilePath} unusable ({why}) and not replaced ({e.Message}); scores are not kept this run");
            return null;
        }
    }

    /// <summary>The file went bad while in use: it is set aside, and what waits goes to a fresh one.</summary>
    private LeaderboardFile? Reopened(LeaderboardFile damaged)
    {
        damaged.Dispose();
        return SetAsideAndStartAfresh("damaged while in use");
    }

    private void Unavailable(string why)
    {
        Note(LogLevel.Error, why);
        state = (int)LeaderboardState.Unavailable;
    }

    /// <summary>Writes every queued score in one transaction; false when they must wait for a later try.</summary>
    private bool WriteAll(LeaderboardFile file, List<PendingScore> batch)
    {
        if (batch.Count == 0) return true;
        try
        {
            file.Insert([.. batch.Select(p => p.Submission)]);
        }
        catch (SqliteException e)
        {
            if (LeaderboardFile.IsUnusable(e)) state = (int)LeaderboardState.Opening;
            foreach (var p in batch)
                if (p.Tries++ == 0) Note(LogLevel.Warning, $"{Describe(p)} not written yet ({e.Message}); trying again");
            return false;
        }
        Interlocked.Add(ref written, batch.Count);
        foreach (var p in batch)
        {
            if (p.Tries > 0) Note(LogLevel.Info, $"{Describe(p)} written after {p.Tries + 1} tries");
            p.Done.SetResult(true);
        }
        batch.Clear();
        return true;
    }

    /// <summary>Answers the queued reads, all asked after the scores just written or with them; false when the file is held.</summary>
    private bool ReadAll(LeaderboardFile file, Queue<PendingRead> reads)
    {
        while (reads.TryPeek(out var read))
        {
            List<LeaderboardEntry> best = [];
            try
            {
                best = file.Best(read.Leaderboard, read.Count, out var unreadable);
                if (unreadable > 0) Note(LogLevel.Warning, $"leaderboard '{read.Leaderboard}': {unreadable} unreadable rows left out");
            }
            catch (SqliteException e) when (LeaderboardFile.IsBusy(e))
            {
                return false;
            }
            catch (SqliteException e)
            {
                if (LeaderboardFile.IsUnusable(e)) state = (int)LeaderboardState.Opening;
                Note(LogLevel.Error, $"leaderboard '{read.Leaderboard}' not read: {e.Message}");
            }
            reads.Dequeue();
            read.Done.SetResult(best);
        }
        return true;
    }

    /// <summary>At the end (closing, or no file): what is still queued is answered, the scores reported lost.</summary>
    private void GiveUp(List<PendingScore> writes, Queue<PendingRead> reads)
    {
        requests.Writer.TryComplete();
        while (requests.Reader.TryRead(out var request))
        {
            if (request is PendingScore score) writes.Add(score);
            else reads.Enqueue((PendingRead)request);
        }
        foreach (var p in writes)
        {
            if (State != LeaderboardState.Unavailable) Note(LogLevel.Error, $"{Describe(p)} not kept: the leaderboard file was still held elsewhere at the end");
            p.Done.SetResult(false);
        }
        foreach (var r in reads) r.Done.SetResult([]);
    }

    private static string Describe(PendingScore p) =>
        $"score {p.Submission.Score} of {p.Submission.Player} on '{p.Submission.Leaderboard}'";

    /// <summary>Makes a last try at what is queued, closes the file and reports to the log.</summary>
    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        requests.Writer.TryComplete();
        mayOpen.Set();
        if (!worker.Join(CloseTimeout)) Note(LogLevel.Error, $"leaderboard file {FilePath} still busy at exit; queued scores may be lost");
        DeliverLog();
    }
}
