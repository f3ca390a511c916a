namespace Tiptoe.Content.Audio;

/// <summary>Shared building blocks of the synthesised sounds: buffers, waveforms, envelopes and finishing.</summary>
internal static class Synth
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int Rate = 22050;

    public const float TwoPi = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Time(int sample) => (float)sample / Rate;

    /// <summary>Frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    public static float Square(float phase, float width = 0.5f) => phase - MathF.Floor(phase) < width ? 1f : -1f;

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then decays exponentially with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1, release, all in seconds; 0 outside.</summary>
    public static float Trapezoid(float t, float attack, float hold, float release)
    {
        if (t < 0f || t > attack + hold + release)
        {
            return 0f;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return t < attack + hold ? 1f : 1f - ((t - attack - hold) / release);
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="at"/>, scaled.</summary>
    public static void MixInto(float[] target, float[] source, int at, float gain = 1f)
    {
        for (var i = 0; i < source.Length && at + i < target.Length; i++)
        {
            if (at + i >= 0)
            {
                target[at + i] += source[i] * gain;
            }
        }
    }

    /// <summary>Short fades at both ends, so a sound never starts or stops with a click.</summary>
    public static float[] Fade(float[] samples, float inSeconds = 0.002f, float outSeconds = 0.01f)
    {
        var fadeIn = Math.Min(samples.Length / 2, (int)(inSeconds * Rate));
        var fadeOut = Math.Min(samples.Length / 2, (int)(outSeconds * Rate));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
        return samples;
    }

    /// <summary>Scales to the given peak (sounds are mastered a little below full scale).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 1e-9f)
        {
            var gain = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
        return samples;
    }

    /// <summary>Fades, then normalises: the finish of every one-off sound.</summary>
    public static float[] Finish(float[] samples, float peak = 0.8f) => Normalize(Fade(samples), peak);

    /// <summary>
    /// Makes a loop seamless: the part past <paramref name="loopSamples"/> (decays of the last notes) is folded
    /// back onto the start, and the buffer is cut to the loop's length.
    /// </summary>
    public static float[] FoldLoop(float[] samples, int loopSamples)
    {
        var loop = new float[loopSamples];
        for (var i = 0; i < samples.Length; i++)
        {
            loop[i % loopSamples] += samples[i];
        }
        return loop;
    }

    /// <summary>Soft saturation that keeps peaks under 1 without a hard edge.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}
