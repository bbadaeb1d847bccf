/*
 * Gives the game its Italian texts through a single read-only view of a dictionary, indexed by the
 * same dotted keys as the other languages. Code that shows a text needs to know only the key, so
 * switching language comes down to reading a different table. Labels, help, the privacy policy,
 * consent prompts, score board messages and toasts sit side by side, and their order in the table
 * has no effect on a lookup. There is no logic to run before use: the first access to the property
 * finds the table already filled.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// The texts address the player as tu, with imperatives such as "Tocca" and "Leggi". Guillemets sit
/// directly against the quoted words, as in «Best Score», unlike the French table, which puts a
/// space inside them. Elisions use the curved apostrophe, as in "un’auto" and "l’accesso", so a
/// search typed with a straight one will not find them. The word "spinta" names the boost in both
/// tutorial.swipe and help.rules; replacing it in one entry alone would make the tutorial and the
/// rules seem to describe different moves.
/// </summary>
internal static class Italian
{
    /// <summary>
    /// The property type offers lookup and enumeration but no way to add or replace a text, so
    /// changes to the wording belong in this initialiser. The privacy policy is split into numbered
    /// pairs, privacy.1.heading with privacy.1.body up to privacy.7; inserting a section in the
    /// middle means renumbering the later pairs here and in the other tables, or headings and
    /// bodies will no longer correspond. Sentences that run over several source lines need a space
    /// at the join: "toccala di nuovo " + "per farla" would otherwise give "nuovoper". The joined
    /// text holds no line break, so wrapping is left to whatever displays it.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Gioca",
        ["menu.help"] = "Aiuto",
        ["menu.scores"] = "Punteggi",
        ["menu.share"] = "Condividi",
        ["menu.sound"] = "Audio",
        ["menu.language"] = "Lingua",
        ["offer.free_coins"] = "Monete gratis",
        ["common.ok"] = "OK",
        ["common.back"] = "Indietro",
        ["common.menu"] = "Menu",
        ["common.exit"] = "Esci",
        ["tutorial.title"] = "Come si gioca",
        ["tutorial.tap"] = "Tocca un’auto per fermarla, toccala di nuovo per farla ripartire.",
        ["tutorial.swipe"] = "Scorri lungo la sua corsia per darle una spinta.",
        ["help.title"] = "Come funziona",
        ["help.rules"] =
            "Le auto entrano nell’incrocio da tutti e quattro i lati. Tocca un’auto per fermarla e toccala di nuovo " +
            "per farla ripartire. Scorri su un’auto nella sua direzione di marcia per darle una spinta, una volta sola. " +
            "Ogni auto che attraversa vale 10 punti, 20 se è stata spinta. Più cresce il punteggio, più aumenta il " +
            "traffico. Se due auto si toccano, si scontrano e la partita finisce.",
        ["bar.score"] = "PUNTI",
        ["bar.best"] = "RECORD",
        ["pause.title"] = "In pausa",
        ["pause.resume"] = "Riprendi",
        ["gameover.title"] = "Partita finita",
        ["gameover.score"] = "Punteggio",
        ["gameover.best"] = "Nuovo record!",
        ["gameover.replay"] = "Rigioca",
        ["exit.headline"] = "Te ne vai già?",
        ["exit.rate"] = "Valutaci",
        ["exit.download"] = "Scarica gratis",
        ["exit.more"] = "Altri giochi",
        ["language.title"] = "Lingua",
        ["privacy.prompt"] = "I tuoi punteggi e le impostazioni restano su questo computer.",
        ["privacy.accept"] = "Accetta",
        ["privacy.button"] = "Privacy",
        ["privacy.title"] = "Informativa sulla privacy",
        ["privacy.1.heading"] = "La privacy in Velomirra",
        ["privacy.1.body"] =
            "Velomirra è un piccolo gioco arcade di Velomirra Games. Questa pagina spiega che cosa conserva il gioco, " +
            "che cosa condivide e quali scelte hai.",
        ["privacy.2.heading"] = "Cosa resta sul tuo computer",
        ["privacy.2.body"] =
            "Il gioco conserva il tuo record, l’impostazione dell’audio, la lingua, le tue monete e gemme e se hai " +
            "accettato questa informativa, in un file di impostazioni sul tuo computer. Nessun altro può leggerlo. " +
            "Se elimini il file, il gioco riparte da zero.",
        ["privacy.3.heading"] = "Classifica",
        ["privacy.3.body"] =
            "Se hai effettuato l’accesso ai servizi di gioco, il tuo record viene inviato alla classifica «Best Score» " +
            "con il tuo nome giocatore. Se non hai effettuato l’accesso, nessun punteggio lascia il tuo computer.",
        ["privacy.4.heading"] = "Pubblicità",
        ["privacy.4.body"] =
            "Il gioco è gratuito perché mostra pubblicità. Per scegliere a quali partner pubblicitari rivolgersi, invia " +
            "il proprio ID app e il tipo di annuncio al nostro servizio di configurazione degli annunci. I nostri " +
            "partner pubblicitari possono ricevere un identificativo del dispositivo, il modello del dispositivo, la " +
            "lingua di sistema e il sistema operativo, e usarli per scegliere e contare gli annunci che mostrano. " +
            "Trattano queste informazioni secondo le proprie informative sulla privacy.",
        ["privacy.5.heading"] = "Ricompense",
        ["privacy.5.body"] =
            "Quando scegli di guardare un video con ricompensa, il gioco aggiunge la ricompensa alle tue monete o gemme " +
            "e conserva i totali nello stesso file di impostazioni.",
        ["privacy.6.heading"] = "Bambini",
        ["privacy.6.body"] =
            "Velomirra è pensato per giocatori di tutte le età. Il gioco non chiede mai un nome, un indirizzo o un " +
            "indirizzo e-mail, e non raccogliamo consapevolmente dati personali dei bambini.",
        ["privacy.7.heading"] = "Domande",
        ["privacy.7.body"] =
            "Se hai una domanda sulla tua privacy, scrivici tramite la pagina del gioco nello store. Rispondiamo a ogni " +
            "messaggio.",
        ["consent.text"] =
            "Velomirra conserva il tuo record e le impostazioni su questo computer e mostra pubblicità dei nostri " +
            "partner. Leggi la nostra informativa sulla privacy e accettala per giocare.",
        ["consent.check"] = "Ho letto e accetto l’informativa sulla privacy",
        ["consent.read"] = "Leggi",
        ["consent.ask.title"] = "Accetta per giocare",
        ["consent.ask.text"] =
            "Per giocare a Velomirra accetta l’informativa sulla privacy: torna indietro, spunta la casella e premi OK.",
        ["board.title"] = "Migliori punteggi",
        ["board.player"] = "Giocatore",
        ["board.score"] = "Punti",
        ["board.date"] = "Data",
        ["board.loading"] = "Caricamento…",
        ["board.unavailable"] = "Classifica non disponibile",
        ["board.empty"] = "Ancora nessun punteggio",
        ["board.close"] = "Fai clic o premi Esc per chiudere",
        ["wait.video"] = "Caricamento video…",
        ["wait.ad"] = "Caricamento annuncio…",
        ["sorry.title"] = "Spiacenti!",
        ["sorry.line"] = "Nessun video disponibile al momento.",
        ["sorry.line2"] = "Riprova più tardi.",
        ["toast.signing_in"] = "Accesso in corso…",
        ["toast.signed_in"] = "Accesso eseguito come {0}",
        ["toast.no_link"] = "Impossibile aprire {0}",
    };
}
