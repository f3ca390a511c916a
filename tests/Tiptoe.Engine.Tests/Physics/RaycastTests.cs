/*
 * Checks the static physics queries (rays, lines, sphere casts and overlaps) against scenes whose
 * hit distances can be worked out by hand. Each test creates a HeadlessHost before any object, as
 * neither the fixture nor the queries are handed one. Newly created colliders are queried without
 * a step in between; only the last test moves them and then steps or syncs. The PhysicsApi alias
 * is needed because the plain name Physics means the enclosing namespace here.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>A target box at z = 5 (near face 4.5), a trigger at z = 3 (near face 2.5), a box on layer 2 at z = 10.</summary>
    private static void BuildLane()
    {
        Box("Target", new Vector3(0f, 0f, 5f), Vector3.One);
        Box("Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        Box("Hidden", new Vector3(0f, 0f, 10f), Vector3.One, layer: Layers.IgnoreRaycast);
    }

    /// <summary>
    /// Each row gives description, origin, direction, maximum distance, layer mask, trigger
    /// handling, expected name and distance. A null name means no hit, and the distance is then
    /// ignored. Distances are in world units whatever the direction's length: with (0, 0, 7) the
    /// target is still 4.5 away, not 4.5 / 7.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> Cases => new()
    {
        { "hits the nearest solid box", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Target", 4.5f },
        { "direction need not be unit length", Vector3.Zero, new Vector3(0f, 0f, 7f), 100f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Target", 4.5f },
        { "stops at the maximum distance", Vector3.Zero, Vector3.UnitZ, 4.4f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "misses behind the origin", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, null, 0f },
        { "mask without the target's layer", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 1 << 5, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "triggers when asked for", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 2.5f },
        { "layer 2 is never hit, even in the mask", new Vector3(0f, 0f, 7f), Vector3.UnitZ, float.PositiveInfinity, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, null, 0f },
        { "a box containing the origin is passed through", new Vector3(0f, 0f, 5f), Vector3.UnitZ, 20f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_cases(string description, Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        BuildLane();

        var hit = PhysicsApi.Raycast(origin, direction, out var info, maxDistance, mask, triggers);

        // The description is the failure message, so a failing row can be told by its text.
        Assert.True(hit == (expected is not null), description);
        if (expected is not null)
        {
            Assert.Equal(expected, info.collider!.name);
            Assert.Equal(distance, info.distance, 3);
        }
    }

    [Fact]
    public void Hit_reports_point_normal_distance_and_what_was_hit()
    {
        using var host = new HeadlessHost();
        var crate = Box("Crate", new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var body = Body(crate, kinematic: true);

        // The crate spans y = 0 to 2, so a ray from y = 10 hits after 8. It comes down off centre,
        // at x = 2.5 and z = 0.5, so that the hit point cannot be confused with the crate's
        // position.
        Assert.True(PhysicsApi.Raycast(new Vector3(2.5f, 10f, 0.5f), -Vector3.UnitY, out var hit));

        Assert.Equal(new Vector3(2.5f, 2f, 0.5f).X, hit.point.X, 3);
        Assert.Equal(2f, hit.point.Y, 3);
        Assert.Equal(0.5f, hit.point.Z, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Equal(8f, hit.distance, 3);
        Assert.Same(crate, hit.collider);
        Assert.Same(crate.gameObject, hit.gameObject);
        Assert.Same(crate.transform, hit.transform);
        Assert.Same(body, hit.rigidbody);
    }

    [Fact]
    public void Capsules_and_mesh_hulls_take_centre_rotation_and_scale_from_their_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Post");
        go.transform.position = new Vector3(0f, 0f, 10f);
        // Scale 2 doubles all the capsule's measures: centre height 1 becomes 2, radius 0.25
        // becomes 0.5 and length 3 becomes 6.
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = 2;
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = 0.25f;
        capsule.height = 3f;

        // Local Z turned a quarter about Y lies along world X: the capsule spans x in [-3, 3] at height 2.
        Assert.True(PhysicsApi.Raycast(new Vector3(-10f, 2f, 10f), Vector3.UnitX, out var alongAxis));
        Assert.Equal(7f, alongAxis.distance, 2);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 10f), -Vector3.UnitY, out var fromAbove));
        // The axis at height 2 plus the scaled radius 0.5.
        Assert.Equal(2.5f, fromAbove.point.Y, 2);
        // The capsule's underside is at y = 1.5. One that ignored its centre would span -0.5 to
        // 0.5 and be hit. This has to run before the hull is added, which lies across the same
        // line at z = 20.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 0.4f, 0f), Vector3.UnitZ));

        var hull = new GameObject("Hull");
        hull.transform.position = new Vector3(0f, 0f, 20f);
        hull.transform.localScale = new Vector3(2f, 1f, 1f);
        var mesh = new Tiptoe.Engine.Rendering.Mesh();
        // The three bits of i pick the x, y and z side of a unit cube: i = 5 (binary 101) gives
        // (0.5, -0.5, 0.5). Only vertices are set, no triangles.
        mesh.vertices = [.. Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f))];
        hull.AddComponent<MeshCollider>().sharedMesh = mesh;
        Assert.True(PhysicsApi.Raycast(new Vector3(-10f, 0f, 20f), Vector3.UnitX, out var hullHit));
        Assert.Equal("Hull", hullHit.collider!.name);
        // The x scale of 2 puts the near face at x = -1, 9 from the origin of the ray; unscaled it
        // would be 9.5.
        Assert.Equal(9f, hullHit.distance, 2);
    }

    [Fact]
    public void RaycastNonAlloc_returns_hits_nearest_first_within_the_buffer()
    {
        using var host = new HeadlessHost();
        // Built from the farthest to the nearest, so creation order cannot pass for the order by
        // distance.
        for (var i = 3; i >= 1; i--)
        {
            Box("Wall" + i, new Vector3(0f, 0f, i * 2f), new Vector3(4f, 4f, 0.2f));
        }
        var all = new RaycastHit[8];
        var two = new RaycastHit[2];

        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all));
        Assert.Equal(["Wall1", "Wall2", "Wall3"], all.Take(3).Select(h => h.collider!.name));
        // With three walls in line and room for two, the nearest two must be kept and the count
        // must not exceed the buffer.
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(["Wall1", "Wall2"], two.Select(h => h.collider!.name));
        // The near faces are at 1.9, 3.9 and 5.9, so a limit of 5 leaves out the third wall.
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, all, 5f));
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_the_two_points()
    {
        using var host = new HeadlessHost();
        Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.2f));

        Assert.True(PhysicsApi.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), out var hit));
        Assert.Equal("Wall", hit.collider!.name);
        // Ends 0.1 before the near face at z = 4.9; the next line passes above the wall's top at y
        // = 2.
        Assert.False(PhysicsApi.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4.8f)));
        Assert.False(PhysicsApi.Linecast(new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 10f)));
    }

    [Fact]
    public void Downward_sphere_cast_from_inside_the_own_capsule_finds_the_ground()
    {
        using var host = new HeadlessHost();
        Floor();
        var player = Character(new Vector3(0f, 0.1f, 0f));
        var center = player.transform.position + player.center;

        // The sphere starts at y = 1 inside the player's own capsule, which must not count as the
        // hit. It touches the floor after 1 - 0.4 = 0.6, within the 0.9 allowed.
        Assert.True(PhysicsApi.SphereCast(center, player.radius, -Vector3.UnitY, out var hit, player.height / 2f));

        Assert.Equal("Floor", hit.collider!.name);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Equal(0f, hit.point.Y, 2);
        Assert.Equal(center.Y - player.radius, hit.distance, 2);
        // From y = 6 the sphere's underside only gets down to 4.6, far above floor and player.
        Assert.False(PhysicsApi.SphereCast(center + new Vector3(0f, 5f, 0f), player.radius, -Vector3.UnitY, out _, 1f));
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_on_the_masked_layers()
    {
        using var host = new HeadlessHost();
        Box("Near", new Vector3(1f, 0f, 0f), Vector3.One);
        Box("NearOther", new Vector3(-1f, 0f, 0f), Vector3.One, layer: 9);
        Box("Far", new Vector3(5f, 0f, 0f), Vector3.One);
        var results = new Collider[4];

        // The two near boxes begin 0.5 from the origin, inside the radius of 0.6. Names are sorted
        // before comparing, so the order of the results is left open.
        var count = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.6f, results);
        Assert.Equal(["Near", "NearOther"], results.Take(count).Select(c => c.name).Order());
        count = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.6f, results, 1 << 9);
        Assert.Equal(["NearOther"], results.Take(count).Select(c => c.name));
    }

    [Fact]
    public void Rays_follow_moved_static_colliders_and_layer_changes()
    {
        using var host = new HeadlessHost();
        var target = Box("Target", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));

        target.transform.position = new Vector3(3f, 0f, 5f);
        // A step brings the new position into the queries; further down SyncTransforms does the
        // same without advancing time.
        host.Step(Step);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(PhysicsApi.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitZ));

        target.transform.position = new Vector3(0f, 0f, 5f);
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Layer and enabled changes are expected to count at once, with neither a step nor a sync
        // before the next ray.
        target.gameObject.layer = Layers.IgnoreRaycast;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.AllLayers));

        target.enabled = false;
        // Back on a layer that rays can hit, so the miss that follows is due to the disabled
        // collider alone.
        target.gameObject.layer = 0;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
        target.enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ));
    }
}
