/*
 * Checks how rigid bodies fall, rest, collide and react to changes made while the simulation runs.
 * Each test makes a HeadlessHost, builds a small scene through PhysicsFixture, advances it in
 * fixed 0.02 s steps and then reads transforms, velocities, logs or raycasts. Forces and transform
 * changes are applied between steps, so what a test sees depends on whether the host has stepped
 * since. Height ranges come from geometry: the floor's top is at 0, so a settled unit box has its
 * centre at 0.5.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_tossed_box_lands_comes_to_rest_and_reports_its_impact_speed()
    {
        using var host = new HeadlessHost();
        var floorLog = Add<EventLog>(Floor());
        var crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var body = Body(crate);
        var log = Add<EventLog>(crate);
        body.velocity = new Vector3(2f, 0f, 0f);

        host.RunFor(4f, Step);

        var landed = crate.transform.position;
        // Half the crate's height above the floor, with 5 cm of play for contact softness.
        Assert.InRange(landed.Y, 0.45f, 0.55f);
        // The 2.5 m fall takes about 0.7 s, so 2 m/s sideways carries the crate about 1.4 m before
        // friction can slow it.
        Assert.True(landed.X > 1f);
        Assert.True(body.velocity.Length() < 0.05f);
        host.RunFor(0.5f, Step);
        // Exact equality on purpose: a body that still creeps or jitters by a tiny amount fails
        // here even though its speed passed the check above.
        Assert.Equal(landed, crate.transform.position);

        // Falling 2.5 m gives about 7 m/s downwards, with 2 m/s sideways.
        var (other, speed, normal) = Assert.Single(log.Contacts);
        Assert.Equal("Floor", other);
        // The speed covers the whole relative velocity: the root of 7² + 2² is about 7.3. Single
        // also means that a bounce reported as a second enter would fail.
        Assert.InRange(speed, 6.5f, 8f);
        Assert.True(normal.Y > 0.9f);
        var (floorOther, floorSpeed, floorNormal) = Assert.Single(floorLog.Contacts);
        Assert.Equal("Crate", floorOther);
        Assert.Equal(speed, floorSpeed, 3);
        // Both sides get the call, the floor without a body of its own. The normal points towards
        // the receiver, so it is up for the crate and down for the floor.
        Assert.True(floorNormal.Y < -0.9f);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(40f)]
    public void A_small_object_thrown_hard_at_a_thin_floor_stops_on_it(float speed)
    {
        // In one step the mug covers 0.24 m at speed 12 and 0.8 m at speed 40, both more than the
        // 0.2 m slab. Checking overlaps only at the end of each step could therefore miss the slab
        // altogether.
        using var host = new HeadlessHost();
        Box("Slab", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        var mug = Box("Mug", new Vector3(0f, 1f, 0f), new Vector3(0.08f, 0.1f, 0.08f));
        Body(mug, mass: 0.3f).velocity = new Vector3(speed * 0.3f, -speed, 0f);

        host.RunFor(2f, Step);

        Assert.True(mug.transform.position.Y > 0f, $"the mug went through the floor to {mug.transform.position.Y:F2} m");
    }

    [Fact]
    public void Kinematic_can_be_switched_at_run_time()
    {
        using var host = new HeadlessHost();
        Floor();
        var crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var body = Body(crate, kinematic: true);

        host.RunFor(1f, Step);
        // A kinematic body ignores gravity, so a full second leaves the height unchanged.
        Assert.Equal(3f, crate.transform.position.Y, 4);

        body.isKinematic = false;
        host.RunFor(2f, Step);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);

        // Carried again: the body follows its transform and collides there.
        body.isKinematic = true;
        crate.transform.position = new Vector3(5f, 2f, 0f);
        // The step is what carries the new transform into the body; position and raycast are read
        // only after it.
        host.Step(Step);
        Assert.Equal(new Vector3(5f, 2f, 0f), body.position);
        // The floor also lies under x = 5, so the ray would hit that instead if the crate's
        // collider had stayed behind.
        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.collider);
    }

    [Fact]
    public void A_moving_kinematic_body_pushes_dynamic_ones()
    {
        using var host = new HeadlessHost();
        Floor();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 3f));
        Body(pusher, kinematic: true);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(crate);
        // Lets the crate settle on the floor before the push begins.
        host.StepFrames(10, Step);

        for (var i = 0; i < 50; i++)
        {
            // Moving 0.04 m per 0.02 s step is 2 m/s. The move has to come before each step, in
            // small parts, so that the pusher meets the crate rather than jumping past it.
            pusher.transform.position += new Vector3(0.04f, 0f, 0f);
            host.Step(Step);
        }

        // After 50 steps the pusher's centre has gone from -2 to 0 and its front face is at 0.5,
        // so the crate's centre must be near 1.0 or beyond; 0.1 m is left for overlap.
        Assert.True(crate.transform.position.X > 0.9f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void Bodies_on_ignored_layer_pairs_pass_through_each_other()
    {
        using var host = new HeadlessHost();
        Floor(layer: 8);
        var ghost = Box("Ghost", new Vector3(0f, 1f, 0f), Vector3.One, layer: 9);
        Body(ghost);
        // The control: it stays on layer 0, which is not paired with the floor's layer, and must
        // still land.
        var crate = Box("Crate", new Vector3(3f, 1f, 0f), Vector3.One);
        Body(crate);

        PhysicsApi.IgnoreLayerCollision(8, 9);
        host.RunFor(1.5f, Step);

        // Set as (8, 9) and read as (9, 8): the order of the pair does not matter, and the floor's
        // layer still collides with itself.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 8));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 8));
        // Free fall for 1.5 s is about 11 m, so a ghost that passes through is far below -2.
        Assert.True(ghost.transform.position.Y < -2f);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignoring_a_pair_that_already_touches_separates_it()
    {
        using var host = new HeadlessHost();
        Floor(layer: 8);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 9);
        Body(crate);
        host.RunFor(2f, Step);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);

        // The crate is already at rest on the floor, so the change must end an existing contact
        // and get the body moving again, not just filter new pairs.
        PhysicsApi.IgnoreLayerCollision(8, 9);
        host.RunFor(1f, Step);

        Assert.True(crate.transform.position.Y < -1f);
    }

    [Fact]
    public void A_resting_body_moved_to_an_ignored_layer_or_made_a_trigger_falls_and_lands_again_when_solid()
    {
        using var host = new HeadlessHost();
        Floor(layer: 8);
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var cup = Box("Cup", new Vector3(3f, 0.5f, 0f), Vector3.One);
        Body(crate);
        Body(cup);
        PhysicsApi.IgnoreLayerCollision(8, 9);
        host.RunFor(1f, Step);
        // Kept after the body has been simulated, to compare with the shape in use once both
        // switches are undone.
        var cupShape = cup.shape;

        crate.gameObject.layer = 9;
        cup.isTrigger = true;
        // Half a second of free fall is about 1.2 m, which takes the centres from 0.5 to about
        // -0.7.
        host.RunFor(0.5f, Step);
        Assert.True(crate.transform.position.Y < 0f, $"crate at {crate.transform.position}");
        Assert.True(cup.transform.position.Y < 0f, $"cup at {cup.transform.position}");

        crate.gameObject.layer = 0;
        cup.isTrigger = false;
        // Both boxes are sunk into the floor by now, so they are lifted clear before the next step
        // treats them as solid, and their falling speed is cleared so that they drop from rest.
        crate.transform.position = new Vector3(0f, 2f, 0f);
        cup.transform.position = new Vector3(3f, 2f, 0f);
        crate.attachedRigidbody!.velocity = Vector3.Zero;
        cup.attachedRigidbody!.velocity = Vector3.Zero;
        host.RunFor(2f, Step);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(cup.transform.position.Y, 0.45f, 0.55f);
        // The switches put the same shape back rather than building another.
        Assert.Same(cupShape, cup.shape);
    }

    [Fact]
    public void Adding_a_body_at_run_time_makes_a_static_collider_fall()
    {
        using var host = new HeadlessHost();
        Floor();
        var cup = Box("Cup", new Vector3(0f, 2f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
        host.StepFrames(5, Step);
        Assert.Null(cup.attachedRigidbody);

        var body = cup.gameObject.AddComponent<Rigidbody>();
        // The collider knows its new body at once, before any step has run.
        Assert.Same(body, cup.attachedRigidbody);
        host.RunFor(2f, Step);
        // Half the cup's 0.3 m height is 0.15.
        Assert.InRange(cup.transform.position.Y, 0.13f, 0.17f);

        EngineObject.Destroy(body);
        host.Step(Step);
        // Checked after a step. Losing the body must leave the collider in the world, as the
        // raycast below shows.
        Assert.Null(cup.attachedRigidbody);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cup, hit.collider);
    }

    [Fact]
    public void Forces_impulses_and_velocity_changes_follow_their_modes()
    {
        using var host = new HeadlessHost();
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        var body = Body(crate, mass: 2f);
        body.useGravity = false;

        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // An impulse is divided by mass and shows without a step: 4 / 2 = 2 m/s. The velocity
        // change below ignores the mass.
        Assert.Equal(2f, body.velocity.X, 3);
        body.AddForce(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        Assert.Equal(1f, body.velocity.Z, 3);

        body.velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, 100f, 0f));
        // Five steps rather than one show that a force lasts for a single step; if it were kept,
        // the speed would reach 5 m/s.
        host.StepFrames(5, Step);
        // 100 N on 2 kg for one 0.02 s step: 1 m/s.
        Assert.Equal(1f, body.velocity.Y, 1);

        body.isKinematic = true;
        body.AddForce(new Vector3(50f, 0f, 0f), ForceMode.Impulse);
        // Going kinematic also drops the 1 m/s gained above, and the impulse adds nothing.
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_parent_body()
    {
        using var host = new HeadlessHost();
        Floor();
        var root = new GameObject("Table");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var leg = Box("Leg", Vector3.Zero, new Vector3(0.2f, 1f, 0.2f));
        leg.transform.SetParent(root.transform, false);
        // The leg's lower end is now 1 m below the root, so at rest the root is at 1.0 and the
        // leg's centre at 0.5.
        leg.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        // The leg is 1 m tall on a 0.2 m base; if it tipped over, the heights below would no
        // longer hold.
        body.freezeRotation = true;

        host.RunFor(2.5f, Step);

        Assert.Same(body, leg.attachedRigidbody);
        Assert.InRange(root.transform.position.Y, 0.95f, 1.05f);
        Assert.InRange(leg.transform.position.Y, 0.45f, 0.55f);
    }
}
