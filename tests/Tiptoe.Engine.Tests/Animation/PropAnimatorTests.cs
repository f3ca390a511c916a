/*
 * Exercises PropAnimator, which turns or moves child transforms when a named trigger fires or a
 * named bool changes. A motion joins a name, a target part and a duration to an end rotation or
 * position; tests register motions, fire them and advance a HeadlessHost until the time has
 * passed. Most checks use the door built by Door, where two motions share one hinge, which lets a
 * test interrupt one with the other. Misuse is observed through the host's log.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class PropAnimatorTests
{
    /// <summary>
    /// 95 degrees about the vertical axis; the halfway range in the first test is set around half
    /// of this, 47.5.
    /// </summary>
    private static readonly Quaternion Open = Quat.Euler(0f, 95f, 0f);

    /// <summary>A door whose leaf turns on a hinge child, opening with "OpenDoor" and closing with "CloseDoor".</summary>
    private static (PropAnimator Door, Transform Hinge) Door()
    {
        var door = new GameObject("Door");
        var hinge = new GameObject("Hinge").transform;
        hinge.SetParent(door.transform, false);
        var animator = door.AddComponent<PropAnimator>();
        // The order matters: the tests reach the opening motion as motions[0].
        animator.AddMotion("OpenDoor", hinge, 1f).ToRotation(Open);
        animator.AddMotion("CloseDoor", hinge, 1f).ToRotation(Quaternion.Identity);
        return (animator, hinge);
    }

    /// <summary>
    /// Follows one motion through its middle and past its end, checking that the callback runs
    /// once.
    /// </summary>
    [Fact]
    public void A_trigger_swings_the_part_to_its_target_over_the_duration_then_reports()
    {
        using var host = new HeadlessHost();
        var (door, hinge) = Door();
        var finished = 0;
        door.motions[0].Then(() => finished++);

        door.SetTrigger("OpenDoor");
        Play(host, 0.5f);
        var halfway = Quat.Angle(Quaternion.Identity, hinge.localRotation);
        // A wide range around 47.5 degrees, so the test does not depend on the exact easing curve.
        Assert.InRange(halfway, 30f, 65f);
        Assert.True(door.isMoving);

        // Brings the total to 1.05 s, a little over the 1 s duration, so that frame rounding
        // cannot leave the motion unfinished.
        Play(host, 0.55f);
        Assert.True(Quat.Angle(hinge.localRotation, Open) < 0.01f);
        Assert.False(door.isMoving);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_later_motion_of_the_same_part_takes_over_from_where_it_is()
    {
        using var host = new HeadlessHost();
        var (door, hinge) = Door();
        var opened = false;
        door.motions[0].Then(() => opened = true);
        door.SetTrigger("OpenDoor");
        Play(host, 0.5f);
        var angle = Quat.Angle(Quaternion.Identity, hinge.localRotation);

        door.SetTrigger("CloseDoor");
        // A single frame shows the handover: the leaf must not be further open than it was when
        // closing began.
        host.Step(Frame);
        Assert.True(Quat.Angle(Quaternion.Identity, hinge.localRotation) <= angle);
        // Together with the frame above this passes the full closing second. The opening would
        // also have ended by now, so a callback still unset shows that the replaced motion was
        // dropped, not just delayed.
        Play(host, 1f);

        Assert.True(Quat.Angle(Quaternion.Identity, hinge.localRotation) < 0.01f);
        Assert.False(opened);
    }

    [Fact]
    public void One_trigger_can_move_several_parts_and_positions()
    {
        using var host = new HeadlessHost();
        var cabinet = new GameObject("cabinet");
        var left = new GameObject("DoorLeft").transform;
        var handle = new GameObject("Handle").transform;
        left.SetParent(cabinet.transform, false);
        handle.SetParent(cabinet.transform, false);
        var animator = cabinet.AddComponent<PropAnimator>();
        // Both motions carry the same name but different parts, so neither takes over from the
        // other and one trigger runs them side by side.
        animator.AddMotion("OpenCabinet", left, 0.5f).ToRotation(Quat.Euler(0f, -100f, 0f));
        animator.AddMotion("OpenCabinet", handle, 0.5f).ToPosition(new Vector3(0f, -0.05f, 0f));

        animator.SetTrigger("OpenCabinet");
        Play(host, 0.6f);

        Assert.Equal(100f, Quat.Angle(Quaternion.Identity, left.localRotation), 1);
        Assert.Equal(-0.05f, handle.localPosition.Y, 4);
    }

    [Fact]
    public void A_bool_motion_starts_only_when_the_value_changes_to_its_own()
    {
        using var host = new HeadlessHost();
        var toilet = new GameObject("toiletRoot");
        var seat = new GameObject("Seat").transform;
        seat.SetParent(toilet.transform, false);
        var animator = toilet.AddComponent<PropAnimator>();
        animator.AddBoolMotion("MoveSeatDown", true, seat, 0.3f).ToRotation(Quat.Euler(-90f, 0f, 0f));

        // The motion belongs to the value true, so setting false must leave the seat exactly at
        // identity even after more time than the motion lasts.
        animator.SetBool("MoveSeatDown", false);
        Play(host, 0.5f);
        Assert.Equal(Quaternion.Identity, seat.localRotation);

        animator.SetBool("MoveSeatDown", true);
        Play(host, 0.5f);
        Assert.True(animator.GetBool("MoveSeatDown"));
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, seat.localRotation), 1);
        // Setting a value that has no motion of its own is not an error as long as the name is
        // known, so nothing is logged.
        Assert.Equal(0, host.Context.Log.Count("PropAnimator::"));
    }

    [Fact]
    public void An_unknown_trigger_is_reported_once()
    {
        using var host = new HeadlessHost();
        var (door, hinge) = Door();

        // Fired twice to show that the repeated name adds no second message.
        door.SetTrigger("PressToiletHandle");
        door.SetTrigger("PressToiletHandle");
        host.Step(Frame);

        Assert.Equal(Quaternion.Identity, hinge.localRotation);
        Assert.Equal(1, host.Context.Log.Count("no trigger 'PressToiletHandle' on 'Door'"));
    }

    [Fact]
    public void A_copied_door_moves_its_own_leaf()
    {
        using var host = new HeadlessHost();
        var (door, hinge) = Door();

        // The copy's motions have to point at the copied hinge. If they kept the old target, the
        // first door would turn, so both hinges are checked.
        var copy = EngineObject.Instantiate(door.gameObject).GetComponent<PropAnimator>()!;
        copy.SetTrigger("OpenDoor");
        Play(host, 1.1f);

        Assert.True(Quat.Angle(copy.transform.Find("Hinge")!.localRotation, Open) < 0.01f);
        Assert.Equal(Quaternion.Identity, hinge.localRotation);
    }
}
