using System.Globalization;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Ads;

/// <summary>
/// The adapter to the primary ad network: requests and holds one ad of each kind (three banners, an interstitial,
/// a rewarded video, a rewarded interstitial and an app-open ad), shows them on request and turns the network's
/// events into the game's reactions: the six event lists, the status line and the rewarded interstitial's reward.
/// The network reports on worker threads; every reaction that writes the status line, logs, fires an event list
/// or calls into the game is handed to the game thread through the network's main-thread executor. Which ad is
/// shown when is the placement policy's business (<see cref="AdsHandler"/>).
/// </summary>
public sealed class AdmobAds : PersistentSingleton<AdmobAds>
{
    private const string Owner = nameof(AdmobAds);

    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialUnit = "ca-app-pub-3940256099942544/5354046379";
    public const string TestAppOpenUnit = "ca-app-pub-3940256099942544/3419835294";
    public const string Simulator = "SIMULATOR";
    public const string RequestKeyword = "kavra-admob-sample";
    public const string NotReadyInterstitial = "Interstitial ad is not ready yet";
    public const string NotReadyRewarded = "Rewarded ad is not ready yet.";
    public const string PaidEventPattern = "{0} (currency: {1}, value: {2}";

    public AdmobAppOpen? appOpenAd;
    public AdmobBanner? TopLeftbannerView;
    public AdmobBanner? TopRightbannerView;
    public AdmobBanner? BottomLoadingbannerView;
    public AdmobInterstitial? interstitialAd;
    public AdmobRewarded? rewardedAd;
    public AdmobRewardedInterstitial? rewardedInterstitialAd;
    public bool isShowingAppOpenAd;
    public bool isAppOpenAdLoaded;

    public bool inTestAdsEnabled;
    public string AndroidTopLeftBannerID = string.Empty;
    public string AndroidTopRightBannerID = string.Empty;
    public string AndroidBottomLoadingBannerID = string.Empty;
    public string AndroidInterstitalID = string.Empty;
    public string AndroidRewardedVideoID = string.Empty;
    public string AndroidRewarededInterstitalID = string.Empty;
    public string AndroidAppOpenID = string.Empty;

    /// <summary>The test device registered with the network: 32 upper-case hexadecimal characters.</summary>
    public string testDeviceId = string.Empty;

    public UiEvent OnAdLoadedEvent = new();
    public UiEvent OnAdFailedToLoadEvent = new();
    public UiEvent OnAdOpeningEvent = new();
    public UiEvent OnAdFailedToShowEvent = new();
    public UiEvent OnUserEarnedRewardEvent = new();
    public UiEvent OnAdClosedEvent = new();

    /// <summary>The status line for testing; without one the status lines go to the log only.</summary>
    public Text? statusText;

    [NonSerialized]
    private AdmobSdk? network;

    [NonSerialized]
    private ApplicationState? application;

    /// <summary>The network of this game; taken on the game thread, so that worker-thread handlers can reach it.</summary>
    private AdmobSdk Sdk => network ??= AdmobSdk.ForCurrentContext;

    protected override void Awake()
    {
        base.Awake();
        network = AdmobSdk.ForCurrentContext;
    }

    protected override void OnEnable()
    {
        application = EngineContext.Current.Application;
        application.returnedToForeground += ShowAppOpenAd;
    }

    protected override void OnDisable()
    {
        if (application is not null)
        {
            application.returnedToForeground -= ShowAppOpenAd;
        }
    }

    protected override void Start()
    {
        if (inTestAdsEnabled)
        {
            AndroidTopLeftBannerID = TestBannerUnit;
            AndroidTopRightBannerID = TestBannerUnit;
            AndroidBottomLoadingBannerID = TestBannerUnit;
            AndroidInterstitalID = TestInterstitialUnit;
            AndroidRewardedVideoID = TestRewardedUnit;
            AndroidRewarededInterstitalID = TestRewardedInterstitialUnit;
            AndroidAppOpenID = TestAppOpenUnit;
        }
        var sdk = Sdk;
        sdk.SetIosAppPauseOnBackground(true);
        sdk.SetRequestConfiguration(new AdmobRequestConfiguration(ChildDirectedTreatment.Unspecified, [Simulator, testDeviceId]));
        sdk.Initialize(() => OnGameThread(() => Status("Initialization complete")));
    }

    public AdmobRequest CreateAdRequest() => new([RequestKeyword]);

    // Banners

    public void RequestTopLeftBannerAd() =>
        RequestBanner(ref TopLeftbannerView, AndroidTopLeftBannerID, AdmobBannerSize.Standard, AdmobBannerPosition.TopLeft);

