using System.Text.Json.Nodes;

namespace Velomirra.AdCompare;

/// <summary>What one format's walks did in a run, from its report.</summary>
public sealed record FormatTotals(int Walks, int Asked, int Failures, int Shows, int Rewards)
{
    public static FormatTotals Read(JsonNode format) =>
        new((int)format["walks"]!, (int)format["asked"]!, (int)format["failures"]!, (int)format["shows"]!, (int)format["rewards"]!);
}

/// <summary>A network as the ad log names it.</summary>
public readonly record struct NetworkName(int Code, string Name)
{
    public override string ToString() => $"{Name} ({Code})";
}

/// <summary>
/// One run's figures: per format the report's counts; from the ad log, per format and network the seconds from
/// asking to an answer, and per format how long each waiting prompt showed, how many its time-out closed, and
/// the sorry prompts.
/// </summary>
public sealed class RunFigures
{
    public required double PlayedHours { get; init; }
    public required int Errors { get; init; }
    public Dictionary<string, FormatTotals> Formats { get; } = [];
    public Dictionary<(string Format, NetworkName Network), List<double>> AnswerSeconds { get; } = [];
    public Dictionary<string, List<double>> PromptSeconds { get; } = [];
    public Dictionary<string, int> TimeOuts { get; } = [];
    public int SorryPrompts { get; private set; }

    /// <param name="frameSeconds">The real time of one frame: a headless run's frames are all the same.</param>
    public static RunFigures From(JsonNode report, IEnumerable<string> adLog, double frameSeconds)
    {
        var frames = (long)report["frames"]!;
        var figures = new RunFigures { PlayedHours = frames * frameSeconds / 3600, Errors = (int)report["errorsLogged"]! };
        foreach (var format in SideRun.Formats)
        {
            figures.Formats[format] = FormatTotals.Read(report["ads"]![format]!);
            figures.PromptSeconds[format] = [];
            figures.TimeOuts[format] = 0;
        }
        figures.Read(adLog, frameSeconds);
        return figures;
    }

    private void Read(IEnumerable<string> adLog, double frameSeconds)
    {
        // Asks not yet answered, oldest first, per format and network; and each prompt's frame of showing.
        var pending = new Dictionary<(string, int), Queue<long>>();
        var shownAt = new Dictionary<string, long>();
        foreach (var line in adLog)
        {
            if (JsonNode.Parse(line) is not JsonObject e) continue;
            var what = (string?)e["what"];
            var format = (string?)e["format"] ?? "";
            var frame = (long)e["frame"]!;
            var code = (int?)e["network"] ?? 0;
            var key = (format, code);
            switch (what)
            {
                case "asked":
                    if (!pending.TryGetValue(key, out var asks)) pending[key] = asks = new Queue<long>();
                    asks.Enqueue(frame);
                    break;
                case "filled" or "failed" or "late" or "shown" when pending.TryGetValue(key, out var waiting) && waiting.Count > 0:
                    // A full-screen ask has one answer (a late one too). A banner ask is answered by its load, or at once
                    // by a banner already loaded; a newer request answered takes the older ones with it.
                    if (format == "banner")
                    {
                        if (what == "late") break;
                        while (waiting.Count > 1) waiting.Dequeue();
                    }
                    else if (what == "shown") break;
                    var network = new NetworkName(code, (string?)e["name"] ?? $"{code}");
                    if (!AnswerSeconds.TryGetValue((format, network), out var seconds)) AnswerSeconds[(format, network)] = seconds = [];
                    seconds.Add((frame - waiting.Dequeue()) * frameSeconds);
                    break;
                case "promptShown":
                    shownAt[format] = frame;
                    break;
                case "promptClosed" or "promptTimedOut" when shownAt.Remove(format, out var from):
                    PromptSeconds[format].Add((frame - from) * frameSeconds);
                    if (what == "promptTimedOut") TimeOuts[format]++;
                    break;
                case "OnSorryPrompt":
                    SorryPrompts++;
                    break;
            }
        }
    }
}
