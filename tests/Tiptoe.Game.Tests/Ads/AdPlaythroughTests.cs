using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.Ads;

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
        Assert.True(player.WaitFor(() => admob.visibleBanners.Count == 2, 2f));

        var hud = session.GamePlayCanvas!.transform;
        player.Click(hud.Find("Pause Button")!.gameObject);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f));
        Assert.Equal(AdFormat.Interstitial, overlay.format);
        // The pause screen's buttons lie under the ad and do not answer.
        var resume = screens.gamePauseScreen!.transform.Find("Card/Resume Button")!.gameObject;
        player.Click(resume);
        Assert.True(screens.gamePauseScreen.activeSelf);
        Assert.True(player.WaitFor(() => overlay.canClose, admob.settings.closeDelay + 0.5f));
        CloseAd(player, overlay);
        player.Click(resume);
        Assert.False(screens.gamePauseScreen.activeSelf);

        player.Click(hud.Find("Hint Button")!.gameObject);
        var hints = HintsController.Instance!;
        Assert.Equal("0", hints.coinsText!.text);
        player.Click(hints.VideoAdBtn!);
        Assert.True(player.WaitFor(() => overlay.isShowing, 1f));
        Assert.Equal(AdFormat.Rewarded, overlay.format);
        Assert.True(player.WaitFor(() => overlay.rewardEarned, admob.settings.rewardedLength + 0.5f));
        CloseAd(player, overlay);
        Assert.True(player.WaitFor(() => hints.currentLevel!.DetailedhintIndex == 1, 1f));
        Assert.Equal(hints.currentLevel!.DetailedHints[0], hints.HintText!.text);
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
    public void Losing_window_focus_pauses_without_bringing_up_an_ad()
    {
        using var player = new ScriptedPlayer();
        var overlay = player.Host.Context.GetSystem<AdOverlay>();
        var session = player.StartPlaying();
        var screens = GameplayButtonsHandler.Instance!;

        player.Host.Context.Application.SetFocus(false);
        player.Step();
        player.Host.Context.Application.SetFocus(true);
        player.Wait(2f);
        Assert.True(screens.gamePauseScreen!.activeSelf);
        Assert.False(overlay.isShowing);
    }

    /// <summary>Clicks the ad's close button as a player would.</summary>
    private static void CloseAd(ScriptedPlayer player, AdOverlay overlay)
    {
        var rect = overlay.CloseButtonRect(player.Host.Context.Screen.width, player.Host.Context.Screen.height);
        player.Input.mousePosition = new System.Numerics.Vector2(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
        player.Step();
        player.Input.SetMouseButton(0, true);
        player.Step();
        player.Input.SetMouseButton(0, false);
        player.Step();
        Assert.False(overlay.isShowing);
    }
}
