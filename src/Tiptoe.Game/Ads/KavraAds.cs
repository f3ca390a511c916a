using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Platform;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Ads;

/// <summary>
/// The adapter to the second ad network: an interstitial on the network's default placement and a rewarded video
/// on "rewardedVideo". Both answer to the default placement's readiness. A rewarded video watched to its end
/// pays through <see cref="RewardsScript.GiveReward"/>; the network calls the result back on the game thread.
/// </summary>
public sealed class KavraAds : PersistentSingleton<KavraAds>
{
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The game's identifier at the network; without it nothing is served.</summary>
    public string KavraAdId = string.Empty;

    public bool isTestMode = true;

    private static KavraSdk Sdk => Engine.Loop.EngineContext.Current.GetSystem<KavraSdk>();

    protected override void Start() => Sdk.Initialize(KavraAdId, isTestMode);

    public bool IsKavrainterstitalAvailable() => Sdk.IsReady();

    /// <summary>Answers for the default placement, as the interstitial does; the rewarded placement is not asked.</summary>
    public bool KavraRewardedAdReady() => Sdk.IsReady();

    public void ShowKavraInterstitial()
    {
        var sdk = Sdk;
        if (sdk.IsReady())
        {
            sdk.Show();
        }
    }

    /// <summary>Shows the rewarded video when the default placement is ready; asks for the next one either way.</summary>
    public void ShowKavraRewardedVideoAd()
    {
        var sdk = Sdk;
        if (sdk.IsReady())
        {
            sdk.Show(RewardedPlacement, new KavraShowOptions(kavraAdCallBack));
        }
        sdk.Load(RewardedPlacement);
    }

    public void kavraAdCallBack(KavraShowResult result)
    {
        switch (result)
        {
            case KavraShowResult.Failed:
                Log.Info("ad failed");
                break;
            case KavraShowResult.Skipped:
                Log.Info("ad skipped");
                break;
            case KavraShowResult.Finished:
                RewardsScript.Instance.GiveReward();
                break;
        }
    }
}
