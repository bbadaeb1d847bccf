/*
 * Tests the consent scene that comes before the game: its two panels, the check box, the stored
 * acceptance and the way on to the game scene. The constructor sets up a fresh world with the
 * consent scene, a recording app and a game scene that only counts its loads. A test first stores
 * whatever the start must see, calls Open, then taps buttons by operation name and reads the
 * panels, the settings and the load count.
 */
using Velomirra.Engine;
using Velomirra.Scenes;
using Velomirra.Shell;

namespace Velomirra.Tests.Shell;

public class ConsentScreenTests
{
    /// <summary>
    /// Must equal the scene name the consent screen asks for, or the load counter would never rise.
    /// </summary>
    private const string GameScene = "Velomirra";
    private const string Ok = nameof(PrivacyPolicy.OnPrivacyOkButtonClick);
    private const string CheckBox = nameof(PrivacyPolicy.OnPrivacyCheckBoxButtonClick);
    private const string Back = nameof(PrivacyPolicy.OnPrivacyBackButtonClick);

    private readonly World world = new();
    private readonly HeadlessApp app = new();
    private int gameLoads;

    public ConsentScreenTests()
    {
        world.App = app;
        ConsentScene.Register(world);
        world.Scenes.Register(GameScene, _ => gameLoads++);
    }

    /// <summary>
    /// The policy is looked up before the first step, because for a player who has accepted, that
    /// step already moves on to the game scene. The returned reference stays readable after the
    /// change.
    /// </summary>
    private PrivacyPolicy Open()
    {
        world.Scenes.LoadNow(ConsentScene.Name);
        var policy = world.Objects.Select(o => o.Get<PrivacyPolicy>()).OfType<PrivacyPolicy>().Single();
        world.Step(1 / 60f, FrameInput.None);
        return policy;
    }

    /// <summary>Presses and releases the pointer on the active button bound to that operation.</summary>
    private void Tap(string operation)
    {
        // ButtonCenter returns null for a hidden button, so a tap in the wrong state fails here
        // with the operation's name.
        var at = world.Ui.ButtonCenter(operation) ?? throw new InvalidOperationException($"no button for {operation} to tap");
        world.Step(1 / 60f, new FrameInput(true, at));
        world.Step(1 / 60f, new FrameInput(false, at));
    }

    private SpriteWidget Box(PrivacyPolicy policy) =>
        policy.Panel_PrivacyPolicy!.Child(ConsentScene.CheckBox)!.Require<SpriteWidget>();

    [Fact]
    public void First_run_shows_the_consent_panel_only()
    {
        var policy = Open();

        Assert.True(policy.Panel_PrivacyPolicy!.ActiveSelf);
        Assert.False(policy.Panel_PrivacyPolicyAccept!.ActiveSelf);
        Assert.Equal(PrivacyPolicy.TickedSprite, Box(policy).SpriteName);
        // The flag runs against its name: false while the box is ticked, true once it is cleared.
        Assert.False(policy.isPrivacyPolicyAccept);
        Assert.Equal(0, gameLoads);
    }

    [Fact]
    public void Ok_with_the_box_ticked_stores_consent_and_loads_the_game_once_however_often_it_is_tapped()
    {
        var policy = Open();
        // Taken once: after the first tap the panel is hidden, so the button can no longer be looked up.
        var ok = world.Ui.ButtonCenter(Ok)!.Value;

        // The second round taps the same spot after the first has asked for the game; the load
        // count of 1 below shows that it starts no second load.
        for (var i = 0; i < 2; i++)
        {
            world.Step(1 / 60f, new FrameInput(true, ok));
            world.Step(1 / 60f, new FrameInput(false, ok));
        }

        Assert.Equal(1, world.Settings.GetInt(PrivacyPolicy.AcceptedKey));
        Assert.False(policy.Panel_PrivacyPolicy!.ActiveSelf);
        Assert.False(policy.Panel_PrivacyPolicyAccept!.ActiveSelf);
        Assert.Equal(1, gameLoads);
        Assert.Equal(GameScene, world.Scenes.ActiveScene);
    }

