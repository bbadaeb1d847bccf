using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Velomirra.Release.Tests;

/// <summary>The published builds run where a player runs them: on a machine with no .NET, and on Windows (here, Wine).</summary>
[Collection(PublishedBuildsCollection.Name)]
public sealed partial class PublishedBuildTests(PublishedBuilds builds)
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    [DisplayFact]
    public void TheLinuxBuildIsPrecompiledAndRunsToItsFirstPicturesWithNoDotnetAnywhere()
    {
        var program = builds.For("linux-x64");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "velomirra.dll")), "velomirra.dll is IL only");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "Velomirra.Game.dll")), "Velomirra.Game.dll is IL only");
        var home = builds.Scratch("linux-home");
        var shot = builds.Scratch("linux.png");

        var (code, _, errors) = Processes.Run(Bare(Path.Combine(program, "velomirra"), home,
            [.. builds.LoopbackOptions, "--frames", "60", "--size", "640x400", "--screenshot", $"60:{shot}"]), Patience);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var (width, height, colours) = Screenshot.Read(shot);
        Assert.Equal((640, 400), (width, height));
        Assert.True(colours >= 16, $"the screenshot has {colours} colours");
        // With no XDG variables set, the files go to the default places under the home folder.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "velomirra", "settings.json")), errors);
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "velomirra", "velomirra.log")), errors);
    }

    [Fact]
    public void ThePublishedBuildTellsTheVersionOfTheTree()
    {
        var program = builds.For("linux-x64");

        var (code, output, errors) = Processes.Run(Bare(Path.Combine(program, "velomirra"), builds.Scratch("version-home"), ["--version"]), Patience);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var version = VersionProperty().Match(File.ReadAllText(SourceTree.Path("Directory.Build.props"))).Groups[1].Value;
        var commit = Directory.Exists(SourceTree.Path(".git")) || File.Exists(SourceTree.Path(".git")) ? @" \(commit [0-9a-f]{12}\)" : "";
        Assert.Matches($@"^velomirra {Regex.Escape(version)}{commit}\n$", output);
    }

    [WineFact]
    public void TheWindowsBuildOpensItsWindowUnderWineAndKeepsItsFilesInAppData()
    {
        var program = builds.For("win-x64");
        Assert.True(PublishedBuilds.Precompiled(Path.Combine(program, "velomirra.dll")), "velomirra.dll is IL only");
        var prefix = builds.Scratch("wine");
        var shot = builds.Scratch("windows.png");
        try
        {
            var (booted, _, bootErrors) = Processes.Run(Wine(prefix, "wineboot", "-i"), Patience);
            Assert.True(booted == 0, $"wineboot: {bootErrors}");
            // A program that crashes ends with its code, instead of waiting in Wine's debugger for someone to look.
            var (set, _, setErrors) = Processes.Run(Wine(prefix, "reg", "add", @"HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug",
                "/v", "Debugger", "/d", "false", "/f"), Patience);
            Assert.True(set == 0, $"reg add: {setErrors}");

            var (code, _, errors) = Processes.Run(Wine(prefix, Path.Combine(program, "velomirra.exe"),
                [.. builds.LoopbackOptions, "--frames", "60", "--size", "640x400", "--screenshot", $"60:Z:{shot}"]), Patience);

            Assert.True(code == 0, $"exit code {code}: {errors}");
            var (width, height, colours) = Screenshot.Read(shot);
            Assert.Equal((640, 400), (width, height));
            Assert.True(colours >= 16, $"the screenshot has {colours} colours");
            var user = Path.Combine(prefix, "drive_c", "users", Environment.UserName, "AppData");
            Assert.True(File.Exists(Path.Combine(user, "Roaming", "Velomirra", "settings.json")), $"no settings under {user}: {errors}");
            Assert.True(File.Exists(Path.Combine(user, "Local", "Velomirra", "Logs", "velomirra.log")), $"no log under {user}: {errors}");
        }
        finally
        {
            // Wine's server for this prefix outlives the program; it is this test's to end.
            var server = Path.Combine(Path.GetDirectoryName(WineFactAttribute.Loader!)!, "wineserver");
            var stop = Processes.Start(File.Exists(server) ? server : "wineserver", "-k");
            stop.Environment["WINEPREFIX"] = prefix;
            Processes.Run(stop, Patience);
        }
    }

    /// <summary>A start with nothing of this machine's environment but the display, sound set-up and home (env -i).</summary>
    private static ProcessStartInfo Bare(string program, string home, string[] args)
    {
        var start = Processes.Start(program, args);
        start.Environment.Clear();
        start.Environment["HOME"] = Directory.CreateDirectory(home).FullName;
        foreach (var kept in new[] { "DISPLAY", "XAUTHORITY", "ALSA_CONFIG_PATH" })
            if (Environment.GetEnvironmentVariable(kept) is { } value) start.Environment[kept] = value;
        return start;
    }

    private static ProcessStartInfo Wine(string prefix, string program, params string[] args)
    {
        var start = Processes.Start(WineFactAttribute.Loader!, [program, .. args]);
        start.Environment["WINEPREFIX"] = prefix;
        start.Environment["WINEDEBUG"] = "-all";
        // Under Wine the runtime's write-xor-execute mappings of generated code end most first starts (those that
        // paint the pictures) with "Internal CLR error" in a finalizer; without them the build runs.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return start;
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();
}
