using System.Diagnostics;

namespace Tiptoe.Bench;

/// <summary>Collects per-iteration costs and prints median and 99th percentile in microseconds.</summary>
public sealed class FrameStats(int capacity)
{
    private readonly double[] samples = new double[capacity];
    private int count;

    public int Count => count;

    public void Add(long startTimestamp, long endTimestamp)
    {
        if (count < samples.Length)
        {
            samples[count++] = (endTimestamp - startTimestamp) * 1_000_000.0 / Stopwatch.Frequency;
        }
    }

    /// <summary>Takes over every sample of another collection (as far as there is room).</summary>
    public void AddAll(FrameStats other)
    {
        for (var i = 0; i < other.count && count < samples.Length; i++)
        {
            samples[count++] = other.samples[i];
        }
    }

    public double Percentile(double fraction)
    {
        if (count == 0)
        {
            return 0;
        }
        var sorted = samples[..count];
        Array.Sort(sorted);
        return sorted[Math.Min(count - 1, (int)(fraction * count))];
    }

    public double Median => Percentile(0.5);

    /// <summary>
    /// Times <paramref name="frames"/> headless frames; returns the stats and the bytes allocated per frame.
    /// <paramref name="afterFrame"/>, when given, runs after each frame, outside the timing.
    /// </summary>
    public static (FrameStats Stats, long AllocatedPerFrame) MeasureFrames(Tiptoe.Engine.Loop.HeadlessHost host, int frames, Action? afterFrame = null)
    {
        var stats = new FrameStats(frames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            stats.Add(start, Stopwatch.GetTimestamp());
            afterFrame?.Invoke();
        }
        return (stats, (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames);
    }

    public double P99 => Percentile(0.99);
}
