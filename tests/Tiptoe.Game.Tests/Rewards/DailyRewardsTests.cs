/*
 * Exercises the daily reward calendar together with its panel, its stored claim and the device
 * clock. CalendarFixture supplies seven days paying 100 to 700 coins and a clock that moves on by
 * whole spans through ComeBackAfter, which also refreshes calendar and panel. Tests that need an
 * earlier claim write it to Prefs in the beforeStart callback, which runs once the host exists but
 * before the scene that reads it is loaded. Results are read from the calendar, the panel's
 * widgets, Prefs or a second store opened on the same folder.
 */
using System.Globalization;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend.Calendar;

namespace Tiptoe.Game.Tests.Rewards;

public sealed class DailyRewardsTests
{
    [Fact]
    public void A_fresh_install_claims_day_one_and_the_claim_is_on_disk_before_the_next_frame()
    {
        using var game = new CalendarFixture();
        Assert.Equal(1, game.Calendar.availableReward);
        Assert.True(game.Panel.canvas!.gameObject.activeSelf);
        Assert.True(game.Panel.buttonClaim!.gameObject.activeSelf);
        Assert.Equal("You can claim your reward!", game.Panel.textTimeDue!.text);

        game.Panel.buttonClaim.onClick.Invoke();

        Assert.Equal(100, Prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal("You got 100 coins!", game.Panel.textReward!.text);
        Assert.True(game.Panel.panelReward!.activeSelf);
        // A second store opened on the folder sees only what has reached the disk. No frame is
        // stepped after the click, so a save put off to a later frame would fail here.
        var disk = CalendarFixture.ReadFromDisk(game.Folder);
        Assert.Equal(1, disk.GetInt(DailyRewards.LAST_REWARD));
        Assert.Equal(100, disk.GetInt(GameConstants.TotalCoins));
        // The "O" format keeps every tick, so the parsed time can be compared for equality without
        // any tolerance.
        Assert.Equal(game.Calendar.now, DateTimeOffset.ParseExact(disk.GetString(DailyRewards.LAST_REWARD_TIME), "O", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The rows sit on the edges of the rules. Under 24 hours nothing opens; from 24 up to 48 the
    /// next day does, so day 3 after 47 hours gives day 4. At 48 the streak is lost and day 1
    /// returns with a last day of 0. Day 7 has no successor and also wraps to 1. A clock set back
    /// 30 hours opens nothing and keeps the last day.
    /// </summary>
    public static TheoryData<int, double, int, int> Returns => new()
    {
        // claimed day, hours later, claimable day (0: none), last day counted
        { 1, 23, 0, 1 },
        { 1, 24, 2, 1 },
        { 3, 47, 4, 3 },
        { 3, 48, 1, 0 },
        { 7, 24, 1, 0 },
        { 2, -30, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_return_after_a_claim_opens_the_next_day_for_a_day_and_starts_over_after_two(
        int claimedDay, double hoursLater, int claimable, int lastCounted)
    {
        using var game = new CalendarFixture(beforeStart: () => Claimed(claimedDay, new CalendarClockReader()));
        game.ComeBackAfter(TimeSpan.FromHours(hoursLater));
        Assert.Equal(claimable, game.Calendar.availableReward);
        Assert.Equal(lastCounted, game.Calendar.lastReward);
        Assert.Equal(claimable > 0, game.Panel.buttonClaim!.gameObject.activeSelf);
    }

    [Fact]
    public void Twenty_three_hours_after_a_claim_the_countdown_shows_an_hour_and_a_second_claim_is_refused()
    {
        using var game = new CalendarFixture();
        game.Calendar.ClaimPrize();
        game.ComeBackAfter(TimeSpan.FromHours(23));
        game.Host.Step();
        // One stepped frame may take a little off the remaining hour, so the pattern accepts
        // 01:00:00 as well as anything from 00:59:50 to 00:59:59.
        Assert.Matches(@"^Come back in (00:59:5\d|01:00:00) for your next reward$", game.Panel.textTimeDue!.text);

        game.Calendar.ClaimPrize();
        Assert.True(game.Host.Context.Log.Contains("Error! The player is trying to claim the same reward twice.", LogLevel.Error));
        Assert.Equal(100, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void The_claim_time_is_written_in_the_round_trip_form_with_the_device_clocks_offset()
    {
        using var game = new CalendarFixture();
        game.Calendar.ClaimPrize();
        // The clock starts at 09:30 universal time, which is 15:00 in the test zone at +05:30. The
        // seven fraction digits are matched loosely because frames may have passed before the
        // claim.
        Assert.Matches(@"^2027-03-14T15:00:00\.\d{7}\+05:30$", Prefs.GetString(DailyRewards.LAST_REWARD_TIME));
        game.ComeBackAfter(TimeSpan.FromHours(25));
        Assert.Equal(2, game.Calendar.availableReward);
    }

    /// <summary>
    /// Only the first row has a bad time. The other time equals 03:30 universal on 13 March, 30
    /// hours before the clock's start, well inside the 24 to 48 hour window. With a valid day the
    /// next one would open, so it is the day outside 1 to 7 (9 or -4) that forces the restart.
    /// </summary>
    public static TheoryData<string, int, int> DamagedStores => new()
    {
        // stored time, stored last day, claimable day
        { "yesterday at noon", 3, 1 },
        { "2027-03-13T09:00:00.0000000+05:30", 9, 1 },
        { "2027-03-13T09:00:00.0000000+05:30", -4, 1 },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_or_outdated_claim_starts_the_calendar_over_at_day_one(string storedTime, int storedDay, int claimable)
    {
        using var game = new CalendarFixture(beforeStart: () =>
        {
            Prefs.SetString(DailyRewards.LAST_REWARD_TIME, storedTime);
            Prefs.SetInt(DailyRewards.LAST_REWARD, storedDay);
        });
        Assert.Equal(claimable, game.Calendar.availableReward);
        game.Calendar.ClaimPrize();
        Assert.Equal(100, Prefs.GetInt(GameConstants.TotalCoins));
    }

    [Fact]
    public void An_unreadable_claim_time_is_logged_as_an_error()
    {
        using var game = new CalendarFixture(beforeStart: () => Prefs.SetString(DailyRewards.LAST_REWARD_TIME, "garbage"));
        Assert.True(game.Host.Context.Log.Contains("cannot be read", LogLevel.Error));
    }

    /// <summary>
    /// Day 1 pays 100; the button adds 24 hours, which opens day 2 for 200 more, hence 300 coins.
    /// The shift is stored as whole hours, and LoadDebugTime has to turn the 24 back into a time
    /// span. Reset must remove the key itself, not just store a zero.
    /// </summary>
    [Fact]
    public void The_advance_day_button_moves_the_clock_for_good_until_reset()
    {
        using (var game = new CalendarFixture())
        {
            game.Calendar.ClaimPrize();
            game.Panel.buttonAdvanceDay!.onClick.Invoke();
            Assert.Equal(2, game.Calendar.availableReward);
            game.Calendar.ClaimPrize();
            Assert.Equal(24, Prefs.GetInt(DailyRewards.DEBUG_TIME));
            Assert.Equal(300, Prefs.GetInt(GameConstants.TotalCoins));

            game.Calendar.LoadDebugTime();
            Assert.Equal(TimeSpan.FromHours(24), game.Calendar.debugTime);
            game.Calendar.Reset();
            Assert.False(Prefs.HasKey(DailyRewards.DEBUG_TIME));
        }
    }

    [Fact]
    public void The_tiles_show_each_day_claimed_claimable_or_out_of_reach()
    {
        using var game = new CalendarFixture(beforeStart: () => Claimed(2, new CalendarClockReader()));
        // Thirty hours after a claim of day 2 lies in the window for day 3, so two tiles are
        // claimed, one is open and four are still to come.
        game.ComeBackAfter(TimeSpan.FromHours(30));
        var states = new List<DailyRewardState>();
        foreach (var tile in game.Panel.dailyRewardsUI)
        {
            states.Add(tile.state);
        }
        Assert.Equal(
            [DailyRewardState.CLAIMED, DailyRewardState.CLAIMED, DailyRewardState.UNCLAIMED_AVAILABLE,
             DailyRewardState.UNCLAIMED_UNAVAILABLE, DailyRewardState.UNCLAIMED_UNAVAILABLE,
             DailyRewardState.UNCLAIMED_UNAVAILABLE, DailyRewardState.UNCLAIMED_UNAVAILABLE], states);
        // The list counts from zero while the labels count from one, so index 2 is the tile of day
        // 3.
        Assert.Equal("Day 3", game.Panel.dailyRewardsUI[2].textDay!.text);
        Assert.Equal(game.Panel.dailyRewardsUI[2].colorClaim, game.Panel.dailyRewardsUI[2].imageRewardBackground!.color);
    }

    [Fact]
    public void A_panel_without_tiles_or_days_still_runs()
    {
        // Here the reward list is empty and the tile group and prefab stay null, so scrolling to a
        // reward and the per-frame updates have nothing to work on and must cope with that.
        using var game = new CalendarFixture(days: 0, withTiles: false);
        game.Panel.SnapToReward();
        game.Host.StepFrames(3);
        Assert.Empty(game.Panel.dailyRewardsUI);
    }

    [Fact]
    public void The_integration_listener_keeps_its_own_total_of_every_claim()
    {
        using var game = new CalendarFixture();
        game.Calendar.gameObject.AddComponent<IntegrationDailyRewards>();
        // The listener joins after the fixture's own first frame; this step lets it start before
        // the claim it has to hear.
        game.Host.Step();
        game.Calendar.ClaimPrize();
        game.ComeBackAfter(TimeSpan.FromHours(25));
        game.Calendar.ClaimPrize();
        // Day 1 and day 2 give 100 + 200 under the listener's own key, kept apart from the game's
        // coin total.
        Assert.Equal(300, CalendarFixture.ReadFromDisk(game.Folder).GetInt(IntegrationDailyRewards.MY_REWARD_KEY));
    }

    /// <summary>Writes a claim of <paramref name="day"/> made at the test clock's start, as an earlier run left it.</summary>
    private static void Claimed(int day, CalendarClockReader clock)
    {
        Prefs.SetInt(DailyRewards.LAST_REWARD, day);
        Prefs.SetString(DailyRewards.LAST_REWARD_TIME, clock.Start.ToString("O", CultureInfo.InvariantCulture));
    }

    private sealed class CalendarClockReader
    {
        /// <summary>
        /// Evaluated on each read, so it must be asked only while a host is running; the tests do
        /// so inside beforeStart.
        /// </summary>
        public DateTimeOffset Start => Application.localNow;
    }
}
