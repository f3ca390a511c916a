/*
 * Checks the hand and gaze goals that are applied on top of the animated pose. Standing builds a
 * character whose only state has no motion and adds a GoalSetter, which hands its fields to the
 * animator in each IK pass. A test fills in those fields, steps the host one frame and then
 * measures bone positions and directions in the solved rig. The fields must therefore be set
 * before the step that is to show them.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

/// <summary>Sets the goals it is given during the IK pass, as the game's hand and gaze targeting does.</summary>
internal sealed class GoalSetter : Behaviour
{
    public Vector3 handTarget;
    public float handWeight;
    /// <summary>
    /// Null means that no rotation goal is set at all, which leaves the hand's orientation out of
    /// the test.
    /// </summary>
    public Quaternion? handRotation;
    public Vector3? lookTarget;
    public float bodyWeight;
    /// <summary>
    /// With 0.5 the gaze may turn up to 90 degrees away from the character's forward direction, as
    /// the test with a target behind shows.
    /// </summary>
    public float clampWeight = 0.5f;

    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = GetComponent<Animator>()!;
        animator.SetIKPosition(AvatarIKGoal.RightHand, handTarget);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, handWeight);
        if (handRotation is { } rotation)
        {
            animator.SetIKRotation(AvatarIKGoal.RightHand, rotation);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        }
        if (lookTarget is { } look)
        {
            animator.SetLookAtPosition(look);
            // Only the body share and the clamp vary between tests; the other weights stay fixed.
            animator.SetLookAtWeight(1f, bodyWeight, 1f, 0f, clampWeight);
        }
    }
}

public sealed class IKTests
{
    private static (Animator Animator, GoalSetter Goals) Standing()
    {
        var controller = new AnimatorController("Rest");
        // A state without a motion leaves the arm and head where the rig was built, so differences
        // measured later come from the goals.
        controller.AddState("Rest", null);
        var animator = Character(controller);
        // The setter must sit on the animator's own object, because it finds the animator with
        // GetComponent.
        return (animator, animator.gameObject.AddComponent<GoalSetter>());
    }

    private static Vector3 Bone(Animator animator, HumanBone bone) => animator.rig!.GetBone(bone).position;

    [Theory]
    [InlineData(0.35f, 1.2f, 0.35f)]
    [InlineData(0.1f, 1.5f, 0.4f)]
    [InlineData(0.4f, 1.05f, 0.2f)]
    public void A_hand_reaches_a_reachable_target_with_the_elbow_bent_naturally(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        goals.handTarget = new Vector3(x, y, z);
        goals.handWeight = 1f;

        host.Step(Frame);

        Assert.True(Vector3.Distance(Bone(animator, HumanBone.RightHand), goals.handTarget) < 0.01f);
        var shoulder = Bone(animator, HumanBone.RightUpperArm);
        var elbow = Bone(animator, HumanBone.RightLowerArm);
        var reach = Vector3.Normalize(goals.handTarget - shoulder);
        // Removing the part of the elbow offset that runs along the line from shoulder to target
        // leaves the direction in which the elbow bends out.
        var bend = Vec3.ProjectOnPlane(elbow - shoulder, reach);
        // The dot product adds the bend's Y and Z, so it is negative when the elbow leans down or
        // back more than up or forward.
        Assert.True(Vector3.Dot(bend, new Vector3(0f, 1f, 1f)) < 0f, "the elbow points down or back, never up and forward");
        // The right arm is on the positive X side, so a clearly negative X would push the elbow
        // across towards the body.
        Assert.True(bend.X > -0.02f, "the elbow does not fold in through the chest");
        // Both bones must keep their length: the target has to be reached by turning the joints,
        // not by stretching the arm.
        Assert.Equal(RigLayout.UpperArmLength, Vector3.Distance(shoulder, elbow), 4);
        Assert.Equal(RigLayout.LowerArmLength, Vector3.Distance(elbow, Bone(animator, HumanBone.RightHand)), 4);
    }

    [Fact]
    public void A_target_out_of_reach_gets_the_arm_held_straight_towards_it()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        goals.handTarget = new Vector3(1.5f, 1.6f, 1.2f);
        goals.handWeight = 1f;

        host.Step(Frame);

        var shoulder = Bone(animator, HumanBone.RightUpperArm);
        var towards = goals.handTarget - shoulder;
        // Elbow and hand both have to lie within half a degree of the same line, which is only
        // possible when the arm is straight.
        Assert.True(Vec3.Angle(Bone(animator, HumanBone.RightLowerArm) - shoulder, towards) < 0.5f);
        Assert.True(Vec3.Angle(Bone(animator, HumanBone.RightHand) - shoulder, towards) < 0.5f);
        Assert.Equal(RigLayout.UpperArmLength + RigLayout.LowerArmLength, Vector3.Distance(shoulder, Bone(animator, HumanBone.RightHand)), 3);
    }

    [Fact]
    public void Weight_zero_leaves_the_animated_pose_untouched_and_half_weight_goes_halfway()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        // This frame runs with the weight still at 0, to record where the hand is without any
        // goal.
        host.Step(Frame);
        var animated = Bone(animator, HumanBone.RightHand);
        goals.handTarget = new Vector3(0.35f, 1.2f, 0.35f);

        host.Step(Frame);
        // The target is set now but the weight is still 0, so the position must match exactly,
        // without a tolerance.
        Assert.Equal(animated, Bone(animator, HumanBone.RightHand));

        goals.handWeight = 0.5f;
        host.Step(Frame);
        // At half weight the hand should be at the midpoint between its animated position and the
        // target, within 0.01.
        Assert.True(Vector3.Distance(Bone(animator, HumanBone.RightHand), Vector3.Lerp(animated, goals.handTarget, 0.5f)) < 0.01f);
    }

    [Fact]
    public void Goals_hold_only_while_something_sets_them()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        host.Step(Frame);
        var animated = Bone(animator, HumanBone.RightHand);
        goals.handTarget = new Vector3(0.35f, 1.2f, 0.35f);
        goals.handWeight = 1f;
        host.Step(Frame);

        // Disabling the setter stops its IK callback. The goal from the frame before must not
        // linger, so the hand goes back to its animated place.
        goals.enabled = false;
        host.Step(Frame);

        Assert.True(Vector3.Distance(Bone(animator, HumanBone.RightHand), animated) < 1e-4f);
    }

    [Fact]
    public void A_rotation_goal_points_the_fingers_along_its_forward_axis_with_the_back_of_the_hand_up()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        goals.handTarget = new Vector3(0.3f, 1.2f, 0.4f);
        goals.handWeight = 1f;
        // A turn of 30 degrees about the vertical axis keeps the goal's up direction upright, so
        // the back of the hand can be compared with plain UnitY below.
        goals.handRotation = Quat.Euler(0f, 30f, 0f);

        host.Step(Frame);

        var hand = animator.rig!.GetBone(HumanBone.RightHand);
        // In the hand bone's own axes the fingers run along negative Y and the back of the hand
        // faces positive X.
        var fingers = hand.TransformDirection(-Vector3.UnitY);
        var back = hand.TransformDirection(Vector3.UnitX);
        Assert.True(Vec3.Angle(fingers, Vector3.Transform(Vector3.UnitZ, goals.handRotation.Value)) < 0.5f);
        Assert.True(Vec3.Angle(back, Vector3.UnitY) < 0.5f);
    }

    [Theory]
    [InlineData(1f, 1.6f, 1f)]
    [InlineData(-0.8f, 1.2f, 1.5f)]
    [InlineData(0.3f, 2.2f, 1f)]
    public void The_head_turns_to_look_at_a_target_inside_the_clamp(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        goals.lookTarget = new Vector3(x, y, z);

        host.Step(Frame);

        var head = animator.rig!.GetBone(HumanBone.Head);
        // The angle is taken from the head's position after the step, so it checks the final line
        // of sight.
        Assert.True(Vec3.Angle(head.forward, goals.lookTarget.Value - head.position) < 1f);
    }

    [Fact]
    public void A_target_behind_is_followed_only_as_far_as_the_clamp_allows()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        // The target lies about 166 degrees from forward, slightly to the right, far beyond the 90
        // degrees that the clamp permits.
        goals.lookTarget = new Vector3(0.5f, 1.5f, -2f);
        goals.clampWeight = 0.5f;

        host.Step(Frame);

        var head = animator.rig!.GetBone(HumanBone.Head);
        Assert.Equal(90f, Vec3.Angle(animator.transform.forward, head.forward), 0);
        // The angle alone would be the same for a turn to either side, so the sign of X settles
        // which way the head went.
        Assert.True(head.forward.X > 0f, "the head turned towards the target's side");
    }

    [Fact]
    public void With_body_weight_the_chest_takes_part_of_the_turn()
    {
        using var host = new HeadlessHost();
        var (animator, goals) = Standing();
        // Seen from above, this target is about 63 degrees to the right. The chest is expected to
        // take 20 to 40 of them and the head the rest.
        goals.lookTarget = new Vector3(2f, 1.5f, 1f);
        goals.bodyWeight = 1f;

        host.Step(Frame);

        var chestTurn = Vec3.Angle(Vector3.UnitZ, animator.rig!.GetBone(HumanBone.Chest).forward);
        var head = animator.rig.GetBone(HumanBone.Head);
        Assert.InRange(chestTurn, 20f, 40f);
        // Sharing the turn must not cost accuracy: the head still has to end up within one degree
        // of the target.
        Assert.True(Vec3.Angle(head.forward, goals.lookTarget.Value - head.position) < 1f);
    }
}
