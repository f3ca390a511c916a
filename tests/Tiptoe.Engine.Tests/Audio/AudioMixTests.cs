/*
 * Checks the volume, pan and number of updates that AudioSystem passes to its output device. A
 * RecordingDevice is installed before the source is created, so every voice started by a test is
 * stored there and can be read back by number. Mixes are computed when a voice starts and again as
 * the host steps, which is why tests step after changing a setting on a sounding source.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>What the system hands the device: the recording device keeps the last mix of every voice.</summary>
public sealed class AudioMixTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingDevice device = new();
    private readonly AudioSource source;
    /// <summary>
    /// 4000 mono samples at 1000 per second make a 4 second clip.
    /// </summary>
    private readonly AudioClip clip = new("tone", new float[4000], 1, 1000);

    public AudioMixTests()
    {
        host.Context.GetSystem<AudioSystem>().UseDevice(device);
        source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Master_volume_scales_every_voice_and_follows_changes()
    {
        AudioListener.volume = 0.3f;
        source.volume = 0.5f;
        // The device numbers voices from 1 in starting order, so the clip is voice 1 and the
        // one-shot voice 2.
        source.Play();
        source.PlayOneShot(clip, 0.5f);

        // 0.3 master times 0.5 source is 0.15; the one-shot's own 0.5 halves that to 0.075.
        Assert.Equal(0.15f, device.Mix(1).volume, 5);
        Assert.Equal(0.075f, device.Mix(2).volume, 5);

        AudioListener.volume = 1f;
        source.mute = true;
        host.Step();
        Assert.Equal(0f, device.Mix(1).volume);
        source.mute = false;
        host.Step();
        Assert.Equal(0.5f, device.Mix(1).volume, 5);
        Assert.Equal(0.25f, device.Mix(2).volume, 5);

        // Values above the range are held at 1.
        AudioListener.volume = 7f;
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>
    /// Gain is the minimum distance over the real distance, which counts as at most 10. At x = 4
    /// and z = 2 the distance is 4.472, giving 0.2236, and pan is 0.8 * 4 / 4.472 = 0.7155. At x =
    /// 30 the limit gives 0.1. A blend of 0 ignores position altogether.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0f)]
    [InlineData(4f, 1f, 0.2236f, 0.71554f)]
    [InlineData(-4f, 1f, 0.2236f, -0.71554f)]
    [InlineData(30f, 1f, 0.1f, 0.7982f)]
    [InlineData(4f, 0f, 1f, 0f)]
    public void A_3d_source_fades_with_distance_and_pans_to_its_side(float x, float blend, float gain, float pan)
    {
        var ears = new GameObject("camera").AddComponent<AudioListener>();
        ears.transform.position = new Vector3(0, 1, 0);
        source.transform.position = new Vector3(x, 1, 2);
        source.spatialBlend = blend;
        source.minDistance = 1f;
        source.maxDistance = 10f;
        host.Step();
        source.Play();

        Assert.Equal(gain, device.Mix(1).volume, 3);
        Assert.Equal(pan, device.Mix(1).pan, 3);
    }

    [Fact]
    public void Steady_frames_send_nothing_new_to_the_device()
    {
        source.loop = true;
        source.Play();
        host.StepFrames(10);
        // The first mix and the loop flag go in with Play, which is not counted as a change.
        Assert.Equal(0, device.changes);

        source.pitch = 1.5f;
        host.StepFrames(10);
        // One change over ten frames means the new pitch was sent once, not every frame.
        Assert.Equal(1, device.changes);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly Dictionary<int, VoiceMix> mixes = [];
        private int nextVoice;

        /// <summary>Changes sent to voices after they started.</summary>
        public int changes;

        public bool isReady => true;

        public VoiceMix Mix(int voice) => mixes[voice];

        public int Play(AudioClip clip, bool loop, VoiceMix mix)
        {
            mixes[++nextVoice] = mix;
            return nextVoice;
        }

        public void SetMix(int voice, VoiceMix mix)
        {
            // A mix for a voice that was stopped or never started is neither counted nor stored,
            // so it cannot bring the voice back.
            if (mixes.ContainsKey(voice))
            {
                changes++;
                mixes[voice] = mix;
            }
        }

        public void SetLoop(int voice, bool loop) => changes++;
        public void SetPaused(int voice, bool paused) => changes++;
        public void Stop(int voice) => mixes.Remove(voice);

        /// <summary>
        /// A voice stays active until Stop is called, as this device never ends one by itself.
        /// </summary>
        public bool IsActive(int voice) => mixes.ContainsKey(voice);

        public float GetPosition(int voice) => 0f;
        public void Update() { }
        public void Dispose() { }
    }
}
