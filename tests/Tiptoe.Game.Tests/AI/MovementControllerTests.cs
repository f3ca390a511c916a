/*
 * Pins down how the enemy's movement controller passes state, target and turning speed on to the
 * navigation agent, and how it reports starting and stopping. Most tests bake the fixture and let
 * the agent move the body. The stopping test does without an agent and moves the transform itself
 * through Walk, so that the still and moving frames are known exactly.
 */
using System.Numerics;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

public sealed class MovementControllerTests
{
    private const float PhysicsFrame = 0.02f;

    [Fact]
    public void The_movement_state_is_announced_on_change_only_and_a_repeated_target_reaches_the_agent_once()
    {
        using var f = new EnemyFixture().Bake();
        var names = new List<string?>();
        f.Controller.PropertyChanged += (_, e) => names.Add(e.PropertyName);
        f.Controller.MovementState = MovementState.Walking;
        f.Controller.MovementState = MovementState.Walking;
        var target = new Vector3(10f, 0f, 15f);
        f.Controller.TargetPosition = target;
        // The first corner is where the path was planned from. The enemy walks on for half a
        // second before the same target is written again, so a second planning would start from
        // another point and change this corner.
        var plannedFrom = f.Agent.path.corners[0];
        f.RunFor(0.5f);
        f.Controller.TargetPosition = target;
        Assert.Equal(["MovementState", "TargetPosition", "TargetPosition"], names);
        Assert.Equal(plannedFrom, f.Agent.path.corners[0]);
    }

    /// <summary>
    /// The controller takes radians and the agent degrees: 5 × 180 / π = 286.4789, compared to
    /// three decimals.
    /// </summary>
    [Theory]
    [InlineData(5f, 286.4789f)]
    [InlineData(2f, 114.59156f)]
    public void The_turning_rate_reaches_the_agent_in_degrees_per_second(float radians, float degrees)
    {
        using var f = new EnemyFixture().Bake();
        f.Controller.TurningSpeed = radians;
        Assert.Equal(degrees, f.Agent.angularSpeed, 3);
    }

    [Fact]
    public void Stopping_is_reported_a_quarter_second_after_the_first_still_step_and_a_short_pause_never_reports_it()
    {
        using var f = new EnemyFixture(withAgent: false);
        var stops = 0;
        var starts = 0;
        f.Controller.StopMoving += () => stops++;
        f.Controller.StartMoving += () => starts++;
        Walk(f, 0.5f);
        Assert.True(f.Controller.IsMoving);
        Assert.Equal(1, starts);

        // Ten still frames make 0.2 s, short of the quarter second, and the walk after them must
        // restart the count.
        f.Host.StepFrames(10, PhysicsFrame);
        Walk(f, 0.2f);
        Assert.Equal(0, stops);

        // Twelve frames are 0.24 s. Had the earlier pause been added, the total of 0.44 s would
        // already have reported a stop. Two more frames bring it to 0.28 s, past the limit counted
        // from the first still step.
        f.Host.StepFrames(12, PhysicsFrame);
        Assert.Equal(0, stops);
        f.Host.StepFrames(2, PhysicsFrame);
        Assert.Equal(1, stops);
        Assert.False(f.Controller.IsMoving);
        Assert.Equal(1, starts);
    }

    private static void Walk(EnemyFixture f, float seconds)
    {
        for (var t = 0f; t < seconds; t += PhysicsFrame)
        {
            f.Enemy.transform.position += new Vector3(0.03f, 0f, 0f);
            f.Host.Step(PhysicsFrame);
        }
    }

    [Fact]
    public void A_reset_teleports_the_agent_to_the_body_and_keeps_the_movement_state()
    {
        using var f = new EnemyFixture().Bake();
        f.Controller.MovementState = MovementState.Walking;
        f.Controller.TargetPosition = new Vector3(10f, 0f, 15f);
        f.RunFor(1f);
        f.Controller.ResetMovement();
        var here = f.Enemy.transform.position;
        Assert.True(Vector3.Distance(here, f.Agent.destination) < 1e-3f);
        Assert.Equal(here, f.Controller.TargetPosition);
        // The state is still Walking, so it is the target moved to the body that keeps the enemy
        // in place for the next second.
        Assert.Equal(MovementState.Walking, f.Controller.MovementState);
        f.RunFor(1f);
        Assert.True(Vector3.Distance(here, f.Enemy.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_target_written_while_the_enemy_is_inactive_never_reaches_the_agent()
    {
        using var f = new EnemyFixture().Bake();
        f.Enemy.SetActive(false);
        f.Controller.TargetPosition = new Vector3(10f, 0f, 15f);
        f.Enemy.SetActive(true);
        f.RunFor(1f);
        Assert.True(EnemyFixture.Flat(EnemyFixture.EnemyStart, f.Enemy.transform.position) < 1e-3f);
    }
}
