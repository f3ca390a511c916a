/*
 * Tests the enemy's senses one at a time: the proximity sphere, the vision cone and the flag that
 * sensors share. The tests move the player or other bodies around EnemyStart, let the fixture
 * step, and read IsTriggered. The two senses differ in how they let go: proximity holds on for
 * three seconds, the cone clears at once.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Tests.AI;

public sealed class SensorTests
{
    private static readonly Vector3 EyeHeightOffset = new(0f, 0.7f, 0f);

    [Fact]
    public void Proximity_holds_for_three_seconds_after_the_target_leaves_and_a_return_within_them_keeps_it_unbroken()
    {
        using var f = new EnemyFixture();
        var sensor = EnemyFixture.AddSensor<ProximitySensor>(f.Enemy.transform, "Proximity", 2f);
        var raised = 0;
        sensor.Triggered += (_, _) => raised++;
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(1f, 0f, 0f));
        f.Step();
        Assert.True(sensor.IsTriggered);

        f.PutPlayer(EnemyFixture.PlayerParking);
        f.RunFor(2f);
        Assert.True(sensor.IsTriggered);
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(1f, 0f, 0f));
        // Now 3.5 s have passed since the player first left. The flag would have dropped at 3 s if
        // the return had not cancelled the countdown, and the single Triggered event shows that it
        // did not drop and rise again in between.
        f.RunFor(1.5f);
        Assert.True(sensor.IsTriggered);
        Assert.Equal(1, raised);

        f.PutPlayer(EnemyFixture.PlayerParking);
        f.RunFor(2.9f);
        Assert.True(sensor.IsTriggered);
        f.RunFor(0.2f);
        Assert.False(sensor.IsTriggered);
    }

    [Fact]
    public void Proximity_clears_when_another_body_leaves_although_the_target_is_still_inside()
    {
        using var f = new EnemyFixture();
        var sensor = EnemyFixture.AddSensor<ProximitySensor>(f.Enemy.transform, "Proximity", 2f);
        f.PutPlayer(EnemyFixture.EnemyStart + new Vector3(1f, 0f, 0f));
        var thrown = new GameObject("Thrown");
        // About 1.1 from the enemy's position, so this body starts inside the sphere of 2 along
        // with the player.
        thrown.transform.position = EnemyFixture.EnemyStart + new Vector3(-1f, 0.5f, 0f);
        thrown.AddComponent<Rigidbody>().isKinematic = true;
        thrown.AddComponent<SphereCollider>().radius = 0.1f;
        f.Step();
        thrown.transform.position = new Vector3(2f, 0.5f, 18f);
        // The player has not moved, yet the flag drops once the hold of three seconds is over: the
        // departure of any body starts the countdown, not only that of the target.
        f.RunFor(3.2f);
        Assert.False(sensor.IsTriggered);
    }

    private static VisionConeSensor Eyes(EnemyFixture f) => f.AddEyes();

    /// <summary>Puts the player's body centre at eye height, at a distance and an angle off the enemy's facing.</summary>
    private static void PlaceInView(EnemyFixture f, float degrees, float distance = 5f)
    {
        var radians = degrees * MathF.PI / 180f;
        // Zero degrees points along +Z and a positive angle turns towards +X.
        f.PutPlayer(EnemyFixture.EnemyStart + EyeHeightOffset + (new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance));
        f.RunFor(0.1f);
    }

    /// <summary>
    /// The angle is measured from the centre line, so a field of 110 reaches 55 to either side:
    /// 54.9 is seen and 55.1 is not.
    /// </summary>
    [Theory]
    [InlineData(110f, 0f, true)]
    [InlineData(110f, 54.9f, true)]
    [InlineData(110f, 55.1f, false)]
    [InlineData(110f, 120f, false)]
    // Strictly inside: a target exactly on the edge is not seen.
    [InlineData(0f, 0f, false)]
    public void The_cone_sees_within_half_its_field_of_view(float fieldOfView, float degrees, bool seen)
    {
        using var f = new EnemyFixture();
        var eyes = Eyes(f);
        eyes.fieldOfView = fieldOfView;
        PlaceInView(f, degrees);
        Assert.Equal(seen, eyes.IsTriggered);
    }

    public enum Between { Wall, TriggerVolume, WallOnLayerTwo }

    [Theory]
    [InlineData(Between.Wall, false)]
    [InlineData(Between.TriggerVolume, true)]
    [InlineData(Between.WallOnLayerTwo, true)]
    public void Only_a_solid_body_that_rays_see_hides_the_target(Between between, bool seen)
    {
        using var f = new EnemyFixture();
        var eyes = Eyes(f);
        // Halfway to the player, who stands 5 away. The wall reaches from the enemy's base to 3
        // above it, so it crosses the line of sight at 0.7.
        var wall = EnemyFixture.Wall("Between", EnemyFixture.EnemyStart + new Vector3(0f, 1.5f, 2.5f), new Vector3(3f, 3f, 0.2f));
        wall.GetComponent<BoxCollider>()!.isTrigger = between == Between.TriggerVolume;
        if (between == Between.WallOnLayerTwo)
        {
            wall.layer = Layers.IgnoreRaycast;
        }
        PlaceInView(f, 0f);
        Assert.Equal(seen, eyes.IsTriggered);
    }

    [Fact]
    public void Leaving_the_sphere_clears_the_cone_at_once()
    {
        using var f = new EnemyFixture();
        var eyes = Eyes(f);
        PlaceInView(f, 10f);
        Assert.True(eyes.IsTriggered);
        // The angle stays at 10 degrees and only the distance grows from 5 to 9, so the sphere and
        // not the cone decides here.
        PlaceInView(f, 10f, distance: 9f);
        Assert.False(eyes.IsTriggered);
    }

    [Fact]
    public void Setting_the_flag_again_raises_nothing()
    {
        using var f = new EnemyFixture();
        var sensor = f.Enemy.AddComponent<ManualSensor>();
        var raised = 0;
        sensor.Triggered += (_, _) => raised++;
        sensor.IsTriggered = true;
        sensor.IsTriggered = true;
        sensor.IsTriggered = false;
        // The event belongs to the change from false to true: neither the repeated true nor the
        // return to false adds to the count.
        Assert.Equal(1, raised);
    }
}
