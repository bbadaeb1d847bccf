/*
 * Supplies the English wording for the text keys that the screens pass around in place of literal
 * text. A builder such as UiKit.Local hands a key to a LocalText, and UiKit.Flow takes paragraphs
 * of keys, so the same widget can be refilled when the language changes. The keys are plain
 * strings that the compiler does not match against their users, so a renamed key has to be changed
 * here, in the other languages and wherever it is used. Some keys are not written out at their
 * place of use: PrivacyText.Sections composes them from a number.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>Every text the player reads, in English; its keys are the keys of every other language.</summary>
internal static class English
{
    /// <summary>
    /// The table is built once, and its keys are case-sensitive. Writing a key twice raises no
    /// error: the later entry replaces the earlier one. PrivacyText counts from 1 to 7, so i = 3
    /// gives "privacy.3.heading" and "privacy.3.body"; an eighth section also needs that count
    /// raised, and the numbers set the order on the page. Where a text is joined from pieces, each
    /// piece but the last ends in a space, or two words would run together. The {0} in two toast
    /// texts marks where a value goes, so a rewording has to keep it.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Play",
        ["menu.help"] = "Help",
        ["menu.scores"] = "Scores",
        ["menu.share"] = "Share",
        ["menu.sound"] = "Sound",
        ["menu.language"] = "Language",
        ["offer.free_coins"] = "Free coins",
        ["common.ok"] = "OK",
        ["common.back"] = "Back",
        ["common.menu"] = "Menu",
        ["common.exit"] = "Exit",
        ["tutorial.title"] = "How to play",
        ["tutorial.tap"] = "Tap a car to stop it, tap again to go on.",
        ["tutorial.swipe"] = "Swipe along its lane for a speed boost.",
        ["help.title"] = "How it works",
        ["help.rules"] =
            "Cars drive into the crossing from all four sides. Tap a car to stop it, and tap it again to let it go. " +
            "Swipe a car the way it drives to give it a one-time boost. Every car that gets across scores 10 points, " +
            "a boosted one 20. Traffic gets busier as your score grows. If two cars touch, they crash and the game is over.",
        ["bar.score"] = "SCORE",
        ["bar.best"] = "BEST",
        ["pause.title"] = "Paused",
        ["pause.resume"] = "Resume",
        ["gameover.title"] = "Game over",
        ["gameover.score"] = "Score",
        ["gameover.best"] = "New best!",
        ["gameover.replay"] = "Replay",
        ["exit.headline"] = "Leaving so soon?",
        ["exit.rate"] = "Rate us",
        ["exit.download"] = "Download free",
        ["exit.more"] = "More games",
        ["language.title"] = "Language",
        ["privacy.prompt"] = "Your scores and settings stay on this computer.",
        ["privacy.accept"] = "Accept",
        ["privacy.button"] = "Privacy policy",
        ["privacy.title"] = "Privacy policy",
        ["privacy.1.heading"] = "Velomirra privacy policy",
        ["privacy.1.body"] =
            "Velomirra is a small arcade game by Velomirra Games. This page tells you what the game keeps, what it " +
            "shares and which choices you have.",
        ["privacy.2.heading"] = "What stays on your computer",
        ["privacy.2.body"] =
            "The game keeps your best score, the sound switch, your language, your coins and gems, and whether you " +
            "have accepted this policy in a settings file on your own computer. Nobody else can read it. Deleting the " +
            "file resets the game.",
        ["privacy.3.heading"] = "Leaderboard",
        ["privacy.3.body"] =
            "When you are signed in to the game services, your best score is sent to the Best Score leaderboard with " +
            "your player name. When you are not signed in, no score leaves your computer.",
        ["privacy.4.heading"] = "Advertising",
        ["privacy.4.body"] =
            "The game is free because it shows ads. To choose which ad partners to ask, it sends its app id and the " +
            "kind of ad to our ad-configuration service. Our ad partners may receive a device identifier, the device " +
            "model, the system language and the operating system, and use them to choose and count the ads they show. " +
            "They handle that information under their own privacy policies.",
        ["privacy.5.heading"] = "Rewards",
        ["privacy.5.body"] =
            "When you choose to watch a rewarded video, the game adds the reward to your coins or gems and keeps the " +
            "totals in the same settings file.",
        ["privacy.6.heading"] = "Children",
        ["privacy.6.body"] =
            "Velomirra is made for players of all ages. The game never asks for a name, an address or an e-mail " +
            "address, and we do not knowingly collect personal information from children.",
        ["privacy.7.heading"] = "Questions",
        ["privacy.7.body"] =
            "If you have a question about your privacy, write to us through the game's page in the store. We answer " +
            "every message.",
        ["consent.text"] =
            "Velomirra keeps your best score and settings on this computer and shows ads from our partners. " +
            "Please read our privacy policy and accept it to play.",
        ["consent.check"] = "I have read and accept the privacy policy",
        ["consent.read"] = "Read policy",
        ["consent.ask.title"] = "Accept to play",
        ["consent.ask.text"] = "To play Velomirra, please accept the privacy policy: go back, tick the box and press OK.",
        ["board.title"] = "Best scores",
        ["board.player"] = "Player",
        ["board.score"] = "Score",
        ["board.date"] = "Date",
        ["board.loading"] = "Loading…",
        ["board.unavailable"] = "Leaderboard unavailable",
        ["board.empty"] = "No scores yet",
        ["board.close"] = "Click or press Esc to close",
        ["wait.video"] = "Loading video…",
        ["wait.ad"] = "Loading ad…",
        ["sorry.title"] = "Sorry!",
        ["sorry.line"] = "No video to watch right now.",
        ["sorry.line2"] = "Please try again later.",
        ["toast.signing_in"] = "Signing in…",
        ["toast.signed_in"] = "Signed in as {0}",
        ["toast.no_link"] = "Could not open {0}",
    };
}