    public void RequestTopRightBannerAd() =>
        RequestBanner(ref TopRightbannerView, AndroidTopRightBannerID, AdmobBannerSize.Standard, AdmobBannerPosition.TopRight);

    public void RequestBottomLoadingBannerAd() =>
        RequestBanner(ref BottomLoadingbannerView, AndroidBottomLoadingBannerID, AdmobBannerSize.FullWidth, AdmobBannerPosition.Bottom);

    public void DestroyTopLeftBannerAd() => DestroyBanner(ref TopLeftbannerView);

    public void DestroyTopRightBannerAd() => DestroyBanner(ref TopRightbannerView);

    public void DestroyBottomLoadingBannerAd() => DestroyBanner(ref BottomLoadingbannerView);

    private void RequestBanner(ref AdmobBanner? view, string adUnit, AdmobBannerSize size, AdmobBannerPosition position)
    {
        Status("Requesting Banner Ad.");
        view?.Destroy();
        var banner = new AdmobBanner(Sdk, adUnit, size, position);
        view = banner;
        AttachCommonEvents(banner);
        banner.Load(CreateAdRequest());
    }

    private static void DestroyBanner(ref AdmobBanner? view)
    {
        view?.Destroy();
        view = null;
    }

    // Interstitial

    public void RequestAndLoadInterstitialAd()
    {
        Status("Requesting Interstitial Ad.");
        interstitialAd?.Destroy();
        var ad = new AdmobInterstitial(Sdk, AndroidInterstitalID);
        interstitialAd = ad;
        AttachCommonEvents(ad);
        ad.Load(CreateAdRequest());
    }

    public bool IsInterstitialLoaded() => interstitialAd is not null && interstitialAd.IsLoaded();

    public void ShowInterstitialAd()
    {
        if (IsInterstitialLoaded())
        {
            interstitialAd!.Show();
            return;
        }
        Status(NotReadyInterstitial);
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // Rewarded video

    /// <summary>Requests a new rewarded video; the one held before is replaced, not destroyed.</summary>
    public void RequestAndLoadRewardedAd()
    {
        Status("Requesting Rewarded Ad.");
        var ad = new AdmobRewarded(Sdk, AndroidRewardedVideoID);
        rewardedAd = ad;
        AttachCommonEvents(ad);
        ad.failedToShow += FireFailedToShow;
        ad.earnedReward += FireEarnedReward;
        ad.Load(CreateAdRequest());
    }

    /// <summary>True when a rewarded video is held, whether or not its load has finished.</summary>
    public bool IsRewardedAdReady() => rewardedAd is not null;

    /// <summary>True when the held rewarded video has loaded and not been shown, so that a show would play it.</summary>
    public bool IsRewardedAdLoaded() => rewardedAd is { isLoaded: true };

    /// <summary>Passes the show to the network whenever a rewarded video is held, loaded or not.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is { } ad)
        {
            ad.Show();
            return;
        }
        Status(NotReadyRewarded);
    }

