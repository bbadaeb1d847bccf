using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.Run;

/// <summary>
/// What --input names: an input script to play over the live input, or a recording or bug report to replay in
/// place of it. A replay brings its own seed, screen size and length; options that contradict it are input errors.
/// </summary>
/// <param name="Report">What the replayed bug report says of itself; null for anything else.</param>
public sealed record InputFile(Options Options, InputScript Script, Recording? Replay, BugReportFacts? Report = null)
{
    public static InputFile Load(Options options)
    {
        if (options.InputPath is not { } path) return new InputFile(options, InputScript.Empty, null);
        var bytes = InputText.ReadBytes("--input", path);
        if (BugReportFile.LooksLikeReport(bytes)) return LoadReport(options, BugReportFile.Decode("--input", bytes, path), path);
        var text = InputText.Decode(bytes);
        // What a recording killed before its first write leaves: as a script it would play nothing, for ever.
        if (string.IsNullOrWhiteSpace(text))
            throw new UsageException($"{path}:1: the file is empty: no recording's header and no script line (a recording cut off before it began?)");
        if (!Recording.IsRecording(text)) return new InputFile(options, InputScript.Parse(text, path), null);
        var recording = Recording.Parse(text, path);
        return new InputFile(ForReplay(options, recording, path), InputScript.Empty, recording);
    }

    /// <summary>A bug report replays its recording to the frame it was made at.</summary>
    private static InputFile LoadReport(Options options, BugReport report, string path)
    {
        var facts = report.Facts;
        if (!facts.Replayable)
            throw new UsageException($"--input: the bug report {path} holds frames {facts.KeptFrom} to {facts.Frames} of a longer run, " +
                "whose start was dropped to bound the memory; it cannot replay (--report-info shows what it holds)");
        var recording = Recording.Parse(report.Recording, $"{path}:{BugReportFile.RecordingEntry}");
        return new InputFile(ForReplay(options, recording, path), InputScript.Empty, recording, facts);
    }

    private static Options ForReplay(Options options, Recording recording, string path)
    {
        var start = recording.Start;
        if (options.Autoplay) throw new UsageException($"--autoplay: {path} is a recording, which plays its own input");
        if (options.AdNetworksPath is not null)
            throw new UsageException($"--ad-networks: the recording {path} brings the ad networks' behaviour it was made with");
        if (options.Seed is { } seed && seed != start.Seed)
            throw new UsageException($"--seed {seed}: the recording {path} was made with seed {start.Seed}");
        if (options.Size is { } size && size != start.Size)
            throw new UsageException($"--size {size}: the recording {path} was made at {start.Size}");
        return options with
        {
            Seed = start.Seed,
            Size = start.Size,
            Frames = Math.Min(options.Frames ?? int.MaxValue, recording.Frames),
            AdNetworks = start.AdNetworks,
            Replaying = true,
        };
    }
}
