/*
 * Turns linear progress into eased progress by a stateless switch over the chosen curve; the two
 * Back curves leave the range 0 to 1 on the way.
 */
namespace Tiptoe.Engine.UI;

/// <summary>Easing curves for UI animations and tweens.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
}

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for a linear progress <paramref name="t"/> in [0, 1]; 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range holds at the end values, so 1.2 gives 1; NaN passes through.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    if (t < 0.5f)
                    {
                        return 4f * t * t * t;
                    }
                    var u = 1f - t;
                    return 1f - 4f * u * u * u;
                }
            case Ease.InBack:
                // Negative until t is about 0.63, lowest near -0.1 at t = 0.42.
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    // InBack mirrored: u runs from -1 to 0, and the result peaks near 1.1 at t =
                    // 0.58.
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }
            // Linear and undefined enum values return the clamped progress.
            default:
                return t;
        }
    }
}
