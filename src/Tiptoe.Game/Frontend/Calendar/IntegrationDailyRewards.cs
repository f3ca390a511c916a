/*
 * Adds the amount of each claimed prize to a stored total while the component is enabled, taking
 * the day from the claim event and looking up its prize in the calendar.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>A claim listener that keeps a running total of every claimed amount under "MY_REWARD_KEY".</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";

    protected override void OnEnable() => DailyRewards.instance.onClaimPrize += OnClaimPrizeDailyRewards;

    protected override void OnDisable()
    {
        // The search includes inactive objects, so the handler is also removed from a hidden
        // calendar; with no calendar there is nothing to detach.
        if (FindObjectOfType<DailyRewards>(includeInactive: true) is { } calendar)
        {
            calendar.onClaimPrize -= OnClaimPrizeDailyRewards;
        }
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        if (DailyRewards.instance.GetReward(day) is not { } prize)
        {
            return;
        }
        Log.Info(prize.unit);
        Log.Info(prize.reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A stored 300 and a prize of 100 give 400.
        Prefs.SetInt(MY_REWARD_KEY, Prefs.GetInt(MY_REWARD_KEY) + prize.reward);
        Prefs.Save();
    }
}
