using Velomirra.Engine;

namespace Velomirra.Game;

// The privacy prompt over the menu and its scrolling text page.
public sealed partial class Main
{
    public const string PrivacyKey = "PrivacyPolicy";
    public const string PrivacyPromptPath = "UI Root/privacy_policy_prompt";
    public const string PrivacyPagePath = "UI Root/privacy_policy_prompt2";
    public const string PrivacyScrollBarPath = PrivacyPagePath + "/Draggable/LagPosition/DragTilt/Panel/Quest Log/Scroll Bar";

    /// <summary>The prompt shows until the policy has been accepted once.</summary>
    private void PrivacyPromptStart()
    {
        privacypolicyprompt = Find(PrivacyPromptPath);
        privacypolicyprompt2 = Find(PrivacyPagePath);
        ResetScrollView = Find(PrivacyScrollBarPath);
        privacypolicyprompt!.SetActive(!World.Settings.HasKey(PrivacyKey));
    }

    public void PrivacyPolicyAccept()
    {
        World.Settings.SetInt(PrivacyKey, 0);
        privacypolicyprompt!.SetActive(false);
    }

    /// <summary>The page always opens at the top of its text.</summary>
    public void OnPrivacyClick()
    {
        privacypolicyprompt2!.SetActive(true);
        ResetScrollView!.Require<ScrollBar>().Value = 0f;
    }

    public void OnprivacyBackClick() => privacypolicyprompt2!.SetActive(false);
}
