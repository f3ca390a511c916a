using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The game's music and sound player: menu music, a random gameplay track and five short effects. Effects play
/// only while "Sound" is 1; music starts by itself only while "Music" is 1. The player's music and sound volumes
/// scale the sources' own volumes, and apply as soon as they change.
/// </summary>
public sealed class SoundAndMusicController : Behaviour
{
    private static SoundAndMusicController? instance;

    public AudioClip? mainMenuMusic;
    public AudioClip[] gameplayMusic = [];
    public AudioSource? Music;
    public AudioSource? buttonClick;
    public AudioSource? SpecialButtonClick;
    public AudioSource? missionFailed;
    public AudioSource? missionCompleted;
    public AudioSource? Collectible;

    [NonSerialized]
    private float[] baseVolumes = [];

    [NonSerialized]
    private int appliedSettings = -1;

    public static SoundAndMusicController? Instance => SingleInstance.Live(instance);

    /// <summary>Registers before the first frame; a later copy destroys its own object at once.</summary>
    protected override void Start()
    {
        if (!SingleInstance.RegisterKept(ref instance, this))
        {
            return;
        }
        baseVolumes = [Volume(Music), Volume(buttonClick), Volume(SpecialButtonClick), Volume(missionFailed),
            Volume(missionCompleted), Volume(Collectible)];
        ApplyVolumes();
    }

    protected override void Update()
    {
        if (appliedSettings != PlayerSettings.version)
        {
            ApplyVolumes();
        }
    }

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    public void SetMainMenuMusic() => PutOnMusic(mainMenuMusic);

    public void SetGameplayMusic()
    {
        if (gameplayMusic.Length == 0)
        {
            Log.Error("SoundAndMusicController:: no gameplay tracks");
            return;
        }
        PutOnMusic(gameplayMusic[Rng.Range(0, gameplayMusic.Length)]);
    }

    public void PlayMusic() => Music?.Play();

    public void MuteMusic() => Music?.Stop();

    public void PlayButtonClickSound() => PlayEffect(buttonClick);

    public void SpecialButtonClickSound() => PlayEffect(SpecialButtonClick);

    public void CollectibleSound() => PlayEffect(Collectible);

    public void PlayMissionFailSound() => PlayEffect(missionFailed);

    public void PlayMissionCompleteSound() => PlayEffect(missionCompleted);

    /// <summary>Scales each source's own volume by the player's music or sound volume.</summary>
    private void ApplyVolumes()
    {
        appliedSettings = PlayerSettings.version;
        if (baseVolumes.Length == 0)
        {
            return;
        }
        var music = PlayerSettings.musicVolume;
        var sound = PlayerSettings.soundVolume;
        SetVolume(Music, baseVolumes[0] * music);
        SetVolume(buttonClick, baseVolumes[1] * sound);
        SetVolume(SpecialButtonClick, baseVolumes[2] * sound);
        SetVolume(missionFailed, baseVolumes[3] * sound);
        SetVolume(missionCompleted, baseVolumes[4] * sound);
        SetVolume(Collectible, baseVolumes[5] * sound);
    }

    private static float Volume(AudioSource? source) => source?.volume ?? 1f;

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.volume = volume;
        }
    }

    private void PutOnMusic(AudioClip? track)
    {
        if (Music is null)
        {
            Log.Error("SoundAndMusicController:: no music source");
            return;
        }
        Music.clip = track;
        if (StoredValues.SwitchOn(GameConstants.Music))
        {
            Music.Play();
        }
    }

    private static void PlayEffect(AudioSource? source)
    {
        if (source is null || !StoredValues.SwitchOn(GameConstants.Sound))
        {
            return;
        }
        source.PlayOneShot(source.clip);
    }
}
