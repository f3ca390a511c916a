/*
 * Builds short interface sounds, each method returning a new mono buffer at Synth.Rate. A method
 * allocates with Synth.Buffer, writes or adds its layers and ends in Synth.Finish, which fades the
 * ends and scales to a peak, so the gains inside set only the balance between layers. The melodic
 * sounds pass through Reverb.Apply before that. No state is kept between calls and noise seeds are
 * fixed or passed in, so SoundLibrary can build several at once and get repeatable samples.
 */
namespace Tiptoe.Content.Audio;

/// <summary>Clicks, jingles and the small electronic sounds of menus, hints, the journal and the laptop.</summary>
internal static class UiSounds
{
    public static float[] ButtonClick()
    {
        var s = Synth.Buffer(0.09f);
        var noise = new SynthNoise(11);
        var tick = Biquad.BandPass(3500f, 1.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            // The phase is hz * t with hz itself falling, so the heard pitch drops twice as fast
            // as this line suggests: from 1500 Hz to about 300 Hz at 0.09 s, where hz is 900.
            var hz = 1500f - (600f * t / 0.09f);
            // The noise decays in 4 ms against 18 ms for the tone, so it colours only the first
            // instant of the click.
            s[i] = (Synth.Sine(hz * t) * Synth.Percussive(t, 0.001f, 0.018f))
                + (tick.Process(noise.Next()) * Synth.Percussive(t, 0.0005f, 0.004f) * 1.5f);
        }
        return Synth.Finish(s, 0.7f);
    }

    public static float[] SpecialButtonClick()
    {
        var s = Synth.Buffer(0.45f);
        Instruments.Bell(s, 0, Synth.Note(84), 0.3f, 0.6f, 2f, 1.2f);
        Instruments.Bell(s, (int)(0.07f * Synth.Rate), Synth.Note(91), 0.35f, 0.6f, 2f, 1.2f);
        return Synth.Finish(Reverb.Apply(s, 0.2f), 0.75f);
    }

    public static float[] Collectible()
    {
        var s = Synth.Buffer(0.9f);
        int[] notes = [84, 88, 91, 96];
        for (var n = 0; n < notes.Length; n++)
        {
            // Notes start 60 ms apart and overlap; the fourth starts at 0.18 s, which leaves 0.72
            // s of the buffer for it to ring.
            Instruments.Bell(s, (int)(n * 0.06f * Synth.Rate), Synth.Note(notes[n]), 0.5f, 0.5f, 4f, 1.5f);
        }
        return Synth.Finish(Reverb.Apply(s, 0.3f), 0.75f);
    }

    public static float[] InventoryGet()
    {
        var s = Synth.Buffer(0.5f);
        Instruments.Bell(s, 0, Synth.Note(79), 0.3f, 0.5f, 3f, 1.5f);
        Instruments.Bell(s, (int)(0.08f * Synth.Rate), Synth.Note(86), 0.35f, 0.5f, 3f, 1.5f);
        return Synth.Finish(Reverb.Apply(s, 0.2f), 0.7f);
    }

    /// <summary>A bright rising arpeggio and a held major chord.</summary>
    public static float[] MissionCompleted()
    {
        var s = Synth.Buffer(2.6f);
        int[] run = [72, 76, 79, 84, 88];
        for (var n = 0; n < run.Length; n++)
        {
            var at = (int)(n * 0.11f * Synth.Rate);
            Instruments.Bell(s, at, Synth.Note(run[n]), 0.5f, 0.45f, 2f, 1.8f);
            Instruments.Pluck(s, at, Synth.Note(run[n] - 12), 0.4f, 0.25f, (uint)(n + 1), 0.7f);
        }
        // The last note of the run starts at 4 * 0.11 = 0.44 s, so the chord enters after it, with
        // 2 s of buffer left.
        var chordAt = (int)(0.6f * Synth.Rate);
        foreach (var note in (int[])[60, 64, 67, 72])
        {
            Instruments.Pad(s, chordAt, Synth.Note(note), 1.3f, 0.3f, 2500f, 0.02f);
            Instruments.Bell(s, chordAt, Synth.Note(note + 12), 1.6f, 0.25f, 2f, 1f);
        }
        Instruments.Bass(s, chordAt, Synth.Note(48), 1.4f, 0.5f);
        return Synth.Finish(Reverb.Apply(s, 0.35f), 0.8f);
    }

