using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>A clip keeps 16-bit samples: loud samples are clipped and a sample that is not a number is silence.</summary>
    [Fact]
    public void Samples_are_kept_as_sixteen_bits_clipped_and_with_nothing_that_is_not_a_number()
    {
        var clip = new AudioClip("test", [0f, 0.5f, 1.7f, -3f, float.NaN, float.PositiveInfinity, -1f, 1f], 2, 8000);
        Assert.Equal(new short[] { 0, 16384, 32767, -32767, 0, 0, -32767, 32767 }, clip.data.ToArray());
        Assert.Equal(4, clip.samples);
        Assert.Equal(0.0005f, clip.length, 6);
        Assert.Equal(1f, clip.Sample(2));
    }
}
