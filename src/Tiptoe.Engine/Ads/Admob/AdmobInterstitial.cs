namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A full-screen interstitial that shows once after it has loaded.</summary>
public sealed class AdmobInterstitial(AdmobSdk sdk, string adUnit)
{
    public string adUnit { get; } = adUnit;
    public bool isDestroyed { get; private set; }
    private volatile bool loadedFlag;

    public bool IsLoaded() => loadedFlag && !isDestroyed;

    public event Action? loaded;
    public event Action<AdmobError>? failedToLoad;
    public event Action? opening;
    public event Action? closed;

    public void Load(AdmobRequest request) =>
        sdk.Load(error =>
        {
            if (isDestroyed)
            {
                return;
            }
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

    /// <summary>Shows the ad on the game thread's overlay; nothing happens unless it is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }
        loadedFlag = false;
        sdk.RunOnGameThread(() =>
        {
            if (sdk.Overlay.Show(AdmobSdk.NetworkName, AdFormat.Interstitial, sdk.settings, null, _ => AdmobSdk.Report(closed)))
            {
                AdmobSdk.Report(opening);
            }
        });
    }

    public void Destroy()
    {
        isDestroyed = true;
        loadedFlag = false;
    }
}
