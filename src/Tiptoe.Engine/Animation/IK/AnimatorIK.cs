using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

internal struct HandGoal
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
}

internal struct LookAtGoal
{
    public Vector3 position;
    public float weight;
    public float body;
    public float head;
    public float eyes;
    public float clamp;
}

/// <summary>
/// The hand goals and look-at target of one animator, set during the IK pass and applied after it. Every weight
/// drops back to 0 before each pass, so a goal holds only while something keeps setting it.
/// <para>A hand goal's rotation is the hand's frame: its forward axis is where the fingers point, its up axis the
/// back of the hand.</para>
/// </summary>
internal sealed class AnimatorIK
{
    private static readonly Quaternion LeftHandFrame = Quat.LookRotation(-Vector3.UnitY, -Vector3.UnitX);
    private static readonly Quaternion RightHandFrame = Quat.LookRotation(-Vector3.UnitY, Vector3.UnitX);

    private readonly HandGoal[] hands = new HandGoal[2];
    private LookAtGoal lookAt;

    public ref HandGoal Hand(AvatarIKGoal goal) => ref hands[goal == AvatarIKGoal.LeftHand ? 0 : 1];

    public ref LookAtGoal LookAt => ref lookAt;

    public void ResetWeights()
    {
        for (var i = 0; i < hands.Length; i++)
        {
            hands[i].positionWeight = 0f;
            hands[i].rotationWeight = 0f;
        }
        lookAt.weight = 0f;
    }

    public void Apply(HumanoidRig rig, Transform character)
    {
        if (lookAt.weight > 0f)
        {
            LookAtSolver.Solve(rig, character.forward, lookAt);
        }
        ApplyHand(rig, hands[0], HumanBone.LeftUpperArm, -1f, LeftHandFrame);
        ApplyHand(rig, hands[1], HumanBone.RightUpperArm, 1f, RightHandFrame);
    }

    private static void ApplyHand(HumanoidRig rig, in HandGoal goal, HumanBone upperBone, float side, Quaternion handFrame)
    {
        var upper = rig.GetBone(upperBone);
        var lower = rig.GetBone(upperBone + 1);
        var hand = rig.GetBone(upperBone + 2);
        var positionWeight = Mathf.Clamp01(goal.positionWeight);
        if (positionWeight > 0f)
        {
            var target = Vector3.Lerp(hand.position, goal.position, positionWeight);
            // Elbows point down, back and a little out from the chest, as when reaching in front of the body.
            var chest = rig.GetBone(HumanBone.Chest);
            var pole = chest.TransformDirection(new Vector3(0.4f * side, -1f, -0.5f));
            TwoBoneIK.Solve(upper, lower, hand, target, pole);
        }
        var rotationWeight = Mathf.Clamp01(goal.rotationWeight);
        if (rotationWeight > 0f)
        {
            var wanted = goal.rotation * Quaternion.Inverse(handFrame);
            hand.rotation = Quaternion.Slerp(hand.rotation, wanted, rotationWeight);
        }
    }
}
