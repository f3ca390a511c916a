using System.Diagnostics;
using Tiptoe.Content.Gameplay;
using Tiptoe.Engine.Loop;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost of the gameplay scene run headless during play: the test level with its head-up display and
/// on-screen controls, the player walking in circles.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 6000;

    public string Name => "gameplay";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 1 });
        GameplayScene.Register(host.Context.Scenes);
        var started = Stopwatch.GetTimestamp();
        host.LoadScene(GameConstants.Gameplay);
        var buildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // A second load finds the synthesised sounds cached, as every load after the first in a run does.
        host.Step();
        started = Stopwatch.GetTimestamp();
        host.LoadScene(GameConstants.Gameplay);
        var rebuildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        host.Step();
        var session = GameManager.Instance!;
        GameplayButtonsHandler.Instance!.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        session.StartingAnimationEnd();
        host.Context.Input.SetVirtualAxis("Vertical", 1f);
        host.Context.Input.SetVirtualAxis("CNHorizontal", 0.4f);
        host.StepFrames(WarmupFrames);

        var (stats, allocatedPerFrame) = FrameStats.MeasureFrames(host, MeasuredFrames);
        Console.WriteLine(
            $"gameplay build_ms={buildMs:F1} rebuild_ms={rebuildMs:F1} frames={MeasuredFrames} median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_frame={allocatedPerFrame}");
        return 0;
    }
}
