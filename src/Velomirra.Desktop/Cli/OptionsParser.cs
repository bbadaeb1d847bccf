/*
 * Turns the command-line arguments into one immutable Options value, or throws a UsageException at
 * the first thing wrong. Parse goes through the arguments from left to right, finds each one's row
 * in the option table, works out its value text and lets the row return a changed copy of the
 * options. Only when all are read does it test combinations, so the order in which options are
 * given does not matter there. The help text is built from the same table, so a new row is parsed
 * and listed without further changes.
 */
using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.Cli;

/// <summary>
/// Reads the command line. Every option is one row of <see cref="Specs"/>: its name, the placeholder of its value
/// (none for a switch), whether it may repeat, its help line and how it changes <see cref="Options"/>.
/// Values come as the next argument or after '=' (--seed=7).
/// </summary>
public static class OptionsParser
{
    /// <summary>
    /// A null Value marks a switch: Parse then hands Apply an empty text, which the switch rows
    /// ignore. Apply must return the changed copy, since Options is not altered in place; the
    /// conversions it calls on the OptionValue throw the errors for malformed text.
    /// </summary>
    private sealed record Spec(string Name, string? Value, string Help, Func<Options, OptionValue, Options> Apply, bool Repeats = false)
    {
        /// <summary>A one-letter form that means the same (-h).</summary>
        public string? Short { get; init; }
    }

