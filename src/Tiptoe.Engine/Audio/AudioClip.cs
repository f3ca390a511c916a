namespace Tiptoe.Engine.Audio;

/// <summary>
/// A sound as PCM samples: mono or stereo (interleaved left, right) at a sample rate, kept as signed 16-bit
/// samples (what the sound device plays, and half the memory of floats). Clips are shared assets; sources only read
/// them.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] sampleData;

    /// <summary>A clip from floats in [-1, 1]; louder samples are clipped, and a sample that is not a number is silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleavedSamples, int channels, int frequency)
        : this(name, Quantize(interleavedSamples), channels, frequency)
    {
    }

    private AudioClip(string name, short[] interleavedSamples, int channels, int frequency)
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
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleavedSamples, int channels, int frequency) =>
        new(name, interleavedSamples.ToArray(), channels, frequency);

    public string name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => sampleData.Length / channels;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, signed 16-bit.</summary>
    public ReadOnlySpan<short> data => sampleData;

    /// <summary>Sample <paramref name="index"/> of <see cref="data"/> as a float in [-1, 1].</summary>
    public float Sample(int index) => sampleData[index] / 32767f;

    private static short[] Quantize(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f) : (short)0;
        }
        return pcm;
    }

    public override string ToString() => name;
}
