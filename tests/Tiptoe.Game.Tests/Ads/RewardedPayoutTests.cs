/*
 * Follows a rewarded video from the button that asks for it to the payout, across the network that
 * serves it, the place in the game and the way the video ends. A session fixture supplies the
 * level and the networks run with short times. One helper brings the game to the chosen place,
 * makes the wanted network serve, asks for the video and returns the pending payout; the tests
 * then watch, skip or let it fail and check coins, texts and new requests. The log is cleared
 * along the way, so counts cover only what follows.
 */
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>Rewarded videos from either network, watched, skipped or failed, in a level, in the hint panel and outside a level.</summary>
public sealed class RewardedPayoutTests
{
    /// <summary>
    /// The place decides what a watched video gives: the complete screen doubles the level's
    /// reward, the hint panel reveals a hint, and in the menu the balance does not change.
    /// </summary>
    public enum Where
    {
        CompleteScreen,
        HintPanel,
        Menu,
    }

    /// <summary>
    /// Skipped means closed before the reward is earned, failed means that the ad did not come up
    /// at all.
    /// </summary>
    public enum Outcome
    {
        Watched,
        Skipped,
        Failed,
    }

    /// <summary>
    /// Differs from the level's reward, so the sums tell the cases apart: 40 + 150 = 190 without
    /// the doubling, 40 + 300 = 340 with it.
    /// </summary>
    private const int Balance = 40;

    [Theory]
    [InlineData(AdmobSdk.NetworkName, Where.CompleteScreen, Outcome.Watched)]
    [InlineData(KavraSdk.NetworkName, Where.CompleteScreen, Outcome.Watched)]
    [InlineData(AdmobSdk.NetworkName, Where.HintPanel, Outcome.Watched)]
    [InlineData(KavraSdk.NetworkName, Where.HintPanel, Outcome.Watched)]
    [InlineData(AdmobSdk.NetworkName, Where.Menu, Outcome.Watched)]
    [InlineData(KavraSdk.NetworkName, Where.Menu, Outcome.Watched)]
    [InlineData(AdmobSdk.NetworkName, Where.CompleteScreen, Outcome.Skipped)]
    [InlineData(KavraSdk.NetworkName, Where.CompleteScreen, Outcome.Skipped)]
    [InlineData(AdmobSdk.NetworkName, Where.CompleteScreen, Outcome.Failed)]
    [InlineData(KavraSdk.NetworkName, Where.CompleteScreen, Outcome.Failed)]
    [InlineData(KavraSdk.NetworkName, Where.HintPanel, Outcome.Skipped)]
    public void A_rewarded_video_pays_through_the_reward_router_only_when_watched_to_its_end(string network, Where where, Outcome outcome)
    {
        using var f = new SessionFixture(new LevelSetup(Reward: 150));
        var networks = new AdNetworks(f.Host).Quick();
        f.StartPlaying();
        // Written after play has started and before the level is completed, so that the level's
        // reward is added on top of it.
        Prefs.SetInt(GameConstants.TotalCoins, Balance);
        f.Host.RunFor(AdNetworks.Latency * 3f);
        var pending = Ask(f, networks, network, where, outcome);

        if (outcome == Outcome.Failed)
        {
            // Long enough for the ad to have come up if the show had not failed.
            f.Host.RunFor(0.2f);
            Assert.False(networks.Overlay.isShowing);
        }
        else
        {
            Assert.True(f.Host.RunUntil(() => networks.Overlay.isShowing, 1f));
            Assert.Equal(network, networks.Overlay.network);
            Assert.True(networks.Watch(outcome == Outcome.Watched));
        }

        var paid = outcome == Outcome.Watched && where != Where.Menu;
        // The pending payout keeps its value whether or not it was paid out, so it cannot be used
        // to tell if the player got it.
        Assert.Equal(pending, RewardsScript.Instance.coins);
        switch (where)
        {
            case Where.CompleteScreen:
                // The level's own 150 is in the balance already. A watched video raises the total
                // gain to 300; it does not add 300 to the 150.
                Assert.Equal(paid ? Balance + 300 : Balance + 150, Prefs.GetInt(GameConstants.TotalCoins));
                Assert.Equal(paid ? "300" : "150", f.GM.LevelCompleteReward!.text);
                // The button goes once the reward is doubled and stays after a video that did not
                // pay, so the player can try again.
                Assert.Equal(!paid, f.GM.DoubleRewardButton!.activeSelf);
                break;
            case Where.HintPanel:
                Assert.Equal(paid ? "Look under the mat" : "", f.Hints.HintText!.text);
                Assert.Equal(paid ? 1 : 0, f.Hints.currentLevel!.DetailedhintIndex);
                // The hint is the whole payment here, so the coins do not move.
                Assert.Equal(Balance, Prefs.GetInt(GameConstants.TotalCoins));
                break;
            default:
                Assert.Equal(Balance, Prefs.GetInt(GameConstants.TotalCoins));
                break;
        }
        // An earned reward asks for the next AdMob rewarded video: the router does, and AdMob's earned-reward entry
        // point too. An AdMob video that ends (closed or failed to show) is spent and replaced by a new request.
        var requests = (outcome == Outcome.Watched ? 1 : 0) + (network == AdmobSdk.NetworkName ? outcome == Outcome.Watched ? 2 : 1 : 0);
        // Counted since the log was last cleared: AdMob watched gives 1 + 2 = 3, AdMob skipped or
        // failed 1, the second network watched 1 and skipped 0.
        Assert.Equal(requests, f.Log.Count("Requesting Rewarded Ad."));
    }

