using System.Diagnostics;
using Raylib_cs;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The game in a resizable window: 60 frames a second with vsync unless unthrottled; the left mouse button is
/// the finger, Escape the Back key, Tab, the arrows, Enter and Space the keyboard's focus, Alt+Enter and F11
/// switch full screen. Each frame: window state, input (unless an overlay takes it), one world step of the real
/// frame time, sound, then the scene, the GUI and the overlays, recorded and drawn only when the picture differs
/// from the one on screen.
/// </summary>
public sealed class WindowLoop(RunSession session, WindowSetup setup, TextWriter errors)
{
    private const int MinWidth = 240;
    private const int MinHeight = 144;
    private const double FrameSeconds = 1.0 / 60;
    /// <summary>The window icon's side in pixels; the window manager scales it for its task bar and switcher.</summary>
    public const int IconSide = 64;

    private readonly Dictionary<int, List<string>> shots = setup.Screenshots
        .GroupBy(s => s.Frame).ToDictionary(g => g.Key, g => g.Select(s => s.Path).ToList());
    private WindowSize windowed = setup.Size;
    private bool fullScreen = setup.FullScreen;
    private bool focused;
    private bool handShown;
    /// <summary>The frame whose picture is on screen (0 before the first).</summary>
    private int frameOnScreen;
    private byte[]? reportScreenshot;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame limit; returns how many screenshots failed.</summary>
    public int Run() => Run(OpenWindow.Open(setup.Size, setup.Unthrottled));

