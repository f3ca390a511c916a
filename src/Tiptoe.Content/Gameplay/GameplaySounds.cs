/*
 * Looks up each clip by name in SoundLibrary and packs them into a new GameSounds record on every
 * call.
 */
using Tiptoe.Content.Audio;

namespace Tiptoe.Content.Gameplay;

/// <summary>The clips of the gameplay scene, from the sound library.</summary>
internal static class GameplaySounds
{
    /// <summary>
    /// The ! on the two gameplay tracks only satisfies the compiler; a null from Get would end up
    /// inside the array.
    /// </summary>
    public static GameSounds Create() => new()
    {
        menuMusic = SoundLibrary.Get(SoundNames.MenuMusic),
        gameplayMusic = [SoundLibrary.Get(SoundNames.GameplayMusic1)!, SoundLibrary.Get(SoundNames.GameplayMusic2)!],
        click = SoundLibrary.Get(SoundNames.ButtonClick),
        specialClick = SoundLibrary.Get(SoundNames.SpecialButtonClick),
        missionFailed = SoundLibrary.Get(SoundNames.MissionFailed),
        missionCompleted = SoundLibrary.Get(SoundNames.MissionCompleted),
        collectible = SoundLibrary.Get(SoundNames.Collectible),
        scream = SoundLibrary.Get(SoundNames.Scream),
        hintReveal = SoundLibrary.Get(SoundNames.HintReveal),
    };
}
