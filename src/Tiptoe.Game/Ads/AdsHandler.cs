using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Ads;

/// <summary>
/// The ad placement policy: one operation per moment of the game. No ad source is connected yet, so each
/// moment records what it asked for and the game's flow goes on as if nothing was available.
/// </summary>
public sealed class AdsHandler : Behaviour
{
    private const float PreloadDelay = 0.5f;
    private const float AdmobOnlyDelay = 1f;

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
        AdmobAds.Instance.RequestAndLoadRewardedAd();
        Log.Info("Start of Adshandler called");
    }

    public void ShowBanneronBottomRight() => Log.Info("AdsHandler:: loading banner requested; no banner source");

    public void RemoveBannerfromloading() => Log.Info("AdsHandler:: no loading banner to remove");

    public void AdmobThenKavra_WithoutPreLoad() => Log.Info("AdsHandler:: no interstitial available");

    public void Invoke_PreloadAdmobInterstitial() => Invoke(PreloadAdmobInterstitial, PreloadDelay);

    public void PreloadAdmobInterstitial() => Log.Info("Pre loading admob interstitial");

    public void InvokedAdmobOnly() => Invoke(admobonly, AdmobOnlyDelay);

    public void admobonly() => Log.Info("AdsHandler:: no AdMob interstitial available");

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

    public void ShowRewardedVideo() => Log.Info("AdsHandler:: no rewarded video available");
}