    /// <summary>A sagging "wah-wah" of a muted horn down a minor line.</summary>
    public static float[] MissionFailed()
    {
        var s = Synth.Buffer(2.8f);
        int[] line = [67, 66, 65];
        for (var n = 0; n < line.Length; n++)
        {
            // Lowered an octave, the line is 55, 54, 53, and the held 52 below carries on the
            // semitone steps. Its start, 1.35 s, is 3 * 0.45, so a change of spacing here must be
            // made there too.
            Instruments.Lead(s, (int)(n * 0.45f * Synth.Rate), Synth.Note(line[n] - 12), 0.42f, 0.5f, 0.01f);
        }
        var lastAt = (int)(1.35f * Synth.Rate);
        Instruments.Lead(s, lastAt, Synth.Note(52), 1.3f, 0.55f, 0.03f);
        Instruments.Bass(s, lastAt, Synth.Note(40), 1.2f, 0.4f);
        return Synth.Finish(Reverb.Apply(s, 0.25f), 0.8f);
    }

    /// <summary>A soft shimmer: a rising chord of sines with a tremolo.</summary>
    public static float[] HintReveal()
    {
        var s = Synth.Buffer(1.1f);
        int[] notes = [79, 83, 86, 91];
        for (var n = 0; n < notes.Length; n++)
        {
            var hz = Synth.Note(notes[n]);
            var start = (int)(n * 0.07f * Synth.Rate);
            for (var i = start; i < s.Length; i++)
            {
                // Time counts from the note's own start, so its sine and envelope both begin at
                // zero. The tremolo moves the level between 0.6 and 1, nine times a second.
                var t = Synth.Time(i - start);
                s[i] += Synth.Sine(hz * t) * Synth.Percussive(t, 0.05f, 0.35f) * (0.8f + (0.2f * Synth.Sine(9f * t))) * 0.3f;
            }
        }
        return Synth.Finish(Reverb.Apply(s, 0.4f), 0.7f);
    }

    /// <summary>Paper: a band of noise swept up (a page turning) or just a short brush.</summary>
    public static float[] PaperSwish(float seconds, float fromHz, float toHz, uint seed, float thump)
    {
        var s = Synth.Buffer(seconds);
        var noise = new SynthNoise(seed);
        var band = Biquad.BandPass(fromHz, 1.2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            var k = t / seconds;
            // Moving the filter every 32 samples, about 1.5 ms, keeps the sweep smooth with far
            // fewer Retune calls.
            if (i % 32 == 0)
            {
                band.Retune(fromHz + ((toHz - fromHz) * k), 1.2f, FilterKind.BandPass);
            }
            var flutter = 0.7f + (0.3f * Synth.Sine(31f * t));
            // The half sine is zero at both ends and highest midway, which gives the brush its
            // swell.
            s[i] = band.Process(noise.Next()) * MathF.Sin(MathF.PI * k) * flutter;
            // Percussive is 0 for negative time, so the thump waits until 80% of the length: 0.32
            // s in a 0.4 s sound. A thump of 0 leaves only paper.
            s[i] += thump * Synth.Sine(90f * t) * Synth.Percussive(t - (seconds * 0.8f), 0.002f, 0.03f);
        }
        return Synth.Finish(s, 0.6f);
    }

    public static float[] TypingBlip()
    {
        var s = Synth.Buffer(0.035f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[i] = Synth.Square(1250f * t, 0.3f) * Synth.Percussive(t, 0.001f, 0.008f) * 0.5f;
        }
        // The low-pass rounds off the hard edges of the square wave. It runs forwards over the
        // samples because a one-pole filter builds each output on the one before.
        var soft = new OnePole(4000f);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = soft.LowPass(s[i]);
        }
        return Synth.Finish(s, 0.5f);
    }

    /// <summary>Beeps of the laptop: one clean tone, or low buzzing ones for a wrong password.</summary>
    public static float[] Beeps(float hz, int count, float seconds, float gap, bool buzz)
    {
        // The beep loop writes without a bounds check and relies on this length. Two beeps of 0.14
        // s with gaps of 0.06 s give 0.45 s, the last 0.05 s being spare.
        var s = Synth.Buffer((count * (seconds + gap)) + 0.05f);
        for (var n = 0; n < count; n++)
        {
            var start = (int)(n * (seconds + gap) * Synth.Rate);
            for (var i = 0; i < (int)(seconds * Synth.Rate); i++)
            {
                var t = Synth.Time(i);
                var tone = buzz ? Synth.Square(hz * t) * 0.35f : Synth.Sine(hz * t);
                // Attack, hold and release add up to exactly the beep's length, so each beep ends
                // at silence; a 0.15 s beep holds for 0.136 s. The length should not go below
                // 0.014 s, where the hold would turn negative.
                s[start + i] += tone * Synth.Trapezoid(t, 0.004f, seconds - 0.014f, 0.01f);
            }
        }
        return Synth.Finish(s, 0.55f);
    }
}
