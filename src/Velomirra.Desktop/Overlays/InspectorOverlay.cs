using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The mediation inspector: a developer's panel over the game (F3, or --inspector to start with it open) that
/// shows what the ad engine holds and does, live (<see cref="InspectorPage"/>). It only reads. It takes no input
/// from the run: a press that begins on the panel is kept from the game before the run sees it, so a recording
/// holds no trace of the inspector and replays the same with it open or closed. A click on the panel moves it
/// to the window's other side. It stays clear of the bottom edge's banner strip, so the banner it reports shows.
/// </summary>
public sealed class InspectorOverlay(InspectorFacts facts) : IOverlay
{
    private const float MinTextSize = 9f, MaxTextSize = 18f;
    private const float LineSpacing = 1.25f;
    /// <summary>The panel's share of the window's width at most.</summary>
    private const float MaxShare = 0.5f;
    private const int MinEvents = 8;
    private const float Margin = 4f;

    private static readonly Rgba Backdrop = new(0.03f, 0.05f, 0.09f, 0.88f);
    private static readonly Rgba HeadingBand = new(1f, 1f, 1f, 0.07f);

    private readonly InspectorPage page = new();
    private bool onLeft;
    private bool holding;
    private bool pointerWasDown;
    private (int Width, int Height) laidOutFor;
    private float size, digit, lineHeight;
    private int eventLines;
    private int? builtFor;
    /// <summary>Counts the page's builds and layouts: what the panel's picture shows.</summary>
    private long version;
    private Action<IOverlayPainter>? paintPanel;
    private Rect? panel;

    public bool IsOpen { get; set; }
    public string Name => "the mediation inspector";
    /// <summary>Never: its own presses are taken from the live input (<see cref="Filter"/>) before the run has it.</summary>
    public bool CapturesInput => false;
    /// <summary>The page as last drawn, for tests.</summary>
    public InspectorPage Page => page;
    /// <summary>Where the panel was last drawn, in window pixels.</summary>
    public Rect? Panel => IsOpen ? panel : null;

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>
    /// The live input with the inspector's own presses taken out: a press that begins on the open panel does not
    /// reach the run until it is released (the release moves the panel across when it lands on it too).
    /// </summary>
    public FrameInput Filter(FrameInput live)
    {
        var pressed = live.PointerDown && !pointerWasDown;
        pointerWasDown = live.PointerDown;
        if (pressed && Panel is { } on && on.Contains(live.Pointer)) holding = true;
        if (!holding) return live;
        if (!live.PointerDown)
        {
            holding = false;
            if (Panel is { } over && over.Contains(live.Pointer)) onLeft = !onLeft;
        }
        return live with { PointerDown = false };
    }

    public void Update(OverlayInput input, float realStep)
    {
    }

    public void Draw(IOverlayPainter painter, int width, int height)
    {
        if (!IsOpen) return;
        if (laidOutFor != (width, height)) LayOut(painter, width, height);
        var signature = facts.Signature();
        if (builtFor != signature) Rebuild(painter, signature);
        var panelWidth = InspectorPage.Width * digit + 2 * digit;
        var area = new Rect(onLeft ? Margin : width - panelWidth - Margin, Margin, panelWidth, page.Lines * lineHeight + 2 * digit);
        panel = area;
        // Kept as one picture between changes of the page or its layout: a frame then draws one quad.
        painter.Layer(this, area, version, paintPanel ??= PaintPanel);
    }

    private void PaintPanel(IOverlayPainter painter)
    {
        if (panel is not { } area) return;
        var pad = digit;
        painter.Fill(area, Backdrop, 0.02f);
        var cells = page.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var y = area.Y + pad + cell.Line * lineHeight;
            if (cell.Column == 0 && cell.Colour == InspectorPage.Heading && cell.Line > 0)
                painter.Fill(new Rect(area.X + pad / 2, y - lineHeight * 0.1f, area.Width - pad, lineHeight), HeadingBand);
            painter.Text(cell.Text, new Vector2(area.X + pad + cell.Column * digit, y), size, cell.Colour, cell.Align);
        }
    }

    /// <summary>Apart from Draw: the measuring closure, made at the start of the method that holds it, only when needed.</summary>
    private void Rebuild(IOverlayPainter painter, int signature)
    {
        page.Build(facts, text => painter.MeasureText(text, size).X / digit, eventLines);
        builtFor = signature;
        version++;
    }

    /// <summary>
    /// The text size that fits the page with at least a few events above the banner strip and in half the
    /// window's width; the events take whatever height is left.
    /// </summary>
    private void LayOut(IOverlayPainter painter, int width, int height)
    {
        laidOutFor = (width, height);
        var room = height - BannerAd.HeightDp * BannerAd.Density(width, height) - 2 * Margin;
        var digitPerSize = painter.MeasureText("0", 100f).X / 100f;
        var byHeight = room / ((InspectorPage.FixedLines + MinEvents) * LineSpacing + 2 * digitPerSize);
        var byWidth = (width * MaxShare) / ((InspectorPage.Width + 2) * digitPerSize);
        size = Math.Clamp(MathF.Min(byHeight, byWidth), MinTextSize, MaxTextSize);
        digit = digitPerSize * size;
        lineHeight = size * LineSpacing;
        var lines = (int)((room - 2 * digit) / lineHeight);
        eventLines = Math.Clamp(lines - InspectorPage.FixedLines, 0, Velomirra.Ads.AdEventLog.Kept);
        builtFor = null;
        version++;
    }
}
