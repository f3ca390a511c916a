/*
 * Checks, without a real level, which network serves each ad moment, when ads are asked for again,
 * and what the adapters report. A headless host loads a small scene holding only the ad services
 * and a status text; the start helper sets whether the networks fill requests, loads that scene
 * and lets the first ads arrive. Tests then call the policy or an adapter, move the fake time on
 * and look at the overlay, the log and the adapter's ad objects. Many checks depend on times: a
 * load takes 0.2 s here, and the steps are cut to fall just before or after an event.
 */
using System.Collections.Concurrent;
using Tiptoe.Content.Gameplay;
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>The placement policy and the two adapters as the content sets them up, on the simulated networks.</summary>
public sealed class AdPolicyTests : IDisposable
{
    /// <summary>
    /// Theory rows can carry only constants, so they name the operation and this table turns the
    /// name into the call. A row whose name is missing here fails with a missing key. One test also
    /// runs through all the values, so a new entry is covered there too.
    /// </summary>
    private static readonly Dictionary<string, Action<AdsHandler>> Interstitials = new()
    {
        [nameof(AdsHandler.AdmobThenKavra)] = p => p.AdmobThenKavra(),
        [nameof(AdsHandler.AdmobThenKavra_WithoutPreLoad)] = p => p.AdmobThenKavra_WithoutPreLoad(),
        [nameof(AdsHandler.showGameCompleteAd)] = p => p.showGameCompleteAd(),
        [nameof(AdsHandler.showGamePauseAd)] = p => p.showGamePauseAd(),
        [nameof(AdsHandler.ExitButtonClicked)] = p => p.ExitButtonClicked(),
        [nameof(AdsHandler.StartGameButtonClicked)] = p => p.StartGameButtonClicked(),
        [nameof(AdsHandler.showGameFailAd)] = p => p.showGameFailAd(),
        [nameof(AdsHandler.admobonly)] = p => p.admobonly(),
    };

    /// <summary>
    /// The test framework builds a new instance of the class for each case, so time, log and
    /// networks start fresh; the fixed seed keeps random choices repeatable.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { RandomSeed = 5 });
    private readonly AdNetworks networks;
    /// <summary>
    /// Filled in by the scene's builder, so null until the start helper has loaded the scene; the
    /// same goes for the status text.
    /// </summary>
    private AdsHandler policy = null!;
    private Text status = null!;

