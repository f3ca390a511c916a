/*
 * Plays the main menu through two starts of the app that share one data folder and one settable
 * clock. The first start picks an avatar, types a name, claims the day's coins and comes back to
 * the menu to find the claim spent. The clock then moves on and a second start reads the choices
 * back from the folder and claims again. Each start is a ScriptedPlayer from OpenMenu, and its
 * screens are looked up in the loaded scene by type.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend.Avatar;
using Tiptoe.Game.Frontend.Calendar;
using Tiptoe.Game.Tests.Rewards;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>The main menu's daily reward and avatar, played with clicks and keys over two starts of the app.</summary>
[Trait("Category", "Playthrough")]
public sealed class MenuRewardsPlaythroughTests : IDisposable
{
    /// <summary>
    /// Handing this folder to each player makes the player leave it in place on dispose, which is
    /// what carries coins, avatar and name into the second start. Deleting it therefore falls to
    /// this class.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tiptoe-menu-rewards-" + Guid.NewGuid().ToString("N"));
    private readonly TestCalendarClock clock = new();

    public void Dispose()
    {
        try
        {
            // A folder that was never created is covered too, since DirectoryNotFoundException is
            // an IOException.
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// The caller owns the returned player and must dispose it. The rating dialog is closed only
    /// when it is up, because CloseRateUs throws otherwise.
    /// </summary>
    private ScriptedPlayer OpenMenu()
    {
        var player = new ScriptedPlayer(data, clock);
        player.Host.LoadScene(GameConstants.MainMenu);
        player.Wait(1f);
        // Every third visit to the menu asks for a rating; the player says not now.
        if (player.RateUsDialogUp)
        {
            player.CloseRateUs();
        }
        return player;
    }

    [Fact]
    public void The_day_is_claimed_once_a_day_and_the_avatar_and_name_outlive_a_restart()
    {
        // The block disposes the first host before the second start opens the same folder.
        using (var player = OpenMenu())
        {
            var avatar = Object<AvatarSelection>();
            Assert.True(avatar.gameObject.activeInHierarchy, "a fresh install greets the player with the avatar screen");
            Assert.False(Object<DailyRewardsInterface>().canvas!.gameObject.activeInHierarchy, "one screen at a time");
            // Index 3 is the choice checked after the restart, both as the sprite AvatarImage[3]
            // and as the stored number 3.
            player.ClickOn(avatar.Buttons[3].gameObject);
            player.ClickOn(avatar.Name!.gameObject);
            player.Type("Pip");
            player.Tap(KeyCode.Return);
            player.Click(avatar.transform.Find("Card/Save Button")!.gameObject);
            Assert.False(avatar.gameObject.activeInHierarchy);

            // The calendar waits for the avatar screen to close, then pops up.
            var calendar = Object<DailyRewardsInterface>();
            Assert.True(calendar.canvas!.gameObject.activeInHierarchy, "a claimable day opens the calendar");
            player.Wait(0.5f);
            player.Click(calendar.buttonClaim!.gameObject);
            Assert.Equal(50, Prefs.GetInt(GameConstants.TotalCoins));
            Assert.Equal("You got 50 coins!", calendar.textReward!.text);
            player.Click(calendar.buttonCloseReward!.gameObject);
            Assert.False(calendar.buttonClaim.gameObject.activeInHierarchy, "the day's claim is spent");
            Assert.StartsWith("Come back in ", calendar.textTimeDue!.text);
            player.Click(calendar.buttonClose!.gameObject);
            Assert.False(calendar.canvas.gameObject.activeInHierarchy);

            // A later visit to the menu in the same run: its button opens that visit's calendar.
            player.Host.LoadScene(GameConstants.LevelSelection);
            player.Wait(0.5f);
            player.Host.LoadScene(GameConstants.MainMenu);
            player.Wait(1f);
            if (player.RateUsDialogUp)
            {
                player.CloseRateUs();
            }
            player.Click(Object<AvatarSelection>().transform.Find("Card/Cancel Button")!.gameObject);
            player.Click(GameObject.Find("Daily rewards Button")!);
            var again = Object<DailyRewardsInterface>();
            Assert.True(again.canvas!.gameObject.activeInHierarchy, "the daily-rewards button opens the calendar");
            Assert.StartsWith("Come back in ", again.textTimeDue!.text);
        }

        // More than a whole day passes between the two starts, so the second one meets a new date.
        clock.utcNow += TimeSpan.FromHours(25);
        using (var player = OpenMenu())
        {
            var avatar = Object<AvatarSelection>();
            // Until the opening story has been seen the avatar screen greets every start, showing what was chosen.
            Assert.Same(avatar.AvatarImage[3], avatar.MainAvatar!.sprite);
            Assert.Equal("Pip", avatar.AvatarName!.text);
            Assert.Equal("Pip", Object<AvatarBadge>().label!.text);
            player.Click(avatar.transform.Find("Card/Cancel Button")!.gameObject);
            Assert.Equal(3, Prefs.GetInt(AvatarSelection.SelectedAvatarKey));

            var calendar = Object<DailyRewardsInterface>();
            Assert.True(calendar.canvas!.gameObject.activeInHierarchy, "day 2 opens the calendar");
            player.Wait(0.5f);
            player.Click(calendar.buttonClaim!.gameObject);
            // The first day's 50 coins were kept and the second claim added 75: 50 + 75 = 125.
            Assert.Equal(125, Prefs.GetInt(GameConstants.TotalCoins));
            Assert.Equal(2, Prefs.GetInt(DailyRewards.LAST_REWARD));
        }
    }

    /// <summary>
    /// Inactive objects are searched as well, because the test also asks for screens while they are
    /// hidden. A missing one throws with its type's name.
    /// </summary>
    private static T Object<T>() where T : class =>
        EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the menu");
}