    [Theory]
    // While AdMob's new video loads the second network's fills in; without one, AdMob's plays once reloaded.
    [InlineData(Outcome.Skipped, true, KavraSdk.NetworkName)]
    [InlineData(Outcome.Skipped, false, AdmobSdk.NetworkName)]
    [InlineData(Outcome.Failed, true, KavraSdk.NetworkName)]
    [InlineData(Outcome.Failed, false, AdmobSdk.NetworkName)]
    public void After_an_AdMob_double_reward_video_that_did_not_pay_the_next_one_plays_and_pays(Outcome first, bool kavraFills, string nextFrom)
    {
        using var f = new SessionFixture(new LevelSetup(Reward: 150));
        var networks = new AdNetworks(f.Host).Quick();
        networks.Admob.settings.fillRate = 1f;
        // Decides who can fill in: with the second network empty the player has to wait for
        // AdMob's new video.
        networks.Kavra.settings.fillRate = kavraFills ? 1f : 0f;
        f.StartPlaying();
        // Past the gameplay screens' fresh AdMob interstitial, so that the complete screen's comes from AdMob.
        f.Host.RunFor(AdsHandler.PreloadDelay + (AdNetworks.Latency * 2f));
        Ask(f, networks, AdmobSdk.NetworkName, Where.CompleteScreen, first);
        if (first == Outcome.Skipped)
        {
            Assert.True(networks.Watch(toTheEnd: false));
        }
        else
        {
            f.Host.RunFor(0.2f);
            // Any outcome but a failure sets the fail rates back to 0, so the next video can play.
            FailShows(networks, Outcome.Watched);
        }
        Assert.Equal("150", f.GM.LevelCompleteReward!.text);

        if (!kavraFills)
        {
            // The replacement was requested when the first video ended; this gives it its load
            // time. With the second network filling, the press comes without this wait and must be
            // served by it.
            f.Host.RunFor(AdNetworks.Latency + 0.1f);
        }
        f.GM.GetDoubleRewardButtonPressed();
        Assert.True(f.Host.RunUntil(() => networks.Overlay.isShowing, 1f), "no video after the one that did not pay");
        Assert.Equal(nextFrom, networks.Overlay.network);
        Assert.True(networks.Watch(toTheEnd: true));
        Assert.True(f.Host.RunUntil(() => f.GM.LevelCompleteReward.text == "300", 1f));
    }

    [Fact]
    public void A_rewarded_interstitial_watched_to_its_end_pays_through_the_reward_router()
    {
        using var f = new SessionFixture();
        var networks = new AdNetworks(f.Host).Quick();
        f.StartPlaying();
        f.Host.RunFor(AdNetworks.Latency * 3f);
        f.Screens.HintButtonPressed();
        f.Host.Step();
        // The ad is shown straight through the adapter, past the buttons that set the payout, so
        // the pending amount is set by hand to the 0 that stands for a hint.
        RewardsScript.Instance.coins = 0;
        f.Log.Clear();
        AdmobAds.Instance.ShowRewardedInterstitialAd();
        Assert.True(networks.Watch(toTheEnd: true));
        // The router reveals the hint for a payout of 0 and asks AdMob for the next rewarded video.
        Assert.True(f.Host.RunUntil(() => f.Hints.currentLevel!.DetailedhintIndex == 1, 1f));
        Assert.Equal(1, f.Log.Count("Requesting Rewarded Ad."));
    }

