/*
 * Checks the log file writer on real files in a temporary folder: rotation by size, appending
 * across runs, and writing on after its folder is gone. Tests write through LogFile, dispose it,
 * and then read the files back as plain text, except where losing the folder in mid-use is the
 * point.
 */
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class LogFileTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void Rotates_at_the_limit_keeping_the_newest_files()
    {
        const int limit = 400;
        var path = dirs.Paths.LogFile;
        using (var file = new LogFile(path, maxBytes: limit, keep: 3))
            for (var i = 0; i < 100; i++) file.Write(LogLevel.Info, $"line {i:D3}");

        // A higher number means an older file, so this order puts the lines back in the order they
        // were written.
        string[] kept = [path + ".3", path + ".2", path + ".1", path];
        Assert.All(kept, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.False(File.Exists(path + ".4"));
        var lines = kept.SelectMany(File.ReadAllLines).Select(l => l[^8..]).ToList();
        Assert.Equal("line 099", lines[^1]);
        // The kept lines are the newest ones, in order, with none missing between them.
        var first = int.Parse(lines[0][5..]);
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"line {i:D3}"), lines);
        // Without this the test would also pass if nothing had been discarded and the limit were
        // never put to use.
        Assert.True(first > 0);
    }

    [Fact]
    public void Appends_to_the_file_of_an_earlier_run()
    {
        var path = dirs.Paths.LogFile;
        using (var earlier = new LogFile(path)) earlier.Write(LogLevel.Error, "earlier run");
        using (var later = new LogFile(path)) later.Write(LogLevel.Info, "later run");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The run of spaces is part of the format: the level is padded so that messages line up.
        Assert.EndsWith("Error   earlier run", lines[0]);
        Assert.EndsWith("later run", lines[1]);
    }

    [Fact]
    public void A_vanished_folder_does_not_stop_the_game()
    {
        // The tiny limit forces a rotation among the ten later writes, so both writing and
        // renaming meet the missing folder.
        using var file = new LogFile(dirs.Paths.LogFile, maxBytes: 100);
        file.Write(LogLevel.Info, "before");
        Directory.Delete(dirs.Paths.StateDir, recursive: true);

        var failure = Record.Exception(() =>
        {
            for (var i = 0; i < 10; i++) file.Write(LogLevel.Info, $"after {i} with enough text to rotate");
        });

        Assert.Null(failure);
    }
}
