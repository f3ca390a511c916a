/*
 * Builds a single hinged door in a prop fixture and checks how its two openers share one state:
 * the door may be open to the left, open to the right or closed, and using either side of an open
 * door closes it. The tests press the openers or call the door, let the fixture run, then read the
 * state flags, the labels and the hinge's rotation.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Numerics;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Props;

public sealed class DoorTests
{
    private static (PropFixture Fixture, DemoDoorScript Door, DemoDoorInteractionScript Left, DemoDoorInteractionScript Right) HingedDoor()
    {
        var fixture = new PropFixture(t => Doors.Hinged(t, Vector3.Zero, 0f).name = "TestDoor");
        var door = fixture.Find<DemoDoorScript>("TestDoor");
        // The right opener carries its own script type, returned here as the base type so that the
        // tests can use both sides alike.
        return (fixture, door, door.doorOpenerLeft!.GetComponent<DemoDoorInteractionScript>()!,
            door.doorOpenerRight!.GetComponent<DemoDoorInteractionScriptRight>()!);
    }

    [Fact]
    public void Each_side_opens_the_door_away_from_it_and_either_side_closes_it_with_both_labels_naming_the_next_action()
    {
        var (fixture, door, left, right) = HingedDoor();
        using var _ = fixture;
        var hinge = door.transform.Find("Hinge")!;
        Assert.Equal((DemoDoorScript.OpenLabel, DemoDoorScript.OpenLabel), (left.interactionString, right.interactionString));

        left.activate();
        fixture.Wait(1.2f);
        Assert.True(door.isDoorOpenLeft() && !door.isDoorOpenRight());
        // Opened from the +Z side, the leaf swings towards -Z.
        Assert.True(hinge.TransformPoint(new Vector3(0.9f, 1f, 0f)).Z < -0.5f);
        Assert.Equal((DemoDoorScript.CloseLabel, DemoDoorScript.CloseLabel), (left.interactionString, right.interactionString));

        right.activate();
        fixture.Wait(1.2f);
        Assert.False(door.isDoorOpenLeft() || door.isDoorOpenRight());
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) < 0.5f);
        Assert.Equal((DemoDoorScript.OpenLabel, DemoDoorScript.OpenLabel), (left.interactionString, right.interactionString));

        right.activate();
        fixture.Wait(1.2f);
        Assert.True(door.isDoorOpenRight() && !door.isDoorOpenLeft());
        Assert.True(hinge.TransformPoint(new Vector3(0.9f, 1f, 0f)).Z > 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_door_is_never_open_to_both_sides_whatever_is_called_in_whatever_order(int seed)
    {
        var (fixture, door, left, right) = HingedDoor();
        using var _ = fixture;
        // A fixed seed repeats the same 200 calls and waits on each run, so a failure can be
        // replayed.
        var random = new Random(seed);
        Action[] operations = [left.activate, right.activate, door.openDoorLeft, door.openDoorRight, door.closeDoorLeft,
            door.closeDoorRight, door.setDoorOpenLeft, door.setDoorOpenRight];
        for (var i = 0; i < 200; i++)
        {
            operations[random.Next(operations.Length)]();
            // Waits of 0, 0.1 or 0.2 s make calls land back to back or in mid-swing, where a
            // mix-up of the two flags would show.
            fixture.Wait(random.Next(3) * 0.1f);
            Assert.False(door.isDoorOpenLeft() && door.isDoorOpenRight());
        }
    }

    [Fact]
    public void A_door_told_to_close_in_mid_swing_turns_back_from_where_it_is_without_a_jump()
    {
        var (fixture, door, left, _) = HingedDoor();
        using var __ = fixture;
        var hinge = door.transform.Find("Hinge")!;
        left.activate();
        fixture.Wait(0.4f);
        var midSwing = hinge.localRotation;
        // The leaf must be 10 to 90 degrees from shut, so that the reversal below really starts
        // away from the closed position.
        Assert.InRange(Quat.Angle(midSwing, Quaternion.Identity), 10f, 90f);

        left.activate();
        var previous = hinge.localRotation;
        var largestStep = 0f;
        for (var frame = 0; frame < 70; frame++)
        {
            fixture.Host.Step(PropFixture.Frame);
            // Tracking the largest change between neighbouring frames catches a snap that the end
            // position would hide: a leaf at 45 degrees set straight to 0 would give 45, far over
            // the limit of 6.
            largestStep = MathF.Max(largestStep, Quat.Angle(previous, hinge.localRotation));
            previous = hinge.localRotation;
        }
        Assert.True(largestStep < 6f, $"the leaf jumped by {largestStep} degrees in one frame");
        Assert.True(Quat.Angle(hinge.localRotation, Quaternion.Identity) < 0.5f);
    }
}
