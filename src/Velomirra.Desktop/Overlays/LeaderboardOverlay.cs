using System.Globalization;
using System.Numerics;
using Velomirra.Desktop.Host;
using Velomirra.Engine;
using Velomirra.Scenes;
using Velomirra.Texts;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The host's leaderboard view: the best scores of one leaderboard (rank, player, score, date) on a panel,
/// closed by a click anywhere or Escape. It takes the input while open. The scores are read off the frame;
/// the view shows them when they arrive, and reads again when a score is written while it is open.
/// </summary>
/// <param name="language">The language the view speaks when it is drawn.</param>
public sealed class LeaderboardOverlay(LeaderboardStore store, string leaderboard, Func<Language>? language = null) : IOverlay
{
    public const int Shown = 10;
    /// <summary>What the view says in English while the scores are read.</summary>
    public static string Loading => Languages.English["board.loading"];
    private const string Ellipsis = "…";

    private readonly Func<Language> language = language ?? (() => Languages.English);

    private readonly record struct Row(string Rank, string Player, string Score, string Date);

    private Row[] rows = [];
    // Each row's name cut to fit between its start and the score, for the text size and panel width last drawn.
    private string[] names = [];
    private (float Size, float Width) namesFitFor;
    // The key of the line shown in place of rows, if any.
    private string? notice;
    private bool pressedWhileOpen;
    private Task<IReadOnlyList<LeaderboardEntry>>? reading;
    private long writtenWhenRead;

    public string Leaderboard => leaderboard;
    public bool IsOpen { get; private set; }
    public string Name => "the leaderboard";
    public bool CapturesInput => IsOpen;

    /// <summary>Asks for the best scores and shows "Loading…" until they arrive.</summary>
    public void Open()
    {
        rows = [];
        names = [];
        notice = "board.loading";
        pressedWhileOpen = false;
        IsOpen = true;
        Read();
        TakeRows();
    }

    public void Close() => IsOpen = false;

    private void Read()
    {
        writtenWhenRead = store.Written;
        reading = store.ReadBest(leaderboard, Shown);
    }

    /// <summary>Takes the rows once read; the texts are made once here, not in every frame.</summary>
    private void TakeRows()
    {
        if (reading is not { IsCompleted: true } done) return;
        reading = null;
        rows = [.. done.Result.Select(e => new Row(
            e.Rank.ToString(CultureInfo.InvariantCulture),
            e.Player,
            e.Score.ToString(CultureInfo.InvariantCulture),
            e.Time?.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) ?? "-"))];
        names = new string[rows.Length];
        namesFitFor = default;
        notice = store.State == LeaderboardState.Unavailable ? "board.unavailable" : rows.Length == 0 ? "board.empty" : null;
    }

    /// <summary>A press or key closed it, or began the click that closes it.</summary>
    public bool UsedInput { get; private set; }

    public void Update(OverlayInput input, float realStep)
    {
        UsedInput = false;
        if (!IsOpen) return;
        TakeRows();
        if (reading is null && store.Written != writtenWhenRead) Read();
        // A click is a press and a release while open, so the release of the tap that opened it does not close it.
        if (input.Pressed) pressedWhileOpen = true;
        UsedInput = input.Pressed || input.Escape || input.Confirm;
        if (input.Escape || input.Confirm || (input.Released && pressedWhileOpen)) Close();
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
        var texts = language();
        var room = panelWidth * 0.92f;
        Centred(painter, texts["board.title"], new Vector2(width / 2f, y), line * 1.1f, room, Palette.Yellow);
        y += line * 1.5f;
        var small = line * 0.55f;
        DrawRow(painter, new Row("#", texts["board.player"], texts["board.score"], texts["board.date"]), x, y, panelWidth, small, Palette.Yellow);
        y += line * 0.9f;
        if (notice is not null)
            Centred(painter, texts[notice], new Vector2(width / 2f, y), line * 0.7f, room, Palette.Cream);
        var size = line * 0.7f;
        if (namesFitFor != (size, panelWidth)) FitNames(painter, size, panelWidth);
        for (var i = 0; i < rows.Length; i++)
        {
            DrawRow(painter, rows[i] with { Player = names[i] }, x, y, panelWidth, size, Palette.Cream);
            y += line;
        }
        if (notice is not null) y += line;
        Centred(painter, texts["board.close"], new Vector2(width / 2f, y + line * 0.4f), small, room, Palette.Cream.WithAlpha(0.7f));
    }

    /// <summary>A line centred on <paramref name="top"/>, set smaller when it is wider than <paramref name="room"/> (a long language in a small window).</summary>
    private static void Centred(IOverlayPainter painter, string text, Vector2 top, float size, float room, Rgba color)
    {
        var width = painter.MeasureText(text, size).X;
        painter.Text(text, top, width > room ? size * room / width : size, color, TextAlign.Center);
    }

    private const float PlayerAt = 0.15f, ScoreAt = 0.66f;

    private static void DrawRow(IOverlayPainter painter, Row row, float x, float y, float width, float size, Rgba color)
    {
        painter.Text(row.Rank, new Vector2(x + width * 0.1f, y), size, color, TextAlign.Right);
        painter.Text(row.Player, new Vector2(x + width * PlayerAt, y), size, color);
        painter.Text(row.Score, new Vector2(x + width * ScoreAt, y), size, color, TextAlign.Right);
        painter.Text(row.Date, new Vector2(x + width * 0.94f, y), size, color, TextAlign.Right);
    }

    /// <summary>Cuts each name to end, with an ellipsis, half a character short of its row's score.</summary>
    private void FitNames(IOverlayPainter painter, float size, float panelWidth)
    {
        namesFitFor = (size, panelWidth);
        for (var i = 0; i < rows.Length; i++)
        {
            var room = panelWidth * (ScoreAt - PlayerAt) - painter.MeasureText(rows[i].Score, size).X - size * 0.5f;
            names[i] = Fit(painter, rows[i].Player, size, room);
        }
    }

    private static string Fit(IOverlayPainter painter, string name, float size, float room)
    {
        if (painter.MeasureText(name, size).X <= room) return name;
        // Cut between whole characters (a surrogate pair or an accent stays with its letter).
        var starts = StringInfo.ParseCombiningCharacters(name);
        for (var n = starts.Length - 1; n > 0; n--)
        {
            var cut = name[..starts[n]] + Ellipsis;
            if (painter.MeasureText(cut, size).X <= room) return cut;
        }
        return Ellipsis;
    }
}
