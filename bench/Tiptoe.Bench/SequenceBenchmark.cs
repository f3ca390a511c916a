using System.Diagnostics;
using System.Globalization;
using Tiptoe.Content.Levels;
using Tiptoe.Content.Scenes;
using Tiptoe.Engine.Loop;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost and allocations of the gameplay scene run headless while a level's starting or ending sequence
/// plays: from its second frame shown until the frame before its hand-over. The bytes allocated are told for
/// its first second (the walk being planned and started) and per frame after it, where only the sequence's
/// one-off steps (a body given to a thrown cup) may allocate. Each sequence is played twice and the second time
/// timed, so the runtime's first optimisations are behind it.
/// </summary>
public sealed class SequenceBenchmark : IBenchmark
{
    /// <summary>At most this many frames (of 1/60 s) are timed per sequence.</summary>
    private const int MaxFrames = 3000;

    /// <summary>The frames of a sequence's first second, while it starts.</summary>
    private const int StartFrames = 60;

    public string Name => "sequences";

    public int Run(string[] args)
    {
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            var data = LevelCatalog.Load(level)!;
            foreach (var ending in new[] { false, true })
            {
                Play(level, ending, measure: false);
                var (stats, starting, allocated, frames) = Play(level, ending, measure: true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"sequence level={level} {(ending ? "end" : "start")}={(ending ? data.endSequence : data.startSequence)} frames={frames} " +
                    $"median_us={stats.Median:F1} p99_us={stats.Percentile(0.99):F1} start_alloc_bytes={starting} " +
                    $"alloc_bytes_per_frame={allocated / (double)Math.Max(frames - StartFrames, 1):0.##}"));
            }
        }
        return 0;
    }

    private static (FrameStats Stats, long Starting, long Allocated, int Frames) Play(int level, bool ending, bool measure)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 1 });
        GameplayScene.Register(host.Context.Scenes);
        host.Context.Prefs.SetInt(GameConstants.SelectedLevel, level);
        host.LoadScene(GameConstants.Gameplay);
        host.Step();
        var session = GameManager.Instance!;
        if (session.phase == LevelPhase.Story)
        {
            session.EndOfTheStory();
        }
        // As a player does, the objective is read to its end before it is dismissed.
        var objective = session.levelsInfo[level].ObjectiveText;
        host.RunUntil(() => session.ObjectiveDesc!.text.Length >= objective.Length, 60f);
        GameplayButtonsHandler.Instance!.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        if (ending)
        {
            session.StartingAnimationEnd();
            session.EndingAnimation();
        }
        var phase = session.phase;
        // The sequence's first frame shown starts its behaviours.
        host.Step();
        var stats = new FrameStats(MaxFrames);
        long starting = 0;
        long allocated = 0;
        var frames = 0;
        while (frames < MaxFrames && session.phase == phase)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (session.phase != phase)
            {
                // The hand-over's own frame shows the player and the screens: it belongs to what follows.
                break;
            }
            if (measure)
            {
                stats.Add(start, end);
                if (frames < StartFrames)
                {
                    starting += bytes;
                }
                else
                {
                    allocated += bytes;
                }
            }
            frames++;
        }
        return (stats, starting, allocated, frames);
    }
}
