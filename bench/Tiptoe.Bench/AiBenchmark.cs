using System.Numerics;
using Tiptoe.Content.Scenes;
using Tiptoe.Engine.Loop;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost of the gameplay scene in the house run headless with the homeowner at work, in level 1 (its rounds of
/// the bedroom and the hall, at night, with every sense on): it patrols while the player waits out of sight in the
/// bathroom, then pursues the player, who walks tight circles in front of the study, footsteps and all. The catch is
/// switched off so that the pursuit goes on for the whole measurement. The whole run is made twice and only the
/// second is measured: the runtime optimises hot code in the background over the first seconds of a process, far
/// more frames than a headless run steps in that time, so a single run would time mostly unoptimised code.
/// </summary>
public sealed class AiBenchmark : IBenchmark
{
    private const int BenchedLevel = 1;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 6000;

    /// <summary>Frames of the pursuit let run before it is measured, and measured: together a little under its 15-second minimum.</summary>
    private const int PursuitWarmupFrames = 300;
    private const int PursuitFrames = 580;
    private static readonly Vector3 OutOfSight = new(1.6f, 0f, 5.3f);
    private static readonly Vector3 InView = new(0.3f, 0f, 2f);

    public string Name => "ai";

    public int Run(string[] args)
    {
        Play(report: false);
        return Play(report: true);
    }

    private static int Play(bool report)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 1 });
        host.Context.Prefs.SetInt(GameConstants.SelectedLevel, BenchedLevel);
        GameplayScene.Register(host.Context.Scenes);
        host.LoadScene(GameConstants.Gameplay);
        host.Step();
        var session = GameManager.Instance!;
        GameplayButtonsHandler.Instance!.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        session.StartingAnimationEnd();
        var homeowner = session.AI_Character!;
        homeowner.GetComponent<PlayerCatcher>()!.enabled = false;
        var patrol = homeowner.GetComponent<EnemyPatrolBehavior>()!;
        var body = session.PlayerCharacter!.transform;
        body.position = OutOfSight;
        host.StepFrames(WarmupFrames);
        var (patrolStats, patrolAllocated) = FrameStats.MeasureFrames(host, MeasuredFrames - PursuitFrames);
        var patrolled = !patrol.inPursuit;
        body.position = InView;
        host.Context.Input.SetVirtualAxis("Vertical", 1f);
        host.Context.Input.SetVirtualAxis("CNHorizontal", 1f);
        var pursued = host.RunUntil(() => patrol.inPursuit, 10f);
        // The first chase's longer paths grow the planner's buffers once; then the pursuit allocates nothing.
        host.StepFrames(PursuitWarmupFrames);
        var pursuitFrames = 0;
        var (pursuitStats, pursuitAllocated) = FrameStats.MeasureFrames(host, PursuitFrames, () => pursuitFrames += patrol.inPursuit ? 1 : 0);

        if (!report)
        {
            return 0;
        }
        var all = new FrameStats(MeasuredFrames);
        all.AddAll(patrolStats);
        all.AddAll(pursuitStats);
        Console.WriteLine(
            $"ai frames={MeasuredFrames} median_us={all.Median:F1} p99_us={all.P99:F1} alloc_bytes_per_frame={Math.Max(patrolAllocated, pursuitAllocated)} " +
            $"patrol_median_us={patrolStats.Median:F1} pursuit_median_us={pursuitStats.Median:F1} patrolled={patrolled} pursuit_frames={pursuitFrames}");
        return patrolled && pursued ? 0 : 1;
    }
}
