namespace Tiptoe.Content.Audio;

/// <summary>
/// One cycle of a band-limited sawtooth, read with linear interpolation: far cheaper than summing sines per
/// sample, and with few enough harmonics that high notes do not alias into a buzz.
/// </summary>
internal sealed class Wavetable
{
    private const int Size = 2048;

    /// <summary>Five harmonics: round, for pads and bass.</summary>
    public static readonly Wavetable Mellow = new(5);

    /// <summary>Ten harmonics: reedy, for leads and stings.</summary>
    public static readonly Wavetable Bright = new(10);

    private readonly float[] table = new float[Size + 1];

    private Wavetable(int harmonics)
    {
        for (var i = 0; i <= Size; i++)
        {
            var phase = (float)i / Size;
            var sum = 0f;
            for (var k = 1; k <= harmonics; k++)
            {
                sum += MathF.Sin(Synth.TwoPi * phase * k) / k;
            }
            table[i] = sum * 0.55f;
        }
    }

    public float Read(float phase)
    {
        var p = (phase - MathF.Floor(phase)) * Size;
        var i = (int)p;
        var f = p - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }
}
