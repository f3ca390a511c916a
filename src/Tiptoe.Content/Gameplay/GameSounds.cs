using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Content.Gameplay;

/// <summary>The clips the scenes hand to their sound sources; <see cref="FromLibrary"/> takes them from the sound library.</summary>
public sealed record GameSounds
{
    public AudioClip? menuMusic { get; init; }
    public AudioClip[] gameplayMusic { get; init; } = [];
    public AudioClip? click { get; init; }
    public AudioClip? specialClick { get; init; }
    public AudioClip? missionFailed { get; init; }
    public AudioClip? missionCompleted { get; init; }
    public AudioClip? collectible { get; init; }
    public AudioClip? scream { get; init; }
    public AudioClip? hintReveal { get; init; }

    /// <summary>
    /// The clicks and stings alone, for the splash: the music is still being made on the other cores then, and
    /// the scenes that play it bring it to the music player when they are built.
    /// </summary>
    public static GameSounds InterfaceFromLibrary() => new()
    {
        click = SoundLibrary.Get(SoundNames.ButtonClick),
        specialClick = SoundLibrary.Get(SoundNames.SpecialButtonClick),
        missionFailed = SoundLibrary.Get(SoundNames.MissionFailed),
        missionCompleted = SoundLibrary.Get(SoundNames.MissionCompleted),
        collectible = SoundLibrary.Get(SoundNames.Collectible),
    };

    /// <summary>Every clip of the scenes, from the sound library.</summary>
    public static GameSounds FromLibrary() => new()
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
