/*
 * Turns the text of an input script into typed events, checked and sorted before a run starts.
 * Parse cuts each line into words, and ReadLine finds the verb's row in the table, checks the word
 * count and lets the row's reader build the event, taking its arguments through Args. The sorted
 * list then passes the pointer check and becomes the script's only state. ScriptPlayer walks that
 * list forward once, so it depends on the order set here.
 */
using System.Globalization;
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// A script of touches and keys, one event a line: "FRAME VERB ARGS...", '#' to the end of a line is a comment.
/// Each verb is one row of <see cref="Verbs"/>. Gestures of the one pointer may not overlap. Errors name the file
/// and line, and come before anything runs.
/// </summary>
public sealed class InputScript
{
    private delegate ScriptEvent ReadArgs(int frame, int line, Args args);

    /// <summary>
    /// The usage text is more than help: ReadLine counts its words to know how many a line must
    /// have, so a new row needs one word per argument. Reader indexes start after the verb, so a
    /// swipe has its points at 0 and 2 and its frame count at 4.
    /// </summary>
    private static readonly Dictionary<string, (string Usage, ReadArgs Read)> Verbs = new()
    {
        ["tap"] = ("tap X Y", (f, l, a) => new TapEvent(f, l, a.Point(0))),
        ["swipe"] = ("swipe X1 Y1 X2 Y2 FRAMES", (f, l, a) => new SwipeEvent(f, l, a.Point(0), a.Point(2), a.Count(4))),
        ["press"] = ("press OPERATION", (f, l, a) => new PressEvent(f, l, a.Word(0))),
        ["key"] = ("key NAME", (f, l, a) => a.Word(0) == "back" ? new BackKeyEvent(f, l)
            : a.Word(0) == "f12" ? new BugReportKeyEvent(f, l)
            : FocusKeyWords.TryParse(a.Word(0), out var key) ? new FocusKeyEvent(f, l, key)
            : throw a.Fail($"unknown key {Quote.Token(a.Word(0))} (known: {FocusKeyWords.Known}, f12)")),
        ["focus"] = ("focus lost", (f, l, a) => a.Word(0) == "lost" ? new FocusLostEvent(f, l) : throw a.Fail($"unknown focus change {Quote.Token(a.Word(0))} (known: lost)")),
    };

    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    public static InputScript Empty { get; } = new([]);

    /// <summary>The events in the order they begin (by frame, then by line).</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path) => Parse(InputText.Read("--input", path), path);

    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var content = lines[i];
            var hash = content.IndexOf('#');
            if (hash >= 0) content = content[..hash];
            // A null separator splits on any white space, which also drops the '\r' of Windows
            // line ends.
            var tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;
            events.Add(ReadLine(tokens, new Where(fileName, i + 1)));
        }
        // Lines may stand in any order in the file. ScriptPlayer stops at the first event of a
        // later frame, so an unsorted one behind it would begin late.
        var ordered = events.OrderBy(e => e.Frame).ThenBy(e => e.Line).ToList();
        CheckPointerGestures(ordered, fileName);
        return new InputScript(ordered);
    }

    private static ScriptEvent ReadLine(string[] tokens, Where where)
    {
        // NumberStyles.None refuses signs, and a number too big for an int fails the parse as
        // well.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw where.Fail($"a line starts with its frame number (1 or more), not {Quote.Token(tokens[0])}");
        if (tokens.Length < 2) throw where.Fail("the frame number is not followed by an action");
        var verb = tokens[1];
        if (!Verbs.TryGetValue(verb, out var row))
            throw where.Fail($"unknown action {Quote.Token(verb)} (known: {string.Join(", ", Verbs.Keys)})");
        // The usage line names the arguments: "tap X Y" takes two.
        if (tokens.Length - 1 != row.Usage.Split(' ').Length) throw where.Fail($"expected '{row.Usage}' after the frame number");
        return row.Read(frame, where.Line, new Args(tokens.AsMemory(2), where));
    }

    /// <summary>
    /// Comparing with the latest gesture is enough, as the list is sorted and those before it have
    /// ended. A tap on frame 10 comes up on 11, so the next gesture may start on 12; on 11 it would
    /// replace the tap before its release.
    /// </summary>
    private static void CheckPointerGestures(List<ScriptEvent> ordered, string fileName)
    {
        ScriptEvent? busy = null;
        foreach (var e in ordered)
        {
            if (!e.UsesPointer) continue;
            if (busy is not null && e.Frame <= busy.LastFrame)
                throw new Where(fileName, e.Line).Fail(
                    $"the pointer is busy until frame {busy.LastFrame} with line {busy.Line}; start on frame {busy.LastFrame + 1} or later");
            busy = e;
        }
    }

    private readonly record struct Where(string File, int Line)
    {
        public UsageException Fail(string why) => new($"{File}:{Line}: {why}");
    }

    private readonly record struct Args(ReadOnlyMemory<string> Tokens, Where Where)
    {
        public Vector2 Point(int index) => new(Number(index), Number(index + 1));

        public float Number(int index)
        {
            var t = Tokens.Span[index];
            // The parse accepts "NaN" and "Infinity", so finiteness is checked separately.
            return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v
                : throw Fail($"{Quote.Token(t)} is not a number");
        }

        public int Count(int index)
        {
            var t = Tokens.Span[index];
            // SwipeEvent.PointAt divides by this count, so zero must not get through.
            return int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
                ? n
                : throw Fail($"{Quote.Token(t)} is not a frame count (1 or more)");
        }

        public string Word(int index) => Tokens.Span[index];

        public UsageException Fail(string why) => Where.Fail(why);
    }
}
