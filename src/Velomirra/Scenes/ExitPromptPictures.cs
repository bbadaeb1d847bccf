using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Shell;
using Velomirra.Texts;

namespace Velomirra.Scenes;

/// <summary>Gives the exit prompt the pictures of the player's language: its captions are baked into them.</summary>
public sealed class ExitPromptPictures : Component, ILocalized
{
    public required tarvix_engine Launcher { get; init; }

    public void Apply(Language language)
    {
        var l = Launcher;
        var showingMore = l.games is not null && l.games == l.more_games;
        Texture? Picture(string name) => World.Resources.Load(ContentNames.GuiTextureIn(name, language)) as Texture;
        l.game_bg = Picture("game_bg");
        l.txt_bg = Picture("txt_bg");
        l.txt_exit_text = Picture("txt_exit_text");
        l.txt_exit = Picture("txt_exit");
        l._txt_rateus = Picture("_txt_rateus");
        l.txt_back = Picture("txt_back");
        l.download_games = Picture("download_games");
        l.more_games = Picture("more_games");
        // The picture swap goes on where it was; the prompt can be drawn before the swap has run once.
        l.games = showingMore ? l.more_games : l.download_games;
    }
}
