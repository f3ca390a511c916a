/*
 * Binds the pose functions of the locomotion, action and seated sets to named clips that are
 * created once, with the class, and shared by every caller. The functions take normalized time and
 * write into the pose they are given, so the clips differ only in name, number and function.
 */
namespace Tiptoe.Engine.Animation;

/// <summary>The procedural clips of the humanoid rig. All of them loop seamlessly.</summary>
public static class HumanoidClips
{
    /// <summary>
    /// Static initializers run from top to bottom, so the clips must stay above All, which would
    /// otherwise collect nulls; a new clip also has to be added there by hand.
    /// </summary>
    public static PoseClip Idle { get; } = new("Idle", 8f, LocomotionPoses.Idle);
    public static PoseClip LookAround { get; } = new("LookAround", 6f, LocomotionPoses.LookAround);
    public static PoseClip Walk { get; } = new("Walk", 1f, LocomotionPoses.Walk);
    public static PoseClip Run { get; } = new("Run", 0.7f, LocomotionPoses.Run);
    public static PoseClip Sneak { get; } = new("Sneak", 1.5f, LocomotionPoses.Sneak);
    public static PoseClip Grab { get; } = new("Grab", 1.2f, ActionPoses.Grab);
    public static PoseClip Dance { get; } = new("Dance", 2f, ActionPoses.Dance);
    public static PoseClip Cry { get; } = new("Cry", 3f, ActionPoses.Cry);
    public static PoseClip Scared { get; } = new("Scared", 1f, ActionPoses.Scared);
    public static PoseClip Talk { get; } = new("Talk", 4f, ActionPoses.Talk);
    public static PoseClip Sit { get; } = new("Sit", 4f, SeatedPoses.Sit);
    public static PoseClip SitDrink { get; } = new("SitDrink", 4f, SeatedPoses.SitDrink);

    /// <summary>Every clip, for tools and tests that go through them all.</summary>
    public static IReadOnlyList<PoseClip> All { get; } =
        [Idle, LookAround, Walk, Run, Sneak, Grab, Dance, Cry, Scared, Talk, Sit, SitDrink];
}
