namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A banner at a fixed screen position; shown once loaded, until destroyed.</summary>
public sealed class AdmobBanner(AdmobSdk sdk, string adUnit, AdmobBannerSize size, AdmobBannerPosition position)
{
    public string adUnit { get; } = adUnit;
    public AdmobBannerSize size { get; } = size;
    public AdmobBannerPosition position { get; } = position;
    public bool isLoaded { get; private set; }
    public bool isDestroyed { get; private set; }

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
                isLoaded = true;
                sdk.RunOnGameThread(() =>
                {
                    if (!isDestroyed)
                    {
                        sdk.ShowBanner(this);
                    }
                });
                loaded?.Invoke();
            }
            else
            {
                failedToLoad?.Invoke(error);
            }
        });

    /// <summary>A click on the banner opens its page; the simulation opens and closes it at once.</summary>
    public void Click()
    {
        AdmobSdk.Report(opening);
        AdmobSdk.Report(closed);
    }

    public void Destroy()
    {
        isDestroyed = true;
        isLoaded = false;
        sdk.RunOnGameThread(() => sdk.HideBanner(this));
    }
}