    /// <summary>
    /// The order here is the order of the help. Parse and Check name some options in their own
    /// rules and messages, so renaming a row means changing those too.
    /// </summary>
    private static readonly Spec[] Specs =
    [
        new("--help", null, "print this help and exit (also -h)", (o, _) => o with { Help = true }) { Short = "-h" },
        new("--version", null, "print the version and the commit it was built from, and exit", (o, _) => o with { Version = true }),
        new("--seed", "N", "seed of the game's random numbers (default: a new one each run)", (o, v) => o with { Seed = v.Int() }),
        new("--size", "WxH", "window size in pixels (default: the last size, else 800x480)", (o, v) => o with { Size = v.Size() }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = v.Int(0) }),
        new("--screenshot", "N:PATH", "write frame N as a PNG picture to PATH (repeatable)",
            (o, v) => o with { Screenshots = [.. o.Screenshots, v.Screenshot()] }, Repeats: true),
        new("--headless", null, "no window: step 1/60 s per frame as fast as possible", (o, _) => o with { Headless = true }),
        new("--input", "FILE", "play the touches and keys of an input script, or replay a recording (see below)",
            (o, v) => o with { InputPath = v.Path() }),
        new("--record", "FILE", "write the run to FILE as a recording that --input FILE repeats exactly",
            (o, v) => o with { RecordPath = v.Path() }),
        new("--autoplay", null, "the game plays itself through the pointer, game after game", (o, _) => o with { Autoplay = true }),
        new("--autoplay-misses", "P", "with --autoplay: leave this fraction (0 to 1) of the crashes it sees coming alone",
            (o, v) => o with { AutoplayMisses = v.Fraction() }),
        new("--report", "FILE", "write a JSON summary of the run to FILE at exit", (o, v) => o with { ReportPath = v.Path() }),
        // The form carries the device id: the service is reached over HTTPS only.
        new("--ad-service", "URL", "use this ad-configuration service (https://) instead of the built-in one",
            (o, v) => o with { AdService = v.HttpsUrl() }),
        new("--ad-service-cert", "PEM", "also trust this certificate (PEM file) for HTTPS", (o, v) => o with { AdServiceCertPath = v.Path() }),
        new("--ad-probe", "URL", "send the ad engine's start-up probe here (default: the ad service's host over http)",
            (o, v) => o with { AdProbe = v.Url() }),
        new("--ad-networks", "FILE", "how the stand-in ad networks behave: a JSON network file (see the README)",
            (o, v) => o with { AdNetworksPath = v.Path() }),
        new("--scene", "NAME", "the launcher opens this scene in place of the game scene (e.g. PrivacyPolicy)", (o, v) => o with { Scene = v.Name() }),
        new("--inspector", null, "start with the mediation inspector open (F3 opens and closes it)", (o, _) => o with { Inspector = true }),
        new("--ad-log", "FILE", "write every ad engine event to FILE, one JSON line each", (o, v) => o with { AdLogPath = v.Path() }),
        new("--report-info", "REPORT", "print what a bug report (F12) holds: version, system, frames, screen, last log lines",
            (o, v) => o with { ReportInfoPath = v.Path() }),
        new("--no-vsync", null, "no vsync and no frame cap: frames as fast as they draw (to measure them)", (o, _) => o with { NoVsync = true }),
    ];

    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Holds the row's full name rather than what was typed, so -h followed by --help counts as
        // the same option given twice.
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only arguments starting with two dashes are split, and at the first '=' only:
            // --screenshot=5:a=b.png gives the name --screenshot and the value 5:a=b.png. -h=1
            // stays whole and ends as an unknown option.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            var spec = Array.Find(Specs, s => s.Name == name || s.Short == name)
                ?? throw new UsageException(arg.StartsWith('-') ? $"unknown option {Quote.Token(name)}" : $"unexpected argument {Quote.Token(arg)}");
            if (!seen.Add(spec.Name) && !spec.Repeats) throw new UsageException($"{name} given more than once");
            string text;
            // A switch refuses even an empty value, as in --headless=. For the others, a value
            // after '=' may be empty here and is left for the conversion to judge. The next
            // argument is taken whatever it starts with, which lets --seed -5 give a negative
            // seed; the extra step of i keeps it from being read as an option itself.
            if (spec.Value is null)
            {
                if (eq > 0) throw new UsageException($"{name} takes no value");
                text = "";
            }
            else if (eq > 0) text = arg[(eq + 1)..];
            else if (i + 1 < args.Count) text = args[++i];
            else throw new UsageException($"{name} needs a value ({spec.Value})");
            // The name goes along so that a failed conversion can say which option it belongs to:
            // --frames=x reports that --frames got something that is not a whole number.
            options = spec.Apply(options, new OptionValue(name, text));
        }
        // A repeated --report-info has already been refused in the loop, so a count above one
        // means some other option came with it.
        if (seen.Contains("--report-info") && seen.Count > 1) throw new UsageException("--report-info only prints what the report holds; give it alone");
        Check(options);
        return options;
    }

    /// <summary>Options that are fine alone but not together.</summary>
    private static void Check(Options o)
    {
        if (o.AutoplayMisses is not null && !o.Autoplay) throw new UsageException("--autoplay-misses needs --autoplay");
        if (o.Headless && o.Screenshots.Count > 0) throw new UsageException("--screenshot needs a window; drop --headless");
        // Without --frames the limit is null and the comparison is false, so no frame is too late.
        // With --frames 100 a picture of frame 100 passes and one of 101 is refused; with --frames
        // 0 each picture is refused, since frames start at 1.
        foreach (var shot in o.Screenshots)
            if (shot.Frame > o.Frames)
                throw new UsageException($"--screenshot: frame {shot.Frame} comes after the last frame (--frames {o.Frames})");
    }

    public static string Usage
    {
        get
        {
            var text = new StringBuilder();
            text.AppendLine("Velomirra: an arcade game at a four-way crossing.");
            text.AppendLine();
            text.AppendLine("usage: velomirra [options]");
            text.AppendLine();
            // Names are padded to 24 columns so the help lines up; the longest, --ad-service-cert
            // PEM, takes 21, and a longer one would push its own help to the right. Short forms
            // are not printed from the row, which is why the help of --help mentions -h itself.
            foreach (var s in Specs)
                text.AppendLine($"  {(s.Value is null ? s.Name : $"{s.Name} {s.Value}"),-24} {s.Help}");
            text.AppendLine();
            text.AppendLine("Input script: one event a line, '#' starts a comment; FRAME counts from 1, X and Y are");
            text.AppendLine("window pixels from the top-left.");
            text.AppendLine("  FRAME tap X Y                    press on FRAME, release on the next frame");
            text.AppendLine("  FRAME swipe X1 Y1 X2 Y2 FRAMES   press at X1 Y1, move, release at X2 Y2 FRAMES later");
            text.AppendLine("  FRAME press OPERATION            tap the button bound to OPERATION (e.g. Play)");
            text.AppendLine("  FRAME key back                   the Back key (Escape)");
            text.AppendLine("  FRAME key f12                    the bug-report key: a window run writes a bug report");
            text.AppendLine("  FRAME focus lost                 the window loses the focus (a game in progress pauses)");
            text.AppendLine();
            text.AppendLine("A recording (--record) is an input script whose first line starts 'velomirra-recording'; it");
            text.AppendLine("holds the seed, the screen size, the starting settings and every frame's step and input.");
            text.AppendLine("--input replays it on files of its own (the player's are left alone); its report equals the");
            text.AppendLine("recorded run's. A bug report (F12) replays the same way, to the frame it was made at.");
            text.AppendLine();
            text.AppendLine("Exit codes: 0 done, 1 the run failed, 2 bad options or input script.");
            return text.ToString();
        }
    }
}
