using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Ads;

/// <summary>
/// The ad placement policy: one operation per moment of the game decides which ad is asked for and which network
/// serves it. AdMob comes first and the second network fills in (one operation reverses the order); a reload asks
/// AdMob for a fresh interstitial 1.2 s of game time after its show. Rewarded videos pay nothing themselves: the
/// pending payout goes into <see cref="RewardsScript.coins"/> and the network's reward reaches
/// <see cref="RewardsScript.GiveReward"/>. When no ad is available nothing is shown and nothing is said.
/// </summary>
public sealed class AdsHandler : Behaviour
{
    public const float ReloadDelay = 1.2f;
    public const float PreloadDelay = 0.5f;
    public const float AdmobOnlyDelay = 1f;
    public const float TopRightBannerDelay = 1f;

    private static AdsHandler? instance;

    public static AdsHandler? Instance => SingleInstance.Live(instance);

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Log.Error("Already Instance defined");
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        var admob = AdmobAds.Instance;
        admob.RequestAndLoadRewardedAd();
        admob.RequestAndLoadRewardedInterstitialAd();
        admob.RequestAndLoadInterstitialAd();
        Log.Info("Start of Adshandler called");
    }

    // Banners

    public void ShowBannerontopLeft() => AdmobAds.Instance.RequestTopLeftBannerAd();

    public void ShowBannerontopRight() => AdmobAds.Instance.RequestTopRightBannerAd();

    public void ShowBanneronTopleftandRight()
    {
        ShowBannerontopLeft();
        Invoke(ShowBannerontopRight, TopRightBannerDelay);
    }

    public void ShowBanneronBottomRight() => AdmobAds.Instance.RequestBottomLoadingBannerAd();

    public void RemoveBannerfromloading() => AdmobAds.Instance.DestroyBottomLoadingBannerAd();

    // Interstitials

    public void AdmobThenKavra() => ShowInterstitial(admobFirst: true, fallBack: true, reload: true);

    public void AdmobThenKavra_WithoutPreLoad() => ShowInterstitial(admobFirst: true, fallBack: true, reload: false);

    public void showGameCompleteAd() => AdmobThenKavra();

    public void showGamePauseAd() => AdmobThenKavra();

    public void ExitButtonClicked() => AdmobThenKavra();

    public void StartGameButtonClicked() => AdmobThenKavra();

    public void showGameFailAd() => ShowInterstitial(admobFirst: false, fallBack: true, reload: true);

    public void admobonly() => ShowInterstitial(admobFirst: true, fallBack: false, reload: true);

    public void InvokedAdmobOnly() => Invoke(admobonly, AdmobOnlyDelay);

    public void PreloadAdmobInterstitial()
    {
        Log.Info("Pre loading admob interstitial");
        AdmobAds.Instance.RequestAndLoadInterstitialAd();
    }

    public void Invoke_PreloadAdmobInterstitial() => Invoke(PreloadAdmobInterstitial, PreloadDelay);

    /// <summary>Shows an interstitial from the first source that has one; with none available nothing happens.</summary>
    private void ShowInterstitial(bool admobFirst, bool fallBack, bool reload)
    {
        if (admobFirst)
        {
            if (!TryAdmobInterstitial(reload) && fallBack)
            {
                TryKavraInterstitial();
            }
        }
        else if (!TryKavraInterstitial())
        {
            TryAdmobInterstitial(reload);
        }
    }

    private bool TryAdmobInterstitial(bool reload)
    {
        var admob = AdmobAds.Instance;
        if (!admob.IsInterstitialLoaded())
        {
            return false;
        }
        admob.ShowInterstitialAd();
        if (reload)
        {
            Invoke(PreloadAdmobInterstitial, ReloadDelay);
        }
        return true;
    }

    private static bool TryKavraInterstitial()
    {
        var kavra = KavraAds.Instance;
        if (!kavra.IsKavrainterstitalAvailable())
        {
            return false;
        }
        kavra.ShowKavraInterstitial();
        return true;
    }

    // Rewarded videos

    /// <summary>
    /// Shows a rewarded video; it pays by the payout written last into <see cref="RewardsScript.coins"/>. AdMob's
    /// comes first once it has loaded; while the one it holds is still loading (or failed to), the second network's
    /// fills in; with neither loaded, AdMob's is asked to show all the same (its failure to show asks for a new one).
    /// </summary>
    public void ShowRewardedVideo()
    {
        var admob = AdmobAds.Instance;
        var kavra = KavraAds.Instance;
        if (!admob.IsRewardedAdLoaded() && kavra.KavraRewardedAdReady())
        {
            kavra.ShowKavraRewardedVideoAd();
            return;
        }
        if (admob.IsRewardedAdReady())
        {
            admob.ShowRewardedAd();
        }
    }

    public void GivesCoinsRewardVideoAd(int coins)
    {
        RewardsScript.Instance.coins = coins;
        ShowRewardedVideo();
    }

    public void ShowRewardedVideoToRevealHints()
    {
        RewardsScript.Instance.coins = 0;
        ShowRewardedVideo();
    }

    /// <summary>
    /// True when <see cref="ShowRewardedVideo"/> would put a video on screen now: AdMob's held video has loaded, or
    /// the second network is ready. Screens use it to tell the player a video is not ready.
    /// </summary>
    public static bool IsRewardedVideoReady() => AdmobAds.Instance.IsRewardedAdLoaded() || KavraAds.Instance.KavraRewardedAdReady();

    public void GiveUserReward() => RewardsScript.Instance.GiveReward();

    /// <summary>The operation for AdMob's earned-reward event list: pays, then asks for the next rewarded video.</summary>
    public void OnUserEarnedRewardCalled()
    {
        RewardsScript.Instance.GiveReward();
        AdmobAds.Instance.RequestAndLoadRewardedAd();
    }
}
