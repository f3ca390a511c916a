using Tiptoe.Engine.Platform;
using Tiptoe.Game.Ads;

namespace Tiptoe.Game.Core;

/// <summary>
/// Remembers what the pending rewarded video pays and routes the reward when a network reports it earned:
/// above 0 it is the running level's double reward; 0 or less reveals a hint. Outside a level a coin video has
/// no session to pay it, and nothing is credited.
/// </summary>
public sealed class RewardsScript : PersistentSingleton<RewardsScript>
{
    private const string Owner = nameof(RewardsScript);

    /// <summary>Coins that the pending rewarded video pays; 0 or less means it reveals a hint.</summary>
    public int coins;

    public void GiveReward()
    {
        if (coins <= 0)
        {
            var hints = HintsController.Instance;
            if (hints is null)
            {
                Log.Error($"{Owner}:: no hint panel to reveal a hint");
            }
            else
            {
                hints.VideoAdWatched();
            }
        }
        else if (GameManager.Instance is { } session)
        {
            session.DoubleRewardAvailed();
        }
        else
        {
            Log.Info($"{Owner}:: no level session to pay {coins} coins; nothing is credited");
        }
        AdmobAds.Instance.RequestAndLoadRewardedAd();
    }
}