    [Fact]
    public void The_hint_panel_shows_the_balance_and_says_for_a_moment_when_no_video_is_ready()
    {
        using var f = new SessionFixture();
        var networks = new AdNetworks(f.Host).Quick();
        // Set before play starts, so that the first requests already go unfilled and no video is
        // left over to play.
        networks.Admob.settings.fillRate = 0f;
        networks.Kavra.settings.fillRate = 0f;
        f.StartPlaying();
        Prefs.SetInt(GameConstants.TotalCoins, 250);
        f.Hints.coinsText = SessionFixture.Child(f.HintPanel, "Coins").AddComponent<Engine.UI.Text>();
        f.Screens.HintButtonPressed();
        f.Host.Step();
        Assert.Equal("250", f.Hints.coinsText.text);
        f.Hints.RevealHintButton();
        // Revealing the hint costs 100: 250 becomes 150. It also gives the panel a text for the
        // message below to cover.
        Assert.Equal("150", f.Hints.coinsText.text);

        f.Host.RunFor(AdNetworks.Latency * 2f);
        Assert.False(AdsHandler.IsRewardedVideoReady());
        f.Hints.WatchVideoAd();
        Assert.Equal(HintsController.VideoNotReadyMessage, f.Hints.HintText!.text);
        // The message goes after its set time and the hint bought earlier comes back.
        f.Host.RunFor(HintsController.NotEnoughCoinsSeconds + 0.1f);
        Assert.Equal("Look under the mat", f.Hints.HintText.text);
        Assert.False(networks.Overlay.isShowing);
        // Still 1 from the bought hint: asking for a video that is not there reveals nothing.
        Assert.Equal(1, f.Hints.currentLevel!.DetailedhintIndex);
    }

    /// <summary>Brings the game to the moment and asks for the video; returns the payout that is then pending.</summary>
    private static int Ask(SessionFixture f, AdNetworks networks, string network, Where where, Outcome outcome)
    {
        if (network == KavraSdk.NetworkName)
        {
            // The second network serves a rewarded video only while AdMob holds none.
            AdmobAds.Instance.rewardedAd = null;
        }
        f.Log.Clear();
        switch (where)
        {
            case Where.CompleteScreen:
                f.GM.EndingAnimation();
                f.GM.LevelCompleted();
                // The complete screen asks for an interstitial; the player closes it first.
                Assert.True(f.Host.RunUntil(() => networks.Overlay.isShowing, 1f));
                Assert.True(networks.Watch(toTheEnd: false));
                // Time for what the interstitial used up to load again: if the second network
                // showed it, its default placement is spent, and its rewarded video waits for
                // that.
                f.Host.RunFor(AdNetworks.Latency + 0.1f);
                f.Log.Clear();
                Assert.True(AdsHandler.IsRewardedVideoReady());
                // Set only now, since failing shows any earlier would also have stopped the
                // interstitial awaited above.
                FailShows(networks, outcome);
                f.GM.GetDoubleRewardButtonPressed();
                // Twice the level's reward of 150.
                return 300;
            case Where.HintPanel:
                f.Screens.HintButtonPressed();
                f.Host.Step();
                // Emptied so that the text stays blank unless the video reveals a hint.
                f.Hints.HintText!.text = "";
                FailShows(networks, outcome);
                f.Hints.WatchVideoAd();
                return 0;
            default:
                // Leaving the level first means there is no complete screen or hint panel for the
                // payout to go to.
                f.Host.LoadScene(GameConstants.MainMenu);
                f.Host.Step();
                FailShows(networks, outcome);
                AdsHandler.Instance!.GivesCoinsRewardVideoAd(500);
                return 500;
        }
    }

    /// <summary>
    /// Sets both networks alike, so the outcome does not depend on which one serves. It takes
    /// effect for later shows and must therefore be called before the video is asked for.
    /// </summary>
    private static void FailShows(AdNetworks networks, Outcome outcome)
    {
        var failure = outcome == Outcome.Failed ? 1f : 0f;
        networks.Admob.settings.showFailRate = failure;
        networks.Kavra.settings.showFailRate = failure;
    }
}
