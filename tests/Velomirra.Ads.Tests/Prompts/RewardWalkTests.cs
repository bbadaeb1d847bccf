/*
 * Plays the rewarded-video flow from the button press to the payout, with a scripted vendor client
 * whose callbacks the tests fire by hand. Started boots a game and completes the vendor's
 * initialisation; a test then presses the video button, fires load or show callbacks, and compares
 * the prompts, the vendor's call list and the saved coins. The prompts are read as one string of
 * three slots, loading, sorry and interstitial, with a dash for a hidden one.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests.Prompts;

/// <summary>Free coins through the engine's real walk, the vendor network scripted: what the player sees at each step.</summary>
public sealed class RewardWalkTests
{
    private const string Unit = PlacementWorld.VendorRewardedUnit;

    private static (PromptGame Game, FakeVendorAdsClient Vendor) Started()
    {
        var networks = new FakeAdNetworks();
        var game = new PromptGame(setup: networks.Install).Boot();
        networks.Vendor.FireInitializationComplete();
        game.Frames(1);
        return (game, networks.Vendor);
    }

    private static bool RewardOpen(PromptGame game) => game.Offer.VideoAddCongoPrompt!.ActiveSelf;

    [Fact]
    public void The_waiting_prompt_covers_the_fetch_the_video_follows_and_the_reward_prompt_pays_after_it()
    {
        var (game, vendor) = Started();

        game.Press(nameof(AdCoVideoAdCalling.onVideoAddCalling));
        Assert.Equal("L - -", game.Prompts);
        Assert.Contains($"Load {Unit}", vendor.Calls);
        // The loading prompt lies over the button, so a second press cannot start another fetch
        // while the first one runs.
        Assert.False(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));

        vendor.FireAdLoaded(Unit);
        Assert.Equal("- - -", game.Prompts);
        Assert.Contains($"Show {Unit}", vendor.Calls);
        // A loaded video pays nothing yet: the reward prompt has to wait for the completed show.
        Assert.False(RewardOpen(game));

        vendor.FireShowComplete(Unit, VendorShowCompletionState.Completed);
        game.Frames(1);
        Assert.True(RewardOpen(game));
        game.Press(nameof(AdCoVideoAdCalling.videoOkyBtn));

        // One coin must reach both the saved settings and the home label, so a payout that updates
        // just one of them fails.
        Assert.Equal((1, "1"), (game.World.Settings.GetInt(AdCoVideoAdCalling.MoneyKey), game.Offer.homeCoinsLbl!.Require<Label>().Text));
        Assert.True(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));
        Assert.Empty(game.Ads.Errors);
    }

    [Fact]
    public void A_skipped_video_opens_no_reward_prompt()
    {
        var (game, vendor) = Started();
        game.Press(nameof(AdCoVideoAdCalling.onVideoAddCalling));
        vendor.FireAdLoaded(Unit);

        vendor.FireShowComplete(Unit, VendorShowCompletionState.Skipped);
        // A whole second is run so that a prompt opening late would be caught too.
        game.Seconds(1);

        Assert.Equal(("- - -", false), (game.Prompts, RewardOpen(game)));
        // The key must be absent, not merely zero: a skipped video writes no coins at all.
        Assert.False(game.World.Settings.HasKey(AdCoVideoAdCalling.MoneyKey));
    }

    [Fact]
    public void Offline_the_press_brings_the_sorry_prompt_at_once_and_its_OK_the_menu_back()
    {
        var (game, vendor) = Started();
        game.App.IsNetworkReachable = false;

        game.Press(nameof(AdCoVideoAdCalling.onVideoAddCalling));
        Assert.Equal("- S -", game.Prompts);
        Assert.DoesNotContain($"Load {Unit}", vendor.Calls);

        game.Press(nameof(AdLoading.SorryOk));
        Assert.Equal("- - -", game.Prompts);
        Assert.True(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));
    }

    /// <summary>The rewarded list, the prompts right after the vendor fails, and 15.5 s later.</summary>
    [Theory]
    [InlineData(new[] { 3 }, "- S -", "- S -")]
    [InlineData(new[] { 3, 4, 6 }, "L - -", "- - -")]
    public void A_failed_fetch_ends_in_the_sorry_prompt_or_when_the_next_network_is_not_up_in_the_time_out(int[] list, string failed, string later)
    {
        var (game, vendor) = Started();
        // The list has to be in place before the press that starts the walk. With { 3 } the failed
        // vendor is the last entry, so the sorry prompt comes at once; with { 3, 4, 6 } there is a
        // next entry and the loading prompt stays.
        AdEngine._instance!.videoadPriority = [.. list];

        game.Press(nameof(AdCoVideoAdCalling.onVideoAddCalling));
        vendor.FireAdFailedToLoad(Unit);
        Assert.Equal(failed, game.Prompts);

        // AdColony and Facebook are not up here: the walk stops at them and only the time-out closes the prompt.
        game.Seconds(15.5f);
        Assert.Equal(later, game.Prompts);
        Assert.Empty(game.Ads.Errors);
    }
}
