namespace Tiptoe.Content.Audio;

/// <summary>The enemy: the sting when it notices the player, its heavy breathing in pursuit, the scream of the catch.</summary>
internal static class EnemySounds
{
    /// <summary>A stab of low brass in a tight cluster with a shriek of strings above it.</summary>
    public static float[] Alert()
    {
        var s = Synth.Buffer(1.6f);
        foreach (var note in (int[])[36, 43, 48, 49])
        {
            Instruments.Lead(s, 0, Synth.Note(note), 1.1f, 0.35f, 0.002f);
        }
        var noise = new SynthNoise(401);
        var shriek = Biquad.BandPass(2600f, 6f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            if (i % 64 == 0)
            {
                shriek.Retune(2400f + (700f * t), 6f, FilterKind.BandPass);
            }
            var strings = (Wavetable.Bright.Read(Synth.Note(84) * t * (1f + (0.01f * Synth.Sine(7f * t)))) * 0.4f) + (noise.Next() * 0.5f);
            s[i] += shriek.Process(strings) * Synth.Percussive(t, 0.01f, 0.5f) * 1.2f;
        }
        Instruments.Kick(s, 0, 1f);
        return Synth.Finish(Reverb.Apply(s, 0.35f), 0.85f);
    }

    /// <summary>Two ragged breaths, in through the teeth and out through the mouth; loops without a seam.</summary>
    public static float[] HeavyBreathing()
    {
        const float seconds = 3.2f;
        var s = Synth.Buffer(seconds);
        for (var breath = 0; breath < 2; breath++)
        {
            var start = breath * seconds / 2f;
            Breath(s, start, 0.55f, 1500f, 2200f, 0.6f, (uint)(501 + breath));
            Breath(s, start + 0.62f, 0.8f, 900f, 650f, 1f, (uint)(511 + breath));
        }
        return Synth.Normalize(s, 0.6f);
    }

    /// <summary>A long high "aah" with a shaking pitch, gritty and breaking up.</summary>
    public static float[] Scream()
    {
        var s = Synth.Buffer(1.8f);
        var noise = new SynthNoise(521);
        VoiceSynth.Vowel(s, 0, 1.7f, 620f, (900f, 1400f, 2900f), ref noise, breath: 0.5f, vibrato: 0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var swell = MathF.Min(1f, t * 8f) * (t < 1.2f ? 1f : MathF.Max(0f, 1f - ((t - 1.2f) / 0.6f)));
            s[i] = Synth.SoftClip(s[i] * 4f) * swell;
        }
        return Synth.Finish(Reverb.Apply(s, 0.3f), 0.9f);
    }

    private static void Breath(float[] into, float start, float seconds, float fromHz, float toHz, float gain, uint seed)
    {
        var noise = new SynthNoise(seed);
        var band = Biquad.BandPass(fromHz, 1.8f);
        var at = (int)(start * Synth.Rate);
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var k = (float)i / count;
            if (i % 32 == 0)
            {
                band.Retune(fromHz + ((toHz - fromHz) * k), 1.8f, FilterKind.BandPass);
            }
            var rasp = 0.75f + (0.25f * Synth.Sine(38f * k * seconds));
            into[at + i] += band.Process(noise.Next()) * MathF.Pow(MathF.Sin(MathF.PI * k), 1.5f) * rasp * gain;
        }
    }
}
