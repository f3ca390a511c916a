/*
 * Computes whole-body poses from normalized time alone, without stored state, so the same t gives
 * the same pose. Each method sets the hips first, then solves the legs against them, directly or
 * through a Gait, and then layers spine, head and arms on top. In the moving poses the left leg's
 * phase is t and the right leg runs half a cycle later.
 */
using System.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>Standing and moving on foot: idle breathing, looking around, walking, running and sneaking.</summary>
internal static class LocomotionPoses
{
    /// <summary>
    /// A stance above 0.5 overlaps the two legs: both feet are down for t from 0 to 0.1 and from
    /// 0.5 to 0.6.
    /// </summary>
    private static readonly Gait WalkGait = new() { stance = 0.6f, front = 0.3f, back = 0.3f, lift = 0.07f, toeOff = 25f, heelStrike = -12f };
    /// <summary>
    /// A stance below 0.5 leaves both feet in the air, for t from 0.38 to 0.5 and from 0.88 to 1.
    /// </summary>
    private static readonly Gait RunGait = new() { stance = 0.38f, front = 0.22f, back = 0.38f, lift = 0.22f, toeOff = 35f, heelStrike = -5f };
    private static readonly Gait SneakGait = new() { stance = 0.7f, front = 0.2f, back = 0.2f, lift = 0.07f, toeOff = 15f, heelStrike = -8f };

    /// <summary>
    /// The three tables share one index, so they need equal lengths and ascending times. Equal
    /// neighbours make a hold: yaw stays at 45 from 0.12 to 0.35, then eases to -45 by 0.47.
    /// </summary>
    private static ReadOnlySpan<float> LookTimes => [0f, 0.12f, 0.35f, 0.47f, 0.7f, 0.82f];
    private static ReadOnlySpan<float> LookYaw => [0f, 45f, 45f, -45f, -45f, 0f];
    private static ReadOnlySpan<float> LookPitch => [0f, -4f, -4f, 5f, 5f, 0f];

    /// <summary>Standing at ease: breathing, and the weight drifting from foot to foot.</summary>
    public static void Idle(float t, Pose pose)
    {
        var breath = Wave.Sin(t, 2);
        var shift = Wave.Sin(t);
        pose.hipsOffset = new Vector3(0.012f * shift, -0.004f + (0.002f * breath), 0f);
        pose.Set(HumanBone.Hips, 0f, 0f, 1.5f * shift);
        LegPlacement.Place(pose, Side.Left, new Vector3(LegPlacement.Stance(Side.Left, 0.02f), LegPlacement.Floor, 0.03f), 0f);
        LegPlacement.Place(pose, Side.Right, new Vector3(LegPlacement.Stance(Side.Right, 0.02f), LegPlacement.Floor, -0.03f), 0f);
        pose.Set(HumanBone.Spine, 1f, 0f, -1.2f * shift);
        pose.Set(HumanBone.Chest, -1.5f * breath, 0f, -0.4f * shift);
        pose.Set(HumanBone.Neck, 1f + (0.8f * breath));
        pose.Set(HumanBone.Head, 2f, 0f, 0.5f * shift);
        pose.SetPair(HumanBone.LeftUpperArm, 2f + (1.5f * breath), 0f, -5f - (0.8f * breath));
        pose.SetPair(HumanBone.LeftLowerArm, -12f);
        pose.SetPair(HumanBone.LeftHand, -5f);
    }

    /// <summary>Standing and turning the head and shoulders to one side, then the other.</summary>
    public static void LookAround(float t, Pose pose)
    {
        // Idle goes first, since chest, neck and head are posed again below while the rest keeps
        // its result.
        Idle(t, pose);
        var yaw = Wave.Keyed(t, LookTimes, LookYaw);
        var pitch = Wave.Keyed(t, LookTimes, LookPitch);
        // The yaw shares 0.25, 0.3 and 0.45 add up to 1, so the head ends up turned by the full
        // keyed angle.
        pose.Set(HumanBone.Chest, 0f, 0.25f * yaw);
        pose.Set(HumanBone.Neck, 1f + (0.4f * pitch), 0.3f * yaw);
        pose.Set(HumanBone.Head, 2f + (0.6f * pitch), 0.45f * yaw);
    }

