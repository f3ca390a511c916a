namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>How a day tile of the calendar stands.</summary>
public enum DailyRewardState
{
    UNCLAIMED_AVAILABLE = 0,
    UNCLAIMED_UNAVAILABLE = 1,
    CLAIMED = 2,
}
