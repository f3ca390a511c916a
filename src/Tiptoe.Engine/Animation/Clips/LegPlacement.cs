using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Puts an ankle of the reference figure on a point of the character's frame by turning the hip and bending the
/// knee (forward), and sets the foot's pitch against the hips. Clips use it to plant feet on the floor while the
/// hips move, so standing feet never slide or sink.
/// </summary>
internal static class LegPlacement
{
    private const float Reach = (RigLayout.UpperLegLength + RigLayout.LowerLegLength) * 0.9995f;

    /// <summary>The ankle height of a foot flat on the floor.</summary>
    public const float Floor = RigLayout.AnkleHeight;

    /// <summary>
    /// Places the leg of <paramref name="side"/> so its ankle reaches <paramref name="ankle"/> (character frame) and
    /// the sole is pitched <paramref name="footPitch"/> degrees against the hips (positive: toes down). Set the
    /// hips' rotation and offset first.
    /// </summary>
    public static void Place(Pose pose, Side side, Vector3 ankle, float footPitch)
    {
        var upper = side == Side.Left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
        var hips = pose[HumanBone.Hips];
        var hipsPosition = RigLayout.RestOffset(HumanBone.Hips) + pose.hipsOffset;
        var target = Vector3.Transform(ankle - hipsPosition, Quaternion.Inverse(hips)) - RigLayout.RestOffset(upper);
        var a = RigLayout.UpperLegLength;
        var b = RigLayout.LowerLegLength;
        var d = Mathf.Clamp(target.Length(), 0.05f, Reach);
        var cosKnee = Mathf.Clamp(((a * a) + (b * b) - (d * d)) / (2f * a * b), -1f, 1f);
        var knee = MathF.PI - MathF.Acos(cosKnee);
        // The ankle in the thigh's frame with the thigh straight down and the knee bent.
        var chainY = -a - (b * MathF.Cos(knee));
        var chainZ = -b * MathF.Sin(knee);
        var roll = MathF.Asin(Mathf.Clamp(target.X / -chainY, -1f, 1f));
        var planeY = chainY * MathF.Cos(roll);
        var pitch = WrapRadians(MathF.Atan2(target.Z, target.Y) - MathF.Atan2(chainZ, planeY));
        var hipPitch = pitch * Mathf.Rad2Deg;
        var kneePitch = knee * Mathf.Rad2Deg;
        pose.Set(upper, hipPitch, 0f, roll * Mathf.Rad2Deg);
        pose.Set(upper + 1, kneePitch);
        pose.Set(upper + 2, footPitch - hipPitch - kneePitch, 0f, -roll * Mathf.Rad2Deg);
    }

    /// <summary>The ankle of a foot whose heel is lifted by <paramref name="footPitch"/> degrees about the ball.</summary>
    public static float HeelLift(float footPitch) =>
        footPitch <= 0f ? 0f : RigLayout.BallLength * MathF.Sin(footPitch * Mathf.Deg2Rad);

    /// <summary>The sideways position of a foot standing under its hip joint, widened by <paramref name="extra"/>.</summary>
    public static float Stance(Side side, float extra = 0f) =>
        (side == Side.Left ? -1f : 1f) * (RigLayout.HipJointSide + extra);

    private static float WrapRadians(float angle)
    {
        while (angle > MathF.PI)
        {
            angle -= 2f * MathF.PI;
        }
        while (angle < -MathF.PI)
        {
            angle += 2f * MathF.PI;
        }
        return angle;
    }
}

internal enum Side
{
    Left,
    Right,
}
