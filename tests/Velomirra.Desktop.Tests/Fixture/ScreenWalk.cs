using System.Numerics;
using Velomirra.Ads;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// The game with the desktop's platform and stand-in networks around it, stepped like a run, and taken to any
/// of its screens the way a player gets there.
/// </summary>
public sealed class ScreenWalk
{
    public const float Frame = 1 / 60f;

    /// <summary>Every screen a player can reach, by name.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        "menu", "first-run privacy card", "help", "privacy page", "tutorial", "game", "pause", "game over", "exit prompt",
        "reward prompt", "sorry prompt", "consent",
    ];

    public ScreenWalk(HeadlessPlatforms platforms, int width, int height, bool accepted = true)
    {
        ClassWideState.Reset();
        (World, Platform) = platforms.Start(new World(3));
        World.Screen.Resize(width, height);
        if (accepted) World.Settings.SetInt(Main.PrivacyKey, 0);
        Ads = StandInAds.Install(World, AdNetworkPlan.Default with { Reachable = true }, Platform.Ads);
        Session = new RunSession(World, overlays: Platform.Overlays);
        GameScenes.Register(World);
        World.Scenes.LoadNow(GameScenes.First);
        // The host's splash takes every press until it has gone.
        while (Platform.Splash.IsVisible || Session.Frame < 3) Frames(1);
    }

    public World World { get; }
    public DesktopPlatform Platform { get; }
    public StandInAds Ads { get; }
    public RunSession Session { get; }
    public AdEngine Engine => AdEngine._instance!;
    public Main Main => World.Find("GameController")!.Require<Main>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Session.Step(Frame, FrameInput.None);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    public void Tap(Vector2 at)
    {
        Session.Step(Frame, new FrameInput(true, at));
        Session.Step(Frame, new FrameInput(false, at));
    }

    public void Press(string operation) =>
        Tap(World.Ui.ButtonCenter(operation) ?? throw new InvalidOperationException($"no button for {operation}"));

    public void Back() => Session.Step(Frame, new FrameInput(false, Vector2.Zero, BackKey: true));

    /// <summary>One frame with a key of the keyboard's focus down.</summary>
    public void Key(NavKey key) => Session.Step(Frame, new FrameInput(false, Vector2.Zero, Key: key));

    /// <summary>Takes the game from its menu to <paramref name="screen"/> (one of <see cref="Screens"/>).</summary>
    public void GoTo(string screen)
    {
        switch (screen)
        {
            case "menu" or "first-run privacy card":
                break;
            case "help":
                Press(nameof(Main.Help));
                break;
            case "privacy page":
                Main.OnPrivacyClick();
                break;
            case "tutorial":
                Press(nameof(Main.Play));
                break;
            case "game":
                Press(nameof(Main.Play));
                Press(nameof(Main.onokclick));
                break;
            case "pause":
                GoTo("game");
                Press(nameof(Main.OnPauseClick));
                break;
            case "game over":
                GoTo("game");
                Move.gameover = true;
                break;
            case "exit prompt":
                Back();
                break;
            case "reward prompt":
                World.Find(Velomirra.Scenes.Prompts.RewardOffer.ObjectName)!.Require<AdCoVideoAdCalling>().RewardRecieved();
                break;
            case "sorry prompt":
                AdLoading.instance!.EnableSorryPrompt();
                break;
            case "consent":
                World.Scenes.LoadNow(ConsentScene.Name);
                break;
            default:
                throw new ArgumentException($"no screen {screen}", nameof(screen));
        }
        Frames(2);
    }

    /// <summary>
    /// Has the engine show its banner from <paramref name="network"/> alone, as the game asks for it, and waits
    /// until it is docked; true when it shows.
    /// </summary>
    public bool DockBanner(int network)
    {
        Engine.bannerPriority = [network];
        Engine.bannerPriorityIndex = 0;
        Engine.bannerId = network;
        Engine.init_banner(network);
        for (var tries = 0; tries < 3 && VisibleBanner() is null; tries++)
        {
            Seconds(1.5f);
            Engine.UnHideAds();
            Seconds(1.5f);
        }
        return VisibleBanner() is not null;
    }

    public BannerAd? VisibleBanner() => Platform.Ads.Banners.FirstOrDefault(b => b.Visible);

    public Rect BannerArea(BannerAd banner) => banner.Area(World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// What the player can press now: the GUI pass's buttons, and the interface's buttons and scrolling pages
    /// that take a tap on their centre and show there (the exit prompt's pictures cover the menu).
    /// </summary>
    public IEnumerable<(string Name, Rect Rect)> Pressable()
    {
        foreach (var obj in World.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.Get<Widget>() is not { } widget) continue;
            if (obj.Get<UiButton>() is null && widget is not ScrollView) continue;
            var camera = World.Ui.Cameras.LastOrDefault(c => c.Layer == obj.Layer && c.GameObject.ActiveInHierarchy);
            if (camera is null) continue;
            var rect = World.Ui.ScreenRect(camera, widget);
            var hidden = World.Gui.Commands.Any(c => c.Rect.Contains(rect.Center));
            if (World.Ui.TopmostAt(rect.Center) == widget && !hidden) yield return (obj.Name, rect);
        }
        foreach (var command in World.Gui.Commands)
            if (command.Kind == GuiCommandKind.Button) yield return ("a GUI button", command.Rect);
    }
}
