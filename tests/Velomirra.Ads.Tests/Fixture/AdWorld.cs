using System.Diagnostics;
using Velomirra.AdService;
using Velomirra.Engine;
using Velomirra.Host;
using Velomirra.Scenes;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>
/// A headless world with the ad engine on a launcher-like object, or with the whole game. Frames are stepped
/// by hand; between frames the test yields so that transfers can complete on their own threads.
/// </summary>
public sealed class AdWorld
{
    public const float FrameStep = 1f / 64f;
    public const string SceneName = "ads";
    public const string ObjectName = "ad engine";
    public static readonly string[] Formats = ["banner", "inter", "reward"];

    public AdWorld(HttpService? http, BuildSettings? settings = null, Action<World>? setup = null, bool wholeGame = false,
        TestApp? app = null)
    {
        ClassWideState.Reset();
        App = app ?? new TestApp();
        World = new World(seed: 5) { Http = http, App = App };
        World.Log.AddSink((level, line) =>
        {
            lock (Log) Log.Add(line);
            if (level == LogLevel.Error) lock (Errors) Errors.Add(line);
        });
        // Tests talk only to loopback: with HTTP, the built-in service's public name must not be the one used.
        if (http is not null && settings is null) throw new ArgumentException("a world with HTTP needs settings that name a loopback service", nameof(settings));
        World.Resources.Register(BuildSettings.ResourceName, settings ?? new BuildSettings());
        setup?.Invoke(World);
        if (wholeGame)
        {
            RegisterHostActivity(World.Java);
            GameScenes.Register(World);
            World.Scenes.LoadNow(GameScenes.First);
        }
        else
        {
            World.Scenes.Register(SceneName, b =>
            {
                var engineObject = b.Add(ObjectName);
                engineObject.Add(new AdEngine());
                engineObject.Add(new AdsManager());
                engineObject.Add(new Game_Analytics());
            });
            World.Scenes.LoadNow(SceneName);
        }
    }

    /// <summary>Build settings that point the engine at a local service.</summary>
    public static BuildSettings SettingsFor(AdServiceHost ads) => new()
    {
        AdServiceHost = ads.HttpsUrl,
        ProbeUrl = ads.HttpUrl + "/android/jsads1.aspx",
    };

    public World World { get; }
    public TestApp App { get; }
    public List<string> Log { get; } = [];
    public List<string> Errors { get; } = [];

    public AdEngine Engine => World.Objects.Select(o => o.Get<AdEngine>()).OfType<AdEngine>().Single();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Step(FrameStep, FrameInput.None);
    }

    /// <summary>Steps frames until the condition holds; still false after <paramref name="seconds"/> of real time fails the test.</summary>
    public async Task FramesUntil(Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"still waiting after {seconds} s");
            Frames(1);
            await Task.Delay(1);
        }
    }

    /// <summary>Steps frames for a stretch of real time, giving transfers the chance to complete.</summary>
    public async Task FramesFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frames(1);
            await Task.Delay(5);
        }
    }

    /// <summary>The line the engine logs once a format's reply (or failure) is applied, or null before.</summary>
    public string? Applied(string format)
    {
        lock (Log) return Log.FirstOrDefault(l => l.StartsWith($"ad config {format}: [", StringComparison.Ordinal));
    }

    public Task UntilConfigured(params string[] formats) =>
        FramesUntil(() => (formats.Length == 0 ? Formats : formats).All(f => Applied(f) is not null));

    /// <summary>The host activity the launcher and the game controller call, answering that nobody is signed in.</summary>
    private static void RegisterHostActivity(JavaBridge java)
    {
        var activity = new JavaInstance(HostActivity.ClassName)
            .Method("isLogin", _ => false)
            .Method("onSignInButtonClicked", _ => null)
            .Method("submitScoreOnGBoard", _ => null)
            .Method("onShowLeaderboardsRequested", _ => null)
            .Method("hideSplashView", _ => null);
        java.Register(HostActivity.ClassName, new JavaInstance(HostActivity.ClassName).Field("ctx", () => activity));
    }
}
