using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Host;

namespace Velomirra.Shell;

/// <summary>
/// The launcher: survives every scene load, loads the game scene, removes the host's splash view a second later,
/// hides banners, loads the exit prompt's skin and checks the sign-in. Its class-wide flags are how the game
/// controller and the exit prompt talk to each other.
/// </summary>
public sealed partial class tarvix_engine : Behaviour
{
    public const string GameScene = "Velomirra";
    public const string SkinResource = "New GUISkin";

    public static GuiSkin? ads_skin;
    public static string? AppID;
    public bool is_login;
    /// <summary>While not 0, the next press of the menu's Help button is swallowed.</summary>
    public static int helpcounter;
    public int temp;
    /// <summary>Set when the exit prompt closes: the game controller shows the banner again.</summary>
    public static bool is_active_menu;
    /// <summary>The exit prompt is showing.</summary>
    public static bool is_show_prompt;
    public Texture? txt_bg, txt_back, txt_exit, _txt_rateus, txt_exit_text, more_games, download_games, games, game_bg;
    public float _size = 15f;

    protected override void Awake() => World.SurviveSceneLoads(GameObject);

    protected override void Start()
    {
        World.Scenes.Load(BuildSettings.Of(World).GameScene);
        StartRoutine(nameof(Hide));
        AdRequests.Engine.HideAds();
        ads_skin = World.Resources.Load(SkinResource) as GuiSkin;
        AppID = BuildSettings.Of(World).AppId;
        is_login = HostActivity.isLogin(World);
        if (!is_login) HostActivity.onSignInButtonClicked(World);
    }

    /// <summary>The splash routine: the host's splash view goes one second of game time after launch.</summary>
    public IEnumerator<Wait> Hide()
    {
        yield return Wait.GameSeconds(1f);
        HostActivity.hideSplashView(World);
    }
}
