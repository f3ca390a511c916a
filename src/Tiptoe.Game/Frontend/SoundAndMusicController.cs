using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The game's music and sound player: menu music, a random gameplay track and five short effects. Effects play
/// only while "Sound" is 1; music starts by itself only while "Music" is 1.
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

    public static SoundAndMusicController? Instance => SingleInstance.Live(instance);

    /// <summary>Registers before the first frame; a later copy destroys its own object at once.</summary>
    protected override void Start() => SingleInstance.RegisterKept(ref instance, this);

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

    private void PutOnMusic(AudioClip? track)
    {
        if (Music is null)
        {
            Log.Error("SoundAndMusicController:: no music source");
            return;
        }
        Music.clip = track;
        if (Prefs.GetInt(GameConstants.Music, 1) == 1)
        {
            Music.Play();
        }
    }

    private static void PlayEffect(AudioSource? source)
    {
        if (source is null || Prefs.GetInt(GameConstants.Sound, 1) != 1)
        {
            return;
        }
        source.PlayOneShot(source.clip);
    }
}
