using Velomirra.Engine;

namespace Velomirra.Shell;

/// <summary>
/// The exit prompt: a full-screen picture with Exit, Rate us, Back and More games, drawn in the immediate-mode
/// GUI pass over everything while <see cref="is_show_prompt"/> is set. It is laid out in an 800 x 480 reference
/// frame stretched over the screen; the buttons grow by <see cref="_size"/> percent and keep their textures'
/// shape, so both their sides scale with the screen width.
/// </summary>
public sealed partial class tarvix_engine
{
    private const float ReferenceWidth = 800f;
    private const float ReferenceHeight = 480f;

    protected override void Update() => SwipeTexture();

    protected override void OnGui(Gui gui)
    {
        if (is_show_prompt) prompt_cp();
    }

    /// <summary>
    /// Alternates the More games picture while the prompt shows: 30 frames of <see cref="download_games"/>,
    /// 22 of <see cref="more_games"/>, then 29 and 22 for good. The counter waits while the prompt is hidden.
    /// </summary>
    public void SwipeTexture()
    {
        if (!is_show_prompt) return;
        var t = temp;
        if (t <= 29)
        {
            games = download_games;
        }
        else
        {
            games = more_games;
            if (t >= 51) t = 0;
        }
        temp = t + 1;
    }

    public void prompt_cp()
    {
        var gui = World.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        var screen = new Rect(0, 0, w, h);
        gui.Skin = ads_skin;
        gui.DrawTexture(screen, game_bg);
        // The tint's alpha is on a scale where 1 is full, so 50 and 255 both draw the layers at full strength.
        gui.Color = gui.Color.WithAlpha(50);
        gui.DrawTexture(screen, txt_bg);
        gui.Color = gui.Color.WithAlpha(255);
        var (headlineWidth, headlineHeight) = SizeOf(txt_exit_text);
        gui.DrawTexture(new Rect(w * 230 / ReferenceWidth, h * 20 / ReferenceHeight,
            headlineWidth * w / ReferenceWidth, headlineHeight * h / ReferenceHeight), txt_exit_text);

        if (ImageButton(gui, txt_exit, w * 5 / ReferenceWidth, h * 255 / ReferenceHeight))
        {
            Close();
            World.App.Quit();
        }
        if (ImageButton(gui, _txt_rateus, w * 300 / ReferenceWidth, h * 260 / ReferenceHeight))
            World.App.OpenUrl(BuildSettings.Of(World).StoreDetailsUrl);
        if (ImageButton(gui, txt_back, w * 640 / ReferenceWidth, h * 260 / ReferenceHeight))
        {
            Close();
            helpcounter = 1;
        }
        if (ImageButton(gui, games, w * 290 / ReferenceWidth, h * 360 / ReferenceHeight))
            World.App.OpenUrl(BuildSettings.Of(World).DeveloperListingUrl);
        gui.Skin = null;
    }

    private static void Close()
    {
        is_show_prompt = false;
        is_active_menu = true;
    }

    /// <summary>Draws a texture enlarged by <see cref="_size"/> percent and a captionless button on it.</summary>
    private bool ImageButton(Gui gui, Texture? texture, float x, float y)
    {
        var (tw, th) = SizeOf(texture);
        var scale = gui.ScreenWidth / ReferenceWidth;
        var rect = new Rect(x, y, (tw + tw * _size / 100) * scale, (th + th * _size / 100) * scale);
        gui.DrawTexture(rect, texture);
        return gui.Button(rect, "");
    }

    /// <summary>A texture's own size in pixels; a texture the scene left unset takes no room.</summary>
    private static (float Width, float Height) SizeOf(Texture? texture) =>
        texture is null ? (0, 0) : (texture.Width, texture.Height);
}
