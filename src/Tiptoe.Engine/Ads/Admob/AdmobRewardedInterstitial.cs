namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A rewarded interstitial: loaded through a completion callback, rewarded through the show callback.</summary>
public sealed class AdmobRewardedInterstitial
{
    private readonly AdmobSdk sdk;
    private bool shown;

    private AdmobRewardedInterstitial(AdmobSdk sdk, string adUnit)
    {
        this.sdk = sdk;
        this.adUnit = adUnit;
    }

    public string adUnit { get; }

    public event Action? presented;
    public event Action? dismissed;
    public event Action<AdmobError>? failedToPresent;

    /// <summary>Loads one; the completion receives the ad or the failure, on a worker thread.</summary>
    public static void Load(AdmobSdk sdk, string adUnit, AdmobRequest request, Action<AdmobRewardedInterstitial?, AdmobError?> completed) =>
        sdk.Load(error => completed(error is null ? new AdmobRewardedInterstitial(sdk, adUnit) : null, error));

    public void Show(Action<AdmobReward> rewarded)
    {
        if (shown)
        {
            Fail("The ad has already been shown");
            return;
        }
        shown = true;
        sdk.RunOnGameThread(() =>
        {
            var reward = new AdmobReward("coins", 1);
            var ok = sdk.Overlay.Show(AdmobSdk.NetworkName, AdFormat.RewardedInterstitial, sdk.settings,
                () => AdmobSdk.Report(() => rewarded(reward)),
                _ => AdmobSdk.Report(dismissed));
            if (ok)
            {
                AdmobSdk.Report(presented);
            }
            else
            {
                Fail("Another ad is showing");
            }
        });
    }

    private void Fail(string message)
    {
        var handler = failedToPresent;
        AdmobSdk.Report(handler is null ? null : () => handler(new AdmobError(message)));
    }
}