    public AdPolicyTests()
    {
        // The short times must be in place before the scene loads, because its first requests
        // already use them.
        networks = new AdNetworks(host).Quick();
        // Only registers the builder; it runs when the scene is loaded, after a test has chosen
        // the fill rates.
        host.Context.Scenes.Register("Ads", _ =>
        {
            policy = GameServicesPrefab.CreateAds(new AdSettings()).Policy;
            status = new GameObject("Status").AddComponent<Text>();
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The game's adapter, not to be confused with the simulated network behind it, which is
    /// reached through the networks field.
    /// </summary>
    private static AdmobAds Admob => AdmobAds.Instance;

    private AdOverlay Overlay => networks.Overlay;

    /// <summary>Loads the services and runs until the start step's ads have had time to load.</summary>
    private void Start(bool admobFills = true, bool kavraFills = true, Action? beforeStart = null)
    {
        // A rate of 1 fills every request and 0 none. It is set before the scene loads, as the
        // start step's requests depend on it.
        networks.Admob.settings.fillRate = admobFills ? 1f : 0f;
        networks.Kavra.settings.fillRate = kavraFills ? 1f : 0f;
        host.LoadScene("Ads");
        Admob.statusText = status;
        // Runs once the adapter exists but before time moves on, so listeners added here catch the
        // results of the first loads.
        beforeStart?.Invoke();
        // Three load times, 0.6 s, leave room for the adapters to start, send their requests and
        // get the answers.
        host.RunFor(AdNetworks.Latency * 3f);
    }

    /// <summary>
    /// A row gives the operation, whether AdMob and the second network fill, who must show, and
    /// whether a reload follows. The game-fail moment is the one that tries the second network
    /// first: with both ready it shows there, and AdMob only steps in when that one is empty. The
    /// variant without preload does not reload even after an AdMob show.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsHandler.AdmobThenKavra), true, true, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.AdmobThenKavra), false, true, KavraSdk.NetworkName, false)]
    [InlineData(nameof(AdsHandler.AdmobThenKavra), false, false, "", false)]
    [InlineData(nameof(AdsHandler.AdmobThenKavra_WithoutPreLoad), true, true, AdmobSdk.NetworkName, false)]
    [InlineData(nameof(AdsHandler.AdmobThenKavra_WithoutPreLoad), false, true, KavraSdk.NetworkName, false)]
    [InlineData(nameof(AdsHandler.showGameCompleteAd), true, true, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.showGamePauseAd), false, true, KavraSdk.NetworkName, false)]
    [InlineData(nameof(AdsHandler.ExitButtonClicked), true, false, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.StartGameButtonClicked), true, true, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.showGameFailAd), true, true, KavraSdk.NetworkName, false)]
    [InlineData(nameof(AdsHandler.showGameFailAd), true, false, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.showGameFailAd), false, false, "", false)]
    [InlineData(nameof(AdsHandler.admobonly), true, true, AdmobSdk.NetworkName, true)]
    [InlineData(nameof(AdsHandler.admobonly), false, true, "", false)]
    public void Each_interstitial_moment_takes_its_sources_in_order_and_reloads_only_after_an_AdMob_show(
        string operation, bool admobReady, bool kavraReady, string shownBy, bool reloads)
    {
        Start(admobReady, kavraReady);
        // Kept to compare with later: the adapter holds an ad object even when its request was not
        // filled, so this works for the rows without AdMob too.
        var held = Admob.interstitialAd!;
        Interstitials[operation](policy);
        host.RunFor(0.1f);
        Assert.Equal(shownBy, Overlay.isShowing ? Overlay.network : "");

        // The reload comes 1.2 s after the show, not before.
        host.RunFor(1.0f);
        Assert.False(host.Context.Log.Contains("Pre loading admob interstitial"));
        Assert.False(held.isDestroyed);
        // The time since the show was 0.1 + 1.0 = 1.1 s above, just short of the reload; this
        // brings it to 1.3 s, just past it.
        host.RunFor(0.2f);
        Assert.Equal(reloads, host.Context.Log.Contains("Pre loading admob interstitial"));
        Assert.Equal(reloads, held.isDestroyed);
        // A reload destroys the held ad and puts another in its place; without one the adapter
        // still holds the same object.
        Assert.Equal(reloads, Admob.interstitialAd != held);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void Home_shows_the_AdMob_only_interstitial_only_if_the_fresh_request_loaded_within_half_a_second(float latency, bool shown)
    {
        Start();
        // Changed only after the start, so the first interstitial loaded at the usual speed. The
        // one under test is the fresh request, which takes the place of that loaded ad.
        networks.Admob.settings.loadLatency = latency;
        policy.Invoke_PreloadAdmobInterstitial();
        policy.InvokedAdmobOnly();
        // The show comes about one second after the call: nothing at 0.95 s, and the result is
        // read at 1.15 s. A load of 0.3 s is in time for it, one of 0.7 s is not.
        host.RunFor(0.95f);
        Assert.False(Overlay.isShowing);
        host.RunFor(0.2f);
        Assert.Equal(shown, Overlay.isShowing);
    }

    [Theory]
    // AdMob's loaded video first; while its video loads, the second network's; with neither, AdMob's is asked to show.
    [InlineData(true, true, AdmobSdk.NetworkName)]
    [InlineData(true, false, AdmobSdk.NetworkName)]
    [InlineData(false, true, KavraSdk.NetworkName)]
    [InlineData(false, false, "")]
    public void Rewarded_videos_go_to_AdMob_once_loaded_and_to_the_second_network_meanwhile(bool admobLoaded, bool kavraReady, string shownBy)
    {
        Start(kavraFills: kavraReady);
        var failedToShow = 0;
        Admob.OnAdFailedToShowEvent.AddListener(() => failedToShow++);
        if (!admobLoaded)
        {
            // Asking again drops the loaded video for one still loading, so these rows test an
            // AdMob that is busy, not one that has no ad.
            Admob.RequestAndLoadRewardedAd();
        }
        // The readiness the game asks about must agree with what then happens: true exactly in the
        // rows where some network shows.
        Assert.Equal(shownBy.Length > 0, AdsHandler.IsRewardedVideoReady());
        policy.ShowRewardedVideo();
        host.RunFor(0.1f);
        Assert.Equal(shownBy, Overlay.isShowing ? Overlay.network : "");
        // With nothing on screen the expected value is compared with itself, so the format counts
        // only in the rows that show an ad.
        Assert.Equal(AdFormat.Rewarded, Overlay.isShowing ? Overlay.format : AdFormat.Rewarded);
        // The network cannot play a video still loading: it says so, and the failure asks for a new one.
        Assert.Equal(shownBy.Length == 0 ? 1 : 0, failedToShow);
    }

    [Fact]
    public void The_second_network_asks_for_its_rewarded_video_again_after_a_show_that_found_none()
    {
        Start(kavraFills: false);
        // From here requests are filled, but only the default placement is asked for by hand,
        // which leaves the rewarded one empty from the start.
        networks.Kavra.settings.fillRate = 1f;
        // The network's default placement has come back, its rewarded one has not.
        networks.Kavra.Load(KavraSdk.DefaultPlacement);
        host.RunFor(AdNetworks.Latency + 0.1f);
        var kavra = KavraAds.Instance;
        // The adapter lets the show through because the default placement is ready; the network
        // then fails it for lack of a rewarded video, and that failure sends the new request.
        kavra.ShowKavraRewardedVideoAd();
        host.RunFor(0.1f);
        Assert.False(Overlay.isShowing);
        Assert.True(host.Context.Log.Contains("ad failed"));

        // Together with the 0.1 s above this is 0.3 s since the failed show, enough for the 0.2 s
        // load.
        host.RunFor(AdNetworks.Latency);
        Assert.True(networks.Kavra.IsReady(KavraAds.RewardedPlacement));
        kavra.ShowKavraRewardedVideoAd();
        host.Step();
        Assert.True(Overlay.isShowing);
        Assert.Equal(AdFormat.Rewarded, Overlay.format);
    }

    [Fact]
    public void The_second_networks_rewarded_video_waits_for_its_default_placement_even_with_the_rewarded_one_ready()
    {
        Start();
        var kavra = KavraAds.Instance;
        // The interstitial uses up the default placement and leaves the rewarded one loaded, which
        // is the mixed state this test needs.
        kavra.ShowKavraInterstitial();
        host.Step();
        Assert.True(networks.Watch(toTheEnd: false));
        Assert.False(kavra.KavraRewardedAdReady());
        Assert.True(networks.Kavra.IsReady(KavraAds.RewardedPlacement));

        kavra.ShowKavraRewardedVideoAd();
        // Watching already ran 0.1 s after the close, so this stays within the 0.2 s the default
        // placement needs to load again.
        host.RunFor(0.05f);
        Assert.False(Overlay.isShowing);
        host.RunFor(AdNetworks.Latency);
        kavra.ShowKavraRewardedVideoAd();
        host.Step();
        Assert.Equal(AdFormat.Rewarded, Overlay.format);
        Assert.True(Overlay.isShowing);
    }

    [Fact]
    public void With_neither_network_ready_nothing_is_shown_and_nothing_is_said()
    {
        Start(admobFills: false, kavraFills: false);
        // A video object left in the adapter would be asked to show and would report a failure;
        // without one there is nothing to report.
        Admob.rewardedAd = null;
        // The log's length is compared before and after, so a line of any wording would break the
        // test.
        var lines = host.Context.Log.Entries.Count;
        foreach (var show in Interstitials.Values)
        {
            show(policy);
        }
        policy.GivesCoinsRewardVideoAd(500);
        policy.ShowRewardedVideoToRevealHints();
        host.RunFor(0.1f);
        Assert.False(Overlay.isShowing);
        Assert.Equal(lines, host.Context.Log.Entries.Count);
    }

    [Fact]
    public void Banners_take_their_positions_a_second_request_replaces_the_first_and_the_loading_banner_leaves_with_the_loading_screen()
    {
        Start();
        policy.ShowBanneronTopleftandRight();
        host.RunFor(AdNetworks.Latency + 0.1f);
        // At 0.3 s only the first banner has had its 0.2 s load.
        Assert.Equal([AdmobBannerPosition.TopLeft], Positions());
        // The top-right one is asked for a second later: it shows after that second and its load, not before.
        host.RunFor(1f - 0.2f);
        Assert.Equal([AdmobBannerPosition.TopLeft], Positions());
        // The last check was at 1.1 s, with the second banner asked for at 1.0 s and still
        // loading; at 1.3 s it is past its load, due at 1.2 s.
        host.RunFor(0.2f);
        Assert.Equal([AdmobBannerPosition.TopLeft, AdmobBannerPosition.TopRight], Positions());

        // Held because the adapter's field will point to the new banner, while the old one must be
        // seen to be destroyed.
        var first = Admob.TopLeftbannerView!;
        policy.ShowBannerontopLeft();
        host.RunFor(AdNetworks.Latency + 0.1f);
        Assert.True(first.isDestroyed);
        // The list is in the order the banners came up, so the replaced top-left one now stands
        // last.
        Assert.Equal([AdmobBannerPosition.TopRight, AdmobBannerPosition.TopLeft], Positions());

        policy.ShowBanneronBottomRight();
        host.RunFor(AdNetworks.Latency + 0.1f);
        // This banner is the loading screen's: it spans the full width at the bottom, and the
        // adapter keeps it in a field of its own so that it can be removed without touching the
        // two at the top.
        Assert.Equal(AdmobBannerSize.FullWidth, Admob.BottomLoadingbannerView!.size);
        Assert.Contains(AdmobBannerPosition.Bottom, Positions());
        policy.RemoveBannerfromloading();
        host.Step();
        Assert.Null(Admob.BottomLoadingbannerView);
        Assert.Equal([AdmobBannerPosition.TopRight, AdmobBannerPosition.TopLeft], Positions());
    }

    /// <summary>
    /// Keeps the network's order, on which the comparisons in the banner test rely.
    /// </summary>
    private AdmobBannerPosition[] Positions()
    {
        var banners = networks.Admob.visibleBanners;
        var positions = new AdmobBannerPosition[banners.Count];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = banners[i].position;
        }
        return positions;
    }

    [Theory]
    [InlineData(nameof(AdmobAds.ShowInterstitialAd), AdmobAds.NotReadyInterstitial, true)]
    [InlineData(nameof(AdmobAds.ShowRewardedAd), AdmobAds.NotReadyRewarded, true)]
    [InlineData(nameof(AdmobAds.ShowRewardedInterstitialAd), AdmobAds.NotReadyRewarded, true)]
    [InlineData(nameof(AdmobAds.ShowInterstitialAd), AdmobAds.NotReadyInterstitial, false)]
    public void A_show_of_a_format_not_ready_writes_its_text_into_the_status_line_or_else_the_log(string operation, string text, bool withStatusLine)
    {
        Start();
        Admob.statusText = withStatusLine ? status : null;
        // The interstitial is made not ready by asking for a new one, which is still loading at
        // the show; the two rewarded formats are simply taken away.
        Admob.RequestAndLoadInterstitialAd();
        Admob.rewardedAd = null;
        Admob.rewardedInterstitialAd = null;
        // The request above may have written to the status line, so it is emptied to leave only
        // what the show writes.
        status.text = "";
        (operation switch
        {
            nameof(AdmobAds.ShowInterstitialAd) => (Action)Admob.ShowInterstitialAd,
            nameof(AdmobAds.ShowRewardedAd) => Admob.ShowRewardedAd,
            _ => Admob.ShowRewardedInterstitialAd,
        })();
        // With no status line attached the text component must stay empty. The log gets the
        // message in both cases.
        Assert.Equal(withStatusLine ? text : "", status.text);
        Assert.True(host.Context.Log.Contains(text));
        host.RunFor(0.1f);
        Assert.False(Overlay.isShowing);
    }

    [Fact]
    public void With_test_ads_on_the_test_units_serve_every_request_and_the_second_network_asks_for_test_ads()
    {
        Start();
        // The same defaults the scene was built with, so the identifiers the networks received can
        // be compared with these.
        var released = new AdSettings();
        Assert.Equal(
            [AdmobAds.TestBannerUnit, AdmobAds.TestBannerUnit, AdmobAds.TestBannerUnit, AdmobAds.TestInterstitialUnit,
                AdmobAds.TestRewardedUnit, AdmobAds.TestRewardedInterstitialUnit, AdmobAds.TestAppOpenUnit],
            new[]
            {
                Admob.AndroidTopLeftBannerID, Admob.AndroidTopRightBannerID, Admob.AndroidBottomLoadingBannerID, Admob.AndroidInterstitalID,
                Admob.AndroidRewardedVideoID, Admob.AndroidRewarededInterstitalID, Admob.AndroidAppOpenID,
            });
        // The policy's first requests come after the adapter's start, so they already use the test units.
        Assert.Equal(AdmobAds.TestInterstitialUnit, Admob.interstitialAd!.adUnit);
        Assert.Equal(AdmobAds.TestRewardedUnit, Admob.rewardedAd!.adUnit);
        var configuration = networks.Admob.requestConfiguration!;
        Assert.Equal(ChildDirectedTreatment.Unspecified, configuration.childDirectedTreatment);
        Assert.Equal([AdmobAds.Simulator, released.testDeviceId], configuration.testDeviceIds);
        Assert.Matches("^[0-9A-F]{32}$", released.testDeviceId);
        Assert.True(networks.Admob.pausesAppInBackgroundOnIos);
        Assert.True(host.Context.Log.Contains("Initialization complete"));
        Assert.Equal(released.kavraGameId, networks.Kavra.gameId);
        Assert.True(networks.Kavra.isTestMode);
        // A component made outside the prefab shows that test mode is its default and not only
        // something the set-up switches on.
        Assert.True(new GameObject("Fresh").AddComponent<KavraAds>().isTestMode);
    }

    [Fact]
    public void The_app_open_ad_shows_once_on_a_return_from_minimised_and_is_destroyed_when_dismissed()
    {
        Start();
        var app = host.Context.Application;
        // A return with no app-open ad requested yet brings nothing up.
        Restore(app);
        Assert.False(Overlay.isShowing);

        Admob.RequestAndLoadAppOpenAd();
        Assert.Equal("Requesting App Open Ad.", status.text);
        host.RunFor(AdNetworks.Latency + 0.1f);
        Assert.Equal("AppOpenAd loaded. Please background the app and return.", status.text);
        Assert.True(Admob.AppOpenAdLoaded());
        // Kept so that its destruction can be checked after the adapter has let go of it.
        var ad = Admob.appOpenAd!;

        // Switching to another window is no return to the foreground.
        app.SetFocus(false);
        app.SetFocus(true);
        host.RunFor(0.1f);
        Assert.False(Overlay.isShowing);

        Restore(app);
        Assert.Equal(AdFormat.AppOpen, Overlay.format);
        Assert.True(Overlay.isShowing);
        Assert.True(Admob.isShowingAppOpenAd);
        Assert.Equal("AppOpenAd received a paid event. (currency: USD, value: 1200", status.text);
        Assert.True(host.Context.Log.Contains("AppOpenAd presented."));
        Assert.True(host.Context.Log.Contains("AppOpenAd recorded an impression."));
        // A second return while the ad is still up must not start another show; the single
        // dismissal counted below confirms it.
        Restore(app);
        Assert.True(networks.Watch(toTheEnd: false));
        host.RunFor(0.1f);
        Assert.True(ad.isDestroyed);
        Assert.Null(Admob.appOpenAd);
        Assert.False(Admob.isShowingAppOpenAd);
        Assert.Equal(1, host.Context.Log.Count("AppOpenAd dismissed."));

        // The ad was used up and no new one is requested by itself, so a further return shows
        // nothing.
        Restore(app);
        Assert.False(Overlay.isShowing);
    }

    /// <summary>
    /// Minimises and restores with a frame in between, so that the game sees both states; the 0.1 s
    /// afterwards lets the ad come up.
    /// </summary>
    private void Restore(Engine.Platform.ApplicationState app)
    {
        app.SetMinimized(true);
        host.Step();
        app.SetMinimized(false);
        host.RunFor(0.1f);
    }

    [Fact]
    public void The_paid_event_text_has_no_closing_parenthesis()
    {
        Assert.Equal("AppOpenAd received a paid event. (currency: USD, value: 1200", AdmobAds.PaidEventText("USD", 1200));
    }

    [Fact]
    public void Every_reaction_to_the_networks_worker_thread_reports_runs_on_the_game_thread()
    {
        // The host runs its frames on the thread that calls it, so the test's own thread is the
        // game thread.
        var gameThread = Environment.CurrentManagedThreadId;
        // A reaction on the wrong thread would be added while the test runs on, so the collection
        // has to take adds from several threads.
        var reactions = new ConcurrentBag<(string List, int Thread)>();
        var reportThreads = new ConcurrentBag<int>();
        Start(beforeStart: () =>
        {
            Watch(Admob.OnAdLoadedEvent, "loaded");
            Watch(Admob.OnAdFailedToLoadEvent, "failed to load");
            Watch(Admob.OnAdOpeningEvent, "opening");
            Watch(Admob.OnAdFailedToShowEvent, "failed to show");
            Watch(Admob.OnUserEarnedRewardEvent, "earned");
            Watch(Admob.OnAdClosedEvent, "closed");
        });
        // Listens on the network's ad itself, past the adapter, and so records the thread on which
        // the network reports.
        Admob.rewardedAd!.earnedReward += _ => reportThreads.Add(Environment.CurrentManagedThreadId);
        Admob.ShowRewardedAd();
        Assert.True(networks.Watch(toTheEnd: true));
        // The show follows its request at once, while the video is still loading, which brings the
        // failed-to-show reaction.
        Admob.RequestAndLoadRewardedAd();
        Admob.ShowRewardedAd();
        // Requests from here on find no ad, which brings the failed-to-load reaction; the loaded
        // one already came with the first ads.
        networks.Admob.settings.fillRate = 0f;
        Admob.RequestTopLeftBannerAd();
        Admob.RequestAndLoadRewardedInterstitialAd();
        Admob.OpenAdInspector();
        host.RunFor(AdNetworks.Latency + 0.1f);

        Assert.All(reportThreads, thread => Assert.NotEqual(gameThread, thread));
        var lists = new HashSet<string>();
        foreach (var (list, thread) in reactions)
        {
            Assert.True(thread == gameThread, $"'{list}' ran on thread {thread}, not on the game thread");
            lists.Add(list);
        }
        // All six lists must have reacted at least once, or the thread check above would say
        // nothing about the missing ones.
        Assert.Equal(6, lists.Count);
        // A status line written off the game thread would be lost to the game's log, which is bound to its thread.
        foreach (var line in new[]
        {
            "Initialization complete", "RewardedInterstitialAd loaded", "RewardedInterstitialAd load failed, error: No fill",
            "Ad Inspector closed.",
        })
        {
            Assert.True(host.Context.Log.Contains(line), line);
        }

        // The thread is read inside the listener, when the reaction runs, and not when it is
        // added.
        void Watch(UiEvent list, string name) => list.AddListener(() => reactions.Add((name, Environment.CurrentManagedThreadId)));
    }
}
