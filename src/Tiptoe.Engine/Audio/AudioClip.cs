namespace Tiptoe.Engine.Audio;

/// <summary>Placeholder clip until audio lands.</summary>
public sealed class AudioClip(string name, float[] interleavedSamples, int channels, int frequency)
{
    public string name { get; } = name;
    public int channels { get; } = channels;
    public int frequency { get; } = frequency;
    public float length => (float)interleavedSamples.Length / channels / frequency;
}