    public static void Walk(float t, Pose pose)
    {
        var swing = Wave.Cos(t);
        // Peaks at t = 0.3, the middle of the left foot's stance, which moves the hips to the left
        // (negative X) over it.
        var weight = Wave.Cos(t, 1, -0.3f);
        // Highest (-0.01) at mid-stance, t = 0.3 and 0.8; lowest (-0.06) at 0.05 and 0.55, while
        // both feet are down.
        pose.hipsOffset = new Vector3(-0.015f * weight, -0.035f + (0.025f * Wave.Cos(t, 2, -0.6f)), 0f);
        pose.Set(HumanBone.Hips, 0f, 5f * swing, -3f * weight);
        WalkGait.Place(pose, Side.Left, t);
        WalkGait.Place(pose, Side.Right, t + 0.5f);
        // The yaws from hips to head, 5 - 1.5 - 7 + 1.5 + 2, cancel out, so the head keeps facing
        // ahead.
        pose.Set(HumanBone.Spine, 2f, -1.5f * swing, 2f * weight);
        pose.Set(HumanBone.Chest, 2f, -7f * swing, 0.5f * weight);
        pose.Set(HumanBone.Neck, -2f, 1.5f * swing);
        pose.Set(HumanBone.Head, -1f, 2f * swing);
        ArmSwing(pose, swing, 16f, 6f, 12f, 14f);
    }

    public static void Run(float t, Pose pose)
    {
        var swing = Wave.Cos(t);
        // Opposite to the walk: lowest (-0.1) at mid-stance, t = 0.19 and 0.69, highest (-0.04) in
        // mid-flight, 0.44 and 0.94.
        pose.hipsOffset = new Vector3(0f, -0.07f - (0.03f * Wave.Cos(t, 2, -0.38f)), 0f);
        pose.Set(HumanBone.Hips, 0f, 8f * swing, -2f * Wave.Cos(t, 1, -0.19f));
        RunGait.Place(pose, Side.Left, t);
        RunGait.Place(pose, Side.Right, t + 0.5f);
        pose.Set(HumanBone.Spine, 7f, -3f * swing);
        pose.Set(HumanBone.Chest, 6f, -12f * swing);
        pose.Set(HumanBone.Neck, -6f, 3f * swing);
        pose.Set(HumanBone.Head, -5f, 2f * swing);
        // The long push-off makes the feet pass each other early; the arms follow the feet, not the clock.
        ArmSwing(pose, Wave.Cos(t, 1, 0.06f), 35f, 10f, 80f, 12f);
        // Has to follow ArmSwing, which sets the hands too.
        pose.SetPair(HumanBone.LeftHand, -10f);
    }

    /// <summary>A crouched, careful walk with the hands held in front.</summary>
    public static void Sneak(float t, Pose pose)
    {
        var swing = Wave.Cos(t);
        pose.hipsOffset = new Vector3(0f, -0.17f + (0.01f * Wave.Cos(t, 2, -0.7f)), -0.04f);
        pose.Set(HumanBone.Hips, 0f, 4f * swing);
        SneakGait.Place(pose, Side.Left, t);
        SneakGait.Place(pose, Side.Right, t + 0.5f);
        pose.Set(HumanBone.Spine, 14f, -1f * swing);
        pose.Set(HumanBone.Chest, 12f, -4f * swing);
        pose.Set(HumanBone.Neck, -12f);
        pose.Set(HumanBone.Head, -10f, 2f * swing);
        // The swing stays between -27 and -43 degrees, so both arms remain in front.
        pose.Set(HumanBone.LeftUpperArm, -35f + (8f * swing), 5f, -12f);
        pose.Set(HumanBone.RightUpperArm, -35f - (8f * swing), -5f, 12f);
        pose.SetPair(HumanBone.LeftLowerArm, -55f);
        pose.SetPair(HumanBone.LeftHand, -20f);
    }

    /// <summary>
    /// Arms swinging against the legs: the left arm is forward when the right foot is (<paramref name="swing"/> = -1).
    /// </summary>
    private static void ArmSwing(Pose pose, float swing, float amplitude, float spread, float elbow, float elbowSwing)
    {
        pose.Set(HumanBone.LeftUpperArm, amplitude * swing, 0f, -spread);
        pose.Set(HumanBone.RightUpperArm, -amplitude * swing, 0f, spread);
        // Negative pitch is forward. The elbow bends further only on the forward swing: in the
        // walk from 12 to 26 degrees at swing = -1.
        pose.Set(HumanBone.LeftLowerArm, -elbow - (elbowSwing * MathF.Max(0f, -swing)));
        pose.Set(HumanBone.RightLowerArm, -elbow - (elbowSwing * MathF.Max(0f, swing)));
        pose.SetPair(HumanBone.LeftHand, -4f);
    }
}
