/*
 * Exercises SettingsStore against real files in a temporary folder. Opening another store on the
 * same path plays the next run of the game, so what it reads must have come from disk. The tests
 * cover plain values, content the store cannot use, saves that fail, and a separate writer process
 * killed midway. Error lines from the log are collected, and several tests check their exact
 * number.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using SettingsWriter;
using Velomirra.TestProcesses;

namespace Velomirra.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no two cases share this folder, the
    /// error list or the log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("velomirra-settings-").FullName;
    private readonly List<string> errors = [];
    private readonly DebugLog log = new();

    public SettingsStoreTests() => log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PathOf(string name = "settings.json") => Path.Combine(dir, name);

    private SettingsStore Open() => new(PathOf(), log);

    private string[] AsideFiles() => [.. Directory.GetFiles(dir, "settings.json.unreadable-*").Order()];

    [Fact]
    public void Every_set_is_on_disk_for_the_next_run_in_every_script()
    {
        var first = Open();
        first.SetInt("highscore", 120);
        first.SetInt("highscore", 140);
        first.SetString("language_select", "Русский 日本語 한국어");

        var next = Open();
        Assert.True(next.HasKey("highscore"));
        Assert.Equal(140, next.GetInt("highscore"));
        Assert.Equal("Русский 日本語 한국어", next.GetString("language_select"));
        Assert.False(next.HasKey("Total_gem"));
        Assert.Equal(7, next.GetInt("Total_gem", 7));
        Assert.Empty(errors);
        // A leftover temporary or aside file would show up here as a second name.
        Assert.Equal(["settings.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_value_of_the_other_kind_reads_as_the_fallback()
    {
        var store = Open();
        store.SetString("SoundButton", "on");
        store.SetInt("language_select", 3);

        var next = Open();
        Assert.Equal(-1, next.GetInt("SoundButton", -1));
        Assert.False(next.TryGetInt("SoundButton", out _));
        Assert.Equal("none", next.GetString("language_select", "none"));
    }

    /// <summary>
    /// Well-formed JSON is not enough: null and [1, 2] parse, but the top level has to be one
    /// object, with no repeated key and nothing after it.
    /// </summary>
    public static TheoryData<byte[]> Unreadable => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"highscore\": 12"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("{\"highscore\": 1, \"highscore\": 2}"),
        Encoding.UTF8.GetBytes("{\"a\": 1} trailing"),
        new byte[] { 0, 0, 0, 0, 0xFF, 0xFE, 0x7B },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_logged_kept_aside_untouched_and_the_game_starts_with_empty_settings(byte[] content)
    {
        File.WriteAllBytes(PathOf(), content);

        var store = Open();

        Assert.False(store.HasKey("highscore"));
        Assert.Contains(PathOf(), Assert.Single(errors));
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The file was moved, not copied, so the next save creates a fresh one and the aside bytes
        // stay as they were.
        Assert.False(File.Exists(PathOf()));

        store.SetInt("highscore", 5);
        Assert.Equal(5, Open().GetInt("highscore"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// These are valid JSON but no int: 99999999999, for one, is above the largest int, 2147483647.
    /// Unlike a broken file, this one stays in place when opened.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"")]
    [InlineData("1e30")]
    [InlineData("99999999999")]
    [InlineData("12.5")]
    [InlineData("null")]
    [InlineData("{\"points\": 120}")]
    public void A_best_score_of_the_wrong_kind_is_logged_and_kept_aside_when_the_game_writes_over_it(string value)
    {
        var content = $"{{\"highscore\": {value}, \"SoundButton\": 0, \"later\": [1, 2]}}";
        File.WriteAllText(PathOf(), content);
        var store = Open();
        Assert.False(store.TryGetInt("highscore", out _));
        // Reading a wrong-kind value only reports failure; the log line and the copy come with the
        // first write over it.
        Assert.Empty(errors);

        // What the game does at start when it finds no usable best score.
        store.SetInt("highscore", 0);
        // SoundButton already holds an int, so this save replaces nothing unusable and must add no
        // second error or copy.
        store.SetInt("SoundButton", 1);

        var error = Assert.Single(errors);
        Assert.Contains("\"highscore\"", error);
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.json.replaced-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var saved = JsonNode.Parse(File.ReadAllText(PathOf()))!.AsObject();
        Assert.Equal(0, (int)saved["highscore"]!);
        Assert.Equal(1, (int)saved["SoundButton"]!);
        // The test never sets this entry, and it is of a kind neither GetInt nor GetString
        // returns, yet it must come through both saves.
        Assert.Equal("[1,2]", saved["later"]!.ToJsonString());
    }

    [Fact]
    public void Two_unreadable_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(PathOf(), "first broken");
        Open().SetInt("highscore", 1);
        File.WriteAllText(PathOf(), "second broken");
        Open().SetInt("highscore", 2);

        var kept = AsideFiles().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken", "second broken"], kept);
        Assert.Equal(2, Open().GetInt("highscore"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        // Names may have 255 bytes: the temporary file's name still fits, the name it would be kept under does not.
        var path = PathOf(new string('s', 240));
        File.WriteAllText(path, "broken");
        var store = new SettingsStore(path, log);

        store.SetInt("highscore", 3);

        Assert.Equal(3, store.GetInt("highscore"));
        Assert.Equal("broken", File.ReadAllText(path));
        // Opening and the one set together log two errors, while the value is still served from
        // memory.
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void A_store_that_cannot_write_keeps_its_values_for_the_run_and_logs_each_failure()
    {
        File.WriteAllText(PathOf("not a folder"), "");
        var store = new SettingsStore(Path.Combine(PathOf("not a folder"), "settings.json"), log);

        store.SetInt("highscore", 9);

        Assert.Equal(9, store.GetInt("highscore"));
        // Single also shows that opening a path with no file there logs no error of its own.
        Assert.Contains("settings not saved", Assert.Single(errors));
    }

    [Fact]
    public void A_failed_save_removes_its_temporary_file()
    {
        // The settings file was replaced by a folder: the new content cannot be renamed over it.
        Directory.CreateDirectory(PathOf());
        var store = Open();

        store.SetInt("highscore", 9);
        store.SetInt("SoundButton", 1);

        Assert.Equal(9, store.GetInt("highscore"));
        Assert.Equal(2, errors.Count);
        // GetFiles leaves out folders, so the folder at the settings path does not count, but a
        // leftover temporary file would.
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_old_or_the_new_settings()
    {
        // The fixed seed repeats the same delays of 5 to 79 ms, though where a kill lands within a
        // write still varies between runs.
        var random = new Random(20240611);
        var last = 0;
        for (var round = 0; round < 20; round++)
        {
            using (var writer = StartWriter())
            {
                Assert.Equal("ready", writer.StandardOutput.ReadLine());
                // On a loaded machine the first write of a round can take longer than any wait chosen here.
                WaitForCountAbove(last);
                Thread.Sleep(random.Next(5, 80));
                writer.Kill();
                // Kill can return before the process is gone; without this wait the writer could
                // still change the file being checked.
                writer.WaitForExit();
            }

            var count = File.Exists(PathOf()) ? AssertWholeState(File.ReadAllText(PathOf())) : 0;
            Assert.True(count >= last, $"round {round}: the count went back from {last} to {count}");
            last = count;
            Assert.Equal(count, Open().GetInt("counter"));
        }
        // WaitForCountAbove makes each round add at least one write, so 20 rounds from 0 must
        // reach 20 or more.
        Assert.True(last >= 20, $"only {last} writes in 20 rounds");
        Assert.Empty(AsideFiles());
        Assert.Empty(errors);
    }

    /// <summary>
    /// Polls until the stored count exceeds the given one, so that each kill follows fresh
    /// progress. A poll also checks the whole state while the writer is running, so a half-written
    /// file fails here and not only after a kill.
    /// </summary>
    private void WaitForCountAbove(int count)
    {
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(PathOf()) || AssertWholeState(File.ReadAllText(PathOf())) <= count)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the writer stored nothing past {count} within a minute");
            Thread.Sleep(1);
        }
    }

    private Process StartWriter() => WriterProcess.Start("SettingsWriter", PathOf());

    /// <summary>The file is a whole state: a count (none before the first) and the payload of that count or of the next.</summary>
    private static int AssertWholeState(string text)
    {
        // Parse throws on torn text, and a bare null or an array fails the type check.
        var root = Assert.IsType<JsonObject>(JsonNode.Parse(text));
        var count = root["counter"]?.GetValue<int>() ?? 0;
        var payload = root["payload"]!.GetValue<string>();
        // A count of 4 may stand beside the payload of 4 or 5, but not of 3 or 6.
        Assert.True(payload == SettingsPayload.For(count) || payload == SettingsPayload.For(count + 1),
            $"payload {payload[..Math.Min(20, payload.Length)]}... does not belong to count {count}");
        return count;
    }
}
