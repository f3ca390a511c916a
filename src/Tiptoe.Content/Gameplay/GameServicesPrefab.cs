using Tiptoe.Content.Screens;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Gameplay;

/// <summary>
/// The services that live for the whole run (scene loader with its loading screen, music and sound player, the
/// notice that progress cannot be saved, ad policy, the two ad adapters, reward router). A scene that may be the first to run creates the ones still missing, each
/// on a root object of its own; they then survive every scene load.
/// </summary>
public static class GameServicesPrefab
{
    /// <param name="isPlayScreen">
    /// The scene is a screen of play or of the menus, not the splash: when it is the first to run, it asks for the
    /// top banners itself, as the menu does at its start.
    /// </param>
    public static void EnsureCreated(GameSounds sounds, bool isPlayScreen = true)
    {
        if (LoadingManager.Instance is null)
        {
            LoadingScreenPrefab.Create();
        }
        if (SoundAndMusicController.Instance is { } player)
        {
            AddMusic(player, sounds);
        }
        else
        {
            CreateSoundPlayer(sounds);
        }
        if (SaveFailureNotice.Instance is null)
        {
            SaveFailureNoticePrefab.Create();
        }
        if (AdsHandler.Instance is null)
        {
            var (policy, admob) = CreateAds(new AdSettings());
            // The app starts here: it asks for the app-open ad that a return to the foreground shows, and a first
            // screen other than the splash asks for the top banners (they stay across scene loads).
            if (isPlayScreen)
            {
                policy.Invoke(policy.ShowBanneronTopleftandRight, 0f);
            }
            admob.Invoke(admob.RequestAndLoadAppOpenAd, 0f);
        }
    }

    /// <summary>
    /// The two adapters before the policy, so that they are set up when the policy's start asks for its first
    /// ads; AdMob's earned-reward event list runs the policy's reward entry point, so its rewarded videos pay. A
    /// rewarded video that failed to show or was closed (skipped, or any AdMob ad closed) is spent: unless the one
    /// held has loaded, AdMob is asked for a new one, so that rewarded videos go on for the rest of the run.
    /// </summary>
    public static (AdsHandler Policy, AdmobAds Admob) CreateAds(AdSettings settings)
    {
        var admob = new GameObject(nameof(AdmobAds)).AddComponent<AdmobAds>();
        settings.ApplyTo(admob);
        settings.ApplyTo(new GameObject(nameof(KavraAds)).AddComponent<KavraAds>());
        var policy = new GameObject(nameof(AdsHandler)).AddComponent<AdsHandler>();
        admob.OnUserEarnedRewardEvent.AddListener(policy.OnUserEarnedRewardCalled);
        void ReplaceSpentRewardedVideo()
        {
            if (!admob.IsRewardedAdLoaded())
            {
                admob.RequestAndLoadRewardedAd();
            }
        }
        admob.OnAdFailedToShowEvent.AddListener(ReplaceSpentRewardedVideo);
        admob.OnAdClosedEvent.AddListener(ReplaceSpentRewardedVideo);
        new GameObject(nameof(RewardsScript)).AddComponent<RewardsScript>();
        return (policy, admob);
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

    /// <summary>Gives a player made without music (by the splash) the tracks of a later scene.</summary>
    private static void AddMusic(SoundAndMusicController player, GameSounds sounds)
    {
        player.mainMenuMusic ??= sounds.menuMusic;
        if (player.gameplayMusic.Length == 0)
        {
            player.gameplayMusic = sounds.gameplayMusic;
        }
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
