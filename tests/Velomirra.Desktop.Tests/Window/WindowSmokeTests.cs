/*
 * Starts the program as a child process with a fixed number of frames, then judges it from outside
 * by its exit code, error output, screenshots and JSON report. Picture loads a screenshot and
 * counts its colours, which tells a drawn frame from a blank one. The runs of one test share its
 * temporary directories, which is how a second start can find the pictures cached by the first.
 * The last test needs no display, since it checks the message given when none can be opened.
 */
using System.Text.Json.Nodes;
using Raylib_cs;
using Velomirra.Media.Art;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>The real program in a real window: it starts, plays a few seconds of scripted input and shows a picture.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [DisplayFact]
    public void The_program_runs_in_a_window_and_its_screenshots_show_the_picture()
    {
        var menu = dirs.File("menu.png");
        var play = dirs.File("shots/play.png");
        Directory.CreateDirectory(dirs.File("shots"));
        var report = dirs.File("report.json");
        var script = dirs.File("play.txt");
        // Each line is a frame number, an action and a control name; the presses at 90, 100 and
        // 110 leave a screenshot at frame 100 for the menu and one at 200 for play.
        File.WriteAllText(script, "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n");

        var (code, errors) = ProgramProcess.Run(dirs, "--frames", "200", "--seed", "1", "--size", "640x400", "--input", script,
            "--screenshot", $"100:{menu}", "--screenshot", $"200:{play}", "--report", report);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // The request goes to a loopback service that refuses it, so this shows that the program
        // tried the banner and still ran on to exit code 0.
        Assert.Contains($"POST {Loopback.RefusingService.GetLeftPart(UriPartial.Authority)}/sdk/banner.aspx", errors);
        foreach (var shot in new[] { menu, play })
        {
            var (width, height, colours) = Picture(shot);
            Assert.Equal((640, 400), (width, height));
            // Text edges alone give dozens of shades; a blank or single-colour frame gives one.
            Assert.True(colours >= 16, $"{shot} has {colours} colours");
        }
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(200, (int)json["frames"]!);
        // Frames run and frames drawn are counted apart: a frame whose picture has not changed may
        // be skipped, so fewer than 200 drawn is valid, but none is not.
        Assert.InRange((int)json["framesDrawn"]!, 1, 200);
        Assert.Contains("GamePlay", json["screens"]!.AsArray().Select(s => (string?)s));
        Assert.True((double)json["firstFrameMs"]! > 0);
        // The media can be complete at the first frame at the earliest, so equal times pass.
        Assert.True((double)json["mediaCompleteMs"]! >= (double)json["firstFrameMs"]!);
        Assert.True((double)json["firstFrameCpuMs"]! > 0 && (double)json["cpuMs"]! >= (double)json["firstFrameCpuMs"]! && (double)json["peakMemoryMB"]! > 0);
    }

    [DisplayFact]
    public void A_second_start_reads_the_pictures_the_first_made_and_shows_them_all_in_its_first_frame()
    {
        var shots = new[] { dirs.File("first.png"), dirs.File("second.png") };
        var reports = new[] { dirs.File("first.json"), dirs.File("second.json") };
        var logs = new string[2];
        // Both runs use the same seed, scene and frame count, and the same directories, so the
        // cache is the only thing meant to differ between them.
        for (var run = 0; run < 2; run++)
        {
            // The screenshot waits for every picture; the second run's report tells whether it had to wait.
            var (code, errors) = ProgramProcess.Run(dirs, "--frames", "3", "--seed", "5", "--size", "640x400", "--scene", "PrivacyPolicy",
                "--screenshot", $"3:{shots[run]}", "--report", reports[run]);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            logs[run] = errors;
        }

        // The expected total comes from the two name lists, so adding a picture needs no change
        // here.
        var pictures = Velomirra.Media.Art.SpriteArt.Names.Count + Velomirra.Media.Art.GuiTextureArt.Names.Count;
        Assert.Contains($"pictures: {pictures} painted, 0 from the cache", logs[0]);
        Assert.Contains($"pictures: 0 painted, {pictures} from the cache", logs[1]);
        Assert.Equal(File.ReadAllBytes(shots[0]), File.ReadAllBytes(shots[1]));
        var second = JsonNode.Parse(File.ReadAllText(reports[1]))!;
        // Less than 1 ms between the two times means that the cached pictures were already there
        // for the first frame.
        Assert.True((double)second["mediaCompleteMs"]! - (double)second["firstFrameMs"]! < 1, second.ToJsonString());
    }

    [DisplayFact]
    public void A_still_picture_is_not_drawn_again_frame_after_frame()
    {
        var shot = dirs.File("still.png");
        var report = dirs.File("still.json");

        var (code, errors) = ProgramProcess.Run(dirs, "--frames", "90", "--seed", "5", "--size", "640x400", "--scene", "PrivacyPolicy",
            "--screenshot", $"90:{shot}", "--report", report);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        // The first frames while textures go up, the sign-in toast's fades, a redraw every so often and the
        // screenshot's frame: well under half of the frames run.
        var drawn = (int)JsonNode.Parse(File.ReadAllText(report))!["framesDrawn"]!;
        // The lower bound is an integer division giving the periodic redraws due in 90 frames;
        // fewer would mean that those stopped. The upper bound is half of the frames run.
        Assert.InRange(drawn, 90 / Velomirra.Desktop.Window.FrameCommands.RedrawEveryFrames, 45);
        Assert.True(Picture(shot).Colours >= 16, "the screenshot shows the picture");
    }

    [DisplayFact]
    public void A_window_larger_than_the_screen_opens_at_the_screens_size()
    {
        // test.sh's display is 1280 × 800; a window of the size asked would take seconds a frame to draw.
        var shot = dirs.File("shot.png");

        var (code, errors) = ProgramProcess.Run(dirs, "--frames", "3", "--size", "16384x16384", "--screenshot", $"3:{shot}");

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var (width, height, _) = Picture(shot);
        Assert.True(width <= 4096 && height <= 4096, $"the window opened at {width}x{height}");
        // The size in the message is taken from the screenshot, so the warning must agree with the
        // window really opened.
        Assert.Contains($"a 16384x16384 window does not fit the {width}x{height} screen", errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":31999")]
    public void Without_a_display_the_program_says_so_and_points_to_headless(string? display)
    {
        var start = ProgramProcess.StartInfo(dirs, "--frames", "10");
        // The child would otherwise inherit DISPLAY from the test run, so it has to be removed,
        // not just left unset here.
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        var (code, errors) = ProgramProcess.Run(start);

        Assert.True(code == 1, $"exit code {code}: {errors}");
        Assert.Contains("velomirra: the window could not open", errors);
        Assert.Contains("--headless", errors);
    }

    /// <summary>
    /// Returns the size and the number of distinct colours, ignoring alpha. It needs no window, as
    /// the image is loaded into main memory.
    /// </summary>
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
                // Packs the channels into one integer so that equal colours collide in the set:
                // (1, 2, 3) becomes 65536 + 512 + 3 = 66051.
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
            // The colour array is a native allocation separate from the image, so each needs its
            // own unload.
            Raylib.UnloadImageColors(pixels);
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
