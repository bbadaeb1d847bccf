using System.Globalization;
using System.Numerics;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The host's leaderboard view: the best scores of one leaderboard (rank, player, score, date) on a panel,
/// closed by a click anywhere or Escape. It takes the input while open.
/// </summary>
public sealed class LeaderboardOverlay(LeaderboardStore store, string leaderboard) : IOverlay
{
    public const int Shown = 10;
    private const int NameChars = 18;

    private readonly record struct Row(string Rank, string Player, string Score, string Date);

    private Row[] rows = [];
    private string? notice;
    private bool pressedWhileOpen;

    public string Leaderboard => leaderboard;
    public bool IsOpen { get; private set; }
    public string Name => "the leaderboard";
    public bool CapturesInput => IsOpen;

    /// <summary>Reads the best scores now; the texts are made once here, not in every frame.</summary>
    public void Open()
    {
        var best = store.Best(leaderboard, Shown);
        rows = [.. best.Select(e => new Row(
            e.Rank.ToString(CultureInfo.InvariantCulture),
            e.Player.Length > NameChars ? e.Player[..(NameChars - 1)] + "…" : e.Player,
            e.Score.ToString(CultureInfo.InvariantCulture),
            e.Time.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)))];
        notice = !store.IsOpen ? "Leaderboard unavailable" : rows.Length == 0 ? "No scores yet" : null;
        pressedWhileOpen = false;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    public void Update(OverlayInput input, float realStep)
    {
        if (!IsOpen) return;
        // A click is a press and a release while open, so the release of the tap that opened it does not close it.
        if (input.Pressed) pressedWhileOpen = true;
        if (input.Escape || (input.Released && pressedWhileOpen)) Close();
    }

    public void Draw(IOverlayPainter painter, int width, int height)
    {
        if (!IsOpen) return;
        painter.Fill(new Rect(0, 0, width, height), Palette.Shadow);
        var lines = Math.Max(rows.Length, 1) + 4.5f;
        var line = Math.Clamp(height * 0.9f / lines, 12f, 34f);
        var panelWidth = MathF.Min(width * 0.86f, line * 20f);
        var panel = new Rect((width - panelWidth) / 2f, (height - line * lines) / 2f, panelWidth, line * lines);
        painter.Fill(panel, Palette.Panel, 0.08f);

        var x = panel.X;
        var y = panel.Y + line * 0.4f;
        painter.Text(leaderboard, new Vector2(width / 2f, y), line * 1.1f, Palette.Yellow, TextAlign.Center);
        y += line * 1.5f;
        var small = line * 0.55f;
        DrawRow(painter, new Row("#", "Player", "Score", "Date"), x, y, panelWidth, small, Palette.Yellow);
        y += line * 0.9f;
        if (notice is not null)
            painter.Text(notice, new Vector2(width / 2f, y), line * 0.7f, Palette.Cream, TextAlign.Center);
        foreach (var row in rows)
        {
            DrawRow(painter, row, x, y, panelWidth, line * 0.7f, Palette.Cream);
            y += line;
        }
        if (notice is not null) y += line;
        painter.Text("Click or press Esc to close", new Vector2(width / 2f, y + line * 0.4f), small, Palette.Cream.WithAlpha(0.7f), TextAlign.Center);
    }

    private static void DrawRow(IOverlayPainter painter, Row row, float x, float y, float width, float size, Rgba color)
    {
        painter.Text(row.Rank, new Vector2(x + width * 0.1f, y), size, color, TextAlign.Right);
        painter.Text(row.Player, new Vector2(x + width * 0.15f, y), size, color);
        painter.Text(row.Score, new Vector2(x + width * 0.66f, y), size, color, TextAlign.Right);
        painter.Text(row.Date, new Vector2(x + width * 0.94f, y), size, color, TextAlign.Right);
    }
}
