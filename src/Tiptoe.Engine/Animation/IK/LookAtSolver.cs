using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Turns the chest and head towards a point. The direction is first clamped to a cone around the character's
/// facing (clamp 0: free up to 180 degrees, 0.5: 90 degrees, 1: none); the chest takes up to half the turn by the
/// body weight, the neck and head the rest by the head weight.
/// </summary>
internal static class LookAtSolver
{
    public static void Solve(HumanoidRig rig, Vector3 facing, in LookAtGoal goal)
    {
        var weight = Mathf.Clamp01(goal.weight);
        var head = rig.GetBone(HumanBone.Head);
        var maxAngle = 180f * (1f - Mathf.Clamp01(goal.clamp));
        var bodyWeight = weight * Mathf.Clamp01(goal.body);
        if (bodyWeight > 0f)
        {
            var chest = rig.GetBone(HumanBone.Chest);
            var wanted = Clamped(facing, goal.position - head.position, maxAngle);
            chest.rotation = Partial(Quat.FromToRotation(chest.forward, wanted), 0.5f * bodyWeight) * chest.rotation;
        }
        var headWeight = weight * Mathf.Clamp01(goal.head);
        if (headWeight > 0f)
        {
            var neck = rig.GetBone(HumanBone.Neck);
            var wanted = Clamped(facing, goal.position - head.position, maxAngle);
            neck.rotation = Partial(Quat.FromToRotation(head.forward, wanted), 0.4f * headWeight) * neck.rotation;
            wanted = Clamped(facing, goal.position - head.position, maxAngle);
            head.rotation = Partial(Quat.FromToRotation(head.forward, wanted), headWeight) * head.rotation;
        }
    }

    private static Vector3 Clamped(Vector3 facing, Vector3 direction, float maxAngle)
    {
        var turn = Quat.FromToRotation(facing, direction);
        var angle = Quat.Angle(Quaternion.Identity, turn);
        if (angle > maxAngle)
        {
            turn = Partial(turn, maxAngle / angle);
        }
        return Vector3.Transform(Vec3.Normalized(facing), turn);
    }

    private static Quaternion Partial(Quaternion turn, float fraction) => Quaternion.Slerp(Quaternion.Identity, turn, fraction);
}
