/*
 * Drives the two simulated ad networks and the full-screen ad overlay on a headless host, checking
 * how ads load, show, close, fail and pay a reward. Nothing moves unless a test steps the host, so
 * the tests wait in host time through RunUntil and RunFor, and feed clicks and keys into the
 * host's input before a step. The usual path is to change settings, create an ad, attach handlers,
 * load, wait until it is ready, show, and then look at the overlay and the recorded events.
 * Handlers may run on other threads, so most tests gather events in a locked Recorder and poll it
 * between steps.
 */
using System.Numerics;
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using GameInput = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.Ads;

public sealed class AdSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so each runs on its own host,
    /// seeded alike.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { RandomSeed = 3 });
    private readonly AdmobSdk admob;
    private readonly AdOverlay overlay;
    private readonly AdmobRequest request = new(["test"]);

    public AdSimulationTests()
    {
        // Field initialisers run before this body, so the host already exists when the SDK is
        // looked up for the current context.
        admob = AdmobSdk.ForCurrentContext;
        overlay = host.Context.GetSystem<AdOverlay>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>Events arrive on worker threads; the test collects them and hands them over as the game would.</summary>
    private sealed class Recorder
    {
        private readonly List<string> events = [];
        public readonly HashSet<int> threads = [];

        public Action Note(string name) => () => Add(name);

        public void Add(string name)
        {
            // The name and the thread id go in under one lock, so once Has reports an event, the
            // id of the thread that raised it is in the set too.
            lock (events)
            {
                events.Add(name);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        public bool Has(string name)
        {
            lock (events)
            {
                return events.Contains(name);
            }
        }
    }

    /// <summary>
    /// The condition is tested before the first step and again after each one, ahead of the time
    /// check. A condition that already holds costs no step, and one met by the last step still
    /// counts as success.
    /// </summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        var end = host.Now + seconds;
        while (!condition())
        {
            if (host.Now >= end)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    /// <summary>
    /// Runs whole steps, so it may overshoot the requested time by part of a step but does not fall
    /// short of it.
    /// </summary>
    private void RunFor(float seconds)
    {
        var end = host.Now + seconds;
        while (host.Now < end)
        {
            Step();
        }
    }

    private void Step() => host.Step();

    private void ClickClose()
    {
        // The rectangle holds its left and top in X and Y and its size in Z and W, so X = 10 with
        // Z = 20 puts the click at 20. The button is pressed in one device frame and released in
        // the next. Nothing here checks that the button is visible, which lets tests click too
        // early on purpose.
        var rect = overlay.CloseButtonRect(host.Context.Screen.width, host.Context.Screen.height);
        host.Context.Input.BeginDeviceFrame();
        host.Context.Input.mousePosition = new Vector2(rect.X + (rect.Z / 2), rect.Y + (rect.W / 2));
        host.Context.Input.SetMouseButton(0, true);
        Step();
        host.Context.Input.BeginDeviceFrame();
        host.Context.Input.SetMouseButton(0, false);
        Step();
    }

    [Fact]
    public void An_interstitial_loads_on_a_worker_thread_shows_and_closes_after_its_delay()
    {
        var events = new Recorder();
        var ad = new AdmobInterstitial(admob, "unit");
        ad.loaded += events.Note("loaded");
        ad.opening += events.Note("opening");
        ad.closed += events.Note("closed");
        ad.Load(request);
        Assert.False(ad.IsLoaded());
        Assert.True(RunUntil(() => events.Has("loaded"), 2f));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, events.threads);

        ad.Show();
        Assert.True(RunUntil(() => overlay.isShowing && events.Has("opening"), 1f));
        // Showing uses up the loaded ad, so another show would need a new load.
        Assert.False(ad.IsLoaded());
        ClickClose();
        Assert.True(overlay.isShowing, "the close button appears only after the delay");
        RunFor(admob.settings.closeDelay);
        ClickClose();
        Assert.False(overlay.isShowing);
        Assert.True(RunUntil(() => events.Has("closed"), 1f));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void A_full_screen_ad_closes_with_escape_or_enter_once_its_close_button_shows(KeyCode key)
    {
        var ad = new AdmobInterstitial(admob, "unit");
        ad.Load(request);
        Assert.True(RunUntil(ad.IsLoaded, 2f));
        ad.Show();
        Assert.True(RunUntil(() => overlay.isShowing, 1f));
        Tap(key);
        Assert.True(overlay.isShowing, "the key closes the ad only once its close button shows");
        RunFor(admob.settings.closeDelay);
        Tap(key);
        Assert.False(overlay.isShowing);
    }

    /// <summary>
    /// Press and release take a device frame each, so a second tap of the same key counts as a new
    /// press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        host.Context.Input.BeginDeviceFrame();
        host.Context.Input.SetKey(key, true);
        Step();
        host.Context.Input.BeginDeviceFrame();
        host.Context.Input.SetKey(key, false);
        Step();
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_its_end()
    {
        admob.settings.closeDelay = 1f;
        var events = new Recorder();
        var ad = new AdmobRewarded(admob, "unit");
        ad.loaded += events.Note("loaded");
        ad.earnedReward += _ => events.Add("reward");
        ad.closed += events.Note("closed");
        ad.failedToShow += _ => events.Add("failed");

        // Nothing has been loaded yet, so this show must end in the failure event.
        ad.Show();
        Assert.True(RunUntil(() => events.Has("failed"), 1f));

        ad.Load(request);
        Assert.True(RunUntil(() => events.Has("loaded"), 2f));
        ad.Show();
        // 1.5 s is past the 1 s close delay set above, so the click closes the video, yet early
        // enough that no reward is due.
        RunFor(1.5f);
        ClickClose();
        Assert.True(RunUntil(() => events.Has("closed"), 1f));
        Assert.False(events.Has("reward"));

        var second = new AdmobRewarded(admob, "unit");
        // The recorder still holds "loaded" from the first ad, and waiting for that name again
        // would succeed at once, hence a name of its own.
        second.loaded += events.Note("loaded2");
        second.earnedReward += _ => events.Add("reward");
        second.Load(request);
        Assert.True(RunUntil(() => events.Has("loaded2"), 2f));
        second.Show();
        Assert.True(RunUntil(() => events.Has("reward"), admob.settings.rewardedLength + 1f));
    }

    [Fact]
    public void An_unfilled_request_reports_a_load_failure()
    {
        admob.settings.fillRate = 0f;
        var failure = "";
        var ad = new AdmobInterstitial(admob, "unit");
        ad.failedToLoad += e => failure = e.message;
        ad.Load(request);
        // The handler can write from another thread while this loop polls, so the read is
        // volatile.
        Assert.True(RunUntil(() => Volatile.Read(ref failure).Length > 0, 2f));
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_show_that_the_failure_setting_fails_reports_it_and_puts_nothing_on_screen()
    {
        admob.settings.showFailRate = 1f;
        var events = new Recorder();
        var ad = new AdmobRewarded(admob, "unit");
        ad.loaded += events.Note("loaded");
        // The message becomes part of the recorded name, so the wait below succeeds only on that
        // exact text.
        ad.failedToShow += e => events.Add("failed: " + e.message);
        ad.Load(request);
        Assert.True(RunUntil(() => events.Has("loaded"), 2f));
        ad.Show();
        Assert.True(RunUntil(() => events.Has("failed: The ad could not be shown"), 1f));
        Assert.False(overlay.isShowing);
    }

    [Fact]
    public void While_a_full_screen_ad_is_up_the_game_reads_no_input_and_a_key_held_through_it_is_not_pressed_anew()
    {
        var ad = new AdmobInterstitial(admob, "unit");
        ad.Load(request);
        Assert.True(RunUntil(ad.IsLoaded, 2f));
        var input = host.Context.Input;
        input.BeginDeviceFrame();
        // W is pressed here and not released again in this test. Device state is set through the
        // host's input, while the assertions read the static class that game code uses.
        input.SetKey(KeyCode.W, true);
        input.mouseDelta = new Vector2(5f, 0f);
        Step();
        Assert.True(GameInput.GetKey(KeyCode.W));
        Assert.NotEqual(0f, GameInput.GetAxisRaw("Vertical"));

        ad.Show();
        Assert.True(RunUntil(() => overlay.isShowing, 1f));
        input.BeginDeviceFrame();
        // Fresh movement is supplied while the ad is up, so the zero read below shows that it is
        // withheld, not that the mouse was still.
        input.mouseDelta = new Vector2(5f, 0f);
        Step();
        Assert.False(GameInput.GetKey(KeyCode.W));
        Assert.Equal(0f, GameInput.GetAxisRaw("Vertical"));
        Assert.Equal(Vector2.Zero, GameInput.mouseDelta);

        RunFor(admob.settings.closeDelay);
        input.BeginDeviceFrame();
        ClickClose();
        Assert.False(overlay.isShowing);
        Step();
        // The held key reads as down again after the ad, but must not count as a new press.
        Assert.True(GameInput.GetKey(KeyCode.W));
        Assert.False(GameInput.GetButtonDown("Vertical"));
    }

    [Theory]
    [InlineData(true, KavraShowResult.Finished)]
    [InlineData(false, KavraShowResult.Skipped)]
    public void The_second_network_reports_how_a_rewarded_video_ended(bool watchToEnd, KavraShowResult expected)
    {
        var kavra = host.Context.GetSystem<KavraSdk>();
        kavra.settings.closeDelay = 1f;
        kavra.Initialize("game", testMode: true);
        Assert.False(kavra.IsReady());
        RunFor(kavra.settings.loadLatency + 0.1f);
        Assert.True(kavra.IsReady());

        // Starts as null, so a callback that never comes fails the final comparison.
        KavraShowResult? result = null;
        kavra.Show("rewardedVideo", new KavraShowOptions(r => result = r));
        // The skipped case stops at 1.2 s, just after the close delay of 1 s; the other runs 0.1 s
        // beyond the full length. Both then click close, so only the time watched decides the
        // result.
        RunFor(watchToEnd ? kavra.settings.rewardedLength + 0.1f : 1.2f);
        ClickClose();
        Step();
        Assert.Equal(expected, result);
        Assert.True(kavra.IsReady(), "showing a named placement leaves the default one ready");
    }

    [Fact]
    public void The_second_network_without_a_game_identifier_never_becomes_ready()
    {
        var kavra = host.Context.GetSystem<KavraSdk>();
        kavra.Initialize("", testMode: true);
        RunFor(2f);
        KavraShowResult? result = null;
        // A show that cannot succeed must still answer through its callback, with Failed.
        kavra.Show("rewardedVideo", new KavraShowOptions(r => result = r));
        Step();
        Assert.False(kavra.IsReady());
        Assert.Equal(KavraShowResult.Failed, result);
    }
}
