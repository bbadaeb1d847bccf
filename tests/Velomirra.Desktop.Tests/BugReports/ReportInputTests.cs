/*
 * Runs the program with bug report files given to --input and --report-info, and checks exit
 * codes, printed text and the files left on disk. Report makes the sample, the tests encode it to
 * a zip in a temporary folder, and Run starts the program with its output and errors captured.
 * ClassWideState is reset before and after each test, so that one run does not start from what
 * another left.
 */
using System.Text;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Tests.Fixture;

namespace Velomirra.Desktop.Tests.BugReports;

/// <summary>Bug reports given to --input and --report-info in a run of the program.</summary>
public sealed class ReportInputTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public ReportInputTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    /// <summary>
    /// A keptFrom above 1 stands for a long run whose first frames were dropped, which --input
    /// refuses to replay. The high score of 70 sits in the recording's settings line, so a replay
    /// can be seen to have used it.
    /// </summary>
    private static BugReport Report(string game, int keptFrom = 1) => new(
        new BugReportFacts(game, BuildFacts.Build, BuildFacts.System, DateTimeOffset.UnixEpoch, ReportCause.Key, 30, keptFrom, null, null, "800x480"),
        $"velomirra-recording {RecordingFormat.Format} game {RecordingFormat.GameVersion} seed 4 size 800x480\nsettings {{\"highscore\":70}}\n30 end\n",
        null, "", "{}");

    private (int Code, string Errors, string Output) Run(params string[] args)
    {
        var (errors, output) = (new StringWriter(), new StringWriter());
        var context = ProgramRuns.Context(dirs, errors) with { Output = output };
        // --report-info takes no other option, and plays nothing that could reach a network.
        var code = args[0] == "--report-info" ? Program.Run(args, context) : ProgramRuns.Run(args, context);
        return (code, errors.ToString(), output.ToString());
    }

    public static TheoryData<string, string> Spoiled => new()
    {
        { "cut short", "is damaged or cut short" },
        { "foreign", "is no bug report of this game" },
        { "other version", "is a bug report of game version '0.0.1'; this is version " + BuildFacts.GameVersion },
        { "start dropped", "holds frames 900 to 30 of a longer run" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_bad_report_is_refused_before_anything_runs_and_the_players_files_stay_as_they_were(string what, string message)
    {
        // The player's 950 differs from the report's 70, so settings taken from the report and
        // written here would show.
        var settings = Encoding.UTF8.GetBytes("{\"highscore\":950,\"Total_money\":12}");
        File.WriteAllBytes(dirs.Paths.SettingsFile, settings);
        // The time is read after the write and compared at the end, so rewriting the file with the
        // same bytes is caught too.
        var written = File.GetLastWriteTimeUtc(dirs.Paths.SettingsFile);
        var path = dirs.File("report.zip");
        File.WriteAllBytes(path, what switch
        {
            "cut short" => BugReportFile.Encode(Report(BuildFacts.GameVersion))[..200],
            "foreign" => Foreign(),
            "other version" => BugReportFile.Encode(Report("0.0.1")),
            _ => BugReportFile.Encode(Report(BuildFacts.GameVersion, keptFrom: 900)),
        });

        foreach (var args in new[] { new[] { "--headless", "--input", path }, ["--report-info", path] })
        {
            // A report without its start can still be described; only replaying it needs frame 1,
            // so this case is checked for --input alone.
            if (what == "start dropped" && args[0] == "--report-info") continue;
            var (code, errors, _) = Run(args);
            Assert.Equal(Program.BadInput, code);
            Assert.True(errors.Contains(message, StringComparison.Ordinal), $"{what}, {args[0]}: {errors}");
        }
        Assert.Equal(settings, File.ReadAllBytes(dirs.Paths.SettingsFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(dirs.Paths.SettingsFile));
        // The settings file must be the only entry, so a refused run may leave no other file or
        // folder in the data directory.
        Assert.Equal([dirs.Paths.SettingsFile], Directory.GetFileSystemEntries(dirs.Paths.DataDir));
    }

    [Fact]
    public void A_good_report_replays_headless_from_its_settings_and_info_says_what_it_holds()
    {
        var path = dirs.File("report.zip");
        File.WriteAllBytes(path, BugReportFile.Encode(Report(BuildFacts.GameVersion)));
        var report = dirs.File("run.json");

        // This test writes no settings file, so the 70 in the run report must come from the
        // recording.
        var (code, errors, _) = Run("--headless", "--input", path, "--report", report);
        Assert.True(code == Program.Ok, errors);
        Assert.Contains("\"frames\": 30", File.ReadAllText(report));
        Assert.Contains("\"highscore\": 70", File.ReadAllText(report));

        (code, _, var output) = Run("--report-info", path);
        Assert.Equal(Program.Ok, code);
        Assert.Contains("frames      30 (--input replays them all)", output);
        Assert.Contains("settings    {\"highscore\":70} (at the start)", output);
        Assert.Contains("screenshot  none", output);

        (code, errors, _) = Run("--report-info", path, "--headless");
        Assert.Equal(Program.BadInput, code);
        Assert.Contains("--report-info only prints what the report holds; give it alone", errors);
    }

    private static byte[] Foreign()
    {
        using var buffer = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(buffer, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        using (var stream = zip.CreateEntry("photo.jpg").Open()) stream.Write([1, 2, 3]);
        return buffer.ToArray();
    }
}
