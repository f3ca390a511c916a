using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Places the end of a two-bone limb (shoulder, elbow, wrist) on a target by turning the upper and lower bone.
/// The elbow bends in the plane that holds the target and the pole direction. A target beyond reach gets the limb
/// held straight towards it; bone lengths never change.
/// </summary>
internal static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 pole)
    {
        var root = upper.position;
        var joint = lower.position;
        var tip = end.position;
        var a = Vector3.Distance(root, joint);
        var b = Vector3.Distance(joint, tip);
        var toTarget = target - root;
        var distance = toTarget.Length();
        if (a < 1e-5f || b < 1e-5f || distance < 1e-5f)
        {
            return;
        }
        var direction = toTarget / distance;
        var reach = Mathf.Clamp(distance, MathF.Abs(a - b) + 1e-4f, a + b - 1e-5f);
        var cosRoot = Mathf.Clamp(((a * a) + (reach * reach) - (b * b)) / (2f * a * reach), -1f, 1f);
        var bend = Vec3.ProjectOnPlane(pole, direction);
        if (bend.LengthSquared() < 1e-8f)
        {
            // The pole lies along the reach: keep the limb's present bend plane.
            bend = Vec3.ProjectOnPlane(joint - root, direction);
        }
        bend = Vec3.Normalized(bend);
        var sinRoot = MathF.Sqrt(MathF.Max(0f, 1f - (cosRoot * cosRoot)));
        var wantedJoint = distance >= a + b - 1e-5f
            ? root + (direction * a)
            : root + (direction * (a * cosRoot)) + (bend * (a * sinRoot));
        upper.rotation = Quat.FromToRotation(joint - root, wantedJoint - root) * upper.rotation;
        var jointNow = lower.position;
        lower.rotation = Quat.FromToRotation(end.position - jointNow, (root + (direction * reach)) - jointNow) * lower.rotation;
    }
}
