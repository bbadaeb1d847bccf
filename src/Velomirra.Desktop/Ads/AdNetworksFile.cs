/*
 * Turns the text of the ad networks file into an AdNetworkPlan, and a plan back into one line of
 * JSON. Load reads the file under a size limit and hands it to Parse, which builds a JsonDocument
 * and lets a Reader walk it from the root down. Each level goes through Fields, which checks names
 * before any value is interpreted, and each value is checked as it is read. Plans and behaviours
 * are changed by copying with one field replaced, starting from the defaults. The first problem
 * ends the read with a UsageException, so no partial plan is returned. The name tables serve both
 * directions, which keeps ToJson and Parse in agreement.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velomirra.Desktop.Cli;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// The network file of --ad-networks: JSON, every field optional, a missing one keeps the built-in default.
/// <code>
/// {
///   "reachable": true,
///   "facebook": { "init": "completes", "initDelay": 0.3, "loadDelay": [0.4, 1.2],
///                 "fill": { "banner": 1, "interstitial": 0.5, "rewarded": 1 }, "showFailure": 0, "rewarded": "watch" },
///   "adcolony": { "init": "no-zones" },
///   "vendor": { "fill": 0.25, "rewarded": "skip" }
/// }
/// </code>
/// Anything else is refused before the run, naming the file and the line (bad JSON) or the field.
/// </summary>
public static class AdNetworksFile
{
    /// <summary>Far more than any network file needs; a larger one is refused unread.</summary>
    public const int MaxBytes = 64 * 1024;

    private const string Reachable = "reachable";
    private const string Init = "init";
    private const string InitDelay = "initDelay";
    private const string LoadDelay = "loadDelay";
    private const string Fill = "fill";
    private const string ShowFailure = "showFailure";
    private const string Rewarded = "rewarded";

    /// <summary>
    /// Parse accepts these names at the root and ToJson writes the networks in this order. A
    /// network added here also needs its own arm in Reader.Plan, whose last arm stores into Vendor.
    /// </summary>
    private static readonly (string Name, AdNetwork Network)[] Networks =
        [("facebook", AdNetwork.Facebook), ("adcolony", AdNetwork.AdColony), ("vendor", AdNetwork.Vendor)];

    /// <summary>
    /// Used by name when reading and by value when writing. A value without a row would be written
    /// as a JSON null, which Word then refuses.
    /// </summary>
    private static readonly (string Name, StartOutcome Outcome)[] Outcomes =
        [("completes", StartOutcome.Completes), ("no-zones", StartOutcome.NoZones), ("fails", StartOutcome.Fails), ("never", StartOutcome.Never)];

    private static readonly (string Name, RewardedChoice Choice)[] Choices =
        [("watch", RewardedChoice.Watch), ("skip", RewardedChoice.Skip)];

    /// <summary>
    /// Makes hand-edited files easier: comments and a comma after the last item pass, though strict
    /// JSON has neither.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a network file; one past <see cref="MaxBytes"/> (a network file is a few lines) is refused.</summary>
    public static AdNetworkPlan Load(string path) => Parse(InputText.Read("--ad-networks", path, MaxBytes), path);

    /// <summary>Reads a network file's text; <paramref name="source"/> names it in messages.</summary>
    public static AdNetworkPlan Parse(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Reading);
        }
        catch (JsonException e)
        {
            throw new UsageException($"{source}:{(e.LineNumber ?? 0) + 1}: not valid JSON: {FirstSentence(e.Message)}");
        }
        // The elements are views into the document and can't be read after it is disposed, so the
        // whole plan is built inside the using.
        using (document) return new Reader(source).Plan(document.RootElement);
    }

    /// <summary>The plan as one line of JSON that reads back as the same plan (a recording keeps it so).</summary>
    public static string ToJson(AdNetworkPlan plan)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block has to end before the buffer is read
        // below.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // A null is left out rather than written, because the reader accepts only true or
            // false here.
            if (plan.Reachable is { } reachable) json.WriteBoolean(Reachable, reachable);
            foreach (var (name, network) in Networks)
            {
                var b = plan[network];
                json.WriteStartObject(name);
                json.WriteString(Init, Array.Find(Outcomes, o => o.Outcome == b.Start).Name);
                json.WriteNumber(InitDelay, b.StartDelay);
                // Writes the pair form even when both ends are equal; Delays takes that as well as
                // a single number.
                json.WriteStartArray(LoadDelay);
                json.WriteNumberValue(b.LoadDelay.Min);
                json.WriteNumberValue(b.LoadDelay.Max);
                json.WriteEndArray();
                json.WriteStartObject(Fill);
                json.WriteNumber("banner", b.Fill.Banner);
                json.WriteNumber("interstitial", b.Fill.Interstitial);
                json.WriteNumber("rewarded", b.Fill.Rewarded);
                json.WriteEndObject();
                json.WriteNumber(ShowFailure, b.ShowFailure);
                json.WriteString(Rewarded, Array.Find(Choices, c => c.Choice == b.Rewarded).Name);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Cuts the position that the JSON library appends to its message, since that line number
    /// counts from zero and would contradict the one Parse prints. The second marker is tried only
    /// when the first is absent; with neither, the message stays whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }

    private sealed class Reader(string source)
    {
        public AdNetworkPlan Plan(JsonElement root)
        {
            var plan = AdNetworkPlan.Default;
            // The empty path stands for the root: field names get no prefix, and Fail prints "the
            // file" in its place.
            foreach (var (name, value) in Fields(root, "", [Reachable, .. Networks.Select(n => n.Name)]))
            {
                if (name == Reachable)
                {
                    plan = plan with { Reachable = value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Fail(name, "is true or false") };
                    continue;
                }
                // This lookup can't miss: Fields let through only the listed names, and
                // "reachable" has been handled above.
                var network = Array.Find(Networks, n => n.Name == name).Network;
                var behaviour = Network(value, name, network);
                plan = network switch
                {
                    AdNetwork.Facebook => plan with { Facebook = behaviour },
                    AdNetwork.AdColony => plan with { AdColony = behaviour },
                    _ => plan with { Vendor = behaviour },
                };
            }
            return plan;
        }

        private NetworkBehaviour Network(JsonElement element, string path, AdNetwork network)
        {
            // Starts from the general default, not from the plan's entry for this network, so a
            // field left out of a network's object takes its value from here. A network absent
            // from the file never gets this far and keeps what AdNetworkPlan.Default holds.
            var b = NetworkBehaviour.Default;
            foreach (var (name, value) in Fields(element, path, [Init, InitDelay, LoadDelay, Fill, ShowFailure, Rewarded]))
            {
                var field = $"{path}.{name}";
                // The last arm can only be "rewarded", because Fields refuses names outside the
                // six listed. A new field needs both a place in that list and an arm here.
                b = name switch
                {
                    Init => b with { Start = Outcome(value, field, network) },
                    InitDelay => b with { StartDelay = Seconds(value, field) },
                    LoadDelay => b with { LoadDelay = Delays(value, field) },
                    Fill => b with { Fill = Fills(value, field) },
                    ShowFailure => b with { ShowFailure = Ratio(value, field) },
                    _ => b with { Rewarded = Word(value, field, Choices) },
                };
            }
            return b;
        }

        private StartOutcome Outcome(JsonElement value, string field, AdNetwork network)
        {
            var outcome = Word(value, field, Outcomes);
            // The word is valid in the shared table, so the restriction to one network has to be
            // checked separately.
            if (outcome == StartOutcome.NoZones && network != AdNetwork.AdColony)
                throw Fail(field, "'no-zones' is AdColony's alone (completes, fails or never)");
            return outcome;
        }

        /// <summary>
        /// A single number is a fixed delay: 0.5 becomes the range 0.5 to 0.5. A pair needs exactly
        /// two items in ascending order; equal ends pass, while [1.2, 0.4] is refused.
        /// </summary>
        private DelayRange Delays(JsonElement value, string field)
        {
            if (value.ValueKind == JsonValueKind.Number)
            {
                var seconds = Seconds(value, field);
                return new DelayRange(seconds, seconds);
            }
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
                throw Fail(field, "is seconds, or [least, most] seconds");
            var min = Seconds(value[0], $"{field}[0]");
            var max = Seconds(value[1], $"{field}[1]");
            return min <= max ? new DelayRange(min, max) : throw Fail(field, $"the least ({Show(min)}) is more than the most ({Show(max)})");
        }

        private FillRatios Fills(JsonElement value, string field)
        {
            if (value.ValueKind == JsonValueKind.Number)
            {
                var all = Ratio(value, field);
                return new FillRatios(all, all, all);
            }
            // A format left out of the object fills at 1: { "banner": 0.5 } gives 0.5, 1 and 1. A
            // bare number, handled above, sets all three.
            var fill = new FillRatios(1, 1, 1);
            foreach (var (name, ratio) in Fields(value, field, ["banner", "interstitial", "rewarded"], "is a ratio 0..1, or one per format"))
            {
                var share = Ratio(ratio, $"{field}.{name}");
                fill = name switch
                {
                    "banner" => fill with { Banner = share },
                    "interstitial" => fill with { Interstitial = share },
                    _ => fill with { Rewarded = share },
                };
            }
            return fill;
        }

        private float Seconds(JsonElement value, string field)
        {
            var n = Number(value, field, "is seconds (0 or more)");
            return n >= 0 ? n : throw Fail(field, $"{Show(n)} is a negative delay");
        }

        private float Ratio(JsonElement value, string field)
        {
            var n = Number(value, field, "is a ratio 0..1");
            return n is >= 0 and <= 1 ? n : throw Fail(field, $"{Show(n)} is outside 0..1");
        }

        /// <summary>
        /// The kind is tested first because TryGetSingle throws on anything but a number, so a
        /// quoted "0.5" gets the field's own message. The finite test refuses numbers beyond a
        /// float's range, such as 1e39, and lets Seconds and Ratio compare without meeting NaN.
        /// </summary>
        private float Number(JsonElement value, string field, string expected) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var n) && float.IsFinite(n) ? n : throw Fail(field, expected);

        private T Word<T>(JsonElement value, string field, (string Name, T Value)[] known)
        {
            // A value that isn't a string becomes null, which matches no table name and so ends in
            // the same message as an unknown word. Matching is exact: "Watch" is not "watch".
            var text = value.ValueKind == JsonValueKind.String ? Text(value, field) : null;
            foreach (var (name, v) in known)
                if (name == text) return v;
            throw Fail(field, $"is one of {string.Join(", ", known.Select(k => k.Name))}");
        }

        /// <summary>An object's fields in file order; an unknown or repeated one is refused.</summary>
        private List<(string Name, JsonElement Value)> Fields(JsonElement element, string path, string[] known, string? expected = null)
        {
            // Fills passes its own wording because a plain number is also accepted there.
            if (element.ValueKind != JsonValueKind.Object) throw Fail(path, expected ?? "is a JSON object");
            var fields = new List<(string, JsonElement)>();
            foreach (var p in element.EnumerateObject())
            {
                var name = Name(p, path);
                var field = path.Length == 0 ? name : $"{path}.{name}";
                if (!known.Contains(name)) throw Fail(field, $"unknown field (known here: {string.Join(", ", known)})");
                // JsonDocument keeps repeated names and enumerates both, so the repeat has to be
                // caught here; otherwise the later value would silently win.
                if (fields.Exists(f => f.Item1 == name)) throw Fail(field, "given twice");
                fields.Add((name, p.Value));
            }
            return fields;
        }

        // JSON escapes can spell half of a surrogate pair, which is no text: reading it throws.
        private string? Text(JsonElement value, string field)
        {
            try
            {
                return value.GetString();
            }
            catch (InvalidOperationException)
            {
                throw Fail(field, "is not valid text (half of a surrogate pair)");
            }
        }

        private string Name(JsonProperty property, string path)
        {
            try
            {
                return property.Name;
            }
            catch (InvalidOperationException)
            {
                // The unreadable name can't be printed, so the message points to the object that
                // holds it.
                throw Fail(path, "a field's name is not valid text (half of a surrogate pair)");
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside conditional expressions and the compiler knows the path ends there. A
        /// message reads like "ads.json: vendor.fill: 2 is outside 0..1".
        /// </summary>
        private UsageException Fail(string field, string why) =>
            new($"{source}: {(field.Length == 0 ? "the file" : field)}: {why}");

        /// <summary>
        /// The invariant culture keeps the decimal point in messages the same as in the file,
        /// whatever the user's locale.
        /// </summary>
        private static string Show(float n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
