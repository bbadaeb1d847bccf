/*
 * Build clears the last page and runs the sections in turn; they append to one shared cell list
 * and move one shared line cursor, so their call order is their order on screen. Put places a cell
 * on the current line without moving on, and each section steps the cursor past its own rows. Fit
 * shortens texts of open-ended length with the measuring function handed to Build. The sections
 * above the events must fill the same number of lines with or without an engine or an exchange,
 * because InspectorOverlay sizes its text and its event count from FixedLines.
 */
using System.Globalization;
using System.Text;
using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// The mediation inspector's text: what the ad engine holds and did, as cells on lines, each at a column
/// measured in digit widths so that the columns line up in the game's font. Made anew only when something it
/// shows has changed; drawing it makes no strings.
/// </summary>
public sealed class InspectorPage
{
    /// <summary>The page's width in digit widths.</summary>
    public const float Width = 52f;

    /// <summary>
    /// Column is the anchor the alignment works from: a left-aligned text starts there, a
    /// right-aligned one ends there, so a right-aligned cell at Width touches the page's right
    /// edge.
    /// </summary>
    public readonly record struct Cell(string Text, float Column, int Line, Rgba Colour, TextAlign Align = TextAlign.Left);

    public static readonly Rgba Text = Palette.Cream;
    public static readonly Rgba Dim = Palette.Cream.WithAlpha(0.5f);
    public static readonly Rgba Heading = Palette.Yellow;
    public static readonly Rgba On = Palette.Green;

    private const string Ellipsis = "…";
    /// <summary>
    /// Counted in characters of the raw reply, before escaping makes it longer.
    /// </summary>
    private const int ReplyShown = 120;

    private readonly List<Cell> cells = [];
    /// <summary>
    /// Replaced by each Build, since the width of a text in digits comes from the painter and text
    /// size then in use.
    /// </summary>
    private Func<string, float> measure = _ => 0;
    /// <summary>
    /// The line being written; after Build it is one past the last line, which makes it the line
    /// count too.
    /// </summary>
    private int line;

    /// <summary>
    /// The live list, not a copy: the next Build empties and refills it.
    /// </summary>
    public IReadOnlyList<Cell> Cells => cells;
    /// <summary>Lines the page fills.</summary>
    public int Lines => line;

    /// <summary>What a network's client is doing, as the inspector sees it.</summary>
    public enum Client { Idle, Loading, Showing }

    /// <param name="measure">A text's width in digit widths.</param>
    /// <param name="events">How many of the last events fit.</param>
    public void Build(InspectorFacts facts, Func<string, float> measure, int events)
    {
        // Stored before any section runs, because Fit reads it.
        this.measure = measure;
        cells.Clear();
        line = 0;
        Put("MEDIATION INSPECTOR", 0, Heading);
        Put("F3 closes · a click moves it", Width, Dim, TextAlign.Right);
        line++;
        Formats(facts);
        Networks(facts);
        Flags(facts.Engine);
        Config(facts);
        Events(facts.Log, events);
    }

    /// <summary>Lines the page needs besides its events: the title, 4 of formats, 4 of networks, 3 of flags, 7 of configuration, the events' heading.</summary>
    public const int FixedLines = 20;

    private void Formats(InspectorFacts facts)
    {
        Put("FORMAT", 0, Heading);
        Put("LIST", 13, Heading);
        Put("AT", 28, Heading, TextAlign.Right);
        Put("NOW", 29, Heading);
        Put("WALK", 34.5f, Heading);
        if (facts.Engine is { } e) Put("fulladType " + Number(e.fulladType), Width, Dim, TextAlign.Right);
        line++;
        foreach (var format in AdEventNames.AllFormats)
        {
            Put(AdEventNames.Of(format), 0, Text);
            // Without an engine a format still takes its one line, which keeps the count behind
            // FixedLines true.
            if (facts.Engine is not { } engine)
            {
                Put("no engine yet", 13, Dim);
                line++;
                continue;
            }
            var walk = engine.WalkOf(format);
            // The list may run from 13 to 25, and the index, right-aligned at 28 with 2.5 of room,
            // starts no further left than 25.5, so the two cannot touch.
            Put(Fit(List(walk.Codes), 12f), 13, Text);
            Put(Fit(Number(walk.Index), 2.5f), 28, Text, TextAlign.Right);
            Put(Number(walk.Current), 29, NetworkColour(walk.Current));
            var awaited = facts.Log.AwaitedBy(format);
            // Code 0 means the log has no network awaited for this format; the walk's own Waiting
            // flag then decides between "open" and "-".
            if (awaited != 0) Put(Fit("waits on " + NetworkName(awaited), Width - 34.5f), 34.5f, NetworkColour(awaited));
            else Put(walk.Waiting ? "open" : "-", 34.5f, Dim);
            line++;
        }
    }

