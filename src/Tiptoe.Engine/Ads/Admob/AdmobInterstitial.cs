namespace Tiptoe.Engine.Ads.Admob;

/// <summary>A full-screen interstitial that shows once after it has loaded.</summary>
public sealed class AdmobInterstitial(AdmobSdk sdk, string adUnit) : AdmobRequestedAd(sdk, adUnit)
{
    /// <summary>The service's loaded flag.</summary>
    public bool IsLoaded() => isLoaded;

    /// <summary>Shows the ad on the overlay; nothing happens unless it is loaded.</summary>
    public void Show()
    {
        if (isLoaded)
        {
            // The format has no failure-to-show event: a show that fails simply never opens.
            PresentLoaded(AdFormat.Interstitial, null, static _ => { });
        }
    }
}
