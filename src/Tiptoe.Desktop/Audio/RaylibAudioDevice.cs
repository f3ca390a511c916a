/*
 * Turns play requests into raylib sounds or music streams, tracked in a fixed table of voice
 * slots. Play finds a slot, takes an alias or stream from the clip's Upload, and returns a handle
 * that the other calls translate back to the slot; a handle with no slot is ignored or reads as
 * inactive. Update has to run regularly, because it feeds the streams and restarts looping sounds.
 * Ended voices are reclaimed there, but also whenever a query or a search for a slot meets one. If
 * no device opened, the calls go to the silent device instead.
 */
using Raylib_cs;
using Tiptoe.Desktop.Native;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Audio;

/// <summary>
/// Plays voices through raylib's audio. A clip is uploaded once, on its first play: short one-off sounds become a
/// raylib sound whose aliases let the same clip overlap itself; loops and clips longer than
/// <see cref="StreamAfterSeconds"/> are streamed, so a loop wraps without a gap. Aliases and streams are reused
/// once their voice ends. When the audio device cannot be opened (no sound card), the game runs silent on a
/// timing-only device and that is logged once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// The comparison is strict, so a clip of exactly 8 seconds that does not loop is still played
    /// as a sound.
    /// </summary>
    public const float StreamAfterSeconds = 8f;
    /// <summary>
    /// Sizes both the handle table and the voice array, so one slot index is valid in both.
    /// </summary>
    public const int Capacity = 128;

    /// <summary>
    /// Raylib picks the decoder by this extension and reads it as a C string, hence the closing
    /// zero byte.
    /// </summary>
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly VoiceHandles handles = new(Capacity);
    private readonly Voice[] voices = new Voice[Capacity];
    /// <summary>
    /// Keyed by object identity: two clip objects with equal samples get an upload each. Entries
    /// stay until the device is disposed.
    /// </summary>
    private readonly Dictionary<AudioClip, Upload> uploads = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set only when no device could be opened; its presence is what sends calls away from raylib.
    /// </summary>
    private readonly SilentAudioDevice? silent;
    private readonly RealClock clock = new();
    private bool disposed;

    public RaylibAudioDevice()
    {
        // The audio libraries' own reports of a missing device would fill the console; the one line below says it.
        AlsaErrorQuieter.Install();
        // Logging is muted just for the opening attempt, then put back to the host's level.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        if (Raylib.IsAudioDeviceReady())
        {
            return;
        }
        silent = new SilentAudioDevice(clock);
        Log.Warning("RaylibAudioDevice:: no sound device could be opened; the game runs silent");
    }

    public bool isReady => silent is null && !disposed;

    /// <summary>
    /// The slot is not marked used until Take at the end, so nothing in between may look for
    /// another slot.
    /// </summary>
    public int Play(AudioClip clip, bool loop, VoiceMix mix)
    {
        if (silent is not null)
        {
            return silent.Play(clip, loop, mix);
        }
        var upload = UploadOf(clip);
        var slot = FreeSlot();
        ref var v = ref voices[slot];
        v = new Voice { Upload = upload, Loop = loop, Pitch = mix.pitch, UpdatedAt = clock.Now };
        if (loop || clip.length > StreamAfterSeconds)
        {
            v.Streamed = true;
            v.Music = upload.TakeStream();
            // Set on every play, since a reused stream still carries the flag of its last voice.
            v.Music.Looping = loop;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Sound = upload.TakeAlias();
        }
        // Comes before PlaySound so that a reused alias does not start with its previous voice's
        // volume, pan and pitch.
        ApplyMix(ref v, mix);
        if (!v.Streamed)
        {
            Raylib.PlaySound(v.Sound);
        }
        return handles.Take(slot);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (silent is not null)
        {
            silent.SetMix(voice, mix);
        }
        else if (handles.SlotOf(voice) is var slot and >= 0)
        {
            ref var v = ref voices[slot];
            // Time so far must be counted at the old pitch before the new one is stored: 2 s at
            // pitch 1 and then 2 s at 1.5 give position 5, not 6.
            Advance(ref v);
            ApplyMix(ref v, mix);
        }
    }

    /// <summary>
    /// A stream wraps by its own flag; for a sound, the voice's Loop makes Update play it again and
    /// IsLive keep it.
    /// </summary>
    public void SetLoop(int voice, bool loop)
    {
        if (silent is not null)
        {
            silent.SetLoop(voice, loop);
        }
        else if (handles.SlotOf(voice) is var slot and >= 0)
        {
            ref var v = ref voices[slot];
            v.Loop = loop;
            if (v.Streamed)
            {
                v.Music.Looping = loop;
            }
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (silent is not null)
        {
            silent.SetPaused(voice, paused);
            return;
        }
        if (handles.SlotOf(voice) is not (var slot and >= 0) || voices[slot].Paused == paused)
        {
            return;
        }
        ref var v = ref voices[slot];
        // Runs while Paused still has its old value: on pausing it adds the time played, on
        // resuming it only moves the timestamp, so the paused span is not counted.
        Advance(ref v);
        v.Paused = paused;
        switch (v.Streamed, paused)
        {
            case (true, true): Raylib.PauseMusicStream(v.Music); break;
            case (true, false): Raylib.ResumeMusicStream(v.Music); break;
            case (false, true): Raylib.PauseSound(v.Sound); break;
            default: Raylib.ResumeSound(v.Sound); break;
        }
    }

    public void Stop(int voice)
    {
        if (silent is not null)
        {
            silent.Stop(voice);
        }
        else if (handles.SlotOf(voice) is var slot and >= 0)
        {
            Release(slot);
        }
    }

    /// <summary>
    /// Not a pure query: a voice found to have ended is released here.
    /// </summary>
    public bool IsActive(int voice)
    {
        if (silent is not null)
        {
            return silent.IsActive(voice);
        }
        return handles.SlotOf(voice) is var slot and >= 0 && IsLive(slot);
    }

    /// <summary>
    /// Streams report their own time; for sounds the position is worked out from the clock and the
    /// pitch. Unknown or ended voices give 0.
    /// </summary>
    public float GetPosition(int voice)
    {
        if (silent is not null)
        {
            return silent.GetPosition(voice);
        }
        if (handles.SlotOf(voice) is not (var slot and >= 0) || !IsLive(slot))
        {
            return 0f;
        }
        ref var v = ref voices[slot];
        if (v.Streamed)
        {
            return Raylib.GetMusicTimePlayed(v.Music);
        }
        Advance(ref v);
        return (float)v.Position;
    }

    /// <summary>Feeds the streams, restarts short sounds that were switched to looping, and reclaims ended voices.</summary>
    public void Update()
    {
        if (silent is not null || disposed)
        {
            return;
        }
        for (var slot = 0; slot < voices.Length; slot++)
        {
            if (!handles.IsUsed(slot))
            {
                continue;
            }
            ref var v = ref voices[slot];
            if (v.Streamed)
            {
                // A stream plays from small buffers that this call refills, so long gaps between
                // updates would make it stutter.
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                // The new pass counts from zero, so the position does not grow beyond the clip
                // with each repeat.
                v.Position = 0;
                v.UpdatedAt = clock.Now;
                Raylib.PlaySound(v.Sound);
            }
            // Called for its side effect of releasing an ended voice; the result is not needed.
            IsLive(slot);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (silent is not null)
        {
            silent.Dispose();
            return;
        }
        // Voices go first, because Release stops them and hands their aliases and streams back to
        // uploads that must still exist; the device closes last, after everything is unloaded.
        for (var slot = 0; slot < voices.Length; slot++)
        {
            if (handles.IsUsed(slot))
            {
                Release(slot);
            }
        }
        foreach (var upload in uploads.Values)
        {
            upload.Dispose();
        }
        uploads.Clear();
        Raylib.CloseAudioDevice();
    }

    private Upload UploadOf(AudioClip clip)
    {
        if (!uploads.TryGetValue(clip, out var upload))
        {
            upload = new Upload(clip);
            uploads[clip] = upload;
        }
        return upload;
    }

    /// <summary>False, with the voice reclaimed, once it has ended on its own.</summary>
    private bool IsLive(int slot)
    {
        ref var v = ref voices[slot];
        // Raylib reports a paused sound or stream as not playing, so without this check pausing
        // would release the voice.
        if (v.Paused)
        {
            return true;
        }
        // The Loop test belongs to the sound branch only: it keeps a looping sound alive in the
        // moment between its end and its restart by Update.
        bool playing = v.Streamed ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound) || v.Loop;
        if (!playing)
        {
            Release(slot);
        }
        return playing;
    }

    /// <summary>
    /// Stops the voice and puts its alias or stream back for reuse. The return must precede the
    /// reset, which clears the reference to the upload.
    /// </summary>
    private void Release(int slot)
    {
        ref var v = ref voices[slot];
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Music);
            v.Upload.ReturnStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Upload.ReturnAlias(v.Sound);
        }
        v = default;
        handles.Free(slot);
    }

    /// <summary>
    /// Takes the lowest slot that is unused or whose voice has ended; IsLive has already released
    /// the latter when it returns false.
    /// </summary>
    private int FreeSlot()
    {
        for (var slot = 0; slot < voices.Length; slot++)
        {
            if (!handles.IsUsed(slot) || !IsLive(slot))
            {
                return slot;
            }
        }
        // Every slot is sounding: the first one gives way.
        Release(0);
        return 0;
    }

    /// <summary>
    /// Adds the time since the last call, scaled by pitch, so 0.5 s at pitch 1.2 adds 0.6 s of
    /// clip. Call it before changing Pitch or Paused.
    /// </summary>
    private void Advance(ref Voice v)
    {
        var now = clock.Now;
        if (!v.Paused)
        {
            v.Position += (now - v.UpdatedAt) * v.Pitch;
        }
        v.UpdatedAt = now;
    }

    /// <summary>Raylib's pan is the level of the left channel: 1 is hard left, 0 hard right, 0.5 the middle.</summary>
    private static void ApplyMix(ref Voice v, VoiceMix mix)
    {
        v.Pitch = mix.pitch;
        // Maps -1 to 1, 0 to 0.5 and 1 to 0; a pan of -0.5 gives 0.75, and values outside the
        // range are clamped first.
        var pan = 0.5f - (Math.Clamp(mix.pan, -1f, 1f) * 0.5f);
        if (v.Streamed)
        {
            Raylib.SetMusicVolume(v.Music, mix.volume);
            Raylib.SetMusicPan(v.Music, pan);
            Raylib.SetMusicPitch(v.Music, mix.pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, mix.volume);
            Raylib.SetSoundPan(v.Sound, pan);
            Raylib.SetSoundPitch(v.Sound, mix.pitch);
        }
    }

    /// <summary>
    /// Streamed decides which of Sound and Music is valid; the other stays at its default. As a
    /// struct it must be changed through a ref to its array element, or the change is lost.
    /// </summary>
    private struct Voice
    {
        public Upload Upload;
        public bool Streamed;
        public Sound Sound;
        public Music Music;
        public bool Loop;
        public bool Paused;
        public float Pitch;
        public double Position;
        /// <summary>
        /// Clock time up to which Position has been counted.
        /// </summary>
        public double UpdatedAt;
    }

    /// <summary>One clip in raylib: its WAV image, the sound the aliases share, and the idle aliases and streams.</summary>
    private sealed class Upload(AudioClip clip) : IDisposable
    {
        /// <summary>
        /// Streams read this memory while they play, so it is freed only after they are unloaded.
        /// </summary>
        private readonly PcmWave wave = new(clip);
        private readonly Stack<Sound> idleAliases = new();
        private readonly Stack<Music> idleStreams = new();
        /// <summary>
        /// Holds every alias ever loaded, idle or playing, so that Dispose can unload them all;
        /// streams does the same for music.
        /// </summary>
        private readonly List<Sound> aliases = [];
        private readonly List<Music> streams = [];
        private Sound baseSound;
        private bool hasBaseSound;

        public Sound TakeAlias()
        {
            if (idleAliases.TryPop(out var alias))
            {
                return alias;
            }
            // Loaded on the first alias only, so a clip that is only ever streamed never gets a
            // base sound.
            if (!hasBaseSound)
            {
                var source = new Wave
                {
                    // Raylib-cs names the frame count SampleCount.
                    SampleCount = (uint)wave.frameCount,
                    SampleRate = (uint)wave.sampleRate,
                    SampleSize = 16,
                    Channels = (uint)wave.channels,
                    Data = wave.samples,
                };
                baseSound = Raylib.LoadSoundFromWave(source);
                hasBaseSound = true;
            }
            // An alias shares the base sound's samples but has its own playback state, which lets
            // one clip overlap itself.
            alias = Raylib.LoadSoundAlias(baseSound);
            aliases.Add(alias);
            return alias;
        }

        public void ReturnAlias(Sound alias) => idleAliases.Push(alias);

        public Music TakeStream()
        {
            if (idleStreams.TryPop(out var stream))
            {
                Raylib.SeekMusicStream(stream, 0f);
                return stream;
            }
            // The pin lasts only for the load call, whereas the wave image is native memory and
            // needs none.
            fixed (byte* type = WavType)
            {
                stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wave.image, wave.length);
            }
            streams.Add(stream);
            return stream;
        }

        public void ReturnStream(Music stream) => idleStreams.Push(stream);

        /// <summary>
        /// Aliases go before the base sound whose samples they share, and streams before the image
        /// they read from.
        /// </summary>
        public void Dispose()
        {
            foreach (var alias in aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }
            if (hasBaseSound)
            {
                Raylib.UnloadSound(baseSound);
            }
            foreach (var stream in streams)
            {
                Raylib.UnloadMusicStream(stream);
            }
            wave.Dispose();
        }
    }
}
