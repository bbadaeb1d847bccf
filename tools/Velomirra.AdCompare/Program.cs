/*
 * Turns the command line into sides and play settings, has SideRun.Play run each side over the
 * same seeds and frame count, and hands the collected runs to Table.Print. Playing starts only
 * after the arguments have been checked, and the table appears only once every side has finished,
 * so a failed run leaves no partial table. The exit code is 0 for a table or the help text, and 2
 * when an exception caught below stops the work.
 */
using System.Globalization;
using Velomirra.AdCompare;

// velomirra-adcompare: which network order serves better? Plays each side (network file and order) headless
// with the autoplay and prints, per format, the fill ratio, the walks to a show, the networks asked per walk, the
// player's wait, and per network the time to an answer.
const string Usage = """
    usage: velomirra-adcompare [--minutes M] [--seeds N] [--misses P] SIDE...

      SIDE        NETWORKS[:BANNER,INTER,REWARD]: a network file (or "built-in") and, optionally, the three
                  replies the configuration service sends, e.g. mixed.json:6#4#3,4#6#3~1,3#4#6
                  (default order 6#4#3,4#6#3~1,3#4#6); one or more sides, labelled A, B, C, ...
      --minutes M minutes of play per seed (default 60)
      --seeds N   seeds 1 to N per side (default 3)
      --misses P  share of the crashes the autoplay sees coming that it leaves alone, so games end (default 0.3)
    """;

var minutes = 60.0;
var seedCount = 3;
var misses = 0.3;
var sides = new List<string>();
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop does not read it again as a side. If none follows, i
        // has not moved and the message names the option itself.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--minutes":
                minutes = Positive(Value(), "--minutes");
                break;
            case "--seeds":
                seedCount = (int)Positive(Value(), "--seeds");
                break;
            case "--misses":
                misses = double.Parse(Value(), CultureInfo.InvariantCulture);
                if (misses is < 0 or > 1) throw new ArgumentException("--misses is a share from 0 to 1");
                break;
            case "--help":
                Console.Write(Usage);
                return 0;
            default:
                if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                sides.Add(args[i]);
                break;
        }
    }
    if (sides.Count == 0) throw new ArgumentException("give at least one side");
    if (sides.Count > 26) throw new ArgumentException("give at most 26 sides");
    var parsed = sides.Select((text, i) => Side.Parse($"{(char)('A' + i)}", text)).ToList();
    // Sixty seconds a minute at sixty frames a second: 60 minutes make 216000 frames.
    var frames = (int)Math.Round(minutes * 60 * 60);
    var seeds = Enumerable.Range(1, seedCount).ToList();

    Console.WriteLine($"{seedCount} seed(s) x {minutes:0.#} min of autoplay per side (misses {misses:0.##})");
    Console.WriteLine();
    // The game's own log lines would drown the table.
    var errors = Console.Error;
    // The finally block puts the saved writer back before the outer catch runs; otherwise the
    // error message and usage text would go to the null writer.
    Console.SetError(TextWriter.Null);
    var played = new List<SideRuns>();
    try
    {
        // One side at a time: PlayOnce calls ClassWideState.Reset before each run, and overlapping
        // sides would reset it under each other.
        foreach (var side in parsed) played.Add(await SideRun.Play(side, seeds, frames, misses));
    }
    finally
    {
        Console.SetError(errors);
    }
    Table.Print(Console.Out, played);
    return 0;
}
catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IOException)
{
    Console.Error.WriteLine($"velomirra-adcompare: {e.Message}");
    Console.Error.Write(Usage);
    return 2;
}

// NaN fails the comparison too, so it is refused along with zero and negative numbers.
static double Positive(string text, string option)
{
    var value = double.Parse(text, CultureInfo.InvariantCulture);
    return value > 0 ? value : throw new ArgumentException($"{option} must be above 0");
}
