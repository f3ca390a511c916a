/*
 * Wraps an audio device so a test can see what was played: each clip passed to Play is noted in a
 * list, then every call goes on to the wrapped device unchanged.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Tests.Audio;

/// <summary>Plays on the device it wraps and keeps every clip it was asked to play, in order.</summary>
public sealed class HeardClips(IAudioDevice inner) : IAudioDevice
{
    public readonly List<AudioClip> heard = [];

    public bool isReady => inner.isReady;

    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        // Noted before the call is forwarded, so a clip counts even if the wrapped device fails to
        // play it.
        heard.Add(clip);
        return inner.Play(clip, loop, mix);
    }

    public void SetMix(int voice, VoiceMix mix) => inner.SetMix(voice, mix);
    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
    public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);
    public void Stop(int voice) => inner.Stop(voice);
    public bool IsActive(int voice) => inner.IsActive(voice);
    public float GetPosition(int voice) => inner.GetPosition(voice);
    public void Update() => inner.Update();
    public void Dispose() => inner.Dispose();
}
