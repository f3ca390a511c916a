namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A rewarded interstitial: loaded through a completion callback, rewarded through the show callback.</summary>
public sealed class AdmobRewardedInterstitial : AdmobAd
{
    private AdmobRewardedInterstitial(AdmobSdk sdk, string adUnit) : base(sdk, adUnit) { }

    public event Action? presented;
    public event Action? dismissed;
    public event Action<AdmobError>? failedToPresent;

    /// <summary>Loads one; the completion receives the ad or the failure, on a worker thread.</summary>
    public static void Load(AdmobSdk sdk, string adUnit, AdmobRequest request, Action<AdmobRewardedInterstitial?, AdmobError?> completed) =>
        sdk.Load(error => completed(error is null ? new AdmobRewardedInterstitial(sdk, adUnit) : null, error));

    public void Show(Action<AdmobReward> rewarded) =>
        Present(AdFormat.RewardedInterstitial, () => Raise(rewarded, AdmobRewarded.Reward), () => Raise(dismissed),
            () => Raise(presented), e => Raise(failedToPresent, e));
}
