using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Gameplay;

/// <summary>
/// The services that live for the whole run (scene loader with its loading screen, music and sound player, ad
/// policy, the two ad adapters, reward router). A scene that may be the first to run creates the ones still missing, each
/// on a root object of its own; they then survive every scene load.
/// </summary>
public static class GameServicesPrefab
{
    public static void EnsureCreated(GameSounds sounds)
    {
        if (LoadingManager.Instance is null)
        {
            CreateLoader();
        }
        if (SoundAndMusicController.Instance is null)
        {
            CreateSoundPlayer(sounds);
        }
        if (AdsHandler.Instance is null)
        {
            var (policy, admob) = CreateAds(new AdSettings());
            // The app starts here, so this is its first screen: it asks for the top banners as the menu does at
            // its start (they stay across scene loads), and for the app-open ad that a return to the foreground shows.
            policy.Invoke(policy.ShowBanneronTopleftandRight, 0f);
            admob.Invoke(admob.RequestAndLoadAppOpenAd, 0f);
        }
    }

    /// <summary>
    /// The two adapters before the policy, so that they are set up when the policy's start asks for its first
    /// ads; AdMob's earned-reward event list runs the policy's reward entry point, so its rewarded videos pay.
    /// </summary>
    public static (AdsHandler Policy, AdmobAds Admob) CreateAds(AdSettings settings)
    {
        var admob = new GameObject(nameof(AdmobAds)).AddComponent<AdmobAds>();
        settings.ApplyTo(admob);
        settings.ApplyTo(new GameObject(nameof(KavraAds)).AddComponent<KavraAds>());
        var policy = new GameObject(nameof(AdsHandler)).AddComponent<AdsHandler>();
        admob.OnUserEarnedRewardEvent.AddListener(policy.OnUserEarnedRewardCalled);
        new GameObject(nameof(RewardsScript)).AddComponent<RewardsScript>();
        return (policy, admob);
    }

    private static void CreateLoader()
    {
        var root = new GameObject(nameof(LoadingManager));
        var loader = root.AddComponent<LoadingManager>();
        var canvas = UiFactory.Canvas("LoadingScreen", 100);
        canvas.transform.SetParent(root.transform, false);
        UiFactory.Fill(UiFactory.Image(canvas.transform, "Background", null, UiTheme.PanelDark, Vector2.Zero));
        var title = UiFactory.Text(canvas.transform, "Tiptoe", 120, UiTheme.TextLight, bold: true, size: new Vector2(900f, 160f));
        UiFactory.Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f));
        var tip = UiFactory.Text(canvas.transform, "Keep out of sight, and never let them hear you.", UiTheme.BodySize,
            UiTheme.TextLight.WithAlpha(0.75f), size: new Vector2(1200f, 60f));
        UiFactory.Place(tip, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f));
        var bar = UiFactory.ProgressBar(canvas.transform, new Vector2(900f, 40f));
        UiFactory.Place(bar.transform.parent!.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f));
        var percent = UiFactory.Text(canvas.transform, "0 %", UiTheme.HeadingSize, UiTheme.Gold, bold: true, size: new Vector2(300f, 70f));
        UiFactory.Place(percent, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f));
        loader.loadingScreen = canvas.gameObject;
        loader.progressBar = bar;
        loader.progressText = percent;
        canvas.gameObject.SetActive(false);
    }

    private static void CreateSoundPlayer(GameSounds sounds)
    {
        var root = new GameObject(nameof(SoundAndMusicController));
        var player = root.AddComponent<SoundAndMusicController>();
        player.mainMenuMusic = sounds.menuMusic;
        player.gameplayMusic = sounds.gameplayMusic;
        player.Music = Source(root, "Music", null);
        player.Music.loop = true;
        player.Music.volume = 0.5f;
        player.buttonClick = Source(root, "ButtonClick", sounds.click);
        player.SpecialButtonClick = Source(root, "SpecialButtonClick", sounds.specialClick);
        player.missionFailed = Source(root, "MissionFailed", sounds.missionFailed);
        player.missionCompleted = Source(root, "MissionCompleted", sounds.missionCompleted);
        player.Collectible = Source(root, "Collectible", sounds.collectible);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }
}
