/*
 * Renders each music track from nothing into a mono loop of samples. A builder opens a Score of 16
 * four-beat bars, walks it bar by bar and has the instruments add their notes at offsets from
 * Score.At, so parts overlap by summing. Score.Finish must come last: it takes what is in the
 * buffer, adds reverb, folds the ringing tail onto the start and levels the result. Notes are MIDI
 * numbers turned into pitch by Synth.Note, and -1 in a table is a rest. Noise seeds come from the
 * bar and step plus an offset per part, so hits differ within a track yet each render repeats
 * exactly.
 */
namespace Tiptoe.Content.Audio;

/// <summary>
/// The game's music, each track a seamless loop: a light-footed pizzicato theme for the menus, two creeping
/// tracks for sneaking through the house, and a driving one for the chase.
/// </summary>
internal static class MusicTracks
{
    /// <summary>A minor, tiptoeing plucks over a soft pad, with a bell tune in the second half.</summary>
    public static float[] Menu()
    {
        // At 100 beats a minute a beat lasts 0.6 s, so the 64 beats loop after 38.4 s.
        var score = new Score(100f, 16);
        Chord[] chords = [Chord.Minor(57), Chord.Minor(57), Chord.Minor(62), Chord.Major(64),
                          Chord.Minor(57), Chord.Major(53), Chord.Minor(62), Chord.Major(64)];
        // Two entries a bar for bars 8 to 15 only, which uses exactly 16; a longer score needs a
        // longer table or a wrapped index.
        int[] tune = [69, 72, 76, 74, 72, 71, 69, -1, 72, 74, 76, 77, 76, 74, 71, -1];
        for (var bar = 0; bar < score.bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var beat = bar * 4f;
            // A pad sounds 0.4 s past the length it is given, so its release overlaps the next
            // bar's 0.4 s attack; after the last bar it runs into the score's tail.
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord[0] - 12), score.Beats(4f), 0.12f, 900f, 0.4f);
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord[1]), score.Beats(4f), 0.08f, 900f, 0.4f);
            for (var step = 0; step < 8; step++)
            {
                // Root on steps 0 and 4, fifth on steps 2 and 6, both two octaves down; odd steps
                // get -1 and are left to the higher plucks below.
                var note = step % 4 == 0 ? chord[0] - 24 : step % 4 == 2 ? chord[2] - 24 : -1;
                if (note > 0)
                {
                    Instruments.Pluck(score.samples, score.At(beat + (step * 0.5f)), Synth.Note(note), 0.35f, 0.55f, (uint)((bar * 8) + step), 0.3f);
                }
                // On the odd steps that sound, the index runs 2, 1, 0, 4: fifth, third and root an
                // octave down, then a leap to the third an octave up. Over a chord on 57 that is
                // 52, 48, 45, 72.
                var tiptoe = chord[(step * 2) % 5] - 12 + (step == 7 ? 12 : 0);
                if (step % 2 == 1)
                {
                    Instruments.Pluck(score.samples, score.At(beat + (step * 0.5f)), Synth.Note(tiptoe), 0.18f, 0.3f, (uint)(900 + (bar * 8) + step), 0.6f);
                }
                Instruments.Noise(score.samples, score.At(beat + (step * 0.5f)), step % 2 == 0 ? 0.05f : 0.03f, (uint)(1300 + (bar * 8) + step), 7000f, 0.015f);
            }
            if (bar >= 8)
            {
                for (var n = 0; n < 2; n++)
                {
                    var note = tune[((bar - 8) * 2) + n];
                    if (note > 0)
                    {
                        Instruments.Bell(score.samples, score.At(beat + (n * 2f)), Synth.Note(note), score.Beats(1.8f), 0.22f, 3f, 1.2f);
                    }
                }
            }
        }
        return score.Finish(0.3f);
    }

    /// <summary>D minor, a creeping staccato bass, soft brushes and a hesitant, chromatic pluck tune.</summary>
    public static float[] Sneak()
    {
        var score = new Score(92f, 16);
        Chord[] chords = [Chord.Minor(50), Chord.Minor(50), Chord.Major(46), Chord.Major(45)];
        // Semitones above the root, one per half beat. Here 0 is a real note, so the rest test is
        // >= 0, unlike the > 0 used for MIDI numbers.
        int[] bassLine = [0, 0, 3, 2, 0, -1, 3, 4];
        int[] tune = [74, -1, 73, 74, 77, -1, 76, 74, 73, -1, 70, 69, -1, 69, 70, 73];
        for (var bar = 0; bar < score.bars; bar++)
        {
            // Each chord holds for two bars, so the four chords take eight bars and pass twice in
            // the loop.
            var chord = chords[(bar / 2) % chords.Length];
            var beat = bar * 4f;
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord[1]), score.Beats(4f), 0.07f, 700f, 0.6f);
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord[2]), score.Beats(4f), 0.06f, 700f, 0.6f);
            for (var step = 0; step < 8; step++)
            {
                var at = beat + (step * 0.5f);
                if (bassLine[step] >= 0)
                {
                    Instruments.Pluck(score.samples, score.At(at), Synth.Note(chord.root - 12 + bassLine[step]), 0.22f, 0.6f, (uint)(2000 + (bar * 8) + step), 0.25f);
                }
                // Steps 2 and 6, the second and fourth beats, get the louder, lower and longer
                // brush; the others get a faint high tick.
                Instruments.Noise(score.samples, score.At(at), step % 4 == 2 ? 0.12f : 0.025f, (uint)(2300 + (bar * 8) + step), step % 4 == 2 ? 1800f : 6500f, step % 4 == 2 ? 0.05f : 0.012f);
            }
            if (bar % 4 >= 2)
            {
                for (var n = 0; n < 4; n++)
                {
                    // The tune sounds in the last two bars of each four, reading every other
                    // entry: even ones in bars 2-3 and 10-11, odd ones in bars 6-7 and 14-15. Bar
                    // 2 gives 74, 73, 77, 76, and bar 6 gives rest, 74, rest, 74. The highest
                    // index is 8 + 6 + 1 = 15.
                    var note = tune[((bar % 4) - 2) * 8 + (n * 2) + (bar / 4 % 2)];
                    if (note > 0)
                    {
                        Instruments.Pluck(score.samples, score.At(beat + n), Synth.Note(note), 0.5f, 0.3f, (uint)(2600 + (bar * 4) + n), 0.55f);
                    }
                }
            }
        }
        return score.Finish(0.25f);
    }

    /// <summary>E minor: a ticking clock, a low drone and a music-box motif.</summary>
    public static float[] Clockwork()
    {
        var score = new Score(96f, 16);
        Chord[] chords = [Chord.Minor(52), Chord.Major(48), Chord.Minor(57), Chord.Major(59)];
        int[] motif = [76, 79, 83, 79, 78, 76, 71, 74];
        for (var bar = 0; bar < score.bars; bar++)
        {
            var chord = chords[(bar / 2) % chords.Length];
            var beat = bar * 4f;
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord.root - 12), score.Beats(4f), 0.1f, 500f, 0.8f);
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord[2]), score.Beats(4f), 0.05f, 800f, 0.8f);
            for (var tick = 0; tick < 4; tick++)
            {
                Foley.Click(score.samples, score.At(beat + tick), tick % 2 == 0 ? 2400f : 1900f, 0.09f, (uint)(3000 + (bar * 4) + tick), 0.01f);
            }
            Instruments.Bass(score.samples, score.At(beat), Synth.Note(chord.root - 24), score.Beats(1.5f), 0.35f);
            if (bar >= 4)
            {
                for (var n = 0; n < 2; n++)
                {
                    // Two notes a bar take the eight-note motif through once in four bars. Bar 4
                    // starts at index 8 % 8 = 0, and from bar 12 the last pass is an octave
                    // higher.
                    var note = motif[((bar * 2) + n) % motif.Length] + (bar >= 12 ? 12 : 0);
                    // Bells fall on the second and fourth beats. The last starts at beat 63 and
                    // lasts 1.5 beats, past the loop's end at 64, so it depends on the folded
                    // tail.
                    Instruments.Bell(score.samples, score.At(beat + (n * 2f) + 1f), Synth.Note(note), score.Beats(1.5f), 0.16f, 5f, 1.4f);
                }
            }
        }
        return score.Finish(0.35f);
    }

    /// <summary>
    /// G minor, a music-box lullaby gone wrong: a slow waltz of low plucks under a bell tune that keeps stopping
    /// as if listening, over a breathing pad.
    /// </summary>
    public static float[] Lullaby()
    {
        var score = new Score(84f, 16);
        Chord[] chords = [Chord.Minor(55), Chord.Minor(55), Chord.Minor(50), Chord.Major(51)];
        // One entry per bar, indexed without wrapping, so the table must be at least as long as
        // the score.
        int[] tune = [79, 74, -1, 82, 81, -1, 79, 78, 74, -1, -1, 77, 79, -1, 74, -1];
        for (var bar = 0; bar < score.bars; bar++)
        {
            var chord = chords[(bar / 2) % chords.Length];
            var beat = bar * 4f;
            Instruments.Pad(score.samples, score.At(beat), Synth.Note(chord.root - 12), score.Beats(4f), 0.09f, 600f, 0.6f);
            for (var step = 0; step < 4; step++)
            {
                // Four plucks a bar: the root two octaves down, then third, fifth and root one
                // octave down, since step 3 wraps to index 0.
                var note = step == 0 ? chord.root - 24 : chord[step % 3] - 12;
                Instruments.Pluck(score.samples, score.At(beat + step), Synth.Note(note), 0.3f, step == 0 ? 0.5f : 0.25f,
                    (uint)(5000 + (bar * 4) + step), 0.4f);
            }
            var bell = tune[bar];
            // The bell waits for bar 2, and as that entry is a rest, the first one heard is 82 in
            // bar 3.
            if (bell > 0 && bar >= 2)
            {
                Instruments.Bell(score.samples, score.At(beat + 1f), Synth.Note(bell), score.Beats(2.5f), 0.14f, 4f, 1.1f);
            }
        }
        return score.Finish(0.32f);
    }

    /// <summary>C minor at a run: eighth-note bass, drums on every beat, trembling strings and brass stabs.</summary>
    public static float[] Chase()
    {
        var score = new Score(150f, 16);
        Chord[] chords = [Chord.Minor(48), Chord.Minor(48), Chord.Major(44), Chord.Major(46)];
        for (var bar = 0; bar < score.bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var beat = bar * 4f;
            for (var step = 0; step < 8; step++)
            {
                var at = beat + (step * 0.5f);
                // The bass repeats the root, with a step of 3 semitones on step 3 and 7 on step 7,
                // whether the chord is major or minor.
                var note = chord.root - 12 + (step == 7 ? 7 : step == 3 ? 3 : 0);
                Instruments.Bass(score.samples, score.At(at), Synth.Note(note), score.Beats(0.45f), 0.45f);
                // Two ticks per step make sixteenths. They take even and odd seeds, 16 to a bar,
                // so none repeats within the track.
                Instruments.Noise(score.samples, score.At(at), 0.05f, (uint)(4000 + (bar * 16) + (step * 2)), 8000f, 0.01f);
                Instruments.Noise(score.samples, score.At(at + 0.25f), 0.03f, (uint)(4001 + (bar * 16) + (step * 2)), 8000f, 0.008f);
            }
            for (var b = 0; b < 4; b++)
            {
                Instruments.Kick(score.samples, score.At(beat + b), 0.6f);
                if (b % 2 == 1)
                {
                    Instruments.Noise(score.samples, score.At(beat + b), 0.35f, (uint)(4500 + (bar * 4) + b), 1800f, 0.06f);
                }
            }
            Tremolo(score, beat, chord);
            if (bar % 2 == 1)
            {
                // Every second bar ends in two stabs of the whole triad, the second a semitone
                // higher to push into the next bar.
                foreach (var n in (int[])[chord[0], chord[1], chord[2]])
                {
                    Instruments.Lead(score.samples, score.At(beat + 3f), Synth.Note(n), score.Beats(0.4f), 0.18f);
                    Instruments.Lead(score.samples, score.At(beat + 3.5f), Synth.Note(n + 1), score.Beats(0.45f), 0.18f);
                }
            }
        }
        return score.Finish(0.2f);
    }

    /// <summary>Strings bowed fast on the chord's upper notes: a held tone chopped into sixteenths.</summary>
    private static void Tremolo(Score score, float beat, Chord chord)
    {
        var start = score.At(beat);
        // At counts from zero, so it also turns a length of four beats into samples.
        var count = score.At(4f);
        // Four chops to a beat: at 150 beats a minute, 4 / 0.4 s = 10 a second.
        var rate = 4f / score.beatSeconds;
        var third = Synth.Note(chord[1] + 12);
        var fifth = Synth.Note(chord[2] + 12);
        for (var i = 0; i < count && start + i < score.samples.Length; i++)
        {
            var t = Synth.Time(i);
            // Swings the level between 0.1 and 1, so the strings pulse without falling silent.
            var chop = 0.55f + (0.45f * Synth.Sine(rate * t));
            var tone = Wavetable.Mellow.Read(third * t) + Wavetable.Mellow.Read(fifth * t);
            score.samples[start + i] += tone * chop * 0.06f;
        }
    }
}
