using System.Diagnostics;
using System.Numerics;
using Velomirra.Ads;
using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// The real game, headless on its own files, reached the way a player reaches it: by the autoplayer, or by a
/// script pressing the card, Play and OK. Vehicles can then be put on the crossing by hand.
/// </summary>
public sealed class AutoplayFixture : IDisposable
{
    private const string WayIn = "80 press PrivacyPolicyAccept\n100 press Play\n130 press onokclick\n";

    private readonly TempXdg dirs = new();
    private readonly DesktopGame game;

    /// <param name="ads">The networks; by default the built-in ones on a device that is online, whatever this machine's network.</param>
    public AutoplayFixture(bool autoplay, int seed = 1, double misses = 0, AdNetworkPlan? ads = null)
    {
        ClassWideState.Reset();
        ads ??= AdNetworkPlan.Default with { Reachable = true };
        game = ProgramRuns.Game(new Options { Headless = true, Seed = seed, AdNetworks = ads }, dirs.Paths);
        Session = new RunSession(game.World, autoplay ? null : InputScript.Parse(WayIn, "way-in.txt"), firstScene: GameScenes.First,
            overlays: game.Platform.Overlays)
        {
            Autoplay = autoplay ? new Autoplayer(misses, seed, game.Platform.Ads) : null,
        };
        Session.Begin();
    }

    public RunSession Session { get; }
    public World World => game.World;
    public DesktopPlatform Platform => game.Platform;
    public Main Main => World.Objects.Select(o => o.Get<Main>()).OfType<Main>().Single();
    public bool Shows(string screen) => World.Find($"{GameScene.UiRootName}/{screen}") is not null;
    /// <summary>A game under way (as the scene loads every screen shows for a frame).</summary>
    public bool Playing => Shows(GameScene.GamePlay) && !Shows(GameScene.Menu) && !Shows(GameScene.Tutorial) && !Shows(GameScene.Pause);
    public IEnumerable<Move> Vehicles => World.Objects.Where(o => !o.IsTemplate).Select(o => o.Get<Move>()).OfType<Move>();
    public int Crashes => World.Stats["crashes"];

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            AwaitConfiguration();
            Session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        }
    }

    /// <summary>Real time the first frames may wait, in all, for the configuration replies.</summary>
    private static readonly TimeSpan ConfigurationWait = TimeSpan.FromSeconds(10);

    private readonly Stopwatch waited = new();

    /// <summary>
    /// Until the three configuration replies are in, each frame waits a little real time first. The loopback service
    /// refuses them at once, but on threads of their own: on a loaded machine the frames would otherwise outrun
    /// them, the networks would come up late, and what a test sees would depend on the machine's speed.
    /// </summary>
    private void AwaitConfiguration()
    {
        if (waited.Elapsed >= ConfigurationWait || AdEventLog.Of(World).CountOf(AdEventKind.ConfigApplied) >= 3) return;
        waited.Start();
        Thread.Sleep(2);
        waited.Stop();
    }

    public void FramesUntil(Func<bool> condition, int most = 1200)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i == most) throw new TimeoutException($"still waiting after {most} frames");
            Frames(1);
        }
    }

    /// <summary>A game under way with no vehicle spawning by itself.</summary>
    public AutoplayFixture QuietGame()
    {
        FramesUntil(() => Playing);
        Main.startInstantiateObject = false;
        return this;
    }

    /// <summary>
    /// Vehicles of lane index 0 to 3 at a distance from their entry, at a speed (world units a second), put there
    /// one by one while the world steps without anybody's input: each clone takes its lane's entry in the frame it
    /// starts, so the ones already placed must be clear of the entries.
    /// </summary>
    public void Place(params (int Lane, float FromEntry, float Speed)[] vehicles)
    {
        var placed = new List<Move>();
        foreach (var v in vehicles)
        {
            var before = Vehicles.ToList();
            Main.InitializeObject(v.Lane);
            placed.Add(Vehicles.Except(before).Single());
            World.Step(HeadlessLoop.FrameStep, FrameInput.None);
            for (var i = 0; i < placed.Count; i++) Put(placed[i], vehicles[i]);
        }
    }

    private static void Put(Move move, (int Lane, float FromEntry, float Speed) v)
    {
        var lane = Lanes.All[v.Lane];
        var r = lane.Heading * MathF.PI / 180f;
        move.GameObject.Transform.LocalPosition = lane.Entry + new Vector3(-MathF.Sin(r), MathF.Cos(r), 0) * v.FromEntry;
        move.speed = v.Speed;
        move.previousspeed = v.Speed == 0 ? 0.5f : 0f;
    }

    public void Dispose()
    {
        game.Dispose();
        ClassWideState.Reset();
        dirs.Dispose();
    }
}
