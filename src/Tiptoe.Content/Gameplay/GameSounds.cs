/*
 * Carries the scene's clips from the library lookup to the code that builds the sound sources; the
 * properties can be set only at creation, a clip left out stays null, and gameplayMusic falls back
 * to an empty array.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Content.Gameplay;

/// <summary>The clips the gameplay scene hands to its sound sources.</summary>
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
}
