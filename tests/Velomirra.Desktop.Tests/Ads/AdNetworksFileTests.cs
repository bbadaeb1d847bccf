/*
 * Checks how the JSON of a network file becomes an AdNetworkPlan: what the file leaves out keeps
 * its built-in value, a plan survives being written and read back, and bad input raises a
 * UsageException that names the place. Example serves both the reading test and the round trip.
 * One test runs the whole program to see a refusal stop it early; the others call AdNetworksFile
 * directly.
 */
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Tests.Ads;

public sealed class AdNetworksFileTests
{
    /// <summary>
    /// Holds both forms of the flexible fields: fill as an object and as one number, loadDelay as a
    /// pair and as one number.
    /// </summary>
    public const string Example = """
        {
          "reachable": true,
          "facebook": {
            "init": "completes",
            "initDelay": 0.5,
            "loadDelay": [0.5, 2],
            "fill": { "interstitial": 0.5, "rewarded": 0.8 },
            "showFailure": 0.1,
            "rewarded": "skip"
          },
          "adcolony": { "init": "no-zones" },
          "vendor": { "fill": 0, "loadDelay": 3 }
        }
        """;

    [Fact]
    public void A_file_sets_what_it_names_and_leaves_the_rest_as_built_in()
    {
        var plan = AdNetworksFile.Parse(Example, "networks.json");

        Assert.True(plan.Reachable);
        // The file's fill names no banner ratio, so the first of the three stays at the built-in
        // 1.
        Assert.Equal(new NetworkBehaviour(StartOutcome.Completes, 0.5f, new DelayRange(0.5f, 2), new FillRatios(1, 0.5f, 0.8f), 0.1f,
            RewardedChoice.Skip), plan.Facebook);
        Assert.Equal(NetworkBehaviour.Default with { Start = StartOutcome.NoZones }, plan.AdColony);
        // A single number spreads over the whole field: fill 0 becomes 0 for all three units, and
        // loadDelay 3 becomes the range 3 to 3.
        Assert.Equal(NetworkBehaviour.Default with { Fill = new FillRatios(0, 0, 0), LoadDelay = new DelayRange(3, 3) }, plan.Vendor);
        Assert.Equal(AdNetworkPlan.Default, AdNetworksFile.Parse("{}", "empty.json"));
        // Null means the file did not say, which is kept apart from true and false.
        Assert.Null(AdNetworkPlan.Default.Reachable);
    }

    [Fact]
    public void The_readmes_example_reads_and_shows_the_built_in_behaviour_for_AdColony()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Velomirra.slnx"))) dir = dir.Parent!;
        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        // Cut at the heading first, so that the JSON block found next is the one of this section
        // and not an earlier one.
        var section = readme[readme.IndexOf("## Ad networks", StringComparison.Ordinal)..];
        // Points just past the opening fence and its line feed, so that only JSON reaches the
        // parser.
        var start = section.IndexOf("```json\n", StringComparison.Ordinal) + "```json\n".Length;
        var example = section[start..section.IndexOf("```", start, StringComparison.Ordinal)];

        var plan = AdNetworksFile.Parse(example, "README.md");

