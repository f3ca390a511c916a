/*
 * Turns a subtitle and a speaker into mumbled speech. Line sizes a buffer from the text, then
 * scans it once with a write position in samples: a vowel group adds a consonant and a vowel there
 * and moves it on, while spaces and punctuation move it without sound. Syllable lengths and
 * pitches are drawn from one generator seeded by text and speaker, so adding, removing or
 * reordering draws changes the lines that follow from them. The result is trimmed, given reverb
 * and normalised.
 */
namespace Tiptoe.Content.Audio;

/// <summary>Who speaks a voice line: sets the voice's pitch and the size of its vocal tract.</summary>
public enum VoiceSpeaker
{
    /// <summary>
    /// The numeric values feed Seed, so reordering the members changes the samples of existing
    /// lines.
    /// </summary>
    Man,
    Woman,
    Child,
}

/// <summary>
/// A mumbling voice that follows the rhythm of a subtitle: every vowel group of the text becomes a syllable
/// sung through the formants of that vowel, after a hiss, a pop or a hum for the consonant before it; commas and
/// full stops become pauses, and a question rises at its end. Nobody can understand it, everybody hears talking.
/// </summary>
internal static class VoiceSynth
{
    /// <summary>
    /// Caps the estimated length; the scan in Line stops when the buffer is nearly full, so a very
    /// long text is cut short.
    /// </summary>
    private const float MaxSeconds = 20f;

    private readonly record struct Formants(float F1, float F2, float F3);

    public static float[] Line(string text, VoiceSpeaker speaker)
    {
        // Pitch is in Hz; tract multiplies the formant and consonant frequencies, so a larger
        // value sounds like a smaller speaker. Man takes the default arm.
        var (pitch, tract) = speaker switch
        {
            VoiceSpeaker.Woman => (205f, 1.16f),
            VoiceSpeaker.Child => (285f, 1.3f),
            _ => (112f, 1f),
        };
        var noise = new SynthNoise(Seed(text, speaker));
        var s = Synth.Buffer(MathF.Min(MaxSeconds, Estimate(text)) + 0.5f);
        var at = (int)(0.05f * Synth.Rate);
        var consonant = ' ';
        var question = text.TrimEnd().EndsWith('?');
        var vowelCount = CountVowelGroups(text);
        var spoken = 0;
        // Stops once no more than a quarter second is left. A syllable can be slightly longer than
        // that, so the methods that write samples also check the end of the buffer.
        for (var i = 0; i < text.Length && at < s.Length - Synth.Rate / 4; i++)
        {
            var c = char.ToLowerInvariant(text[i]);
            if (IsVowel(c))
            {
                // Skips the rest of the group while c keeps its first vowel, so "ea" is one
                // syllable sung as "e". CountVowelGroups must group the same way, or progress
                // would not end at 1.
                while (i + 1 < text.Length && IsVowel(char.ToLowerInvariant(text[i + 1])))
                {
                    i++;
                }
                var progress = vowelCount > 1 ? (float)spoken / (vowelCount - 1) : 0f;
                // Pitch drifts down from 1.08 to 0.92 of the base. A question adds up to 0.25 *
                // 1.6 = 0.4 over its last quarter, ending at 1.32. A lone syllable has progress 0
                // and stays at 1.08.
                var contour = 1.08f - (0.16f * progress) + (question && progress > 0.75f ? (progress - 0.75f) * 1.6f : 0f);
                var length = noise.Range(0.11f, 0.19f);
                at += Consonant(s, at, consonant, noise.Next01(), tract);
                // The generator is a struct and goes by ref; a copy would leave this one unmoved,
                // and later draws would repeat values already used in the vowel.
                Vowel(s, at, length, pitch * contour * noise.Range(0.94f, 1.06f), FormantsOf(c, tract), ref noise);
                at += (int)(length * Synth.Rate);
                consonant = ' ';
                spoken++;
            }
            else if (char.IsLetter(c))
            {
                // Only the letter right before a vowel is kept, so "str" in "street" sounds as
                // "r", and consonants at the end of a word are dropped.
                consonant = c;
            }
            else
            {
                at += (int)(Pause(c) * Synth.Rate);
                consonant = ' ';
            }
        }
        // Keeps a quarter second after the last position for the reverb to ring. The position can
        // pass the end of the buffer, so the slice is capped.
        var spokenLength = Math.Min(s.Length, at + (int)(0.25f * Synth.Rate));
        return Synth.Finish(Reverb.Apply(s[..spokenLength], 0.08f), 0.7f);
    }

