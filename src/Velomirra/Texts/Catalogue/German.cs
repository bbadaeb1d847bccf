/*
 * Holds the German interface texts of the game, from short button labels to the full privacy
 * policy, in one table keyed by dotted names. A reader takes the table from the class and asks for
 * a key; the value comes back as written, with no fallback to another language here. The keys are
 * the contract shared with the other language tables, while the values may differ freely in length
 * and word order. The compiler does not compare the tables, so a key missing from this one shows
 * up only when someone looks it up.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// Player-facing sentences use the informal du, and new texts need the same form to fit in.
/// Quotation marks open low and close high, as in „Best Score“; that board name stays in English
/// here as in the other languages. Several terms recur across entries and should change together:
/// "Bestenliste" stands in board.title, board.unavailable and the third privacy section, and
/// "Datenschutzerklärung" in privacy.title and the consent texts, so that the player recognises the
/// document being asked about.
/// </summary>
internal static class German
{
    /// <summary>
    /// One instance is created and each read of the property returns it again, so fetching it
    /// repeatedly costs no rebuild. Figures inside the texts are plain characters: help.rules
    /// promises 10 points for a car that gets across and 20 for a boosted one, so one of each reads
    /// as 30, and a change to the scoring has to be carried into this sentence by hand. The
    /// consent.ask.text entry tells the player to press OK, which is the label in common.ok;
    /// renaming that button means rewording the sentence too. In toast.no_link the {0} comes first
    /// because German puts the subject there.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Spielen",
        ["menu.help"] = "Hilfe",
        ["menu.scores"] = "Rekorde",
        ["menu.share"] = "Teilen",
        ["menu.sound"] = "Ton",
        ["menu.language"] = "Sprache",
        ["offer.free_coins"] = "Gratis-Münzen",
        ["common.ok"] = "OK",
        ["common.back"] = "Zurück",
        ["common.menu"] = "Menü",
        ["common.exit"] = "Beenden",
        ["tutorial.title"] = "So wird gespielt",
        ["tutorial.tap"] = "Tippe ein Auto an, damit es hält, und noch mal, damit es weiterfährt.",
        ["tutorial.swipe"] = "Wische in Fahrtrichtung für einen Extraschub.",
        ["help.title"] = "So funktioniert’s",
        ["help.rules"] =
            "Von allen vier Seiten fahren Autos auf die Kreuzung. Tippe ein Auto an, damit es hält, und noch mal, " +
            "damit es weiterfährt. Wische ein Auto in Fahrtrichtung, um ihm einmal einen Schub zu geben. Jedes Auto, " +
            "das durchkommt, bringt 10 Punkte, ein beschleunigtes 20. Je mehr Punkte, desto dichter der Verkehr. " +
            "Berühren sich zwei Autos, gibt es einen Unfall, und das Spiel ist vorbei.",
        ["bar.score"] = "PUNKTE",
        ["bar.best"] = "REKORD",
        ["pause.title"] = "Pause",
        ["pause.resume"] = "Weiter",
        ["gameover.title"] = "Spiel vorbei",
        ["gameover.score"] = "Punkte",
        ["gameover.best"] = "Neuer Rekord!",
        ["gameover.replay"] = "Nochmal",
        ["exit.headline"] = "Schon gehen?",
        ["exit.rate"] = "Bewerten",
        ["exit.download"] = "Gratis laden",
        ["exit.more"] = "Mehr Spiele",
        ["language.title"] = "Sprache",
        ["privacy.prompt"] = "Deine Punkte und Einstellungen bleiben auf diesem Computer.",
        ["privacy.accept"] = "Annehmen",
        ["privacy.button"] = "Datenschutz",
        ["privacy.title"] = "Datenschutzerklärung",
        ["privacy.1.heading"] = "Datenschutz bei Velomirra",
        ["privacy.1.body"] =
            "Velomirra ist ein kleines Arcade-Spiel von Velomirra Games. Hier erfährst du, was das Spiel speichert, " +
            "was es weitergibt und welche Wahl du hast.",
        ["privacy.2.heading"] = "Was auf deinem Computer bleibt",
        ["privacy.2.body"] =
            "Das Spiel speichert deinen Rekord, den Ton-Schalter, deine Sprache, deine Münzen und Edelsteine und ob " +
            "du diese Erklärung angenommen hast in einer Einstellungsdatei auf deinem eigenen Computer. Niemand sonst " +
            "kann sie lesen. Löschst du die Datei, beginnt das Spiel von vorn.",
        ["privacy.3.heading"] = "Bestenliste",
        ["privacy.3.body"] =
            "Bist du bei den Spieldiensten angemeldet, geht dein Rekord mit deinem Spielernamen an die Bestenliste " +
            "„Best Score“. Bist du nicht angemeldet, verlässt kein Punktestand deinen Computer.",
        ["privacy.4.heading"] = "Werbung",
        ["privacy.4.body"] =
            "Das Spiel ist kostenlos, weil es Werbung zeigt. Um auszuwählen, welche Werbepartner es fragt, sendet es " +
            "seine App-ID und die Art der Werbung an unseren Dienst für die Werbeeinstellungen. Unsere Werbepartner " +
            "können eine Gerätekennung, das Gerätemodell, die Systemsprache und das Betriebssystem erhalten und damit " +
            "die gezeigte Werbung auswählen und zählen. Sie behandeln diese Angaben nach ihren eigenen " +
            "Datenschutzerklärungen.",
        ["privacy.5.heading"] = "Belohnungen",
        ["privacy.5.body"] =
            "Siehst du dir ein Belohnungsvideo an, schreibt das Spiel die Belohnung deinen Münzen oder Edelsteinen gut " +
            "und speichert die Summen in derselben Einstellungsdatei.",
        ["privacy.6.heading"] = "Kinder",
        ["privacy.6.body"] =
            "Velomirra ist für Spieler jeden Alters gemacht. Das Spiel fragt nie nach einem Namen, einer Anschrift oder " +
            "einer E-Mail-Adresse, und wir sammeln wissentlich keine persönlichen Daten von Kindern.",
        ["privacy.7.heading"] = "Fragen",
        ["privacy.7.body"] =
            "Hast du eine Frage zu deinem Datenschutz, schreib uns über die Seite des Spiels im Store. Wir beantworten " +
            "jede Nachricht.",
        ["consent.text"] =
            "Velomirra speichert deinen Rekord und deine Einstellungen auf diesem Computer und zeigt Werbung unserer " +
            "Partner. Bitte lies unsere Datenschutzerklärung und nimm sie an, um zu spielen.",
        ["consent.check"] = "Ich habe die Datenschutzerklärung gelesen und nehme sie an",
        ["consent.read"] = "Lesen",
        ["consent.ask.title"] = "Bitte annehmen",
        ["consent.ask.text"] =
            "Um Velomirra zu spielen, nimm bitte die Datenschutzerklärung an: Geh zurück, setz das Häkchen und drück OK.",
        ["board.title"] = "Bestenliste",
        ["board.player"] = "Spieler",
        ["board.score"] = "Punkte",
        ["board.date"] = "Datum",
        ["board.loading"] = "Wird geladen…",
        ["board.unavailable"] = "Bestenliste nicht verfügbar",
        ["board.empty"] = "Noch keine Punkte",
        ["board.close"] = "Zum Schließen klicken oder Esc drücken",
        ["wait.video"] = "Video wird geladen…",
        ["wait.ad"] = "Werbung wird geladen…",
        ["sorry.title"] = "Schade!",
        ["sorry.line"] = "Gerade ist kein Video verfügbar.",
        ["sorry.line2"] = "Versuch es später noch einmal.",
        ["toast.signing_in"] = "Anmeldung…",
        ["toast.signed_in"] = "Angemeldet als {0}",
        ["toast.no_link"] = "{0} ließ sich nicht öffnen",
    };
}
