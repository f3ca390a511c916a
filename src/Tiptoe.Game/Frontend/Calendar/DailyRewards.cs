using System.Globalization;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>
/// The daily reward calendar: day 1 first, the next day 24 hours after a claim, day 1 again after 48 hours
/// without a claim or after the last day. A claim adds the day's coins to "TotalCoins".
/// </summary>
public sealed class DailyRewards : DailyRewardsCore<DailyRewards>
{
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string LAST_REWARD = "LastReward";
    public const string DEBUG_TIME = "DebugTime";

    /// <summary>The round-trip date and time text, read and written alike in every culture.</summary>
    public const string FMT = "O";

    public List<Reward> rewards = [];
    public DateTimeOffset lastRewardTime;
    public int availableReward;
    public int lastReward;
    public bool keepOpen = true;
    public TimeSpan debugTime;

    /// <summary>Told of every claim, with the claimed day.</summary>
    public event Action<int>? onClaimPrize;

    protected override void Start()
    {
        InitializeDate();
        LoadDebugTime();
        CheckRewards();
        TellInitialized();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RefreshTime();
        }
        CheckRewards();
    }

    public void LoadDebugTime() => debugTime = TimeSpan.FromHours(Prefs.GetInt(DEBUG_TIME));

    public void CheckRewards()
    {
        var lastClaim = Prefs.GetString(LAST_REWARD_TIME);
        // A stored day past the calendar (a shorter calendar after an update) or below zero counts as none.
        lastReward = Math.Max(0, Prefs.GetInt(LAST_REWARD));
        if (string.IsNullOrEmpty(lastClaim))
        {
            availableReward = 1;
            return;
        }
        if (!DateTimeOffset.TryParseExact(lastClaim, FMT, CultureInfo.InvariantCulture, DateTimeStyles.None, out lastRewardTime))
        {
            Log.Error($"DailyRewards:: the last claim's time '{LogText.Clean(lastClaim)}' cannot be read; the calendar starts at day 1");
            availableReward = 1;
            lastReward = 0;
            return;
        }

        // A clock set back before the last claim counts as no time passed: it opens nothing.
        var elapsed = now + debugTime - lastRewardTime;
        if (elapsed < TimeSpan.Zero)
        {
            elapsed = TimeSpan.Zero;
        }
        Log.Info($" Last claim was {(long)elapsed.TotalHours} hours ago.");
        var days = (int)(elapsed.TotalHours / 24);
        if (days == 0)
        {
            availableReward = 0;
            return;
        }
        if (days == 1)
        {
            if (lastReward >= rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
                return;
            }
            availableReward = lastReward + 1;
            Log.Info($" Player can claim prize {availableReward}");
            return;
        }
        availableReward = 1;
        lastReward = 0;
        Log.Info(" Prize reset ");
    }

    /// <summary>
    /// Pays the claimable day. The claim, the coins and the claim time go to the store in one write, made after
    /// the listeners ran and before anything is drawn, so a crash never pays twice or loses the claim.
    /// </summary>
    public void ClaimPrize()
    {
        if (availableReward > 0 && GetReward(availableReward) is { } prize)
        {
            Log.Info($" Reward [{prize}] Claimed!");
            Prefs.SetInt(LAST_REWARD, availableReward);
            Prefs.SetInt(GameConstants.TotalCoins, StoredValues.Coins() + Math.Max(0, prize.reward));
            Prefs.SetString(LAST_REWARD_TIME, (now + debugTime).ToString(FMT, CultureInfo.InvariantCulture));
            Prefs.SetInt(DEBUG_TIME, (int)debugTime.TotalHours);
            TellClaimed(availableReward);
            Prefs.Save();
        }
        else
        {
            Log.Error("Error! The player is trying to claim the same reward twice.");
        }
        CheckRewards();
    }

    /// <summary>The prize of a day (day 1 is the first entry); null for a day the calendar does not have.</summary>
    public Reward? GetReward(int day)
    {
        if (day < 1 || day > rewards.Count)
        {
            Log.Error($"DailyRewards:: the calendar has no day {day}");
            return null;
        }
        return rewards[day - 1];
    }

    /// <summary>The time left until the next claim opens.</summary>
    public TimeSpan GetTimeDifference() => lastRewardTime - now - debugTime + TimeSpan.FromHours(24);

    public void Reset()
    {
        Prefs.DeleteKey(LAST_REWARD);
        Prefs.DeleteKey(LAST_REWARD_TIME);
        Prefs.DeleteKey(DEBUG_TIME);
    }

    private void TellClaimed(int day)
    {
        try
        {
            onClaimPrize?.Invoke(day);
        }
        catch (Exception e)
        {
            Log.Exception(e, "DailyRewards.onClaimPrize");
        }
    }
}