    /// <summary>Runs in a window already open (of the set-up's size), and closes it.</summary>
    public int Run(OpenWindow window)
    {
        var failures = 0;
        using (window)
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            if (!setup.Unthrottled) Raylib.SetTargetFPS(60);
            if (setup.FullScreen) Raylib.ToggleBorderlessWindowed();
            failures = Loop(setup.Fonts ?? FaceAtlases.Start(FontFaces.All, FontSet.BaseSize));
            if (setup.SizeStore is { } store) SaveSize(store);
        }
        return failures;
    }

    private int Loop(FaceAtlases atlases)
    {
        var world = session.World;
        var counter = setup.Counter;
        var frame = new FrameCommands();
        using var fonts = new FontSet(atlases, frame) { Counter = counter };
        using var sprites = new TextureCache(setup.Sprites, frame, counter);
        using var guiTextures = new TextureCache(setup.GuiTextures, frame, counter);
        var text = new TextRenderer(fonts);
        using var renderer = new SceneRenderer(frame, sprites, guiTextures, text, counter);
        using var painter = new OverlayPainter(frame, sprites, text, counter);
        IAudioOutput? audio = null;
        var failures = 0;
        // Painted beside the first frames, and put up once made.
        Task<byte[]>? icon = setup.Icon ?? Task.Run(() => AppIcon.Rgba(IconSide));
        try
        {
            setup.BeforeFirstFrame?.Invoke();
            // What hides the game shows as soon as the window is open; the first scene loads behind it.
            if (TopmostHiding(session.Overlays) >= 0)
            {
                var complete = MediaComplete();
                FollowWindow(world);
                Record(frame, renderer, painter);
                failures += Show(frame, Stopwatch.GetTimestamp());
                AfterFrame(frame, fonts, complete);
            }
            audio = RaylibAudio.Open(setup.Sounds, world.Log);
            if (audio is RaylibAudio) setup.SoundDeviceOpen?.Invoke();
            world.Audio = audio;
            session.Begin();
            // The frame's time is measured here, not by the drawing library, which only times frames it draws.
            var clock = Stopwatch.StartNew();
            var frameStart = clock.Elapsed;
            while (!Raylib.WindowShouldClose() && !session.Finished)
            {
                var dt = (float)(clock.Elapsed - frameStart).TotalSeconds;
                frameStart = clock.Elapsed;
                var complete = MediaComplete();
                var focusChanged = FollowWindow(world);
                var reportAsked = Raylib.IsKeyPressed(KeyboardKey.F12);
                session.Step(dt, setup.Inspector?.Filter(ReadInput()) ?? ReadInput());
                ShowCursor();
                reportAsked = setup.BugReports is not null && (reportAsked || session.BugReportKey is not null);
                (audio as RaylibAudio)?.Update();
                var drawing = Stopwatch.GetTimestamp();
                Record(frame, renderer, painter);
                if (setup.Unthrottled || focusChanged || frame.NeedsDrawing || shots.ContainsKey(session.Frame) || reportAsked)
                    failures += Show(frame, drawing, reportAsked);
                else
                {
                    // The picture on screen stays; the frame still takes its sixtieth of a second and reads input.
                    // Asleep all the while: the drawing library's wait spins through its last part to be on time
                    // for a picture, and this frame shows none.
                    frame.Skipped();
                    var left = FrameSeconds - (clock.Elapsed - frameStart).TotalSeconds;
                    if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
                    Raylib.PollInputEvents();
                }
                AfterFrame(frame, fonts, complete);
                if (icon is { IsCompleted: true })
                {
                    SetIcon(icon.Result);
                    icon = null;
                }
                if (reportAsked) SaveReport();
            }
        }
        catch (Exception e) when (setup.BugReports is { } desk)
        {
            desk.Witness(e, LastPicture(frame), frameOnScreen);
            throw;
        }
        finally
        {
            world.Audio = new SilentAudio();
            (audio as IDisposable)?.Dispose();
        }
        return failures;
    }

    private static unsafe void SetIcon(byte[] rgba)
    {
        // The window library copies the pixels.
        fixed (byte* pixels = rgba)
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = IconSide, Height = IconSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Whether every picture and sound is made, asked before a frame that may be the first to show them all.</summary>
    private bool MediaComplete() => session.MediaCompleteAfterStart is null && (setup.MediaReady?.Invoke() ?? true);

    /// <summary>Draws the recorded frame and takes the screenshots due (and a bug report's); returns how many failed.</summary>
    private int Show(FrameCommands frame, long drawing, bool forReport = false)
    {
        Raylib.BeginDrawing();
        frame.Draw();
        var failures = TakeScreenshots(session.Frame);
        if (forReport) reportScreenshot = ScreenPng.Take();
        Raylib.EndDrawing();
        frameOnScreen = session.Frame;
        session.FramesDrawn++;
        setup.FrameDrawn?.Invoke(Stopwatch.GetElapsedTime(drawing));
        return failures;
    }

    /// <summary>The bug report asked for on the frame just shown, with its picture.</summary>
    private void SaveReport()
    {
        setup.BugReports!.Save(ReportCause.Key, reportScreenshot, session.Frame);
        reportScreenshot = null;
    }

    /// <summary>The picture on screen, drawn again for a crash's bug report while the window is still open; null before the first frame.</summary>
    private byte[]? LastPicture(FrameCommands frame)
    {
        if (frameOnScreen == 0) return null;
        try
        {
            Raylib.BeginDrawing();
            frame.DrawOnScreen();
            var picture = ScreenPng.Take();
            Raylib.EndDrawing();
            return picture;
        }
        catch (Exception drawing)
        {
            session.World.Log.Warning($"crash report: the last frame could not be drawn again: {drawing.Message}");
            return null;
        }
    }

    /// <summary>Frees what the frame let go of, puts a font atlas up, and notes when the start was over.</summary>
    private void AfterFrame(FrameCommands frame, FontSet fonts, bool complete)
    {
        frame.EndFrame();
        // Atlases the first frames did not draw go up one a frame, before a text needs them.
        if (session.FirstFrameAfterStart is not null) fonts.UploadNext();
        if (session.FirstFrameAfterStart is not null && !complete) return;
        var now = SinceStart();
        if (complete) session.MediaCompleteAfterStart = now;
        if (session.FirstFrameAfterStart is not null) return;
        session.FirstFrameAfterStart = now;
        using (var process = Process.GetCurrentProcess()) session.FirstFrameCpu = process.TotalProcessorTime;
        setup.AfterFirstFrame?.Invoke();
    }

    /// <summary>What the frame would draw: the scene, the GUI and the overlays, leaving out what an overlay hides.</summary>
    private void Record(FrameCommands frame, SceneRenderer renderer, OverlayPainter painter)
    {
        var world = session.World;
        frame.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        setup.Counter?.BeginFrame(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!world.Screen.HasArea) return;
        var hiding = TopmostHiding(session.Overlays);
        if (hiding < 0) renderer.Draw(world);
        else renderer.DrawHidden(world);
        var beneath = frame.Mark;
        for (var i = Math.Max(0, hiding); i < session.Overlays.Count; i++) session.Overlays[i].Draw(painter, world.Screen.Width, world.Screen.Height);
        // A still game under an overlay that changes (the splash fading out) is drawn from a copy.
        if (hiding < 0 && frame.Mark > beneath) frame.StillBeneath(beneath);
    }

    /// <summary>The index of the topmost overlay that hides what is beneath it, or -1.</summary>
    private static int TopmostHiding(IReadOnlyList<IOverlay> overlays)
    {
        for (var i = overlays.Count - 1; i >= 0; i--)
            if (overlays[i].HidesWhatIsBeneath) return i;
        return -1;
    }

    private static TimeSpan SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Full-screen keys, the window's size for the world, and the focus; true when the focus changed.</summary>
    private bool FollowWindow(World world)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) setup.Inspector?.Toggle();
        var minimised = Raylib.IsWindowMinimized();
        var width = minimised ? 0 : Raylib.GetScreenWidth();
        var height = minimised ? 0 : Raylib.GetScreenHeight();
        world.Screen.Resize(width, height);
        if (!minimised) fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!minimised && width > 0 && height > 0 && !fullScreen) windowed = new WindowSize(width, height);
        var nowFocused = Raylib.IsWindowFocused();
        session.SetFocused(nowFocused);
        // A window coming to the front may have been partly covered: it is drawn whole again.
        var changed = nowFocused != focused;
        focused = nowFocused;
        return changed;
    }

    /// <summary>A hand over what a click would press, the arrow elsewhere; changed only when it changes.</summary>
    private void ShowCursor()
    {
        var hand = session.PressableAt(Raylib.GetMousePosition());
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static FrameInput ReadInput() => new(
        Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), Raylib.IsKeyPressed(KeyboardKey.Escape),
        MouseOver: Raylib.IsCursorOnScreen(), Key: FocusKey());

    /// <summary>Tab (Shift+Tab back) and the arrows move the keyboard's focus, held or not; Enter and Space press. Alt+Enter is full screen's.</summary>
    private static NavKey FocusKey()
    {
        if (Typed(KeyboardKey.Tab))
            return Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? NavKey.Previous : NavKey.Next;
        if (Typed(KeyboardKey.Up)) return NavKey.Up;
        if (Typed(KeyboardKey.Down)) return NavKey.Down;
        if (Typed(KeyboardKey.Left)) return NavKey.Left;
        if (Typed(KeyboardKey.Right)) return NavKey.Right;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)))
            return NavKey.Press;
        return NavKey.None;
    }

    private static bool Typed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private int TakeScreenshots(int frame)
    {
        if (!shots.TryGetValue(frame, out var paths)) return 0;
        // Drawing is batched: what is queued must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var failures = 0;
        try
        {
            foreach (var path in paths)
            {
                if (Raylib.ExportImage(image, path)) continue;
                errors.WriteLine($"velomirra: could not write the screenshot {path}");
                failures++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"velomirra: could not write a screenshot of frame {frame}: {e.Message}");
            failures++;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return failures;
    }

    private void SaveSize(WindowSizeStore store)
    {
        try
        {
            store.Save(windowed, fullScreen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.World.Log.Warning($"window size not saved to {store.FilePath}: {e.Message}");
        }
    }
}
