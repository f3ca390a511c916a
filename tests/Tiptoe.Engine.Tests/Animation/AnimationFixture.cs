using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Animation;

/// <summary>Characters and clips for the animation tests.</summary>
internal static class AnimationFixture
{
    public const float Frame = 0.05f;

    /// <summary>Runs whole frames of <see cref="Frame"/> covering <paramref name="seconds"/>.</summary>
    public static void Play(HeadlessHost host, float seconds) => host.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A clip that holds the spine bent forward by <paramref name="degrees"/>, so a state shows in one angle.</summary>
    public static PoseClip Lean(string name, float degrees, float length = 1f) =>
        new(name, length, (_, pose) => pose.Set(HumanBone.Spine, degrees));

    public static Animator Character(AnimatorController controller, string name = "Character")
    {
        var go = new GameObject(name);
        HumanoidRig.Build(go);
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    public static float SpinePitch(Animator animator)
    {
        var spine = animator.rig!.GetBone(HumanBone.Spine).localRotation;
        return Quat.Angle(Quaternion.Identity, spine) * MathF.Sign(spine.X);
    }

    /// <summary>A controller with states "A", "B" and "C" leaning 0, 30 and 60 degrees.</summary>
    public static (AnimatorController Controller, AnimatorState A, AnimatorState B, AnimatorState C) ThreeStates(float length = 1f)
    {
        var controller = new AnimatorController("Test");
        var a = controller.AddState("A", Lean("A", 0f, length));
        var b = controller.AddState("B", Lean("B", 30f, length));
        var c = controller.AddState("C", Lean("C", 60f, length));
        return (controller, a, b, c);
    }
}
