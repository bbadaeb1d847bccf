using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// Something the desktop host draws over the game (splash, toast, leaderboard). While it captures input the
/// game sees no pointer and no Back key.
/// </summary>
public interface IOverlay
{
    bool CapturesInput { get; }
    /// <summary>What the player would call it, for messages.</summary>
    string Name => GetType().Name;
    /// <summary>Whether it paints every pixel of the window opaque this frame, so nothing beneath it is drawn.</summary>
    bool HidesWhatIsBeneath => false;
    /// <summary>Whether the game holds still under it this frame (no game time, nothing moves, sound paused).</summary>
    bool HoldsGame => false;
    /// <summary>A press at this window point would do something here (the cursor shows a hand over it).</summary>
    bool PressableAt(Vector2 point) => false;
    /// <summary>The last update's input did something here on purpose: pressed one of its buttons, or closed it.</summary>
    bool UsedInput => false;
    void Update(OverlayInput input, float realStep);
    void Draw(IOverlayPainter painter, int width, int height);
}

/// <summary>The pointer (top-left origin) and keys as an overlay sees them this frame; Enter or Space is <paramref name="Confirm"/>.</summary>
public readonly record struct OverlayInput(Vector2 Pointer, bool Pressed, bool Released, bool Escape, bool Confirm = false);

/// <summary>Drawing for overlays, in window pixels from the top-left; the window backend implements it.</summary>
public interface IOverlayPainter
{
    void Fill(Rect rect, Rgba color, float roundness = 0f);
    void Sprite(string name, Rect rect, Rgba tint);
    /// <summary>Whether that picture is known to have no see-through pixel (false until it has been drawn once).</summary>
    bool IsOpaque(string sprite) => false;
    /// <summary>That picture is not drawn again: what it holds is freed, and drawing it draws nothing.</summary>
    void LetGo(string sprite) { }
    void Text(string text, Vector2 position, float size, Rgba color, TextAlign align = TextAlign.Left);
    /// <summary>
    /// What <paramref name="paint"/> paints inside <paramref name="area"/> (fills and text), kept as one picture
    /// that the next frames draw while <paramref name="version"/> stays the same; each owner has one.
    /// </summary>
    void Layer(object owner, Rect area, long version, Action<IOverlayPainter> paint) => paint(this);
    Vector2 MeasureText(string text, float size);
}
