namespace Tiptoe.Engine.Audio;

/// <summary>
/// A sound as PCM samples: mono or stereo (interleaved left, right), floats in [-1, 1], at a sample rate. Clips
/// are shared assets; sources only read them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] sampleData;

    public AudioClip(string name, float[] interleavedSamples, int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        }
        if (interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException("the samples do not fill whole frames", nameof(interleavedSamples));
        }
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        sampleData = interleavedSamples;
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleavedSamples, int channels, int frequency)
    {
        var samples = new float[interleavedSamples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = interleavedSamples[i] / 32768f;
        }
        return new AudioClip(name, samples, channels, frequency);
    }

    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => sampleData.Length / channels;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> data => sampleData;

    public override string ToString() => name;
}
