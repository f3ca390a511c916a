/*
 * Synthesises the match, fire, pouring and splash sounds, mixing filtered noise, short tones and
 * Foley layers into one buffer per call. Loops that assign samples with = lay the base layer and
 * must run before the loops or Foley calls that add to it. One-shot sounds end in Synth.Finish,
 * while the fire goes through FoldLoop and Normalize because it repeats.
 */
namespace Tiptoe.Content.Audio;

/// <summary>The sounds of the pranks: the match and the fire, pouring sauce, splashing paint.</summary>
internal static class PrankSounds
{
    /// <summary>A scratch along the box, a flare, and the small flame settling.</summary>
    public static float[] MatchStrike()
    {
        var s = Synth.Buffer(1.0f);
        var noise = new SynthNoise(301);
        var scratch = Biquad.BandPass(3000f, 2f);
        for (var i = 0; i < (int)(0.16f * Synth.Rate); i++)
        {
            var t = Synth.Time(i);
            var grain = 0.5f + (0.5f * MathF.Abs(Synth.Sine(140f * t)));
            s[i] += scratch.Process(noise.Next()) * grain * MathF.Sin(MathF.PI * t / 0.16f) * 1.2f;
        }
        // Starts 0.03 s before the scratch ends, so the flare grows out of it; 0.13 + 0.85 s just
        // fits the 1 s buffer.
        var flare = (int)(0.13f * Synth.Rate);
        Foley.Rush(s, flare, 0.85f, 2500f, 700f, 0.9f, 302, k => MathF.Min(1f, k * 15f) * MathF.Exp(-k * 3f));
        return Synth.Finish(s, 0.8f);
    }

    /// <summary>A fire: a low roar with random crackles and pops, seamless when looped.</summary>
    public static float[] FireCrackle()
    {
        const float seconds = 4f;
        // The extra 0.2 s gives FoldLoop material past the loop point. Pops start before 4 s, so
        // their tails can run into it.
        var s = Synth.Buffer(seconds + 0.2f);
        var noise = new SynthNoise(311);
        var roar = Biquad.LowPass(320f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // The swell completes two whole cycles in 4 s, so its level matches where the loop
            // joins; another rate should keep a whole number of cycles.
            s[i] = roar.Process(noise.Next()) * (0.8f + (0.2f * Synth.Sine(0.5f * t))) * 1.5f;
        }
        var pops = new SynthNoise(312);
        for (var n = 0; n < 70; n++)
        {
            var at = (int)(pops.Range(0f, seconds) * Synth.Rate);
            Foley.Click(s, at, pops.Range(1500f, 5000f), pops.Range(0.1f, 0.6f), (uint)(400 + n), pops.Range(0.001f, 0.005f));
        }
        return Synth.Normalize(Synth.FoldLoop(s, (int)(seconds * Synth.Rate)), 0.6f);
    }

    /// <summary>A thick stream: noise through a wobbling resonance, with bubbles rising in pitch.</summary>
    public static float[] LiquidPour()
    {
        var s = Synth.Buffer(2.6f);
        var noise = new SynthNoise(321);
        var stream = Biquad.BandPass(800f, 3f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            if (i % 32 == 0)
            {
                // The centre wanders between 250 and 1150 Hz. Updating it every 32 samples spares
                // a filter recalculation on each one.
                stream.Retune(700f + (300f * Synth.Sine(2.3f * t)) + (150f * Synth.Sine(5.1f * t)), 3f, FilterKind.BandPass);
            }
            s[i] = stream.Process(noise.Next()) * Synth.Trapezoid(t, 0.15f, 2.0f, 0.45f);
        }
        var bubbles = new SynthNoise(322);
        for (var n = 0; n < 28; n++)
        {
            var at = (int)(bubbles.Range(0.1f, 2.3f) * Synth.Rate);
            var hz = bubbles.Range(400f, 900f);
            for (var i = 0; i < (int)(0.04f * Synth.Rate) && at + i < s.Length; i++)
            {
                var t = Synth.Time(i);
                // The phase hz * (t + 25t²) means a pitch of hz * (1 + 50t), so a 500 Hz bubble
                // reaches 1500 Hz at 0.04 s.
                s[at + i] += Synth.Sine(hz * (1f + (t * 25f)) * t) * Synth.Percussive(t, 0.002f, 0.012f) * 0.3f;
            }
        }
        return Synth.Finish(s, 0.7f);
    }

    /// <summary>A wet splat and a few drips.</summary>
    public static float[] PaintSplash()
    {
        var s = Synth.Buffer(0.9f);
        Foley.Rush(s, 0, 0.35f, 3000f, 300f, 1.2f, 331, k => MathF.Exp(-k * 6f));
        Foley.Thump(s, 0, 90f, 0.05f, 0.6f, 332, 600f);
        var drips = new SynthNoise(333);
        for (var n = 0; n < 4; n++)
        {
            var at = (int)(drips.Range(0.3f, 0.8f) * Synth.Rate);
            var hz = drips.Range(900f, 1400f);
            for (var i = 0; i < (int)(0.05f * Synth.Rate) && at + i < s.Length; i++)
            {
                var t = Synth.Time(i);
                // The pitch rises as hz * (1 + 24t), so a 1000 Hz drip ends near 2200 Hz at 0.05
                // s.
                s[at + i] += Synth.Sine(hz * (1f + (t * 12f)) * t) * Synth.Percussive(t, 0.001f, 0.01f) * 0.25f;
            }
        }
        return Synth.Finish(s, 0.75f);
    }
}
