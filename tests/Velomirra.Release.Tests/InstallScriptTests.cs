/*
 * Runs install.sh with sh on a small release and checks its exit code, its messages and the files
 * it leaves. The constructor lays out the release and names a home's .local beside it in one
 * temporary folder; xUnit makes a new instance for each case, so no case sees another's files.
 * Local plants what the player had before, Script runs the installer with HOME pointing at that
 * home, and Files lists what .local holds afterwards.
 */
namespace Velomirra.Release.Tests;

/// <summary>
/// The Linux release's install.sh, run on a release laid out as the release script lays it out (a stand-in program),
/// into a home folder of the test's own.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly TempFolder folder = new();
    private readonly string release;
    /// <summary>
    /// Only named by the constructor, not created: until Local or the script makes it, Files gives
    /// an empty list.
    /// </summary>
    private readonly string local;

    public InstallScriptTests()
    {
        release = folder.File("velomirra-1.2.3-linux-x64");
        Write("VERSION", "1.2.3\n");
        // Echoes its arguments, so a test can tell that the installed command reaches this program
        // and hands its arguments on.
        Write("program/velomirra", "#!/bin/sh\necho \"played $*\"\n");
        // The three groups of bits are 7, 5 and 5 (rwxr-xr-x). A file written as text has no
        // execute bit, and setting a Unix mode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(release, "program", "velomirra"), (UnixFileMode)0b111_101_101);
        Write("program/runtimes/native/libthing.so", "native");
        Write("program/media/media-0123/picture-0-logo.bin", "picture");
        Write("icons/16x16/apps/velomirra.png", "png16");
        Write("icons/256x256/apps/velomirra.png", "png256");
        // These two come from the tree itself, so the tests exercise the script as it stands now.
        foreach (var name in new[] { "install.sh", "velomirra.desktop" })
            File.Copy(SourceTree.Path("tools", "release", name), Path.Combine(release, name));
        local = folder.File("home", ".local");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Install_puts_the_program_in_local_and_uninstall_takes_away_exactly_what_it_put()
    {
        // What the player had before: another menu entry, another icon of the size, the game's own saved data.
        var theirs = new[] { "share/applications/other.desktop", "share/icons/hicolor/16x16/apps/other.png", "share/velomirra/settings.json", "bin/tool" };
        // other.png shares the 16x16 folder with an icon of the release, while nothing of the
        // player's is in 256x256; the folder checks at the end rest on that difference.
        foreach (var file in theirs) Local(file, "theirs");

        var (code, output) = Script();

        Assert.True(code == 0, output);
        Assert.Contains("Velomirra 1.2.3 is installed in", output);
        Assert.Equal("played --version\n", Run(Path.Combine(local, "bin", "velomirra"), "--version"));
        Assert.Contains($"Exec={local}/lib/velomirra/velomirra\n", File.ReadAllText(Path.Combine(local, "share", "applications", "velomirra.desktop")));
        Assert.True(File.Exists(Path.Combine(local, "lib", "velomirra", "media", "media-0123", "picture-0-logo.bin")));
        Assert.Equal("png256", File.ReadAllText(Path.Combine(local, "share", "icons", "hicolor", "256x256", "apps", "velomirra.png")));

        (code, output) = Script("--uninstall");

        Assert.True(code == 0, output);
        Assert.Contains("Velomirra 1.2.3 was removed", output);
        // Files returns its paths sorted, so the expected ones are sorted the same way; a leftover
        // file fails this as surely as a missing one.
        Assert.Equal([.. theirs.Order()], Files());
        // The folders it made are gone; those that were there before stay, even when empty now.
        Assert.False(Directory.Exists(Path.Combine(local, "lib")));
        Assert.False(Directory.Exists(Path.Combine(local, "share", "icons", "hicolor", "256x256")));
        Assert.True(Directory.Exists(Path.Combine(local, "share", "icons", "hicolor", "16x16", "apps")));
    }

    [Fact]
    public void Installing_twice_changes_nothing_and_uninstalling_with_nothing_installed_removes_nothing()
    {
        Local("share/velomirra/settings.json", "theirs");
        // Uninstalling before any install must still end with code 0 and leave the player's
        // settings.
        var (code, output) = Script("--uninstall");
        Assert.True(code == 0, output);
        Assert.Contains("Velomirra is not installed in", output);
        Assert.Contains("nothing was removed", output);
        Assert.Equal(["share/velomirra/settings.json"], Files());

        Assert.Equal(0, Script().Code);
        var installed = Files();
        // Marks an installed file. A second install that copied again would put "picture" back,
        // which the list of names alone would not show.
        File.WriteAllText(Path.Combine(local, "lib", "velomirra", "media", "media-0123", "picture-0-logo.bin"), "kept as it is");
        (code, output) = Script();

        Assert.True(code == 0, output);
        Assert.Contains("Velomirra 1.2.3 is already installed", output);
        Assert.Contains("nothing was changed", output);
        Assert.Equal(installed, Files());
        Assert.Equal("kept as it is", File.ReadAllText(Path.Combine(local, "lib", "velomirra", "media", "media-0123", "picture-0-logo.bin")));

        Assert.Equal(0, Script("--uninstall").Code);
        (code, output) = Script("--uninstall");
        Assert.True(code == 0, output);
        Assert.Contains("nothing was removed", output);
        Assert.Equal(["share/velomirra/settings.json"], Files());
    }

    [Fact]
    public void A_newer_release_replaces_the_old_ones_files()
    {
        Assert.Equal(0, Script().Code);
        File.WriteAllText(Path.Combine(release, "VERSION"), "1.2.4\n");
        // The folders runtimes/native stay in the release, now empty, so the check below also
        // demands that no empty folder is left in the installed program.
        File.Delete(Path.Combine(release, "program", "runtimes", "native", "libthing.so"));

        var (code, output) = Script();

        Assert.True(code == 0, output);
        Assert.Contains("Replacing Velomirra 1.2.3 with 1.2.4", output);
        Assert.False(Directory.Exists(Path.Combine(local, "lib", "velomirra", "runtimes")));
        Assert.Equal("1.2.4\n", File.ReadAllText(Path.Combine(local, "lib", "velomirra", "VERSION")));
    }

    [Theory]
    [InlineData("bin/velomirra")]
    [InlineData("share/applications/velomirra.desktop")]
    [InlineData("lib/velomirra/notes.txt")]
    public void A_file_of_the_same_name_not_from_the_install_is_left_alone_and_the_install_refused(string theirs)
    {
        Local(theirs, "theirs");

        var (code, output) = Script();

        // A refusal is exactly code 1, and the planted file must be the only one under .local:
        // nothing may remain of a partly done install.
        Assert.True(code == 1, output);
        Assert.Contains("not from this install: nothing was changed", output);
        Assert.Equal([theirs], Files());
    }

    private void Write(string name, string text)
    {
        var path = Path.Combine(release, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void Local(string name, string text)
    {
        var path = Path.Combine(local, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file under ~/.local, as paths under it, in order.</summary>
    private string[] Files() => Directory.Exists(local)
        ? [.. Directory.EnumerateFiles(local, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(local, f)).Order()]
        : [];

    private (int Code, string Output) Script(params string[] args)
    {
        // The rest of the environment is inherited; only HOME is replaced, which keeps the script
        // out of the real home folder.
        var start = Processes.Start("sh", [Path.Combine(release, "install.sh"), .. args]);
        start.Environment["HOME"] = folder.File("home");
        var (code, output, errors) = Processes.Run(start, Patience);
        // Standard output comes first and errors after it, whatever order they were written in, so
        // tests look for phrases and not for their sequence.
        return (code, output + errors);
    }

    private string Run(string program, params string[] args) => Processes.Run(Processes.Start(program, args), Patience).Output;
}
