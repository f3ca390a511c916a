/*
 * Recursive filters that shape a signal one sample at a time, so samples must be fed in order.
 * Both filters are mutable structs holding their own history: use one instance per signal, since a
 * copy carries on separately. Frequencies are clamped below half of Synth.Rate before coefficients
 * are worked out.
 */
namespace Tiptoe.Content.Audio;

/// <summary>One-pole low-pass: a gentle slope that tames brightness.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoffHz) => coefficient = Coefficient(cutoffHz);

    public void SetCutoff(float cutoffHz) => coefficient = Coefficient(cutoffHz);

    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample would step the filter
    /// twice.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);

    /// <summary>
    /// Share of the gap to the input closed per sample; the clamp keeps it between 0 and about
    /// 0.95.
    /// </summary>
    private static float Coefficient(float cutoffHz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, Synth.Rate * 0.49f) / Synth.Rate);
}

/// <summary>Second-order filter (the common cookbook forms) for resonant sweeps, band passes and formants.</summary>
internal struct Biquad
{
    /// <summary>
    /// Stored already divided by a0, which is why Process needs no division.
    /// </summary>
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q) => Make(hz, q, FilterKind.LowPass);

    public static Biquad HighPass(float hz, float q) => Make(hz, q, FilterKind.HighPass);

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float hz, float q) => Make(hz, q, FilterKind.BandPass);

    /// <summary>
    /// Replaces the coefficients but keeps the past samples, so a sweep continues from the current
    /// signal instead of restarting from silence.
    /// </summary>
    public void Retune(float hz, float q, FilterKind kind)
    {
        var fresh = Make(hz, q, kind);
        (b0, b1, b2, a1, a2) = (fresh.b0, fresh.b1, fresh.b2, fresh.a1, fresh.a2);
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Older values shift first; otherwise x2 and y2 would receive the new sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static Biquad Make(float hz, float q, FilterKind kind)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, Synth.Rate * 0.45f) / Synth.Rate;
        // The floor on q prevents division by zero; a larger q gives a smaller alpha and a sharper
        // resonance.
        var alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        var cos = MathF.Cos(w);
        var a0 = 1f + alpha;
        var (n0, n1, n2) = kind switch
        {
            FilterKind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        return new Biquad
        {
            b0 = n0 / a0,
            b1 = n1 / a0,
            b2 = n2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }
}

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
