using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Content.Gameplay;

/// <summary>The clips of the gameplay scene, from the sound library.</summary>
internal static class GameplaySounds
{
    /// <summary>
    /// The clicks and stings alone, for the splash: the music is still being made on the other cores then, and
    /// the scenes that play it bring it to the music player when they are built.
    /// </summary>
    public static GameSounds Interface() => new()
    {
        click = SoundLibrary.Get(SoundNames.ButtonClick),
        specialClick = SoundLibrary.Get(SoundNames.SpecialButtonClick),
        missionFailed = SoundLibrary.Get(SoundNames.MissionFailed),
        missionCompleted = SoundLibrary.Get(SoundNames.MissionCompleted),
        collectible = SoundLibrary.Get(SoundNames.Collectible),
    };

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
