/*
 * Checks what a bake turns into walkable cells and what it treats as an obstacle. Some tests build
 * scene objects with colliders and let scene activation or Rebake collect them, while others hand
 * build sources straight to NavMeshBuilder or NavMeshSystem.Bake. The resulting mesh is judged by
 * sampling points, by path status or by walking an agent over it. Expected distances combine the
 * size of a shape with Clearance, since the mesh is eroded around obstacles.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Navigation.NavFixtures;

namespace Tiptoe.Engine.Tests.Navigation;

public sealed class NavMeshBakeTests
{
    private static GameObject Box(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Sets the world position after parenting, so center is in world space even for a box with
        // a parent.
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The modifier marks the box as ground to walk on; boxes without it serve only as obstacles.
    /// </summary>
    private static void WalkableFloor(Vector3 center, Vector3 size) =>
        Box("Floor", center, size).AddComponent<NavMeshModifier>().walkable = true;

    /// <summary>Sends an agent to a place once before its first frame, as scene content does.</summary>
    private sealed class GoTo : Behaviour
    {
        public NavMeshAgent? agent;
        public Vector3 target;

        /// <summary>
        /// Start runs once, after BuildHouse has filled in the agent and the target. The
        /// destination is never sent again, so a later change of route must come from the agent
        /// itself.
        /// </summary>
        protected override void Start() => agent!.SetDestination(target);
    }

    /// <summary>Two rooms with a doorway from z = 4.6 to z = 5.6 in the wall at x = 5; a door leaf fills it.</summary>
    private static void BuildHouse(bool leafIgnored)
    {
        WalkableFloor(new Vector3(5f, -0.1f, 5f), new Vector3(10f, 0.2f, 10f));
        // Spans z = 0 to 4.6 (2.3 plus or minus 2.3), and the north wall spans 5.6 to 10. The
        // walls reach both edges of the floor, so the doorway is the only way across.
        Box("WallSouth", new Vector3(5f, 1.25f, 2.3f), new Vector3(0.2f, 2.5f, 4.6f));
        Box("WallNorth", new Vector3(5f, 1.25f, 7.8f), new Vector3(0.2f, 2.5f, 4.4f));
        var door = new GameObject("Door");
        var leaf = Box("Leaf", new Vector3(5f, 1.05f, 5.1f), new Vector3(0.05f, 2.1f, 1f), door.transform);
        // A kinematic body still counts as an obstacle, so whether the leaf blocks depends on the
        // modifier alone.
        leaf.AddComponent<Tiptoe.Engine.Physics.Rigidbody>().isKinematic = true;
        // The modifier sits on the parent, which has no collider, so ignoring it has to cover the
        // leaf below.
        door.AddComponent<NavMeshModifier>().ignoreFromBuild = leafIgnored;
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(2f, 0f, 2f);
        var agent = walker.AddComponent<NavMeshAgent>();
        var goTo = walker.AddComponent<GoTo>();
        goTo.agent = agent;
        goTo.target = new Vector3(8f, 0f, 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneIsBakedOnActivationAndIgnoredDoorLeavesDoNotBlock(bool leafIgnored)
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("House", _ => BuildHouse(leafIgnored));

        // There is no Rebake call here: activating the scene has to bake the mesh before the
        // walker asks for its path.
        host.LoadScene("House");
        host.RunFor(8f);

        var agent = GameObject.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        var arrived = Vector3.Distance(agent.transform.position, new Vector3(8f, 0f, 2f)) < 0.03f;
        // One flag gives both expectations: an ignored leaf lets the walker through, any other
        // leaves it with a partial path.
        Assert.Equal(leafIgnored, arrived);
        Assert.Equal(leafIgnored ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, agent.pathStatus);
    }

    [Fact]
    public void RebakePicksUpChangedGeometryAndAgentsReplan()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("House", _ => BuildHouse(leafIgnored: false));
        host.LoadScene("House");
        host.RunFor(1f);
        var agent = GameObject.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        // Confirms that the leaf blocks at first; otherwise the complete path further down would
        // prove nothing about the rebake.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);

        GameObject.Find("Door")!.GetComponent<NavMeshModifier>()!.ignoreFromBuild = true;
        // Bakes again with the changed flag. The walker gets no new destination, so it has to
        // notice the new mesh and plan again.
        host.Context.GetSystem<NavMeshSystem>().Rebake();
        host.RunFor(8f);

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(8f, 0f, 2f)) < 0.03f);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. Each value is one variant of
    /// the pillar and needs its own row in the theory below.
    /// </summary>
    public enum Pillar
    {
        Plain,
        Trigger,
        DisabledCollider,
        DynamicBody,
        KinematicBody,
        Ignored,
        Sphere,
        Agent,
    }

    [Theory]
    [InlineData(Pillar.Plain, true)]
    [InlineData(Pillar.Trigger, false)]
    [InlineData(Pillar.DisabledCollider, false)]
    [InlineData(Pillar.DynamicBody, false)]
    [InlineData(Pillar.KinematicBody, true)]
    [InlineData(Pillar.Ignored, false)]
    [InlineData(Pillar.Sphere, true)]
    [InlineData(Pillar.Agent, false)]
    public void OnlyStaticSolidGeometryBlocks(Pillar kind, bool blocks)
    {
        using var host = new HeadlessHost();
        WalkableFloor(new Vector3(5f, -0.1f, 5f), new Vector3(10f, 0.2f, 10f));
        var pillar = new GameObject("Pillar");
        // A box 2 m high centred at y = 1 stands exactly on the floor, whose top is at y = 0.
        pillar.transform.position = new Vector3(5f, 1f, 5f);
        if (kind == Pillar.Sphere)
        {
            // The sphere spans y = 0.4 to 1.6 and does not touch the floor, so it can block only
            // by taking the headroom above it.
            pillar.AddComponent<SphereCollider>().radius = 0.6f;
        }
        else
        {
            var box = pillar.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 2f, 1f);
            box.isTrigger = kind == Pillar.Trigger;
            box.enabled = kind != Pillar.DisabledCollider;
        }
        if (kind is Pillar.DynamicBody or Pillar.KinematicBody)
        {
            pillar.AddComponent<Tiptoe.Engine.Physics.Rigidbody>().isKinematic = kind == Pillar.KinematicBody;
        }
        if (kind == Pillar.Ignored)
        {
            pillar.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        }
        if (kind == Pillar.Agent)
        {
            pillar.AddComponent<NavMeshAgent>();
        }

        host.Context.GetSystem<NavMeshSystem>().Rebake();

        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out var hit, 5f));
        // With nothing in the way, the nearest walkable point is right by the sampled one. A
        // blocking box is 0.5 m from its centre to its face, and the clearance pushes the nearest
        // point farther still, so 0.5 separates the two cases.
        Assert.Equal(blocks, hit.distance > 0.5f);
    }

    [Fact]
    public void TurnedAndScaledBoxBlocksItsOwnFootprintOnly()
    {
        using var host = new HeadlessHost();
        WalkableFloor(new Vector3(5f, -0.1f, 5f), new Vector3(10f, 0.2f, 10f));
        // A 1 x 1 box scaled to 4 x 0.4 on the ground and turned 45 degrees: a thin diagonal wall through (5, 5).
        var wall = Box("Diagonal", new Vector3(5f, 1f, 5f), new Vector3(1f, 2f, 1f));
        // The scale multiplies the collider's size, so 1 x 2 x 1 becomes 4 x 2 x 0.4.
        wall.transform.localScale = new Vector3(4f, 1f, 0.4f);
        wall.transform.rotation = Quat.Euler(0f, 45f, 0f);

        host.Context.GetSystem<NavMeshSystem>().Rebake();

        // Along the wall: blocked. Beside it, inside its axis-aligned bounds but well clear of it: walkable.
        var along = Vec3.Normalized(Vector3.Transform(Vector3.UnitX, wall.transform.rotation));
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f) + (along * 1.5f), out var onWall, 5f));
        // The sampled point is 1.5 m along a wall that reaches 2 m each way, so the nearest way
        // out is sideways: half the thickness, 0.2, plus the clearance, with 0.05 m of slack.
        Assert.True(onWall.distance > 0.2f + Clearance - 0.05f);
        // Swapping X and Z and negating one gives a direction at right angles to the wall on the
        // ground.
        var across = new Vector3(along.Z, 0f, -along.X);
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f) + (along * 1.2f) + (across * 1f), out var beside, 5f));
        // The point lies 1 m from the wall's middle line, 0.8 m from its face, and must come back
        // practically unmoved.
        Assert.True(beside.distance < 1e-4f);
    }

    [Fact]
    public void FloorsAtDifferentHeightsEachGetTheirCells()
    {
        var sources = new List<NavMeshBuildSource>
        {
            Floor(0f, 0f, 10f, 10f),
            // An upper storey over half of it, its slab from 2.8 to 3.0.
            Floor(0f, 0f, 5f, 10f, top: 3f),
            // A low step on the ground floor, climbable.
            Floor(7f, 7f, 9f, 9f, top: 0.2f),
        };
        // Works on the build sources directly, without a host or scene objects.
        var query = new NavMeshQuery(NavMeshBuilder.Build(sources, Settings));
        var path = new NavMeshPath();

        // The 1 m search range keeps the storeys apart: from y = 3.5 only the upper floor is in
        // reach, from y = 0.5 only the ground below it.
        Assert.True(query.SamplePosition(new Vector3(2f, 3.5f, 5f), out var upper, 1f));
        Assert.Equal(3f, upper.position.Y, 3);
        Assert.True(query.SamplePosition(new Vector3(2f, 0.5f, 5f), out var under, 1f));
        Assert.Equal(0f, under.position.Y, 3);

        Assert.True(query.CalculatePath(new Vector3(8f, 0f, 2f), new Vector3(8f, 0.2f, 8f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(0.2f, path.corners[^1].Y, 3);

        Assert.True(query.CalculatePath(new Vector3(8f, 0f, 2f), new Vector3(2f, 3f, 5f), path));
        // Nothing joins the two storeys, so the path is partial. CalculatePath still returns true,
        // which means the status has to be read to learn whether the goal is reached.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void RampConnectsTheGroundToARaisedFloor()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<NavMeshSystem>();
        // A platform 1 m high from x = 6 to 10, and a ramp from the ground at x = 2 up to its edge at x = 6.
        var slope = MathF.Atan2(1f, 4f) * 180f / MathF.PI;
        // The ramp climbs 1 m over 4 m, so its surface is the square root of 17, about 4.12 m
        // long, at a slope of about 14 degrees.
        var length = MathF.Sqrt(17f);
        // The rotation is applied before the translation. The yaw of 90 degrees lays the box's
        // length along X, the pitch tilts it, and (4, 0.5, 5) is the middle of the slope.
        var rampPose = Matrix4x4.CreateFromQuaternion(Quat.Euler(-slope, 90f, 0f)) * Matrix4x4.CreateTranslation(4f, 0.5f, 5f);
        // The ramp box is 0.2 thick and centred 0.1 below its pose, so its top face passes through
        // the pose's origin and runs from height 0 at x = 2 to 1 at x = 6.
        system.Bake([
            Floor(0f, 0f, 10f, 10f),
            NavMeshBuildSource.Box(new Vector3(8f, 0.5f, 5f), new Vector3(4f, 1f, 10f), walkable: true),
            NavMeshBuildSource.Box(rampPose, new Vector3(0f, -0.1f, 0f), new Vector3(2f, 0.2f, length), walkable: true),
        ]);
        var go = new GameObject("Walker");
        go.transform.position = new Vector3(0.5f, 0f, 5f);
        var agent = go.AddComponent<NavMeshAgent>();

        agent.destination = new Vector3(9f, 1f, 5f);
        var highest = 0f;
        for (var i = 0; i < 60 * 6; i++)
        {
            host.Step();
            // Leaves out half a metre at both ends of the ramp, where the body passes from one
            // surface to the next.
            if (agent.transform.position.X is > 2.5f and < 5.5f)
            {
                // On the ramp the body stays on its slope.
                var onSlope = (agent.transform.position.X - 2f) / 4f;
                // The height follows x directly: at x = 4 it is (4 - 2) / 4 = 0.5.
                Assert.InRange(agent.transform.position.Y, onSlope - 0.02f, onSlope + 0.02f);
            }
            highest = MathF.Max(highest, agent.transform.position.Y);
        }

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(9f, 1f, 5f)) < 0.03f);
        // The platform is 1 m high, so a higher value would mean the body rose above the surface
        // at the top of the ramp.
        Assert.True(highest <= 1.001f);
    }

    [Fact]
    public void EveryWalkableCellKeepsTheClearanceFromWalls()
    {
        // Edges such as 4.07 and 7.61 do not fall on cell borders, which tests the clearance where
        // a wall covers only part of a cell.
        Block[] walls = [new(2f, 2f, 2.3f, 8f), new(4.07f, 3.33f, 7.61f, 3.52f), new(6f, 6f, 6.9f, 6.9f)];
        var data = Bake(Floor(0f, 0f, 10f, 10f), walls);

        var nearest = float.MaxValue;
        for (var cell = 0; cell < data.cellCount; cell++)
        {
            foreach (var wall in walls)
            {
                // Cells that are not walkable leave the minimum as it was.
                nearest = data.IsWalkable(cell) ? MathF.Min(nearest, wall.GroundDistance(data.Center(cell))) : nearest;
            }
        }

        // The lower bound says that no walkable cell is too close; the upper one says that erosion
        // takes away at most about one cell more than it must.
        Assert.InRange(nearest, Clearance, Clearance + Settings.cellSize);
        // The floor's own edge is eroded too: its outer row of cells (centres 0.1 m in) is gone.
        var query = new NavMeshQuery(data);
        Assert.True(query.SamplePosition(new Vector3(-1f, 0f, 5f), out var edge, 5f));
        // Cells are 0.2 m wide, so losing the outer row moves the walkable edge from x = 0 to x =
        // 0.2, and a point outside the floor is drawn to that edge.
        Assert.Equal(0.2f, edge.position.X, 4);
    }
}
