/*
 * Covers what happens to an Animator when its object is copied, disabled or robbed of a bone. Each
 * test wires state A to state B through the bool "go" with a zero-length transition, so the state
 * name and the spine angle (0 degrees in A, 30 in B) show whether the state machine and the pose
 * moved.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class AnimatorLifecycleTests
{
    [Fact]
    public void A_copied_character_poses_its_own_bones_with_its_own_parameters()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddBool("go");
        a.AddTransition(b, 0f).If("go");
        var original = Character(controller);

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Animator>()!;
        // Only the copy's flag is set, so a shared parameter store or a shared rig would show up
        // as a change in the original below.
        copy.SetBool("go", true);
        host.Step(Frame);

        Assert.NotSame(original.rig, copy.rig);
        Assert.True(copy.rig!.GetBone(HumanBone.Spine).IsChildOf(copy.transform));
        Assert.Equal(30f, SpinePitch(copy), 1);
        Assert.Equal(0f, SpinePitch(original), 1);
        Assert.False(original.GetBool("go"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_time()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddBool("go");
        a.AddTransition(b, 0f).If("go");
        var animator = Character(controller);
        Play(host, 0.2f);

        animator.enabled = false;
        animator.SetBool("go", true);
        Play(host, 0.5f);
        Assert.Equal("A", animator.GetCurrentStateName());
        // Four frames of 0.05 s in a 1 s clip give 0.2; the ten frames played while disabled must
        // add nothing.
        Assert.Equal(0.2f, animator.currentNormalizedTime, 3);

        animator.enabled = true;
        // The flag set while the animator was disabled is still there, so one frame is enough to
        // reach B.
        host.Step(Frame);
        Assert.Equal("B", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_rig_missing_a_bone_is_left_alone_while_the_state_machine_runs_on()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddBool("go");
        a.AddTransition(b, 0f).If("go");
        var animator = Character(controller);
        EngineObject.Destroy(animator.rig!.GetBone(HumanBone.LeftHand).gameObject);
        host.Step(Frame);

        animator.SetBool("go", true);
        host.Step(Frame);

        Assert.Equal("B", animator.GetCurrentStateName());
        // B would bend the spine to 30 degrees, so 0 shows that the pose is withheld from the
        // remaining bones too, not just from the missing hand.
        Assert.Equal(0f, SpinePitch(animator), 1);
        Assert.DoesNotContain(host.Context.Log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
