/*
 * Tests how a hinged door answers an enemy entering the opener on either side, and how that
 * combines with the player's use of the door. Door builds the door with its trigger volumes and a
 * collider tagged as the enemy. Tests send that collider to an opener as a trigger-enter message
 * instead of walking it there, wait for the swing, and check the hinge's angle and the two open
 * flags. A test that calls Door must dispose the fixture.
 */
using System.Numerics;
using Tiptoe.Content.Enemy;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;
using Tiptoe.Game.Tests.Props;

namespace Tiptoe.Game.Tests.AI;

public sealed class DoorTriggerTests
{
    private static (PropFixture Fixture, DemoDoorScript Door, Transform Hinge, Collider Enemy) Door()
    {
        var fixture = new PropFixture(t =>
        {
            Doors.Hinged(t, Vector3.Zero, 0f).name = "TestDoor";
            DoorTriggers.AddTo(t);
        });
        var door = fixture.Find<DemoDoorScript>("TestDoor");
        var enemy = new GameObject("Homeowner") { tag = "Enemy" };
        return (fixture, door, door.transform.Find("Hinge")!, enemy.AddComponent<CapsuleCollider>());
    }

    /// <summary>
    /// Looks past solid box colliders to the opener's trigger, and throws when there is none so
    /// that the failure names the opener.
    /// </summary>
    private static Collider Volume(GameObject opener)
    {
        foreach (var collider in opener.GetComponents<BoxCollider>())
        {
            if (collider.isTrigger)
            {
                return collider;
            }
        }
        throw new InvalidOperationException($"{opener.name} has no trigger volume");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_enemy_walking_into_either_side_swings_the_door_away_from_it_and_the_flags_keep_saying_so(bool fromTheLeft)
    {
        var (fixture, door, hinge, enemy) = Door();
        using var _ = fixture;
        Messages.TriggerEnter(fromTheLeft ? door.doorOpenerLeft! : door.doorOpenerRight!, enemy);
        fixture.Wait(1.2f);
        // Away from the side it came from (the left part faces +z), and the flags still say open.
        var tip = hinge.TransformPoint(new Vector3(0.9f, 1f, 0f)).Z;
        // The point lies 0.9 out from the hinge, so the sign of its z tells which way the door
        // swung: negative after an entry from the left, positive from the right.
        Assert.True(fromTheLeft ? tip < -0.5f : tip > 0.5f);
        Assert.True(fromTheLeft ? door.doorOpenLeft && !door.doorOpenRight : door.doorOpenRight && !door.doorOpenLeft);

        // Walking on through the other side leaves it open; then one use of the player's closes it.
        Messages.TriggerEnter(fromTheLeft ? door.doorOpenerRight! : door.doorOpenerLeft!, enemy);
        fixture.Wait(1.2f);
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) > 60f);
        // The left side's script is used in both cases, so a door that opened to the right is also
        // closed from the left.
        door.doorOpenerLeft!.GetComponent<DemoDoorInteractionScript>()!.activate();
        fixture.Wait(1.2f);
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) < 0.5f);
        Assert.False(door.doorOpenLeft || door.doorOpenRight);
    }

    [Fact]
    public void A_second_entry_within_half_a_second_shuts_the_door()
    {
        var (fixture, door, hinge, enemy) = Door();
        using var _ = fixture;
        Messages.TriggerEnter(door.doorOpenerLeft!, enemy);
        fixture.Wait(0.2f);
        // The same opener is entered again after 0.2 s. The flags are cleared within this call,
        // while the hinge gets the wait below to swing back.
        Messages.TriggerEnter(door.doorOpenerLeft!, enemy);
        Assert.False(door.doorOpenLeft || door.doorOpenRight);
        fixture.Wait(1.5f);
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) < 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_the_player_opened_stays_open_when_the_enemy_walks_into_it(bool fromTheLeft)
    {
        var (fixture, door, hinge, enemy) = Door();
        using var _ = fixture;
        door.openDoorLeft();
        fixture.Wait(1.2f);
        // The angle the player left is the reference: an entry from either side must keep the
        // hinge within half a degree of it.
        var opened = hinge.localRotation;
        Messages.TriggerEnter(fromTheLeft ? door.doorOpenerLeft! : door.doorOpenerRight!, enemy);
        fixture.Wait(1.2f);
        Assert.True(Quat.Angle(hinge.localRotation, opened) < 0.5f);
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) > 60f);

        // The player's next use closes it: one press, not two.
        door.doorOpenerRight!.GetComponent<DemoDoorInteractionScriptRight>()!.activate();
        fixture.Wait(1.2f);
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void Only_the_enemy_moves_the_door()
    {
        var (fixture, door, _, enemy) = Door();
        using var _f = fixture;
        // The collider and the message are the same as in the other tests, so the tag is what
        // makes the difference.
        enemy.gameObject.tag = "Player";
        Messages.TriggerEnter(door.doorOpenerLeft!, enemy);
        Assert.False(door.doorOpenLeft || door.doorOpenRight);
    }

    [Fact]
    public void Each_side_gets_a_trigger_volume_reaching_out_from_its_own_face()
    {
        var (fixture, door, hinge, _) = Door();
        using var _f = fixture;
        // The left part faces +z and the right -z, so the two centres must lie more than 0.5 out
        // on opposite sides.
        Assert.True(hinge.TransformPoint(((BoxCollider)Volume(door.doorOpenerLeft!)).center).Z > 0.5f);
        Assert.True(hinge.TransformPoint(((BoxCollider)Volume(door.doorOpenerRight!)).center).Z < -0.5f);
    }
}
