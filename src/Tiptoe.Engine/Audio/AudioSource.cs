using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="clip"/> (restarting it), <see cref="PlayOneShot"/>
/// plays any clip once on top of whatever the source is playing, <see cref="Stop"/> ends both. The source is
/// <see cref="isPlaying"/> while its clip or any of its one-shots is sounding and it is not paused. Sound runs in
/// real time, unaffected by the game's time scale, so menus on a slowed game still click and play music.
/// With <see cref="spatialBlend"/> above 0 the sound fades with distance from the listener and pans to its side.
/// Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can sound at once on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    public AudioClip? clip;

    /// <summary>0 to 1 (values outside are clamped when mixed).</summary>
    public float volume = 1f;

    /// <summary>Playback speed; 1 is normal, 2 is an octave up.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>Play <see cref="clip"/> whenever the source becomes active and enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>0 plays flat (2D); 1 fades with distance and pans by direction (3D); values between blend.</summary>
    public float spatialBlend;

    /// <summary>Distance up to which a 3D sound is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Distance beyond which a 3D sound gets no quieter.</summary>
    public float maxDistance = 20f;

    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> holds everything else.</summary>
    public bool ignoreListenerPause;

    [NonSerialized]
    internal int mainVoice;

    [NonSerialized]
    internal readonly int[] shotVoices = new int[MaxOneShots];

    [NonSerialized]
    internal readonly float[] shotScales = new float[MaxOneShots];

    [NonSerialized]
    internal int nextShot;

    [NonSerialized]
    internal bool paused;

    [NonSerialized]
    internal bool sentLoop;

    [NonSerialized]
    internal VoiceMix sentMix;

    [NonSerialized]
    internal bool sentPaused;

    [NonSerialized]
    private bool reportedMissingClip;

    private static AudioSystem System => EngineContext.Current.GetSystem<AudioSystem>();

    /// <summary>The clip or a one-shot is sounding, and the source is not paused.</summary>
    public bool isPlaying => !paused && System.IsSounding(this);

    /// <summary>Seconds into <see cref="clip"/> while it plays.</summary>
    public float time => System.device.GetPosition(mainVoice);

    /// <summary>Plays <see cref="clip"/> from its start, replacing the clip's previous play (one-shots go on).</summary>
    public void Play()
    {
        if (clip is null)
        {
            if (!reportedMissingClip)
            {
                reportedMissingClip = true;
                Log.Warning($"AudioSource:: '{name}' has no clip to play");
            }
            return;
        }
        if (CanPlay())
        {
            paused = false;
            System.PlayMain(this, clip);
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once at <paramref name="volumeScale"/> times the source's volume,
    /// over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"AudioSource:: '{name}' was asked to play a missing clip once");
            return;
        }
        if (CanPlay())
        {
            paused = false;
            System.PlayShot(this, oneShot, volumeScale);
        }
    }

    /// <summary>Ends the clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        EngineContext.CurrentOrNull?.FindSystem<AudioSystem>()?.StopAll(this);
    }

    /// <summary>Holds everything the source plays where it is.</summary>
    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    protected override void OnEnable()
    {
        System.Register(this);
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        System.Unregister(this);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
        {
            return true;
        }
        Log.Warning($"AudioSource:: cannot play on '{name}' while it is inactive or disabled");
        return false;
    }
}
