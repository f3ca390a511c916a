/*
 * Checks that running animation makes no managed allocations once it has settled. The test builds
 * one scene with three characters on a shared controller, a door moved by PropAnimator and a
 * looping fan clip, while BusyCharacter and DoorCycler drive their objects from their own frame
 * counters. The scene runs for a warm-up first, then the current thread's allocation counter is
 * read before and after a further run and the two must match.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

/// <summary>Flips the walk flag now and then and keeps a hand and the gaze on targets, as a cutscene does.</summary>
internal sealed class BusyCharacter : Behaviour
{
    private int frames;

    protected override void Update()
    {
        frames++;
        var animator = GetComponent<Animator>()!;
        // The flag is true for frames 1 to 44, false for 45 to 89 and true again at 90, so the
        // character keeps changing between Idle and Walk.
        animator.SetBool("isWalking", frames % 90 < 45);
        if (frames % 60 == 0)
        {
            animator.SetTrigger("Wave");
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var animator = GetComponent<Animator>()!;
        animator.SetIKPosition(AvatarIKGoal.RightHand, transform.position + new Vector3(0.3f, 1.2f, 0.4f));
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        animator.SetIKRotation(AvatarIKGoal.RightHand, Quaternion.Identity);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0.5f);
        animator.SetLookAtPosition(new Vector3(0f, 1.6f, 3f));
        animator.SetLookAtWeight(1f, 0.3f);
    }
}

/// <summary>Opens and closes a door every second.</summary>
internal sealed class DoorCycler : Behaviour
{
    private int frames;

    protected override void Update()
    {
        if (++frames % 60 == 0)
        {
            // Frame 60 leaves a remainder of 60 and opens the door; frame 120 leaves 0 and closes
            // it.
            GetComponent<PropAnimator>()!.SetTrigger(frames % 120 == 0 ? "CloseDoor" : "OpenDoor");
        }
    }
}

public sealed class AnimationAllocationTests
{
    [Fact]
    public void Animating_characters_props_and_clips_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Busy").AddBool("isWalking").AddTrigger("Wave");
        var idle = controller.AddState("Idle", HumanoidClips.Idle);
        var walk = controller.AddState("Walk", HumanoidClips.Walk);
        var wave = controller.AddState("Wave", HumanoidClips.Talk, loop: false);
        idle.AddTransition(walk, 0.3f).If("isWalking");
        walk.AddTransition(idle, 0.3f).IfNot("isWalking");
        controller.AddAnyStateTransition(wave, 0.2f).If("Wave");
        // With no condition added, the exit time alone sends Wave back to Idle, halfway through
        // its clip.
        wave.AddTransition(idle, 0.3f).ExitTime(0.5f);
        for (var i = 0; i < 3; i++)
        {
            Character(controller, $"Character{i}").gameObject.AddComponent<BusyCharacter>();
        }
        var door = new GameObject("Door");
        var props = door.AddComponent<PropAnimator>();
        props.AddMotion("OpenDoor", null, 0.5f).ToRotation(Quat.Euler(0f, 90f, 0f));
        props.AddMotion("CloseDoor", null, 0.5f).ToRotation(Quaternion.Identity);
        door.AddComponent<DoorCycler>();
        var clip = new AnimationClip("Spin") { wrapMode = WrapMode.Loop };
        clip.Track().Rotation(0f, Quaternion.Identity).Rotation(1f, Quat.Euler(0f, 180f, 0f)).Rotation(2f, Quaternion.Identity);
        clip.AddEvent(1f, "Half");
        var fan = new GameObject("Fan").AddComponent<ClipPlayer>();
        fan.clip = clip;
        fan.eventReceiver = static _ => { };
        fan.Play();

        // These 4 seconds let one-time costs such as JIT compilation fall outside the measurement,
        // and they already include waves, walk changes and both door motions.
        host.StepFrames(240, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frames 241 to 340 still hold real work: the walk flag flips at 270 and 315, and frame
        // 300 brings a wave and an OpenDoor trigger.
        host.StepFrames(100, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
