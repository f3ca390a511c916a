using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time like one: a voice is active until its clip's length has passed in
/// real (unscaled) time at its pitch, a loop stays active until stopped, and a paused voice holds its place. Tests
/// and the headless host use it, so logic that waits for a sound to end runs the same without a sound card.
/// The clock is the game's unscaled time in a context (<see cref="UnscaledClock"/>), or the wall clock on a
/// desktop without sound.
/// </summary>
public sealed class SilentAudioDevice(IClock clock, int capacity = 256) : IAudioDevice
{
    private struct Voice
    {
        public AudioClip Clip;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        public double Position;
        public double UpdatedAt;
    }

    private readonly VoiceHandles handles = new(capacity);
    private readonly Voice[] voices = new Voice[VoiceHandles.Clamp(capacity)];

    public bool isReady => false;

    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        var slot = FreeSlot();
        voices[slot] = new Voice
        {
            Clip = clip,
            Loop = loop,
            Pitch = MathF.Max(0f, mix.pitch),
            UpdatedAt = clock.Now,
        };
        return handles.Take(slot);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (Advance(voice) is var slot and >= 0)
        {
            voices[slot].Pitch = MathF.Max(0f, mix.pitch);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Advance(voice) is var slot and >= 0)
        {
            ref var v = ref voices[slot];
            if (v.Loop && !loop && v.Clip.length > 0f)
            {
                v.Position %= v.Clip.length;
            }
            v.Loop = loop;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Advance(voice) is var slot and >= 0)
        {
            voices[slot].Paused = paused;
        }
    }

    public void Stop(int voice)
    {
        if (handles.SlotOf(voice) is var slot and >= 0)
        {
            handles.Free(slot);
        }
    }

    public bool IsActive(int voice) => Advance(voice) >= 0;

    public float GetPosition(int voice)
    {
        if (Advance(voice) is not (var slot and >= 0))
        {
            return 0f;
        }
        var length = voices[slot].Clip.length;
        return length > 0f ? (float)(voices[slot].Position % length) : 0f;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>Brings the voice's position up to now; frees it and returns −1 when it has ended.</summary>
    private int Advance(int voice)
    {
        var slot = handles.SlotOf(voice);
        return slot >= 0 && IsLive(slot) ? slot : -1;
    }

    private bool IsLive(int slot)
    {
        ref var v = ref voices[slot];
        var now = clock.Now;
        if (!v.Paused)
        {
            v.Position += (now - v.UpdatedAt) * v.Pitch;
        }
        v.UpdatedAt = now;
        if (!v.Loop && v.Position >= v.Clip.length)
        {
            handles.Free(slot);
            return false;
        }
        return true;
    }

    private int FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!handles.IsUsed(i) || !IsLive(i))
            {
                return i;
            }
            if (voices[i].UpdatedAt - voices[i].Position < voices[oldest].UpdatedAt - voices[oldest].Position)
            {
                oldest = i;
            }
        }
        // Every slot holds a live voice: the one that started longest ago gives way.
        handles.Free(oldest);
        return oldest;
    }
}
