namespace Tiptoe.Game.Ads;

/// <summary>
/// The identifiers the two ad adapters are set up with: the primary network's seven ad units and its test device,
/// and the second network's game identifier. The defaults are the values the released game carries; a test or
/// another build hands in its own. With <see cref="testAds"/> on, the primary network's published test units
/// replace the seven ad units when the adapter starts.
/// </summary>
public sealed record AdSettings
{
    public bool testAds { get; init; } = true;
    public string topLeftBannerUnit { get; init; } = "ca-app-pub-6183049275310846/4417752903";
    public string topRightBannerUnit { get; init; } = "ca-app-pub-6183049275310846/8165426224";
    public string loadingBannerUnit { get; init; } = "ca-app-pub-6183049275310846/2852344557";
    public string interstitialUnit { get; init; } = "ca-app-pub-6183049275310846/7913099541";
    public string rewardedVideoUnit { get; init; } = "ca-app-pub-6183049275310846/5286936208";
    public string rewardedInterstitialUnit { get; init; } = "ca-app-pub-6183049275310846/3973854534";
    public string appOpenUnit { get; init; } = "ca-app-pub-6183049275310846/1347691192";

    /// <summary>The development device registered for test ads: 32 upper-case hexadecimal characters.</summary>
    public string testDeviceId { get; init; } = "6D2F0B9A41C37E58A0B4D1E97C3F2A65";

    public string kavraGameId { get; init; } = "5813207";
    public bool kavraTestMode { get; init; } = true;

    public void ApplyTo(AdmobAds admob)
    {
        admob.inTestAdsEnabled = testAds;
        admob.AndroidTopLeftBannerID = topLeftBannerUnit;
        admob.AndroidTopRightBannerID = topRightBannerUnit;
        admob.AndroidBottomLoadingBannerID = loadingBannerUnit;
        admob.AndroidInterstitalID = interstitialUnit;
        admob.AndroidRewardedVideoID = rewardedVideoUnit;
        admob.AndroidRewarededInterstitalID = rewardedInterstitialUnit;
        admob.AndroidAppOpenID = appOpenUnit;
        admob.testDeviceId = testDeviceId;
    }

    public void ApplyTo(KavraAds kavra)
    {
        kavra.KavraAdId = kavraGameId;
        kavra.isTestMode = kavraTestMode;
    }
}
