namespace Tiptoe.Content.Audio;

/// <summary>The physical pieces that props and steps are made of: knocks, clicks, creaks, rushes of noise.</summary>
internal static class Foley
{
    /// <summary>A body hitting something soft or wooden: a falling low tone under a burst of dull noise.</summary>
    public static void Thump(float[] into, int at, float hz, float decay, float gain, uint seed, float noiseCutoff = 900f)
    {
        var noise = new SynthNoise(seed);
        var dull = Biquad.LowPass(noiseCutoff, 0.8f);
        var count = (int)(decay * 7f * Synth.Rate);
        var phase = 0f;
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            phase += hz * (1f + MathF.Exp(-t / 0.01f)) / Synth.Rate;
            var body = Synth.Sine(phase) * Synth.Percussive(t, 0.001f, decay);
            var grit = dull.Process(noise.Next()) * Synth.Percussive(t, 0.0005f, decay * 0.5f);
            if (at + i >= 0)
            {
                into[at + i] += ((body * 0.8f) + (grit * 1.2f)) * gain;
            }
        }
    }

    /// <summary>A hard little click: a ringing band of noise that dies in milliseconds.</summary>
    public static void Click(float[] into, int at, float hz, float gain, uint seed, float ring = 0.004f)
    {
        var noise = new SynthNoise(seed);
        var band = Biquad.BandPass(hz, 4f);
        var count = (int)(ring * 8f * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            if (at + i >= 0)
            {
                into[at + i] += band.Process(noise.Next()) * Synth.Percussive(t, 0.0003f, ring) * gain * 3f;
            }
        }
    }

    /// <summary>
    /// A hinge or floorboard creak: stick-slip pulses whose rate wanders between <paramref name="lowHz"/> and
    /// <paramref name="highHz"/>, ringing through two wooden resonances.
    /// </summary>
    public static void Creak(float[] into, int at, float seconds, float lowHz, float highHz, float gain, uint seed)
    {
        var noise = new SynthNoise(seed);
        var bodyLow = Biquad.BandPass(420f, 6f);
        var bodyHigh = Biquad.BandPass(1150f, 8f);
        var count = (int)(seconds * Synth.Rate);
        var phase = 0f;
        var wander = noise.Range(0f, 6f);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var k = t / seconds;
            var rate = lowHz + ((highHz - lowHz) * (0.5f + (0.5f * MathF.Sin((k * 5.3f) + wander))));
            phase += rate / Synth.Rate;
            var slip = phase - MathF.Floor(phase) < 0.08f ? 1f : 0f;
            var excitation = (slip * (0.8f + (0.2f * noise.Next()))) + (noise.Next() * 0.05f);
            var y = (bodyLow.Process(excitation) * 0.9f) + (bodyHigh.Process(excitation) * 0.6f);
            if (at + i >= 0)
            {
                into[at + i] += y * MathF.Sin(MathF.PI * k) * gain;
            }
        }
    }

    /// <summary>Noise through a low pass whose cutoff moves from one value to another, with a shaped level.</summary>
    public static void Rush(float[] into, int at, float seconds, float fromHz, float toHz, float gain, uint seed, Func<float, float> level)
    {
        var noise = new SynthNoise(seed);
        var filter = Biquad.LowPass(fromHz, 0.9f);
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var k = (float)i / count;
            if (i % 32 == 0)
            {
                filter.Retune(fromHz + ((toHz - fromHz) * k), 0.9f, FilterKind.LowPass);
            }
            if (at + i >= 0)
            {
                into[at + i] += filter.Process(noise.Next()) * level(k) * gain;
            }
        }
    }
}
