/*
 * Checks how an Animator stores parameters and how transitions use them. Values are set through
 * the animator and read back either directly or through the state the machine ends up in, while
 * wrong names and types are looked for in the host's log. The host is created first in each test
 * because its context holds that log and its steps are what let transitions fire.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        using var host = new HeadlessHost();
        // Defaults differ from zero and false, so a default that got lost on the way from
        // controller to animator would be noticed.
        var controller = new AnimatorController("P").AddInt("State", 2).AddBool("isWalking", true).AddFloat("Speed", 0.5f);
        controller.AddState("Idle", null);
        var animator = Character(controller);

        Assert.Equal(2, animator.GetInteger("State"));
        Assert.True(animator.GetBool("isWalking"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));

        animator.SetInteger("State", 4);
        animator.SetBool("isWalking", false);
        animator.SetFloat("Speed", 1.5f);
        Assert.Equal(4, animator.GetInteger("State"));
        Assert.False(animator.GetBool("isWalking"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void An_unknown_or_mistyped_name_is_reported_once_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("P").AddInt("State");
        controller.AddState("Idle", null);
        var animator = Character(controller, "Homeowner");

        animator.SetBool("Missing", true);
        animator.SetBool("Missing", true);
        // "State" is an int, so both this call and the SetFloat after it are type mismatches;
        // together they may log only one message, and the value must stay 0.
        animator.SetTrigger("State");
        animator.SetFloat("State", 3f);

        Assert.False(animator.GetBool("Missing"));
        Assert.Equal(0, animator.GetInteger("State"));
        // Two writes and one read used the unknown name by now, yet a single report is expected,
        // which keeps a mistake repeated in every frame from flooding the log.
        Assert.Equal(1, host.Context.Log.Count("parameter 'Missing' does not exist on 'Homeowner'"));
        Assert.Equal(1, host.Context.Log.Count("parameter 'State' is a Int"));
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, c) = ThreeStates();
        controller.AddTrigger("Go");
        a.AddTransition(b, 0f).If("Go");
        b.AddTransition(c, 0f).If("Go");
        var animator = Character(controller);

        animator.SetTrigger("Go");
        // Five frames leave time for a second transition: a trigger that stayed set after A to B
        // would also carry the character from B to C.
        host.StepFrames(5, Frame);
        Assert.Equal("B", animator.GetCurrentStateName());

        animator.SetTrigger("Go");
        host.Step(Frame);
        Assert.True(animator.IsInState("C"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddTrigger("Go");
        a.AddTransition(b, 0f).If("Go");
        var animator = Character(controller);

        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        // Nothing is stepped between setting and resetting, so the state machine has had no chance
        // to use the trigger.
        host.StepFrames(3, Frame);

        Assert.Equal("A", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_condition_on_a_missing_parameter_is_reported_and_never_fires()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        a.AddTransition(b, 0f).If("Nowhere");
        var animator = Character(controller);

        host.StepFrames(3, Frame);

        Assert.Equal("A", animator.GetCurrentStateName());
        // The controller accepts the unknown name when the transition is built; the problem
        // appears in the log, and the condition counts as not met.
        Assert.True(host.Context.Log.Contains("condition If on 'Nowhere'"));
    }
}
