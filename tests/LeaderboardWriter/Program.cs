using Velomirra.Desktop.Host;
using Velomirra.Engine;

// Usage: LeaderboardWriter <leaderboard file>. Submits the scores of one player, counting on from the best
// stored, one at a time, and prints "written N" each time the store reports score N written. Every file it
// leaves therefore holds the scores 1 to N, each once, with every reported score among them.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: LeaderboardWriter <leaderboard file>");
    return 2;
}

const string Board = "Best Score";
var log = new DebugLog();
log.AddSink(DebugLog.ToStandardError);
using var store = new LeaderboardStore(args[0], log);
var best = await store.ReadBest(Board, 1);
var score = best.Count == 0 ? 0 : best[0].Score;
while (true)
{
    score++;
    var written = await store.Submit(Board, "writer", score);
    store.DeliverLog();
    if (!written) return 1;
    Console.WriteLine($"written {score}");
    Console.Out.Flush();
}
