using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Ads;

/// <summary>The adapter to the primary ad network. For now it only records the requests it is given.</summary>
public sealed class AdmobAds : PersistentSingleton<AdmobAds>
{
    public void RequestAndLoadRewardedAd() => Log.Info("Requesting Rewarded Ad.");
}
