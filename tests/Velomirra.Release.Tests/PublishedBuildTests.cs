/*
 * Starts the published program and judges it by its exit code, its output, its screenshot and the
 * files it leaves. The PublishedBuilds fixture publishes each system's build once, on first
 * request, and its Scratch paths lie in one folder shared by these tests, so each test needs names
 * of its own. Linux runs start through Bare, with a nearly empty environment, and Windows runs
 * through a WinePrefix. The two media tests take pictures from MadeMedia, put them beside a copy
 * of a build with Beside, and expect the run to paint none.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Velomirra.Release.Tests;

/// <summary>The published builds run where a player runs them: on a machine with no .NET, and on Windows (here, Wine).</summary>
[Collection(PublishedBuildsCollection.Name)]
public sealed partial class PublishedBuildTests(PublishedBuilds builds)
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    [DisplayFact]
    public void The_Linux_build_is_precompiled_and_runs_to_its_first_pictures_with_no_dotnet_anywhere()
    {
        var program = builds.For("linux-x64");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "velomirra.dll")), "velomirra.dll is IL only");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "Velomirra.Game.dll")), "Velomirra.Game.dll is IL only");
        var home = builds.Scratch("linux-home");
        var shot = builds.Scratch("linux.png");

        // The number before the screenshot's path is the frame it is taken at, here the last of
        // the 60.
        var (code, _, errors) = Processes.Run(Bare(Path.Combine(program, "velomirra"), home,
            [.. builds.LoopbackOptions, "--frames", "60", "--size", "640x400", "--screenshot", $"60:{shot}"]), Patience);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var (width, height, colours) = Screenshot.Read(shot);
        Assert.Equal((640, 400), (width, height));
        // A blank frame has one colour, so it fails here even when the size is right.
        Assert.True(colours >= 16, $"the screenshot has {colours} colours");
        // With no XDG variables set, the files go to the default places under the home folder.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "velomirra", "settings.json")), errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "velomirra", "velomirra.log")), errors);
    }

    [Fact]
    public void The_published_build_tells_the_version_of_the_tree()
    {
        var program = builds.For("linux-x64");

        var (code, output, errors) = Processes.Run(Bare(Path.Combine(program, "velomirra"), builds.Scratch("version-home"), ["--version"]), Patience);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var version = VersionProperty().Match(File.ReadAllText(SourceTree.Path("Directory.Build.props"))).Groups[1].Value;
        // .git is a folder in an ordinary clone and a file in a worktree. With neither there is no
        // commit to name, and the pattern expects the version alone.
        var commit = Directory.Exists(SourceTree.Path(".git")) || File.Exists(SourceTree.Path(".git")) ? @" \(commit [0-9a-f]{12}\)" : "";
        // For version 1.2.3 in a clone the pattern is ^velomirra 1\.2\.3 \(commit
        // [0-9a-f]{12}\)\n$; the escaping keeps a dot from matching any other character.
        Assert.Matches($@"^velomirra {Regex.Escape(version)}{commit}\n$", output);
    }

    [WineFact]
    public void The_Windows_build_opens_its_window_under_Wine_and_keeps_its_files_in_app_data()
    {
        var program = builds.For("win-x64");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "velomirra.dll")), "velomirra.dll is IL only");
        var shot = builds.Scratch("windows.png");
        // Disposed at the end of the test, which ends the prefix's server before the fixture
        // deletes the folder the prefix lies in.
        using var wine = new WinePrefix(builds.Scratch("wine"));

        // Wine maps drive Z: to the Unix root, so Z: before the path names the same file that
        // Screenshot.Read opens without it.
        var (code, _, errors) = wine.Run(Path.Combine(program, "velomirra.exe"),
            [.. builds.LoopbackOptions, "--frames", "60", "--size", "640x400", "--screenshot", $"60:Z:{shot}"]);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var (width, height, colours) = Screenshot.Read(shot);
        Assert.Equal((640, 400), (width, height));
        Assert.True(colours >= 16, $"the screenshot has {colours} colours");
        // Wine names the user's folder on its C: drive after the Unix user.
        var user = Path.Combine(wine.Folder, "drive_c", "users", Environment.UserName, "AppData");
        Assert.True(File.Exists(Path.Combine(user, "Roaming", "Velomirra", "settings.json")), $"no settings under {user}: {errors}");
        Assert.True(File.Exists(Path.Combine(user, "Local", "Velomirra", "Logs", "velomirra.log")), $"no log under {user}: {errors}");
    }

    [DisplayFact]
    public void The_media_the_Linux_build_makes_are_read_beside_another_copy_of_it()
    {
        var (made, pictures) = MadeMedia();
        var release = Beside(builds.For("linux-x64"), made, "release-linux");
        // A home no other test uses has no cache yet, so pictures reported as read can only come
        // from the media beside the program.
        var home = builds.Scratch("release-home");

        var (code, _, errors) = Processes.Run(Bare(Path.Combine(release, "velomirra"), home, FirstPictures("release-linux.png")), Patience);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"pictures: 0 painted, {pictures} from the cache", errors);
        // Nothing was made, so nothing was kept in the player's cache.
        var cache = Path.Combine(home, ".cache", "velomirra");
        // An empty cache folder is accepted; a single file anywhere under it is not.
        Assert.False(Directory.Exists(cache) && Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).Any(), $"files in {cache}");
    }

    [WineFact]
    public void The_media_the_Linux_build_makes_are_read_beside_the_Windows_build()
    {
        // The x64 builds' code is one and the same, so one set of media serves them all (the release makes it once).
        var (made, pictures) = MadeMedia();
        var release = Beside(builds.For("win-x64"), made, "release-windows");
        using var wine = new WinePrefix(builds.Scratch("wine-release"));

        var (code, _, errors) = wine.Run(Path.Combine(release, "velomirra.exe"), FirstPictures("Z:" + builds.Scratch("release-windows.png")));

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"pictures: 0 painted, {pictures} from the cache", errors);
    }

    /// <summary>The media folder a first start of the Linux build makes, and how many pictures it painted.</summary>
    private (string Folder, int Pictures) MadeMedia()
    {
        var home = builds.Scratch("maker-home");
        // Bare creates this folder, so its presence tells the second caller that the media were
        // already made. Tests of one collection do not run in parallel, so the check needs no
        // lock.
        if (!Directory.Exists(home))
        {
            var (code, _, errors) = Processes.Run(Bare(Path.Combine(builds.For("linux-x64"), "velomirra"), home, FirstPictures(builds.Scratch("maker.png"))), Patience);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            // At least one picture must be painted and none read, or the later runs would prove
            // nothing about this media.
            Assert.Matches(@"pictures: [1-9][0-9]* painted, 0 from the cache", errors);
        }
        // Single throws unless the run left exactly one media folder.
        var made = Directory.GetDirectories(Path.Combine(home, ".cache", "velomirra"), "media-*").Single();
        // The count of files is the number the later runs must report as read from the cache.
        var pictures = Directory.GetFiles(made, "picture-*").Length;
        return (made, pictures);
    }

    /// <summary>A copy of a build with the media beside its program, as the release lays it out.</summary>
    private string Beside(string build, string media, string name)
    {
        var release = builds.Scratch(name);
        Copy(build, release);
        // The media folder keeps its own name: media-0123 ends up as media/media-0123 in the copy.
        Copy(media, Path.Combine(release, "media", Path.GetFileName(media)));
        return release;
    }

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them; the target itself is made
        // separately, for a source without subfolders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>A short run whose screenshot waits for every picture.</summary>
    private string[] FirstPictures(string shot) =>
        [.. builds.LoopbackOptions, "--frames", "3", "--size", "640x400", "--scene", "PrivacyPolicy", "--screenshot", $"3:{shot}"];

    /// <summary>A start with nothing of this machine's environment but the display, sound set-up and home (env -i).</summary>
    private static ProcessStartInfo Bare(string program, string home, string[] args)
    {
        var start = Processes.Start(program, args);
        // The environment starts as a copy of this process's, so clearing it drops PATH,
        // DOTNET_ROOT and the XDG variables. What the program needs must be set after this.
        start.Environment.Clear();
        start.Environment["HOME"] = Directory.CreateDirectory(home).FullName;
        // A variable that is unset here stays absent there, rather than being passed on empty.
        foreach (var kept in new[] { "DISPLAY", "XAUTHORITY", "ALSA_CONFIG_PATH" })
            if (Environment.GetEnvironmentVariable(kept) is { } value) start.Environment[kept] = value;
        return start;
    }

    /// <summary>
    /// Group 1 is the text between the tags, at least one character long.
    /// </summary>
    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();
}
