using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Content.Gameplay;

/// <summary>The clips of the gameplay scene, from the sound library.</summary>
internal static class GameplaySounds
{
    public static GameSounds Create() => new()
    {
        menuMusic = SoundLibrary.Get(SoundNames.MenuMusic),
        gameplayMusic = GameplayTracks(),
        click = SoundLibrary.Get(SoundNames.ButtonClick),
        specialClick = SoundLibrary.Get(SoundNames.SpecialButtonClick),
        missionFailed = SoundLibrary.Get(SoundNames.MissionFailed),
        missionCompleted = SoundLibrary.Get(SoundNames.MissionCompleted),
        collectible = SoundLibrary.Get(SoundNames.Collectible),
        scream = SoundLibrary.Get(SoundNames.Scream),
        hintReveal = SoundLibrary.Get(SoundNames.HintReveal),
    };

    private static AudioClip[] GameplayTracks()
    {
        var names = SoundLibrary.gameplayMusic;
        var tracks = new AudioClip[names.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = SoundLibrary.Get(names[i])!;
        }
        return tracks;
    }
}
