using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Periodic shapes over normalized time, the building blocks of the looping clips. Every shape repeats with
/// period 1 (harmonics are whole numbers), so a clip built from them joins its end to its start.
/// </summary>
internal static class Wave
{
    private const float TwoPi = 2f * MathF.PI;

    public static float Sin(float t, int harmonic = 1, float phase = 0f) => MathF.Sin(TwoPi * ((harmonic * t) + phase));

    public static float Cos(float t, int harmonic = 1, float phase = 0f) => MathF.Cos(TwoPi * ((harmonic * t) + phase));

    /// <summary>A smooth bump of height 1 centred on <paramref name="center"/>, <paramref name="width"/> wide, repeating every 1.</summary>
    public static float Pulse(float t, float center, float width)
    {
        var d = Mathf.Repeat(t - center + 0.5f, 1f) - 0.5f;
        var x = MathF.Abs(d) / (width * 0.5f);
        return x >= 1f ? 0f : 0.5f + (0.5f * MathF.Cos(MathF.PI * x));
    }

    /// <summary>Smooth 0 to 1 as <paramref name="x"/> goes from 0 to 1, clamped outside.</summary>
    public static float Ease(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - (2f * x));
    }

    /// <summary>
    /// Smooth steps through keyed values: <paramref name="values"/>[i] holds from <paramref name="times"/>[i] and eases
    /// into the next key; after the last key it eases back to the first, which it reaches at time 1.
    /// </summary>
    public static float Keyed(float t, ReadOnlySpan<float> times, ReadOnlySpan<float> values)
    {
        t = Mathf.Repeat(t, 1f);
        var last = times.Length - 1;
        for (var i = last; i >= 0; i--)
        {
            if (t < times[i])
            {
                continue;
            }
            var end = i == last ? 1f + times[0] : times[i + 1];
            var next = i == last ? values[0] : values[i + 1];
            return Mathf.LerpUnclamped(values[i], next, Ease((t - times[i]) / (end - times[i])));
        }
        // Before the first key: still on the way from the last key to the first.
        var start = times[last] - 1f;
        return Mathf.LerpUnclamped(values[last], values[0], Ease((t - start) / (times[0] - start)));
    }
}
