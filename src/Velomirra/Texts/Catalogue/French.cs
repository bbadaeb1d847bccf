/*
 * Supplies the French wording of the game's interface as a lookup from a dotted key to finished
 * text. The part of the key before the first dot groups entries by where they belong, such as
 * menu, pause, privacy, consent or board, and a caller selects a text by giving the exact key. The
 * German, Italian, Japanese, Korean and Portuguese tables use the same set of keys, so a key
 * added, renamed or removed here needs the same change in those five. The table is filled during
 * class initialisation, and no code here changes it afterwards.
 */
namespace Velomirra.Texts.Catalogue;

// French sets a space before ! ? : » and after «; the lines never break there.
internal static class French
{
    /// <summary>
    /// The initialiser assigns through the indexer, so a key written twice compiles and the later
    /// text silently replaces the earlier, where Add would throw. Keys match by exact characters:
    /// "Menu.play" does not find "menu.play", so the indexer throws KeyNotFoundException and
    /// TryGetValue returns false. Long texts are constants joined with +, and the space closing a
    /// piece keeps the words apart: "puis encore " + "une fois" would otherwise read "encoreune".
    /// In the toast texts {0} marks where a formatted value goes: with Player1, "Connecté en tant
    /// que {0}" becomes "Connecté en tant que Player1".
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Jouer",
        ["menu.help"] = "Aide",
        ["menu.scores"] = "Scores",
        ["menu.share"] = "Partager",
        ["menu.sound"] = "Son",
        ["menu.language"] = "Langue",
        ["offer.free_coins"] = "Pièces gratuites",
        ["common.ok"] = "OK",
        ["common.back"] = "Retour",
        ["common.menu"] = "Menu",
        ["common.exit"] = "Quitter",
        ["tutorial.title"] = "Comment jouer",
        ["tutorial.tap"] = "Touche une voiture pour l’arrêter, et encore une fois pour qu’elle reparte.",
        ["tutorial.swipe"] = "Glisse le long de sa voie pour l’accélérer.",
        ["help.title"] = "Comment ça marche",
        ["help.rules"] =
            "Des voitures arrivent au carrefour par les quatre côtés. Touche une voiture pour l’arrêter, puis encore " +
            "une fois pour la relancer. Glisse sur une voiture dans son sens de marche pour lui donner un seul coup " +
            "d’accélérateur. Chaque voiture qui traverse rapporte 10 points, 20 si elle a été accélérée. Plus ton score " +
            "monte, plus la circulation est dense. Si deux voitures se touchent, c’est l’accident et la partie est finie.",
        ["bar.score"] = "SCORE",
        ["bar.best"] = "RECORD",
        ["pause.title"] = "Pause",
        ["pause.resume"] = "Reprendre",
        ["gameover.title"] = "Partie terminée",
        ["gameover.score"] = "Score",
        ["gameover.best"] = "Nouveau record !",
        ["gameover.replay"] = "Rejouer",
        ["exit.headline"] = "Tu pars déjà ?",
        ["exit.rate"] = "Noter",
        ["exit.download"] = "Télécharger",
        ["exit.more"] = "Plus de jeux",
        ["language.title"] = "Langue",
        ["privacy.prompt"] = "Tes scores et tes réglages restent sur cet ordinateur.",
        ["privacy.accept"] = "Accepter",
        ["privacy.button"] = "Confidentialité",
        ["privacy.title"] = "Politique de confidentialité",
        ["privacy.1.heading"] = "Confidentialité chez Velomirra",
        ["privacy.1.body"] =
            "Velomirra est un petit jeu d’arcade de Velomirra Games. Cette page explique ce que le jeu conserve, ce " +
            "qu’il partage et les choix dont tu disposes.",
        ["privacy.2.heading"] = "Ce qui reste sur ton ordinateur",
        ["privacy.2.body"] =
            "Le jeu conserve ton meilleur score, le réglage du son, ta langue, tes pièces et tes gemmes, et si tu as " +
            "accepté cette politique, dans un fichier de réglages sur ton propre ordinateur. Personne d’autre ne peut " +
            "le lire. Supprimer ce fichier remet le jeu à zéro.",
        ["privacy.3.heading"] = "Classement",
        ["privacy.3.body"] =
            "Si tu es connecté aux services de jeu, ton meilleur score est envoyé au classement « Best Score » " +
            "avec ton nom de joueur. Si tu n’es pas connecté, aucun score ne quitte ton ordinateur.",
        ["privacy.4.heading"] = "Publicité",
        ["privacy.4.body"] =
            "Le jeu est gratuit parce qu’il affiche des publicités. Pour choisir à quels partenaires publicitaires " +
            "s’adresser, il envoie son identifiant d’application et le type de publicité à notre service de " +
            "configuration publicitaire. Nos partenaires publicitaires peuvent recevoir un identifiant d’appareil, le " +
            "modèle de l’appareil, la langue du système et le système d’exploitation, et s’en servir pour choisir et " +
            "compter les publicités qu’ils affichent. Ils traitent ces informations selon leurs propres politiques de " +
            "confidentialité.",
        ["privacy.5.heading"] = "Récompenses",
        ["privacy.5.body"] =
            "Quand tu choisis de regarder une vidéo récompensée, le jeu ajoute la récompense à tes pièces ou à tes " +
            "gemmes et conserve les totaux dans le même fichier de réglages.",
        ["privacy.6.heading"] = "Enfants",
        ["privacy.6.body"] =
            "Velomirra s’adresse aux joueurs de tous âges. Le jeu ne demande jamais de nom, d’adresse ni d’adresse " +
            "e-mail, et nous ne collectons pas sciemment d’informations personnelles auprès des enfants.",
        ["privacy.7.heading"] = "Questions",
        ["privacy.7.body"] =
            "Si tu as une question sur ta vie privée, écris-nous depuis la page du jeu dans la boutique. Nous répondons " +
            "à chaque message.",
        ["consent.text"] =
            "Velomirra conserve ton meilleur score et tes réglages sur cet ordinateur et affiche des publicités de nos " +
            "partenaires. Lis notre politique de confidentialité et accepte-la pour jouer.",
        ["consent.check"] = "J’ai lu et j’accepte la politique de confidentialité",
        ["consent.read"] = "Lire",
        ["consent.ask.title"] = "Accepte pour jouer",
        ["consent.ask.text"] =
            "Pour jouer à Velomirra, accepte la politique de confidentialité : reviens en arrière, coche la case " +
            "et appuie sur OK.",
        ["board.title"] = "Meilleurs scores",
        ["board.player"] = "Joueur",
        ["board.score"] = "Score",
        ["board.date"] = "Date",
        ["board.loading"] = "Chargement…",
        ["board.unavailable"] = "Classement indisponible",
        ["board.empty"] = "Pas encore de score",
        ["board.close"] = "Clique ou appuie sur Échap pour fermer",
        ["wait.video"] = "Chargement de la vidéo…",
        ["wait.ad"] = "Chargement de la pub…",
        ["sorry.title"] = "Désolé !",
        ["sorry.line"] = "Aucune vidéo disponible pour l’instant.",
        ["sorry.line2"] = "Réessaie plus tard.",
        ["toast.signing_in"] = "Connexion…",
        ["toast.signed_in"] = "Connecté en tant que {0}",
        ["toast.no_link"] = "Impossible d’ouvrir {0}",
    };
}