    private void Networks(InspectorFacts facts)
    {
        Put("NETWORK", 0, Heading);
        Put("UP", 15, Heading);
        Put("CLIENT", 31, Heading);
        Put("FILLS", 45, Heading, TextAlign.Right);
        Put("FAILS", Width, Heading, TextAlign.Right);
        line++;
        foreach (var code in AdEventNames.Networks)
        {
            var colour = NetworkColour(code);
            Put(Number(code) + " " + NetworkName(code), 0, colour);
            var (up, word) = facts.Up(code);
            Put(up ? word : "not " + word, 15, up ? On : Dim);
            var client = facts.ClientOf(code);
            Put(ClientNames[(int)client], 31, client switch { Client.Showing => colour, Client.Loading => Heading, _ => Dim });
            Put(Number(facts.Log.CountOf(AdEventKind.Filled, code)), 45, Text, TextAlign.Right);
            Put(Number(facts.Log.CountOf(AdEventKind.Failed, code)), Width, Text, TextAlign.Right);
            line++;
        }
    }

    /// <summary>
    /// Indexed by the numeric value of Client, so the order here must follow the enum's.
    /// </summary>
    private static readonly string[] ClientNames = ["idle", "loading", "showing"];
    /// <summary>The formats by the names of their configuration requests, short enough for the event lines.</summary>
    private static readonly string[] ShortFormats = ["", "banner", "inter", "reward"];

    /// <summary>
    /// With no engine the instance flags come out as null and show as 0, just like false;
    /// startappReward is static and is read either way.
    /// </summary>
    private void Flags(AdEngine? engine)
    {
        Put("FLAGS", 0, Heading);
        line++;
        Flag("is_banner", engine?.is_banner, 0);
        Flag("rewardedAd", engine?.rewardedAd, 17);
        Flag("startappReward", AdEngine.startappReward, 33);
        line++;
        Flag("nativeAdBlank", engine?.nativeAdBlank, 0);
        Flag("is_login", engine?.is_login, 17);
        line++;
    }

    private void Flag(string name, bool? value, float column) =>
        Put(name + (value is true ? " 1" : " 0"), column, value is true ? On : Dim);

    private void Config(InspectorFacts facts)
    {
        Put("CONFIGURATION", 0, Heading);
        Put(Fit(facts.ServiceHost, Width - 15f), Width, Dim, TextAlign.Right);
        line++;
        foreach (var format in AdEventNames.AllFormats)
        {
            Put(AdEventNames.Of(format), 0, Text);
            if (facts.Log.Exchange(format) is not { } exchange)
            {
                Put("not asked yet", 13, Dim);
                // Two lines, as many as a format that has been asked fills with its status and its
                // request.
                line += 2;
                continue;
            }
            var (status, ok) = Status(exchange);
            // Green for an answer without an error, yellow while neither a status nor an error has
            // come, red for the rest.
            var colour = ok ? On : exchange.Status is null && exchange.Error is null ? Heading : Palette.Red;
            if (exchange.Reply is { } reply)
            {
                Put(status, 13, colour);
                Put(Fit(Escaped(reply), Width - 22f), 22, Text);
            }
            else Put(Fit(status, Width - 13f), 13, colour);
            line++;
            // The host already stands on the section's heading line, so a URL beginning with it
            // shows only the remainder; another URL is shown whole.
            var path = exchange.Url.StartsWith(facts.ServiceHost, StringComparison.Ordinal) ? exchange.Url[facts.ServiceHost.Length..] : exchange.Url;
            Put(Fit("→ POST " + path + "  " + exchange.Form, Width - 1f), 1, Dim);
            line++;
        }
    }

    /// <summary>
    /// The arms are tried from the top, so a status with an error beside it shows the code but is
    /// not ok. Ok depends on Error being null, not on the code's value.
    /// </summary>
    private static (string Text, bool Ok) Status(AdConfigExchange exchange) => exchange switch
    {
        { Status: { } code, Error: null } => ("HTTP " + Number(code), true),
        { Status: { } code } => ("HTTP " + Number(code), false),
        { Error: { } error } => (error, false),
        _ => ("waiting", false),
    };