    // Rewarded interstitial

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Status("Requesting Rewarded Interstitial Ad.");
        AdmobRewardedInterstitial.Load(Sdk, AndroidRewarededInterstitalID, CreateAdRequest(), RewardedInterstitialLoaded);
    }

    public bool IsRewardedInterstitialAdLoaded() => rewardedInterstitialAd is not null;

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not { } ad)
        {
            Status(NotReadyRewarded);
            return;
        }
        ad.Show(reward => OnGameThread(() =>
        {
            Status("User Rewarded: " + reward.amount.ToString(CultureInfo.InvariantCulture));
            RewardsScript.Instance.GiveReward();
        }));
    }

    /// <summary>The load's completion, on a worker thread: the ad is kept at once, the status line follows on the game thread.</summary>
    private void RewardedInterstitialLoaded(AdmobRewardedInterstitial? ad, AdmobError? error)
    {
        if (ad is null)
        {
            var failure = "RewardedInterstitialAd load failed, error: " + error;
            OnGameThread(() => Status(failure));
            return;
        }
        rewardedInterstitialAd = ad;
        OnGameThread(() => Status("RewardedInterstitialAd loaded"));
        ad.presented += () => OnGameThread(() => Status("Rewarded Interstitial presented."));
        ad.dismissed += () =>
        {
            ForgetRewardedInterstitial(ad);
            OnGameThread(() => Status("Rewarded Interstitial dismissed."));
        };
        ad.failedToPresent += _ =>
        {
            ForgetRewardedInterstitial(ad);
            OnGameThread(() => Status("Rewarded Interstitial failed to present."));
        };
    }

    /// <summary>Forgets the ad that ended, unless a newer one has taken its place meanwhile.</summary>
    private void ForgetRewardedInterstitial(AdmobRewardedInterstitial ad) =>
        Interlocked.CompareExchange(ref rewardedInterstitialAd, null, ad);

    // App-open ad

    public void RequestAndLoadAppOpenAd()
    {
        Status("Requesting App Open Ad.");
        AdmobAppOpen.Load(Sdk, AndroidAppOpenID, AdmobOrientation.Portrait, CreateAdRequest(), AppOpenLoaded);
    }

    public bool AppOpenAdLoaded() => isAppOpenAdLoaded;

    /// <summary>Shows the held app-open ad once, unless one is already on screen; run when the app returns to the foreground.</summary>
    public void ShowAppOpenAd()
    {
        if (isShowingAppOpenAd || appOpenAd is not { } ad)
        {
            return;
        }
        ad.dismissed += () =>
        {
            isShowingAppOpenAd = false;
            OnGameThread(() =>
            {
                Log.Info("AppOpenAd dismissed.");
                DestroyAppOpenAd(ad);
            });
        };
        ad.failedToPresent += error =>
        {
            isShowingAppOpenAd = false;
            var message = error.message;
            OnGameThread(() =>
            {
                Status("AppOpenAd present failed, error: " + message);
                DestroyAppOpenAd(ad);
            });
        };
        ad.presented += () =>
        {
            isShowingAppOpenAd = true;
            OnGameThread(() => Log.Info("AppOpenAd presented."));
        };
        ad.impressionRecorded += () => OnGameThread(() => Log.Info("AppOpenAd recorded an impression."));
        ad.paid += value =>
        {
            var currency = value.currencyCode;
            var amount = value.value;
            OnGameThread(() => Status(PaidEventText(currency, amount)));
        };
        ad.Show();
    }

    /// <summary>The status line of a paid event; the pattern has no closing parenthesis.</summary>
    public static string PaidEventText(string currencyCode, long value) =>
        string.Format(CultureInfo.InvariantCulture, PaidEventPattern, "AppOpenAd received a paid event.", currencyCode, value);

    private void AppOpenLoaded(AdmobAppOpen? ad, AdmobError? error)
    {
        if (ad is null)
        {
            var failure = "AppOpenAd load failed, error: " + error;
            OnGameThread(() =>
            {
                Status(failure);
                isAppOpenAdLoaded = false;
            });
            return;
        }
        appOpenAd = ad;
        OnGameThread(() =>
        {
            Status("AppOpenAd loaded. Please background the app and return.");
            isAppOpenAdLoaded = true;
        });
    }

    private void DestroyAppOpenAd(AdmobAppOpen ad)
    {
        ad.Destroy();
        if (appOpenAd == ad)
        {
            appOpenAd = null;
        }
    }

    // Ad inspector

    public void OpenAdInspector()
    {
        Status("Open Ad Inspector.");
        Sdk.OpenAdInspector(error => OnGameThread(() =>
            Status(error is null ? "Ad Inspector closed." : "Ad Inspector failed to open, error: " + error.message)));
    }

    // Events and status, always delivered on the game thread

    private void AttachCommonEvents(AdmobRequestedAd ad)
    {
        ad.loaded += FireLoaded;
        ad.failedToLoad += FireFailedToLoad;
        ad.opening += FireOpening;
        ad.closed += FireClosed;
    }

    private void FireLoaded() => OnGameThread(OnAdLoadedEvent.Invoke);

    private void FireFailedToLoad(AdmobError error) => OnGameThread(OnAdFailedToLoadEvent.Invoke);

    private void FireOpening() => OnGameThread(OnAdOpeningEvent.Invoke);

    private void FireFailedToShow(AdmobError error) => OnGameThread(OnAdFailedToShowEvent.Invoke);

    private void FireEarnedReward(AdmobReward reward) => OnGameThread(OnUserEarnedRewardEvent.Invoke);

    private void FireClosed() => OnGameThread(OnAdClosedEvent.Invoke);

    /// <summary>The network's main-thread executor; safe from its worker threads.</summary>
    private void OnGameThread(Action action)
    {
        if (network is null)
        {
            Log.Error($"{Owner}:: no ad network to hand a reaction to the game thread");
            return;
        }
        network.RunOnGameThread(action);
    }

    /// <summary>Writes a status line on the game thread: into the label when there is one, and always into the log.</summary>
    private void Status(string line)
    {
        Log.Info(line);
        if (statusText is not null && EngineObject.IsAlive(statusText))
        {
            statusText.text = line;
        }
    }
}
