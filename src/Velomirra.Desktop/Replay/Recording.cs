/*
 * Turns a recording's text into a checked, read-only Recording. Load reads the file and Parse
 * gives the text to a fresh Reader, which goes through it once: the header, then the starting
 * state, then the frame lines, then the end line. The Reader's fields carry what later lines are
 * checked against, such as the last frame and whether the pointer is down. The first fault throws
 * a UsageException, so a Recording exists only when the whole text passed.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// A recording read back (see <see cref="RecordingFormat"/>). Reading checks all of it before anything runs:
/// a file from another format or game version, a line that does not parse, changes out of frame order, a
/// pointer that comes up without going down, an exchange answered twice, or a missing end line is refused,
/// naming the file and line.
/// </summary>
public sealed partial class Recording
{
    private Recording(RecordingStart start, IReadOnlyList<RecordedEvent> events, IReadOnlyList<RecordedReply> replies, int frames)
    {
        Start = start;
        Events = events;
        Replies = replies;
        Frames = frames;
    }

    public RecordingStart Start { get; }
    /// <summary>The changes in frame order.</summary>
    public IReadOnlyList<RecordedEvent> Events { get; }
    /// <summary>How each HTTP exchange ended, in the frame order the game saw them end.</summary>
    public IReadOnlyList<RecordedReply> Replies { get; }
    /// <summary>How many frames the recorded run had.</summary>
    public int Frames { get; }

    /// <summary>A file whose first line is a recording's header, damaged or not; anything else is a plain script.</summary>
    public static bool IsRecording(string text)
    {
        // Blank lines and # comments are skipped here as Read skips them, so both agree on which
        // line is the header.
        foreach (var line in text.Split('\n'))
        {
            var t = line.Trim();
            if (t.Length == 0 || t.StartsWith('#')) continue;
            // Only the start of the line is compared, so a file with a damaged header still counts
            // as a recording, and Parse can then say what is wrong with it.
            return t.StartsWith(RecordingFormat.Magic, StringComparison.Ordinal);
        }
        return false;
    }

    /// <summary>
    /// A Reader serves one text: its lists, line number and pointer state are not reset between
    /// reads.
    /// </summary>
    public static Recording Parse(string text, string fileName) => new Reader(fileName).Read(text);

    private sealed partial class Reader(string file)
    {
        private readonly List<RecordedEvent> events = [];
        /// <summary>
        /// The line being read, counted from 1. Fail puts it in its messages, so it must be right
        /// before anything that can fail is called.
        /// </summary>
        private int line;
        /// <summary>
        /// Stays 0 until the first frame line, which StartLine uses to tell whether the starting
        /// state may still come.
        /// </summary>
        private int lastFrame;
        private int lastFrameLine;
        private bool pointerDown;
        private string? settings;
        private string? player;
        private AdNetworkPlan? ads;

        public Recording Read(string text)
        {
            // Splitting on the line feed alone is enough, as Trim below takes off a carriage
            // return. A text that ends with a line feed gives an empty last entry, which is
            // skipped.
            var lines = text.Split('\n');
            RecordingStart? start = null;
            int? end = null;
            var lastContent = 0;
            for (line = 1; line <= lines.Length; line++)
            {
                var content = lines[line - 1].Trim();
                if (content.Length == 0 || content.StartsWith('#')) continue;
                lastContent = line;
                // Stands outside the try, so extra content after the end line is not reported as a
                // truncated file.
                if (end is not null) throw Fail("nothing may follow the end line");
                try
                {
                    // The first line with content must be the header. After it the first character
                    // decides: a digit starts a frame line, anything else is starting state.
                    // FrameLine returns null until it meets the end line.
                    if (start is null) start = Header(content);
                    else if (!char.IsAsciiDigit(content[0])) StartLine(content);
                    else end = FrameLine(content);
                }
                catch (UsageException e) when (line == lines.Length)
                {
                    // A last line without its line end is where a killed run's writing stopped.
                    throw new UsageException($"{e.Message} (the file breaks off in this line: it is truncated)");
                }
            }
            if (start is null) throw new UsageException($"{file}:1: the recording has no header line");
            if (end is null)
            {
                // The loop has left the line number past the end of the text; the message should
                // name the last line that holds something.
                line = lastContent;
                throw Fail("the recording breaks off after this line without its end line: it is truncated");
            }
            // The header fills only the seed and size. The other values come from lines after it,
            // so they are added once everything is read.
            return new Recording(start with { Settings = settings, Player = player, AdNetworks = ads }, events, replies, end.Value);
        }

        private RecordingStart Header(string content)
        {
            var t = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            const string usage = $"expected '{RecordingFormat.Magic} FORMAT game VERSION seed N size WxH'";
            if (t.Length < 2 || t[0] != RecordingFormat.Magic || !int.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out var format))
                throw Fail(usage);
            // Checked before the other words, so a recording in another format is told so even
            // when its header is laid out differently.
            if (format != RecordingFormat.Format)
                throw Fail($"a recording in format {format}; this version reads format {RecordingFormat.Format}");
            if (t.Length != 8 || t[2] != "game" || t[4] != "seed" || t[6] != "size") throw Fail(usage);
            if (t[3] != RecordingFormat.GameVersion)
                throw Fail($"a recording of game version {Quote.Token(t[3])}; this is version {RecordingFormat.GameVersion}, which may play differently");
            var seed = new OptionValue("seed", t[5]);
            var size = new OptionValue("size", t[7]);
            try
            {
                return new RecordingStart(seed.Int(), size.Size(), null, null);
            }
            catch (UsageException e)
            {
                // The option's own message lacks the file and line; Fail adds them.
                throw Fail(e.Message);
            }
        }

        /// <summary>The starting state between the header and the first frame; the value is the rest of the line.</summary>
        private void StartLine(string content)
        {
            // InFrameOrder sets lastFrame to 1 or more, so one change or HTTP line closes the
            // starting state.
            if (lastFrame > 0) throw Fail("the starting state comes before the first frame");
            var space = content.IndexOfAny([' ', '\t']);
            var key = space < 0 ? content : content[..space];
            var value = space < 0 ? "" : content[(space + 1)..].Trim();
            switch (key)
            {
                // Each guarded case takes its key the first time only. A repeated key, or a player
                // without a name, falls to the unguarded case below.
                case RecordingFormat.Settings when settings is null:
                    settings = SettingsJson(value);
                    break;
                case RecordingFormat.Player when player is null && value.Length > 0:
                    player = value;
                    break;
                case RecordingFormat.Ads when ads is null:
                    ads = AdNetworksFile.Parse(value, $"{file}:{line}");
                    break;
                case RecordingFormat.Settings or RecordingFormat.Player or RecordingFormat.Ads:
                    throw Fail($"expected one '{key} VALUE' line");
                default:
                    throw Fail($"expected '{RecordingFormat.Settings} JSON', '{RecordingFormat.Player} NAME', '{RecordingFormat.Ads} JSON' or a frame line, not {Quote.Token(key)}");
            }
        }

        private string SettingsJson(string value)
        {
            try
            {
                // Parsing only checks the value; the text is kept as written. JSON "null" parses
                // to a null node and is refused here as not an object.
                return JsonNode.Parse(value) is JsonObject ? value : throw Fail("the settings are not a JSON object");
            }
            catch (JsonException e)
            {
                throw Fail($"the settings are not JSON: {e.Message}");
            }
        }

        /// <summary>
        /// Takes the reader as an argument because the table of changes is static, while the checks
        /// need the current line and pointer state.
        /// </summary>
        private delegate RecordedEvent ReadChange(Reader reader, string[] tokens);

        /// <summary>Each change by its word; the usage names its arguments ("size WIDTH HEIGHT" takes two).</summary>
        private static readonly Dictionary<string, (string Usage, ReadChange Read)> Changes = new()
        {
            [RecordingFormat.Step] = ("step SECONDS", (r, t) => new(0, RecordedChange.Step, r.Number(t[2], min: 0))),
            [RecordingFormat.Size] = ("size WIDTH HEIGHT", (r, t) => new(0, RecordedChange.Size, r.Pixels(t[2]), r.Pixels(t[3]))),
            [RecordingFormat.Down] = ("down X Y", (r, t) => r.Pointer(t, RecordedChange.Down, wasDown: false)),
            [RecordingFormat.Move] = ("move X Y", (r, t) => r.Pointer(t, RecordedChange.Move, wasDown: true)),
            [RecordingFormat.Up] = ("up X Y", (r, t) => r.Pointer(t, RecordedChange.Up, wasDown: true)),
            [RecordingFormat.Key] = ("key NAME", (r, t) => r.Key(t[2])),
            [RecordingFormat.Focus] = ("focus lost", (r, t) => r.Word(t[2], "lost", RecordedChange.FocusLost)),
            [RecordingFormat.End] = ("end", (_, _) => default),
        };

        /// <summary>One change on one frame; returns the frame count when this is the end line.</summary>
        private int? FrameLine(string content)
        {
            var t = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!int.TryParse(t[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw Fail($"a line starts with its frame number, not {Quote.Token(t[0])}");
            if (t.Length < 2) throw Fail("the frame number is not followed by a change");
            // HTTP lines go before the table because their JSON strings split into any number of
            // words, so the word count below cannot apply.
            if (t[1] == RecordingFormat.Http)
            {
                InFrameOrder(frame);
                replies.Add(Reply(frame, content, t));
                return null;
            }
            if (!Changes.TryGetValue(t[1], out var row))
                throw Fail($"unknown change {Quote.Token(t[1])} (known: {string.Join(", ", Changes.Keys.Append(RecordingFormat.Http))})");
            // The usage's words are counted against the line's words less the frame number: "12
            // size 800 600" has 4 - 1 = 3, as "size WIDTH HEIGHT" has.
            if (t.Length - 1 != row.Usage.Split(' ').Length) throw Fail($"expected '{row.Usage}' after the frame number");
            // The end line's number is the frame count, so it may equal the last frame. It does
            // not pass InFrameOrder, so "0 end" is accepted when no frame line came before.
            if (t[1] == RecordingFormat.End) return frame >= lastFrame ? frame : throw OutOfOrder(frame);
            InFrameOrder(frame);
            // The table's readers leave the frame at 0; it is filled in here.
            events.Add(row.Read(this, t) with { Frame = frame });
            return null;
        }

        private void InFrameOrder(int frame)
        {
            // An equal frame passes, since one frame can have several changes.
            if (frame < lastFrame) throw OutOfOrder(frame);
            if (frame < 1) throw Fail("frames count from 1");
            lastFrame = frame;
            lastFrameLine = line;
        }

        private RecordedEvent Pointer(string[] t, RecordedChange change, bool wasDown)
        {
            // Down needs the pointer up; move and up need it down. A recording may still end with
            // the pointer held.
            if (pointerDown != wasDown) throw Fail(wasDown ? $"'{t[1]}' while the pointer is up" : "'down' while the pointer is already down");
            pointerDown = change != RecordedChange.Up;
            return new RecordedEvent(0, change, Number(t[2]), Number(t[3]));
        }

        /// <summary>
        /// Back is a change of its own, not a focus key. A focus key is stored as its enum number,
        /// the same form RecordedChanges gives it.
        /// </summary>
        private RecordedEvent Key(string text) =>
            text == "back" ? new RecordedEvent(0, RecordedChange.BackKey)
            : FocusKeyWords.TryParse(text, out var key) ? new RecordedEvent(0, RecordedChange.FocusKey, (float)key)
            : throw Fail($"unknown key {Quote.Token(text)} (known: {FocusKeyWords.Known})");

        private RecordedEvent Word(string text, string expected, RecordedChange change) =>
            text == expected ? new RecordedEvent(0, change) : throw Fail($"unknown {Quote.Token(text)} (known: {expected})");

        /// <summary>
        /// The finite test matters because float parsing accepts "NaN" and turns a number too large
        /// into infinity.
        /// </summary>
        private float Number(string text, float min = float.MinValue) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= min
                ? v
                : throw Fail($"{Quote.Token(text)} is not a number{(min == 0 ? " of 0 or more" : "")}");

        /// <summary>
        /// The style allows digits only, so a sign or a decimal point is refused. Sizes up to
        /// MaxSide are exact as floats.
        /// </summary>
        private float Pixels(string text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxSide
                ? n
                : throw Fail($"{Quote.Token(text)} is not a size in pixels (0 to {MaxSide})");

        private UsageException OutOfOrder(int frame) =>
            Fail($"frame {frame} comes after frame {lastFrame} of line {lastFrameLine}: a recording is in frame order");

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside switch and conditional expressions.
        /// </summary>
        private UsageException Fail(string why) => new($"{file}:{line}: {why}");
    }

    private const int MaxSide = 16384;

    /// <summary>
    /// The path doubles as the file name in the messages.
    /// </summary>
    public static Recording Load(string path) => Parse(ReadText(path), path);

    public static string ReadText(string path) => InputText.Read("--input", path);
}
