/*
 * Measures what the engine loop costs when its behaviours do very little. Run gives each object a
 * Spinner, which turns it, and a Drifter, which places it on a unit circle, so the two write to
 * different parts of one transform. The warm-up frames are stepped first, and
 * FrameStats.MeasureFrames then times the rest.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost of the bare engine loop: 1,000 active objects, each with a per-frame and a per-physics-step
/// behaviour that move their transform, run headless at 60 frames per second.
/// </summary>
public sealed class LoopBenchmark : IBenchmark
{
    private const int Objects = 1000;
    private const int WarmupFrames = 2000;
    private const int MeasuredFrames = 10_000;

    public string Name => "loop";

    private sealed class Spinner : Behaviour
    {
        public float speed = 30f;

        protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
    }

    private sealed class Drifter : Behaviour
    {
        private float phase;

        protected override void FixedUpdate()
        {
            phase += Time.deltaTime;
            transform.localPosition = new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase));
        }
    }

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false });
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject($"object {i}");
            // Replaces the default speed with one from 10 to 59 that repeats every 50 objects:
            // objects 0 and 50 both get 10.
            go.AddComponent<Spinner>().speed = 10f + (i % 50);
            go.AddComponent<Drifter>();
        }
        host.StepFrames(WarmupFrames);

        var (stats, allocatedPerFrame) = FrameStats.MeasureFrames(host, MeasuredFrames);
        Console.WriteLine(
            $"loop frames={MeasuredFrames} median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_frame={allocatedPerFrame}");
        return 0;
    }
}
