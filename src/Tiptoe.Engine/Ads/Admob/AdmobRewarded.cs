namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A rewarded video: the reward is earned when the video has played to its end.</summary>
public sealed class AdmobRewarded(AdmobSdk sdk, string adUnit)
{
    public string adUnit { get; } = adUnit;
    private volatile bool loadedFlag;

    public bool isLoaded => loadedFlag;

    public event Action? loaded;
    public event Action<AdmobError>? failedToLoad;
    public event Action? opening;
    public event Action<AdmobError>? failedToShow;
    public event Action? closed;
    public event Action<AdmobReward>? earnedReward;

    public void Load(AdmobRequest request) =>
        sdk.Load(error =>
        {
            if (error is null)
            {
                loadedFlag = true;
                loaded?.Invoke();
            }
            else
            {
                failedToLoad?.Invoke(error);
            }
        });

    /// <summary>Shows the video; one that has not loaded, or another ad on screen, reports a failure to show.</summary>
    public void Show()
    {
        if (!loadedFlag)
        {
            ReportFailure("The ad has not loaded yet");
            return;
        }
        loadedFlag = false;
        sdk.RunOnGameThread(() =>
        {
            var reward = new AdmobReward("coins", 1);
            var shown = sdk.Overlay.Show(AdmobSdk.NetworkName, AdFormat.Rewarded, sdk.settings,
                () => AdmobSdk.Report(earnedReward is { } handler ? () => handler(reward) : null),
                _ => AdmobSdk.Report(closed));
            if (shown)
            {
                AdmobSdk.Report(opening);
            }
            else
            {
                ReportFailure("Another ad is showing");
            }
        });
    }

    private void ReportFailure(string message)
    {
        var handler = failedToShow;
        AdmobSdk.Report(handler is null ? null : () => handler(new AdmobError(message)));
    }
}
