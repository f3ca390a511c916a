/*
 * Checks how an agent walks a baked mesh: arrival, speed, turning, warping, disabling, outside
 * moves, clearance and unreachable goals. Spawn bakes a 20 x 20 m floor with optional blocks and
 * adds an agent with default settings; a test then sets a destination and steps its own host.
 * Results are read from the transform as well as from the agent, since the two can part when
 * updatePosition is off. Distances to walls are judged with the Clearance and Settings of
 * NavFixtures.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Navigation.NavFixtures;

namespace Tiptoe.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    // A 20 x 20 m floor with a wall across the middle from z = 5 to z = 15.
    private static readonly Block MiddleWall = new(9.9f, 5f, 10.1f, 15f);

    /// <summary>
    /// The mesh is baked and the position set before the agent is added, so the agent finds both in
    /// place when it starts. Blocks are obstacles on top of the fixed floor.
    /// </summary>
    private static NavMeshAgent Spawn(HeadlessHost host, Vector3 at, params Block[] blocks)
    {
        var sources = new List<NavMeshBuildSource> { Floor(0f, 0f, 20f, 20f) };
        foreach (var block in blocks)
        {
            sources.Add(block.Source);
        }
        host.Context.GetSystem<NavMeshSystem>().Bake(sources);
        var go = new GameObject("Walker");
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Yaw in degrees, with X as the first argument of Atan2: facing +Z gives 0, +X gives 90, and
    /// -Z gives 180 or -180.
    /// </summary>
    private static float Heading(NavMeshAgent agent)
    {
        var f = agent.transform.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The rows vary frame length and speed because the distance covered in a frame is what could
    /// carry the agent past its goal. At 12 m/s and 60 frames a second that is 0.2 m, far above the
    /// 1e-3 tolerance, so the last move has to be cut short.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 3.5f)]
    [InlineData(1f / 60f, 3.5f)]
    [InlineData(1f / 144f, 5f)]
    [InlineData(1f / 60f, 12f)]
    public void ArrivesExactlyWithoutOvershootingWhenStoppingDistanceIsZero(float frame, float speed)
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 10f), MiddleWall);
        agent.speed = speed;
        var target = new Vector3(18f, 0f, 10f);

        Assert.True(agent.SetDestination(target));
        // The path is ready as soon as SetDestination returns, with no frame in between.
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        var remaining = agent.remainingDistance;
        // The way round the wall is about 19 m, roughly 6 s at the slowest speed of 3.5 m/s, so 15
        // s leaves ample time to come to rest. A remaining distance that grows in any frame would
        // mean the agent overshot or turned back.
        for (var t = 0f; t < 15f; t += frame)
        {
            host.Step(frame);
            Assert.True(agent.remainingDistance <= remaining + 1e-4f, $"remaining distance grew from {remaining} to {agent.remainingDistance}");
            remaining = agent.remainingDistance;
        }

        Assert.True(Vector3.Distance(agent.transform.position, agent.destination) < 1e-3f,
            $"stopped {Vector3.Distance(agent.transform.position, agent.destination)} from the destination");
        Assert.Equal(target, agent.destination);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void StopsAtTheStoppingDistanceAlongThePath()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 10f), MiddleWall);
        agent.stoppingDistance = 1.5f;

        agent.destination = new Vector3(18f, 0f, 10f);
        host.RunFor(10f);

        Assert.InRange(agent.remainingDistance, 1.5f - 0.01f, 1.5f + 0.01f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The last leg is straight and much longer than 1.5 m, so the straight distance here
        // equals the distance along the path.
        Assert.InRange(Vector3.Distance(agent.transform.position, agent.destination), 1.49f, 1.51f);
    }

    [Fact]
    public void SpeedsUpAtItsAccelerationAndNeverExceedsItsSpeed()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 2f));
        agent.destination = new Vector3(18f, 0f, 2f);
        var frame = 1f / 60f;
        var previous = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Step(frame);
            var now = agent.velocity.Length();
            // Speed may rise by at most acceleration times frame length in one frame; a start at
            // full speed would fail here at once.
            Assert.True(now <= previous + (agent.acceleration * frame) + 1e-4f, $"speed jumped from {previous} to {now}");
            Assert.True(now <= agent.speed + 1e-4f);
            previous = now;
        }
        // After 2 s the agent is still under way on its straight 16 m route, so it should be at
        // full speed and not yet braking.
        Assert.Equal(agent.speed, previous, 3);
    }

    [Fact]
    public void TurnsNoFasterThanItsAngularSpeed()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(10f, 0f, 10f));
        agent.angularSpeed = 90f;
        var frame = 1f / 60f;

        // The target lies straight behind an agent that starts out facing +Z, which asks for a
        // half turn, the largest there is.
        agent.destination = new Vector3(10f, 0f, 2f);
        var start = Heading(agent);
        var previous = start;
        var elapsed = 0f;
        while (elapsed < 1f)
        {
            host.Step(frame);
            elapsed += frame;
            var now = Heading(agent);
            Assert.True(MathF.Abs(DeltaAngle(previous, now)) <= (90f * frame) + 1e-3f);
            // The check above limits a single frame; this one limits the total turn since the
            // start, so small excesses cannot add up unseen.
            Assert.True(MathF.Abs(DeltaAngle(start, now)) <= (90f * elapsed) + 1e-3f);
            previous = now;
        }
        // With the 1 s loop above this makes 2.5 s, enough for 180 degrees at 90 degrees a second,
        // which take 2 s.
        host.RunFor(1.5f);

        // Facing its way (straight back, -Z) once it has had time to turn.
        Assert.InRange(MathF.Abs(Heading(agent)), 179f, 180f);
    }

    /// <summary>
    /// Signed shortest turn from one heading to another, in the range -180 to 180. From 170 to
    /// -170: -340 + 540 = 200, and 200 - 180 = 20 degrees. Adding 540 keeps the left side of %
    /// positive for headings between -180 and 180.
    /// </summary>
    private static float DeltaAngle(float from, float to) => ((to - from + 540f) % 360f) - 180f;

    [Fact]
    public void WarpTeleportsAtOnceAndDropsThePath()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 2f));
        agent.destination = new Vector3(18f, 0f, 18f);
        // Lets the agent get moving first, so that there is a path and a velocity for Warp to
        // drop.
        host.RunFor(0.5f);
        var spot = new Vector3(5f, 0f, 15f);

        Assert.True(agent.Warp(spot));

        Assert.Equal(spot, agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Keeps stepping to show that the old destination does not pull the agent away again.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(spot, agent.transform.position);
        }
    }

    [Fact]
    public void WarpOffTheMeshFailsAndLeavesTheAgentWhereItIs()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 2f));
        host.Step();

        // The point is 30 m beyond the floor's edge on both axes, so there is no mesh near it.
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));

        Assert.Equal(new Vector3(2f, 0f, 2f), agent.transform.position);
    }

    [Fact]
    public void DisabledAgentHoldsAndCarriesOnWhenEnabledAgain()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 10f), MiddleWall);
        var target = new Vector3(18f, 0f, 10f);
        agent.destination = target;
        host.RunFor(1f);

        agent.enabled = false;
        var held = agent.transform.position;
        host.RunFor(2f);

        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // The destination is not set again: the agent has to remember it while disabled.
        agent.enabled = true;
        host.RunFor(10f);

        Assert.True(Vector3.Distance(agent.transform.position, target) < 0.03f);
    }

    [Fact]
    public void BodyMovedFromOutsideIsPlacedThereAndReplans()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 10f), MiddleWall);
        var target = new Vector3(18f, 0f, 10f);
        agent.destination = target;
        host.RunFor(0.5f);

        // As a spawn placement does: the body is put elsewhere without the agent.
        agent.transform.position = new Vector3(15f, 0f, 2f);
        // The agent may already walk a little in this frame, hence the 0.1 m tolerance.
        host.Step();

        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(15f, 0f, 2f)) < 0.1f);
        // The new spot is on the far side of the wall, about 8.5 m from the target, so the route
        // planned from the old side no longer fits.
        host.RunFor(6f);
        Assert.True(Vector3.Distance(agent.transform.position, target) < 0.03f);
    }

    [Fact]
    public void PositionAndRotationSwitchesLeaveTheBodyAlone()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(host, new Vector3(2f, 0f, 2f));
        agent.updatePosition = false;
        agent.updateRotation = false;
        var rotation = agent.transform.rotation;

        agent.destination = new Vector3(2f, 0f, 18f);
        host.RunFor(1f);

        Assert.Equal(new Vector3(2f, 0f, 2f), agent.transform.position);
        Assert.Equal(rotation, agent.transform.rotation);
        // The agent goes on simulating its walk in nextPosition while the body stays at z = 2.
        Assert.True(agent.nextPosition.Z > 3f);

        agent.updatePosition = true;

        // Switching updatePosition back on moves the body to the simulated position at once,
        // without a step.
        Assert.Equal(agent.nextPosition, agent.transform.position);
    }

    [Fact]
    public void ErosionKeepsTheWalkingAgentClearOfWalls()
    {
        using var host = new HeadlessHost();
        // A corridor bending round a pillar: the agent must pass between the pillar and the walls.
        Block[] blocks = [new(0f, 6f, 14f, 6.2f), new(6f, 13.8f, 20f, 14f), new(9f, 9f, 11f, 11f)];
        // The first wall leaves a gap only at x = 14 to 20 and the second only at x = 0 to 6, so
        // the route has to cross the floor between them, where the pillar stands in the direct
        // line.
        var agent = Spawn(host, new Vector3(2f, 0f, 2f), blocks);
        agent.speed = 5f;
        agent.destination = new Vector3(2f, 0f, 18f);

        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            foreach (var block in blocks)
            {
                // Measured from the body in each frame, not from the planned corners, so cutting a
                // corner while walking would show up too.
                closest = MathF.Min(closest, block.GroundDistance(agent.transform.position));
            }
        }

        Assert.True(Vector3.Distance(agent.transform.position, agent.destination) < 0.03f);
        Assert.True(closest >= Clearance - 0.01f, $"came within {closest} of a wall");
    }

    [Fact]
    public void UnreachableDestinationSendsTheAgentToTheNearestReachablePoint()
    {
        using var host = new HeadlessHost();
        Block[] room = [new(13.9f, 13.9f, 18.1f, 14.1f), new(13.9f, 17.9f, 18.1f, 18.1f), new(13.9f, 14.1f, 14.1f, 17.9f), new(17.9f, 14.1f, 18.1f, 17.9f)];
        var agent = Spawn(host, new Vector3(2f, 0f, 2f), room);
        // The four walls form a closed ring with walkable floor inside it, so the point is on the
        // mesh but cannot be reached.
        var inside = new Vector3(16f, 0f, 16f);

        agent.destination = inside;
        host.RunFor(12f);

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        // The destination stays the point that was asked for; where the agent really ends is the
        // last corner of its path.
        Assert.Equal(inside, agent.destination);
        var end = agent.path.corners[^1];
        Assert.True(Vector3.Distance(agent.transform.position, end) < 1e-3f);
        // Just outside the middle of a wall: 2.1 m to its outer face plus the clearance.
        Assert.InRange(Vector3.Distance(end, inside), 2.1f + Clearance - 0.01f, 2.1f + Clearance + Settings.cellSize);
    }
}
