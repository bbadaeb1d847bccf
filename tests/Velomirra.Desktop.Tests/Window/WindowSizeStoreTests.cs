/*
 * Exercises WindowSizeStore on real files in temporary directories. Saved values are read back
 * through a new store, so a value merely held in memory cannot make a round trip pass. The size
 * and the full-screen flag share one JSON file but are loaded by separate calls. Content that
 * cannot be used must give no size or a false flag instead of an exception.
 */
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Window;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.Window;

public sealed class WindowSizeStoreTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void The_size_saved_is_the_size_loaded_next_time()
    {
        var path = Path.Combine(dirs.Paths.ConfigDir, "window.json");
        new WindowSizeStore(path).Save(new WindowSize(1024, 600));

        Assert.Equal(new WindowSize(1024, 600), new WindowSizeStore(path).Load(out var problem));
        Assert.Null(problem);
        // The listing must hold exactly this name, so a temporary file left behind by Save would
        // fail here.
        Assert.Equal(["window.json"], Directory.GetFiles(dirs.Paths.ConfigDir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Only a JSON true counts: a missing key, the string "yes", an array, cut-off JSON and an
    /// absent file (null content) load as false.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"width\": 1024, \"height\": 600, \"fullScreen\": true}")]
    [InlineData(false, "{\"width\": 1024, \"height\": 600, \"fullScreen\": false}")]
    [InlineData(false, "{\"width\": 1024, \"height\": 600}")]
    [InlineData(false, "{\"width\": 1024, \"height\": 600, \"fullScreen\": \"yes\"}")]
    [InlineData(false, "[true]")]
    [InlineData(false, "{\"fullScreen\": tr")]
    [InlineData(false, null)]
    public void Full_screen_is_remembered_beside_the_windowed_size(bool fullScreen, string? content)
    {
        var path = dirs.File("window.json");
        if (content is not null) File.WriteAllText(path, content);

        Assert.Equal(fullScreen, new WindowSizeStore(path).LoadFullScreen());

        // Save has to work over whatever the row left at the path, broken JSON or no file
        // included, and replace both the size and the flag.
        new WindowSizeStore(path).Save(new WindowSize(900, 540), fullScreen: true);
        Assert.True(new WindowSizeStore(path).LoadFullScreen());
        Assert.Equal(new WindowSize(900, 540), new WindowSizeStore(path).Load(out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"width\": 1024")]
    [InlineData("[1024, 600]")]
    [InlineData("{\"width\": \"wide\", \"height\": 600}")]
    [InlineData("{\"width\": 1024}")]
    [InlineData("{\"width\": 20, \"height\": 600}")]
    [InlineData("{\"width\": 1024, \"height\": 99999}")]
    public void A_missing_or_unusable_file_gives_no_size_and_says_why_unless_it_was_missing(string? content)
    {
        var path = dirs.File("window.json");
        if (content is not null) File.WriteAllText(path, content);

        Assert.Null(new WindowSizeStore(path).Load(out var problem));
        // Load returns null for a missing file and a bad one alike; only the problem text, which
        // opens with the path, tells them apart.
        if (content is null) Assert.Null(problem);
        else Assert.StartsWith($"window size file {path} ", problem);
    }

    public static TheoryData<string> StandIns => ["fifo", "link to /dev/zero", "too large"];

    [Theory]
    [MemberData(nameof(StandIns))]
    public async Task A_stand_in_for_the_file_is_not_read_and_not_waited_on(string standIn)
    {
        var path = dirs.File("window.json");
        switch (standIn)
        {
            case "fifo": SpecialFiles.Fifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // One byte past MaxBytes tests the limit right at its edge.
            default: SpecialFiles.Sparse(path, WindowSizeStore.MaxBytes + 1); break;
        }
        // Set through the out argument inside the task and read only after the await, when both
        // loads have finished within the one time limit.
        string? problem = null;
        // A load that waits on the file times out here instead of hanging the test.
        var (size, fullScreen) = await Task.Run(() => (new WindowSizeStore(path).Load(out problem), new WindowSizeStore(path).LoadFullScreen()))
            .WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(size);
        Assert.False(fullScreen);
        Assert.Contains("cannot be used", problem);
    }
}
