namespace Tiptoe.Content.Audio;

/// <summary>
/// A loop of music being written: bars of four beats at a tempo, with room after the end for the last notes to
/// ring out; <see cref="Finish"/> folds that tail onto the start so the loop plays on without a seam.
/// </summary>
internal sealed class Score(float beatsPerMinute, int bars)
{
    private const float TailSeconds = 2.5f;

    public readonly float beatSeconds = 60f / beatsPerMinute;
    public readonly int bars = bars;
    public readonly float[] samples = new float[(int)(((bars * 4 * 60f / beatsPerMinute) + TailSeconds) * Synth.Rate)];

    public int loopSamples => (int)(bars * 4 * beatSeconds * Synth.Rate);

    /// <summary>The sample where a beat (counted from 0 at the start of the loop) falls.</summary>
    public int At(float beat) => (int)(beat * beatSeconds * Synth.Rate);

    public float Beats(float count) => count * beatSeconds;

    public float[] Finish(float reverb, float peak = 0.7f)
    {
        var wet = Reverb.Apply(samples, reverb);
        var loop = Synth.FoldLoop(wet, loopSamples);
        Synth.Normalize(loop, 1.1f);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = Synth.SoftClip(loop[i]) * peak / 0.8f;
        }
        return loop;
    }
}

/// <summary>A chord by its notes (MIDI numbers, lowest first); the first is the root.</summary>
internal readonly record struct Chord(int root, int third, int fifth)
{
    public static Chord Minor(int root) => new(root, root + 3, root + 7);

    public static Chord Major(int root) => new(root, root + 4, root + 7);

    public int this[int index] => (index % 3) switch
    {
        0 => root + (12 * (index / 3)),
        1 => third + (12 * (index / 3)),
        _ => fifth + (12 * (index / 3)),
    };
}
