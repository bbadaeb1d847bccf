using System.Text;
using System.Text.Json.Nodes;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>
/// Every reader of a file the game or its command line takes, fed seeded random corruptions of a good file: it
/// returns, or refuses a command-line file as bad input; it never throws anything else, never hangs, and never
/// loses what a player's file held (the file stays, is kept aside, or its values are all still there).
/// </summary>
public sealed class CorruptFilesFuzzTests : IDisposable
{
    private const int Cases = 300;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>Texts that have broken readers before: half a surrogate pair, numbers past every type, deep nesting, odd bytes.</summary>
    private static readonly string[] Nasty =
    [
        "\"\\ud800\"", "\"\\udfff\"", "\\ud800", "\\udc00x", "\\u0000", "1e999", "-1", "2147483648", "99999999999999999999", "NaN", "null", "[", "]", "{", "}",
        "\"", ",", ":", "\n", "\r\n", "\t", "\uFEFF", "#", "0", "end", "velomirra-recording", new string('[', 2000), new string('9', 400),
    ];

    private static readonly byte[][] NastyBytes = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0], [0xEF, 0xBB, 0xBF]];

    private readonly TempXdg dirs = new();

    public CorruptFilesFuzzTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    [Fact]
    public void A_settings_file_of_any_shape_starts_the_store_whose_saves_land_and_lose_nothing()
    {
        var good = """{ "BestScore": 360, "Coins": 120, "note": "hi", "list": [1, 2, 3], "nested": { "on": true } }"""u8.ToArray();
        Fuzz(1, good, (bytes, n) =>
        {
            var folder = Folder(n);
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllBytes(path, bytes);

            var store = new SettingsStore(path, new DebugLog());
            store.SetInt("BestScore", store.GetInt("BestScore") + 1);
            store.SetString("fuzz", "saved");

            Assert.Equal("saved", new SettingsStore(path, new DebugLog()).GetString("fuzz"));

            var kept = Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            if (!kept) AssertEveryValueStays(bytes, path);
        });
    }

    [Fact]
    public void A_player_file_of_any_shape_gives_a_player_or_nobody_and_is_kept()
    {
        var source = dirs.File("player.json");
        PlayerFile.Write(source, "Ann Other", DateTimeOffset.UnixEpoch, new DebugLog());
        Fuzz(2, File.ReadAllBytes(source), (bytes, n) =>
        {
            var folder = Folder(n);
            var path = Path.Combine(folder, "player.json");
            File.WriteAllBytes(path, bytes);

            var player = PlayerFile.Read(path, new DebugLog());

            var kept = Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            Assert.True(player is not null || kept, "the file went and gave nobody");
        });
    }

    [Fact]
    public void A_window_size_file_of_any_shape_gives_a_size_or_none_and_is_left()
    {
        Fuzz(3, """{ "width": 1024, "height": 600 }"""u8.ToArray(), (bytes, n) =>
        {
            var path = Path.Combine(Folder(n), "window.json");
            File.WriteAllBytes(path, bytes);

            var size = new WindowSizeStore(path).Load(out var problem);

            Assert.True(size is not null || problem is not null, "no size and no word why");
            Assert.Equal(bytes, File.ReadAllBytes(path));
        });
    }

    [Fact]
    public void A_network_file_of_any_shape_is_read_or_refused_as_bad_input()
    {
        const string good = """
            {
              "reachable": true,
              "facebook": { "loadDelay": [0.2, 2.5], "fill": { "banner": 0.7, "interstitial": 0.4, "rewarded": 0.5 } },
              "adcolony": { "init": "no-zones", "initDelay": 1.5, "fill": { "rewarded": 0.6 } },
              "vendor": { "loadDelay": [0.1, 1], "showFailure": 0.2, "rewarded": "skip" }
            }
            """;
        Fuzz(4, Encoding.UTF8.GetBytes(good), (bytes, n) =>
        {
            var path = Path.Combine(Folder(n), "networks.json");
            File.WriteAllBytes(path, bytes);

            CommandLineFile(() => AdNetworksFile.Load(path));
        });
    }

    [Fact]
    public void A_recording_or_script_of_any_shape_is_read_or_refused_as_bad_input()
    {
        var recording = dirs.File("run.rec");
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, """{ "vendor": { "fill": { "interstitial": 0.5 } } }""");
        var code = ProgramRuns.Run(["--headless", "--autoplay", "--seed", "5", "--frames", "900", "--ad-networks", networks, "--record", recording],
            ProgramRuns.Context(dirs));
        Assert.Equal(0, code);
        var script = "# moves\n10 press Play\n25 tap 12.5 480\n30 swipe 400 300 400.5 150 6\n31 key back\n40 focus lost\n"u8.ToArray();

        foreach (var (seed, good) in new[] { (5, File.ReadAllBytes(recording)), (6, script) })
            Fuzz(seed, good, (bytes, n) =>
            {
                var path = Path.Combine(Folder(n), "input.txt");
                File.WriteAllBytes(path, bytes);

                CommandLineFile(() => InputFile.Load(new Options { InputPath = path }));
            });
    }

    [Fact]
    public void A_cached_clip_of_any_shape_is_read_or_made_again()
    {
        using var clip = WavClip.Of(new ClipSamples([0f, 0.25f, -0.5f, 1f, 0.125f], 22050, 1));
        var source = MediaCache.In(dirs.File("source"), new DebugLog());
        source.SaveClip("buttonsound", clip);
        var good = File.ReadAllBytes(Directory.GetFiles(source.Folder).Single());
        Fuzz(7, good, (bytes, n) =>
        {
            var cache = MediaCache.In(Folder(n), new DebugLog());
            Directory.CreateDirectory(cache.Folder);
            File.WriteAllBytes(Path.Combine(cache.Folder, Path.GetFileName(Directory.GetFiles(source.Folder).Single())), bytes);

            using var read = cache.LoadClip("buttonsound");

            if (read is not null) Assert.Equal(clip.Span.ToArray(), read.Span.ToArray());
        });
    }

    /// <summary>
    /// Runs <paramref name="check"/> on <see cref="Cases"/> corruptions of <paramref name="good"/> made from
    /// <paramref name="seed"/>; a failure names the seed, the case and the bytes, and a hang fails the test.
    /// </summary>
    private static void Fuzz(int seed, byte[] good, Action<byte[], int> check)
    {
        var random = new Random(seed);
        var cases = Enumerable.Range(0, Cases).Select(_ => Corrupt(good, random)).ToArray();
        var run = Task.Run(() =>
        {
            for (var n = 0; n < cases.Length; n++)
            {
                try
                {
                    check(cases[n], n);
                }
                catch (Exception e)
                {
                    throw new Xunit.Sdk.XunitException($"seed {seed}, case {n}: {e.GetType().Name}: {e.Message}\n"
                        + $"file: {Convert.ToBase64String(cases[n])}\n{e.StackTrace}");
                }
            }
        });
        Assert.True(run.Wait(Patience), $"seed {seed}: a read hung");
        run.GetAwaiter().GetResult();
    }

    /// <summary>
    /// One to four changes: bits flipped, bytes set, cut, repeated or put in, nasty texts put in or in place of a
    /// word (most often: the file then often stays well formed, which reaches past the parser), the end cut off.
    /// </summary>
    private static byte[] Corrupt(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        // Half the files have one change only, which leaves more of them well formed.
        for (var changes = random.Next(2) == 0 ? 1 : random.Next(2, 5); changes > 0; changes--)
        {
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(10))
            {
                case 0 when at < bytes.Count:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at));
                    break;
                case 3:
                    var length = Math.Min(random.Next(1, 80), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 4:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Nasty[random.Next(Nasty.Length)]));
                    break;
                case 5:
                    bytes.InsertRange(at, NastyBytes[random.Next(NastyBytes.Length)]);
                    break;
                case 6 or 7:
                    ReplaceWord(bytes, at, Nasty[random.Next(Nasty.Length)]);
                    break;
                case 8:
                    // Half a surrogate pair in a well-formed file: it reads, and may not write back.
                    ReplaceWord(bytes, at, random.Next(2) == 0 ? "\\ud800" : "\\udfff");
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>A whole word, number or text's inside swapped: the file stays well formed more often than with bytes put in.</summary>
    private static void ReplaceWord(List<byte> bytes, int at, string with)
    {
        var (from, to) = (at, at);
        while (from > 0 && IsWord(bytes[from - 1])) from--;
        while (to < bytes.Count && IsWord(bytes[to])) to++;
        bytes.RemoveRange(from, to - from);
        bytes.InsertRange(from, Encoding.UTF8.GetBytes(with));
    }

    private static bool IsWord(byte b) => char.IsAsciiLetterOrDigit((char)b) || b is (byte)'.' or (byte)'-' or (byte)'\\';

    private string Folder(int n)
    {
        var folder = dirs.File($"case-{Guid.NewGuid():N}-{n}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A file named on the command line: read, or refused with a message (exit 2); nothing else.</summary>
    private static void CommandLineFile(Action read)
    {
        try
        {
            read();
        }
        catch (UsageException e)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
    }

    /// <summary>No copy of the file is left: then the store read it whole, and the saved file still holds each of its values.</summary>
    private static void AssertEveryValueStays(byte[] original, string path)
    {
        var text = original.AsSpan();
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        var was = Assert.IsType<JsonObject>(JsonNode.Parse(text));
        var now = Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllBytes(path)));
        foreach (var (key, value) in was)
        {
            if (key is "BestScore" or "fuzz") continue;
            Assert.True(JsonNode.DeepEquals(value, now[key]), $"\"{key}\" was {value?.ToJsonString()}, is {now[key]?.ToJsonString()}");
        }
    }
}
