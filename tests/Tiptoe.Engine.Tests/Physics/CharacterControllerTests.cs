/*
 * Moves a character capsule through small box scenes and checks where it ends up, whether it is
 * grounded and which contacts it reports. Each test creates a HeadlessHost first, since the
 * fixture builds objects without being handed one, then builds its scene and steps time. Walker
 * attaches a CharacterDriver, whose FixedUpdate turns walk velocity plus falling speed into one
 * Move and then records isGrounded; two tests call Move directly instead. Expected positions are
 * worked out from box faces, Radius and Skin.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Physics.PhysicsFixture;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Has to equal the radius PhysicsFixture.Character sets, because the stopping positions are
    /// computed from it.
    /// </summary>
    private const float Radius = 0.4f;
    /// <summary>
    /// The gap the controller is expected to keep to surfaces, so feet on a floor at height 0 rest
    /// near y = 0.08. The fixture does not set it; it has to agree with the controller's own value.
    /// </summary>
    private const float Skin = 0.08f;

    /// <summary>
    /// The walk vector is a velocity in units per second, which the driver scales by the step time.
    /// Nothing moves until the host steps.
    /// </summary>
    private static CharacterDriver Walker(Vector3 feet, Vector3 walk)
    {
        var driver = Add<CharacterDriver>(Character(feet));
        driver.walk = walk;
        return driver;
    }

    [Fact]
    public void Stands_still_on_the_ground_without_jitter()
    {
        using var host = new HeadlessHost();
        Floor();
        var driver = Walker(new Vector3(0f, 0.5f, 0f), Vector3.Zero);
        host.RunFor(1f, Step);
        var rest = driver.transform.position;

        // The driver still pushes down at 2 units per second, 0.04 per 0.02 s step, so an
        // unchanged position shows that Move absorbs the whole push.
        host.StepFrames(100, Step);

        Assert.True(driver.Controller.isGrounded);
        Assert.Equal(CollisionFlags.Below, driver.Controller.collisionFlags);
        Assert.All(driver.Grounded.Skip(driver.Grounded.Count - 100), Assert.True);
        Assert.True(Vector3.Distance(rest, driver.transform.position) < 1e-5f, $"moved from {rest} to {driver.transform.position}");
        Assert.InRange(rest.Y, Skin - 0.01f, Skin + 0.01f);
    }

    [Fact]
    public void Walks_through_a_doorway_whose_lintel_is_lower_than_the_raised_head()
    {
        using var host = new HeadlessHost();
        Floor();
        // A 1.1 m doorway, 2.1 m high: the capsule's top (1.8 m plus skin) passes, raised by a step it would not.
        Box("WallWest", new Vector3(-1.55f, 1.35f, 2f), new Vector3(2f, 2.7f, 0.2f));
        Box("WallEast", new Vector3(1.55f, 1.35f, 2f), new Vector3(2f, 2.7f, 0.2f));
        Box("Lintel", new Vector3(0f, 2.4f, 2f), new Vector3(1.1f, 0.6f, 0.2f));
        var driver = Walker(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0f, 1.5f));

        host.RunFor(3f, Step);

        // The wall spans z = 1.9 to 2.1 and 3 s at 1.5 units per second reach at most z = 4.5, so
        // 3.5 lies well beyond the doorway.
        Assert.True(driver.transform.position.Z > 3.5f, $"stopped at {driver.transform.position}");
    }

    [Fact]
    public void Slides_along_walls_and_stops_in_a_corner()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("WallNorth", new Vector3(0f, 1f, 2.05f), new Vector3(10f, 2f, 0.1f));
        Box("WallEast", new Vector3(2.05f, 1f, 0f), new Vector3(0.1f, 2f, 10f));
        // The inner wall faces are at x = 2 and z = 2. The east wall is met after about 0.5 s,
        // while z needs about 2.5 s to get from -1 to 1.52, so the corner is reached only if the
        // walk along z survives the contact in x.
        var driver = Walker(new Vector3(0f, 0.1f, -1f), new Vector3(3f, 0f, 1f));

        host.RunFor(3f, Step);

        var p = driver.transform.position;
        Assert.InRange(p.X, 2f - Radius - Skin - 0.05f, 2f - Radius);
        Assert.InRange(p.Z, 2f - Radius - Skin - 0.05f, 2f - Radius);
        Assert.True(driver.Controller.isGrounded);
        Assert.True((driver.Controller.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.8f, false)]
    public void Climbs_steps_up_to_the_step_offset(float height, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor();
        // The front face is at x = 2 and the top at the given height. Walking 2 s at 2 units per
        // second ends no farther than x = 4, the back edge, so a climber is still on top when its
        // height is checked. The cases place the step offset between 0.28 and 0.45.
        Box("Step", new Vector3(3f, height / 2f, 0f), new Vector3(2f, height, 4f));
        var driver = Walker(new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0f, 0f));

        host.RunFor(2f, Step);

        var p = driver.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at {p}");
            Assert.InRange(p.Y, height + Skin - 0.02f, height + Skin + 0.02f);
        }
        else
        {
            Assert.InRange(p.X, 2f - Radius - Skin - 0.05f, 2f - Radius);
            Assert.InRange(p.Y, 0f, 0.1f);
        }
        Assert.True(driver.Controller.isGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_slope_limit_only(float degrees, bool climbs)
    {
        using var host = new HeadlessHost();
        Floor();
        Ramp(degrees);
        var driver = Walker(new Vector3(3f, 0.1f, 0f), new Vector3(2f, 0f, 0f));

        host.RunFor(4f, Step);

        var height = driver.transform.position.Y;
        // Climbing is judged by height alone: the walk could cover 8 units from x = 3, and the 30
        // degree surface reaches height 2 near x = 9.3.
        Assert.True(climbs ? height > 2f : height < 0.35f, $"feet at {driver.transform.position}");
    }

    [Fact]
    public void Slides_down_a_slope_steeper_than_the_limit()
    {
        using var host = new HeadlessHost();
        Floor();
        Ramp(60f);
        // Starts clear above the ramp. Falling straight down touches it after at most about 0.87,
        // so the drop of more than 1 checked below needs a slide as well. With no walk, the move
        // towards -X can only come from the slope.
        var driver = Walker(new Vector3(7f, 3.2f, 0f), Vector3.Zero);
        var start = driver.transform.position;

        host.RunFor(3f, Step);

        Assert.True(driver.transform.position.Y < start.Y - 1f, $"stayed at {driver.transform.position}");
        Assert.True(driver.transform.position.X < start.X);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_lands()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var driver = Walker(new Vector3(0f, 2.1f, 0f), new Vector3(3f, 0f, 0f));

        host.RunFor(2.5f, Step);

        // Folds the per-step record into its changes: true, true, false, false, true becomes true,
        // false, true. A single flicker at the ledge or on landing would add entries and fail the
        // comparison.
        var phases = new List<bool>();
        foreach (var grounded in driver.Grounded)
        {
            if (phases.Count == 0 || phases[^1] != grounded)
            {
                phases.Add(grounded);
            }
        }
        // The walker starts 0.1 above the platform, so leading airborne entries are dropped before
        // comparing.
        Assert.Equal([true, false, true], phases.SkipWhile(g => !g));
        Assert.InRange(driver.transform.position.Y, 0f, Skin + 0.02f);
        Assert.True(driver.transform.position.X > 2f + Radius);
    }

    [Fact]
    public void Falls_until_grounded_and_snaps_down_small_descents()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Low", new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.2f, 4f));
        var driver = Walker(new Vector3(0f, 1.5f, 0f), Vector3.Zero);

        host.StepFrames(2, Step);
        Assert.False(driver.Controller.isGrounded);
        host.RunFor(1f, Step);
        Assert.True(driver.Controller.isGrounded);
        Assert.InRange(driver.transform.position.Y, 0.2f + Skin - 0.02f, 0.2f + Skin + 0.02f);

        // Stepping off the 0.2 high block keeps the capsule on the ground the whole way down.
        driver.walk = new Vector3(2f, 0f, 0f);
        // Drops the entries from the initial fall, which would otherwise fail the check that every
        // step was grounded.
        driver.Grounded.Clear();
        host.RunFor(1.5f, Step);
        Assert.All(driver.Grounded, Assert.True);
        Assert.InRange(driver.transform.position.Y, Skin - 0.02f, Skin + 0.02f);
    }

    [Fact]
    public void Never_passes_through_a_thin_wall_at_ten_units_per_second()
    {
        using var host = new HeadlessHost();
        Floor();
        Box("Wall", new Vector3(3f, 1.5f, 0f), new Vector3(0.1f, 3f, 10f));
        var player = Character(new Vector3(0f, 0.1f, 0f));
        const float frame = 1f / 30f;

        for (var i = 0; i < 60; i++)
        {
            // Move takes a displacement, not a velocity, hence the factor. One frame covers 0.33
            // in x, over three times the wall's thickness of 0.1, so checking only the end
            // position could miss the wall.
            player.Move(new Vector3(10f * frame, -0.5f * frame, 0f));
            host.Step(frame);
            Assert.True(player.transform.position.X <= 3f - 0.05f - Radius, $"frame {i}: {player.transform.position}");
        }
        // The near face is at x = 2.95, so the centre must stay at or below 2.55 in each frame and
        // finish above 2.42: stopped by the wall, not far short of it.
        Assert.True(player.transform.position.X > 3f - 0.05f - Radius - Skin - 0.05f);
    }

    [Fact]
    public void Touches_reach_the_owner_which_can_push_rigid_bodies()
    {
        using var host = new HeadlessHost();
        Floor();
        var crate = Box("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One);
        Body(crate, mass: 1f);
        var driver = Walker(new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0f, 0f));
        // The log and the pusher sit on the driver's own object, because the hit callbacks arrive
        // there.
        var log = Add<EventLog>(driver);
        Add<BodyPusher>(driver);

        host.RunFor(2f, Step);

        Assert.Contains(log.ControllerHits, h => h.Other == "Floor" && !h.HasBody);
        Assert.Contains(log.ControllerHits, h => h.Other == "Crate" && h.HasBody);
        Assert.True(crate.transform.position.X > 2.5f, $"crate at {crate.transform.position}");
    }

    [Fact]
    public void Moving_an_inactive_controller_logs_and_does_nothing()
    {
        using var host = new HeadlessHost();
        var player = Character(Vector3.Zero);
        player.enabled = false;

        // A disabled controller must report no contact and keep its position; the log text is part
        // of what is checked.
        Assert.Equal(CollisionFlags.None, player.Move(Vector3.UnitX));

        Assert.Equal(Vector3.Zero, player.transform.position);
        Assert.True(host.Context.Log.Contains("CharacterController:: Move called on the inactive controller"));
    }

    /// <summary>A 12 m long ramp rising towards +X whose surface meets the floor near x = 5.8.</summary>
    private static void Ramp(float degrees)
    {
        // Turning about the box's centre puts the top surface at y = 0 where x = 6 - 0.1 /
        // sin(angle): 5.8 at 30 degrees, about 5.88 at 60.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Box("Ramp", new Vector3(6f, 0f, 0f), new Vector3(12f, 0.2f, 4f), rotation: turn);
    }
}

/// <summary>Pushes the rigid bodies the capsule walks into along the direction of its move.</summary>
internal sealed class BodyPusher : Behaviour
{
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Leaves out hits without a rigid body, kinematic bodies, and moves pointing clearly
        // downwards, so that a body underfoot is not pushed. Past this return, body is known to be
        // set.
        if (hit.rigidbody is not { isKinematic: false } body || hit.moveDirection.Y < -0.3f)
        {
            return;
        }
        body.AddForceAtPosition(Vec3.Flat(hit.moveDirection) * 0.2f, hit.point, ForceMode.Impulse);
    }
}
