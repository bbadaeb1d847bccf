/*
 * Holds the Spanish wording of the game as one table from text key to text. Languages wraps the
 * table in the Language stored under "spanish", and a lookup by key goes through that object's
 * indexer, which turns to the English table when a key is absent here. From there LocalText puts a
 * text on one line of a label, and TextFlow breaks paragraphs into a column of labels. Both shrink
 * their type when a text is too big for its place, so rewording an entry can change how a screen
 * looks as well as what it says.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// Keys must match the ones the screens ask for, letter case included, because the dictionary uses
/// the default string comparer. A mistake in a key raises no error: with "menu.play" misspelled
/// here, the button would show the English text, and if English lacked it too, the key "menu.play"
/// itself. That fallback covers absent keys, not poor entries: one that is present but blank counts
/// as found and shows blank.
/// </summary>
internal static class Spanish
{
    /// <summary>
    /// Entries are set through the indexer, so a key written twice does not throw; the later text
    /// silently wins. Long texts are single paragraphs joined with +, and the space before each
    /// closing quote keeps two words apart. Line breaks come from TextWrap, not from the joins.
    /// Keep the {0} in the toast texts, as it marks where a value goes. «Best Score» stays in
    /// English because it is the board's name. For fitting, "Jugar" is estimated at 0.82 + 3 × 0.7
    /// + 0.52 = 3.44 ems, so at size 40 it needs a label about 138 wide to avoid shrinking.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Jugar",
        ["menu.help"] = "Ayuda",
        ["menu.scores"] = "Récords",
        ["menu.share"] = "Compartir",
        ["menu.sound"] = "Sonido",
        ["menu.language"] = "Idioma",
        ["offer.free_coins"] = "Monedas gratis",
        ["common.ok"] = "OK",
        ["common.back"] = "Volver",
        ["common.menu"] = "Menú",
        ["common.exit"] = "Salir",
        ["tutorial.title"] = "Cómo se juega",
        ["tutorial.tap"] = "Toca un coche para pararlo y vuelve a tocarlo para que siga.",
        ["tutorial.swipe"] = "Desliza a lo largo de su carril para darle un acelerón.",
        ["help.title"] = "Cómo funciona",
        ["help.rules"] =
            "Los coches entran en el cruce por los cuatro lados. Toca un coche para pararlo y vuelve a tocarlo para " +
            "que arranque. Desliza un coche en su sentido de marcha para darle un único acelerón. Cada coche que cruza " +
            "suma 10 puntos, 20 si iba acelerado. El tráfico aumenta a medida que sube tu puntuación. Si dos coches se " +
            "tocan, chocan y la partida termina.",
        ["bar.score"] = "PUNTOS",
        ["bar.best"] = "RÉCORD",
        ["pause.title"] = "En pausa",
        ["pause.resume"] = "Seguir",
        ["gameover.title"] = "Fin de la partida",
        ["gameover.score"] = "Puntos",
        ["gameover.best"] = "¡Nuevo récord!",
        ["gameover.replay"] = "Otra vez",
        ["exit.headline"] = "¿Ya te vas?",
        ["exit.rate"] = "Valóranos",
        ["exit.download"] = "Descargar",
        ["exit.more"] = "Más juegos",
        ["language.title"] = "Idioma",
        ["privacy.prompt"] = "Tus puntuaciones y ajustes se quedan en este ordenador.",
        ["privacy.accept"] = "Aceptar",
        ["privacy.button"] = "Privacidad",
        ["privacy.title"] = "Política de privacidad",
        ["privacy.1.heading"] = "La privacidad en Velomirra",
        ["privacy.1.body"] =
            "Velomirra es un pequeño juego arcade de Velomirra Games. Esta página te explica qué guarda el juego, qué " +
            "comparte y qué opciones tienes.",
        ["privacy.2.heading"] = "Lo que se queda en tu ordenador",
        ["privacy.2.body"] =
            "El juego guarda tu mejor puntuación, el interruptor del sonido, tu idioma, tus monedas y gemas, y si has " +
            "aceptado esta política, en un archivo de ajustes de tu propio ordenador. Nadie más puede leerlo. Si borras " +
            "el archivo, el juego empieza de cero.",
        ["privacy.3.heading"] = "Clasificación",
        ["privacy.3.body"] =
            "Si has iniciado sesión en los servicios de juego, tu mejor puntuación se envía a la clasificación «Best " +
            "Score» con tu nombre de jugador. Si no has iniciado sesión, ninguna puntuación sale de tu ordenador.",
        ["privacy.4.heading"] = "Publicidad",
        ["privacy.4.body"] =
            "El juego es gratis porque muestra anuncios. Para elegir a qué socios publicitarios preguntar, envía su ID " +
            "de aplicación y el tipo de anuncio a nuestro servicio de configuración de anuncios. Nuestros socios " +
            "publicitarios pueden recibir un identificador del dispositivo, el modelo del dispositivo, el idioma del " +
            "sistema y el sistema operativo, y usarlos para elegir y contar los anuncios que muestran. Tratan esa " +
            "información según sus propias políticas de privacidad.",
        ["privacy.5.heading"] = "Recompensas",
        ["privacy.5.body"] =
            "Cuando decides ver un vídeo con recompensa, el juego suma la recompensa a tus monedas o gemas y guarda los " +
            "totales en el mismo archivo de ajustes.",
        ["privacy.6.heading"] = "Niños",
        ["privacy.6.body"] =
            "Velomirra está hecho para jugadores de todas las edades. El juego nunca pide un nombre, una dirección ni " +
            "un correo electrónico, y no recopilamos a sabiendas información personal de niños.",
        ["privacy.7.heading"] = "Preguntas",
        ["privacy.7.body"] =
            "Si tienes alguna pregunta sobre tu privacidad, escríbenos desde la página del juego en la tienda. " +
            "Respondemos a todos los mensajes.",
        ["consent.text"] =
            "Velomirra guarda tu mejor puntuación y tus ajustes en este ordenador y muestra anuncios de nuestros " +
            "socios. Lee nuestra política de privacidad y acéptala para jugar.",
        ["consent.check"] = "He leído y acepto la política de privacidad",
        ["consent.read"] = "Leer",
        ["consent.ask.title"] = "Acepta para jugar",
        ["consent.ask.text"] =
            "Para jugar a Velomirra, acepta la política de privacidad: vuelve atrás, marca la casilla y pulsa OK.",
        ["board.title"] = "Mejores puntuaciones",
        ["board.player"] = "Jugador",
        ["board.score"] = "Puntos",
        ["board.date"] = "Fecha",
        ["board.loading"] = "Cargando…",
        ["board.unavailable"] = "Clasificación no disponible",
        ["board.empty"] = "Aún no hay puntuaciones",
        ["board.close"] = "Haz clic o pulsa Esc para cerrar",
        ["wait.video"] = "Cargando vídeo…",
        ["wait.ad"] = "Cargando anuncio…",
        ["sorry.title"] = "¡Lo sentimos!",
        ["sorry.line"] = "Ahora no hay ningún vídeo disponible.",
        ["sorry.line2"] = "Inténtalo más tarde.",
        ["toast.signing_in"] = "Iniciando sesión…",
        ["toast.signed_in"] = "Sesión iniciada: {0}",
        ["toast.no_link"] = "No se pudo abrir {0}",
    };
}
