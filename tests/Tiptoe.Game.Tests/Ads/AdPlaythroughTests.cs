/*
 * Plays the real gameplay scene through a scripted player and checks what the ads do to it: which
 * ad covers the screen, whether the buttons under it answer, and what a watched or skipped video
 * pays. The tests own their player and read the scene's singletons only after play has started,
 * since the scene creates them. Clicks go through the simulated input, and waits run on the host's
 * time, with limits taken from the network's settings plus some slack. An ad is closed through the
 * shared helper, which needs the overlay to be closable already.
 */
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>
/// The trait lets a test run pick or leave out these playthroughs by category.
/// </summary>
[Trait("Category", "Playthrough")]
public sealed class AdPlaythroughTests
{
    [Fact]
    public void In_the_gameplay_scene_pause_brings_an_interstitial_and_a_hint_video_watched_to_its_end_reveals_a_hint()
    {
        using var player = new ScriptedPlayer();
        var overlay = player.Host.Context.GetSystem<AdOverlay>();
        var admob = player.Host.Context.GetSystem<AdmobSdk>();
        var session = player.StartPlaying();
        var screens = GameplayButtonsHandler.Instance!;
        Assert.Contains(admob.visibleBanners, b => b.position == AdmobBannerPosition.TopLeft);
        // The first banner is up as soon as play starts, but the second comes later, so it is
        // waited for instead of asserted at once.
        Assert.True(player.WaitFor(() => admob.visibleBanners.Count == 2, 2f));

        var hud = session.GamePlayCanvas!.transform;
        player.Click(hud.Find("Pause Button")!.gameObject);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f));
        Assert.Equal(AdFormat.Interstitial, overlay.format);
        // The pause screen's buttons lie under the ad and do not answer.
        var resume = screens.gamePauseScreen!.transform.Find("Card/Resume Button")!.gameObject;
        // This click must be swallowed by the ad; the same click after the ad is closed has to
        // work, which shows that the ad alone blocked it.
        player.Click(resume);
        Assert.True(screens.gamePauseScreen.activeSelf);
        Assert.True(player.WaitFor(() => overlay.canClose, admob.settings.closeDelay + 0.5f));
        CloseAd(player, overlay);
        player.Click(resume);
        Assert.False(screens.gamePauseScreen.activeSelf);

        player.Click(hud.Find("Hint Button")!.gameObject);
        var hints = HintsController.Instance!;
        // With no coins the player cannot buy the hint, so a hint revealed below can only come
        // from the video.
        Assert.Equal("0", hints.coinsText!.text);
        player.Click(hints.VideoAdBtn!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f));
        Assert.Equal(AdFormat.Rewarded, overlay.format);
        // Waiting for the reward, not merely for the close button, is what makes this a watched
        // video; closing as soon as it can be closed would skip it.
        Assert.True(player.WaitFor(() => overlay.rewardEarned, admob.settings.rewardedLength + 0.5f));
        CloseAd(player, overlay);
        // The payout reaches the hint panel some frames after the ad closes. The index counts
        // revealed hints, so going from 0 to 1 means the text shown is entry 0 of the list.
        Assert.True(player.WaitFor(() => hints.currentLevel!.DetailedhintIndex == 1, 1f));
        Assert.Equal(hints.currentLevel!.DetailedHints[0], hints.HintText!.text);
        // In the hint panel the video pays with a hint, so the coin balance stays at 0.
        Assert.Equal(0, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void After_a_skipped_hint_video_the_next_hint_video_plays_and_reveals_the_hint()
    {
        using var player = new ScriptedPlayer();
        var overlay = player.Host.Context.GetSystem<AdOverlay>();
        var admob = player.Host.Context.GetSystem<AdmobSdk>();
        var session = player.StartPlaying();
        var hud = session.GamePlayCanvas!.transform;
        player.Click(hud.Find("Hint Button")!.gameObject);
        var hints = HintsController.Instance!;

        player.Click(hints.VideoAdBtn!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f));
        // The close button comes before the reward is earned, and closing in that gap is the skip.
        Assert.True(player.WaitFor(() => overlay.canClose, admob.settings.closeDelay + 0.5f));
        CloseAd(player, overlay);
        Assert.Equal(0, hints.currentLevel!.DetailedhintIndex);

        // The skipped video is spent; a new one is asked for, and the next press plays one that pays.
        Assert.True(player.WaitFor(AdsHandler.IsRewardedVideoReady, admob.settings.loadLatency + 1f));
        player.Click(hints.VideoAdBtn!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f), "no video after the skipped one");
        Assert.True(player.WaitFor(() => overlay.rewardEarned, admob.settings.rewardedLength + 0.5f));
        CloseAd(player, overlay);
        Assert.True(player.WaitFor(() => hints.currentLevel.DetailedhintIndex == 1, 1f));
        Assert.Equal(hints.currentLevel.DetailedHints[0], hints.HintText!.text);
    }

    [Fact]
    public void After_a_skipped_double_reward_video_a_hint_video_in_the_next_level_plays_and_pays()
    {
        using var player = new ScriptedPlayer();
        var overlay = player.Host.Context.GetSystem<AdOverlay>();
        var admob = player.Host.Context.GetSystem<AdmobSdk>();
        LevelRun.Play(player, 0, out var won);
        Assert.True(won, "level 0 was not won");
        var session = GameManager.Instance!;
        // Read after the win, so it already holds the level's own reward and any later rise could
        // only come from the video.
        var coins = Prefs.GetInt(GameConstants.TotalCoins);

        player.Click(session.DoubleRewardButton!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f), "no double-reward video");
        Assert.True(player.WaitFor(() => overlay.canClose, admob.settings.closeDelay + 0.5f));
        CloseAd(player, overlay);
        Assert.False(overlay.rewardEarned);
        Assert.Equal(coins, Prefs.GetInt(GameConstants.TotalCoins));

        // Level 0 won asks for a rating over the complete screen; the player says not now.
        if (player.WaitFor(() => player.RateUsDialogUp, 2f))
        {
            player.CloseRateUs();
        }
        var nextButton = GameplayButtonsHandler.Instance!.nextButton!;
        Assert.True(nextButton.activeInHierarchy, "the complete screen offers no next level");
        player.Wait(0.5f);
        player.Click(nextButton);
        // The way to the next level may pass an ad break, which the player closes as soon as it lets them.
        Assert.True(player.WaitFor(() => overlay.isShowing || GameManager.Instance is { } next && next != session, 30f));
        // Both ways are accepted here, as the wait above ends either with an ad on screen or with
        // the next level loaded.
        if (overlay.isShowing)
        {
            Assert.True(player.WaitFor(() => overlay.canClose, admob.settings.closeDelay + 0.5f));
            CloseAd(player, overlay);
        }
        // A GameManager other than the one held from level 0 is the sign that the new scene is in
        // place; a plain null check could still find the old one.
        Assert.True(player.WaitFor(() => GameManager.Instance is { } next && next != session, 30f), "the next level did not load");
        // The canvas and the hints controller must be taken again from the new level, because
        // those of level 0 belong to the scene just left.
        var nextLevel = player.EnterLevel();
        player.Click(nextLevel.GamePlayCanvas!.transform.Find("Hint Button")!.gameObject);
        var hints = HintsController.Instance!;
        Assert.True(player.WaitFor(AdsHandler.IsRewardedVideoReady, admob.settings.loadLatency + 1f), "no video was asked for again");
        player.Click(hints.VideoAdBtn!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f), "no hint video after the skipped one");
        Assert.True(player.WaitFor(() => overlay.rewardEarned, admob.settings.rewardedLength + 0.5f));
        CloseAd(player, overlay);
        Assert.True(player.WaitFor(() => hints.currentLevel!.DetailedhintIndex == 1, 1f));
        Assert.Equal(hints.currentLevel!.DetailedHints[0], hints.HintText!.text);
    }

    [Fact]
    public void Losing_window_focus_pauses_without_bringing_up_an_ad()
    {
        using var player = new ScriptedPlayer();
        var overlay = player.Host.Context.GetSystem<AdOverlay>();
        var session = player.StartPlaying();
        var screens = GameplayButtonsHandler.Instance!;

        player.Host.Context.Application.SetFocus(false);
        // One frame has to run between losing and regaining focus, or the game would not get to
        // see the loss.
        player.Step();
        player.Host.Context.Application.SetFocus(true);
        // Two seconds is well past the one second within which the pause button brings its ad, so
        // a late ad would be caught too.
        player.Wait(2f);
        Assert.True(screens.gamePauseScreen!.activeSelf);
        Assert.False(overlay.isShowing);
    }

    /// <summary>Clicks the ad's close button as a player would.</summary>
    private static void CloseAd(ScriptedPlayer player, AdOverlay overlay)
    {
        // The rectangle holds left, top, width and height in X, Y, Z and W, so the middle is X +
        // Z/2 and Y + W/2: (100, 20, 40, 30) gives (120, 35).
        var rect = overlay.CloseButtonRect(player.Host.Context.Screen.width, player.Host.Context.Screen.height);
        player.Input.mousePosition = new System.Numerics.Vector2(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
        player.Step();
        // Press and release get a frame of their own, since a click needs the button seen down and
        // then up.
        player.Input.SetMouseButton(0, true);
        player.Step();
        player.Input.SetMouseButton(0, false);
        player.Step();
        Assert.False(overlay.isShowing);
    }
}
