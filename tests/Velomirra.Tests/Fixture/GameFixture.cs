using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Tests.Fixture;

/// <summary>
/// One headless game, seeded, stepped frame by frame with chosen touches. Frames last 1/64 s, so game times
/// add up exactly. It opens the launcher like the desktop does; the game scene is up after <see cref="Boot"/>.
/// </summary>
public sealed class GameFixture
{
    public const float FrameStep = 1f / 64f;

    /// <param name="privacyAccepted">The privacy policy was accepted in an earlier run, so no prompt shows.</param>
    public GameFixture(int seed = 7, bool signedIn = false, SettingsStore? settings = null, bool privacyAccepted = true,
        Action<GameFixture>? beforeLaunch = null)
    {
        ClassWideState.Reset();
        World = new World(seed) { App = App };
        if (settings is not null) World.Settings = settings;
        if (privacyAccepted) World.Settings.SetInt(Main.PrivacyKey, 0);
        World.Log.AddSink((level, line) => { if (level == LogLevel.Error) Errors.Add(line); });
        World.Log.AddSink((_, line) => Log.Add(line));
        Host.SignedIn = signedIn;
        Host.Register(World.Java);
        GameScenes.Register(World);
        beforeLaunch?.Invoke(this);
        World.Scenes.LoadNow(GameScenes.First);
    }

    /// <summary>A settings store in memory holding these whole numbers.</summary>
    public static SettingsStore Store(params (string Key, int Value)[] values)
    {
        var store = new SettingsStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    public World World { get; }
    public FakeHost Host { get; } = new();
    /// <summary>
    /// An offline device: no ad network of these worlds ever comes up, and an interstitial asked for online would
    /// cover the game-over screen with its waiting prompt until the prompt's time-out.
    /// </summary>
    public HeadlessApp App { get; } = new() { IsNetworkReachable = false };
    public List<string> Errors { get; } = [];
    public List<string> Log { get; } = [];

    public Main Main => Behaviours<Main>().Single();

    public IEnumerable<T> Behaviours<T>() where T : class =>
        World.Objects.Select(o => o.Get<T>()).OfType<T>();

    public IEnumerable<Move> Vehicles => Behaviours<Move>().Where(m => !m.GameObject.IsDestroyed);

    public GameObject Screen(string name) =>
        World.Objects.Single(o => o.Name == name && o.Parent?.Name == GameScene.UiRootName);

    /// <summary>The launcher's first frame loads the game scene; the second starts its controller.</summary>
    public GameFixture Boot()
    {
        Frames(2);
        return this;
    }

    /// <summary>Play, then OK on the tutorial; spawning off when asked, so a test can place its own vehicles.</summary>
    public GameFixture StartGame(bool spawning = true)
    {
        Boot();
        Press(nameof(Main.Play));
        Press(nameof(Main.onokclick));
        Main.startInstantiateObject = spawning;
        return this;
    }

    public void Frames(int count, FrameInput input = default)
    {
        for (var i = 0; i < count; i++) World.Step(FrameStep, input);
    }

    /// <summary>Steps until the condition holds; a condition still false after <paramref name="maxSeconds"/> fails the test.</summary>
    public void FramesUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i * FrameStep > maxSeconds) throw new TimeoutException($"still waiting after {maxSeconds} s of frames");
            Frames(1);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameStep));

    public void Tap(Vector2 at)
    {
        World.Step(FrameStep, new FrameInput(true, at));
        World.Step(FrameStep, new FrameInput(false, at));
    }

    /// <summary>Taps the centre of the active, uncovered button bound to that operation.</summary>
    public void Press(string operation) =>
        Tap(World.Ui.ButtonCenter(operation) ?? throw new InvalidOperationException($"no button for {operation} to press"));

    /// <summary>Down at <paramref name="from"/>, held while moving, up at <paramref name="to"/> after <paramref name="frames"/> frames.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        World.Step(FrameStep, new FrameInput(true, from));
        for (var i = 1; i < frames; i++) World.Step(FrameStep, new FrameInput(true, Vector2.Lerp(from, to, (float)i / frames)));
        World.Step(FrameStep, new FrameInput(false, to));
    }

    public void Back() => World.Step(FrameStep, new FrameInput(false, Vector2.Zero, BackKey: true));

    /// <summary>A vehicle of lane index 0 to 3, started, so it stands on its lane's entry.</summary>
    public Move Spawn(int lane)
    {
        Main.InitializeObject(lane);
        var vehicle = Vehicles.Last();
        Frames(1);
        return vehicle;
    }

    /// <summary>Where an object of the crossing shows in the window, in GUI pixels (top-left origin).</summary>
    public Vector2 GuiPointOf(GameObject obj)
    {
        var camera = World.Find("Camera")!.Require<Camera>();
        var s = camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(s.X, World.Screen.Height - s.Y);
    }

    public IEnumerable<string> ActiveScreens => GameScene.Screens.Where(s => World.Find($"{GameScene.UiRootName}/{s}") is not null);
}
