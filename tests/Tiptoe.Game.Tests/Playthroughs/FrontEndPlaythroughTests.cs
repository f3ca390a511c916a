using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Frontend.Avatar;
using Tiptoe.Game.Frontend.Calendar;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// The whole app as a newcomer meets it: from the splash through the main menu, the mode selection and the level
/// map into level 0, won, and home again; then a second start of the app on the same store. Once with the mouse,
/// once with the keyboard alone for every menu (the level itself is played with the game's keys and look).
/// </summary>
[Trait("Category", "Playthrough")]
public sealed class FrontEndPlaythroughTests : IDisposable
{
    private readonly string data = ScriptedPlayer.NewDataDirectory();

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_install_goes_from_the_splash_into_level_0_wins_it_comes_home_and_a_second_start_keeps_it(bool keyboard)
    {
        int coinsBefore;
        using (var player = Start())
        {
            var menu = ReachTheMenu(player, keyboard);
            coinsBefore = Prefs.GetInt(GameConstants.TotalCoins, 0);
            Assert.Equal(Label(coinsBefore), menu.CoinsText[0]!.text);

            player.Press(menu.MainMenu!.transform.Find("Play Button")!.gameObject, keyboard);
            var modes = Arrive<ModeSelection>(player, GameConstants.LevelSelection);
            var levels = Object<LevelSelectionButtonsHandler>();
            Assert.True(levels.LevelButtons[0]!.GetComponent<LevelSelectionButton>()!.Lock is { activeSelf: false });
            Assert.True(levels.LevelButtons[1]!.GetComponent<LevelSelectionButton>()!.Lock is { activeSelf: true });
            player.Press(modes.Modes[0]!, keyboard);
            player.Press(modes.NextButton!, keyboard);
            Assert.True(modes.LevelSelectionScreen!.activeInHierarchy);
            player.Press(levels.LevelButtons[0]!, keyboard);
            Assert.Equal(0, Prefs.GetInt(GameConstants.SelectedLevel, -1));
            player.Press(levels.NextButton!, keyboard);

            Assert.True(player.WaitFor(() => GameManager.Instance is not null, LoadingManager.GameplayLoadSeconds + 2f), "the level did not arrive");
            var run = LevelRun.PlayArrived(player, keyboard, out var won);
            Assert.True(won, run.Failure);
            Assert.Equal(2, Prefs.GetInt(GameConstants.UnlockedLevelsCount));
            Assert.Equal(coinsBefore + 100, Prefs.GetInt(GameConstants.TotalCoins));

            // Level 0 is even and nobody has rated yet: the rate-us dialog comes up half a second later.
            Assert.True(player.WaitFor(() => player.RateUsDialogUp, 2f), "no rate-us dialog after level 0");
            player.CloseRateUs(keyboard);
            player.Press(GameplayButtonsHandler.Instance!.gameCompleteScreen!.transform.Find("Card/Home Button")!.gameObject, keyboard);
            menu = ReachTheMenu(player, keyboard);
            Assert.Equal(Label(coinsBefore + 100), menu.CoinsText[0]!.text);
            player.Press(menu.MainMenu!.transform.Find("Play Button")!.gameObject, keyboard);
            Arrive<ModeSelection>(player, GameConstants.LevelSelection);
            Assert.True(Object<LevelSelectionButtonsHandler>().LevelButtons[1]!.GetComponent<LevelSelectionButton>()!.Lock is { activeSelf: false },
                "the second level is not unlocked");
        }

        using (var again = Start())
        {
            var menu = ReachTheMenu(again, keyboard);
            Assert.Equal(Label(coinsBefore + 100), menu.CoinsText[0]!.text);
            again.Press(menu.MainMenu!.transform.Find("Play Button")!.gameObject, keyboard);
            Arrive<ModeSelection>(again, GameConstants.LevelSelection);
            var levels = Object<LevelSelectionButtonsHandler>();
            Assert.Equal([false, false, true], levels.LevelButtons.Take(3).Select(b => b!.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf));
        }
    }

    /// <summary>The app on this test's store, from its first scene; no ad fills, so no ad comes over the flow.</summary>
    private ScriptedPlayer Start()
    {
        var player = new ScriptedPlayer(data);
        player.Host.Context.GetSystem<AdmobSdk>().settings.fillRate = 0f;
        player.Host.Context.GetSystem<KavraSdk>().settings.fillRate = 0f;
        player.Host.LoadScene(GameConstants.Splash);
        player.Step();
        return player;
    }

    /// <summary>Waits for the menu behind the loading screen and closes what greets the player over it.</summary>
    private static MainMenuButtonsHandler ReachTheMenu(ScriptedPlayer player, bool keyboard)
    {
        var menu = Arrive<MainMenuButtonsHandler>(player, GameConstants.MainMenu);
        for (var i = 0; i < 6 && UiSystem.Current.topModalScreen?.gameObject != menu.MainMenu; i++)
        {
            if (keyboard)
            {
                player.Tap(KeyCode.Escape);
            }
            else
            {
                ClickAwayGreeting(player);
            }
            player.Wait(0.4f);
        }
        Assert.Same(menu.MainMenu, UiSystem.Current.topModalScreen?.gameObject);
        return menu;
    }

    /// <summary>The mouse player's way past the avatar screen, the day's reward and a rate-us offer.</summary>
    private static void ClickAwayGreeting(ScriptedPlayer player)
    {
        if (Object<MainMenuRateUsHandler>().Rateusdialogue is { activeInHierarchy: true })
        {
            player.CloseRateUs(keyboard: false);
            return;
        }
        if (Object<AvatarSelection>() is { gameObject.activeInHierarchy: true } avatar)
        {
            player.Click(avatar.transform.Find("Card/Cancel Button")!.gameObject);
            return;
        }
        var calendar = Object<DailyRewardsInterface>();
        if (calendar.buttonCloseReward is { gameObject.activeInHierarchy: true } reward)
        {
            player.Click(reward.gameObject);
        }
        else if (calendar.buttonClaim is { gameObject.activeInHierarchy: true } claim)
        {
            player.Click(claim.gameObject);
        }
        else if (calendar.buttonClose is { gameObject.activeInHierarchy: true } close)
        {
            player.Click(close.gameObject);
        }
    }

    /// <summary>Waits through the loading screen until the scene's component has started and the screen is down.</summary>
    private static T Arrive<T>(ScriptedPlayer player, string scene) where T : Behaviour
    {
        var arrived = player.WaitFor(() => EngineObject.FindObjectOfType<T>() is not null && LoadingManager.Instance is { loadingScreen.activeSelf: false },
            LoadingManager.OtherLoadSeconds + 3f);
        Assert.True(arrived, $"{scene} did not arrive");
        player.Wait(0.5f);
        return EngineObject.FindObjectOfType<T>()!;
    }

    private static string Label(int coins) => coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static T Object<T>() where T : class =>
        EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
}
