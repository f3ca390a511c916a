namespace Tiptoe.Content.Audio;

/// <summary>The voices of the jingles and the music: each renders one note into a buffer at a sample offset.</summary>
internal static class Instruments
{
    /// <summary>A plucked string (Karplus–Strong): a noise burst circulating in a delay line that slowly dulls.</summary>
    public static void Pluck(float[] into, int at, float hz, float seconds, float gain, uint seed, float brightness = 0.5f)
    {
        var period = Math.Max(2, (int)(Synth.Rate / hz));
        var line = new float[period];
        var noise = new SynthNoise(seed);
        var smooth = new OnePole(1500f + (brightness * 5000f));
        for (var i = 0; i < period; i++)
        {
            line[i] = smooth.LowPass(noise.Next());
        }
        var blend = 0.5f - (brightness * 0.02f);
        var count = (int)(seconds * Synth.Rate);
        var index = 0;
        var previous = 0f;
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var current = line[index];
            line[index] = ((current * (1f - blend)) + (previous * blend)) * 0.996f;
            previous = current;
            index = index + 1 == period ? 0 : index + 1;
            if (at + i >= 0)
            {
                into[at + i] += current * gain * Synth.Trapezoid(Synth.Time(i), 0.001f, seconds - 0.03f, 0.029f);
            }
        }
    }

    /// <summary>A bell or electric-piano tone by frequency modulation; <paramref name="ratio"/> sets its colour.</summary>
    public static void Bell(float[] into, int at, float hz, float seconds, float gain, float ratio = 3.5f, float index = 2.5f)
    {
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var envelope = Synth.Percussive(t, 0.003f, seconds * 0.3f) * Synth.Trapezoid(t, 0f, seconds - 0.02f, 0.02f);
            var modulator = Synth.Sine(hz * ratio * t) * index * Synth.Percussive(t, 0.001f, seconds * 0.15f);
            if (at + i >= 0)
            {
                into[at + i] += MathF.Sin((Synth.TwoPi * hz * t) + modulator) * envelope * gain;
            }
        }
    }

    /// <summary>A soft held chord tone: detuned softened saws through a low pass, slow attack and release.</summary>
    public static void Pad(float[] into, int at, float hz, float seconds, float gain, float cutoff = 1200f, float attack = 0.25f)
    {
        var count = (int)((seconds + 0.4f) * Synth.Rate);
        var filter = Biquad.LowPass(cutoff, 0.7f);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var envelope = Synth.Trapezoid(t, attack, MathF.Max(0f, seconds - attack), 0.4f);
            var tone = Wavetable.Mellow.Read(hz * t) + Wavetable.Mellow.Read(hz * 1.006f * t) + (0.5f * Synth.Sine(hz * 0.5f * t));
            var y = filter.Process(tone * 0.35f);
            if (at + i >= 0)
            {
                into[at + i] += y * envelope * gain;
            }
        }
    }

    /// <summary>A round bass note: a sine with a little of its octave, short attack.</summary>
    public static void Bass(float[] into, int at, float hz, float seconds, float gain)
    {
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var envelope = Synth.Percussive(t, 0.005f, seconds * 0.6f) * Synth.Trapezoid(t, 0f, seconds - 0.02f, 0.02f);
            var tone = Synth.Sine(hz * t) + (0.3f * Synth.Sine(hz * 2f * t)) + (0.1f * Synth.Triangle(hz * 3f * t));
            if (at + i >= 0)
            {
                into[at + i] += tone * envelope * gain;
            }
        }
    }

    /// <summary>A lead like a muted brass or reed: a softened saw with vibrato and a closing filter.</summary>
    public static void Lead(float[] into, int at, float hz, float seconds, float gain, float vibrato = 0.004f)
    {
        var count = (int)(seconds * Synth.Rate);
        var filter = Biquad.LowPass(2000f, 1.2f);
        var phase = 0f;
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var wobble = 1f + (vibrato * Synth.Sine(5.5f * t) * MathF.Min(1f, t * 3f));
            phase += hz * wobble / Synth.Rate;
            var envelope = Synth.Trapezoid(t, 0.03f, MathF.Max(0f, seconds - 0.15f), 0.12f);
            if (i % 64 == 0)
            {
                filter.Retune(600f + (2200f * envelope), 1.2f, FilterKind.LowPass);
            }
            if (at + i >= 0)
            {
                into[at + i] += filter.Process(Wavetable.Bright.Read(phase)) * envelope * gain;
            }
        }
    }

    public static void Kick(float[] into, int at, float gain)
    {
        var count = (int)(0.35f * Synth.Rate);
        var phase = 0f;
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            phase += (45f + (110f * MathF.Exp(-t / 0.03f))) / Synth.Rate;
            if (at + i >= 0)
            {
                into[at + i] += Synth.Sine(phase) * Synth.Percussive(t, 0.002f, 0.12f) * gain;
            }
        }
    }

    /// <summary>Band-passed noise with a sharp attack: a snare around 1.8 kHz, a hi-hat near 8 kHz, a shaker between.</summary>
    public static void Noise(float[] into, int at, float gain, uint seed, float hz, float decay)
    {
        var count = (int)(decay * 6f * Synth.Rate);
        var noise = new SynthNoise(seed);
        var filter = Biquad.BandPass(hz, 0.9f);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            if (at + i >= 0)
            {
                into[at + i] += filter.Process(noise.Next()) * Synth.Percussive(t, 0.001f, decay) * gain;
            }
        }
    }
}
