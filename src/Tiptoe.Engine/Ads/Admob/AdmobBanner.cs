namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A banner at a fixed screen position; shown once loaded, until destroyed.</summary>
public sealed class AdmobBanner(AdmobSdk sdk, string adUnit, AdmobBannerSize size, AdmobBannerPosition position)
    : AdmobRequestedAd(sdk, adUnit)
{
    public AdmobBannerSize size { get; } = size;
    public AdmobBannerPosition position { get; } = position;

    /// <summary>A click on the banner opens its page; the simulation opens and closes it at once.</summary>
    public void Click()
    {
        RaiseOpening();
        RaiseClosed();
    }

    public override void Destroy()
    {
        base.Destroy();
        sdk.RunOnGameThread(() => sdk.HideBanner(this));
    }

    private protected override void OnLoaded() =>
        sdk.RunOnGameThread(() =>
        {
            if (!isDestroyed)
            {
                sdk.ShowBanner(this);
            }
        });
}
