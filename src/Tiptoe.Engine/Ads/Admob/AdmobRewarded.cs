namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A rewarded video: the reward is earned when the video has played to its end.</summary>
public sealed class AdmobRewarded(AdmobSdk sdk, string adUnit) : AdmobRequestedAd(sdk, adUnit)
{
    public static readonly AdmobReward Reward = new("coins", 1);

    public event Action<AdmobError>? failedToShow;
    public event Action<AdmobReward>? earnedReward;

    /// <summary>Shows the video; one that has not loaded reports a failure to show.</summary>
    public void Show()
    {
        if (!isLoaded)
        {
            ReportFailure(new AdmobError("The ad has not loaded yet"));
            return;
        }
        PresentLoaded(AdFormat.Rewarded, () => Raise(earnedReward, Reward), ReportFailure);
    }

    private void ReportFailure(AdmobError error) => Raise(failedToShow, error);
}
