/*
 * Tests how an enemy's behaviours are entered and left, how a manager swaps a normal behaviour for
 * a triggered one when it checks a sensor, and two smaller helpers: child lookup on transforms and
 * the animator's movement state. ProbeBehavior makes the switching visible through its counters
 * and journal. Managed builds the shared manager set-up, and a test that calls it must dispose the
 * fixture it returns. Time passes in fixed simulated frames, so a check is pinned down by looking
 * just before and just after it is due.
 */
using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

public sealed class BehaviourFrameworkTests
{
    [Fact]
    public void Enter_runs_once_per_activation_hands_over_the_speeds_and_exit_cancels_the_behaviours_own_calls()
    {
        using var f = new EnemyFixture().Bake();
        var probe = f.Enemy.AddComponent<ProbeBehavior>();
        // Adding the component has already activated it, which is the first of the two enters;
        // going off and on gives the second, and the repeated true gives none. The speed is set
        // while it is off, because entering is what hands it to the agent.
        probe.enabled = false;
        probe.runSpeed = 2.5f;
        probe.enabled = true;
        probe.enabled = true;
        Assert.Equal(2, probe.enters);
        Assert.Equal(2.5f, f.Agent.speed);
        Assert.Equal(286.4789f, f.Agent.angularSpeed, 3);

        f.Controller.TargetPosition = new Vector3(10f, 0f, 15f);
        // The probe ticks every 0.5 s from its enter, so 1.1 s holds the ticks at 0.5 and 1.0. If
        // the first activation's repeating call had outlived its exit, there would be four.
        f.RunFor(1.1f);
        Assert.Equal(2, probe.ticks);
        probe.enabled = false;
        f.RunFor(2f);
        Assert.Equal(2, probe.exits);
        Assert.Equal(2, probe.ticks);
    }

    [Fact]
    public void A_reset_on_exit_plugin_stops_the_enemy_where_it_stands_when_its_behaviour_leaves()
    {
        using var f = new EnemyFixture().Bake();
        var onExit = f.Enemy.AddComponent<ResetMovementOnExit>();
        var probe = f.Enemy.AddComponent<ProbeBehavior>();
        probe.enabled = false;
        probe.transitionBehaviors = [onExit];
        probe.enabled = true;
        f.Controller.TargetPosition = new Vector3(10f, 0f, 15f);
        f.RunFor(0.5f);
        // An enemy that had not set off would also stand still later, so the path is checked
        // first.
        Assert.True(f.Agent.hasPath);
        probe.enabled = false;
        var stoppedAt = f.Enemy.transform.position;
        f.RunFor(1f);
        Assert.True(EnemyFixture.Flat(stoppedAt, f.Enemy.transform.position) < 1e-3f, "the enemy walked on after its behaviour left");
    }

    /// <summary>The two behaviours write their enters and exits to one journal, each under its own name.</summary>
    private static (EnemyFixture F, SensorTriggeredBehaviorManager Manager, ProbeBehavior Normal, ProbeBehavior Triggered, ManualSensor Sensor)
        Managed(bool canRevert = true, List<string>? journal = null)
    {
        var f = new EnemyFixture().Bake();
        var sensor = f.Enemy.AddComponent<ManualSensor>();
        var normal = f.Enemy.AddComponent<ProbeBehavior>();
        var triggered = f.Enemy.AddComponent<ProbeBehavior>();
        (normal.label, normal.journal, triggered.label, triggered.journal) = ("normal", journal, "triggered", journal);
        var manager = f.Enemy.AddComponent<SensorTriggeredBehaviorManager>();
        manager.normalBehavior = normal;
        manager.triggeredBehavior = triggered;
        manager.canRevertFromTriggered = canRevert;
        // Both probes entered when they were added, before they had a label or journal, so those
        // enters are not written down. This step lets the manager begin with its fields set:
        // normal stays on without a second enter, while triggered is switched off and journals its
        // exit. Tests therefore read the journal from its end.
        f.Step();
        return (f, manager, normal, triggered, sensor);
    }

    [Fact]
    public void The_manager_first_checks_three_seconds_after_the_normal_state_begins_and_lets_the_normal_behaviour_leave_first()
    {
        var journal = new List<string>();
        var (f, manager, normal, triggered, sensor) = Managed(journal: journal);
        using var _ = f;
        Assert.True(normal.enabled);
        Assert.False(triggered.enabled);
        // The sensor is on from the start, so the wait is for the manager's first check alone:
        // 2.95 s falls just short of it and 3.05 s just past.
        sensor.IsTriggered = true;
        f.RunFor(2.95f);
        Assert.False(manager.InTriggeredState);
        f.RunFor(0.1f);
        Assert.True(manager.InTriggeredState);
        Assert.False(normal.enabled);
        Assert.True(triggered.enabled);
        Assert.Equal(1, normal.exits);
        Assert.Equal(["normal leaves", "triggered enters"], journal[^2..]);
    }

    [Fact]
    public void A_trigger_that_falls_between_two_checks_is_never_noticed()
    {
        var (f, manager, _, _, sensor) = Managed();
        using var _f = f;
        f.RunFor(3.1f);
        sensor.IsTriggered = true;
        // The pulse lasts from 3.1 s to 3.4 s, after the first check. The manager looks at the
        // sensor's present value, so a pulse that is over by the next check leaves no trace.
        f.RunFor(0.3f);
        sensor.IsTriggered = false;
        f.RunFor(3f);
        Assert.False(manager.InTriggeredState);
    }

