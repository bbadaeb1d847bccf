/*
 * Maps the dotted text keys of the game to their Korean wording, covering the menus, play, the
 * privacy policy and consent, the score board and the short notices. A caller reads the table and
 * picks an entry by key, just as with the other languages, and receives the stored string
 * unchanged. Entries containing {0} still need a value put in before they are shown.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// Full sentences use the formal polite ending, as in "멈추고, 다시 탭하면 출발합니다", while buttons are bare
/// nouns or short phrases. Particles attach directly to the word before them, Latin names included,
/// as in "Velomirra는", so no space belongs there.
/// </summary>
internal static class Korean
{
    /// <summary>
    /// The right particle after a name depends on its final sound, which is unknown until {0} is
    /// filled, so both toast texts carry the two forms at once: "(으)로" and "을(를)". With Player1 the
    /// first reads "Player1(으)로 로그인했습니다". The board name stands in straight quotes, which must be
    /// escaped as \" inside the literal. The OK button is labelled "확인" here, and consent.ask.text
    /// tells the player to press "확인", so the two entries have to change together. Korean separates
    /// words with spaces, so pieces joined in mid-sentence end with one.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "플레이",
        ["menu.help"] = "도움말",
        ["menu.scores"] = "순위",
        ["menu.share"] = "공유",
        ["menu.sound"] = "소리",
        ["menu.language"] = "언어",
        ["offer.free_coins"] = "무료 코인",
        ["common.ok"] = "확인",
        ["common.back"] = "뒤로",
        ["common.menu"] = "메뉴",
        ["common.exit"] = "종료",
        ["tutorial.title"] = "게임 방법",
        ["tutorial.tap"] = "차를 탭하면 멈추고, 다시 탭하면 출발합니다.",
        ["tutorial.swipe"] = "차선을 따라 스와이프하면 속도가 빨라집니다.",
        ["help.title"] = "게임 규칙",
        ["help.rules"] =
            "교차로에는 네 방향에서 차가 들어옵니다. 차를 탭하면 멈추고, 다시 탭하면 다시 달립니다. 차를 달리는 " +
            "방향으로 스와이프하면 한 번 속도를 높일 수 있습니다. 교차로를 건넌 차는 한 대에 10점, 속도를 높인 차는 " +
            "20점입니다. 점수가 오를수록 차가 많아집니다. 두 차가 닿으면 사고가 나고 게임이 끝납니다.",
        ["bar.score"] = "점수",
        ["bar.best"] = "최고",
        ["pause.title"] = "일시 정지",
        ["pause.resume"] = "계속",
        ["gameover.title"] = "게임 오버",
        ["gameover.score"] = "점수",
        ["gameover.best"] = "최고 기록!",
        ["gameover.replay"] = "다시 하기",
        ["exit.headline"] = "벌써 가시나요?",
        ["exit.rate"] = "평가하기",
        ["exit.download"] = "무료 다운로드",
        ["exit.more"] = "다른 게임",
        ["language.title"] = "언어",
        ["privacy.prompt"] = "점수와 설정은 이 컴퓨터에만 저장됩니다.",
        ["privacy.accept"] = "동의",
        ["privacy.button"] = "개인정보",
        ["privacy.title"] = "개인정보 처리방침",
        ["privacy.1.heading"] = "Velomirra 개인정보 처리방침",
        ["privacy.1.body"] =
            "Velomirra는 Velomirra Games가 만든 작은 아케이드 게임입니다. 이 페이지에서는 게임이 무엇을 저장하고 " +
            "무엇을 공유하는지, 그리고 어떤 선택을 할 수 있는지 알려 드립니다.",
        ["privacy.2.heading"] = "내 컴퓨터에 남는 정보",
        ["privacy.2.body"] =
            "게임은 최고 점수, 소리 설정, 언어, 코인과 보석, 이 방침에 동의했는지 여부를 내 컴퓨터의 설정 파일에 " +
            "저장합니다. 다른 사람은 이 파일을 읽을 수 없습니다. 파일을 삭제하면 게임이 처음 상태로 돌아갑니다.",
        ["privacy.3.heading"] = "순위표",
        ["privacy.3.body"] =
            "게임 서비스에 로그인한 경우 최고 점수가 플레이어 이름과 함께 \"Best Score\" 순위표로 전송됩니다. " +
            "로그인하지 않은 경우 점수는 컴퓨터 밖으로 나가지 않습니다.",
        ["privacy.4.heading"] = "광고",
        ["privacy.4.body"] =
            "이 게임은 광고를 보여 주기 때문에 무료입니다. 어떤 광고 파트너에게 요청할지 정하기 위해 앱 ID와 광고 " +
            "종류를 광고 설정 서비스로 보냅니다. 광고 파트너는 기기 식별자, 기기 모델, 시스템 언어, 운영 체제를 " +
            "받아 보여 줄 광고를 고르고 집계하는 데 쓸 수 있습니다. 파트너는 이 정보를 각자의 개인정보 처리방침에 " +
            "따라 다룹니다.",
        ["privacy.5.heading"] = "보상",
        ["privacy.5.body"] =
            "보상형 동영상을 보기로 하면 게임은 보상을 코인이나 보석에 더하고 합계를 같은 설정 파일에 저장합니다.",
        ["privacy.6.heading"] = "어린이",
        ["privacy.6.body"] =
            "Velomirra는 모든 연령의 플레이어를 위해 만들어졌습니다. 게임은 이름, 주소, 이메일 주소를 묻지 않으며, " +
            "저희는 어린이의 개인정보를 고의로 수집하지 않습니다.",
        ["privacy.7.heading"] = "문의",
        ["privacy.7.body"] =
            "개인정보에 관해 궁금한 점이 있으면 스토어의 게임 페이지를 통해 문의해 주세요. 모든 메시지에 답해 드립니다.",
        ["consent.text"] =
            "Velomirra는 최고 점수와 설정을 이 컴퓨터에 저장하고 파트너의 광고를 보여 줍니다. 게임을 하려면 " +
            "개인정보 처리방침을 읽고 동의해 주세요.",
        ["consent.check"] = "개인정보 처리방침을 읽었으며 동의합니다",
        ["consent.read"] = "방침 보기",
        ["consent.ask.title"] = "동의가 필요합니다",
        ["consent.ask.text"] =
            "Velomirra를 하려면 개인정보 처리방침에 동의해야 합니다. 뒤로 가서 확인란을 선택하고 확인을 누르세요.",
        ["board.title"] = "최고 점수",
        ["board.player"] = "플레이어",
        ["board.score"] = "점수",
        ["board.date"] = "날짜",
        ["board.loading"] = "불러오는 중…",
        ["board.unavailable"] = "순위표를 사용할 수 없습니다",
        ["board.empty"] = "아직 점수가 없습니다",
        ["board.close"] = "클릭하거나 Esc를 눌러 닫기",
        ["wait.video"] = "동영상 불러오는 중…",
        ["wait.ad"] = "광고 불러오는 중…",
        ["sorry.title"] = "죄송합니다!",
        ["sorry.line"] = "지금은 볼 수 있는 동영상이 없습니다.",
        ["sorry.line2"] = "잠시 후 다시 시도해 주세요.",
        ["toast.signing_in"] = "로그인 중…",
        ["toast.signed_in"] = "{0}(으)로 로그인했습니다",
        ["toast.no_link"] = "{0}을(를) 열 수 없습니다",
    };
}
