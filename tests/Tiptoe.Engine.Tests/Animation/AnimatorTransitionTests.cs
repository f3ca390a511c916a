/*
 * Checks when state transitions fire: the condition modes, combined conditions, exit times,
 * any-state priority and playback speed. Most tests use zero-length transitions between the
 * fixture's states, so the current state name gives the answer straight after a step. Time
 * advances in frames of 0.05 s, and with 1 s clips the normalized time equals the seconds played,
 * which makes the exit-time figures easy to follow.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Each row gives the threshold first and the parameter's value second. Rows with equal numbers
    /// pin down that Greater and Less are strict: an int of 2 against a threshold of 2 fires
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 4f, 4f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 4f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 4f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 1f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void A_condition_decides_whether_its_transition_fires(
        AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        // The parameter has to be declared with the type under test, since setting it through a
        // method of another type would change nothing.
        _ = type switch
        {
            AnimatorParameterType.Bool => controller.AddBool("p"),
            AnimatorParameterType.Int => controller.AddInt("p"),
            _ => controller.AddFloat("p"),
        };
        a.AddTransition(b, 0f).When("p", mode, threshold);
        var animator = Character(controller);
        switch (type)
        {
            case AnimatorParameterType.Bool:
                // Rows carry each value as a float, so a bool arrives as 0 or 1 and an int as a
                // whole number that the cast below keeps exactly.
                animator.SetBool("p", value != 0f);
                break;
            case AnimatorParameterType.Int:
                animator.SetInteger("p", (int)value);
                break;
            default:
                animator.SetFloat("p", value);
                break;
        }

        host.StepFrames(2, Frame);

        Assert.Equal(fires ? "B" : "A", animator.GetCurrentStateName());
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates();
        controller.AddBool("OnSit").AddBool("PickUp");
        // Chained conditions are joined with "and": OnSit alone must leave the character in A, and
        // PickUp then completes the pair.
        a.AddTransition(b, 0f).If("OnSit").If("PickUp");
        var animator = Character(controller);

        animator.SetBool("OnSit", true);
        host.StepFrames(2, Frame);
        Assert.Equal("A", animator.GetCurrentStateName());

        animator.SetBool("PickUp", true);
        host.Step(Frame);
        Assert.Equal("B", animator.GetCurrentStateName());
    }

    [Fact]
    public void An_exit_time_holds_the_transition_until_the_state_has_played_that_far()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates(length: 1f);
        controller.AddBool("go", true);
        a.AddTransition(b, 0f).ExitTime(0.5f).If("go");
        var animator = Character(controller);

        // The flag is true from the start, so only the exit time holds the transition back: 0.4 is
        // short of 0.5, and the next four frames bring the state to 0.6.
        Play(host, 0.4f);
        Assert.Equal("A", animator.GetCurrentStateName());
        Play(host, 0.2f);
        Assert.Equal("B", animator.GetCurrentStateName());
    }

    [Fact]
    public void In_a_looping_state_an_exit_time_waits_for_that_point_of_the_next_pass()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, _) = ThreeStates(length: 1f);
        controller.AddBool("go");
        a.AddTransition(b, 0f).ExitTime(0.5f).If("go");
        var animator = Character(controller);

        // The state is now 0.2 into its second pass. Comparing the total of 1.2 with 0.5 would
        // fire as soon as the flag is set, but the transition has to wait for 1.5.
        Play(host, 1.2f);
        animator.SetBool("go", true);
        // This reaches 1.4, still before the exit point; the 0.15 s after it reaches 1.55 and
        // crosses it.
        Play(host, 0.2f);
        Assert.Equal("A", animator.GetCurrentStateName());
        Play(host, 0.15f);
        Assert.Equal("B", animator.GetCurrentStateName());
    }

    [Fact]
    public void Any_state_transitions_take_priority_and_never_restart_their_own_state()
    {
        using var host = new HeadlessHost();
        var (controller, a, b, c) = ThreeStates();
        controller.AddInt("State");
        // Both this transition and the any-state one below accept State 1, so the state reached
        // tells which of them is tried first.
        a.AddTransition(b, 0f).IntEquals("State", 1);
        controller.AddAnyStateTransition(c, 0f).IntEquals("State", 1);
        var animator = Character(controller);

        animator.SetInteger("State", 1);
        host.Step(Frame);
        Assert.Equal("C", animator.GetCurrentStateName());

        // State remains 1, so the any-state condition holds during all ten frames. Restarting C
        // each time would keep its normalized time near 0 instead of letting it reach about 0.5.
        Play(host, 0.5f);
        Assert.Equal("C", animator.GetCurrentStateName());
        Assert.True(animator.currentNormalizedTime > 0.45f, "the state kept playing instead of restarting");
    }

    [Fact]
    public void Speed_scales_the_state_time()
    {
        using var host = new HeadlessHost();
        var (controller, _, _, _) = ThreeStates(length: 2f);
        var animator = Character(controller);
        animator.speed = 0.5f;

        Play(host, 1f);

        // One second at half speed is 0.5 s of state time, and 0.5 of a 2 s clip is 0.25.
        Assert.Equal(0.25f, animator.currentNormalizedTime, 3);
    }
}
