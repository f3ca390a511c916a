using System.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The path of one foot through a stride, in place: on the floor it slides back from <see cref="front"/> to
/// <see cref="back"/> (the body moving over it), lifts its heel for the push-off, then swings forward through the
/// air and lands heel first. A leg's phase runs from 0 (heel strike) to 1.
/// </summary>
internal readonly struct Gait
{
    public float stance { get; init; }
    public float front { get; init; }
    public float back { get; init; }
    public float lift { get; init; }
    public float toeOff { get; init; }
    public float heelStrike { get; init; }

    /// <summary>Puts the foot of <paramref name="side"/> where the stride has it at <paramref name="phase"/>.</summary>
    public void Place(Pose pose, Side side, float phase, float width = 0f)
    {
        Evaluate(phase, out var z, out var height, out var pitch);
        LegPlacement.Place(pose, side, new Vector3(LegPlacement.Stance(side, width), LegPlacement.Floor + height, z), pitch);
    }

    private void Evaluate(float phase, out float z, out float height, out float pitch)
    {
        phase -= MathF.Floor(phase);
        if (phase < stance)
        {
            var q = phase / stance;
            z = front - ((front + back) * q);
            pitch = (heelStrike * (1f - Wave.Ease(q / 0.2f))) + (toeOff * Wave.Ease((q - 0.7f) / 0.3f));
            height = LegPlacement.HeelLift(pitch);
            return;
        }
        var s = (phase - stance) / (1f - stance);
        z = -back + ((front + back) * Wave.Ease(s));
        pitch = (toeOff * (1f - Wave.Ease(s / 0.5f))) + (heelStrike * Wave.Ease((s - 0.5f) / 0.5f));
        height = (lift * MathF.Sin(MathF.PI * s)) + LegPlacement.HeelLift(pitch);
    }
}
