/*
 * Renders footsteps, jumps and landings as sample buffers. Each method allocates a buffer, mixes
 * Foley layers into it at offsets given in seconds times Synth.Rate, and returns what Synth.Finish
 * makes of it. Seeds are fixed or derived from the variant, so no random state is shared between
 * calls.
 */
namespace Tiptoe.Content.Audio;

/// <summary>Steps on a wooden floor: a heel thump and a shoe scuff, each variant with its own grain.</summary>
internal static class FootstepSounds
{
    public static float[] Step(int variant, bool running)
    {
        // One generator supplies both the random pitches and the scuff's samples, so adding or
        // reordering draws changes the later ones. Since 500 is no multiple of 17, small walking
        // and running variants do not share a seed.
        var noise = new SynthNoise((uint)(1000 + (variant * 17) + (running ? 500 : 0)));
        var s = Synth.Buffer(running ? 0.22f : 0.28f);
        var heelHz = noise.Range(70f, 95f);
        Foley.Thump(s, 0, heelHz, running ? 0.03f : 0.04f, running ? 1f : 0.7f, (uint)(variant + 3), noise.Range(700f, 1100f));
        var scuffAt = (int)(noise.Range(0.02f, 0.05f) * Synth.Rate);
        var scuff = Biquad.BandPass(noise.Range(1800f, 2600f), 1.5f);
        var scuffLength = running ? 0.06f : 0.09f;
        for (var i = 0; i < (int)(scuffLength * Synth.Rate) && scuffAt + i < s.Length; i++)
        {
            var t = Synth.Time(i);
            s[scuffAt + i] += scuff.Process(noise.Next()) * MathF.Sin(MathF.PI * t / scuffLength) * (running ? 0.35f : 0.22f);
        }
        Foley.Click(s, (int)(0.004f * Synth.Rate), noise.Range(2500f, 4000f), running ? 0.15f : 0.08f, (uint)(variant + 40));
        return Synth.Finish(s, running ? 0.8f : 0.6f);
    }

    public static float[] Jump()
    {
        var s = Synth.Buffer(0.3f);
        Foley.Thump(s, 0, 80f, 0.03f, 0.5f, 71);
        Foley.Rush(s, (int)(0.02f * Synth.Rate), 0.25f, 2500f, 900f, 0.5f, 72, k => MathF.Sin(MathF.PI * k));
        return Synth.Finish(s, 0.6f);
    }

    public static float[] Land()
    {
        var s = Synth.Buffer(0.4f);
        Foley.Thump(s, 0, 65f, 0.06f, 1f, 81, 1200f);
        Foley.Thump(s, (int)(0.03f * Synth.Rate), 90f, 0.03f, 0.4f, 82);
        return Synth.Finish(s, 0.85f);
    }
}