        // The page presents its AdColony block as the built-in behaviour, so a changed default has
        // to be changed there too.
        Assert.Equal(NetworkBehaviour.Default, plan.AdColony);
        Assert.Equal(StartOutcome.Never, plan.Vendor.Start);
        Assert.Equal(RewardedChoice.Skip, plan.Facebook.Rewarded);
    }

    [Fact]
    public void A_plan_written_on_one_line_reads_back_as_the_same_plan()
    {
        var plan = AdNetworksFile.Parse(Example, "networks.json");

        var line = AdNetworksFile.ToJson(plan);

        Assert.DoesNotContain('\n', line);
        // The plans are compared by value, so a field lost in writing would show wherever Example
        // differs from the built-in value.
        Assert.Equal(plan, AdNetworksFile.Parse(line, "again"));
        Assert.Equal(AdNetworkPlan.Default, AdNetworksFile.Parse(AdNetworksFile.ToJson(AdNetworkPlan.Default), "default"));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "{\n  \"facebook\": {\n    \"init\" \"never\"\n  }\n}", "n.json:3: not valid JSON" },
        { "", "n.json:1: not valid JSON" },
        { "[1, 2]", "n.json: the file: is a JSON object" },
        { """{ "unity": {} }""", "n.json: unity: unknown field (known here: reachable, facebook, adcolony, vendor)" },
        { """{ "vendor": { "fil": 1 } }""", "n.json: vendor.fil: unknown field" },
        { """{ "vendor": { "fill": 1.5 } }""", "n.json: vendor.fill: 1.5 is outside 0..1" },
        { """{ "adcolony": { "fill": { "banner": -0.1 } } }""", "n.json: adcolony.fill.banner: -0.1 is outside 0..1" },
        { """{ "adcolony": { "fill": { "video": 1 } } }""", "n.json: adcolony.fill.video: unknown field" },
        { """{ "vendor": { "showFailure": "often" } }""", "n.json: vendor.showFailure: is a ratio 0..1" },
        { """{ "facebook": { "loadDelay": -1 } }""", "n.json: facebook.loadDelay: -1 is a negative delay" },
        { """{ "facebook": { "loadDelay": [0, -2] } }""", "n.json: facebook.loadDelay[1]: -2 is a negative delay" },
        { """{ "facebook": { "loadDelay": [3, 1] } }""", "n.json: facebook.loadDelay: the least (3) is more than the most (1)" },
        { """{ "facebook": { "loadDelay": [1, 2, 3] } }""", "n.json: facebook.loadDelay: is seconds, or [least, most] seconds" },
        { """{ "facebook": { "initDelay": -0.5 } }""", "n.json: facebook.initDelay: -0.5 is a negative delay" },
        { """{ "facebook": { "init": "no-zones" } }""", "n.json: facebook.init: 'no-zones' is AdColony's alone" },
        { """{ "vendor": { "init": "done" } }""", "n.json: vendor.init: is one of completes, no-zones, fails, never" },
        { """{ "vendor": { "rewarded": "maybe" } }""", "n.json: vendor.rewarded: is one of watch, skip" },
        { """{ "reachable": "yes" }""", "n.json: reachable: is true or false" },
        { """{ "vendor": {}, "vendor": {} }""", "n.json: vendor: given twice" },
        { """{ "facebook": { "rewarded": "\ud800" } }""", "n.json: facebook.rewarded: is not valid text" },
        { """{ "adcolony": { "\udfff": 1 } }""", "n.json: adcolony: a field's name is not valid text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_json_or_holds_a_bad_field_is_refused_naming_the_file_and_the_line_or_field(string text, string expected)
    {
        var e = Assert.Throws<UsageException>(() => AdNetworksFile.Parse(text, "n.json"));

        // Only the start is compared, so a message may go on, for instance with the list of known
        // fields.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void The_program_given_a_bad_network_file_exits_with_two_and_runs_nothing()
    {
        using var dirs = new TempXdg();
        var file = dirs.File("networks.json");
        File.WriteAllText(file, """{ "vendor": { "fill": 2 } }""");
        var report = dirs.File("report.json");
        var errors = new StringWriter();

        // A report is asked for, so its absence below shows that the run stopped before writing
        // one.
        var code = ProgramRuns.Run(["--headless", "--frames", "5", "--ad-networks", file, "--report", report], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains($"{file}: vendor.fill: 2 is outside 0..1", errors.ToString());
        Assert.False(File.Exists(report));
        Assert.False(File.Exists(dirs.Paths.LogFile));
        // The program ran inside the test process, so class-wide state is reset for the tests that
        // follow.
        ClassWideState.Reset();
    }

    [Fact]
    public void A_missing_or_huge_network_file_is_refused()
    {
        using var dirs = new TempXdg();
        var huge = dirs.File("huge.json");
        // A space is one byte in UTF-8, so the file is a single byte over the limit. The message
        // must speak of the size, although the content is not valid JSON either.
        File.WriteAllText(huge, new string(' ', AdNetworksFile.MaxBytes + 1));

        Assert.Contains("cannot read", Assert.Throws<UsageException>(() => AdNetworksFile.Load(dirs.File("none.json"))).Message);
        Assert.Contains("larger than 64 KiB", Assert.Throws<UsageException>(() => AdNetworksFile.Load(huge)).Message);
    }
}