    /// <summary>A sung vowel: a buzzing glottal source with a little jitter and breath, through three formants.</summary>
    public static void Vowel(float[] into, int at, float seconds, float pitchHz, (float F1, float F2, float F3) formants, ref SynthNoise noise, float breath = 0.06f, float vibrato = 0.012f)
    {
        var f1 = Biquad.BandPass(formants.F1, 5f);
        var f2 = Biquad.BandPass(formants.F2, 7f);
        var f3 = Biquad.BandPass(formants.F3, 9f);
        var count = (int)(seconds * Synth.Rate);
        var phase = 0f;
        var glide = noise.Range(-0.04f, 0.04f);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            var t = Synth.Time(i);
            var hz = pitchHz * (1f + (glide * t / seconds) + (vibrato * Synth.Sine(5.8f * t)) + (0.004f * noise.Next()));
            // Adding up the phase step by step keeps the wave continuous while glide, vibrato and
            // jitter change hz; hz * t would make it jump.
            phase += hz / Synth.Rate;
            var source = Wavetable.Bright.Read(phase) + (breath * noise.Next());
            var voiced = (f1.Process(source) * 1f) + (f2.Process(source) * 0.55f) + (f3.Process(source) * 0.25f);
            // The hold fills what attack and release leave: 0.05 s of a 0.11 s vowel. Below 0.06 s
            // it stays at 0 and the vowel ends before its release does.
            var envelope = Synth.Trapezoid(t, 0.02f, MathF.Max(0f, seconds - 0.06f), 0.04f);
            if (at + i >= 0)
            {
                into[at + i] += voiced * envelope;
            }
        }
    }

    /// <summary>Renders the consonant before a syllable and returns its length in samples.</summary>
    private static int Consonant(float[] into, int at, char c, float variation, float tract)
    {
        float seconds;
        float hz;
        float level;
        // Expects a lower-case letter, or a space for no consonant. The default arm takes the
        // remaining letters, such as "j".
        switch (c)
        {
            case 's' or 'z' or 'c' or 'x':
                (seconds, hz, level) = (0.08f, 5500f, 0.25f);
                break;
            case 'f' or 'v' or 'h' or 'w':
                (seconds, hz, level) = (0.06f, 2500f, 0.15f);
                break;
            case 'p' or 'b' or 't' or 'd' or 'k' or 'g' or 'q':
                (seconds, hz, level) = (0.025f, 1200f + (2000f * variation), 0.3f);
                break;
            case 'm' or 'n' or 'l' or 'r':
                Hum(into, at, 0.05f, 180f * tract);
                // Must match the length given to Hum, because Line moves on by this amount before
                // it writes the vowel.
                return (int)(0.05f * Synth.Rate);
            case ' ':
                return 0;
            default:
                (seconds, hz, level) = (0.04f, 3000f, 0.2f);
                break;
        }
        // A generator of its own, seeded by letter and variation, so the length of the consonant
        // does not shift the draws of the line.
        var noise = new SynthNoise((uint)(c * 7919) + (uint)(variation * 1000f));
        var band = Biquad.BandPass(hz * tract, 2f);
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            into[at + i] += band.Process(noise.Next()) * MathF.Sin(MathF.PI * i / count) * level;
        }
        return count;
    }

    private static void Hum(float[] into, int at, float seconds, float hz)
    {
        var count = (int)(seconds * Synth.Rate);
        for (var i = 0; i < count && at + i < into.Length; i++)
        {
            into[at + i] += Synth.Sine(hz * Synth.Time(i)) * MathF.Sin(MathF.PI * i / count) * 0.15f;
        }
    }

    /// <summary>
    /// The default arm serves "u", the one vowel of IsVowel not named here. For a woman, the first
    /// formant of "a" becomes 730 * 1.16, about 847 Hz.
    /// </summary>
    private static (float, float, float) FormantsOf(char vowel, float tract)
    {
        var f = vowel switch
        {
            'a' => new Formants(730f, 1090f, 2440f),
            'e' => new Formants(530f, 1840f, 2480f),
            'i' or 'y' => new Formants(300f, 2200f, 2950f),
            'o' => new Formants(570f, 840f, 2410f),
            _ => new Formants(320f, 870f, 2240f),
        };
        return (f.F1 * tract, f.F2 * tract, f.F3 * tract);
    }

    /// <summary>
    /// Seconds of silence for one character; they add up, so a comma and a space give 0.195 s.
    /// Digits and other signs give none.
    /// </summary>
    private static float Pause(char c) => c switch
    {
        ',' or ';' or ':' => 0.16f,
        '.' or '!' or '?' => 0.32f,
        _ => char.IsWhiteSpace(c) ? 0.035f : 0f,
    };

    /// <summary>
    /// Accented vowels are not matched, so Line treats them as consonants.
    /// </summary>
    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u' or 'y';

    private static int CountVowelGroups(string text)
    {
        var count = 0;
        var inGroup = false;
        foreach (var ch in text)
        {
            var vowel = IsVowel(char.ToLowerInvariant(ch));
            // Counts only the first vowel of a run: "idea" has two groups, "i" and "ea".
            count += vowel && !inGroup ? 1 : 0;
            inGroup = vowel;
        }
        return count;
    }

    /// <summary>A generous upper bound of the line's length, for its buffer.</summary>
    private static float Estimate(string text) => (CountVowelGroups(text) * 0.3f) + (text.Length * 0.03f);

    /// <summary>The same text and speaker always give the same line.</summary>
    private static uint Seed(string text, VoiceSpeaker speaker)
    {
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            // The product is left to wrap around at 32 bits. string.GetHashCode would not do here,
            // since .NET varies it from one process to the next.
            hash = (hash ^ ch) * 16777619u;
        }
        return hash ^ (uint)speaker;
    }
}
