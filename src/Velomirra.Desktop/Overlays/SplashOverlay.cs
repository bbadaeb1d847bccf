using System.Numerics;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The host's splash view: over everything from the first frame until the game hides it, then a short fade.
/// It takes the input while any of it shows.
/// </summary>
public sealed class SplashOverlay : IOverlay
{
    public const float FadeSeconds = 0.3f;
    public const string SpriteName = "splash";
    public const string Title = "Velomirra";

    private float fade = 1f;
    private bool artLetGo;

    /// <summary>Whether the "splash" art is made, asked at each frame (from any thread's answer); until then the splash draws its title.</summary>
    public Func<bool> ArtAvailable { get; set; } = () => false;

    public bool HideRequested { get; private set; }
    public bool IsVisible => fade > 0f;
    public string Name => "the host's splash";
    public bool CapturesInput => IsVisible;
    /// <summary>Until it fades, its backdrop covers the window.</summary>
    public bool HidesWhatIsBeneath => fade >= 1f;

    public void Hide() => HideRequested = true;

    public void Update(OverlayInput input, float realStep)
    {
        if (HideRequested && fade > 0f) fade = MathF.Max(0f, fade - realStep / FadeSeconds);
    }

    public void Draw(IOverlayPainter painter, int width, int height)
    {
        if (!IsVisible)
        {
            // Once faded it never shows again: its picture (the window's size) need not stay on the GPU.
            if (!artLetGo) painter.LetGo(SpriteName);
            artLetGo = true;
            return;
        }
        var screen = new Rect(0, 0, width, height);
        var art = ArtAvailable();
        // The backdrop only shows where the art does not cover it.
        var opaqueArt = art && fade >= 1f && painter.IsOpaque(SpriteName);
        if (!opaqueArt) painter.Fill(screen, Palette.Navy.WithAlpha(fade));
        if (art)
        {
            painter.Sprite(SpriteName, screen, Rgba.White.WithAlpha(fade));
            return;
        }
        var size = MathF.Max(24f, height * 0.12f);
        painter.Text(Title, new Vector2(width / 2f, (height - size) / 2f), size, Palette.Cream.WithAlpha(fade), TextAlign.Center);
    }
}
