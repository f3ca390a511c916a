/*
 * Builds the house scene in a headless host, steps its physics world, then times ray casts against
 * it one by one. Origins and directions are drawn up front from a fixed seed, so making them stays
 * out of the timings. An untimed pass over the same rays comes before the measured one.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Bench;

/// <summary>
/// Cost of one ray cast in the house world of the physics benchmark: rays from eye height in random
/// directions, up to 10 m long, against the default layers, as the view and line-of-sight rays are.
/// </summary>
public sealed class RaycastBenchmark : IBenchmark
{
    private const int Rays = 4096;
    private const int WarmupRays = 50_000;
    private const int MeasuredRays = 200_000;
    private const float Range = 10f;

    public string Name => "raycast";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false });
        HouseScene.Build();
        var world = host.Context.GetSystem<PhysicsWorld>();
        // 100 steps of 0.02 s advance the world by two simulated seconds before the first ray.
        for (var i = 0; i < 100; i++)
        {
            world.FixedStep(0.02f);
        }
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        var random = new Random(5);
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(0.3f + ((float)random.NextDouble() * 14.4f), 1.5f, 0.3f + ((float)random.NextDouble() * 19.4f));
            var yaw = (float)random.NextDouble() * MathF.Tau;
            // Gives -0.56 to 0.24 before normalising, so more rays point down than up.
            var pitch = ((float)random.NextDouble() - 0.7f) * 0.8f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(yaw), pitch, MathF.Sin(yaw)));
        }

        var hits = 0;
        for (var i = 0; i < WarmupRays; i++)
        {
            hits += Physics.Raycast(origins[i % Rays], directions[i % Rays], out _, Range) ? 1 : 0;
        }
        var stats = new FrameStats(MeasuredRays);
        hits = 0;
        // Read after the statistics object is constructed, so that construction is not counted.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // The index wraps, so 200,000 casts use each of the 4096 rays 48 or 49 times.
        for (var i = 0; i < MeasuredRays; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var hit = Physics.Raycast(origins[i % Rays], directions[i % Rays], out _, Range);
            stats.Add(start, Stopwatch.GetTimestamp());
            hits += hit ? 1 : 0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The allocation figure is an integer division: a total under 200,000 bytes prints as 0.
        Console.WriteLine(
            $"raycast median_us={stats.Median:F2} p99_us={stats.P99:F2} alloc_bytes_per_op={allocated / MeasuredRays} hit_fraction={(double)hits / MeasuredRays:F2}");
        return 0;
    }
}
