using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// The reward offer: its buttons ask the ad engine for a rewarded video; when a video has been watched to the end
/// the reward prompt opens in the player's language and pays the amount into a currency total on confirmation.
/// </summary>
public sealed class AdCoVideoAdCalling : Behaviour
{
    public const string MoneyKey = "Total_money";
    public const string GemKey = "Total_gem";
    public const string LanguageKey = "language_select";
    /// <summary>The scene whose rewards are worth more.</summary>
    public const string HomeScene = "home";
    public const string TitlePath = "videoBg/lbl";
    public const string LinePath = "videoBg/lbl_2";
    public const string CaptionPath = "videoBg/okBtn/Label";
    public const string AmountPath = "videoBg/videoAmount";
    /// <summary>The run's counters: reward prompts opened, rewards paid.</summary>
    public const string OpenedStat = "rewards.opened";
    public const string PaidStat = "rewards.paid";

    public GameObject? AdCoButton;
    /// <summary>A second offer button; may be empty.</summary>
    public GameObject? AdCoButton_exit;
    /// <summary>What the open reward prompt shows and pays.</summary>
    public int amountForVideo;
    public GameObject? VideoAddCongoPrompt;
    /// <summary>Shows the coin total after a coin payout.</summary>
    public GameObject? homeCoinsLbl;
    /// <summary>The offer buttons show while it is true; the ad engine raises it on each of its frames.</summary>
    public static bool is_reward_btn;

    /// <summary>Both counters at 0 until a reward comes, so that every report shows them.</summary>
    protected override void Awake()
    {
        World.Stats.Add(OpenedStat, 0);
        World.Stats.Add(PaidStat, 0);
    }

    protected override void Start()
    {
        VideoAddCongoPrompt!.SetActive(false);
        // The label starts on the stored total, so the menu never shows a count the player does not have.
        homeCoinsLbl?.Require<Label>().SetNumber(StoredTotal(MoneyKey));
    }

    protected override void Update()
    {
        if (is_reward_btn) ShowButton();
        else HideButton();
        if (!AdEngine.startappReward) return;
        AdEngine.startappReward = false;
        RewardRecieved();
    }

    public void ShowButton() => SetButtons(true);

    public void HideButton() => SetButtons(false);

    private void SetButtons(bool on)
    {
        AdCoButton!.SetActive(on);
        if (AdCoButton_exit is { IsDestroyed: false } exit) exit.SetActive(on);
    }

    /// <summary>The offer buttons: a rewarded video, whose reward comes back later through the engine's flag.</summary>
    public void onVideoAddCalling() => AdRequests.Engine.videoAd();

    /// <summary>Opens the reward prompt; a second reward before the payout sets the amount again rather than adding.</summary>
    public void RewardRecieved()
    {
        VideoAddCongoPrompt!.SetActive(true);
        VideoAddCongoPrompt_Language();
        amountForVideo = World.Scenes.ActiveScene == HomeScene ? 50 : 1;
        PromptLabel(AmountPath).SetNumber(amountForVideo);
        World.Stats.Add(OpenedStat);
    }

    /// <summary>The texts of the stored language; any other value leaves the prompt's texts as they are.</summary>
    public void VideoAddCongoPrompt_Language()
    {
        if (RewardTexts.Find(World.Settings.GetString(LanguageKey)) is not { } texts) return;
        PromptLabel(LinePath).Text = texts.Line;
        PromptLabel(TitlePath).Text = texts.Title;
        PromptLabel(CaptionPath).Text = texts.Caption;
    }

    /// <summary>The prompt's button, paying in coins.</summary>
    public void videoOkyBtn()
    {
        Pay(MoneyKey);
        homeCoinsLbl!.Require<Label>().SetNumber(StoredTotal(MoneyKey));
        Close();
    }

    /// <summary>The prompt's button, paying in gems; no label shows them.</summary>
    public void videoOkyBtn1()
    {
        Pay(GemKey);
        Close();
    }

    private void Pay(string key)
    {
        World.Settings.SetInt(key, AddCapped(StoredTotal(key), amountForVideo));
        World.Stats.Add(PaidStat);
    }

    private void Close()
    {
        amountForVideo = 0;
        VideoAddCongoPrompt!.SetActive(false);
    }

    /// <summary>A total that is absent or not a whole number counts as 0.</summary>
    private int StoredTotal(string key) => World.Settings.GetInt(key);

    /// <summary>A total stays at the 32-bit limit rather than wrapping to a negative number.</summary>
    private static int AddCapped(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    private Label PromptLabel(string path) =>
        (VideoAddCongoPrompt!.FindPath(path) ?? throw new NullReferenceException($"no '{path}' below the reward prompt")).Require<Label>();
}
