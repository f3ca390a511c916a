namespace Tiptoe.Engine.Audio;

/// <summary>Loudness, stereo position (−1 left, 0 centre, 1 right) and speed of one playing voice.</summary>
public readonly record struct VoiceMix(float volume, float pan, float pitch)
{
    public static readonly VoiceMix Default = new(1f, 0f, 1f);
}

/// <summary>
/// A sound output. A voice is one playing instance of a clip, named by a handle that is never 0; a handle stays
/// valid after its voice ends (it just reports inactive), so callers never free anything. Playback runs in real
/// time: the game's time scale does not touch it.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound can be heard (no sound card); voices still report as if they played.</summary>
    bool isReady { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning and returns the voice's handle.</summary>
    int Play(AudioClip clip, bool loop, VoiceMix mix);

    void SetMix(int voice, VoiceMix mix);

    void SetLoop(int voice, bool loop);

    /// <summary>Holds the voice where it is, or lets it go on; a paused voice is still active.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Ends the voice at once.</summary>
    void Stop(int voice);

    /// <summary>True from <see cref="Play"/> until the clip ends (never for a loop) or the voice is stopped.</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the clip; 0 for an inactive voice.</summary>
    float GetPosition(int voice);

    /// <summary>Called by the host once per frame to keep streamed sound fed.</summary>
    void Update();
}
