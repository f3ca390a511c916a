using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>Each time it becomes active, plays one of its clips, picked at random.</summary>
public sealed class PlayAudioClips : Behaviour
{
    public AudioClip[] clips = [];
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        if (audioSource is null || clips.Length == 0)
        {
            Log.Warning($"{nameof(PlayAudioClips)}:: needs an audio source and at least one clip");
            return;
        }
        audioSource.clip = clips[Rng.Range(0, clips.Length)];
        audioSource.Play();
    }
}
