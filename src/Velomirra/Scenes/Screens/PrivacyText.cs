/*
 * Holds the policy as an ordered list of heading and body pairs, which the privacy page walks from
 * first to last. The page measures the text as it lays it out, so sections can be added, removed
 * or reordered here without touching the layout.
 */
namespace Velomirra.Scenes.Screens;

/// <summary>The privacy policy shown on the in-game page, section by section.</summary>
public static class PrivacyText
{
    /// <summary>
    /// Each body is one string joined from pieces, and the page wraps it at 40 characters, so the
    /// breaks in the source do not show. Keep the space at the end of each piece, or two words run
    /// together. The wording describes what the game stores and sends, so a change to that
    /// behaviour needs a matching change here.
    /// </summary>
    public static readonly IReadOnlyList<(string Heading, string Body)> Sections =
    [
        ("Velomirra privacy policy",
            "Velomirra is a small arcade game by Velomirra Games. This page tells you what the game keeps, what it " +
            "shares and which choices you have."),
        ("What stays on your computer",
            "The game keeps your best score, the sound switch, your coins and gems, and whether you have accepted " +
            "this policy in a settings file on your own computer. Nobody else can read it. Deleting the file resets " +
            "the game."),
        ("Leaderboard",
            "When you are signed in to the game services, your best score is sent to the Best Score leaderboard with " +
            "your player name. When you are not signed in, no score leaves your computer."),
        ("Advertising",
            "The game is free because it shows ads. To choose which ad partners to ask, it sends its app id and the " +
            "kind of ad to our ad-configuration service. Our ad partners may receive a device identifier, the device " +
            "model, the system language and the operating system, and use them to choose and count the ads they show. " +
            "They handle that information under their own privacy policies."),
        ("Rewards",
            "When you choose to watch a rewarded video, the game adds the reward to your coins or gems and keeps the " +
            "totals in the same settings file."),
        ("Children",
            "Velomirra is made for players of all ages. The game never asks for a name, an address or an e-mail " +
            "address, and we do not knowingly collect personal information from children."),
        ("Questions",
            "If you have a question about your privacy, write to us through the game's page in the store. We answer " +
            "every message."),
    ];
}
