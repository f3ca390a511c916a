using System.Diagnostics;
using Tiptoe.Content.Levels;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Bench;

/// <summary>
/// Every level played headless by the playthroughs' scripted player, from the objective screen to the complete
/// screen: how many are won, the game time they take, the cost of each frame after the level's build (the scene's
/// first frame, which builds and starts it, is left out) and the bytes allocated per frame of steady play (in play,
/// past its first seconds), with how many of those frames allocated at all and the most one of them did: the
/// events of a level (a prank's step, the escape) against the frames between them. The levels are played twice
/// and the second round measured, so the runtime has optimised the hot code.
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
            $"levels won={result.Won} of {LevelCatalog.Count} sim_seconds={result.Seconds:F0} median_us={stats.Median:F1} p99_us={stats.P99:F1} " +
            $"alloc_bytes_per_frame={result.Allocated / (double)Math.Max(result.SteadyFrames, 1):0.##} allocating_frames={result.AllocatingFrames} of {result.SteadyFrames} " +
            $"most_bytes_in_a_frame={result.MostInAFrame}");
        foreach (var failure in result.Failures)
        {
            Console.Error.WriteLine(failure);
        }
        return 0;
    }

    private static (int Won, double Seconds, long Allocated, long SteadyFrames, long AllocatingFrames, long MostInAFrame, List<string> Failures) PlayAll(FrameStats? stats)
    {
        var won = 0;
        var seconds = 0.0;
        long allocated = 0, steadyFrames = 0, allocatingFrames = 0, mostInAFrame = 0;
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
                    allocatingFrames += used > 0 ? 1 : 0;
                    mostInAFrame = Math.Max(mostInAFrame, used);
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
        return (won, seconds, allocated, steadyFrames, allocatingFrames, mostInAFrame, failures);
    }
}
