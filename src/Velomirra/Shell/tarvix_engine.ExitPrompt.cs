using Velomirra.Engine;

namespace Velomirra.Shell;

/// <summary>
/// The exit prompt: a full-screen picture with Exit, Rate us, Back and More games, drawn in the immediate-mode
/// GUI pass over everything while <see cref="is_show_prompt"/> is set. It is laid out in an 800 x 480 reference
/// frame stretched over the screen, or over the part above and below the banners while one is docked, so that
/// no button lies under a banner. The buttons grow by <see cref="_size"/> percent; every picture keeps its
/// texture's shape (both sides scale with the screen width), and the full-screen layers cover the screen
/// at their own shape, cut at its edges.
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
        var frame = World.Screen.Uncovered;
        gui.Skin = ads_skin;
        var screen = Cover(w, h);
        gui.DrawTexture(screen, game_bg);
        // The tint's alpha is on a scale where 1 is full, so 50 and 255 both draw the layers at full strength.
        gui.Color = gui.Color.WithAlpha(50);
        gui.DrawTexture(screen, txt_bg);
        gui.Color = gui.Color.WithAlpha(255);
        var (headlineWidth, headlineHeight) = SizeOf(txt_exit_text);
        var scale = w / ReferenceWidth;
        gui.DrawTexture(new Rect(w * 230 / ReferenceWidth, Down(frame, 20), headlineWidth * scale, headlineHeight * scale), txt_exit_text);

        if (ImageButton(gui, txt_exit, w * 5 / ReferenceWidth, Down(frame, 255)))
        {
            Close();
            World.App.Quit();
        }
        if (ImageButton(gui, _txt_rateus, w * 300 / ReferenceWidth, Down(frame, 260)))
            World.App.OpenUrl(BuildSettings.Of(World).StoreDetailsUrl);
        if (ImageButton(gui, txt_back, w * 640 / ReferenceWidth, Down(frame, 260)))
        {
            Close();
            helpcounter = 1;
        }
        if (ImageButton(gui, games, w * 290 / ReferenceWidth, Down(frame, 360)))
            World.App.OpenUrl(BuildSettings.Of(World).DeveloperListingUrl);
        gui.Skin = null;
    }

    /// <summary>A height of the reference frame, measured down from the top of <paramref name="frame"/>.</summary>
    private static float Down(Rect frame, float y) => frame.Y + frame.Height * y / ReferenceHeight;

    /// <summary>The reference frame's shape grown until it covers the screen, centred on it.</summary>
    private static Rect Cover(float w, float h)
    {
        var s = MathF.Max(w / ReferenceWidth, h / ReferenceHeight);
        return new Rect((w - ReferenceWidth * s) / 2, (h - ReferenceHeight * s) / 2, ReferenceWidth * s, ReferenceHeight * s);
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
