/*
 * Plants something awkward at the path of settings.json in a fresh temporary directory, opens a
 * SettingsStore on it, and checks the values read, the errors logged and what is left on disk. The
 * file has to be planted before Open is called, because the store reads it while being
 * constructed. Only error lines are collected, so a single entry means one complaint for the whole
 * test, and Dispose removes the directory with everything in it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Velomirra.TestProcesses;

namespace Velomirra.Engine.Tests;

/// <summary>Settings files that are not what a settings file should be: nothing hangs, throws, grows or is replaced.</summary>
public sealed class HostileSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velomirra-hostile-").FullName;
    private readonly List<string> errors = [];
    private readonly DebugLog log = new();

    public HostileSettingsTests() => log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Settings => Path.Combine(dir, "settings.json");

    /// <summary>Opens the store on another thread: a read that blocks fails the test instead of hanging it.</summary>
    private SettingsStore Open()
    {
        // An exception from the constructor also surfaces through Wait, so a store that throws
        // fails the test as well.
        var opening = Task.Run(() => new SettingsStore(Settings, log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the settings hung");
        return opening.Result;
    }

    [Fact]
    public void A_value_that_cannot_be_written_back_is_dropped_with_a_copy_kept_and_the_rest_still_saves()
    {
        // The raw literal puts the escape into the file as plain ASCII characters. It is
        // well-formed JSON syntax, but it names half of a surrogate pair, which has no valid UTF-8
        // form.
        var content = """{"highscore": 50, "note": "\udfff", "Total_money": 3}""";
        File.WriteAllText(Settings, content);

        var store = Open();
        store.SetInt("highscore", 210);
        store.SetInt("Total_money", 4);

        // A second store sees only what reached the disk, so this shows that SetInt saves without
        // a separate call.
        var next = new SettingsStore(Settings, log);
        Assert.Equal(210, next.GetInt("highscore"));
        Assert.Equal(4, next.GetInt("Total_money"));
        Assert.False(next.HasKey("note"));
        Assert.Contains("\"note\"", Assert.Single(errors));
        // Two values were set, yet there is one copy, and it still holds the content from before
        // the first save.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.replaced-*"))));
    }

    [Fact]
    public void A_file_that_begins_with_a_byte_order_mark_is_read()
    {
        // Written as bytes because File.WriteAllText puts no mark in front by default.
        File.WriteAllBytes(Settings, [.. Encoding.UTF8.Preamble, .. "{\"highscore\": 70}"u8]);

        Assert.Equal(70, Open().GetInt("highscore"));
        Assert.Empty(errors);
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_is_written_through_and_stays_a_link()
    {
        var real = Path.Combine(dir, "real.json");
        File.WriteAllText(real, "{\"highscore\": 5}");
        File.CreateSymbolicLink(Settings, real);

        Open().SetInt("highscore", 6);

        // LinkTarget is null for an ordinary file, so a save that swapped a new file into the
        // link's place would fail here.
        Assert.NotNull(new FileInfo(Settings).LinkTarget);
        Assert.Equal(6, (int)JsonNode.Parse(File.ReadAllText(real))!["highscore"]!);
        Assert.Empty(errors);
    }

    public static TheoryData<string> StandIns => ["fifo", "link to /dev/zero", "too large"];

    [Theory]
    [MemberData(nameof(StandIns))]
    public void A_stand_in_for_the_file_is_logged_left_as_it_is_and_the_run_plays_on_defaults(string standIn)
    {
        switch (standIn)
        {
            // Opening a fifo for reading blocks until a writer comes, /dev/zero never ends, and
            // the last case is one byte over the limit.
            case "fifo": SpecialFiles.Fifo(Settings); break;
            case "link to /dev/zero": File.CreateSymbolicLink(Settings, "/dev/zero"); break;
            default: SpecialFiles.Sparse(Settings, SettingsStore.MaxBytes + 1); break;
        }
        var kind = SpecialFiles.Kind(Settings);

        var store = Open();
        store.SetInt("highscore", 9);

        Assert.Equal(9, store.GetInt("highscore"));
        Assert.Contains("cannot be read", Assert.Single(errors));
        Assert.Equal(kind, SpecialFiles.Kind(Settings));
        // An oversized file is still a regular file, so its kind alone would not reveal a
        // replacement; its length does.
        if (standIn == "too large") Assert.Equal(SettingsStore.MaxBytes + 1, new FileInfo(Settings).Length);
    }

    [RootFact]
    public void A_device_node_in_place_of_the_file_is_neither_read_nor_replaced()
    {
        SpecialFiles.Device(Settings, 1, 5);

        Open().SetInt("highscore", 9);

        Assert.Contains("not a regular file", Assert.Single(errors));
        Assert.Equal("character special file", SpecialFiles.Kind(Settings));
    }
}
