/*
 * Exercises the hint panel of HintsController, where coins in Prefs buy detailed hints, a rewarded
 * video reveals one free, and a timed message replaces the text when the coins fall short. Most
 * tests begin with OpenPanel, which brings a level into play, stores the balance and opens the
 * panel through the screens handler, with hints priced 100, 200 and 300 still to reveal. The open
 * panel slows game time, so the message's time-out is measured on the host's clock. The last test
 * goes through the phases in which the panel must stay shut.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class HintsPanelTests
{
    /// <summary>
    /// The balance is stored once play has begun but before the panel opens, and the extra step
    /// gives the open panel a frame before the test reads it. The caller owns the returned fixture
    /// and disposes it.
    /// </summary>
    private static SessionFixture OpenPanel(int balance)
    {
        var f = new SessionFixture().StartPlaying();
        Prefs.SetInt(GameConstants.TotalCoins, balance);
        f.Screens.HintButtonPressed();
        f.Host.Step();
        return f;
    }

    [Fact]
    public void Coins_buy_what_they_cover_and_a_video_reveals_the_next_hint_free()
    {
        // 250 covers the first price of 100, but the 150 left is short of the second price of 200,
        // so a single balance leads through a purchase, a refusal and a free reveal.
        using var f = OpenPanel(balance: 250);
        var h = f.Hints;
        Assert.Equal("100", h.priceText!.text);

        h.RevealHintButton();
        Assert.Equal("Look under the mat", h.HintText!.text);
        Assert.Equal(150, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal("200", h.priceText.text);
        Assert.True(f.Log.Contains("detailed hint index 0 2"));

        h.RevealHintButton();
        Assert.Equal(HintsController.NotEnoughCoinsMessage, h.HintText.text);
        Assert.Equal(150, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal(1, h.currentLevel!.DetailedhintIndex);

        h.WatchVideoAd();
        // A hint video carries a coin amount of 0. GiveReward then reveals the hint, and the
        // balance stays at 150.
        Assert.Equal(0, RewardsScript.Instance.coins);
        RewardsScript.Instance.GiveReward();
        Assert.Equal("Try the kitchen", h.HintText.text);
        Assert.Equal("300", h.priceText.text);
        Assert.Equal(150, Prefs.GetInt(GameConstants.TotalCoins));

        // The message's time-out must not bring the old hint back over the new one.
        f.Host.RunFor(1f);
        Assert.Equal("Try the kitchen", h.HintText.text);
    }

    [Fact]
    public void The_not_enough_coins_message_lasts_eight_tenths_of_real_time_at_the_panels_slow_speed()
    {
        using var f = OpenPanel(balance: 50);
        Assert.Equal(HintsController.OpenTimeScale, Time.timeScale);
        f.Hints.HintText!.text = "Earlier hint";
        f.Hints.RevealHintButton();
        // The checks at 0.75 s and 0.85 s lie on either side of 0.8 s. A time-out counted in the
        // slowed game time would still show the message at the second check.
        f.Host.RunFor(0.75f);
        Assert.Equal(HintsController.NotEnoughCoinsMessage, f.Hints.HintText.text);
        f.Host.RunFor(0.1f);
        Assert.Equal("Earlier hint", f.Hints.HintText.text);
        Assert.True(f.Log.Contains("Not Enough Coins Show"));
    }

    [Fact]
    public void A_second_press_during_the_message_does_not_make_the_message_stick()
    {
        using var f = OpenPanel(balance: 50);
        f.Hints.HintText!.text = "Earlier hint";
        f.Hints.RevealHintButton();
        f.Host.RunFor(0.4f);
        // The label holds the message at this moment. PrevHint must keep the real hint, because
        // saving the label's text again would make the time-out restore the message itself.
        f.Hints.RevealHintButton();
        Assert.Equal("Earlier hint", f.Hints.PrevHint);
        f.Host.RunFor(1f);
        Assert.Equal("Earlier hint", f.Hints.HintText.text);
    }

    [Fact]
    public void Closing_the_panel_during_the_message_brings_the_hint_back()
    {
        using var f = OpenPanel(balance: 50);
        f.Hints.HintText!.text = "Earlier hint";
        f.Hints.RevealHintButton();
        // No time has run since the press, so it is the closing and not the time-out that has to
        // restore the hint.
        f.Screens.HintCloseButtonPressed();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Earlier hint", f.Hints.HintText.text);
    }

    [Fact]
    public void An_exact_balance_buys_the_hint_and_leaves_nothing()
    {
        using var f = OpenPanel(balance: 100);
        f.Hints.RevealHintButton();
        Assert.Equal("Look under the mat", f.Hints.HintText!.text);
        Assert.Equal(0, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revealing_the_last_hint_exhausts_the_panel_in_the_same_step(bool byVideo)
    {
        using var f = OpenPanel(balance: 1000);
        var h = f.Hints;
        h.RevealHintButton();
        h.RevealHintButton();
        // Two purchases cost 100 + 200 and leave 700 coins. One hint remains, so its price is
        // still on show.
        Assert.True(h.priceObj!.activeSelf);
        if (byVideo)
        {
            h.VideoAdWatched();
        }
        else
        {
            h.RevealHintButton();
        }
        Assert.Equal("The key is in the pot", h.HintText!.text);
        Assert.False(h.priceObj.activeSelf);
        Assert.False(h.VideoAdBtn!.activeSelf);
        Assert.Equal(HintsController.NoHintLeft, h.RevealhintText!.text);
        Assert.False(h.RevealHintBtn!.GetComponent<Button>()!.interactable);
        // The balance is now 700 after the video or 400 after the purchase, so it is read rather
        // than written as a number. From here neither way of revealing may change the coins or the
        // text.
        var balance = Prefs.GetInt(GameConstants.TotalCoins);
        h.RevealHintButton();
        h.VideoAdWatched();
        Assert.Equal(balance, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal("The key is in the pot", h.HintText.text);
    }

    [Fact]
    public void The_panel_runs_the_game_at_a_hundredth_and_keeps_the_revealed_hint_when_reopened()
    {
        using var f = OpenPanel(balance: 100);
        Assert.Equal(HintsController.OpenTimeScale, Time.timeScale);
        f.Hints.RevealHintButton();
        f.Screens.HintCloseButtonPressed();
        Assert.Equal(1f, Time.timeScale);
        f.Screens.HintButtonPressed();
        Assert.Equal("Look under the mat", f.Hints.HintText!.text);
        Assert.Equal(HintsController.OpenTimeScale, Time.timeScale);
    }

    [Fact]
    public void The_panel_opens_only_during_play()
    {
        // Start leaves the session at the objective, where a press must neither open the panel nor
        // replace that screen's time scale.
        using var f = new SessionFixture().Start();
        f.Screens.HintButtonPressed();
        Assert.False(f.HintPanel.activeSelf);
        Assert.Equal(GameplayButtonsHandler.ObjectiveTimeScale, Time.timeScale);

        f.Screens.LevelObjectiveOKButtonPressed();
        f.GM.StartLevel();
        f.GM.StartingAnimationEnd();
        f.Screens.PauseButtonPressed();
        f.Screens.HintButtonPressed();
        Assert.False(f.HintPanel.activeSelf);
        Assert.Equal(GameplayButtonsHandler.PauseTimeScale, Time.timeScale);

        f.Screens.ResumeButtonPressed();
        f.Screens.HintButtonPressed();
        Assert.True(f.HintPanel.activeSelf);
        // Pausing over the open panel closes it. The pause scale must be the one that remains,
        // although closing the panel by its own button sets the scale to 1.
        f.Screens.PauseButtonPressed();
        Assert.False(f.HintPanel.activeSelf);
        Assert.Equal(GameplayButtonsHandler.PauseTimeScale, Time.timeScale);

        f.Screens.ResumeButtonPressed();
        f.GM.EndingAnimation();
        f.GM.LevelCompleted();
        f.Screens.HintButtonPressed();
        Assert.False(f.HintPanel.activeSelf);
    }
}
