/*
 * Turns the settings of enabled audio sources into voices on a sound device. Sources register
 * while enabled, and their play calls start voices at once through PlayMain and PlayShot, which
 * keep the handles and the last sent values on the source itself. Refresh then compares those
 * values with the current settings at the end of each frame and sends only what differs. A stored
 * handle of 0 means no voice, and handles belong to the device that issued them, so they must be
 * cleared before the device changes.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Plays the sources of one engine context on its <see cref="device"/> (silent until the host installs a real one).
/// At the end of every frame it brings each sounding source's volume, pan, pitch, loop and pause state to the
/// device, and forgets one-shots that have ended.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Lowest pitch passed on; a voice at pitch 0 would never end.</summary>
    public const float MinimumPitch = 0.05f;

    /// <summary>
    /// Highest pitch passed on: a source set to 10 plays at 4.
    /// </summary>
    public const float MaximumPitch = 4f;

    /// <summary>Fully 3D sound directly to one side pans this far, not all the way.</summary>
    private const float PanWidth = 0.8f;

    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private float master = 1f;

    /// <summary>
    /// Needs a current engine context, whose unscaled time tells the silent device when a clip
    /// would have ended.
    /// </summary>
    public AudioSystem() => device = new SilentAudioDevice(new UnscaledClock(EngineContext.Current.Time));

    public IAudioDevice device { get; private set; }

    /// <summary>The master volume (<see cref="AudioListener.volume"/>), 0 to 1.</summary>
    public float masterVolume
    {
        get => master;
        // A value that is not finite leaves the volume as it was; NaN would otherwise spread into
        // every gain.
        set => master = float.IsFinite(value) ? Mathf.Clamp01(value) : master;
    }

    /// <summary>Holds every source that does not ignore the listener's pause (<see cref="AudioListener.pause"/>).</summary>
    public bool paused { get; set; }

    /// <summary>Plays from now on through <paramref name="next"/>; what played on the previous device stops.</summary>
    public void UseDevice(IAudioDevice next)
    {
        if (ReferenceEquals(next, device))
        {
            return;
        }
        // Stops the voices while the old device is still in place, since their handles mean
        // nothing to the next one.
        for (var i = 0; i < sources.Count; i++)
        {
            StopAll(sources[i]);
        }
        device = next;
    }

    public override void EndOfFrame()
    {
        for (var i = 0; i < sources.Count; i++)
        {
            Refresh(sources[i]);
        }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>
    /// The last listener in the list is the one in use, so disabling it hands over to the one
    /// enabled before it.
    /// </summary>
    internal AudioListener? currentListener => listeners.Count > 0 ? listeners[^1] : null;

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>
    /// Asks the device instead of testing handles for 0, because a voice that ended during this
    /// frame keeps its handle until Refresh clears it.
    /// </summary>
    internal bool IsSounding(AudioSource source)
    {
        if (device.IsActive(source.mainVoice))
        {
            return true;
        }
        foreach (var shot in source.shotVoices)
        {
            if (device.IsActive(shot))
            {
                return true;
            }
        }
        return false;
    }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        device.Stop(source.mainVoice);
        var mix = MixOf(source);
        source.mainVoice = device.Play(clip, source.loop, mix);
        source.sentMix = mix;
        source.sentLoop = source.loop;
        ApplyPause(source, source.mainVoice);
    }

    internal void PlayShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var slot = FreeShotSlot(source);
        device.Stop(source.shotVoices[slot]);
        // A negative scale is silence and one that is not finite counts as 1. Scales above 1 are
        // kept, so a shot can be louder than its source.
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        var mix = MixOf(source);
        source.shotScales[slot] = scale;
        source.shotVoices[slot] = device.Play(clip, false, mix with { volume = mix.volume * scale });
        // Stores the mix without the shot's scale, because Refresh compares against the source's
        // own mix and applies each slot's scale again.
        source.sentMix = mix;
        ApplyPause(source, source.shotVoices[slot]);
    }

    internal void StopAll(AudioSource source)
    {
        device.Stop(source.mainVoice);
        source.mainVoice = 0;
        for (var i = 0; i < source.shotVoices.Length; i++)
        {
            device.Stop(source.shotVoices[i]);
            source.shotVoices[i] = 0;
        }
    }

    private void Refresh(AudioSource source)
    {
        // Clearing ended handles here is also what frees one-shot slots for FreeShotSlot.
        if (source.mainVoice != 0 && !device.IsActive(source.mainVoice))
        {
            source.mainVoice = 0;
        }
        var sounding = source.mainVoice != 0;
        for (var i = 0; i < source.shotVoices.Length; i++)
        {
            if (source.shotVoices[i] != 0 && !device.IsActive(source.shotVoices[i]))
            {
                source.shotVoices[i] = 0;
            }
            sounding |= source.shotVoices[i] != 0;
        }
        if (!sounding)
        {
            return;
        }
        var mix = MixOf(source);
        // Sends a mix only when it changed. Each shot gets its own share: a source gain of 0.5
        // with a shot scale of 0.5 is sent as 0.25.
        if (mix != source.sentMix)
        {
            source.sentMix = mix;
            device.SetMix(source.mainVoice, mix);
            for (var i = 0; i < source.shotVoices.Length; i++)
            {
                device.SetMix(source.shotVoices[i], mix with { volume = mix.volume * source.shotScales[i] });
            }
        }
        // Only the clip's voice follows the loop setting; one-shots are started without looping
        // and stay so.
        if (source.loop != source.sentLoop)
        {
            source.sentLoop = source.loop;
            device.SetLoop(source.mainVoice, source.loop);
        }
        var hold = IsHeld(source);
        if (hold != source.sentPaused)
        {
            source.sentPaused = hold;
            device.SetPaused(source.mainVoice, hold);
            foreach (var shot in source.shotVoices)
            {
                device.SetPaused(shot, hold);
            }
        }
    }

    /// <summary>A voice started on a held source starts held; the end of the frame settles the others.</summary>
    private void ApplyPause(AudioSource source, int voice)
    {
        if (IsHeld(source))
        {
            device.SetPaused(voice, true);
        }
    }

    /// <summary>
    /// Ignoring the listener's pause does not exempt a source from its own Pause.
    /// </summary>
    private bool IsHeld(AudioSource source) => source.paused || (paused && !source.ignoreListenerPause);

    /// <summary>
    /// Takes the first empty slot. When all are taken, nextShot picks one and moves on, wrapping
    /// after the last, so a burst of shots replaces the slots in turn; PlayShot stops the voice it
    /// displaces.
    /// </summary>
    private static int FreeShotSlot(AudioSource source)
    {
        for (var i = 0; i < source.shotVoices.Length; i++)
        {
            if (source.shotVoices[i] == 0)
            {
                return i;
            }
        }
        var oldest = source.nextShot;
        source.nextShot = (source.nextShot + 1) % source.shotVoices.Length;
        return oldest;
    }

    /// <summary>
    /// Works out gain, pan and pitch afresh from the source, the master volume and the listener in
    /// use. Muting only sets the gain to 0, so the voice keeps running and comes back further
    /// along. Without a listener, a 3D source plays flat.
    /// </summary>
    private VoiceMix MixOf(AudioSource source)
    {
        var gain = source.mute || !float.IsFinite(source.volume) ? 0f : Mathf.Clamp01(source.volume) * master;
        var pan = 0f;
        var blend = Mathf.Clamp01(source.spatialBlend);
        if (blend > 0f && listeners.Count > 0)
        {
            var ears = listeners[^1].transform;
            var offset = source.transform.position - ears.position;
            var distance = offset.Length();
            var near = MathF.Max(0.01f, source.minDistance);
            var far = MathF.Max(near, source.maxDistance);
            // Gain falls as near over distance: with minDistance 1 and maxDistance 20 it is 0.25
            // at 4 m and stays at 0.05 from 20 m on. A blend of 0.5 at 4 m gives 0.625. Keeping
            // near at 0.01 or more rules out a division by zero.
            var attenuation = near / Mathf.Clamp(distance, near, far);
            gain *= Mathf.Lerp(1f, attenuation, blend);
            // A source almost at the listener has no usable direction, and dividing by its
            // distance could give NaN, so it stays centred.
            if (distance > 1e-4f)
            {
                pan = Vector3.Dot(offset / distance, ears.right) * PanWidth * blend;
            }
        }
        var speed = float.IsFinite(source.pitch) ? Mathf.Clamp(source.pitch, MinimumPitch, MaximumPitch) : 1f;
        return new VoiceMix(gain, pan, speed);
    }
}
