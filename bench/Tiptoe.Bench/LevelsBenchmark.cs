using System.Diagnostics;
using Tiptoe.Content.Levels;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Bench;

/// <summary>
/// Every level played headless by the playthroughs' scripted player, from the objective screen to the complete
/// screen: how many are won, the game time they take, the cost of each frame after the level's build (the scene's
/// first frame, which builds and starts it, is left out) and the bytes allocated per frame of steady play (in play,
/// past its first seconds). The levels are played twice and the second round measured, so the runtime has
/// optimised the hot code.
/// </summary>
public sealed class LevelsBenchmark : IBenchmark
{
    /// <summary>Frames at the start of each level's play left out of the allocation: its first sounds, paths and contacts.</summary>
    private const int SettlingFrames = 180;

    public string Name => "levels";

    public int Run(string[] args)
    {
        PlayAll(null);
        var stats = new FrameStats(1_000_000);
        var result = PlayAll(stats);
        Console.WriteLine(
            $"levels won={result.Won} of {LevelCatalog.Count} sim_seconds={result.Seconds:F0} median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_frame={result.Allocated / Math.Max(result.SteadyFrames, 1)}");
        foreach (var failure in result.Failures)
        {
            Console.Error.WriteLine(failure);
        }
        return 0;
    }

    private static (int Won, double Seconds, long Allocated, long SteadyFrames, List<string> Failures) PlayAll(FrameStats? stats)
    {
        var won = 0;
        var seconds = 0.0;
        long allocated = 0, steadyFrames = 0;
        var failures = new List<string>();
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            using var player = new ScriptedPlayer(keepLog: false);
            long start = 0, bytes = 0;
            var frame = 0;
            var inPlay = 0;
            player.BeforeStep = () =>
            {
                bytes = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
            };
            player.AfterStep = () =>
            {
                var end = Stopwatch.GetTimestamp();
                var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (frame++ == 0)
                {
                    return;
                }
                stats?.Add(start, end);
                inPlay = GameManager.Instance?.phase == LevelPhase.Play ? inPlay + 1 : 0;
                if (inPlay > SettlingFrames)
                {
                    allocated += used;
                    steadyFrames++;
                }
            };
            var run = LevelRun.Play(player, level, out var levelWon);
            won += levelWon ? 1 : 0;
            seconds += player.Host.Context.Time.timeAsDouble;
            if (!levelWon)
            {
                failures.Add(run.Failure ?? $"level {level} was not won");
            }
        }
        return (won, seconds, allocated, steadyFrames, failures);
    }
}
