/*
 * Covers the game-wide services: single instances that outlive a scene, the ad policy, the loading
 * screen and the click sound. Each test creates its own HeadlessHost, registers scenes as build
 * callbacks and steps simulated time. The loading tests share BuildLoader, which starts a first
 * scene with a loader and registers a target scene holding a marker named "Arrived". Finding that
 * marker tells a test that the target has really been loaded.
 */
using Tiptoe.Content.Gameplay;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Services;

public sealed class ServiceTests
{
    [Fact]
    public void A_persistent_single_instance_survives_loads_and_a_later_copy_destroys_itself()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("A", _ => new GameObject("Rewards").AddComponent<RewardsScript>());
        host.Context.Scenes.Register("B", _ => new GameObject("Rewards copy").AddComponent<RewardsScript>());
        host.LoadScene("A");
        var first = RewardsScript.Instance;
        first.coins = 42;
        host.LoadScene("B");
        // The copy is looked for only after a full frame, which leaves time for a destruction that
        // is deferred to the frame's end.
        host.Step();
        Assert.Same(first, RewardsScript.Instance);
        Assert.Equal(42, RewardsScript.Instance.coins);
        Assert.Null(GameObject.Find("Rewards copy"));
    }

    [Fact]
    public void A_persistent_single_instance_is_created_on_first_use()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Empty", _ => { });
        host.LoadScene("Empty");
        // The scene is empty, so this read has to create the object. It must land in the kept
        // scene and not in "Empty", and the second read must return the same object.
        var created = AdmobAds.Instance;
        Assert.Same(created, AdmobAds.Instance);
        Assert.Equal(SceneLoader.KeptSceneName, created.gameObject.Scene.name);
    }

    [Fact]
    public void A_second_ad_policy_logs_and_leaves_the_first_registered()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Ads", _ =>
        {
            // Order decides here: the component added first takes the registration, and the second
            // may only log.
            new GameObject("First").AddComponent<AdsHandler>();
            new GameObject("Second").AddComponent<AdsHandler>();
        });
        host.LoadScene("Ads");
        Assert.Equal("First", AdsHandler.Instance!.name);
        Assert.True(host.Context.Log.Contains("Already Instance defined"));
    }

    /// <summary>
    /// Only the exact GameConstants.Gameplay name earns the 12 second hold; the literal "gameplay"
    /// does not count as that scene and gets 5 seconds like the menu.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.Gameplay, 12f)]
    [InlineData("gameplay", 5f)]
    [InlineData(GameConstants.MainMenu, 5f)]
    public void The_loading_screen_holds_the_next_scene_for_its_minimum_real_time(string scene, float seconds)
    {
        using var host = new HeadlessHost();
        var loader = BuildLoader(host, scene);
        // At this scale five real seconds are 0.005 seconds of game time, so a hold measured in
        // scaled time would not end within the test.
        Time.timeScale = 0.001f;
        loader.LoadScene(scene);
        host.Step();
        Assert.True(loader.loadingScreen!.activeSelf);
        Assert.Equal("0 %", loader.progressText!.text);
        // The two runs bracket the deadline: a tenth of a second before it the marker must be
        // absent, and about a tenth after it present.
        host.RunFor(seconds - 0.1f);
        Assert.Null(GameObject.Find("Arrived"));
        host.RunFor(0.2f);
        Assert.NotNull(GameObject.Find("Arrived"));
        Assert.False(loader.isLoading);
        Assert.False(loader.loadingScreen.activeSelf);
    }

    [Fact]
    public void A_second_load_during_a_load_is_ignored_and_a_second_loader_vanishes()
    {
        using var host = new HeadlessHost();
        var loader = BuildLoader(host, GameConstants.MainMenu);
        loader.LoadScene(GameConstants.MainMenu);
        loader.LoadScene(GameConstants.MainMenu);
        // Slightly more than the 5 second hold, so the load is over and the loader copy in the
        // target scene has had time to remove itself.
        host.RunFor(5.2f);
        Assert.Single(EngineObject.FindObjectsOfType<LoadingManager>(true));
        Assert.Same(loader, LoadingManager.Instance);
        // Being accepted again shows that the guard against a second load is released once the
        // first has finished.
        loader.LoadScene(GameConstants.MainMenu);
        Assert.True(loader.isLoading);
    }

    [Fact]
    public void A_scene_that_does_not_exist_leaves_the_loading_screen_down_with_no_fill_and_no_banner()
    {
        using var host = new HeadlessHost();
        var loader = BuildLoader(host, GameConstants.MainMenu);
        GameServicesPrefab.CreateAds(new AdSettings());
        host.RunFor(0.5f);
        // The count is taken after half a second, so banner requests made while the ads start up
        // are not charged to the load. The unknown scene must add none to it, and the valid load
        // afterwards exactly one, within the call itself.
        var banners = host.Context.Log.Count("Requesting Banner Ad.");
        loader.LoadScene("NoSuchScene");
        host.RunFor(1f);
        Assert.False(loader.loadingScreen!.activeSelf);
        Assert.False(loader.isLoading);
        Assert.Equal(0f, loader.progressBar!.fillAmount);
        Assert.Equal(banners, host.Context.Log.Count("Requesting Banner Ad."));
        Assert.True(host.Context.Log.Contains("LoadingManager:: there is no scene named 'NoSuchScene'", LogLevel.Error));
        // A refused name must not leave the loader marked as busy, or this valid load would be
        // ignored.
        loader.LoadScene(GameConstants.MainMenu);
        Assert.True(loader.isLoading);
        Assert.Equal(banners + 1, host.Context.Log.Count("Requesting Banner Ad."));
    }

    [Fact]
    public void The_percentage_label_follows_the_bar_from_0_to_100()
    {
        using var host = new HeadlessHost();
        var loader = BuildLoader(host, GameConstants.MainMenu);
        loader.LoadScene(GameConstants.MainMenu);
        host.Step();
        Assert.Equal("0 %", loader.progressText!.text);
        host.RunFor(2.5f);
        // Halfway through the 5 second hold the label must show two digits, from 10 to 99, so a
        // bar that stands still or jumps straight to the end fails.
        Assert.Matches("^[1-9][0-9] %$", loader.progressText.text);
        host.RunFor(2.7f);
        // The screen is already hidden by now, but its text keeps the last value, which must be
        // the full 100.
        Assert.Equal("100 %", loader.progressText.text);
    }

    /// <summary>
    /// The switch counts as on only at exactly 1. The row with 2 rules out a test for "not zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Effects_play_only_with_the_sound_switch_at_one(int sound, bool plays)
    {
        using var host = new HeadlessHost();
        SoundAndMusicController player = null!;
        host.Context.Scenes.Register("Menu", _ =>
        {
            player = new GameObject("Sound").AddComponent<SoundAndMusicController>();
            player.buttonClick = player.gameObject.AddComponent<AudioSource>();
            // With automatic play off, isPlaying can only become true through the click call
            // below.
            player.buttonClick.playOnAwake = false;
            player.buttonClick.clip = TestClips.Silence("Click");
        });
        // Set before the scene loads, so the controller finds the value whether it reads the
        // switch at start or at each click.
        Prefs.SetInt(GameConstants.Sound, sound);
        host.LoadScene("Menu");
        host.Step();
        SoundAndMusicController.Instance!.PlayButtonClickSound();
        Assert.Equal(plays, player.buttonClick!.isPlaying);
    }

    /// <summary>A loader in a first scene; the target scene holds one object, "Arrived", and a loader copy.</summary>
    private static LoadingManager BuildLoader(HeadlessHost host, string target)
    {
        LoadingManager loader = null!;
        host.Context.Scenes.Register("First", _ => loader = NewLoader());
        host.Context.Scenes.Register(target, _ =>
        {
            new GameObject("Arrived").AddComponent<HidesLoadingOnArrival>();
            NewLoader();
        });
        // Loading the first scene runs its callback and so assigns the loader that is returned.
        // The target is only registered here; the test decides when to load it.
        host.LoadScene("First");
        return loader;
    }

    private static LoadingManager NewLoader()
    {
        var go = new GameObject("Loader");
        var loader = go.AddComponent<LoadingManager>();
        loader.loadingScreen = new GameObject("LoadingScreen");
        // As a child of the loader's object the screen goes wherever the loader goes, so it is
        // still there to be checked after the target scene has replaced the first.
        loader.loadingScreen.transform.SetParent(go.transform, false);
        loader.loadingScreen.SetActive(false);
        // Bar and label sit on the screen object itself, so switching that one object hides or
        // shows everything.
        loader.progressBar = loader.loadingScreen.AddComponent<Image>();
        loader.progressText = loader.loadingScreen.AddComponent<Text>();
        return loader;
    }
}

/// <summary>Takes the loading screen down when its scene arrives, as every scene of the game does.</summary>
public sealed class HidesLoadingOnArrival : Behaviour
{
    /// <summary>
    /// Runs as the object wakes in the new scene; the null check lets such a scene also load where
    /// no loader exists.
    /// </summary>
    protected override void Awake() => LoadingManager.Instance?.HideLoading();
}