    [Fact]
    public void The_triggered_state_reverts_at_the_first_quiet_check_three_seconds_in_then_every_two_leaving_before_the_normal_enters()
    {
        var journal = new List<string>();
        var (f, manager, normal, _, sensor) = Managed(journal: journal);
        using var _f = f;
        sensor.IsTriggered = true;
        // Waiting for the state itself makes its entry the zero point of the times below. The
        // sensor goes quiet at 3.5 s, the state still holds at 4.9 s, and by 5.1 s the second
        // check has ended it.
        f.RunUntil(() => manager.InTriggeredState, 4f);
        f.RunFor(3.5f);
        Assert.True(manager.InTriggeredState);
        sensor.IsTriggered = false;
        // Checks run at 3 s and 5 s after entering: the 3 s check found the sensor triggered.
        f.RunFor(1.4f);
        Assert.True(manager.InTriggeredState);
        f.RunFor(0.2f);
        Assert.False(manager.InTriggeredState);
        Assert.True(normal.enabled);
        Assert.Equal(["triggered leaves", "normal enters"], journal[^2..]);
    }

    [Fact]
    public void Without_revert_the_triggered_state_is_final()
    {
        var (f, manager, normal, _, sensor) = Managed(canRevert: false);
        using var _f = f;
        sensor.IsTriggered = true;
        f.RunFor(3.1f);
        sensor.IsTriggered = false;
        // This runs far beyond the checks at 3 s and 5 s. The single enter of normal dates from
        // when it was added.
        f.RunFor(20f);
        Assert.True(manager.InTriggeredState);
        Assert.Equal(1, normal.enters);
    }

    [Fact]
    public void A_manager_without_a_triggered_behaviour_logs_and_switches_nothing()
    {
        using var f = new EnemyFixture().Bake();
        var normal = f.Enemy.AddComponent<ProbeBehavior>();
        // Normal starts switched off, so a manager that turned it on regardless would be noticed;
        // 4 s covers the first check at 3 s.
        normal.enabled = false;
        f.Enemy.AddComponent<SensorTriggeredBehaviorManager>().normalBehavior = normal;
        f.RunFor(4f);
        Assert.True(f.Log.Contains("triggered behavior not attached"));
        Assert.False(normal.enabled);
    }

    [Fact]
    public void FindNearestChild_keeps_the_earlier_of_a_tie_and_never_returns_a_child_at_the_limit()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").transform;
        var a = Child(parent, new Vector3(2f, 0f, 0f));
        Child(parent, new Vector3(-2f, 0f, 0f));
        // Both children are 2 away and the first one added wins, so a later child must be strictly
        // nearer to replace it.
        Assert.Same(a, TransformHelper.FindNearestChild(parent, Vector3.Zero));

        var far = new GameObject("Far").transform;
        // A child exactly at the limit of 100000 does not count, so the result is null, as it is
        // for a parent without children.
        Child(far, new Vector3(100000f, 0f, 0f));
        Assert.Null(TransformHelper.FindNearestChild(far, Vector3.Zero));
        Assert.Null(TransformHelper.FindNearestChild(new GameObject("Empty").transform, Vector3.Zero));
    }

    [Fact]
    public void IndexOfChild_counts_direct_children_only()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").transform;
        Child(parent, Vector3.Zero);
        var second = Child(parent, Vector3.One);
        var grandchild = Child(second, Vector3.One);
        Assert.Equal(1, TransformHelper.IndexOfChild(parent, second));
        // The result is -1 for a grandchild, for a null parent and for a parent without children.
        Assert.Equal(-1, TransformHelper.IndexOfChild(parent, grandchild));
        Assert.Equal(-1, TransformHelper.IndexOfChild(null, second));
        Assert.Equal(-1, TransformHelper.IndexOfChild(grandchild, second));
    }

    [Theory]
    [InlineData(MovementState.Walking, 1)]
    [InlineData(MovementState.Running, 2)]
    [InlineData(MovementState.None, 0)]
    [InlineData(MovementState.Attack, 4)]
    [InlineData(MovementState.Stealth, 4)]
    public void The_animation_state_mirrors_walking_and_running_and_leaves_an_attack_alone(MovementState state, int expected)
    {
        using var f = new EnemyFixture().Bake();
        var animator = f.Enemy.AddComponent<Animator>();
        animator.controller = CharacterAnimations.CreateHomeowner();
        var mirror = f.Enemy.AddComponent<MovementController>();
        mirror.anim = animator;
        // The preset shows whether the mirror writes at all. Walking, Running and None replace it
        // with 1, 2 and 0; for Attack and Stealth the expected 4 is the attack value still in
        // place.
        animator.SetInteger(MovementController.StateParameter, AttackController.AttackState);
        f.Controller.MovementState = state;
        f.Step();
        Assert.Equal(expected, animator.GetInteger(MovementController.StateParameter));
    }

    private static Transform Child(Transform parent, Vector3 position)
    {
        var child = new GameObject("Child").transform;
        child.SetParent(parent, false);
        child.position = position;
        return child;
    }
}
