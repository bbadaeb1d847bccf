/*
 * Feeds random replies to the ad service's three endpoints and checks the priority lists the
 * engine reads from them. Every sample boots a fresh AdWorld against one shared local service,
 * waits until it is configured, and compares the lists with a second parser written here with a
 * regular expression. The two parsers must stay independent, or a shared mistake would go unseen.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CsCheck;
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests;

public sealed partial class ReplyPropertyTests
{
    private static readonly int[] Supported = [3, 4, 6];

    /// <summary>Texts near the reply grammar, mixed with arbitrary text.</summary>
    private static readonly Gen<string> Replies = Gen.OneOf(
        Gen.String,
        Gen.Char["3469#~+- \t\r\n0x"].Array[0, 16].Select(chars => new string(chars)),
        Gen.Int.Array[0, 5].Select(codes => string.Join('#', codes)));

    [Fact]
    public async Task Any_reply_leaves_only_supported_codes_read_up_to_the_first_bad_piece_and_nothing_escapes_the_routine()
    {
        await using var ads = await AdServiceHost.StartAsync(new AdServiceOptions());
        using var http = new HttpService(ads.Certificate);
        var settings = AdWorld.SettingsFor(ads);

        await Replies.SampleAsync(async reply =>
        {
            // All three endpoints give the same reply, so one expected list serves for the banner
            // and rewarded checks. The behaviour is set on the shared service, which is why
            // samples run on one thread.
            foreach (var endpoint in (AdEndpoint[])[AdEndpoint.Banner, AdEndpoint.Inter, AdEndpoint.Reward])
                ads.SetBehavior(endpoint, new EndpointBehavior(reply));
            var game = new AdWorld(http, settings);

            await game.UntilConfigured();

            var engine = game.Engine;
            Assert.Empty(game.Errors);
            Assert.All((List<int>[])[engine.bannerPriority, engine.fulladPriority, engine.videoadPriority],
                list => Assert.All(list, code => Assert.Contains(code, Supported)));
            Assert.Equal(SupportedCodesBeforeTheFirstBadPiece(reply), engine.bannerPriority);
            Assert.Equal(SupportedCodesBeforeTheFirstBadPiece(reply), engine.videoadPriority);
        }, iter: 150, threads: 1);
    }

    /// <summary>An independent reading of a code list: a regular expression for a piece, range checked in 64 bits.</summary>
    private static List<int> SupportedCodesBeforeTheFirstBadPiece(string reply)
    {
        // "3# 4 #x#6" gives [3, 4], as the bad piece ends the reading. "3#5#6" gives [3, 6]: 5 is
        // well formed, so it is only filtered out at the end. An empty reply is one bad piece and
        // gives an empty list.
        var codes = new List<int>();
        foreach (var piece in reply.Split('#'))
        {
            var match = Piece().Match(piece);
            // Digits too long for 64 bits fail TryParse, and values that fit there but not in an
            // int fail the range check; both end the list like any malformed piece.
            if (!match.Success || !long.TryParse(match.Groups[1].Value, CultureInfo.InvariantCulture, out var value) || value is < int.MinValue or > int.MaxValue) break;
            codes.Add((int)value);
        }
        return [.. codes.Where(c => Supported.Contains(c))];
    }

    /// <summary>
    /// [0-9] is used because \d would also accept digits of other scripts, and the blanks are
    /// spelled out because \s would accept more than these six.
    /// </summary>
    [GeneratedRegex(@"^[\t\n\v\f\r ]*([+-]?[0-9]+)[\t\n\v\f\r ]*\z")]
    private static partial Regex Piece();
}
