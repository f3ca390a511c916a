using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend.Calendar;

namespace Tiptoe.Game.Tests.Rewards;

/// <summary>The device's clock, set by the test; its local time zone is five and a half hours east of universal time.</summary>
public sealed class TestCalendarClock : TimeProvider
{
    private static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test+05:30", "Test+05:30");

    public DateTimeOffset utcNow = new(2027, 3, 14, 9, 30, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => Zone;
}

/// <summary>A seven-day calendar paying 100 to 700 coins, with its panel of tiles, on a store in a folder of its own.</summary>
public sealed class CalendarFixture : IDisposable
{
    public readonly TestCalendarClock Clock = new();
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "tiptoe-calendar-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    public DailyRewards Calendar = null!;
    public DailyRewardsInterface Panel = null!;

    public CalendarFixture(int days = 7, bool withTiles = true, Action? beforeStart = null)
    {
        Host = new HeadlessHost(new EngineOptions { DataDirectory = Folder, Calendar = Clock });
        beforeStart?.Invoke();
        Host.Context.Scenes.Register("Menu", _ => Build(days, withTiles));
        Host.LoadScene("Menu");
        Host.Step();
    }

    public void Build(int days, bool withTiles)
    {
        var holder = new GameObject("DailyRewards");
        holder.SetActive(false);
        Calendar = holder.AddComponent<DailyRewards>();
        for (var day = 1; day <= days; day++)
        {
            Calendar.rewards.Add(new Reward { unit = "coins", reward = day * 100 });
        }
        Panel = holder.AddComponent<DailyRewardsInterface>();
        Panel.canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Panel.canvas.transform.SetParent(holder.transform);
        Panel.textTimeDue = new GameObject("Due").AddComponent<Text>();
        Panel.textReward = new GameObject("RewardText").AddComponent<Text>();
        Panel.panelReward = new GameObject("RewardPopup");
        Panel.panelReward.SetActive(false);
        Panel.buttonClaim = new GameObject("Claim").AddComponent<Button>();
        Panel.buttonClose = new GameObject("Close").AddComponent<Button>();
        Panel.buttonAdvanceDay = new GameObject("AdvanceDay").AddComponent<Button>();
        Panel.scrollRect = new GameObject("Scroll").AddComponent<ScrollRect>();
        if (withTiles)
        {
            Panel.dailyRewardsGroup = new GameObject("Tiles").AddComponent<GridLayoutGroup>();
            var template = new GameObject("Tile");
            template.SetActive(false);
            var tile = template.AddComponent<DailyRewardUI>();
            tile.textDay = new GameObject("Day").AddComponent<Text>();
            tile.textDay.transform.SetParent(template.transform);
            tile.imageRewardBackground = new GameObject("Background").AddComponent<Image>();
            tile.imageRewardBackground.transform.SetParent(template.transform);
            Panel.dailyRewardPrefab = tile;
        }
        holder.SetActive(true);
    }

    /// <summary>Moves the device clock on and lets the app return from the background, as a player coming back later.</summary>
    public void ComeBackAfter(TimeSpan span)
    {
        Clock.utcNow += span;
        Calendar.RefreshTime();
        Panel.UpdateUI();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does not change any result.
        }
    }

    /// <summary>The store as a fresh start of the game would read it from disk.</summary>
    public static PrefsStore ReadFromDisk(string folder) => new(folder);
}
