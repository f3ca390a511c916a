using System.Diagnostics;
using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost of character animation: patrolling homeowners switching between walking, running and standing,
/// and cutscene characters reaching with a hand and looking at a point (IK every frame).
/// Usage: animation [characters per kind, default 6] [frames, default 3000].
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    public string Name => "animation";

    public int Run(string[] args)
    {
        var perKind = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false });
        var homeowner = CharacterAnimations.CreateHomeowner();
        var sequence = CharacterAnimations.CreateSequenceCharacter();
        for (var i = 0; i < perKind; i++)
        {
            Character($"Homeowner{i}", homeowner, i).AddComponent<PatrolDriver>();
            Character($"Actor{i}", sequence, i + perKind).AddComponent<ReachDriver>();
        }
        // Long enough for the runtime to finish optimising the frame path.
        host.StepFrames(2000);
        var stats = new FrameStats(frames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            stats.Add(start, Stopwatch.GetTimestamp());
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"animation: {perKind * 2} characters, frame median {stats.Median:F1} us, p99 {stats.P99:F1} us, " +
            $"allocated {allocated} bytes over {frames} frames");
        return 0;
    }

    private static GameObject Character(string name, AnimatorController controller, int index)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(index * 1.5f, 0f, 0f);
        HumanoidRig.Build(go);
        go.AddComponent<Animator>().controller = controller;
        return go;
    }

    /// <summary>Cycles the movement state as the enemy's behaviours do.</summary>
    private sealed class PatrolDriver : Behaviour
    {
        private int frame;

        protected override void Update()
        {
            frame++;
            GetComponent<Animator>()!.SetInteger(CharacterAnimations.State, frame / 120 % 3);
        }
    }

    /// <summary>Walks, then sits, with the right hand on a target and the gaze on a point.</summary>
    private sealed class ReachDriver : Behaviour
    {
        private int frame;

        protected override void Update()
        {
            frame++;
            var animator = GetComponent<Animator>()!;
            animator.SetBool(CharacterAnimations.IsWalking, frame / 150 % 2 == 0);
            animator.SetBool(CharacterAnimations.OnSit, frame / 150 % 2 == 1);
        }

        protected override void OnAnimatorIK(int layerIndex)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPosition(AvatarIKGoal.RightHand, transform.position + new Vector3(0.3f, 1.1f, 0.4f));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetLookAtPosition(transform.position + new Vector3(-1f, 1.6f, 2f));
            animator.SetLookAtWeight(1f, 0.3f);
        }
    }
}
