/*
 * Reads a recording's HTTP lines, each telling how one exchange ended. FrameLine checks the
 * frame's order, then calls Reply, which takes the fixed words from the split tokens but goes back
 * to the raw line for the JSON strings, since a body may hold spaces. Tail cuts the fixed words
 * off and Texts parses what remains.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

public sealed partial class Recording
{
    private sealed partial class Reader
    {
        /// <summary>
        /// The quotes inside pair up with the ones Reply's message puts around the whole, so each
        /// of the two forms ends up quoted.
        /// </summary>
        private const string HttpUsage = "http EXCHANGE ok STATUS BODY' or 'http EXCHANGE failed STATUS ERROR BODY";
        /// <summary>
        /// Words before the first JSON string: frame, "http", exchange, outcome and status. A line
        /// needs at least one more.
        /// </summary>
        private const int HttpHead = 5;
        private const int MaxStatus = 999;

        private readonly List<RecordedReply> replies = [];
        private readonly HashSet<int> answered = [];

        /// <summary>"FRAME http EXCHANGE ok STATUS BODY" or "FRAME http EXCHANGE failed STATUS ERROR BODY".</summary>
        private RecordedReply Reply(int frame, string content, string[] t)
        {
            if (t.Length <= HttpHead) throw Fail($"expected '{HttpUsage}' after the frame number");
            if (!int.TryParse(t[2], NumberStyles.None, CultureInfo.InvariantCulture, out var exchange) || exchange < 1)
                throw Fail($"{Quote.Token(t[2])} is not an exchange number (1 or more)");
            // Add returns false for a number already seen. Numbers need not rise: exchange 2 may
            // end before exchange 1.
            if (!answered.Add(exchange)) throw Fail($"exchange {exchange} ends a second time");
            var succeeded = t[3] switch
            {
                RecordingFormat.HttpOk => true,
                RecordingFormat.HttpFailed => false,
                _ => throw Fail($"unknown outcome {Quote.Token(t[3])} (known: {RecordingFormat.HttpOk}, {RecordingFormat.HttpFailed})"),
            };
            if (!int.TryParse(t[4], NumberStyles.None, CultureInfo.InvariantCulture, out var status) || status > MaxStatus)
                throw Fail($"{Quote.Token(t[4])} is not an HTTP status (0 to {MaxStatus})");
            // A failed line holds the error first and the body second, so texts[0] is the error
            // there but the body on an ok line.
            var texts = Texts(Tail(content, HttpHead), succeeded ? 1 : 2);
            var outcome = succeeded ? new HttpOutcome(true, status, texts[0], null) : new HttpOutcome(false, status, texts[1], texts[0]);
            return new RecordedReply(frame, exchange, outcome);
        }

        /// <summary>Exactly <paramref name="count"/> JSON strings, one after another.</summary>
        private string[] Texts(string tail, int count)
        {
            var expected = count == 1 ? "expected the body as a JSON string" : "expected the error and the body as two JSON strings";
            var texts = new List<string>(count);
            try
            {
                var json = new Utf8JsonReader(Encoding.UTF8.GetBytes(tail), new JsonReaderOptions { AllowMultipleValues = true });
                while (json.Read())
                {
                    // Testing the count before adding refuses a surplus string; a number, object
                    // or other JSON value is refused too.
                    if (json.TokenType != JsonTokenType.String || texts.Count == count) throw Fail(expected);
                    texts.Add(json.GetString()!);
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // GetString throws InvalidOperationException for a string that is not valid text,
                // such as one with half a surrogate pair.
                throw Fail($"{expected}: {e.Message}");
            }
            return texts.Count == count ? [.. texts] : throw Fail(expected);
        }

        /// <summary>The line after its first <paramref name="tokens"/> words, as written.</summary>
        private static string Tail(string content, int tokens)
        {
            // For '12 http 3 ok 200 "a  b"' five words are skipped and '"a  b"' is returned with
            // both its spaces, which joining the split tokens would lose.
            var i = 0;
            for (var n = 0; n < tokens; n++)
            {
                while (i < content.Length && char.IsWhiteSpace(content[i])) i++;
                while (i < content.Length && !char.IsWhiteSpace(content[i])) i++;
            }
            return content[i..].Trim();
        }
    }
}
