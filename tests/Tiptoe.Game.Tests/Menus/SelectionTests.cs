/*
 * Covers the level-selection scene: choosing and buying a mode, then picking a level on the map
 * that the same scene shows next. Open seeds Prefs before the scene starts and returns the scene
 * host with its two controllers. Locks, selections and the balance are kept in Prefs, so the tests
 * act through clicks or direct calls and read the outcome there and on the shown objects.
 */
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Tests.Menus;

public sealed class SelectionTests
{
    /// <summary>
    /// Null coins leave the balance key missing, while the unlocked count is written in either
    /// case. The caller owns the returned scenes and has to dispose them.
    /// </summary>
    private static (MenuScenes Scenes, ModeSelection Modes, LevelSelectionButtonsHandler Levels) Open(int? coins = null, int unlocked = 1)
    {
        var s = new MenuScenes();
        if (coins is { } balance)
        {
            Prefs.SetInt(GameConstants.TotalCoins, balance);
        }
        Prefs.SetInt(GameConstants.UnlockedLevelsCount, unlocked);
        s.Open(GameConstants.LevelSelection);
        return (s, MenuScenes.The<ModeSelection>(), MenuScenes.The<LevelSelectionButtonsHandler>());
    }

    private static ItemLockController Lock(ModeSelection modes, int mode) => modes.Modes[mode]!.GetComponent<ItemLockController>()!;

    [Fact]
    public void A_free_mode_unlocks_itself_and_leads_to_the_level_map_of_the_same_scene()
    {
        var (s, modes, _) = Open();
        using var _ = s;
        // Nothing has been clicked yet: the free mode's unlock was stored during the scene's
        // start.
        Assert.Equal(1, Prefs.GetInt(ModeSelectionPrefab.ItemPrefix + "0"));
        Assert.True(Lock(modes, 1).islocked);
        s.Player.Click(modes.Modes[0]!);
        Assert.True(modes.NextButton!.activeSelf);
        Assert.True(modes.SelectedModesHover[0]!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(ModeSelection.SelectedModeKey));
        s.Player.Click(modes.NextButton);
        Assert.True(modes.LevelSelectionScreen!.activeInHierarchy);
        Assert.False(modes.ModeSelectionScreen!.activeSelf);
        Assert.False(LoadingManager.Instance!.isLoading);
    }

    /// <summary>
    /// The price is 2000 and equality is enough: 1999 leads to the refusal, 2000 to the offer.
    /// Neither selects the mode.
    /// </summary>
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void A_locked_mode_offers_its_purchase_only_when_the_balance_covers_the_price(int coins, bool offered)
    {
        var (s, modes, _) = Open(coins);
        using var _ = s;
        s.Player.Click(modes.Modes[1]!);
        Assert.False(modes.NextButton!.activeSelf);
        Assert.True(modes.Dialog!.activeInHierarchy);
        Assert.Equal("Survival  Mode", modes.ModeName!.text);
        Assert.Equal(offered, modes.PurchaseDialog!.activeSelf);
        Assert.Equal(!offered, modes.NoCoinsDialog!.activeSelf);
        Assert.Equal(offered ? "Do you want to unlock this for 2000 gems?" : ModeSelection.NotEnoughGems, modes.Alert!.text);
        Assert.False(Prefs.HasKey(ModeSelection.SelectedModeKey));
    }

    [Fact]
    public void Buying_a_mode_charges_once_even_when_yes_is_pressed_again_during_the_dialogs_way_out()
    {
        var (s, modes, _) = Open(2500);
        using var _ = s;
        modes.SelectMode(1);
        modes.YesClick();
        // Pressed again with no frame in between, while the dialog is still leaving; 2500 - 2000
        // leaves 500, and a second charge would take that to 0.
        modes.YesClick();
        s.Player.Wait(0.5f);
        Assert.Equal(500, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.False(Lock(modes, 1).islocked);
        Assert.False(modes.Dialog!.activeSelf);
        modes.SelectMode(1);
        Assert.True(modes.NextButton!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(ModeSelection.SelectedModeKey));
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(-40, 0)]
    [InlineData(9000, 4000)]
    public void A_purchase_floors_the_balance_at_zero(int coins, int after)
    {
        var (s, modes, _) = Open(coins);
        using var _ = s;
        // Purchase is called on the lock itself, without the dialog's balance check, and unlocks
        // even when the coins fall short. The price here is 5000: 9000 leaves 4000, while 100
        // would leave -4900 and is floored at 0.
        Lock(modes, 2).Purchase();
        Assert.Equal(after, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.False(Lock(modes, 2).islocked);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(999999, 10)]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    public void The_level_map_opens_the_first_unlocked_levels_and_locks_the_rest(int? stored, int open)
    {
        using var s = new MenuScenes();
        // A leftover selection, so that the 0 read later proves that opening the scene resets it;
        // the default of -1 there tells a stored 0 from a missing key.
        Prefs.SetInt(GameConstants.SelectedLevel, 4);
        if (stored is { } count)
        {
            Prefs.SetInt(GameConstants.UnlockedLevelsCount, count);
        }
        s.Open(GameConstants.LevelSelection);
        var levels = MenuScenes.The<LevelSelectionButtonsHandler>();
        Assert.Equal(0, Prefs.GetInt(GameConstants.SelectedLevel, -1));
        Assert.Equal(10, Prefs.GetInt(GameConstants.TotalLevels));
        Assert.Equal(10, levels.LevelButtons.Length);
        var locked = levels.LevelButtons.Select(b => b!.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf).ToArray();
        // The count is held between 1 and the 10 levels: a stored 3 leaves indexes 0 to 2 open,
        // and 999999 opens ten.
        Assert.Equal(Enumerable.Range(0, 10).Select(j => j >= open), locked);
    }

    [Fact]
    public void A_locked_level_shows_its_description_hides_next_and_keeps_the_selected_level()
    {
        var (s, modes, levels) = Open(unlocked: 2);
        using var _ = s;
        modes.NextScene();
        s.Player.Step();
        s.Player.Click(levels.LevelButtons[1]!);
        Assert.Equal(1, Prefs.GetInt(GameConstants.SelectedLevel));
        // Index 5 is beyond the two unlocked levels, so the selection stays at index 1, though the
        // text already describes Level 6.
        s.Player.Click(levels.LevelButtons[5]!);
        Assert.False(levels.NextButton!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(GameConstants.SelectedLevel));
        Assert.Equal(levels.LevelButtons[5]!.GetComponent<LevelSelectionButton>()!.LevelInfo, levels.levelinfo!.text);
        Assert.StartsWith("Level 6", levels.levelinfo.text, StringComparison.Ordinal);
    }
}
