using Velomirra.Engine;
using Velomirra.Shell;
using Velomirra.Texts;

namespace Velomirra.Game;

// The language panel over the menu: the nine languages by their own names; a press shows the game in that one at once.
public sealed partial class Main
{
    public GameObject? languagepanel;

    /// <summary>The menu's language button; like Help, it does nothing while the exit prompt shows.</summary>
    public void OnLanguageClick()
    {
        if (tarvix_engine.is_show_prompt) return;
        tarvix_engine.helpcounter = 0;
        Click();
        languagepanel!.SetActive(true);
    }

    public void OnLanguagePick(GameObject option)
    {
        Click();
        PlayerLanguage.Of(World).Choose(option.Require<LanguageOption>().Language);
    }

    public void OnLanguageBackClick()
    {
        Click();
        languagepanel!.SetActive(false);
    }
}
