using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Audio;

/// <summary>Placeholder source until audio lands.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;
    public bool playOnAwake = true;

    [NonSerialized]
    private bool playing;

    public bool isPlaying => playing;

    public void Play() => playing = clip is not null;

    public void PlayOneShot(AudioClip? oneShot) => playing |= oneShot is not null;

    public void Stop() => playing = false;
}
