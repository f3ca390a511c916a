/*
 * Checks cross-fades by reading the spine angle, where states A, B and C lean 0, 30 and 60
 * degrees. A parameter starts the fade, one step lets it begin, and further frames are compared
 * with the share of the duration that has passed.
 */
using Tiptoe.Engine.Loop;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class CrossFadeTests
{
    [Fact]
    public void The_pose_blends_from_the_outgoing_to_the_incoming_state_over_the_duration()
    {
        using var host = new HeadlessHost();
        var (controller, a, _, c) = ThreeStates();
        controller.AddBool("go");
        a.AddTransition(c, 0.4f).If("go");
        var animator = Character(controller);
        host.Step(Frame);
        Assert.Equal(0f, SpinePitch(animator), 2);

        animator.SetBool("go", true);
        // The frame that starts the fade adds no blend time. The next 0.1 s is a quarter of 0.4 s,
        // giving 15 of 60 degrees, and 0.2 s gives 30.
        host.Step(Frame);
        Assert.True(animator.isInTransition);
        Play(host, 0.1f);
        Assert.Equal(15f, SpinePitch(animator), 1);
        Play(host, 0.1f);
        Assert.Equal(30f, SpinePitch(animator), 1);
        Play(host, 0.2f);
        Assert.False(animator.isInTransition);
        Assert.Equal(60f, SpinePitch(animator), 1);
    }

    [Fact]
    public void A_transition_during_a_cross_fade_starts_from_the_pose_on_screen()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, c) = ThreeStates();
        controller.AddInt("State");
        a.AddTransition(c, 0.4f).IntEquals("State", 2);
        c.AddTransition(b, 0.4f).IntEquals("State", 1);
        var animator = Character(controller);
        animator.SetInteger("State", 2);
        host.Step(Frame);
        Play(host, 0.2f);
        var halfway = SpinePitch(animator);
        Assert.Equal(30f, halfway, 1);

        animator.SetInteger("State", 1);
        host.Step(Frame);

        // The incoming state is already the current one while the fade has only begun.
        Assert.Equal("B", animator.GetCurrentStateName());
        // Blending from C's full pose would jump to 60 degrees here. The fade has to start from
        // the half-blended 30 instead.
        Assert.Equal(halfway, SpinePitch(animator), 1);
        Play(host, 0.4f);
        Assert.Equal(30f, SpinePitch(animator), 1);
    }

    [Fact]
    public void A_zero_duration_switches_at_once()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddBool("go", true);
        a.AddTransition(b, 0f).If("go");
        var animator = Character(controller);

        host.Step(Frame);

        // The switch is complete within the frame that fires it, with no blended frame in between.
        Assert.False(animator.isInTransition);
        Assert.Equal(30f, SpinePitch(animator), 1);
    }
}
