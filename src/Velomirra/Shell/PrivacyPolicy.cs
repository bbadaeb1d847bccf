using Velomirra.Engine;

namespace Velomirra.Shell;

/// <summary>
/// The first-run consent screen: a consent panel with a check box, OK, the privacy page and Exit, and a panel
/// that asks for acceptance when OK is pressed with the box cleared. Acceptance is remembered under
/// "FirstTimeEntry" and leads to the game scene.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    public const string AcceptedKey = "FirstTimeEntry";
    public const string TickedSprite = "check_sign";
    public const string ClearedSprite = "check_bar";

    public GameObject? Panel_PrivacyPolicy;
    public GameObject? Panel_PrivacyPolicyAccept;
    /// <summary>True while the check box is cleared; OK then asks instead of going on.</summary>
    public bool isPrivacyPolicyAccept;

    protected override void Start() => PrivacyPolicyStart();

    public void PrivacyPolicyStart()
    {
        Panel_PrivacyPolicy = Find(nameof(Panel_PrivacyPolicy));
        Panel_PrivacyPolicyAccept = Find(nameof(Panel_PrivacyPolicyAccept));
        var accepted = World.Settings.HasKey(AcceptedKey);
        ShowPanels(consent: !accepted, ask: false);
        // A player who accepted before would otherwise face a screen with nothing on it and no way on.
        if (accepted) World.Scenes.Load(tarvix_engine.GameScene);
    }

    public void OnPrivacyCheckBoxButtonClick(GameObject g)
    {
        var box = g.Require<SpriteWidget>();
        if (box.SpriteName == TickedSprite)
        {
            box.SpriteName = ClearedSprite;
            isPrivacyPolicyAccept = true;
        }
        else if (box.SpriteName == ClearedSprite)
        {
            box.SpriteName = TickedSprite;
            isPrivacyPolicyAccept = false;
        }
    }

    public void OnPrivacyOkButtonClick()
    {
        if (isPrivacyPolicyAccept)
        {
            ShowPanels(consent: false, ask: true);
            return;
        }
        if (World.Settings.HasKey(AcceptedKey)) return;
        World.Settings.SetInt(AcceptedKey, 1);
        ShowPanels(consent: false, ask: false);
        World.Scenes.Load(tarvix_engine.GameScene);
    }

    public void OnPrivacyButtonClick() => World.App.OpenUrl(BuildSettings.Of(World).PrivacyPageUrl);

    public void OnPrivacyExitButtonClick() => World.App.Quit();

    public void OnPrivacyBackButtonClick() => ShowPanels(consent: true, ask: false);

    /// <summary>The consent panel first, then the asking panel; a missing panel stops the step at that panel.</summary>
    private void ShowPanels(bool consent, bool ask)
    {
        Required(Panel_PrivacyPolicy, nameof(Panel_PrivacyPolicy)).SetActive(consent);
        Required(Panel_PrivacyPolicyAccept, nameof(Panel_PrivacyPolicyAccept)).SetActive(ask);
    }

    private static GameObject Required(GameObject? panel, string name) =>
        panel ?? throw new NullReferenceException($"the consent screen has no active object '{name}'");
}
