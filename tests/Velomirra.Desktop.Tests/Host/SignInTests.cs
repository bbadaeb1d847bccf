/*
 * Follows the simulated sign-in from a button or a game call to its toast, its callbacks and the
 * player file that later runs read. Time passes only as the tests step the world, so frame counts
 * decide whether the flow is still running or over. Runs started from the same HeadlessPlatforms
 * share one set of folders, which is how a second start can find the player of the first.
 */
using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Engine;
using Velomirra.Host;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Host;

public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// Sixty steps make one second of world time, so 50 frames are about 0.83 s and 70 about 1.17
    /// s.
    /// </summary>
    private const float Frame = 1 / 60f;
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    private (World, DesktopPlatform) Start() => platforms.Start();

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Frame, FrameInput.None);
    }

    [Fact]
    public void Signs_in_the_user_after_a_visible_flow_and_remembers_it_in_the_next_run()
    {
        var (world, platform) = Start();
        var user = platform.Players.UserName;

        HostActivity.onSignInButtonClicked(world);
        Assert.Equal("Signing in…", platform.Toast.Message);
        Run(world, 50);
        Assert.False(HostActivity.isLogin(world));
        Assert.False(File.Exists(platforms.Dirs.Paths.PlayerFile));
        // A click during the flow must not start it over. It ends within 50 + 15 = 65 frames of
        // the first click; begun anew here, it would still be running after 15.
        HostActivity.onSignInButtonClicked(world);
        Run(world, 15);

        Assert.True(HostActivity.isLogin(world));
        Assert.Equal($"Signed in as {user}", platform.Toast.Message);

        // A new world and platform on the same folders: the signed-in player can only come from
        // the saved file.
        var (later, again) = Start();
        Assert.True(HostActivity.isLogin(later));
        Assert.Equal(user, again.Players.Player);
    }

    [Fact]
    public void Authenticate_runs_the_sign_in_flow_once_and_answers_every_caller_on_the_main_thread_when_it_ends()
    {
        var (world, platform) = Start();
        var answers = new List<(string, bool)>();

        platform.Players.Authenticate(ok => answers.Add(("first", ok)));
        Assert.True(platform.Players.SignInInProgress);
        Assert.Equal("Signing in…", platform.Toast.Message);
        Run(world, 30);
        // Neither this call nor the second Authenticate restarts the flow. Nothing is answered at
        // frame 50, and by frame 70 both callers are, in the order they asked.
        platform.Players.BeginSignIn();
        platform.Players.Authenticate(ok => answers.Add(("second", ok)));
        Run(world, 20);
        Assert.Empty(answers);
        Run(world, 20);

        Assert.Equal([("first", true), ("second", true)], answers);
        Assert.True(File.Exists(platforms.Dirs.Paths.PlayerFile));
        // With the player already signed in there is no flow to wait for, and a single step is
        // enough for the answer.
        platform.Players.Authenticate(ok => answers.Add(("after", ok)));
        Run(world, 1);
        Assert.Equal(("after", true), answers[^1]);
    }

    [Fact]
    public void On_a_first_run_the_ad_engine_sees_the_player_signed_in_once_the_launchers_sign_in_ends()
    {
        // The ad engine is reached through a static instance, so state left by earlier tests has
        // to be cleared first.
        ClassWideState.Reset();
        using var game = ProgramRuns.Game(new Options { Headless = true, Seed = 1 }, platforms.Dirs.Paths);
        var (world, platform) = (game.World, game.Platform);
        world.Scenes.LoadNow(GameScenes.First);
        Run(world, 2);
        // Still signed out after two frames. The test itself never asks for a sign-in, so the
        // change after 70 more comes from the game's own start.
        Assert.False(AdEngine._instance!.is_login);

        Run(world, 70);

        Assert.True(platform.Players.IsSignedIn);
        Assert.True(AdEngine._instance!.is_login);
    }

    [Fact]
    public void An_unreadable_player_file_is_kept_aside_and_a_signed_out_player_until_the_next_sign_in()
    {
        // JSON cut off in the middle cannot be parsed. It costs one logged error and leaves the
        // player signed out, but does not stop the start.
        File.WriteAllText(platforms.Dirs.Paths.PlayerFile, "{\"Player\": ");
        var (world, platform) = Start();

        Assert.False(HostActivity.isLogin(world));
        Assert.Equal(1, world.Log.ErrorCount);
        platform.Players.BeginSignIn();
        Run(world, 70);

        // A third start proves that the new sign-in wrote a readable file in place of the one set
        // aside.
        Assert.Equal(platform.Players.UserName, Start().Item2.Players.Player);
        var aside = Assert.Single(Directory.GetFiles(platforms.Dirs.Paths.DataDir, "player.json.unreadable-*"));
        Assert.Equal("{\"Player\": ", File.ReadAllText(aside));
    }
}