    private void Events(AdEventLog log, int shown)
    {
        Put("EVENTS (game time, frame)", 0, Heading);
        Put(Number(log.Count) + " so far", Width, Dim, TextAlign.Right);
        line++;
        // Oldest first, the newest at the bottom, as they happened.
        var count = Math.Min(shown, log.RecentCount);
        // Recent counts back from the newest at 0: with three events to show, back runs 2, 1, 0.
        // With no room or no events only the heading is written.
        for (var back = count - 1; back >= 0; back--)
        {
            var e = log.Recent(back);
            Put(Fit(e.GameTime.ToString("0.00", CultureInfo.InvariantCulture), 8f), 8, Dim, TextAlign.Right);
            Put(Fit("#" + e.Frame.ToString(CultureInfo.InvariantCulture), 7f), 16, Dim, TextAlign.Right);
            Put(AdEventNames.Of(e.What), 17, e.What is AdEventKind.Failed or AdEventKind.RanOut or AdEventKind.NotReady ? Palette.Red : Text);
            // The cast makes the order of ShortFormats follow the numeric values of the format
            // enum.
            Put(ShortFormats[(int)e.Format], 34, Text);
            if (e.Network != 0) Put(Fit(NetworkName(e.Network), Width - 41f), 41, NetworkColour(e.Network));
            line++;
        }
    }

    private void Put(string text, float column, Rgba colour, TextAlign align = TextAlign.Left) =>
        cells.Add(new Cell(text, column, line, colour, align));

    /// <summary>The text as it is when it fits in <paramref name="room"/> digit widths, else cut with an ellipsis.</summary>
    private string Fit(string text, float room)
    {
        if (measure(text) <= room) return text;
        int low = 0, high = text.Length;
        while (low < high)
        {
            // Searches for the longest prefix that fits together with the ellipsis. Rounding up
            // keeps the loop moving: with low 0 and high 1, mid is 1, and either low becomes 1 or
            // high becomes 0. If no prefix fits, low stays 0 and the ellipsis stands alone, even
            // where it is wider than the room.
            var mid = (low + high + 1) / 2;
            if (measure(string.Concat(text.AsSpan(0, mid), Ellipsis)) <= room) low = mid;
            else high = mid - 1;
        }
        // A cut between the halves of a surrogate pair would leave half a character, so the first
        // half goes too.
        if (low > 0 && char.IsHighSurrogate(text[low - 1])) low--;
        return string.Concat(text.AsSpan(0, low), Ellipsis);
    }

    private static string List(List<int> codes) => "[" + string.Join(", ", codes) + "]";

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A reply as the service sent it, in quotes, with what the font cannot show (or a line break) escaped.</summary>
    public static string Escaped(string raw)
    {
        var shown = new StringBuilder(Math.Min(raw.Length, ReplyShown) + 8).Append('"');
        for (var i = 0; i < raw.Length && i < ReplyShown; i++)
        {
            var c = raw[i];
            switch (c)
            {
                // Escaping the backslash as well keeps a backslash in the reply distinct from the
                // ones added here.
                case '"' or '\\':
                    shown.Append('\\').Append(c);
                    break;
                case '\n':
                    shown.Append("\\n");
                    break;
                case '\r':
                    shown.Append("\\r");
                    break;
                case '\t':
                    shown.Append("\\t");
                    break;
                // The control characters not named above, as two hex digits: escape, 27, becomes
                // \x1B.
                case < ' ' or '\x7F':
                    shown.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
                    break;
                case > '\x7F':
                    shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    break;
                default:
                    shown.Append(c);
                    break;
            }
        }
        shown.Append('"');
        // Gives the raw length, outside the quotes: a reply of 500 characters shows its first 120
        // and then (500 characters), while one of exactly 120 gets no note.
        if (raw.Length > ReplyShown) shown.Append(CultureInfo.InvariantCulture, $" ({raw.Length} characters)");
        return shown.ToString();
    }

    /// <summary>
    /// A code without a name here still shows as its number, such as "code 5"; NetworkColour gives
    /// such codes the plain text colour.
    /// </summary>
    public static string NetworkName(int code) => code switch
    {
        3 => AdLook.Vendor.Name,
        4 => AdLook.AdColony.Name,
        6 => "Facebook",
        _ => "code " + Number(code),
    };

    public static Rgba NetworkColour(int code) => code switch
    {
        3 => AdLook.Vendor.Colour,
        4 => AdLook.AdColony.Colour,
        6 => AdLook.Facebook.Colour,
        _ => Text,
    };
}
