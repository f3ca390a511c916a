namespace Tiptoe.Content.Audio;

/// <summary>Sounds that run on: the radio, the television's static and the alarm; each loops without a seam.</summary>
internal static class AmbientSounds
{
    /// <summary>A small tune as if from a tinny radio, under hiss and the odd crackle.</summary>
    public static float[] RadioTune()
    {
        const float beat = 0.3f;
        int[] melody = [72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 79, 84, 83, 79, 74, 71];
        int[] bass = [48, 48, 53, 53, 48, 48, 55, 55];
        var loop = (int)(melody.Length * beat * Synth.Rate);
        var s = new float[loop + Synth.Rate];
        for (var n = 0; n < melody.Length; n++)
        {
            Instruments.Pluck(s, (int)(n * beat * Synth.Rate), Synth.Note(melody[n]), beat * 1.5f, 0.5f, (uint)(600 + n), 0.6f);
        }
        for (var n = 0; n < bass.Length; n++)
        {
            Instruments.Bass(s, (int)(n * 2 * beat * Synth.Rate), Synth.Note(bass[n]), beat * 1.8f, 0.4f);
        }
        s = Synth.FoldLoop(s, loop);
        var tinny = Biquad.BandPass(1400f, 0.6f);
        var noise = new SynthNoise(611);
        var hiss = Biquad.HighPass(3000f, 0.7f);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (tinny.Process(s[i]) * 1.6f) + (hiss.Process(noise.Next()) * 0.06f);
        }
        var crackle = new SynthNoise(612);
        for (var n = 0; n < 12; n++)
        {
            Foley.Click(s, (int)(crackle.Range(0f, s.Length - 300)), crackle.Range(2000f, 6000f), 0.12f, (uint)(620 + n), 0.002f);
        }
        return Synth.Normalize(s, 0.6f);
    }

    /// <summary>The hiss of a screen with no signal, with a faint mains hum.</summary>
    public static float[] TvStatic()
    {
        const float seconds = 3f;
        var s = Synth.Buffer(seconds);
        var noise = new SynthNoise(631);
        var band = Biquad.BandPass(3500f, 0.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] = (band.Process(noise.Next()) * (0.85f + (0.15f * Synth.Sine(2f * t / seconds)))) + (0.05f * Synth.Sine(100f * t));
        }
        return Synth.Normalize(s, 0.5f);
    }

    /// <summary>A two-tone alarm: high and low notes in turn, four a second.</summary>
    public static float[] Alarm()
    {
        const float seconds = 2f;
        // Rendered twice over and the second round kept, so the filter has settled where the loop wraps.
        var s = Synth.Buffer(2f * seconds);
        var soften = new OnePole(5000f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var hz = (int)(t * 4f) % 2 == 0 ? 880f : 660f;
            phase += hz / Synth.Rate;
            s[i] = soften.LowPass(Synth.Square(phase) * 0.5f) + (Synth.Sine(phase * 2f) * 0.2f);
        }
        return Synth.Normalize(s[(s.Length / 2)..], 0.6f);
    }
}
