using Velomirra.Engine;
using Velomirra.Texts;

namespace Velomirra.Desktop.Host;

/// <summary>
/// Game services of the desktop: the operating-system user signs in as the local player after a short
/// visible flow, and stays signed in across runs. Time runs on the world's real clock, so a headless run
/// signs in exactly as a windowed one.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const float SignInSeconds = 1f;

    private readonly World world;
    private readonly string playerFile;
    private readonly Action<string> toast;
    private readonly TimeProvider clock;
    private readonly List<Action<bool>> waiting = [];
    private double completesAt;

    public LocalGameServices(World world, string playerFile, Action<string> toast, string userName, TimeProvider? clock = null)
    {
        this.world = world;
        this.playerFile = playerFile;
        this.toast = toast;
        this.clock = clock ?? TimeProvider.System;
        UserName = userName.Trim() is { Length: > 0 } name ? name : "Player";
        Player = PlayerFile.Read(playerFile, world.Log);
        world.AddFrameHook(Step);
    }

    /// <summary>Who signs in: the operating-system user.</summary>
    public string UserName { get; }
    public string? Player { get; private set; }
    public bool IsSignedIn => Player is not null;
    public bool SignInInProgress { get; private set; }

    /// <summary>Starts the sign-in flow; while one runs, or once signed in, it only repeats who is signed in.</summary>
    public void BeginSignIn()
    {
        if (SignInInProgress) return;
        if (Player is { } signedIn)
        {
            toast(SignedInAs(signedIn));
            return;
        }
        SignInInProgress = true;
        completesAt = world.Time.RealNowPrecise + SignInSeconds;
        toast(PlayerLanguage.Of(world)["toast.signing_in"]);
    }

    /// <summary>
    /// Signs the player in as the sign-in button does, and answers on the main thread when the flow ends; at once
    /// (true) when the player is already signed in.
    /// </summary>
    public void Authenticate(Action<bool> done)
    {
        if (IsSignedIn)
        {
            world.Post(() => done(true));
            return;
        }
        BeginSignIn();
        waiting.Add(done);
    }

    private string SignedInAs(string player) => PlayerLanguage.Of(world)["toast.signed_in"].Replace("{0}", player);

    private void Step()
    {
        if (!SignInInProgress || world.Time.RealNowPrecise < completesAt) return;
        SignInInProgress = false;
        Player = UserName;
        PlayerFile.Write(playerFile, UserName, clock.GetUtcNow(), world.Log);
        world.Log.Info($"signed in as {UserName}");
        toast(SignedInAs(UserName));
        foreach (var done in waiting) world.Post(() => done(true));
        waiting.Clear();
    }
}
