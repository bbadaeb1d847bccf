using System.Diagnostics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Velomirra.Desktop.Tests.Services;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>The real program in a real window: it starts, plays a few seconds of scripted input and shows a picture.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [DisplayFact]
    public void TheProgramRunsInAWindowAndItsScreenshotsShowThePicture()
    {
        var menu = dirs.File("menu.png");
        var play = dirs.File("shots/play.png");
        var report = dirs.File("report.json");
        var script = dirs.File("play.txt");
        File.WriteAllText(script, "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n");

        var (code, errors) = RunProgram("--frames", "200", "--seed", "1", "--size", "640x400", "--input", script,
            "--screenshot", $"100:{menu}", "--screenshot", $"200:{play}", "--report", report);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        foreach (var shot in new[] { menu, play })
        {
            var (width, height, colours) = Picture(shot);
            Assert.Equal((640, 400), (width, height));
            // Text edges alone give dozens of shades; a blank or single-colour frame gives one.
            Assert.True(colours >= 16, $"{shot} has {colours} colours");
        }
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(200, (int)json["frames"]!);
        Assert.Contains("GamePlay", json["screens"]!.AsArray().Select(s => (string?)s));
        Assert.True((double)json["firstFrameMs"]! > 0);
    }

    private (int Code, string Errors) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velomirra.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(dirs.Root, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dirs.Root, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(dirs.Root, "config");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {Patience}");
        }
        return (process.ExitCode, errors.Result);
    }

    private static unsafe (int Width, int Height, int Colours) Picture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = pixels[i];
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Raylib.UnloadImageColors(pixels);
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
