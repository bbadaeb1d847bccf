/*
 * Provides the Japanese texts of the game under the same dotted keys as the other language tables,
 * so the code asking for a text needs no knowledge of the language. The values are complete
 * phrases rather than words to be combined, which lets each one follow Japanese word order. The
 * table is built once and handed out through one property.
 */
namespace Velomirra.Texts.Catalogue;

/// <summary>
/// Sentences keep to the polite です and ます style, and punctuation is full width, as in "ベスト更新！". A
/// half-width space usually separates Latin words from the Japanese around them, as in "Esc で閉じる",
/// while the corner brackets in 「Best Score」 stand without one.
/// </summary>
internal static class Japanese
{
    /// <summary>
    /// Unlike the European tables, the pieces joined with + mostly meet without a space, because
    /// Japanese does not separate words with one; adding a space at a join would leave a visible
    /// gap. The exception is consent.ask.text, whose second piece starts with a space to set off
    /// the Latin "OK", which is also the label in common.ok. In both texts with {0} the value comes
    /// first and its particle follows, so Player1 gives "Player1 でサインインしました"; moving the
    /// placeholder to the end, as in French, would break the grammar.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Texts { get; } = new Dictionary<string, string>
    {
        ["menu.play"] = "プレイ",
        ["menu.help"] = "ヘルプ",
        ["menu.scores"] = "スコア",
        ["menu.share"] = "シェア",
        ["menu.sound"] = "サウンド",
        ["menu.language"] = "言語",
        ["offer.free_coins"] = "無料コイン",
        ["common.ok"] = "OK",
        ["common.back"] = "戻る",
        ["common.menu"] = "メニュー",
        ["common.exit"] = "終了",
        ["tutorial.title"] = "遊び方",
        ["tutorial.tap"] = "車をタップすると止まり、もう一度タップすると走ります。",
        ["tutorial.swipe"] = "車線に沿ってスワイプするとスピードアップ！",
        ["help.title"] = "ルール",
        ["help.rules"] =
            "交差点には四方から車が入ってきます。車をタップすると止まり、もう一度タップすると再び走り出します。" +
            "車を進行方向にスワイプすると、一度だけ加速できます。渡りきった車は1台につき10点、加速した車は20点です。" +
            "スコアが上がるほど車が増えます。2台の車がぶつかると事故になり、ゲームオーバーです。",
        ["bar.score"] = "スコア",
        ["bar.best"] = "ベスト",
        ["pause.title"] = "ポーズ",
        ["pause.resume"] = "再開",
        ["gameover.title"] = "ゲームオーバー",
        ["gameover.score"] = "スコア",
        ["gameover.best"] = "ベスト更新！",
        ["gameover.replay"] = "もう一度",
        ["exit.headline"] = "もう終わりますか？",
        ["exit.rate"] = "評価する",
        ["exit.download"] = "無料ダウンロード",
        ["exit.more"] = "他のゲーム",
        ["language.title"] = "言語",
        ["privacy.prompt"] = "スコアと設定はこのコンピューターに保存されます。",
        ["privacy.accept"] = "同意する",
        ["privacy.button"] = "プライバシー",
        ["privacy.title"] = "プライバシーポリシー",
        ["privacy.1.heading"] = "Velomirra のプライバシーポリシー",
        ["privacy.1.body"] =
            "Velomirra は Velomirra Games の小さなアーケードゲームです。このページでは、ゲームが保存するもの、" +
            "共有するもの、そしてあなたが選べることを説明します。",
        ["privacy.2.heading"] = "コンピューターに残るもの",
        ["privacy.2.body"] =
            "ゲームはベストスコア、サウンドの設定、言語、コインとジェム、このポリシーに同意したかどうかを、" +
            "あなたのコンピューターの設定ファイルに保存します。ほかの人が読むことはできません。" +
            "ファイルを削除すると、ゲームは最初の状態に戻ります。",
        ["privacy.3.heading"] = "ランキング",
        ["privacy.3.body"] =
            "ゲームサービスにサインインしている場合、ベストスコアはプレイヤー名とともに「Best Score」ランキングに" +
            "送信されます。サインインしていない場合、スコアがコンピューターの外に出ることはありません。",
        ["privacy.4.heading"] = "広告",
        ["privacy.4.body"] =
            "このゲームは広告を表示することで無料になっています。どの広告パートナーに問い合わせるかを決めるため、" +
            "アプリ ID と広告の種類を当社の広告設定サービスに送信します。広告パートナーは端末識別子、端末のモデル、" +
            "システムの言語、OS を受け取り、表示する広告の選択や集計に使うことがあります。" +
            "これらの情報は各社のプライバシーポリシーに従って扱われます。",
        ["privacy.5.heading"] = "報酬",
        ["privacy.5.body"] =
            "リワード動画を見ることを選ぶと、ゲームは報酬をコインまたはジェムに加え、合計を同じ設定ファイルに保存します。",
        ["privacy.6.heading"] = "お子さまについて",
        ["privacy.6.body"] =
            "Velomirra はあらゆる年齢のプレイヤー向けに作られています。ゲームが名前、住所、メールアドレスを" +
            "尋ねることはなく、お子さまの個人情報を意図的に収集することもありません。",
        ["privacy.7.heading"] = "お問い合わせ",
        ["privacy.7.body"] =
            "プライバシーについてご質問があれば、ストアのゲームページからご連絡ください。すべてのメッセージにお返事します。",
        ["consent.text"] =
            "Velomirra はベストスコアと設定をこのコンピューターに保存し、パートナーの広告を表示します。" +
            "プレイするには、プライバシーポリシーを読んで同意してください。",
        ["consent.check"] = "プライバシーポリシーを読み、同意します",
        ["consent.read"] = "読む",
        ["consent.ask.title"] = "同意が必要です",
        ["consent.ask.text"] =
            "Velomirra をプレイするには、プライバシーポリシーへの同意が必要です。前の画面に戻り、チェックを入れて" +
            " OK を押してください。",
        ["board.title"] = "ベストスコア",
        ["board.player"] = "プレイヤー",
        ["board.score"] = "スコア",
        ["board.date"] = "日付",
        ["board.loading"] = "読み込み中…",
        ["board.unavailable"] = "ランキングを利用できません",
        ["board.empty"] = "まだスコアがありません",
        ["board.close"] = "クリックまたは Esc で閉じる",
        ["wait.video"] = "動画を読み込み中…",
        ["wait.ad"] = "広告を読み込み中…",
        ["sorry.title"] = "ごめんなさい！",
        ["sorry.line"] = "今は見られる動画がありません。",
        ["sorry.line2"] = "しばらくしてからお試しください。",
        ["toast.signing_in"] = "サインイン中…",
        ["toast.signed_in"] = "{0} でサインインしました",
        ["toast.no_link"] = "{0} を開けませんでした",
    };
}
