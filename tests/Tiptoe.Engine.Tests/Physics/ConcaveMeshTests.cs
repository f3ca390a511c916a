/*
 * Checks one door-frame mesh as a concave and as a convex collider, through raycasts, a walking
 * character and the navigation bake. Frame builds the mesh from three boxes and only its convex
 * flag differs: as triangles the opening stays free, while a convex hull fills it. Each scene
 * lives in its own HeadlessHost, which must exist before the objects are created.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Physics.PhysicsFixture;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>A static mesh collider that is not convex collides as its triangles: a door frame stays open inside.</summary>
public sealed class ConcaveMeshTests
{
    /// <summary>Two posts and a lintel, 1.2 m apart inside, 2.2 m high, in one mesh across the x axis.</summary>
    private static MeshCollider Frame(bool convex)
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(-0.7f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f))
            .AddBox(new Vector3(0.7f, 1.2f, 0f), new Vector3(0.2f, 2.4f, 0.2f))
            .AddBox(new Vector3(0f, 2.3f, 0f), new Vector3(1.6f, 0.2f, 0.2f))
            .ToMesh("Frame");
        var collider = new GameObject("Frame").AddComponent<MeshCollider>();
        collider.convex = convex;
        collider.sharedMesh = mesh;
        return collider;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_ray_through_the_frame_passes_only_when_it_is_concave_and_its_posts_always_stop_rays(bool convex, bool blocked)
    {
        using var host = new HeadlessHost();
        var frame = Frame(convex);
        host.Step(Step);

        // The first ray runs through the middle of the opening, the second into the right post,
        // whose near face is at z = -0.1 in both variants.
        Assert.Equal(blocked, Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, -2f), Vector3.UnitZ, 4f));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.7f, 1f, -2f), Vector3.UnitZ, out var hit, 4f));
        Assert.Same(frame, hit.collider);
        Assert.Equal(-0.1f, hit.point.Z, 0.01f);
    }

    [Fact]
    public void A_character_walks_through_a_concave_frame_and_is_stopped_by_a_convex_one()
    {
        foreach (var convex in new[] { false, true })
        {
            // Disposed at the end of each pass, so the concave frame is gone before the convex one
            // is built.
            using var host = new HeadlessHost();
            Floor();
            Frame(convex);
            var driver = Add<CharacterDriver>(Character(new Vector3(0f, 0.1f, -2f)));
            driver.walk = new Vector3(0f, 0f, 1.5f);
            host.RunFor(3f, Step);
            // An unhindered walk goes from z = -2 to about 2.5. The capsule, 0.8 wide, fits the
            // 1.2 opening.
            Assert.Equal(!convex, driver.transform.position.Z > 1.5f);
        }
    }

    [Fact]
    public void The_navigation_bake_keeps_the_inside_of_a_concave_frame_walkable()
    {
        using var host = new HeadlessHost();
        // Only 6 wide, so the side walls, which reach x = -3.1 and 3.1, extend past its edges and
        // leave no way round.
        var floor = Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        floor.gameObject.AddComponent<NavMeshModifier>().walkable = true;
        // Walls either side of the frame, so the only way across is through it.
        Box("WallWest", new Vector3(-2f, 1.2f, 0f), new Vector3(2.2f, 2.4f, 0.2f));
        Box("WallEast", new Vector3(2f, 1.2f, 0f), new Vector3(2.2f, 2.4f, 0.2f));
        Frame(false);
        host.Step(Step);
        var navigation = host.Context.GetSystem<NavMeshSystem>();
        // Runs after the whole scene is in place, so that the bake includes the frame and walls.
        navigation.Rebake();

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 2f), path));
        // CalculatePath also returns true for a partial path, so the end point has to show that
        // the far side was reached.
        Assert.True(path.corners[^1].Z > 1.9f);
    }
}