    [Fact]
    public void Ok_does_nothing_once_consent_is_already_stored()
    {
        var policy = Open();
        // Written after Open, since a key present at the start could skip the panel. The value 0
        // shows that the key's presence decides, not its value, and the default of -1 below shows
        // that the 0 was not overwritten.
        world.Settings.SetInt(PrivacyPolicy.AcceptedKey, 0);

        Tap(Ok);

        Assert.Equal(0, world.Settings.GetInt(PrivacyPolicy.AcceptedKey, -1));
        Assert.True(policy.Panel_PrivacyPolicy!.ActiveSelf);
        Assert.Equal(0, gameLoads);
    }

    [Fact]
    public void Ok_with_the_box_cleared_asks_and_back_returns_with_the_box_still_cleared()
    {
        var policy = Open();

        Tap(CheckBox);
        Tap(Ok);

        Assert.False(policy.Panel_PrivacyPolicy!.ActiveSelf);
        Assert.True(policy.Panel_PrivacyPolicyAccept!.ActiveSelf);
        Assert.False(world.Settings.HasKey(PrivacyPolicy.AcceptedKey));
        Assert.Equal(0, gameLoads);

        Tap(Back);

        Assert.True(policy.Panel_PrivacyPolicy.ActiveSelf);
        Assert.False(policy.Panel_PrivacyPolicyAccept.ActiveSelf);
        Assert.Equal(PrivacyPolicy.ClearedSprite, Box(policy).SpriteName);
        Assert.True(policy.isPrivacyPolicyAccept);

        // Going back does not restore the tick, so the player has to tick the box again before Ok
        // stores anything.
        Tap(CheckBox);
        Tap(Ok);

        Assert.True(world.Settings.HasKey(PrivacyPolicy.AcceptedKey));
        Assert.Equal(1, gameLoads);
    }

    /// <summary>
    /// Sprite and flag move together: ticked goes with false, cleared with true. A sprite that is
    /// neither leaves the flag as it was, true or false.
    /// </summary>
    [Theory]
    [InlineData(PrivacyPolicy.TickedSprite, false, PrivacyPolicy.ClearedSprite, true)]
    [InlineData(PrivacyPolicy.ClearedSprite, true, PrivacyPolicy.TickedSprite, false)]
    [InlineData("check_mark", true, "check_mark", true)]
    [InlineData("", false, "", false)]
    public void The_check_box_toggles_between_its_two_sprites_and_ignores_any_other(
        string shown, bool clearedBefore, string expectedSprite, bool expectedCleared)
    {
        var policy = Open();
        Box(policy).SpriteName = shown;
        policy.isPrivacyPolicyAccept = clearedBefore;

        Tap(CheckBox);

        Assert.Equal(expectedSprite, Box(policy).SpriteName);
        Assert.Equal(expectedCleared, policy.isPrivacyPolicyAccept);
    }

    [Fact]
    public void The_policy_button_opens_the_built_privacy_page_and_exit_quits()
    {
        // Registered before the scene is opened so that the page address is there when the button
        // asks for it.
        world.Resources.Register(BuildSettings.ResourceName, new BuildSettings { PrivacyPageUrl = "https://maker.test/links/privacy.aspx" });
        var policy = Open();

        Tap(nameof(PrivacyPolicy.OnPrivacyButtonClick));

        Assert.Equal(["https://maker.test/links/privacy.aspx"], app.OpenedUrls);
        Assert.False(app.QuitRequested);
        Assert.True(policy.Panel_PrivacyPolicy!.ActiveSelf);

        Tap(nameof(PrivacyPolicy.OnPrivacyExitButtonClick));

        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void A_returning_player_who_accepted_goes_straight_on_to_the_game()
    {
        // Stored before Open, so the start itself finds it and no tap is needed.
        world.Settings.SetInt(PrivacyPolicy.AcceptedKey, 1);

        var policy = Open();

        Assert.False(policy.Panel_PrivacyPolicy!.ActiveSelf);
        Assert.False(policy.Panel_PrivacyPolicyAccept!.ActiveSelf);
        Assert.Equal(1, gameLoads);
    }
}
