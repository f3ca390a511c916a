/*
 * Drives an enemy's patrol along waypoint routes and checks its timing, its choice of waypoint and
 * its switches between walking the round and pursuing the player. Enemy builds the scene: a baked
 * fixture, a route, an arrival sphere, a sensor the test flips by hand, and the patrol with its
 * two sounds. The tests then advance the fixture's simulated time and read curNode, inPursuit and
 * the controller's target. Many waits end just before or just after a moment at which the patrol
 * acts, so changing a delay in the patrol means changing them too.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

public sealed class PatrolTests
{
    /// <summary>
    /// Neighbouring corners are 5 by 4 units apart, about 6.4, far beyond the 0.8 at which the
    /// default spheres touch, so reaching one waypoint cannot also reach the next.
    /// </summary>
    private static readonly Vector3[] Square =
    [
        new(10f, 0f, 8f), new(15f, 0f, 12f), new(10f, 0f, 16f), new(5f, 0f, 12f),
    ];

    /// <summary>
    /// An empty route falls back to Square, and a null radius leaves the waypoints without spheres.
    /// The route is laid before the patrol is added, and one frame has already run when the caller
    /// gets the patrol back.
    /// </summary>
    private static (EnemyFixture F, EnemyPatrolBehavior Patrol, ManualSensor Sensor) Enemy(float? waypointRadius = 0.5f, float enemyRadius = 0.3f,
        params Vector3[] route)
    {
        var f = new EnemyFixture().Bake();
        EnemyFixture.Route("Route", waypointRadius, route.Length > 0 ? route : Square);
        var arrival = f.Enemy.AddComponent<Tiptoe.Engine.Physics.SphereCollider>();
        arrival.isTrigger = true;
        arrival.radius = enemyRadius;
        var sensor = f.Enemy.AddComponent<ManualSensor>();
        var patrol = f.Enemy.AddComponent<EnemyPatrolBehavior>();
        patrol.runSpeed = 4f;
        patrol.alert = Sound(f.Enemy, 1f);
        patrol.PlayerheavyBreath = Sound(f.Enemy, 3f);
        // The breath loops because its three-second clip would otherwise run out long before a
        // chase ends, and its silence afterwards would not show that the patrol had stopped it.
        patrol.PlayerheavyBreath.loop = true;
        f.Step();
        return (f, patrol, sensor);
    }

    private static AudioSource Sound(GameObject on, float seconds)
    {
        var source = on.AddComponent<AudioSource>();
        // With playOnAwake off, isPlaying turns true only when something starts the sound.
        source.playOnAwake = false;
        source.clip = Tiptoe.Game.Tests.Core.TestClips.Silence("Sound", seconds);
        return source;
    }

    [Fact]
    public void The_enemy_walks_its_route_in_order_and_wraps_around()
    {
        var (f, patrol, _) = Enemy();
        using var _f = f;
        var visited = new List<string>();
        for (var t = 0f; t < 40f && visited.Count < 6; t += EnemyFixture.Frame)
        {
            f.Step();
            // A name is noted only when it differs from the last one, so the many frames spent
            // walking to one waypoint give one entry. Six entries cover the four corners and two
            // more, which shows the wrap-around.
            if (patrol.curNode is { } node && (visited.Count == 0 || visited[^1] != node.name))
            {
                visited.Add(node.name);
            }
        }
        Assert.Equal(["Route0", "Route1", "Route2", "Route3", "Route0", "Route1"], visited);
        Assert.Equal(MovementState.Walking, f.Controller.MovementState);
    }

    [Theory]
    // Without a sphere on the waypoint, arrival is 3.0 units: 2.5 away counts as there, 3.5 does not.
    [InlineData(null, 2.5f, "Route1")]
    [InlineData(null, 3.5f, "Route0")]
    // With both spheres, arrival is the sum of their radii (0.5 + 0.3).
    [InlineData(0.5f, 0.7f, "Route1")]
    [InlineData(0.5f, 1f, "Route0")]
    public void Patrol_starts_at_the_nearest_waypoint_unless_the_enemy_already_stands_there(float? radius, float away, string heading)
    {
        var (f, patrol, _) = Enemy(radius, 0.3f, EnemyFixture.EnemyStart + new Vector3(0f, 0f, away), new Vector3(16f, 0f, 16f));
        using var _f = f;
        // This ends just after the patrol's one-second wait, when it has picked its first waypoint
        // but has had no time to walk to it and move on.
        f.RunFor(1.05f);
        Assert.Equal(heading, patrol.curNode?.name);
    }

    [Fact]
    public void Two_waypoints_equally_near_start_the_patrol_at_the_earlier()
    {
        var start = EnemyFixture.EnemyStart;
        var (f, patrol, _) = Enemy(0.5f, 0.3f, start + new Vector3(5f, 0f, 0f), start + new Vector3(-5f, 0f, 0f));
        using var _f = f;
        f.RunFor(1.05f);
        Assert.Equal("Route0", patrol.curNode?.name);
    }

    [Fact]
    public void Without_a_patrol_root_the_enemy_stands_and_says_why()
    {
        using var f = new EnemyFixture().Bake();
        f.Enemy.AddComponent<EnemyPatrolBehavior>();
        f.RunFor(1.1f);
        Assert.True(f.Log.Contains("No root transform could be found for patrol: Enemy"));
        Assert.True(EnemyFixture.Flat(EnemyFixture.EnemyStart, f.Enemy.transform.position) < 1e-3f);
    }

    [Fact]
    public void Patrol_waits_a_second_then_polls_the_sensors_three_seconds_later_and_every_half_second()
    {
        var (f, patrol, sensor) = Enemy();
        using var _f = f;
        // The wait is tested from both sides: no waypoint at 0.95 s, one at 1.05 s.
        f.RunFor(0.95f);
        Assert.Null(patrol.curNode);
        f.RunFor(0.1f);
        Assert.NotNull(patrol.curNode);

        // Poll times from here: 3.0, 3.5, 4.0, ... seconds after the patrol began. A blip between two is missed.
        f.RunFor(3.1f);
        // The blip lasts from about 3.15 s to 3.45 s after the patrol began, between the polls at
        // 3.0 and 3.5.
        sensor.IsTriggered = true;
        f.RunFor(0.3f);
        sensor.IsTriggered = false;
        f.RunFor(1f);
        Assert.False(patrol.inPursuit);

        sensor.IsTriggered = true;
        // Polls come half a second apart, so a stretch of 0.55 s holds at least one wherever it
        // starts.
        f.RunFor(0.55f);
        Assert.True(patrol.inPursuit);
        Assert.Equal(MovementState.Running, f.Controller.MovementState);
    }

    [Fact]
    public void A_pursuit_runs_at_the_player_lasts_fifteen_seconds_then_ends_at_the_first_quiet_check_and_resumes_at_the_nearest_waypoint()
    {
        var (f, patrol, sensor) = Enemy();
        using var _f = f;
        sensor.IsTriggered = true;
        f.RunUntil(() => patrol.inPursuit, 5f);
        // The chase is timed from the game clock at its start, so the checks below do not depend
        // on how long the sighting took.
        var began = f.Host.Context.Time.timeAsDouble;
        Assert.True(patrol.alert!.isPlaying);
        Assert.True(patrol.PlayerheavyBreath!.isPlaying);
        f.PutPlayer(new Vector3(4f, 0f, 17f));
        f.RunFor(1.5f);
        // The alert sounds once for the sighting, not again while the chase goes on.
        Assert.False(patrol.alert.isPlaying);
        Assert.Equal(new Vector3(4f, 0f, 17f), f.Controller.TargetPosition);

        // The player is out of every sensor from 1.5 s on; still the chase lasts until its first check, at 15 s.
        sensor.IsTriggered = false;
        RunTo(f, began + 14.9);
        Assert.True(patrol.inPursuit);
        RunTo(f, began + 15.1);
        Assert.False(patrol.inPursuit);
        Assert.False(patrol.PlayerheavyBreath.isPlaying);
        Assert.Equal(MovementState.Walking, f.Controller.MovementState);
        // From the player's spot at (4, 17), Route3 at (5, 12) is about 5.1 away and Route2 at
        // (10, 16) about 6.1, so the enemy, having run there, takes Route3.
        Assert.Equal("Route3", patrol.curNode?.name);

        // A second chase, seen until just after its 15 s check: the next check, 3 s later, ends it.
        sensor.IsTriggered = true;
        Assert.True(f.RunUntil(() => patrol.inPursuit, 4f));
        began = f.Host.Context.Time.timeAsDouble;
        RunTo(f, began + 15.1);
        sensor.IsTriggered = false;
        RunTo(f, began + 17.9);
        Assert.True(patrol.inPursuit);
        RunTo(f, began + 18.1);
        Assert.False(patrol.inPursuit);
    }

    /// <summary>Runs frames until the game clock reads <paramref name="time"/>.</summary>
    private static void RunTo(EnemyFixture f, double time) => f.RunFor((float)(time - f.Host.Context.Time.timeAsDouble));

    [Fact]
    public void An_enemy_switched_off_during_a_pursuit_resumes_it_with_a_new_alert_a_second_after_it_returns()
    {
        var (f, patrol, sensor) = Enemy();
        using var _f = f;
        sensor.IsTriggered = true;
        f.RunUntil(() => patrol.inPursuit, 5f);
        // Two seconds outlast the one-second alert, so an alert heard after the return must be a
        // new one.
        f.RunFor(2f);
        f.Enemy.SetActive(false);
        f.RunFor(20f);
        f.Enemy.SetActive(true);
        Assert.False(patrol.inPursuit);
        // The sensor stays triggered throughout, so the pursuit resumes right after the one-second
        // wait, without the three seconds a fresh patrol lets pass before its first poll.
        f.RunFor(1.05f);
        Assert.True(patrol.inPursuit);
        Assert.True(patrol.alert!.isPlaying);
    }

    [Theory]
    // Patrolling, only the waypoint it heads for moves it on; pursuing, not even that one.
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void Touching_a_waypoint_moves_the_patrol_on_only_when_it_is_the_target_and_no_pursuit_runs(bool pursuing, bool touchesTarget, bool movesOn)
    {
        var (f, patrol, sensor) = Enemy();
        using var _f = f;
        f.RunFor(1.05f);
        if (pursuing)
        {
            sensor.IsTriggered = true;
            Assert.True(f.RunUntil(() => patrol.inPursuit, 4f));
        }
        var target = patrol.curNode!;
        var route = target.parent!;
        // The other waypoint is two places further round the route of four: from index 3, (3 + 2)
        // % 4 gives 1, which is not the target.
        var node = touchesTarget ? target : route.GetChild((TransformHelper.IndexOfChild(route, target) + 2) % route.childCount);
        var aim = f.Controller.TargetPosition;
        // The touch is sent as a message with no frame run, so a change of waypoint or destination
        // can come from nothing else.
        Tiptoe.Engine.Scenes.Messages.TriggerEnter(f.Enemy, node.GetComponent<Tiptoe.Engine.Physics.SphereCollider>()!);
        Assert.Equal(movesOn, patrol.curNode != target);
        Assert.Equal(movesOn, f.Controller.TargetPosition != aim);
    }

    [Fact]
    public void A_route_of_one_waypoint_keeps_the_enemy_there()
    {
        var (f, patrol, _) = Enemy(0.5f, 0.3f, new Vector3(12f, 0f, 12f));
        using var _f = f;
        f.RunFor(8f);
        Assert.Equal("Route0", patrol.curNode?.name);
        // The limit is tighter than the 0.8 at which the spheres touch, so an enemy that stopped
        // at first contact would fail here.
        Assert.True(EnemyFixture.Flat(new Vector3(12f, 0f, 12f), f.Enemy.transform.position) < 0.5f);
    }
}
