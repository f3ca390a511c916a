using System.Diagnostics;
using Tiptoe.Content.Scenes;
using Tiptoe.Engine.Loop;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost of the gameplay scene run headless during play: the first level with its head-up display and
/// on-screen controls, the player walking in circles, and the time to build the scene. The frames are timed in a
/// second run: the runtime optimises hot code in the background over the first seconds of a process, far more
/// frames than a headless run steps in that time, so the first run would time mostly unoptimised code.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 6000;

    public string Name => "gameplay";

    public int Run(string[] args)
    {
        double buildMs, rebuildMs;
        using (var cold = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 1 }))
        {
            GameplayScene.Register(cold.Context.Scenes);
            var started = Stopwatch.GetTimestamp();
            cold.LoadScene(GameConstants.Gameplay);
            buildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // A second load finds the synthesised sounds cached, as every load after the first in a run does.
            cold.Step();
            started = Stopwatch.GetTimestamp();
            cold.LoadScene(GameConstants.Gameplay);
            rebuildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Walk(cold, WarmupFrames + MeasuredFrames);
        }
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 1 });
        GameplayScene.Register(host.Context.Scenes);
        host.LoadScene(GameConstants.Gameplay);
        Walk(host, WarmupFrames);
        var (stats, allocatedPerFrame) = FrameStats.MeasureFrames(host, MeasuredFrames);
        Console.WriteLine(
            $"gameplay build_ms={buildMs:F1} rebuild_ms={rebuildMs:F1} frames={MeasuredFrames} median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_frame={allocatedPerFrame}");
        return 0;
    }

    /// <summary>Starts the level loaded in <paramref name="host"/> and walks the player in circles for <paramref name="frames"/> frames.</summary>
    private static void Walk(HeadlessHost host, int frames)
    {
        host.Step();
        var session = GameManager.Instance!;
        if (session.phase == LevelPhase.Story)
        {
            session.EndOfTheStory();
        }
        GameplayButtonsHandler.Instance!.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        session.StartingAnimationEnd();
        host.Context.Input.SetVirtualAxis("Vertical", 1f);
        host.Context.Input.SetVirtualAxis("CNHorizontal", 0.4f);
        host.StepFrames(frames);
    }
}
