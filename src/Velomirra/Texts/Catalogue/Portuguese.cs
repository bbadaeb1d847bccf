/*
 * Contains the Portuguese side of the game's translations: a fixed table from dotted key to text,
 * exposed as a read-only dictionary. The keys match those of the French, German, Italian, Japanese
 * and Korean tables, which allows the same request to be answered from whichever table is in use.
 * Texts range from one-word buttons to paragraphs of the privacy policy, and the key prefix shows
 * which group an entry belongs to. The class has no methods and keeps no state besides the table,
 * so it needs no setup by the caller.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// The wording is Brazilian, with você for the player and words such as "Compartilhar", "Baixe" and
/// "arquivo"; European forms would clash with the rest. Quoted names take curved double quotes, as
/// in “Best Score”, which need no escaping in a C# literal, unlike straight ones. The boost is
/// called "impulso" in both tutorial.swipe and help.rules, and the board "classificação" in the
/// third privacy section and in board.unavailable, so a change of term has to reach each of those
/// entries.
/// </summary>
internal static class Portuguese
{
    /// <summary>
    /// Some words appear under several keys on purpose of place: bar.score is stored in capitals as
    /// "PONTOS", while gameover.score and board.score read "Pontos", so editing one leaves the
    /// others as they are. The privacy and consent texts are fixed statements about what the game
    /// stores and sends; nothing links them to the code that does it, so a change in that behaviour
    /// means revising the entries in each language. Where {0} occurs it must survive translation:
    /// "Não foi possível abrir {0}" without it would still format without an error but no longer
    /// name what failed to open.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "Jogar",
        ["menu.help"] = "Ajuda",
        ["menu.scores"] = "Recordes",
        ["menu.share"] = "Compartilhar",
        ["menu.sound"] = "Som",
        ["menu.language"] = "Idioma",
        ["offer.free_coins"] = "Moedas grátis",
        ["common.ok"] = "OK",
        ["common.back"] = "Voltar",
        ["common.menu"] = "Menu",
        ["common.exit"] = "Sair",
        ["tutorial.title"] = "Como jogar",
        ["tutorial.tap"] = "Toque em um carro para pará-lo e toque de novo para ele seguir.",
        ["tutorial.swipe"] = "Deslize ao longo da faixa para dar um impulso.",
        ["help.title"] = "Como funciona",
        ["help.rules"] =
            "Carros entram no cruzamento pelos quatro lados. Toque num carro para pará-lo e toque de novo para ele " +
            "seguir. Deslize um carro no sentido em que ele anda para dar um impulso, uma única vez. Cada carro que " +
            "atravessa vale 10 pontos, ou 20 se levou impulso. O trânsito aumenta conforme sua pontuação sobe. Se dois " +
            "carros se tocam, eles batem e o jogo acaba.",
        ["bar.score"] = "PONTOS",
        ["bar.best"] = "RECORDE",
        ["pause.title"] = "Pausado",
        ["pause.resume"] = "Continuar",
        ["gameover.title"] = "Fim de jogo",
        ["gameover.score"] = "Pontos",
        ["gameover.best"] = "Novo recorde!",
        ["gameover.replay"] = "De novo",
        ["exit.headline"] = "Já vai embora?",
        ["exit.rate"] = "Avalie",
        ["exit.download"] = "Baixe grátis",
        ["exit.more"] = "Mais jogos",
        ["language.title"] = "Idioma",
        ["privacy.prompt"] = "Suas pontuações e configurações ficam neste computador.",
        ["privacy.accept"] = "Aceitar",
        ["privacy.button"] = "Privacidade",
        ["privacy.title"] = "Política de privacidade",
        ["privacy.1.heading"] = "A privacidade no Velomirra",
        ["privacy.1.body"] =
            "Velomirra é um pequeno jogo de arcade da Velomirra Games. Esta página explica o que o jogo guarda, o que " +
            "compartilha e quais escolhas você tem.",
        ["privacy.2.heading"] = "O que fica no seu computador",
        ["privacy.2.body"] =
            "O jogo guarda sua melhor pontuação, o botão de som, seu idioma, suas moedas e gemas e se você aceitou " +
            "esta política em um arquivo de configurações no seu próprio computador. Ninguém mais pode lê-lo. Apagar " +
            "o arquivo reinicia o jogo.",
        ["privacy.3.heading"] = "Classificação",
        ["privacy.3.body"] =
            "Quando você está conectado aos serviços de jogos, sua melhor pontuação é enviada para a classificação " +
            "“Best Score” com seu nome de jogador. Quando você não está conectado, nenhuma pontuação sai do seu " +
            "computador.",
        ["privacy.4.heading"] = "Publicidade",
        ["privacy.4.body"] =
            "O jogo é gratuito porque mostra anúncios. Para escolher quais parceiros de anúncios consultar, ele envia " +
            "o ID do app e o tipo de anúncio ao nosso serviço de configuração de anúncios. Nossos parceiros de " +
            "anúncios podem receber um identificador do dispositivo, o modelo do dispositivo, o idioma do sistema e o " +
            "sistema operacional, e usá-los para escolher e contar os anúncios que mostram. Eles tratam essas " +
            "informações de acordo com as próprias políticas de privacidade.",
        ["privacy.5.heading"] = "Recompensas",
        ["privacy.5.body"] =
            "Quando você escolhe assistir a um vídeo premiado, o jogo adiciona a recompensa às suas moedas ou gemas e " +
            "guarda os totais no mesmo arquivo de configurações.",
        ["privacy.6.heading"] = "Crianças",
        ["privacy.6.body"] =
            "Velomirra é feito para jogadores de todas as idades. O jogo nunca pede nome, endereço ou e-mail, e não " +
            "coletamos intencionalmente informações pessoais de crianças.",
        ["privacy.7.heading"] = "Perguntas",
        ["privacy.7.body"] =
            "Se você tiver alguma dúvida sobre sua privacidade, escreva para nós pela página do jogo na loja. " +
            "Respondemos a todas as mensagens.",
        ["consent.text"] =
            "O Velomirra guarda sua melhor pontuação e suas configurações neste computador e mostra anúncios dos " +
            "nossos parceiros. Leia nossa política de privacidade e aceite-a para jogar.",
        ["consent.check"] = "Li e aceito a política de privacidade",
        ["consent.read"] = "Ler",
        ["consent.ask.title"] = "Aceite para jogar",
        ["consent.ask.text"] =
            "Para jogar Velomirra, aceite a política de privacidade: volte, marque a caixa e toque em OK.",
        ["board.title"] = "Melhores pontuações",
        ["board.player"] = "Jogador",
        ["board.score"] = "Pontos",
        ["board.date"] = "Data",
        ["board.loading"] = "Carregando…",
        ["board.unavailable"] = "Classificação indisponível",
        ["board.empty"] = "Nenhuma pontuação ainda",
        ["board.close"] = "Clique ou pressione Esc para fechar",
        ["wait.video"] = "Carregando vídeo…",
        ["wait.ad"] = "Carregando anúncio…",
        ["sorry.title"] = "Desculpe!",
        ["sorry.line"] = "Nenhum vídeo disponível agora.",
        ["sorry.line2"] = "Tente novamente mais tarde.",
        ["toast.signing_in"] = "Entrando…",
        ["toast.signed_in"] = "Conectado como {0}",
        ["toast.no_link"] = "Não foi possível abrir {0}",
    };
}
